using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// Screen canvases are designed at 1280×720 UI units and scaled uniformly to fit the window, so nothing is
/// stretched: the window's shorter proportion sets the scale and the other axis gains UI units. The player's
/// interface size enlarges that scale, but never so far that fewer than <see cref="SmallestCanvas"/> UI units fit.
/// </summary>
public static class UiScale
{
    public static readonly Vector2 Reference = new(1280, 720);

    /// <summary>The fewest UI units a window shows at any interface size: every screen is laid out to fit in it.</summary>
    public static readonly Vector2 SmallestCanvas = new(1024, 576);

    /// <summary>
    /// The player's interface size, 1 to 1.5 (100 % to 150 %); set by the program from its settings, 1 at the start
    /// of each run (held by the run's <see cref="RunScope"/>).
    /// </summary>
    public static float InterfaceSize
    {
        get => RunScope.Current.Get<InterfaceSizeChoice>().Value;
        set => RunScope.Current.Get<InterfaceSizeChoice>().Value = float.IsFinite(value) ? Math.Clamp(value, 1f, 1.5f) : 1f;
    }

    private sealed class InterfaceSizeChoice
    {
        public float Value { get; set; } = 1f;
    }

    /// <summary>Window pixels per UI unit.</summary>
    public static float Factor(Vector2 screen)
    {
        var fit = MathF.Min(screen.X / Reference.X, screen.Y / Reference.Y);
        var largest = MathF.Max(fit, MathF.Min(screen.X / SmallestCanvas.X, screen.Y / SmallestCanvas.Y));
        return MathF.Max(1e-3f, MathF.Min(fit * InterfaceSize, largest));
    }
}
