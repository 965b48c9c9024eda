using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The steering-wheel control set: a wheel turned by dragging the pointer around its centre (it springs back
/// when let go), with a knob on its rim showing the turn, and gas and brake pedals.
/// </summary>
public sealed class SteeringWheelControls : Component
{
    private bool _grabbed;
    private float _grabAngle;

    public Button? Wheel { get; set; }

    /// <summary>Marker placed on the wheel's rim at the current turn.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Distance of the knob from the wheel's centre, UI units.</summary>
    public float KnobRadius { get; set; } = 80f;

    public Button? Gas { get; set; }

    public Button? Brake { get; set; }

    /// <summary>Wheel turn for full lock, radians.</summary>
    public float FullLock { get; set; } = 2.1f;

    /// <summary>How fast the wheel returns to centre when let go, full locks per second.</summary>
    public float ReturnRate { get; set; } = 3f;

    /// <summary>The wheel's turn now, −1 full left … 1 full right.</summary>
    public float Steer { get; private set; }

    protected internal override void OnFrame()
    {
        var controls = DrivingControls.Of(Owner.Scene);
        if (DrivingControls.Mode != MobileControlMode.SteeringWheel) return;
        if (TouchScreenControls.Held(Wheel) && Wheel!.Owner.GetComponent<UiRect>() is { } rect)
        {
            var angle = PointerAngle(Engine.Input.Pointer, rect.RestRect.Center);
            if (!_grabbed) _grabAngle = angle - Steer * FullLock;
            _grabbed = true;
            var turn = MathF.IEEERemainder(angle - _grabAngle, MathF.Tau);
            Steer = Math.Clamp(turn / FullLock, -1f, 1f);
        }
        else
        {
            _grabbed = false;
            var back = ReturnRate * Engine.Clock.UnscaledDeltaTime;
            Steer = MathF.Abs(Steer) <= back ? 0f : Steer - MathF.Sign(Steer) * back;
        }
        Knob?.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(Steer * FullLock), MathF.Cos(Steer * FullLock)) * KnobRadius, Knob.OffsetMax - Knob.OffsetMin);
        controls.ScreenSteer = Steer;
        controls.ScreenGas = TouchScreenControls.Held(Gas);
        controls.ScreenBrake = TouchScreenControls.Held(Brake);
    }

    /// <summary>Clockwise angle of the pointer around <paramref name="centre"/> from straight up (screen pixels, y down).</summary>
    internal static float PointerAngle(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        return MathF.Atan2(d.X, -d.Y);
    }
}
