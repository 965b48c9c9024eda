using Rickshaw.Game.Components;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Common;

/// <summary>The frame-rate label of any scene: shown as the player's frame-rate setting says; F3 flips the setting.</summary>
public static class FrameRateReadout
{
    public const Key ToggleKey = Key.F3;

    /// <summary>Small dark label, readable over the sky at the top of the screen.</summary>
    public static readonly GuiStyle Style = new(18, UiPalette.Ink);

    /// <summary>Adds "FrameRate" (the F3 switch) with its label "FrameRate/Label", and returns the label's counter.</summary>
    public static FPSDisplayScript Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var toggle = scene.CreateObject("FrameRate");
        var label = toggle.CreateChild("Label");
        var display = label.AddComponent(new FPSDisplayScript { textStyle = Style });
        label.SetActive(scene.Engine.Settings.Display.ShowFrameRate);
        toggle.AddComponent(new FrameRateSwitch { Key = ToggleKey, Label = label });
        return display;
    }
}
