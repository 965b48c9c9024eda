using System.Numerics;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// Screen canvases are designed at 1280×720 UI units and scaled uniformly to fit the window, so nothing is
/// stretched: the window's shorter proportion sets the scale and the other axis gains UI units.
/// </summary>
public static class UiScale
{
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>Window pixels per UI unit.</summary>
    public static float Factor(Vector2 screen) => MathF.Max(1e-3f, MathF.Min(screen.X / Reference.X, screen.Y / Reference.Y));

    /// <summary>The window's size in UI units.</summary>
    public static Vector2 CanvasSize(Vector2 screen) => screen / Factor(screen);
}
