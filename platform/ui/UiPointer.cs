using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// An arrowhead filling its element, turned by <see cref="Angle"/> about the element's centre: 0 points up the
/// screen, positive turns clockwise. Drawn filled in <see cref="Color"/> with an <see cref="Outline"/>, so its shape
/// reads whatever the colours.
/// </summary>
public sealed class UiPointer : Component
{
    /// <summary>Radians clockwise from straight up.</summary>
    public float Angle { get; set; }

    public Rgba Color { get; set; } = UiPalette.Saffron;

    public Rgba Outline { get; set; } = UiPalette.Ink;
}
