using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// How a button's image shows its state: one colour per state, a lift in UI units while hovered and a dip while
/// pressed (the whole button moves, label and icon too); a button that is not interactive draws at half opacity.
/// </summary>
public sealed record ButtonLook(Rgba Normal, Rgba Hover, Rgba Pressed, float HoverLift = 3, float PressedDip = 2, float DisabledAlpha = 0.5f)
{
    /// <summary>Saffron with dark text: the main action of a screen.</summary>
    public static readonly ButtonLook Primary = new(UiPalette.Saffron, Rgba.Hex(0xFFB944), Rgba.Hex(0xD98E1C));

    /// <summary>Navy with a light border: every other action.</summary>
    public static readonly ButtonLook Secondary = new(Rgba.Hex(0x1E2F57), Rgba.Hex(0x2A3F70), Rgba.Hex(0x16233F));
}
