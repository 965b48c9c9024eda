using System.Numerics;
using Rickshaw.Game.Level;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Gameplay;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>Free ride's screens: its words on the instruction panel, the fare meter and rating on the HUD, and the shift panel.</summary>
internal static class FreeRidePanels
{
    /// <summary>The instruction panel's title and words for a shift, and its OK button (on to the start button).</summary>
    public static void Instructions(Gamemanager gm, StartFlow flow)
    {
        gm.leveltext.Text = FreeRideScene.Title;
        gm.instruction.Text = FreeRideScene.Instructions;
        var panel = gm.InstructionsPanel.Find("Panel")!;
        gm.insbutton = [UiKit.PrimaryButton(panel, "okFreeRide", "OK", UiIcon.Check, flow.Proceed, Anchor.Bottom, new Vector2(0, 58), new Vector2(220, 64)).Owner];
    }

    /// <summary>
    /// The meter on the right of the driving controls (clear of the horn and pedals below and the notices above), a
    /// caption naming the stop under the map, and the rating under the guide's panel; all hide with the controls.
    /// </summary>
    public static FareDisplay Hud(SceneObject controls, Gamemanager gm)
    {
        var meter = UiKit.Element(controls, "Meter", Anchor.Right, new Vector2(-174, 70), new Vector2(316, 176));
        meter.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 18, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        var title = UiKit.Text(meter, "Title", Anchor.Top, new Vector2(0, -20), new Vector2(290, 26), "", TextStyle.Small with { Bold = true, Color = UiPalette.Saffron });
        UiKit.Element(meter, "Coin", Anchor.Top, new Vector2(-70, -58), new Vector2(36, 36))
            .AddComponent(new UiImage { Icon = UiIcon.Coin, Color = UiPalette.Title, RaycastTarget = false });
        var total = UiKit.Text(meter, "Total", Anchor.Top, new Vector2(24, -58), new Vector2(160, 44), "", TextStyle.Title with { Size = 40 });
        var way = UiKit.Text(meter, "Way", Anchor.Top, new Vector2(0, -100), new Vector2(296, 24), "", TextStyle.Small with { Size = 16 });
        var time = UiKit.Text(meter, "Time", Anchor.Top, new Vector2(0, -126), new Vector2(296, 24), "", TextStyle.Small with { Size = 16 });
        var hits = UiKit.Text(meter, "Hits", Anchor.Top, new Vector2(0, -152), new Vector2(296, 24), "", TextStyle.Small with { Size = 16 });

        var map = controls.Find("Map")!;
        var caption = UiKit.Element(map, "Caption", Anchor.Bottom, new Vector2(0, 20), new Vector2(212, 30));
        caption.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 10, BorderWidth = 2, BorderColor = UiPalette.Saffron, RaycastTarget = false });
        var mapCaption = UiKit.Text(caption, "Text", Anchor.Centre, new Vector2(0, -2), new Vector2(212, 26), "", TextStyle.Small with { Size = 14, Bold = true });
        var tag = UiKit.Element(caption, "Tag", Anchor.Top, new Vector2(0, 7), new Vector2(96, 18));
        tag.AddComponent(new UiImage { Color = UiPalette.Saffron, CornerRadius = 6, RaycastTarget = false });
        var mapCaptionTag = UiKit.Text(tag, "Text", Anchor.Centre, Vector2.Zero, new Vector2(96, 18), "", TextStyle.Small with { Size = 12, Bold = true, Color = UiPalette.Navy });

        var rating = UiKit.Element(controls, "Rating", Anchor.Top, new Vector2(0, -236), new Vector2(560, 124));
        rating.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 20, BorderWidth = 2, BorderColor = UiPalette.Saffron, RaycastTarget = false });
        var stars = new UiImage[5];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = UiKit.Element(rating, $"Star{i}", Anchor.Top, new Vector2((i - 2) * 46, -30), new Vector2(40, 40))
                .AddComponent(new UiImage { Icon = UiIcon.Star, Color = UiPalette.Title, RaycastTarget = false });
        var line = UiKit.Text(rating, "Line", Anchor.Top, new Vector2(0, -70), new Vector2(530, 30), "", TextStyle.Body);
        var paid = UiKit.Text(rating, "Paid", Anchor.Top, new Vector2(0, -102), new Vector2(530, 24), "", TextStyle.Small with { Bold = true, Color = UiPalette.Saffron });
        rating.SetActive(false);

        return new FareDisplay
        {
            Clock = gm.levelno,
            MeterTitle = title, MeterTotal = total, MeterWay = way, MeterTime = time, MeterHits = hits,
            MapCaption = mapCaption, MapCaptionTag = mapCaptionTag,
            Rating = rating, Stars = stars, RatingLine = line, RatingPaid = paid,
        };
    }

    /// <summary>The shift panel (off): the shift's figures, a mark for each record it raised, and a new shift or home.</summary>
    public static ShiftPanelParts ShiftPanel(SceneObject canvas, Gamemanager gm)
    {
        var (popup, panel) = UiKit.Popup(canvas, "ShiftOver", "SHIFT OVER", new Vector2(600, 480));
        var summary = UiKit.Text(panel, "Summary", Anchor.Top, new Vector2(0, -180), new Vector2(460, 200), "", TextStyle.Body with { Size = 28 });
        var size = new Vector2(250, 64);
        UiKit.PrimaryButton(panel, "Again", "NEW SHIFT", UiIcon.Retry, gm.restart, Anchor.Bottom, new Vector2(-132, 60), size);
        UiKit.SecondaryButton(panel, "Home", "HOME", UiIcon.Home, gm.home, Anchor.Bottom, new Vector2(132, 60), size);
        popup.SetActive(false);
        return new ShiftPanelParts(popup, summary, RecordMark(panel, "NewBestShift", "NEW BEST SHIFT"), RecordMark(panel, "NewBestStreak", "NEW BEST STREAK"));
    }

    /// <summary>Shows the marks of the records a shift raised, side by side between the figures and the buttons (one alone centred).</summary>
    public static void ShowRecordMarks(SceneObject bestShift, bool newBestShift, SceneObject bestStreak, bool newBestStreak)
    {
        var both = newBestShift && newBestStreak;
        PlaceMark(bestShift, newBestShift, both ? -MarkSpacing / 2 : 0);
        PlaceMark(bestStreak, newBestStreak, both ? MarkSpacing / 2 : 0);
    }

    private static readonly Vector2 MarkSize = new(272, 46);
    private const float MarkRow = 136, MarkSpacing = 286;

    // A navy chip with a saffron border and a star, as the map's caption is drawn: a record this shift raised.
    private static SceneObject RecordMark(SceneObject panel, string name, string label)
    {
        var mark = UiKit.Element(panel, name, Anchor.Bottom, new Vector2(0, MarkRow), MarkSize);
        mark.AddComponent(new UiImage { Color = UiPalette.Navy, CornerRadius = 12, BorderWidth = 2, BorderColor = UiPalette.Saffron, RaycastTarget = false });
        UiKit.Element(mark, "Star", Anchor.Left, new Vector2(26, 0), new Vector2(28, 28))
            .AddComponent(new UiImage { Icon = UiIcon.Star, Color = UiPalette.Title, RaycastTarget = false });
        UiKit.Text(mark, "Label", Anchor.Centre, new Vector2(18, 0), new Vector2(MarkSize.X - 56, 30), label, TextStyle.Small with { Size = 20, Bold = true, Color = UiPalette.Title });
        mark.SetActive(false);
        return mark;
    }

    private static void PlaceMark(SceneObject mark, bool shown, float x)
    {
        mark.GetComponent<UiRect>()!.Place(Anchor.Bottom, new Vector2(x, MarkRow), MarkSize);
        mark.SetActive(shown);
    }
}

/// <summary>The shift panel's popup, its figures, and the marks of the records a shift raises.</summary>
internal sealed record ShiftPanelParts(SceneObject Popup, UiText Summary, SceneObject NewBestShift, SceneObject NewBestStreak);
