/*
 * Shows what a FlyCamera is doing without ever steering it. Build makes the canvas, two rounded
 * panels and their texts once, and returns the component that holds the caption. After that
 * OnFrame polls the camera's View and DrivingTo, and rewrites the caption only when either differs
 * from the pair last shown.
 */
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Dev.City;

/// <summary>
/// The city scene's overlay: where the camera is (the viewpoint, or the landmark a drive heads for) in a chip at the
/// top left, and the keys along the bottom.
/// </summary>
public sealed class CityHud : Component
{
    /// <summary>
    /// Written by hand to match the keys FlyCamera reads, so a key changed there must be changed
    /// here too.
    /// </summary>
    private const string KeyGuide = "W A S D  fly   ·   ← →  turn   ·   ↑ ↓  climb   ·   TAB  next view   ·   ENTER  drive the road";

    private UiText _caption = null!;
    /// <summary>
    /// FlyCamera wraps its view index to zero or above, so -1 matches no view and the first frame
    /// always writes the caption.
    /// </summary>
    private int _shownView = -1;
    /// <summary>
    /// Null stands for flying, as it does in DrivingTo.
    /// </summary>
    private Landmark? _shownDrive;

    public FlyCamera Camera { get; set; } = null!;

    /// <summary>The caption currently shown.</summary>
    public string Caption => _caption.Text;

    /// <summary>Builds the overlay canvas for <paramref name="camera"/> in <paramref name="scene"/>.</summary>
    public static CityHud Build(Scene scene, FlyCamera camera)
    {
        var canvas = scene.CreateObject("CityHud");
        canvas.AddComponent<Canvas>();
        // Anchor and pivot are both the top left corner, so the offset is a 24-unit gap from each
        // edge.
        var chip = Panel(canvas, "Where", new(0, 1), new(24, -24), new(640, 52), new(0, 1));
        var caption = chip.CreateChild("Caption");
        caption.AddComponent<UiRect>().Stretch(new(0, 0), new(1, 1), inset: 24);
        var hud = canvas.AddComponent(new CityHud { Camera = camera });
        hud._caption = caption.AddComponent(new UiText { FontSize = 24, Bold = true, Color = UiPalette.Title, Alignment = TextAnchor.MiddleLeft, Wrap = false });
        var bar = Panel(canvas, "Keys", new(0.5f, 0), new(0, 18), new(1120, 40), new(0.5f, 0));
        var keys = bar.CreateChild("Text");
        keys.AddComponent<UiRect>().Stretch(new(0, 0), new(1, 1), inset: 4);
        keys.AddComponent(new UiText { Text = KeyGuide, FontSize = 18 });
        return hud;
    }

    protected override void OnFrame()
    {
        var drive = Camera.DrivingTo;
        if (Camera.View == _shownView && drive == _shownDrive) return;
        (_shownView, _shownDrive) = (Camera.View, drive);
        // ViewName is the viewpoint last jumped to, so flying away by hand, or stopping a drive
        // elsewhere, still shows that name.
        _caption.Text = drive is null ? Camera.ViewName.ToUpperInvariant() : $"DRIVING TO {drive.Name.ToUpperInvariant()}";
    }

    private static SceneObject Panel(SceneObject canvas, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, System.Numerics.Vector2 size, System.Numerics.Vector2 pivot)
    {
        var panel = canvas.CreateChild(name);
        panel.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        // Half the height as radius gives fully round ends: 26 for the 52-high chip, 20 for the
        // 40-high key bar.
        panel.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = size.Y / 2, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        return panel;
    }
}
