using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui;

/// <summary>A text size, weight and colour from the interface's one scale (UI units at the 1280×720 reference).</summary>
public readonly record struct TextStyle(float Size, bool Bold, Rgba Color)
{
    /// <summary>Panel titles: warm yellow capitals.</summary>
    public static readonly TextStyle Title = new(44, true, UiPalette.Title);

    /// <summary>Button labels (off-white; dark on saffron).</summary>
    public static readonly TextStyle ButtonLabel = new(28, true, UiPalette.Text);

    /// <summary>Body text, such as a mission.</summary>
    public static readonly TextStyle Body = new(24, false, UiPalette.Text);

    /// <summary>Small labels and captions.</summary>
    public static readonly TextStyle Small = new(18, false, UiPalette.Text);

    public TextStyle WithColor(Rgba color) => this with { Color = color };
}
