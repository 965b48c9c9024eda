using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;

namespace Rickshaw.Scenes.Common;

/// <summary>Switches <see cref="Target"/> on or off each time <see cref="Key"/> is pressed.</summary>
public sealed class KeyToggle : Component
{
    public Key Key { get; set; }

    public SceneObject? Target { get; set; }

    protected override void OnFrame()
    {
        if (Target is not null && Engine.Input.WasPressed(Key)) Target.SetActive(!Target.ActiveSelf);
    }
}
