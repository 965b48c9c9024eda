using System.Numerics;
using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes.Ui;

namespace Rickshaw.Scenes.Common;

/// <summary>
/// The frame-rate label of any scene: shown as the player's frame-rate setting says; F3 flips the setting. A navy chip
/// in the small text size at the right edge under the driving screens' notice area, clear of the banners, panels and driving controls.
/// </summary>
public static class FrameRateReadout
{
    public const Key ToggleKey = Key.F3;

    /// <summary>Off-white on a navy chip, readable over the sky and the navy screens alike.</summary>
    public static readonly GuiStyle Style = new((int)TextStyle.Small.Size, UiPalette.Text, UiPalette.Panel);

    /// <summary>Adds "FrameRate" (the F3 switch) with its label "FrameRate/Label", and returns the label's counter.</summary>
    public static FPSDisplayScript Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var toggle = scene.CreateObject("FrameRate");
        var label = toggle.CreateChild("Label");
        var display = label.AddComponent(new FPSDisplayScript { textStyle = Style });
        label.AddComponent(new FrameRatePlace { Display = display });
        label.SetActive(scene.Engine.Settings.Display.ShowFrameRate);
        toggle.AddComponent(new FrameRateSwitch { Key = ToggleKey, Label = label });
        return display;
    }

    /// <summary>The chip's rectangle and text size in a window of <paramref name="screen"/> pixels: never below the small size in pixels.</summary>
    public static (GuiRect Rect, int FontSize) Place(Vector2 screen)
    {
        var factor = UiScale.Factor(screen);
        var fontSize = (int)MathF.Round(MathF.Max(TextStyle.Small.Size, TextStyle.Small.Size * factor));
        var size = new Vector2(fontSize * 3.2f, fontSize * 1.7f);
        var top = (-NoticeArea.DrivingCorner.Y + NoticeArea.Size.Y + 12) * factor;
        var right = -NoticeArea.DrivingCorner.X * factor;
        return (new GuiRect(screen.X - right - size.X, top, size.X, size.Y), fontSize);
    }

    /// <summary>Keeps the counter's label placed for the window's size, before each frame's drawing.</summary>
    private sealed class FrameRatePlace : Component
    {
        public FPSDisplayScript Display { get; init; } = null!;

        protected override void OnFrame()
        {
            var (rect, fontSize) = Place(Engine.Input.ScreenSize);
            Display.labelRect = rect;
            Display.textStyle = Style with { FontSize = fontSize };
        }
    }
}
