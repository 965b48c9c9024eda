using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Common;

/// <summary>The frame-rate label of any scene: off at start, F3 shows and hides it.</summary>
public static class FrameRateReadout
{
    public const Key ToggleKey = Key.F3;

    /// <summary>Small dark label, readable over the sky at the top of the screen.</summary>
    public static readonly GuiStyle Style = new(18, UiPalette.Ink);

    /// <summary>Adds "FrameRate" (the F3 toggle) with its label "FrameRate/Label", switched off, and returns the label's counter.</summary>
    public static FPSDisplayScript Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var toggle = scene.CreateObject("FrameRate");
        var label = toggle.CreateChild("Label");
        var display = label.AddComponent(new FPSDisplayScript { textStyle = Style });
        label.SetActive(false);
        toggle.AddComponent(new KeyToggle { Key = ToggleKey, Target = label });
        return display;
    }
}
