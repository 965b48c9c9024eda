using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>The interface's one set of colours: navy panels with a lighter border, warm yellow titles, off-white text, saffron actions.</summary>
public static class UiPalette
{
    /// <summary>Deep navy, opaque (frames and outlines).</summary>
    public static readonly Rgba Navy = Rgba.Hex(0x14213D);

    /// <summary>Panels: the navy at 90% opacity over the game.</summary>
    public static readonly Rgba Panel = Navy.WithAlpha(230);

    /// <summary>The thin lighter border round a panel.</summary>
    public static readonly Rgba PanelBorder = Rgba.Hex(0x4A5F8C);

    /// <summary>The light border of a secondary button.</summary>
    public static readonly Rgba ButtonBorder = Rgba.Hex(0x6C80AE);

    /// <summary>Titles, in capitals.</summary>
    public static readonly Rgba Title = Rgba.Hex(0xFFD24A);

    /// <summary>Body text and light icons.</summary>
    public static readonly Rgba Text = Rgba.Hex(0xF4F1EA);

    /// <summary>Primary actions and highlights.</summary>
    public static readonly Rgba Saffron = Rgba.Hex(0xF4A62A);

    /// <summary>Dark text and icons on saffron.</summary>
    public static readonly Rgba Ink = Rgba.Hex(0x1B1F2A);
}
