using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.TestTrack;

/// <summary>Shows the on-screen control set of the current mobile control mode; Tab moves to the next mode.</summary>
internal sealed class ControlSetSwitcher : Component
{
    private static readonly (MobileControlMode Mode, string Set)[] Sets =
    [
        (MobileControlMode.SteeringWheel, DrivingControlsCanvas.SteeringWheelSet),
        (MobileControlMode.TouchScreen, DrivingControlsCanvas.TouchScreenSet),
        (MobileControlMode.Tilt, DrivingControlsCanvas.TiltSet),
    ];

    protected override void OnFrame()
    {
        if (Engine.Input.WasPressed(Key.Tab)) DrivingControls.Mode = (MobileControlMode)(((int)DrivingControls.Mode + 1) % Sets.Length);
        for (var i = 0; i < Sets.Length; i++) Owner.Find(Sets[i].Set)?.SetActive(Sets[i].Mode == DrivingControls.Mode);
    }
}
