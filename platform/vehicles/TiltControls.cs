using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The tilt control set: the pointer's horizontal position stands in for tilting the device (held still while
/// a pedal is pressed, so reaching for one does not steer), an indicator shows the tilt, gas and brake pedals.
/// </summary>
public sealed class TiltControls : Component
{
    public Button? Gas { get; set; }

    public Button? Brake { get; set; }

    /// <summary>Marker moved along the indicator's bar with the tilt.</summary>
    public UiRect? Marker { get; set; }

    /// <summary>Half the indicator bar's length, UI units.</summary>
    public float BarHalfWidth { get; set; } = 180f;

    /// <summary>The tilt now, −1 full left … 1 full right.</summary>
    public float Tilt { get; private set; }

    protected internal override void OnFrame()
    {
        var controls = DrivingControls.Of(Owner.Scene);
        if (DrivingControls.Mode != MobileControlMode.Tilt) return;
        var gas = TouchScreenControls.Held(Gas);
        var brake = TouchScreenControls.Held(Brake);
        if (!gas && !brake && !Hovered(Gas) && !Hovered(Brake)) Tilt = DriverInputMapper.Tilt(Engine.Input);
        Marker?.Place(new Vector2(0.5f, 0.5f), new Vector2(Tilt * BarHalfWidth, 0f), Marker.OffsetMax - Marker.OffsetMin);
        controls.ScreenSteer = Tilt;
        controls.ScreenGas = gas;
        controls.ScreenBrake = brake;
    }

    private static bool Hovered(Button? button) => button is { Hovered: true };
}
