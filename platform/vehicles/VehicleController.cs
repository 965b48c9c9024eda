using System.Numerics;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Drives a small three-wheeled passenger vehicle on raycast wheels: springs and dampers from the ray length,
/// side and rolling grip at each contact, engine force on the driven wheels up to a city top speed, engine braking
/// with the gas lifted, brakes, and steering that turns tighter at low speed. A hard hit (the chassis stopped by
/// something far harder than any brake could) bounces it back a little and thumps. It obeys <see cref="Input"/>,
/// written by whoever drives. Needs a <see cref="RigidBody"/> on the same object (kept awake); does nothing while
/// that body is frozen.
/// </summary>
/// <remarks>
/// Right-handed world, +Y up, the vehicle faces local +Z: steering right turns clockwise seen from above.
/// The engine sound follows <see cref="EngineSpeed"/>: pitch between <see cref="MinEnginePitch"/> and
/// <see cref="MaxEnginePitch"/>, volume from <see cref="IdleEngineVolume"/>; all three 0 is silent.
/// </remarks>
public sealed class VehicleController : Component, IPhysicsStepListener
{
    /// <summary>Seconds within which further hard hits are one hit (one thump).</summary>
    private const float HitInterval = 0.5f;

    /// <summary>Velocity change in one step, m/s, that no wheel explains, from which the chassis is touching something.</summary>
    private const float ContactPush = 0.02f;

    /// <summary>How far from the centre of mass a touched face is looked for, metres (beyond the chassis' corners).</summary>
    private const float SlideReach = 3f;

    /// <summary>How long after the last glancing contact the vehicle is still lined up with the face, seconds.</summary>
    private const float LineUpSeconds = 0.3f;

    private readonly List<VehicleWheel> _wheels = [];
    private RigidBody _body = null!;
    private float _steer;
    private float _steerAngle;
    private float _engineSpeed;
    private bool _hornHeld;
    private Vector3 _expectedVelocity;
    private bool _expecting;
    private float _sinceHit = float.PositiveInfinity;
    private Vector3 _glancedFace;
    private float _lineUpLeft;

    /// <summary>The controls as the driver holds them now.</summary>
    public DriveInput Input { get; set; }

    /// <summary>Sees, and may replace, the input of each physics step (a recorder, a replay); null drives with <see cref="Input"/>.</summary>
    public IDriveInputTap? StepInput { get; set; }

    /// <summary>The input the last physics step drove with (after any <see cref="StepInput"/>): what others in the world react to.</summary>
    public DriveInput AppliedInput { get; private set; }

    /// <summary>Top speed forwards in m/s (50 km/h by default).</summary>
    public float TopSpeed { get; set; } = 50f / 3.6f;

    /// <summary>Top speed backwards in m/s.</summary>
    public float ReverseSpeed { get; set; } = 4f;

    /// <summary>Driving force at a standstill in newtons, fading to zero at top speed.</summary>
    public float EngineForce { get; set; } = 1700f;

    /// <summary>Braking force with the pedal fully down, in newtons.</summary>
    public float BrakeForce { get; set; } = 3600f;

    /// <summary>Front-wheel lock at a crawl, radians.</summary>
    public float MaxSteerAngle { get; set; } = 36f * MathF.PI / 180f;

    /// <summary>Front-wheel lock at top speed, radians.</summary>
    public float TopSpeedSteerAngle { get; set; } = 6f * MathF.PI / 180f;

    /// <summary>How fast the steering follows the driver's hands, full locks per second (keys steer smoothly).</summary>
    public float SteerRate { get; set; } = 3f;

    /// <summary>Spring rate of each wheel's suspension, N/m.</summary>
    public float SuspensionStiffness { get; set; } = 30000f;

    /// <summary>Damper rate of each wheel's suspension, N·s/m.</summary>
    public float SuspensionDamping { get; set; } = 2200f;

    /// <summary>Tyre friction coefficient: the most grip a wheel has is this times its load.</summary>
    public float Grip { get; set; } = 1.1f;

    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float RollingResistance { get; set; } = 0.012f;

    /// <summary>Drag of the engine on the driven wheels at top speed with the gas lifted, newtons; it falls with speed to 0 at a standstill.</summary>
    public float EngineBraking { get; set; } = 500f;

    /// <summary>Deceleration beyond which a loss of speed counts as a hard hit, m/s² (brakes and grip stay far below it).</summary>
    public float HardHitDeceleration { get; set; } = 80f;

