using System.Globalization;
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.Level;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// What the garage says about the vehicle on display and its purchases: its name and three figure bars from the
/// tuning of the model on the stand, "OWNED" in place of the price once it is owned, a question before coins are
/// spent (the garage's own purchase runs only on yes), and how many coins a refused purchase lacks; and it remembers
/// the vehicle chosen, for the main menu's CONTINUE.
/// </summary>
public sealed class GarageDetails : Component
{
    private int _shown = -1;
    private Action? _onYes;

    public Garage Garage { get; set; } = null!;

    public UiText Name { get; set; } = null!;

    /// <summary>The fills of the top-speed, acceleration and handling bars, each stretched over its share of the track.</summary>
    public UiRect[] Bars { get; set; } = [];

    /// <summary>The price with its coin, shown while the vehicle on display is for sale.</summary>
    public SceneObject Price { get; set; } = null!;

    /// <summary>"OWNED", in place of the price.</summary>
    public SceneObject Owned { get; set; } = null!;

    /// <summary>The question asked before a purchase, with yes and no.</summary>
    public SceneObject Confirm { get; set; } = null!;

    public UiText Question { get; set; } = null!;

    /// <summary>The bodies of the two refusals: a single vehicle (also the last one alone) and both together.</summary>
    public UiText MissingSingle { get; set; } = null!;

    public UiText MissingBoth { get; set; } = null!;

    /// <summary>The buy button: asks before buying the vehicle on display (a purchase the coins cannot pay is refused at once).</summary>
    public void AskToBuy()
    {
        var vehicle = Garage._index;
        var price = Garage.VehiclePrice[vehicle];
        Ask($"Buy {Garage.NameOf(vehicle)} for {Coins(price)} coins?", price, MissingSingle, Garage.Buy);
    }

    /// <summary>The buy-all button: asks before buying both paid vehicles, or with one owned the other alone.</summary>
    public void AskToBuyBundle()
    {
        if (Garage.LastPaidVehicleMissing() is { } last)
        {
            var price = Garage.VehiclePrice[last];
            Ask($"Buy {Garage.NameOf(last)} for {Coins(price)} coins?", price, MissingSingle, Garage.Unlockallbuses);
        }
        else
        {
            Ask($"Buy {Garage.NameOf(1)} and {Garage.NameOf(2)} for {Coins(Garage.AllVehiclesPrice)} coins?", Garage.AllVehiclesPrice, MissingBoth, Garage.Unlockallbuses);
        }
    }

    /// <summary>The select button, before the garage's own choice: remembers the vehicle on display for CONTINUE.</summary>
    public void RememberChoice() => Progress.Of(Engine).ChooseVehicle(Garage._index);

    /// <summary>Yes: closes the question and makes the purchase it asked about.</summary>
    public void Yes()
    {
        var purchase = _onYes;
        No();
        purchase?.Invoke();
    }

    /// <summary>No: closes the question; nothing is bought.</summary>
    public void No()
    {
        _onYes = null;
        Confirm.SetActive(false);
    }

    protected override void OnFrame()
    {
        var owned = Garage.selectButton.ActiveSelf;
        if (Owned.ActiveSelf != owned)
        {
            Owned.SetActive(owned);
            Price.SetActive(!owned);
        }
        var vehicle = Garage._index;
        if (vehicle == _shown) return;
        _shown = vehicle;
        Name.Text = Garage.NameOf(vehicle);
        var figures = VehicleFigures.Of(Garage.Vehicle[vehicle].GetComponent<VehicleController>()!);
        Fill(Bars[0], figures.TopSpeed);
        Fill(Bars[1], figures.Acceleration);
        Fill(Bars[2], figures.Handling);
    }

    private void Ask(string question, int price, UiText refusal, Action purchase)
    {
        var coins = Progress.Of(Engine).Coins;
        if (coins < price)
        {
            refusal.Text = $"You need {Coins(price - coins)} more coins. Finish levels to earn them: each one pays {Coins(Gamemanager.CompletionReward)}.";
            purchase();
            return;
        }
        _onYes = purchase;
        Question.Text = question;
        Confirm.SetActive(true);
    }

    private static void Fill(UiRect bar, float share) => bar.Stretch(Vector2.Zero, new Vector2(share, 1));

    private static string Coins(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
