using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Dev.TestTrack;

/// <summary>Shows the on-screen control set of the current mobile control mode; Tab moves to the next mode.</summary>
internal sealed class ControlSetSwitcher : Component
{
    private static readonly MobileControlMode[] Modes = Enum.GetValues<MobileControlMode>();

    protected override void OnFrame()
    {
        if (Engine.Input.WasPressed(Key.Tab)) DrivingControls.Mode = Modes[(Array.IndexOf(Modes, DrivingControls.Mode) + 1) % Modes.Length];
        DrivingControlsCanvas.Show(Owner, DrivingControls.Mode);
    }
}
