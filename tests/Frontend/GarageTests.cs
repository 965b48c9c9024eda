/*
 * Checks the garage's rules by calling its methods directly on a MenuFixture instead of clicking
 * through the real scene. Each test seeds a store with Saved, opens the garage, browses and buys,
 * then reads coins and flags back from the store and the visible state from the menu. Prices come
 * from the fixture: vehicle 0 costs nothing, vehicle 1 costs 3000, vehicle 2 costs 6000, and both
 * together cost 10000. Garage._index is static and outlives a scene load, which the last test
 * relies on.
 */
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Tests.Frontend;

public sealed class GarageTests
{
    /// <summary>
    /// Writes the total even when it is 0 or negative. A listed vehicle gets the flag 1, the value
    /// that Owns looks for; the others get no key.
    /// </summary>
    private static Dictionary<string, int> Saved(int coins, params int[] owned)
    {
        var saved = new Dictionary<string, int> { [Keys.TotalCash] = coins };
        foreach (var vehicle in owned) saved[Keys.Vehicle(vehicle)] = 1;
        return saved;
    }

    private static bool Owns(MenuFixture menu, int vehicle) => menu.Driver.Store.Read(Keys.Vehicle(vehicle)) == 1;

    /// <summary>
    /// Two conditions must hold: the button can be pressed and its Offer child is shown. When
    /// nothing is left to sell, the Owned child is shown instead.
    /// </summary>
    private static bool BuyAllOffered(MenuFixture menu) =>
        menu.Driver.Find("Menu/Garage/BuyAll").GetComponent<Button>()!.Interactable && menu.On("Garage/BuyAll/Offer");

    /// <summary>
    /// The count equals the vehicle's index only from vehicle 0, where a freshly opened garage
    /// stands. Presses beyond the last vehicle have no effect.
    /// </summary>
    private static void Browse(MenuFixture menu, int to)
    {
        for (var i = 0; i < to; i++) menu.Garage.Right();
    }

    /// <summary>
    /// Starts with no saved keys at all, so the flag of 1 for vehicle 0 and the total of 0 must
    /// come from the game itself.
    /// </summary>
    [Fact]
    public void A_fresh_store_shows_vehicle_0_owned_and_no_coins()
    {
        var menu = MenuFixture.Start().OpenGarage();

        Assert.Equal(1, menu.Driver.Store.Read(Keys.Vehicle(0)));
        Assert.Equal("0", menu.Garage.totalCoins.Text);
        Assert.Equal("0", menu.Garage.price.Text);
        Assert.True(menu.On("Garage/Select"));
        Assert.False(menu.On("Garage/Buy") || menu.On("Garage/Lock") || menu.On("Garage/Left"));
        Assert.True(menu.On("Garage/Right"));
        Assert.Equal([true, false, false], menu.Garage.Vehicle.Select(v => v.ActiveSelf));
    }

    /// <summary>
    /// Covers both sides of the limit: coins equal to the price are enough (3000 - 3000 = 0), a
    /// surplus is kept (7500 - 6000 = 1500), and one coin short (2999) buys nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 3000, true, 0)]
    [InlineData(2, 6000, true, 0)]
    [InlineData(2, 7500, true, 1500)]
    [InlineData(1, 2999, false, 2999)]
    public void Buy_takes_the_price_only_when_the_coins_suffice(int vehicle, int coins, bool bought, int left)
    {
        var menu = MenuFixture.Start(Saved(coins)).OpenGarage();
        Browse(menu, vehicle);
        Assert.Equal(MenuFixture.Prices[vehicle].ToString(), menu.Garage.price.Text);
        // Copied after opening and browsing, so that only writes made by Buy can make the
        // comparison fail.
        var before = menu.Driver.Store.Values.ToDictionary();

        menu.Garage.Buy();

        Assert.Equal(bought, Owns(menu, vehicle));
        Assert.Equal(left, menu.Driver.Store.Read(Keys.TotalCash));
        Assert.Equal(left.ToString(), menu.Garage.totalCoins.Text);
        Assert.Equal(bought, menu.On("Garage/Select"));
        Assert.Equal(!bought, menu.On("Garage/LowCoins"));
        if (!bought) Assert.Equal(before, menu.Driver.Store.Values);
    }

    [Fact]
    public void Buy_on_an_owned_vehicle_takes_nothing()
    {
        // 5000 coins would cover the price of 3000, so a second charge would show up as 2000 left.
        var menu = MenuFixture.Start(Saved(5000, 1)).OpenGarage();
        Browse(menu, 1);

        menu.Garage.Buy();

        Assert.Equal(5000, menu.Driver.Store.Read(Keys.TotalCash));
        Assert.False(menu.On("Garage/LowCoins"));
    }

