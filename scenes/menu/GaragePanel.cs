/*
 * Builds the garage screen once and wires it to two components: Garage, which holds the vehicle
 * index and makes purchases, and GarageDetails, which words the panel and asks before coins are
 * spent. Build creates both components first, because the buttons take their methods as click
 * handlers, and then stores each widget in the field through which it is driven later. The buy
 * buttons go to GarageDetails, which calls Garage's own purchase after a yes, or straight away
 * when the coins fall short. The screen, popups and question all end switched off, to be shown
 * when needed.
 */
using System.Globalization;
using System.Numerics;
using Rickshaw.Game.Frontend;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// The garage screen: a bar at the top with the title and the coin total, arrows at the sides of the turning stand,
/// the card of the vehicle on display (name and figures), and a bar at the bottom with the price (or "OWNED"), buy or
/// select, buy-all and back; its three popups and the question asked before a purchase.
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
        // Models, prices and names are read with one shared vehicle index, so the three must keep
        // the same order and length; a new vehicle needs an entry in each.
        garage.Vehicle = models;
        // The spread makes a new collection, so a change to the garage's prices leaves the static
        // list as it was.
        garage.VehiclePrice = [.. Prices];
        garage.VehicleName = [.. ThreeWheeler.Names];
        var details = screen.AddComponent(new GarageDetails { Garage = garage });

        var top = Bar(screen, "Top", Anchor.Top, new Vector2(0, -54), new Vector2(1180, 84));
        UiKit.Text(top, "Title", Anchor.Left, new Vector2(150, 0), new Vector2(260, 60), "GARAGE", TextStyle.Title);
        Icon(top, "CoinIcon", UiIcon.Coin, Anchor.Right, new Vector2(-250, 0), 40);
        garage.totalCoins = UiKit.Text(top, "Coins", Anchor.Right, new Vector2(-130, 0), new Vector2(180, 50), "0", TextStyle.ButtonLabel.WithColor(UiPalette.Title), TextAnchor.MiddleLeft);

        var arrow = new Vector2(88, 88);
        garage.BtnLeft = UiKit.SecondaryButton(screen, "BtnLeft", "", UiIcon.ArrowLeft, garage.Left, Anchor.Left, new Vector2(100, 60), arrow).Owner;
        garage.BtnRight = UiKit.SecondaryButton(screen, "BtnRight", "", UiIcon.ArrowRight, garage.Right, Anchor.Right, new Vector2(-100, 60), arrow).Owner;
        garage.BtnLeft.SetActive(false);
        // With the focus on either arrow, left and right browse the vehicles, as the arrows themselves do.
        void Browse(int by)
        {
            // Only the sign of the step counts: -3 moves one vehicle left, and zero goes right
            // with the positive values.
            if (by < 0) garage.Left();
            else garage.Right();
        }
        garage.BtnLeft.GetComponent<Button>()!.Adjust = Browse;
        garage.BtnRight.GetComponent<Button>()!.Adjust = Browse;
        Figures(screen, details);

        var bottom = Bar(screen, "Bottom", Anchor.Bottom, new Vector2(0, 70), new Vector2(1180, 110));
        UiKit.SecondaryButton(bottom, "Back", "BACK", UiIcon.ArrowLeft, garage.Back, Anchor.Left, new Vector2(110, 0), new Vector2(190, 64)).EscapeKey = true;
        garage.lockimage = Icon(bottom, "Lock", UiIcon.Lock, Anchor.Left, new Vector2(250, 0), 40);
        // Coin and amount sit under one element, so GarageDetails can hide both with a single
        // switch.
        var tag = UiKit.Element(bottom, "PriceTag", Anchor.Left, new Vector2(390, 0), new Vector2(200, 56));
        Icon(tag, "PriceIcon", UiIcon.Coin, Anchor.Left, new Vector2(18, 0), 36);
        garage.price = UiKit.Text(tag, "Price", Anchor.Left, new Vector2(120, 0), new Vector2(150, 50), "0", TextStyle.ButtonLabel.WithColor(UiPalette.Title), TextAnchor.MiddleLeft);
        details.Price = tag;
        details.Owned = UiKit.Element(bottom, "Owned", Anchor.Left, new Vector2(370, 0), new Vector2(200, 56));
        Icon(details.Owned, "Icon", UiIcon.Check, Anchor.Left, new Vector2(18, 0), 32);
        UiKit.Text(details.Owned, "Label", Anchor.Left, new Vector2(120, 0), new Vector2(150, 50), "OWNED", TextStyle.ButtonLabel.WithColor(UiPalette.Title), TextAnchor.MiddleLeft);
        // Must start as the opposite of the price tag. GarageDetails changes the pair only when
        // this mark differs from the select button's state; if both started on and the vehicle was
        // owned, no difference would be seen and the price would stay beside "OWNED".
        details.Owned.SetActive(false);
        var action = new Vector2(240, 72);
        garage.buyButton = UiKit.PrimaryButton(bottom, "Buy", "BUY", UiIcon.Coin, details.AskToBuy, Anchor.Centre, new Vector2(30, 0), action).Owner;
        // Takes the same place and size as the buy button, so the two must not be on together.
        // RememberChoice is given first and SelectVehicle bound after it, so the choice is
        // recorded before the garage acts on it.
        var select = UiKit.PrimaryButton(bottom, "Select", "SELECT", UiIcon.Check, details.RememberChoice, Anchor.Centre, new Vector2(30, 0), action);
        select.Bind(garage.SelectVehicle);
        garage.selectButton = select.Owner;
        // Wide enough for its longest offer: both paid vehicles, their price and the saving.
        var buyAll = UiKit.SecondaryButton(bottom, "BuyAll", Garage.AllVehiclesPrice.ToString(CultureInfo.InvariantCulture), UiIcon.Coin, details.AskToBuyBundle, Anchor.Right, new Vector2(-222, 0), new Vector2(420, 64)).Owner;
        // Found by child name: if the button's label were called anything else, the lookup would
        // give null and building the menu would fail here.
        garage.allLabel = buyAll.Find("Label")!.GetComponent<UiText>()!;
        garage.allLabel.FontSize = 22;
        OwnedMark(buyAll);
        garage.Garagebutton = [buyAll];

        // The body is empty because GarageDetails writes it at the moment of refusal: with 2500
        // coins and a price of 4000 it says 1500 more are needed.
        var lowSingle = Popup(canvas, "LowCoins", "NOT ENOUGH COINS", "", null);
        var lowAll = Popup(canvas, "LowCoinsAll", "NOT ENOUGH COINS", "", garage.Ok);
        var bought = Popup(canvas, "BoughtAll", "ALL VEHICLES UNLOCKED", "Every vehicle in the garage is yours to drive.", garage.Ok);
        details.MissingSingle = Body(lowSingle);
        details.MissingBoth = Body(lowAll);
        // Order matters to code that picks a popup by index: 0 is the purchase of all, 1 the
        // single refusal. The refusal for both vehicles is reached only through its own field.
        garage.Panel = [bought, lowSingle];
        garage.lowpanal = lowAll;
        garage.buypanl = bought;
        Confirmation(canvas, details);
        // Does not cover the popups, which are built on the canvas and not under this screen; each
        // is switched off where it is made.
        screen.SetActive(false);
        return garage;
    }

    /// <summary>The card of the vehicle on display: its name over its top-speed, acceleration and handling bars.</summary>
    private static void Figures(SceneObject screen, GarageDetails details)
    {
        var card = UiKit.Element(screen, "Figures", Anchor.BottomLeft, new Vector2(50, 140), new Vector2(330, 170), Anchor.BottomLeft);
        card.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = UiKit.PanelRadius, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        details.Name = UiKit.Text(card, "Name", Anchor.Top, new Vector2(0, -28), new Vector2(300, 40), "", TextStyle.Title with { Size = 32 });
        // GarageDetails fills the bars by position, 0 top speed, 1 acceleration, 2 handling, so
        // reordering these labels alone would put them beside the wrong figures.
        string[] labels = ["TOP SPEED", "ACCELERATION", "HANDLING"];
        details.Bars = new UiRect[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // Rows step down by 32 and are 28 high, leaving a gap of 4: their offsets are -70,
            // -102 and -134.
            var row = UiKit.Element(card, labels[i].Replace(' ', '_'), Anchor.Top, new Vector2(0, -70 - i * 32), new Vector2(300, 28));
            UiKit.Text(row, "Label", Anchor.Left, new Vector2(70, 0), new Vector2(140, 28), labels[i], TextStyle.Small, TextAnchor.MiddleLeft);
            var track = UiKit.Element(row, "Track", Anchor.Right, new Vector2(-75, 0), new Vector2(150, 14));
            track.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 7, BorderWidth = 1, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
            var fill = UiKit.Fill(track, "Fill");
            fill.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 7, RaycastTarget = false });
            // Starts over the full track; GarageDetails later stretches it to the vehicle's share,
            // so 0.6 covers 90 of the track's 150 units.
            details.Bars[i] = fill.GetComponent<UiRect>()!;
        }
    }

    /// <summary>The question before a purchase: yes (Enter) buys, no (Esc) closes.</summary>
    private static void Confirmation(SceneObject canvas, GarageDetails details)
    {
        var (popup, panel) = UiKit.Popup(canvas, "ConfirmBuy", "BUY?", new Vector2(600, 300));
        details.Question = UiKit.Text(panel, "Body", Anchor.Centre, new Vector2(0, 10), new Vector2(520, 100), "", TextStyle.Body);
        // Yes closes the question and clears the stored purchase before running it, so one
        // question leads to one purchase at most.
        UiKit.PrimaryButton(panel, "Yes", "YES, BUY", UiIcon.Check, details.Yes, Anchor.Bottom, new Vector2(-130, 60), new Vector2(230, 64));
        UiKit.SecondaryButton(panel, "No", "NO", UiIcon.Close, details.No, Anchor.Bottom, new Vector2(130, 60), new Vector2(230, 64)).EscapeKey = true;
        details.Confirm = popup;
        popup.SetActive(false);
    }

    /// <summary>
    /// Relies on the "Body" name given in Popup below; renaming it there breaks this lookup.
    /// </summary>
    private static UiText Body(SceneObject popup) => popup.Find("Panel/Body")!.GetComponent<UiText>()!;

    private static SceneObject Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = UiKit.Element(parent, name, anchor, position, size);
        bar.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = UiKit.PanelRadius, BorderWidth = 2, BorderColor = UiPalette.PanelBorder });
        return bar;
    }

    private static SceneObject Icon(SceneObject parent, string name, UiIcon icon, Vector2 anchor, Vector2 position, float size)
    {
        var element = UiKit.Element(parent, name, anchor, position, new Vector2(size, size));
        // Icons ignore the pointer, so one lying on a button does not take its clicks.
        element.AddComponent(new UiImage { Icon = icon, Color = icon == UiIcon.Coin ? UiPalette.Title : UiPalette.Text, RaycastTarget = false });
        return element;
    }

    // Shown in place of the buy-all offer once both paid vehicles are owned.
    private static void OwnedMark(SceneObject button)
    {
        // Named by Garage's own constant, so the name cannot drift from other uses of it.
        var mark = UiKit.Fill(button, Garage.OwnedMark);
        Icon(mark, "Icon", UiIcon.Check, Anchor.Left, new Vector2(36, 0), 30);
        UiKit.Text(mark, "Label", Anchor.Centre, new Vector2(18, 0), new Vector2(180, 50), "ALL OWNED", TextStyle.ButtonLabel);
        mark.SetActive(false);
    }

    // A popup whose OK (and Esc) runs ok, or closes the popup when ok is null.
    private static SceneObject Popup(SceneObject canvas, string name, string title, string body, Action? ok)
    {
        var (popup, panel) = UiKit.Popup(canvas, name, title, new Vector2(600, 300));
        UiKit.Text(panel, "Body", Anchor.Centre, new Vector2(0, 10), new Vector2(520, 100), body, TextStyle.Body);
        // The closer component is added only when no handler was given; here that is the single
        // refusal, while the other two popups run the garage's Ok.
        ok ??= popup.AddComponent<PopupCloser>().Close;
        UiKit.PrimaryButton(panel, "Ok", "OK", UiIcon.Check, ok, Anchor.Bottom, new Vector2(0, 60), new Vector2(220, 64)).EscapeKey = true;
        popup.SetActive(false);
        return popup;
    }
}
