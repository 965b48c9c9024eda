namespace Rickshaw.Platform.Engine;

/// <summary>
/// How an immediate-mode label is drawn: its pixel size and colour, in the game's sans-serif face, over a rounded
/// <paramref name="Backdrop"/> filling its rectangle when one is given.
/// </summary>
public readonly record struct GuiStyle(int FontSize, Rgba Color, Rgba? Backdrop = null);

/// <summary>An immediate-mode label's rectangle in screen pixels, top-left origin.</summary>
public readonly record struct GuiRect(float X, float Y, float Width, float Height);