    [Fact]
    public void Buy_all_with_too_few_coins_shows_its_popup_and_writes_nothing()
    {
        // One coin short of the bundle's 10000, although the two single prices add up to only
        // 9000. The refusal must go by the bundle's price.
        var menu = MenuFixture.Start(Saved(9999)).OpenGarage();
        var before = menu.Driver.Store.Values.ToDictionary();

        menu.Garage.Unlockallbuses();

        Assert.True(menu.On("Garage/LowCoinsAll"));
        Assert.Equal(before, menu.Driver.Store.Values);
        menu.Garage.Ok();
        Assert.False(menu.On("Garage/LowCoinsAll"));
    }

    [Theory]
    [InlineData(10000, 0)]
    [InlineData(12000, 2000)]
    public void Buy_all_takes_10000_and_owns_both_paid_vehicles(int coins, int left)
    {
        // The coins are taken and both flags are set as soon as the call returns, while the popup
        // is still open. Ok then closes the popup and refreshes the label.
        var menu = MenuFixture.Start(Saved(coins)).OpenGarage();

        menu.Garage.Unlockallbuses();

        Assert.Equal(left, menu.Driver.Store.Read(Keys.TotalCash));
        Assert.True(Owns(menu, 1) && Owns(menu, 2));
        Assert.True(menu.On("Garage/BoughtAll"));
        Assert.False(BuyAllOffered(menu));
        Assert.True(menu.On("Garage/BuyAll/Owned"));
        // The coin label follows when the popup is closed.
        Assert.Equal(coins.ToString(), menu.Garage.totalCoins.Text);
        menu.Garage.Ok();
        Assert.Equal(left.ToString(), menu.Garage.totalCoins.Text);
        Assert.False(menu.On("Garage/BoughtAll"));
    }

    [Theory]
    // With one paid vehicle owned the offer is the other one alone, at its own price.
    [InlineData(2, 10000, 1, 7000)]
    [InlineData(1, 10000, 2, 4000)]
    [InlineData(2, 3000, 1, 0)]
    public void Buy_all_with_one_paid_vehicle_owned_offers_and_charges_only_the_missing_one(int owned, int coins, int missing, int left)
    {
        // The charge is the missing vehicle's own price: 10000 - 3000 = 7000 and 10000 - 6000 =
        // 4000. The case with 3000 coins could not pay for the bundle, so it succeeds only if the
        // single price is also the one used for the check.
        var menu = MenuFixture.Start(Saved(coins, owned)).OpenGarage();
        Assert.True(BuyAllOffered(menu));
        Assert.Equal($"{MenuFixture.Names[missing]} FOR {MenuFixture.Prices[missing]}", menu.Garage.allLabel.Text);

        menu.Garage.Unlockallbuses();

        Assert.Equal(left, menu.Driver.Store.Read(Keys.TotalCash));
        Assert.True(Owns(menu, 1) && Owns(menu, 2));
        Assert.True(menu.On("Garage/BoughtAll"));
        Assert.False(BuyAllOffered(menu));
    }

    [Fact]
    public void Buy_all_of_the_last_vehicle_with_too_few_coins_says_so_and_writes_nothing()
    {
        // Vehicle 1 is owned, so the price to meet is 6000 and 5999 falls one short. The refusal
        // must use the single-vehicle popup, not the bundle's.
        var menu = MenuFixture.Start(Saved(5999, 1)).OpenGarage();
        var before = menu.Driver.Store.Values.ToDictionary();

        menu.Garage.Unlockallbuses();

        Assert.Equal(before, menu.Driver.Store.Values);
        Assert.True(menu.On("Garage/LowCoins"));
        Assert.False(menu.On("Garage/LowCoinsAll") || menu.On("Garage/BoughtAll"));
    }

    [Fact]
    public void Buying_one_paid_vehicle_singly_turns_the_bundle_into_the_offer_of_the_other()
    {
        var menu = MenuFixture.Start(Saved(9000)).OpenGarage();
        // The two prices together come to less than the bundle's, so it claims no saving.
        Assert.Equal($"BOTH FOR {Garage.AllVehiclesPrice}", menu.Garage.allLabel.Text);
        // Buying vehicle 1 takes 3000 of the 9000 coins. The label must change at once, without
        // the garage being reopened.
        Browse(menu, 1);

        menu.Garage.Buy();

        Assert.Equal($"{MenuFixture.Names[2]} FOR {MenuFixture.Prices[2]}", menu.Garage.allLabel.Text);
        Assert.True(BuyAllOffered(menu));
    }

