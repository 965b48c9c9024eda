using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;

namespace Rickshaw.Scenes.Common;

/// <summary>Shows <see cref="Label"/> while the player's frame-rate setting is on; <see cref="Key"/> flips the setting (and saves it).</summary>
public sealed class FrameRateSwitch : Component
{
    public Key Key { get; set; } = Key.F3;

    public SceneObject? Label { get; set; }

    protected override void OnFrame()
    {
        var display = Engine.Settings.Display;
        if (Engine.Input.WasPressed(Key))
        {
            display.ShowFrameRate = !display.ShowFrameRate;
            Engine.Settings.MarkChanged();
        }
        if (Label is not null && Label.ActiveSelf != display.ShowFrameRate) Label.SetActive(display.ShowFrameRate);
    }
}
