using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// The garage screen: a bar at the top with the title and the coin total, arrows at the sides of the turning stand,
/// and a bar at the bottom with the price, buy or select, buy-all and back; and its three popups.
/// </summary>
internal static class GaragePanel
{
    /// <summary>Coins each vehicle costs, by vehicle index.</summary>
    public static readonly int[] Prices = [0, 4000, 8000];

    /// <summary>Builds the garage panel (off) on <paramref name="canvas"/> with its <see cref="Garage"/>, wired to <paramref name="models"/>.</summary>
    public static Garage Build(SceneObject canvas, SceneObject[] models)
    {
        var screen = UiKit.Fill(canvas, "Garage");
        UiKit.FitBelowBanner(screen);
        var garage = screen.AddComponent<Garage>();
        garage.garagepanel = screen;
        garage.Vehicle = models;
        garage.VehiclePrice = [.. Prices];

        var top = Bar(screen, "Top", Anchor.Top, new Vector2(0, -54), new Vector2(1180, 84));
        UiKit.Text(top, "Title", Anchor.Left, new Vector2(150, 0), new Vector2(260, 60), "GARAGE", TextStyle.Title);
        Icon(top, "CoinIcon", UiIcon.Coin, Anchor.Right, new Vector2(-250, 0), 40);
        garage.totalCoins = UiKit.Text(top, "Coins", Anchor.Right, new Vector2(-130, 0), new Vector2(180, 50), "0", TextStyle.ButtonLabel.WithColor(UiPalette.Title), TextAnchor.MiddleLeft);

        var arrow = new Vector2(88, 88);
        garage.BtnLeft = UiKit.SecondaryButton(screen, "BtnLeft", "", UiIcon.ArrowLeft, garage.Left, Anchor.Left, new Vector2(100, 20), arrow).Owner;
        garage.BtnRight = UiKit.SecondaryButton(screen, "BtnRight", "", UiIcon.ArrowRight, garage.Right, Anchor.Right, new Vector2(-100, 20), arrow).Owner;
        garage.BtnLeft.SetActive(false);

        var bottom = Bar(screen, "Bottom", Anchor.Bottom, new Vector2(0, 70), new Vector2(1180, 110));
        UiKit.SecondaryButton(bottom, "Back", "BACK", UiIcon.ArrowLeft, garage.Back, Anchor.Left, new Vector2(110, 0), new Vector2(190, 64)).EscapeKey = true;
        garage.lockimage = Icon(bottom, "Lock", UiIcon.Lock, Anchor.Left, new Vector2(265, 0), 40);
        Icon(bottom, "PriceIcon", UiIcon.Coin, Anchor.Left, new Vector2(320, 0), 36);
        garage.price = UiKit.Text(bottom, "Price", Anchor.Left, new Vector2(420, 0), new Vector2(150, 50), "0", TextStyle.ButtonLabel.WithColor(UiPalette.Title), TextAnchor.MiddleLeft);
        var action = new Vector2(240, 72);
        garage.buyButton = UiKit.PrimaryButton(bottom, "Buy", "BUY", UiIcon.Coin, garage.Buy, Anchor.Centre, new Vector2(140, 0), action).Owner;
        garage.selectButton = UiKit.PrimaryButton(bottom, "Select", "SELECT", UiIcon.Check, garage.SelectVehicle, Anchor.Centre, new Vector2(140, 0), action).Owner;
        // Wide enough for its longest offer, "LAST ONE" and a price, once one paid vehicle is owned.
        var buyAll = UiKit.SecondaryButton(bottom, "BuyAll", "ALL  " + Garage.AllVehiclesPrice, UiIcon.Coin, garage.Unlockallbuses, Anchor.Right, new Vector2(-160, 0), new Vector2(290, 64)).Owner;
        garage.allLabel = buyAll.Find("Label")!.GetComponent<UiText>()!;
        garage.allLabel.FontSize = 24;
        OwnedMark(buyAll);
        garage.Garagebutton = [buyAll];

        var lowSingle = Popup(canvas, "LowCoins", "NOT ENOUGH COINS", "Finish levels to earn coins: each one pays 1000.", null);
        var lowAll = Popup(canvas, "LowCoinsAll", "NOT ENOUGH COINS", $"Both vehicles together cost {Garage.AllVehiclesPrice} coins.", garage.Ok);
        var bought = Popup(canvas, "BoughtAll", "ALL VEHICLES UNLOCKED", "Every vehicle in the garage is yours to drive.", garage.Ok);
        garage.Panel = [bought, lowSingle];
        garage.lowpanal = lowAll;
        garage.buypanl = bought;
        screen.SetActive(false);
        return garage;
    }

    private static SceneObject Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = UiKit.Element(parent, name, anchor, position, size);
        bar.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = UiKit.PanelRadius, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        return bar;
    }

    private static SceneObject Icon(SceneObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size)
    {
        var element = UiKit.Element(parent, name, anchor, position, new Vector2(size, size));
        element.AddComponent(new UiImage { Icon = icon, Color = icon == UiIcon.Coin ? UiPalette.Title : UiPalette.Text, RaycastTarget = false });
        return element;
    }

    // Shown in place of the buy-all offer once both paid vehicles are owned.
    private static void OwnedMark(SceneObject button)
    {
        var mark = UiKit.Fill(button, Garage.OwnedMark);
        Icon(mark, "Icon", UiIcon.Check, Anchor.Left, new Vector2(36, 0), 30);
        UiKit.Text(mark, "Label", Anchor.Centre, new Vector2(18, 0), new Vector2(180, 50), "ALL OWNED", TextStyle.ButtonLabel);
        mark.SetActive(false);
    }

    // A popup whose OK (and Esc) runs ok, or closes the popup when ok is null.
    private static SceneObject Popup(SceneObject canvas, string name, string title, string body, Action? ok)
    {
        var (popup, panel) = UiKit.Popup(canvas, name, title, new Vector2(600, 300));
        UiKit.Text(panel, "Body", Anchor.Centre, new Vector2(0, 10), new Vector2(520, 70), body, TextStyle.Body);
        ok ??= popup.AddComponent<PopupCloser>().Close;
        UiKit.PrimaryButton(panel, "Ok", "OK", UiIcon.Check, ok, Anchor.Bottom, new Vector2(0, 60), new Vector2(220, 64)).EscapeKey = true;
        popup.SetActive(false);
        return popup;
    }
}