    /// <summary>
    /// The smallest int guards against overflow: subtracting 3000 from it in unchecked arithmetic
    /// wraps round to 2147480648, which would look like plenty of money. Reading the total as 0
    /// first avoids that.
    /// </summary>
    [Theory]
    [InlineData(-50)]
    [InlineData(int.MinValue)]
    public void A_negative_saved_total_shows_and_spends_as_0(int saved)
    {
        var menu = MenuFixture.Start(Saved(saved)).OpenGarage();
        Assert.Equal("0", menu.Garage.totalCoins.Text);
        Browse(menu, 1);

        menu.Garage.Buy();
        menu.Garage.Unlockallbuses();

        Assert.False(Owns(menu, 1) || Owns(menu, 2));
        // Both popups are up together because nothing closes the first before the second purchase
        // is tried.
        Assert.True(menu.On("Garage/LowCoins") && menu.On("Garage/LowCoinsAll"));
        Assert.Equal("0", menu.Garage.totalCoins.Text);
    }

    [Fact]
    public void With_both_paid_vehicles_owned_buy_all_is_not_offered_and_takes_nothing()
    {
        // 20000 coins could pay any of the prices, so the refusal has to come from ownership and
        // not from a lack of money.
        var menu = MenuFixture.Start(Saved(20000, 1, 2)).OpenGarage();

        Assert.False(BuyAllOffered(menu));
        Assert.True(menu.On("Garage/BuyAll/Owned") && !menu.On("Garage/BuyAll/Offer"));
        menu.Garage.Unlockallbuses();

        Assert.Equal(20000, menu.Driver.Store.Read(Keys.TotalCash));
        Assert.False(menu.On("Garage/BoughtAll") || menu.On("Garage/LowCoinsAll"));
    }

    [Fact]
    public void Buying_the_second_paid_vehicle_singly_withdraws_buy_all()
    {
        // 6000 coins are exactly the price of vehicle 2. Once it is bought, nothing is left for
        // the bundle button to sell.
        var menu = MenuFixture.Start(Saved(6000, 1)).OpenGarage();
        Assert.True(BuyAllOffered(menu));
        Browse(menu, 2);

        menu.Garage.Buy();

        Assert.False(BuyAllOffered(menu));
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_and_hide_there()
    {
        var menu = MenuFixture.Start().OpenGarage();

        menu.Garage.Left();
        Assert.Equal(0, Garage._index);
        Assert.False(menu.On("Garage/Left"));

        // Three presses from vehicle 0 with only three vehicles: the third must be ignored, so the
        // index stays at 2 instead of wrapping to 0 or running past the array.
        Browse(menu, 3);
        Assert.Equal(2, Garage._index);
        Assert.True(menu.On("Garage/Left"));
        Assert.False(menu.On("Garage/Right"));
        Assert.Equal([false, false, true], menu.Garage.Vehicle.Select(v => v.ActiveSelf));
        Assert.Equal("6000", menu.Garage.price.Text);
        Assert.True(menu.On("Garage/Buy") && menu.On("Garage/Lock"));

        menu.Garage.Left();
        Assert.Equal(1, Garage._index);
        Assert.True(menu.On("Garage/Right"));
    }

    /// <summary>
    /// The flag counts only when it is exactly 1; 2 is treated like 0. Vehicle 0 is owned in each
    /// case, whatever the flag says.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void The_all_vehicles_flag_owns_everything_only_at_1(int flag, bool all)
    {
        var menu = MenuFixture.Start(new Dictionary<string, int> { [Keys.UnlockAllCars] = flag }).OpenGarage();

        Assert.Equal([true, all, all], Enumerable.Range(0, 3).Select(v => Owns(menu, v)));
    }

    /// <summary>
    /// Vehicle 1 is seeded as owned so that it can be chosen. The index is still 1 after the menu
    /// loads again, which keeps the choice, and goes back to 0 only when the garage is opened.
    /// </summary>
    [Fact]
    public void The_choice_is_kept_and_the_next_menu_load_shows_vehicle_0_again()
    {
        var menu = MenuFixture.Start(Saved(0, 1)).OpenGarage();
        Browse(menu, 1);
        menu.Garage.SelectVehicle();
        Assert.True(menu.On("Levels") && !menu.On("Garage"));
        Assert.Equal(1, Garage._index);

        menu.Driver.Load(SceneNames.Mainmenu);
        Assert.Equal(1, Garage._index);
        menu.OpenGarage();

        Assert.Equal(0, Garage._index);
        Assert.Equal([true, false, false], menu.Garage.Vehicle.Select(v => v.ActiveSelf));
    }
}
