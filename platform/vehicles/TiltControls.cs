using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The tilt control set: on the desktop the pointer's horizontal position stands in for tilting the device, read only
/// while the pointer is held down away from every button (reaching for a pedal never steers; let go, it reads
/// level); pressed on the indicator's bar, the marker is dragged along it instead. The indicator shows the steering in
/// effect (keyboard or gamepad steering overrides the tilt); gas and brake pedals.
/// </summary>
public sealed class TiltControls : OnScreenControlSet
{
    public override MobileControlMode Mode => MobileControlMode.Tilt;

    private bool _draggingBar;

    /// <summary>The indicator's bar: pressed, the tilt follows the pointer along it.</summary>
    public UiRect? Bar { get; set; }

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
        if (input.PointerPressed) _draggingBar = Bar is not null && Bar.RestRect.Contains(input.Pointer);
        if (!input.PointerDown) (Tilt, _draggingBar) = (0f, false);
        else if (_draggingBar) Tilt = AlongBar(input.Pointer.X);
        else if (!Held(Gas) && !Held(Brake) && UiSystem.Of(Owner.Scene).HitTest(input.Pointer) is null) Tilt = DriverInputMapper.Tilt(input);
        var shown = devices.Steer != 0f ? inEffect : Tilt;
        Marker?.Place(new Vector2(0.5f, 0.5f), new Vector2(shown * BarHalfWidth, 0f), Marker.OffsetMax - Marker.OffsetMin);
        return Tilt;
    }

    /// <summary>Tilt for a pointer at <paramref name="x"/> (window pixels) on the bar: full lock where the marker's travel ends.</summary>
    private float AlongBar(float x)
    {
        var rect = Bar!.RestRect;
        var unitsWide = (Bar.OffsetMax - Bar.OffsetMin).X;
        if (unitsWide <= 0f || rect.Width <= 0f) return 0f;
        var travel = BarHalfWidth * rect.Width / unitsWide;
        return Math.Clamp((x - rect.Center.X) / travel, -1f, 1f);
    }
}
