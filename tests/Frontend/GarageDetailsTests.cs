/*
 * Drives the real menu scene through a GameDriver and checks what the garage screen shows and what
 * it writes to the store. Garage seeds coins and ownership flags and clicks through to the screen,
 * Browse moves along the vehicles, and Text, Shown and Share read the result from objects found by
 * path. The purchase tests follow one pattern: press a button, check the question or refusal while
 * the store is unchanged, then answer and check coins and flags. The paid vehicles cost 4000 and
 * 8000 here, and the pair 10000.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Menu;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.Frontend;

/// <summary>The garage as the menu scene builds it: names, figures, the owned mark, the question before a purchase and the refusals.</summary>
public sealed class GarageDetailsTests
{
    /// <summary>
    /// Object names under Figures. The order must match the list of top speed, acceleration and
    /// handling that the first test compares them with, since the two are paired by position.
    /// </summary>
    private static readonly string[] Bars = ["TOP_SPEED", "ACCELERATION", "HANDLING"];

    /// <summary>
    /// Seeds the store with the coins and a flag of 1 for each listed vehicle, then opens the
    /// garage by its buttons. Vehicle 0 gets no flag unless it is listed. The extra tenth of a
    /// second carries the run past the splash before the first click.
    /// </summary>
    private static GameDriver Garage(int coins, params int[] owned)
    {
        var saved = new Dictionary<string, int> { [Keys.TotalCash] = coins };
        foreach (var vehicle in owned) saved[Keys.Vehicle(vehicle)] = 1;
        var driver = new GameDriver(SceneCatalog.Register, saved).Load(SceneNames.Mainmenu).AdvanceReal(Loading.SplashSeconds + 0.1);
        return driver.Click("Menu/Main/Panel/Play").Click("Menu/Mode/Panel/Career").Step();
    }

    /// <summary>
    /// Moves on from the vehicle now shown, so the number is a count of clicks; it equals the
    /// vehicle's index only when the garage has just opened on vehicle 0.
    /// </summary>
    private static void Browse(GameDriver driver, int vehicle)
    {
        for (var i = 0; i < vehicle; i++) driver.Click("Menu/Garage/BtnRight");
        driver.Step();
    }

    private static string Text(GameDriver driver, string path) => driver.Find(path).GetComponent<UiText>()!.Text;

    private static bool Shown(GameDriver driver, string path) => driver.Find(path).ActiveInHierarchy;

    /// <summary>
    /// The fill's right anchor is the filled fraction of its track, so a bar's length can be
    /// compared with a figure directly.
    /// </summary>
    private static float Share(GameDriver driver, string bar) =>
        driver.Find($"Menu/Garage/Figures/{bar}/Track/Fill").GetComponent<UiRect>()!.AnchorMax.X;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_vehicle_shows_its_name_and_bars_from_the_tuning_of_the_model_on_the_stand(int vehicle)
    {
        var driver = Garage(0);
        Browse(driver, vehicle);
        var controller = driver.Find($"GarageStand/Turntable/Vehicle{vehicle}").GetComponent<VehicleController>()!;
        var figures = VehicleFigures.Of(controller);

        Assert.Equal(ThreeWheeler.Names[vehicle], Text(driver, "Menu/Garage/Figures/Name"));
        Assert.Equal([figures.TopSpeed, figures.Acceleration, figures.Handling], Bars.Select(bar => Share(driver, bar)));
        // Ties the figure to the model's own tuning: speed times 3.6 gives km/h, which is divided
        // by the scale. The margin of 1e-6 allows for float rounding.
        Assert.InRange(figures.TopSpeed, controller.TopSpeed * 3.6f / VehicleFigures.TopSpeedScaleKmh - 1e-6f, controller.TopSpeed * 3.6f / VehicleFigures.TopSpeedScaleKmh + 1e-6f);
    }

    [Fact]
    public void A_dearer_vehicle_shows_every_bar_longer()
    {
        var driver = Garage(0);
        var shares = new List<float[]>();
        for (var vehicle = 0; vehicle < 3; vehicle++)
        {
            // One click per pass is enough, because the driver stays on the vehicle of the pass
            // before.
            if (vehicle > 0) Browse(driver, 1);
            shares.Add(Bars.Select(bar => Share(driver, bar)).ToArray());
        }

        for (var bar = 0; bar < Bars.Length; bar++)
            Assert.True(shares[0][bar] < shares[1][bar] && shares[1][bar] < shares[2][bar], Bars[bar]);
    }

    [Fact]
    public void An_owned_vehicle_shows_owned_in_place_of_its_price()
    {
        // Only vehicle 2 has a flag, yet the first assertion expects vehicle 0 to be marked as
        // owned too. Vehicle 1 between them is the unowned case.
        var driver = Garage(0, 2);

        Assert.True(Shown(driver, "Menu/Garage/Bottom/Owned") && !Shown(driver, "Menu/Garage/Bottom/PriceTag"));
        Browse(driver, 1);
        Assert.False(Shown(driver, "Menu/Garage/Bottom/Owned"));
        Assert.Equal("4000", Text(driver, "Menu/Garage/Bottom/PriceTag/Price"));
        Browse(driver, 1);
        Assert.True(Shown(driver, "Menu/Garage/Bottom/Owned") && !Shown(driver, "Menu/Garage/Bottom/PriceTag"));
    }

    [Fact]
    public void Buy_asks_first_and_no_spends_nothing()
    {
        var driver = Garage(5000);
        Browse(driver, 1);
        // A copy taken before the click, so the later comparisons catch any key that was added or
        // changed, not just the coins.
        var before = driver.Store.Values.ToDictionary();

        driver.Click("Menu/Garage/Bottom/Buy").Step();

        Assert.True(Shown(driver, "Menu/ConfirmBuy"));
        Assert.Equal("Buy SPRINTER for 4000 coins?", Text(driver, "Menu/ConfirmBuy/Panel/Body"));
        Assert.Equal(before, driver.Store.Values);
        // Escape answers no: the question closes, the store is still equal to the copy and the
        // vehicle can still be bought.
        driver.Tap(Key.Escape).Step();
        Assert.False(Shown(driver, "Menu/ConfirmBuy"));
        Assert.Equal(before, driver.Store.Values);
        Assert.True(Shown(driver, "Menu/Garage/Bottom/Buy"));
    }

    [Fact]
    public void Yes_makes_the_purchase_the_garage_describes()
    {
        var driver = Garage(5000);
        Browse(driver, 1);

        // The step between the clicks lets the question appear before its Yes button is pressed.
        // 5000 coins less 4000 leaves 1000.
        driver.Click("Menu/Garage/Bottom/Buy").Step().Click("Menu/ConfirmBuy/Panel/Yes").Step();

        Assert.False(Shown(driver, "Menu/ConfirmBuy"));
        Assert.Equal(1000, driver.Store.Read(Keys.TotalCash));
        Assert.Equal(1, driver.Store.Read(Keys.Vehicle(1)));
        Assert.True(Shown(driver, "Menu/Garage/Bottom/Select") && Shown(driver, "Menu/Garage/Bottom/Owned"));
        Assert.Equal("1000", Text(driver, "Menu/Garage/Top/Coins"));
    }

    [Theory]
    // Neither paid vehicle owned: both for the bundle's price, with what that saves on the two prices.
    [InlineData(new int[0], "BOTH FOR 10000 · SAVE 2000", "Buy SPRINTER and DELUXE for 10000 coins?", 2000)]
    // One owned: the other alone, named, at its own price.
    [InlineData(new[] { 1 }, "DELUXE FOR 8000", "Buy DELUXE for 8000 coins?", 4000)]
    [InlineData(new[] { 2 }, "SPRINTER FOR 4000", "Buy SPRINTER for 4000 coins?", 8000)]
    public void The_bundle_says_what_it_gives_and_asks_before_it_charges(int[] owned, string offer, string question, int left)
    {
        // 12000 coins cover each offer, so what is left shows which price was charged: 12000 -
        // 10000 = 2000, 12000 - 8000 = 4000, 12000 - 4000 = 8000.
        var driver = Garage(12000, owned);
        Assert.Equal(offer, Text(driver, "Menu/Garage/Bottom/BuyAll/Label"));

        driver.Click("Menu/Garage/Bottom/BuyAll").Step();
        Assert.Equal(question, Text(driver, "Menu/ConfirmBuy/Panel/Body"));
        Assert.Equal(12000, driver.Store.Read(Keys.TotalCash));
        // Enter is pressed without moving the focus first, so on this question it has to mean yes.
        driver.Tap(Key.Enter).Step();

        Assert.Equal(left, driver.Store.Read(Keys.TotalCash));
        Assert.True(driver.Store.Read(Keys.Vehicle(1)) == 1 && driver.Store.Read(Keys.Vehicle(2)) == 1);
        Assert.True(Shown(driver, "Menu/BoughtAll"));
    }

    /// <summary>
    /// The missing amount is the price less the coins: 4000 - 2500 = 1500, 10000 - 9000 = 1000,
    /// 8000 - 7999 = 1. In the last case one vehicle is owned, so the bundle button sells a single
    /// vehicle and its refusal uses the single-vehicle popup.
    /// </summary>
    [Theory]
    [InlineData(2500, new int[0], "Menu/Garage/Bottom/Buy", "Menu/LowCoins", 1500)]
    [InlineData(9000, new int[0], "Menu/Garage/Bottom/BuyAll", "Menu/LowCoinsAll", 1000)]
    [InlineData(7999, new[] { 1 }, "Menu/Garage/Bottom/BuyAll", "Menu/LowCoins", 1)]
    public void A_purchase_the_coins_cannot_pay_is_refused_at_once_saying_how_many_are_missing(int coins, int[] owned, string button, string popup, int missing)
    {
        var driver = Garage(coins, owned);
        Browse(driver, 1);
        var before = driver.Store.Values.ToDictionary();

        driver.Click(button).Step();

        Assert.False(Shown(driver, "Menu/ConfirmBuy"));
        Assert.True(Shown(driver, popup));
        Assert.StartsWith($"You need {missing} more coins.", Text(driver, popup + "/Panel/Body"));
        Assert.Equal(before, driver.Store.Values);
    }
}
