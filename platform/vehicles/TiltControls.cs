using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The tilt control set: on the desktop the pointer's horizontal position stands in for tilting the device, read only
/// while the pointer is held down away from every button (reaching for a pedal never steers; let go, it reads
/// level); an indicator shows the steering in effect (keyboard or gamepad steering overrides the tilt); gas and brake pedals.
/// </summary>
public sealed class TiltControls : OnScreenControlSet
{
    public override MobileControlMode Mode => MobileControlMode.Tilt;

    /// <summary>Marker moved along the indicator's bar with the tilt.</summary>
    public UiRect? Marker { get; set; }

    /// <summary>Half the indicator bar's length, UI units.</summary>
    public float BarHalfWidth { get; set; } = 180f;

    /// <summary>The tilt now, −1 full left … 1 full right.</summary>
    public float Tilt { get; private set; }

    protected override bool SteersDirectly => Tilt != 0f;

    protected override float ReadSteer(DriveInput devices, float inEffect)
    {
        var input = Engine.Input;
        if (!input.PointerDown) Tilt = 0f;
        else if (!Held(Gas) && !Held(Brake) && UiSystem.Of(Owner.Scene).HitTest(input.Pointer) is null) Tilt = DriverInputMapper.Tilt(input);
        var shown = devices.Steer != 0f ? inEffect : Tilt;
        Marker?.Place(new Vector2(0.5f, 0.5f), new Vector2(shown * BarHalfWidth, 0f), Marker.OffsetMax - Marker.OffsetMin);
        return Tilt;
    }
}
