using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>A text on its element, in the game's sans-serif face; sizes are UI units at the 1280×720 reference.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = UiPalette.Text;

    public float FontSize { get; set; } = 24;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; off, a line runs past the edge.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Texts let the pointer through to what is under them unless this is set.</summary>
    public bool RaycastTarget { get; set; }
}
