using System.Globalization;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Game.Frontend;

/// <summary>
/// The garage: browses the three vehicles one at a time, buys one with saved coins or the two paid ones together
/// (or, with one of them owned, the other alone at its own price), and chooses an owned one, whose index <see cref="_index"/> the gameplay scene drives. Every field is assigned by
/// the scene; vehicle 0 is always owned.
/// </summary>
public sealed class Garage : Component
{
    /// <summary>Vehicle index on display, and once chosen, of the vehicle driven; 0 to 2; kept across scene loads (in the run's session).</summary>
    public static int _index
    {
        get => RunSession.Current.Vehicle;
        set => RunSession.Current.Vehicle = value;
    }

    /// <summary>Popups; element 1 is shown when a single purchase lacks coins.</summary>
    public SceneObject[] Panel = [];

    /// <summary>
    /// Element 0 is the buy-all button. Once both paid vehicles are owned it shows only its child named
    /// <see cref="OwnedMark"/> (where the scene has one) in place of its offer.
    /// </summary>
    public SceneObject[] Garagebutton = [];

    /// <summary>Display models, by vehicle index; exactly one is on after each refresh.</summary>
    public SceneObject[] Vehicle = [];

    /// <summary>Price in coins, by vehicle index.</summary>
    public int[] VehiclePrice = [];

    /// <summary>Name of each vehicle as the player sees it, by vehicle index.</summary>
    public string[] VehicleName = [];

    public SceneObject buyButton = null!;
    public SceneObject selectButton = null!;
    public SceneObject BtnLeft = null!;
    public SceneObject BtnRight = null!;

    /// <summary>Popup after a successful buy-all purchase.</summary>
    public SceneObject buypanl = null!;

    /// <summary>Popup when the buy-all purchase lacks coins.</summary>
    public SceneObject lowpanal = null!;

    /// <summary>Lock picture, shown with the buy button.</summary>
    public SceneObject lockimage = null!;

    public SceneObject modepanel = null!;
    public SceneObject garagepanel = null!;
    public SceneObject levelpanel = null!;
    public UiText totalCoins = null!;
    public UiText price = null!;

    /// <summary>The buy-all button's label: what it offers and for how much.</summary>
    public UiText allLabel = null!;

    /// <summary>Coins the buy-all purchase costs.</summary>
    public const int AllVehiclesPrice = 10000;

    /// <summary>Name of the buy-all button's child that marks both paid vehicles as owned.</summary>
    public const string OwnedMark = "Owned";

    private const int LowCoinsPopup = 1;

    protected override void OnBeforeFirstFrame()
    {
        Engine.Device.SleepTimeout = DeviceInfo.NeverSleep;
        Engine.Clock.TimeScale = 1f;
        _index = 0;
        var progress = Progress.Of(Engine);
        progress.Own(0);
        ShowCoins();
        if (progress.AllVehiclesUnlocked)
        {
            for (var i = 0; i < Vehicle.Length; i++) progress.Own(i);
        }
        SetVehicle();
    }

    /// <summary>Shows the previous vehicle; stops at the first.</summary>
    public void Left()
    {
        if (_index >= 1) _index--;
        if (_index == 0) BtnLeft.SetActive(false);
        if (_index == 1) BtnRight.SetActive(true);
        SetVehicle();
    }

    /// <summary>Shows the next vehicle; stops at the last.</summary>
    public void Right()
    {
        if (_index < Vehicle.Length - 1) _index++;
        if (_index == 1) BtnLeft.SetActive(true);
        if (_index == 2) BtnRight.SetActive(false);
        SetVehicle();
    }

    /// <summary>Buys the vehicle on display when it is not owned and the coins suffice; refreshes the display either way.</summary>
    public void Buy()
    {
        if (!IsOwned(_index))
        {
            if (!Progress.Of(Engine).TryBuy(_index, VehiclePrice[_index])) Panel[LowCoinsPopup].SetActive(true);
        }
        SetVehicle();
    }

