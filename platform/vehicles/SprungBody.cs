using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The visible body of a vehicle hung on springs over its chassis (the rigid body on the parent object): it leans out
/// of turns, dips its nose under braking and squats under throttle, in proportion to the chassis' acceleration, with
/// a little overshoot; a hard knock swings it to its stops and back. Only its own object moves: physics never sees it.
/// </summary>
/// <remarks>
/// Roll turns about the vehicle's forward axis (positive: leaning right), pitch about its side axis (positive: nose
/// down), both through <see cref="Pivot"/>. Advanced on each physics step, so it is as deterministic as the chassis.
/// </remarks>
public sealed class SprungBody : Component, IPhysicsStepListener
{
    private const float Radians = MathF.PI / 180f;

    private RigidBody _chassis = null!;
    private Vector3 _lastVelocity;
    private bool _hasLast;
    private float _roll;
    private float _rollRate;
    private float _pitch;
    private float _pitchRate;

    /// <summary>Lean for each m/s² of sideways acceleration, degrees.</summary>
    public float RollPerAcceleration { get; set; } = 0.5f;

    /// <summary>Nose dip for each m/s² of deceleration, degrees.</summary>
    public float PitchPerAcceleration { get; set; } = 0.3f;

    /// <summary>Furthest lean either way, degrees.</summary>
    public float MaxRoll { get; set; } = 6f;

    /// <summary>Furthest nose dip or squat, degrees.</summary>
    public float MaxPitch { get; set; } = 6f;

    /// <summary>Natural frequency of the springs, Hz.</summary>
    public float Frequency { get; set; } = 1.6f;

    /// <summary>Damping as a fraction of critical: below 1 the body overshoots a little before it settles.</summary>
    public float DampingRatio { get; set; } = 0.4f;

    /// <summary>Point the body turns about, in the parent vehicle's frame (near the floor, over the axles).</summary>
    public Vector3 Pivot { get; set; }

    /// <summary>Lean now, radians; positive leans to the right.</summary>
    public float Roll => _roll;

    /// <summary>Pitch now, radians; positive is nose down.</summary>
    public float Pitch => _pitch;

    protected internal override void OnCreated()
    {
        _chassis = Owner.Parent?.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a rigid body on its parent for its springs");
        PhysicsWorld.Of(Owner.Scene).AddStepListener(this);
    }

    public void BeforePhysicsStep(float seconds)
    {
        if (!IsActiveAndEnabled || !_chassis.IsSimulated || _chassis.IsKinematic)
        {
            // A freeze stops the chassis dead by decree, not by a force the body would feel.
            _hasLast = false;
            return;
        }
        var velocity = _chassis.Velocity;
        var acceleration = _hasLast ? (velocity - _lastVelocity) / seconds : Vector3.Zero;
        _lastVelocity = velocity;
        _hasLast = true;
        var vehicle = _chassis.Owner;
        // Targets are not held within the stops: a knock of a few steps must still swing the body to them.
        var targetRoll = -Vector3.Dot(acceleration, vehicle.Right) * RollPerAcceleration * Radians;
        var targetPitch = -Vector3.Dot(acceleration, vehicle.Forward) * PitchPerAcceleration * Radians;
        Spring(ref _roll, ref _rollRate, targetRoll, MaxRoll * Radians, seconds);
        Spring(ref _pitch, ref _pitchRate, targetPitch, MaxPitch * Radians, seconds);
    }

    protected internal override void OnFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _roll) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch);
        Owner.LocalRotation = turn;
        Owner.LocalPosition = Pivot - Vector3.Transform(Pivot, turn);
    }

    /// <summary>One semi-implicit step of a damped spring towards <paramref name="target"/>, held within its stops.</summary>
    private void Spring(ref float angle, ref float rate, float target, float stop, float seconds)
    {
        var omega = 2f * MathF.PI * Frequency;
        rate += (omega * omega * (target - angle) - 2f * DampingRatio * omega * rate) * seconds;
        angle += rate * seconds;
        if (MathF.Abs(angle) <= stop) return;
        angle = MathF.CopySign(stop, angle);
        rate = 0f;
    }
}
