using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rickshaw.Platform.Engine;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rickshaw.Platform.Physics;

/// <summary>
/// A dynamic body that moves its scene object. Physics writes the object's pose after each step; moving the
/// object by code (copying a stop pose onto it) teleports the body and keeps its velocity. The body takes
/// part only while it is enabled and its object active in hierarchy; switched off, it leaves the world at rest.
/// </summary>
/// <remarks>
/// Shapes are boxes in the object's local frame (<see cref="AddBox"/>; a unit box if none is added), set up
/// before the body is created. Linear drag follows the usual engine convention, velocity × 1/(1 + drag·dt)
/// per step, applied here to the velocity after gravity and before the step moves the body (Jitter2's own
/// damping acts only after positions have moved, so a pushed body would creep however high the drag).
/// </remarks>
public sealed class RigidBody : Component
{
    private readonly List<(Vector3 Size, Vector3 Center)> _boxes = [];
    private PhysicsWorld? _world;
    private JitterBody? _body;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private float _drag;
    private bool _kinematic;
    private bool _canSleep = true;
    private bool _sleepPending;
    private float _friction = 0.4f;

    /// <summary>Linear drag per second: 0 keeps going, 15 stops a car within a metre or so. Never negative.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "drag must be finite and not negative");
    }

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(float.IsFinite(value) && value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            if (_body is not null) _body.SetMassInertia(value);
        }
    }

    /// <summary>Centre of mass in the object's local frame (the body turns about it); set before the body is created.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Surface friction against other colliders.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (_body is not null) _body.Friction = value;
        }
    }

    /// <summary>A body that may sleep stops being simulated while it rests; vehicles stay awake.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (_body is not null) _body.DeactivationTime = value ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        }
    }

    /// <summary>
    /// The freeze switch: while on, physics no longer moves the body and its velocity is held at zero (code may still
    /// move the object). Switching it off releases the body at rest where it stands.
    /// </summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (_body is null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            _body.SetActivationState(true);
        }
    }

    /// <summary>World linear velocity in m/s (always zero while kinematic; writes are ignored then).</summary>
    public Vector3 Velocity
    {
        get => _body is null ? _velocity : (Vector3)_body.Velocity;
        set
        {
            if (_kinematic) return;
            _velocity = value;
            if (_body is null) return;
            _body.Velocity = value;
            _body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => _body is null ? _angularVelocity : (Vector3)_body.AngularVelocity;
        set
        {
            if (_kinematic) return;
            _angularVelocity = value;
            if (_body is null) return;
            _body.AngularVelocity = value;
            _body.SetActivationState(true);
        }
    }

    /// <summary>Awake: simulated and not resting asleep.</summary>
    public bool IsAwake => _body is { IsActive: true };

    /// <summary>
    /// Puts the body to sleep where it stands (a prop placed at rest) once the world has next stepped it, after any
    /// move by code; a touch by an awake body wakes it.
    /// </summary>
    public void Sleep() => _sleepPending = true;

    /// <summary>True while the body takes part in the simulation (enabled, its object on).</summary>
    public bool IsSimulated => _body is not null;

    /// <summary>The world the body belongs to, once created.</summary>
    public PhysicsWorld? World => _world;

    /// <summary>Adds a box collider of full extents <paramref name="size"/> centred at <paramref name="center"/> (object-local).</summary>
    public void AddBox(Vector3 size, Vector3 center = default)
    {
        if (_body is not null) throw new InvalidOperationException("shapes are set before the body is created");
        _boxes.Add((size, center));
    }

    /// <summary>The body's boxes as added: full extents and centre in the object's local frame.</summary>
    public IReadOnlyList<(Vector3 Size, Vector3 Center)> Boxes => _boxes;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => _body is null ? Vector3.Transform(CenterOfMass, Owner.WorldMatrix) : _body.Position;

    /// <summary>Velocity of the body's material at world point <paramref name="point"/>.</summary>
    public Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - WorldCenterOfMass);

    /// <summary>Applies an impulse (N·s) at world point <paramref name="point"/> at once; ignored while kinematic or off.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 point)
    {
        if (_body is null || _kinematic) return;
        Jitter2.LinearMath.JVector j = impulse;
        Jitter2.LinearMath.JVector at = point;
        _body.ApplyImpulse(j, at, true);
    }

    protected internal override void OnCreated()
    {
        _world = PhysicsWorld.Of(Owner.Scene);
        _world.Add(this);
        SyncFromObject();
    }

    /// <summary>Joins or leaves the simulation with the enabled and active flags, and teleports the body if code moved the object.</summary>
    internal void SyncFromObject()
    {
        if (!IsActiveAndEnabled)
        {
            if (_body is not null) Leave();
            return;
        }
        if (_body is null) Join();
        else TeleportIfMoved();
    }

    private void TeleportIfMoved()
    {
        var position = Owner.Position;
        var rotation = Owner.Rotation;
        if (position == _writtenPosition && rotation == _writtenRotation) return;
        // Jitter2 re-files a body in its broadphase on each pose setter: the position goes in directly and the
        // orientation's setter files the body once, at its whole new pose.
        _body!.Data.Position = position + Vector3.Transform(CenterOfMass, rotation);
        _body.Orientation = rotation;
        _body.SetActivationState(true);
        Remember(position, rotation);
    }

    /// <summary>Adds gravity to an awake body's velocity, then drags it: the velocity the solver and the position update use.</summary>
    internal void Accelerate(Vector3 gravity, float seconds)
    {
        if (_body is null || _kinematic || !_body.IsActive) return;
        var velocity = (Vector3)_body.Velocity + gravity * seconds;
        if (_drag > 0f) velocity *= 1f / (1f + _drag * seconds);
        _body.Velocity = velocity;
    }

    /// <summary>Writes the body's pose to the object after a step.</summary>
    internal void SyncToObject()
    {
        if (_body is null) return;
        // Asked to sleep: it sleeps from now, where this step left it (in its island by now).
        if (_sleepPending)
        {
            _sleepPending = false;
            _world!.Jitter.ForceSleepIsland(_body.Island);
        }
        // A sleeping body has not moved since it fell asleep: its object already shows where it lies.
        if (!_body.IsActive) return;
        if (_kinematic)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            return;
        }
        Quaternion rotation = _body.Orientation;
        Vector3 center = _body.Position;
        Owner.SetPose(center - Vector3.Transform(CenterOfMass, rotation), rotation);
        Remember(Owner.Position, Owner.Rotation);
    }

    private void Join()
    {
        var world = _world!.Jitter;
        var body = world.CreateRigidBody();
        var rotation = Owner.Rotation;
        body.Position = Owner.Position + Vector3.Transform(CenterOfMass, rotation);
        body.Orientation = rotation;
        if (_boxes.Count == 0) body.AddShape(Offset(new BoxShape(1f), Vector3.Zero));
        for (var i = 0; i < _boxes.Count; i++) body.AddShape(Offset(new BoxShape(_boxes[i].Size), _boxes[i].Center));
        body.SetMassInertia(_mass);
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.Friction = _friction;
        body.Tag = this;
        if (!_canSleep) body.DeactivationTime = TimeSpan.MaxValue;
        if (_kinematic)
        {
            body.MotionType = MotionType.Kinematic;
        }
        else
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        _body = body;
        Remember(Owner.Position, rotation);
    }

    private void Leave()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _world!.Jitter.Remove(_body!);
        _body = null;
    }

    private RigidBodyShape Offset(BoxShape box, Vector3 center)
    {
        var shift = center - CenterOfMass;
        return shift == Vector3.Zero ? box : new TransformedShape(box, shift);
    }

    private void Remember(Vector3 position, Quaternion rotation)
    {
        _writtenPosition = position;
        _writtenRotation = rotation;
    }
}
