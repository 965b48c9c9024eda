namespace Rickshaw.Platform.Engine;

/// <summary>How an immediate-mode label is drawn: its pixel size and colour, in the game's sans-serif face.</summary>
public readonly record struct GuiStyle(int FontSize, Rgba Color);
