using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui;

/// <summary>
/// The scene's one area for short messages (<see cref="NoticeBoard"/>): a navy chip with a notice icon at the top right,
/// on its own canvas over every screen, letting the pointer through. Where driving happens it sits under the pause and
/// settings buttons and the guide's rescue offer, clear of the driving controls; in the menus it sits in the top band,
/// right of the top banner and above every menu panel.
/// </summary>
public static class NoticeArea
{
    /// <summary>Above the game's screens and popups, under the full-screen settings screen.</summary>
    public const int SortOrder = 40;

    /// <summary>Narrow enough to stay right of the top-centre banner (384 units wide) in the top band.</summary>
    public static readonly Vector2 Size = new(400, 52);

    /// <summary>From the canvas's top-right corner to the chip's, where the driving HUD is.</summary>
    public static readonly Vector2 DrivingCorner = new(-24, -172);

    /// <summary>From the canvas's top-right corner to the chip's in the menus: above the garage's top bar (84 units down).</summary>
    public static readonly Vector2 MenuCorner = new(-24, -16);

    /// <summary>Builds "Notices" (the board) with its chip "Notices/Notice" (off while there is no message) at <paramref name="corner"/>.</summary>
    public static NoticeBoard Add(Scene scene, Vector2 corner)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = UiKit.Canvas(scene, "Notices", SortOrder);
        var chip = UiKit.Element(canvas, "Notice", Anchor.TopRight, corner, Size, Anchor.TopRight);
        chip.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = Size.Y / 2, BorderWidth = 2, BorderColor = UiPalette.Saffron, RaycastTarget = false });
        var icon = UiKit.Element(chip, "Icon", Anchor.Left, new Vector2(34, 0), new Vector2(30, 30));
        icon.AddComponent(new UiImage { Icon = UiIcon.Notice, Color = UiPalette.Saffron, RaycastTarget = false });
        var text = UiKit.Element(chip, "Text", Anchor.Left, new Vector2(64, 0), new Vector2(Size.X - 88, Size.Y - 8), Anchor.Left)
            .AddComponent(new UiText { FontSize = TextStyle.Small.Size, Bold = true, Color = UiPalette.Text, Alignment = TextAnchor.MiddleLeft });
        var board = canvas.AddComponent(new NoticeBoard { Area = chip, Text = text });
        return scene.Feature(_ => board);
    }
}
