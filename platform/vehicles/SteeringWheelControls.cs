using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The steering-wheel control set: a wheel turned by dragging the pointer around its centre, with a knob on its rim
/// showing the turn, and gas and brake pedals. Not held, it steers nothing: it turns by itself after the steering in
/// effect (the keyboard's or gamepad's, or the spring back to centre once let go).
/// </summary>
public sealed class SteeringWheelControls : OnScreenControlSet
{
    private bool _grabbed;
    private float _grabAngle;

    public override MobileControlMode Mode => MobileControlMode.SteeringWheel;

    public Button? Wheel { get; set; }

    /// <summary>Marker placed on the wheel's rim at the current turn.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Distance of the knob from the wheel's centre, UI units.</summary>
    public float KnobRadius { get; set; } = 80f;

    /// <summary>Wheel turn for full lock, radians.</summary>
    public float FullLock { get; set; } = 2.1f;

    /// <summary>How fast the drawn wheel follows the steering in effect while not held, full locks per second.</summary>
    public float ReturnRate { get; set; } = 3f;

    /// <summary>The wheel's turn now, −1 full left … 1 full right.</summary>
    public float Steer { get; private set; }

    protected override bool SteersDirectly => _grabbed;

    protected override float ReadSteer(DriveInput devices, float inEffect)
    {
        if (Held(Wheel) && Wheel!.Owner.GetComponent<UiRect>() is { } rect)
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
            var step = ReturnRate * Engine.Clock.UnscaledDeltaTime;
            Steer = MathF.Abs(inEffect - Steer) <= step ? inEffect : Steer + MathF.Sign(inEffect - Steer) * step;
        }
        Knob?.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(Steer * FullLock), MathF.Cos(Steer * FullLock)) * KnobRadius, Knob.OffsetMax - Knob.OffsetMin);
        return _grabbed ? Steer : 0f;
    }

    /// <summary>Clockwise angle of the pointer around <paramref name="centre"/> from straight up (screen pixels, y down).</summary>
    internal static float PointerAngle(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        return MathF.Atan2(d.X, -d.Y);
    }
}
