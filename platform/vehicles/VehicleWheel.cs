using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// One raycast wheel: where its suspension is mounted on the vehicle (object-local, top of the travel), its
/// size, whether it steers or is driven, the child object drawn as the wheel, and its state after the last step.
/// </summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(Vector3 mount, float radius, float suspensionLength, bool steers, bool driven, SceneObject? visual)
    {
        Mount = mount;
        Radius = radius;
        SuspensionLength = suspensionLength;
        Steers = steers;
        Driven = driven;
        Visual = visual;
        Extension = suspensionLength;
    }

    /// <summary>Top of the suspension travel in the vehicle's local frame; the wheel hangs below it.</summary>
    public Vector3 Mount { get; }

    public float Radius { get; }

    /// <summary>Free travel of the suspension in metres.</summary>
    public float SuspensionLength { get; }

    public bool Steers { get; }

    public bool Driven { get; }

    /// <summary>Child object placed, steered and spun like the wheel (may be null).</summary>
    public SceneObject? Visual { get; }

    /// <summary>True when the wheel touched the ground in the last step.</summary>
    public bool Grounded { get; internal set; }

    /// <summary>Current suspension length: <see cref="SuspensionLength"/> fully extended, 0 fully compressed.</summary>
    public float Extension { get; internal set; }

    /// <summary>Load carried by the wheel in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Rolling angle in radians, within one turn (grows driving forward).</summary>
    public float Spin { get; internal set; }

    /// <summary>Steering angle in radians (positive to the right).</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Ground speed along the wheel's heading in the last step, m/s.</summary>
    public float RollingSpeed { get; internal set; }

    /// <summary>Where the wheel touched the ground in the last step (world).</summary>
    public Vector3 ContactPoint { get; private set; }

    internal float Compression => SuspensionLength - Extension;

    internal Vector3 SpringImpulse { get; private set; }

    internal Vector3 GripImpulse { get; private set; }

    internal Vector3 GripPoint { get; private set; }

    internal void SetImpulses(Vector3 spring, Vector3 contact, Vector3 grip, Vector3 gripPoint)
    {
        SpringImpulse = spring;
        ContactPoint = contact;
        GripImpulse = grip;
        GripPoint = gripPoint;
    }

    /// <summary>Turns the wheel for <paramref name="speed"/> m/s of ground speed over <paramref name="seconds"/>.</summary>
    internal void Roll(float speed, float seconds)
    {
        RollingSpeed = speed;
        Spin = (Spin + speed / Radius * seconds) % MathF.Tau;
    }
}