    /// <summary>
    /// Buys vehicles 2 and 1 together, or with one of them owned the other alone at its own price (too few coins
    /// for that shows the single purchase's popup). With both owned it takes nothing (the button is then not
    /// offered); the display and coin label refresh at the next browse and at <see cref="Ok"/>.
    /// </summary>
    public void Unlockallbuses()
    {
        if (BothPaidVehiclesOwned()) return;
        var progress = Progress.Of(Engine);
        if (LastPaidVehicleMissing() is { } last)
        {
            if (!progress.TryBuy(last, VehiclePrice[last]))
            {
                Panel[LowCoinsPopup].SetActive(true);
                return;
            }
        }
        else
        {
            if (!progress.TrySpend(AllVehiclesPrice))
            {
                lowpanal.SetActive(true);
                return;
            }
            progress.Own(2);
            progress.Own(1);
        }
        buypanl.SetActive(true);
        MarkBuyAllOwned();
    }

    /// <summary>Closes the two buy-all popups and refreshes the coin label.</summary>
    public void Ok()
    {
        buypanl.SetActive(false);
        lowpanal.SetActive(false);
        ShowCoins();
    }

    /// <summary>Chooses the vehicle on display and opens the level list; for free ride, starts a shift in it instead.</summary>
    public void SelectVehicle()
    {
        levelpanel.SetActive(true);
        garagepanel.SetActive(false);
        var session = RunSession.Current;
        if (!session.FreeRide) return;
        // The level list's loading screen (opaque, over every panel) covers it at once on the way to the shift.
        session.FreeRide = false;
        levelpanel.GetComponent<Levelselection>()!.StartFreeRide();
    }

    /// <summary>Back to the mode panel.</summary>
    public void Back()
    {
        modepanel.SetActive(true);
        garagepanel.SetActive(false);
    }

    /// <summary>Refreshes the price, buttons, lock, coin label and model for <see cref="_index"/>.</summary>
    public void SetVehicle()
    {
        var owned = IsOwned(_index);
        price.Text = owned ? "0" : Coins(VehiclePrice[_index]);
        buyButton.SetActive(!owned);
        selectButton.SetActive(owned);
        lockimage.SetActive(!owned);
        ShowCoins();
        DisableAllVehicles();
        Vehicle[_index].SetActive(true);
        if (BothPaidVehiclesOwned()) MarkBuyAllOwned();
        else allLabel.Text = BundleOffer();
    }

    /// <summary>
    /// What the buy-all button offers: both paid vehicles and what that saves on their two prices, or with one of them
    /// owned the other by name at its own price.
    /// </summary>
    public string BundleOffer()
    {
        if (LastPaidVehicleMissing() is { } last) return $"{NameOf(last)} FOR {Coins(VehiclePrice[last])}";
        var saving = VehiclePrice[1] + VehiclePrice[2] - AllVehiclesPrice;
        var both = $"BOTH FOR {Coins(AllVehiclesPrice)}";
        return saving > 0 ? $"{both} · SAVE {Coins(saving)}" : both;
    }

    /// <summary>The name of vehicle <paramref name="vehicle"/>; "VEHICLE 2" for vehicle 1 where the scene named none.</summary>
    public string NameOf(int vehicle) =>
        vehicle >= 0 && vehicle < VehicleName.Length ? VehicleName[vehicle] : "VEHICLE " + Coins(vehicle + 1);

    private void DisableAllVehicles()
    {
        for (var i = 0; i < Vehicle.Length; i++) Vehicle[i].SetActive(false);
    }

    private bool IsOwned(int vehicle) => Progress.Of(Engine).Owns(vehicle);

    private bool BothPaidVehiclesOwned() => IsOwned(1) && IsOwned(2);

    /// <summary>The one paid vehicle still to buy while the other is owned; null when both or neither are owned.</summary>
    public int? LastPaidVehicleMissing() => (IsOwned(1), IsOwned(2)) switch
    {
        (true, false) => 2,
        (false, true) => 1,
        _ => null,
    };

    private Button BuyAllButton => Garagebutton[0].GetComponent<Button>()!;

    // Nothing left to buy together: the button stays, not interactive, showing only its owned mark.
    private void MarkBuyAllOwned()
    {
        BuyAllButton.Interactable = false;
        var button = Garagebutton[0];
        for (var i = 0; i < button.ChildCount; i++) button.GetChild(i).SetActive(button.GetChild(i).Name == OwnedMark);
    }

    private void ShowCoins() => totalCoins.Text = Progress.Of(Engine).CoinsText;

    private static string Coins(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