    /// <summary>Largest angle between the heading and an obstacle's face at which the vehicle slides along it, radians.</summary>
    public float GlancingAngle { get; set; } = 55f * MathF.PI / 180f;

    /// <summary>How quickly a glancing contact turns the vehicle parallel to what it scrapes, per second of the angle left.</summary>
    public float SlideTurnRate { get; set; } = 6f;

    /// <summary>Share of the speed a hard hit takes that comes back as a rebound.</summary>
    public float HitBounce { get; set; } = 0.1f;

    /// <summary>Height above the contact at which side grip acts: 0 rolls like a real tall vehicle, more rolls less.</summary>
    public float RollCenterHeight { get; set; } = 0.3f;

    /// <summary>Engine-sound volume at idle (0..1).</summary>
    public float IdleEngineVolume { get; set; } = 1f;

    /// <summary>Engine-sound pitch at idle.</summary>
    public float MinEnginePitch { get; set; } = 1f;

    /// <summary>Engine-sound pitch at full engine speed.</summary>
    public float MaxEnginePitch { get; set; } = 2f;

    /// <summary>The looping engine sound; its volume and pitch follow the engine each frame.</summary>
    public AudioSource? EngineAudio { get; set; }

    /// <summary>The horn, played each time the driver presses it.</summary>
    public AudioSource? HornAudio { get; set; }

    /// <summary>The thump of a hard hit, played once per hit.</summary>
    public AudioSource? HitAudio { get; set; }

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>The vehicle's body.</summary>
    public RigidBody Body => _body;

    /// <summary>Speed along the vehicle's heading in m/s (negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>Engine speed from idle (0) to full revs (1), smoothed.</summary>
    public float EngineSpeed => _engineSpeed;

    /// <summary>Engine-sound pitch now: between the minimum and the maximum by engine speed.</summary>
    public float EnginePitch => MinEnginePitch + (MaxEnginePitch - MinEnginePitch) * _engineSpeed;

    /// <summary>Engine-sound volume now: the idle volume, a little louder under throttle, never above 1.</summary>
    public float EngineVolume => Math.Clamp(IdleEngineVolume * (0.75f + 0.25f * MathF.Max(_engineSpeed, Input.Throttle)), 0f, 1f);

    /// <summary>Number of wheels on the ground after the last step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>The brakes are on (the brake pedal slowing the vehicle, or the handbrake): the tail lamps light.</summary>
    public bool Braking { get; private set; }

    /// <summary>Hard hits so far (a camera shakes on each).</summary>
    public int HardHits { get; private set; }

    /// <summary>Ground speed just before the last hard hit, m/s.</summary>
    public float LastHitSpeed { get; private set; }

    /// <summary>
    /// Adds a wheel hanging below <paramref name="mount"/> (object-local). <paramref name="visual"/>, a child of
    /// the vehicle, is moved, steered and spun to show it.
    /// </summary>
    public VehicleWheel AddWheel(Vector3 mount, float radius, float suspensionLength, bool steers, bool driven, SceneObject? visual = null)
    {
        var wheel = new VehicleWheel(mount, radius, suspensionLength, steers, driven, visual);
        _wheels.Add(wheel);
        return wheel;
    }

