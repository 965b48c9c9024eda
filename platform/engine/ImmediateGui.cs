namespace Rickshaw.Platform.Engine;

/// <summary>
/// Immediate-mode labels placed by <see cref="Component.OnGui"/> hooks. Rebuilt every frame; the host draws
/// the list in screen pixels after the scene and the canvases.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiLabel> _labels = [];

    public IReadOnlyList<GuiLabel> Labels => _labels;

    /// <summary>Places <paramref name="text"/> in the screen-pixel rectangle (top-left origin).</summary>
    public void Label(float x, float y, float width, float height, string text, int fontSize = 18, Rgba? color = null) =>
        _labels.Add(new GuiLabel(x, y, width, height, text, fontSize, color ?? Rgba.White));

    /// <summary>Places <paramref name="text"/> in the screen-pixel rectangle (top-left origin), in <paramref name="style"/>.</summary>
    public void Label(float x, float y, float width, float height, string text, GuiStyle style) =>
        _labels.Add(new GuiLabel(x, y, width, height, text, style.FontSize, style.Color, style.Backdrop));

    internal void Clear() => _labels.Clear();
}

/// <summary>One immediate-mode label in screen pixels.</summary>
public readonly record struct GuiLabel(float X, float Y, float Width, float Height, string Text, int FontSize, Rgba Color, Rgba? Backdrop = null);
