using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Menu;

/// <summary>
/// A vehicle's three garage figures, read from the tuning its controller drives with, each as a share (0 to 1) of a
/// fixed scale so that the bars of different vehicles compare: top speed, pull from a standstill (engine force over
/// mass) and handling (tyre grip times the steering lock).
/// </summary>
public readonly record struct VehicleFigures(float TopSpeed, float Acceleration, float Handling)
{
    /// <summary>Top speed that fills its bar, km/h.</summary>
    public const float TopSpeedScaleKmh = 70f;

    /// <summary>Acceleration from a standstill that fills its bar, m/s².</summary>
    public const float AccelerationScale = 6f;

    /// <summary>Grip times steering lock (radians) that fills the handling bar: grip 1.5 at 45°.</summary>
    public const float HandlingScale = 1.5f * 45f * MathF.PI / 180f;

    public static VehicleFigures Of(VehicleController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var mass = controller.Owner.GetComponent<RigidBody>()?.Mass ?? throw new InvalidOperationException($"'{controller.Owner.Path}' has no rigid body");
        var kmh = controller.TopSpeed * 3.6f;
        return new VehicleFigures(
            Share(kmh / TopSpeedScaleKmh),
            Share(controller.EngineForce / mass / AccelerationScale),
            Share(controller.Grip * controller.MaxSteerAngle / HandlingScale));
    }

    private static float Share(float value) => Math.Clamp(value, 0f, 1f);
}