    protected internal override void OnCreated()
    {
        _body = Owner.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"'{Owner.Path}' needs a rigid body for its vehicle controller");
        _body.CanSleep = false;
        PhysicsWorld.Of(Owner.Scene).AddStepListener(this);
    }

    /// <summary>Applies the wheels' forces for the coming step.</summary>
    public void BeforePhysicsStep(float seconds)
    {
        if (!IsActiveAndEnabled || !_body.IsSimulated)
        {
            _expecting = false;
            return;
        }
        var input = (StepInput?.Take(Input, _body.World!.StepCount) ?? Input).Clamped();
        AppliedInput = input;
        var rotation = Owner.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        ForwardSpeed = Vector3.Dot(_body.Velocity, forward);
        if (_body.IsKinematic)
        {
            Idle(seconds);
            return;
        }
        DetectHardHit(seconds);

        var speedFraction = Math.Clamp(MathF.Abs(ForwardSpeed) / TopSpeed, 0f, 1f);
        var lockAngle = MaxSteerAngle + (TopSpeedSteerAngle - MaxSteerAngle) * speedFraction;
        _steer = MoveTowards(_steer, input.Steer, SteerRate * seconds);
        _steerAngle = _steer * lockAngle;

        var (drive, brake) = Pedals(input);
        Braking = brake > 0f;
        // With the gas lifted the engine stays in gear and holds the vehicle back, harder the faster it turns.
        var engineBraking = drive < 0f ? 0f : EngineBraking * (1f - input.Throttle) * speedFraction;
        var driven = 0;
        for (var i = 0; i < _wheels.Count; i++)
            if (_wheels[i].Driven) driven++;
        var wheelDrive = driven == 0 ? 0f : drive / driven;
        var wheelEngineBraking = driven == 0 ? 0f : engineBraking / driven;
        var wheelMass = _body.Mass / Math.Max(1, _wheels.Count);
        var wheelBrake = brake * BrakeForce / Math.Max(1, _wheels.Count);
        var world = Owner.WorldMatrix;
        var physics = _body.World!;

        GroundedWheels = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            wheel.SteerAngle = wheel.Steers ? _steerAngle : 0f;
            var mount = Vector3.Transform(wheel.Mount, world);
            var reach = wheel.SuspensionLength + wheel.Radius;
            if (!physics.Raycast(mount, -up, reach, out var hit, ignore: _body))
            {
                wheel.Grounded = false;
                wheel.Extension = wheel.SuspensionLength;
                wheel.Load = 0f;
                wheel.Roll(wheel.RollingSpeed, seconds);
                continue;
            }
            GroundedWheels++;
            var extension = Math.Clamp(hit.Distance - wheel.Radius, 0f, wheel.SuspensionLength);
            var compression = wheel.SuspensionLength - extension;
            var compressionSpeed = wheel.Grounded ? (compression - wheel.Compression) / seconds : 0f;
            wheel.Grounded = true;
            wheel.Extension = extension;
            var load = MathF.Max(0f, SuspensionStiffness * compression + SuspensionDamping * compressionSpeed);
            wheel.Load = load;

            var heading = wheel.SteerAngle == 0f ? forward : Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -wheel.SteerAngle));
            heading = Vector3.Normalize(heading - hit.Normal * Vector3.Dot(heading, hit.Normal));
            var side = Vector3.Cross(hit.Normal, heading);
            var velocity = _body.VelocityAt(hit.Point);
            var rolling = Vector3.Dot(velocity, heading);
            var sliding = Vector3.Dot(velocity, side);
            wheel.Roll(rolling, seconds);

            var stopImpulse = MathF.Abs(rolling) * wheelMass;
            var resist = MathF.Min((wheelBrake + RollingResistance * load + (wheel.Driven ? wheelEngineBraking : 0f)) * seconds, stopImpulse);
            var longitudinal = (wheel.Driven ? wheelDrive * seconds : 0f) - MathF.Sign(rolling) * resist;
            var lateral = -sliding * wheelMass * 0.8f;
            var grip = Grip * load * seconds;
            var total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
            if (total > grip && total > 0f)
            {
                longitudinal *= grip / total;
                lateral *= grip / total;
            }
            wheel.SetImpulses(up * (load * seconds), hit.Point, heading * longitudinal + side * lateral, hit.Point + up * RollCenterHeight);
        }
        // Every wheel has read the same velocities; applying afterwards keeps left and right symmetric.
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            if (!wheel.Grounded) continue;
            _body.ApplyImpulse(wheel.SpringImpulse, wheel.ContactPoint);
            _body.ApplyImpulse(wheel.GripImpulse, wheel.GripPoint);
        }
        UpdateEngineSpeed(input, seconds);
        // What the velocity will be after the step if nothing but gravity and drag acts: anything more is a hit.
        _expectedVelocity = (_body.Velocity + physics.Gravity * seconds) / (1f + _body.Drag * seconds);
        _expecting = true;
    }

    /// <summary>
    /// A loss of ground speed in the last step that neither the wheels, gravity nor drag explain, faster than
    /// <see cref="HardHitDeceleration"/>, is a hard hit: part of it comes back as a rebound, and a new hit thumps.
    /// </summary>
    private void DetectHardHit(float seconds)
    {
        _sinceHit += seconds;
        if (!_expecting) return;
        var velocity = _body.Velocity;
        var expected = Flat(_expectedVelocity);
        var push = Flat(velocity - _expectedVelocity);
        if (push.LengthSquared() > ContactPush * ContactPush) FindGlancedFace(push);
        LineUpWithGlancedFace(seconds);
        var lost = expected.Length() - Flat(velocity).Length();
        if (lost < HardHitDeceleration * seconds) return;
        if (push.LengthSquared() > 1e-8f) _body.ApplyImpulse(Vector3.Normalize(push) * (lost * HitBounce * _body.Mass), _body.WorldCenterOfMass);
        if (_sinceHit < HitInterval) return;
        _sinceHit = 0f;
        HardHits++;
        LastHitSpeed = expected.Length();
        if (HitAudio is null) return;
        HitAudio.Volume = Math.Clamp(LastHitSpeed / 12f, 0.3f, 1f);
        HitAudio.Play();
    }

    /// <summary>
    /// Met at a glancing angle (under <see cref="GlancingAngle"/>), something solid turns the vehicle to run along it,
    /// as a wall scraped at speed does, instead of pinning its nose with the tyres sliding sideways. <paramref name="push"/>
    /// is what the contact did to the velocity (flat); the face's own normal is found along it, since the push also holds
    /// the contact's friction.
    /// </summary>
    private void FindGlancedFace(Vector3 push)
    {
        if (!_body.World!.Raycast(_body.WorldCenterOfMass, -push, SlideReach, out var face, ignore: _body)) return;
        var normal = Flat(face.Normal);
        if (normal.LengthSquared() < 1e-6f) return;
        normal = Vector3.Normalize(normal);
        var into = -Vector3.Dot(Heading(), normal);
        if (into < 0.02f || into > MathF.Sin(GlancingAngle)) return;
        _glancedFace = normal;
        _lineUpLeft = LineUpSeconds;
    }

    /// <summary>For a moment after a glancing contact, turns the heading towards the face's line, from either side (no overshoot off it).</summary>
    private void LineUpWithGlancedFace(float seconds)
    {
        if (_lineUpLeft <= 0f) return;
        _lineUpLeft -= seconds;
        var heading = Heading();
        var into = -Vector3.Dot(heading, _glancedFace);
        var along = heading + _glancedFace * into;
        if (along.LengthSquared() < 1e-6f) return;
        var turn = MathF.Sign(Vector3.Cross(heading, Vector3.Normalize(along)).Y);
        _body.AngularVelocity = _body.AngularVelocity with { Y = turn * MathF.Asin(MathF.Abs(into)) * SlideTurnRate };
    }

    /// <summary>The flat direction the vehicle is travelling in: its nose, or its tail while reversing.</summary>
    private Vector3 Heading()
    {
        var forward = Flat(Owner.Forward);
        if (forward.LengthSquared() < 1e-6f) return Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        return ForwardSpeed >= 0f ? forward : -forward;
    }

    protected internal override void OnFrame()
    {
        if (EngineAudio is not null)
        {
            EngineAudio.Volume = EngineVolume;
            EngineAudio.Pitch = EnginePitch;
        }
        if (Input.Horn && !_hornHeld) HornAudio?.Play();
        _hornHeld = Input.Horn;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            if (wheel.Visual is null) continue;
            wheel.Visual.LocalPosition = wheel.Mount - Vector3.UnitY * wheel.Extension;
            wheel.Visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.Spin);
        }
    }

    /// <summary>Engine force and brake fraction for the pedals: the brake pedal held at a crawl reverses.</summary>
    private (float Drive, float Brake) Pedals(DriveInput input)
    {
        if (input.Handbrake) return (0f, 1f);
        if (input.Throttle > 0f)
        {
            var fade = ForwardSpeed <= 0f ? 1f : MathF.Max(0f, 1f - ForwardSpeed * ForwardSpeed / (TopSpeed * TopSpeed));
            return (input.Throttle * EngineForce * fade, input.Brake);
        }
        if (input.Brake > 0f && ForwardSpeed < 0.8f)
        {
            var back = MathF.Max(0f, -ForwardSpeed);
            var fade = MathF.Max(0f, 1f - back * back / (ReverseSpeed * ReverseSpeed));
            return (-input.Brake * EngineForce * 0.6f * fade, 0f);
        }
        return (0f, input.Brake);
    }

    private void Idle(float seconds)
    {
        _expecting = false;
        _lineUpLeft = 0f;
        Braking = false;
        _steer = 0f;
        _steerAngle = 0f;
        UpdateEngineSpeed(default, seconds);
    }

    private void UpdateEngineSpeed(DriveInput input, float seconds)
    {
        var road = Math.Clamp(MathF.Abs(ForwardSpeed) / TopSpeed, 0f, 1f);
        var target = MathF.Max(road, GroundedWheels == 0 ? input.Throttle : input.Throttle * 0.35f + road * 0.65f);
        _engineSpeed += (target - _engineSpeed) * MathF.Min(1f, 4f * seconds);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
