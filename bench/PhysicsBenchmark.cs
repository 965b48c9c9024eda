/*
 * Times a full engine frame against a hand-written Jitter2 loop on one city and prints both rates
 * with their ratio. Measure loads the city through BuildCity, lets it settle, then has BareCity
 * copy the colliders, volumes and vehicles into a Jitter2 world of its own, so the two simulations
 * share no bodies. FrameTimer then drives both for the same number of steps. BareCity.Step applies
 * wheel impulses, advances the world and only then tests the volumes. BareVehicle computes those
 * impulses from the settings of the controller it was built from, so changes to the copied work
 * need making on both sides.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Store;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;
using JitterBody = Jitter2.Dynamics.RigidBody;
using RigidBody = Rickshaw.Platform.Physics.RigidBody;

namespace Rickshaw.Bench;

/// <summary>
/// Three driven three-wheelers circling a plaza in a city of 600 static boxes with 40 trigger volumes, stepped
/// through the engine and our physics layer, against a bare Jitter2 loop doing the same work on the same bodies:
/// the wheel raycasts and impulses, the step with gravity and drag taken before positions move, and the volume
/// queries with their overlap tests.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Columns = 25;
    private const float Spacing = 20f;
    private const int Volumes = 40;
    private const int Steps = 20_000;
    private static readonly DriveInput[] Drives = [new(0.35f, 0.5f, 0f), new(-0.5f, 0.45f, 0f), new(0.6f, 0.4f, 0f)];
    private static readonly Vector3[] Starts = [new(0f, 0.1f, -25f), new(-25f, 0.1f, 0f), new(25f, 0.1f, 10f)];

    public static int Run()
    {
        var (ours, baseline, entries, bareEntries) = Measure();
        // The 25 is the plaza that BuildCity leaves open (5 × 5 cells), giving 625 - 25 = 600
        // boxes. It and the 5 rounds are literals, so they must follow any change to the plaza or
        // to the timing.
        Console.WriteLine($"physics: 3 driven vehicles, {Columns * Columns - 25} static boxes, {Volumes} trigger volumes, {Steps} steps, best of 5 rounds, one thread");
        Console.WriteLine($"  our layer:   {ours.FramesPerSecond,10:F0} steps/s  {ours.BytesPerFrame,6:F1} bytes/step  (whole engine frame, one step each)");
        Console.WriteLine($"  bare Jitter2:{baseline.FramesPerSecond,10:F0} steps/s  {baseline.BytesPerFrame,6:F1} bytes/step");
        Console.WriteLine($"  ratio:       {ours.FramesPerSecond / baseline.FramesPerSecond,10:F2}");
        Console.WriteLine($"  entries seen: ours {entries}, bare {bareEntries}");
        return 0;
    }

    /// <summary>Our physics layer (a whole engine frame per step) and bare Jitter2 on the same city, best of five rounds, with the trigger entries each saw.</summary>
    internal static (FrameTimer.Result Ours, FrameTimer.Result Bare, int Entries, int BareEntries) Measure()
    {
        var engine = new Engine(new EngineServices { Store = new MemoryPreferenceStore() });
        engine.Scenes.Add("City", BuildCity);
        engine.Scenes.Load("City");
        // The vehicles settle under their fixed inputs before anything is timed. BareCity is built
        // afterwards, so its bodies start from the poses reached here, but at rest.
        for (var i = 0; i < 120; i++) engine.Frame(Engine.FixedDeltaTime);
        var physics = PhysicsWorld.Of(engine.Scene);
        var bare = new BareCity(engine.Scene);
        var stepsBefore = physics.StepCount;

        var (ours, baseline) = FrameTimer.Compare(() => engine.Frame(Engine.FixedDeltaTime), bare.Step, Steps);

        var taken = physics.StepCount - stepsBefore;
        // The comparison holds only if each engine frame made exactly one physics step. Five
        // rounds of 20,000 steps plus a tenth more come to 5 × 22,000 = 110,000; another count
        // means the frame skipped or doubled steps, and the result is thrown away.
        if (taken != 5L * (Steps + Steps / 10)) throw new InvalidOperationException($"expected one physics step per frame, took {taken}");
        return (ours, baseline, CountEntries(engine.Scene), bare.Entries);
    }

    private static void BuildCity(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<StaticCollider>().Size = new Vector3(Columns * Spacing + 40f, 1f, Columns * Spacing + 40f);
        var half = Columns / 2;
        for (var x = 0; x < Columns; x++)
            for (var z = 0; z < Columns; z++)
            {
                // With half = 12 this skips columns and rows 10 to 14. The nearest remaining
                // blocks are centred 60 from the origin and 12 wide, so the open square reaches 54
                // each way and holds the inner ring of volumes.
                if (Math.Abs(x - half) <= 2 && Math.Abs(z - half) <= 2) continue;
                var block = scene.CreateObject($"Block{x}_{z}");
                // The remainder varies the height from 8 to 20 without randomness, so each run
                // gets the same city. Placing the centre at half the height rests the block on y =
                // 0, the top of the ground slab.
                var height = 8f + (x * 7 + z * 3) % 13;
                block.Position = new Vector3((x - half) * Spacing, height / 2f, (z - half) * Spacing);
                block.AddComponent<StaticCollider>().Size = new Vector3(12f, height, 12f);
            }
        for (var i = 0; i < Volumes; i++)
        {
            var angle = i * MathF.Tau / 20f;
            // The first 20 volumes form a ring of radius 25 at 18° steps. The other 20 repeat
            // those angles at radius 70, 80 or 90; volume 20, for instance, has 20 % 3 = 2 and
            // lands at 90.
            var radius = i < 20 ? 25f : 70f + 10f * (i % 3);
            var gate = scene.CreateObject($"Volume{i}");
            gate.Tag = $"Volume{i}";
            gate.SetPose(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
            var volume = gate.AddComponent<TriggerVolume>();
            volume.Size = new Vector3(8f, 4f, 2f);
            volume.Center = new Vector3(0f, 2f, 0f);
            gate.AddComponent<EntryCounter>();
        }
        for (var i = 0; i < Drives.Length; i++)
        {
            var vehicle = ThreeWheeler.Build(scene, $"Vehicle{i}", i, Starts[i], Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 2f));
            // The input set on the next line has to last the whole run, so the component that
            // drives for a player is switched off.
            vehicle.GetComponent<PlayerDriver>()!.Enabled = false;
            vehicle.GetComponent<VehicleController>()!.Input = Drives[i];
            vehicle.AddComponent<EntryCounter>();
        }
    }

    /// <summary>
    /// Sums the counters on the vehicles only, although the volumes carry one too. These counters
    /// exist from the moment the scene is built, so the settling frames are included, whereas
    /// BareCity counts from its own construction.
    /// </summary>
    private static int CountEntries(Scene scene)
    {
        var total = 0;
        for (var i = 0; i < Drives.Length; i++) total += scene.Find($"Vehicle{i}")!.GetComponent<EntryCounter>()!.Entries;
        return total;
    }

    /// <summary>Counts the trigger entries of its body.</summary>
    private sealed class EntryCounter : Component
    {
        public int Entries { get; private set; }

        protected override void OnTriggerEntered(SceneObject volume) => Entries++;
    }

    /// <summary>The same city straight on Jitter2, built from the scene's own colliders, bodies and wheels.</summary>
    private sealed class BareCity
    {
        private readonly World _world = new();
        private readonly List<BareVehicle> _vehicles = [];
        /// <summary>
        /// Bounds is the world-space box for the coarse query, while Shape with its pose serves the
        /// exact test. Inside holds the bodies found in the previous step and Current those of this
        /// one. The tuple is copied on reading, but both lists are references, so their contents
        /// carry over between steps.
        /// </summary>
        private readonly List<(BoxShape Shape, JVector Position, JQuaternion Rotation, JBoundingBox Bounds, List<JitterBody> Inside, List<JitterBody> Current)> _volumes = [];
        private readonly List<IDynamicTreeProxy> _candidates = [];

        public BareCity(Scene scene)
        {
            foreach (var item in scene.AllObjects())
            {
                if (item.GetComponent<StaticCollider>() is { } collider)
                {
                    var body = _world.CreateRigidBody();
                    // Only the position is copied, which is enough while BuildCity leaves its
                    // colliders unrotated.
                    body.Position = item.Position;
                    body.AddShape(new BoxShape(collider.Size), MassInertiaUpdateMode.Preserve);
                    body.MotionType = MotionType.Static;
                }
                if (item.GetComponent<TriggerVolume>() is { } volume)
                {
                    var position = item.Position + Vector3.Transform(volume.Center, item.Rotation);
                    var half = volume.Size / 2f;
                    // Summing the absolute values of the three rotated half-axes gives the
                    // half-size of the axis-aligned box around the turned volume. Half-size (4, 2,
                    // 1) turned 90° about Y becomes (1, 2, 4).
                    var extent = Vector3.Abs(Vector3.Transform(half with { Y = 0f, Z = 0f }, item.Rotation))
                        + Vector3.Abs(Vector3.Transform(half with { X = 0f, Z = 0f }, item.Rotation))
                        + Vector3.Abs(Vector3.Transform(half with { X = 0f, Y = 0f }, item.Rotation));
                    _volumes.Add((new BoxShape(volume.Size), position, item.Rotation, new JBoundingBox(position - extent, position + extent), [], []));
                }
                if (item.GetComponent<VehicleController>() is { } controller) _vehicles.Add(new BareVehicle(_world, controller));
            }
            var gravity = PhysicsWorld.Of(scene).Gravity;
            // Jitter's own gravity is off because the handler below adds it together with drag;
            // leaving both on would apply gravity twice to bodies that accept it.
            _world.Gravity = JVector.Zero;
            _world.PreSubStep += step =>
            {
                // Velocity gains gravity first and is then divided by 1 + drag × dt. For
                // non-negative drag this can slow a body but never reverse it: drag 0.5 with a
                // substep of 0.02 scales by 1 / 1.01, about 0.99.
                for (var i = 0; i < _vehicles.Count; i++)
                    _vehicles[i].Body.Velocity = ((Vector3)_vehicles[i].Body.Velocity + gravity * step.SubstepDt) * (1f / (1f + _vehicles[i].Drag * step.SubstepDt));
            };
        }

        public int Entries { get; private set; }

        public void Step()
        {
            const float dt = Engine.FixedDeltaTime;
            // Wheel impulses come from the pose before the step, and the volumes are tested
            // against the pose after it. The false argument keeps Jitter on one thread.
            for (var i = 0; i < _vehicles.Count; i++) _vehicles[i].ApplyWheels(_world, dt);
            _world.Step(dt, false);
            for (var v = 0; v < _volumes.Count; v++)
            {
                var volume = _volumes[v];
                _candidates.Clear();
                _world.DynamicTree.Query(_candidates, volume.Bounds);
                volume.Current.Clear();
                for (var i = 0; i < _candidates.Count; i++)
                {
                    // A vehicle can have several box shapes, so a body already in Current is
                    // skipped and counts once per volume. A shape that misses does not rule its
                    // body out: the next shape is still tested.
                    if (_candidates[i] is not RigidBodyShape shape || shape.RigidBody.MotionType != MotionType.Dynamic || volume.Current.Contains(shape.RigidBody)) continue;
                    var body = shape.RigidBody;
                    var rotation = body.Orientation;
                    var position = body.Position;
                    if (NarrowPhase.Overlap(volume.Shape, shape, volume.Rotation, rotation, volume.Position, position)) volume.Current.Add(body);
                }
                // An entry is a body in Current that was not in Inside. A body present in steps 1
                // and 2, gone in 3 and back in 4 makes two entries. Inside may be replaced only
                // after this comparison.
                for (var i = 0; i < volume.Current.Count; i++)
                    if (!volume.Inside.Contains(volume.Current[i])) Entries++;
                volume.Inside.Clear();
                volume.Inside.AddRange(volume.Current);
            }
        }
    }

    /// <summary>A raycast three-wheeler with the controller's wheels and rates and a fixed input, straight on Jitter2.</summary>
    private sealed class BareVehicle
    {
        private readonly VehicleController _settings;
        private readonly DriveInput _input;
        private readonly Vector3 _centerOfMass;
        /// <summary>
        /// Compression of each wheel in the previous step, kept so that the damper can work from
        /// its change.
        /// </summary>
        private readonly float[] _compression;
        private readonly DynamicTree.RayCastFilterPre _filter;
        /// <summary>
        /// Two slots per wheel, matched by _points: 2i is the suspension push and 2i + 1 the tyre
        /// force.
        /// </summary>
        private readonly Vector3[] _impulses;
        private readonly Vector3[] _points;

        public BareVehicle(World world, VehicleController controller)
        {
            _settings = controller;
            _input = controller.Input;
            var source = controller.Body;
            _centerOfMass = source.CenterOfMass;
            Drag = source.Drag;
            Body = world.CreateRigidBody();
            var rotation = controller.Owner.Rotation;
            // A Jitter body's position is its centre of mass, so the owner's origin is shifted by
            // the rotated offset here and the boxes are moved back by the same offset below. A box
            // centred at height 1 with the centre of mass at 0.4 is attached at 0.6.
            Body.Position = controller.Owner.Position + Vector3.Transform(_centerOfMass, rotation);
            Body.Orientation = rotation;
            foreach (var (size, center) in source.Boxes) Body.AddShape(new TransformedShape(new BoxShape(size), center - _centerOfMass));
            // Must follow the shapes, since the inertia is worked out from them and scaled to this
            // mass. Damping, gravity and sleeping are then turned off, leaving the substep handler
            // in charge of drag and gravity and keeping the body awake.
            Body.SetMassInertia(source.Mass);
            Body.Damping = (0f, 0f);
            Body.AffectedByGravity = false;
            Body.DeactivationTime = TimeSpan.MaxValue;
            _compression = new float[controller.Wheels.Count];
            _impulses = new Vector3[controller.Wheels.Count * 2];
            _points = new Vector3[controller.Wheels.Count * 2];
            // Keeps wheel rays from hitting the vehicle's own boxes, which the mounts may lie
            // inside. Held in a field so that no delegate is created per ray.
            _filter = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != Body;
        }

        public JitterBody Body { get; }

        public float Drag { get; }

        public void ApplyWheels(World world, float dt)
        {
            Quaternion rotation = Body.Orientation;
            Vector3 center = Body.Position;
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var velocity = (Vector3)Body.Velocity;
            var spin = (Vector3)Body.AngularVelocity;
            var speed = Vector3.Dot(velocity, forward);
            var wheels = _settings.Wheels;
            var wheelMass = Body.Mass / wheels.Count;
            // The steering limit moves linearly from MaxSteerAngle at rest to TopSpeedSteerAngle
            // at top speed and stays there beyond it. Limits of 0.6 and 0.2 would give 0.4 at half
            // speed.
            var steer = _input.Steer * (_settings.MaxSteerAngle + (_settings.TopSpeedSteerAngle - _settings.MaxSteerAngle) * Math.Clamp(MathF.Abs(speed) / _settings.TopSpeed, 0f, 1f));
            // Force for one driven wheel, half of the total. It fades with the square of speed: at
            // half top speed 0.75 of the force remains, and at top speed or above none does.
            var drive = _input.Throttle * _settings.EngineForce * MathF.Max(0f, 1f - speed * speed / (_settings.TopSpeed * _settings.TopSpeed)) / 2f;
            for (var i = 0; i < wheels.Count; i++)
            {
                var wheel = wheels[i];
                // The arrays outlive the step, so without this reset a wheel that leaves the
                // ground would repeat its last impulses.
                _impulses[2 * i] = _impulses[2 * i + 1] = Vector3.Zero;
                var mount = center + Vector3.Transform(wheel.Mount - _centerOfMass, rotation);
                if (!world.DynamicTree.RayCast(mount, -up, wheel.SuspensionLength + wheel.Radius, _filter, null, out _, out var normal, out var lambda))
                {
                    _compression[i] = 0f;
                    continue;
                }
                // The ray starts at the mount, so its length less the radius is the current spring
                // length. With suspension 0.3, radius 0.25 and a hit at 0.45, the spring is 0.2
                // long and compressed by 0.1. The clamp keeps the result between 0 and
                // SuspensionLength.
                var compression = wheel.SuspensionLength - Math.Clamp(lambda - wheel.Radius, 0f, wheel.SuspensionLength);
                // Spring plus damper, held at zero or above so that a fast rebound cannot pull the
                // vehicle towards the ground.
                var load = MathF.Max(0f, _settings.SuspensionStiffness * compression + _settings.SuspensionDamping * (compression - _compression[i]) / dt);
                _compression[i] = compression;
                var contact = mount - up * lambda;
                var heading = wheel.Steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -steer)) : forward;
                Vector3 n = normal;
                // Removes the part of the heading along the surface normal, so tyre forces act
                // within the slope; side then comes out as a unit vector too.
                heading = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
                var side = Vector3.Cross(n, heading);
                var pointVelocity = velocity + Vector3.Cross(spin, contact - center);
                var rolling = Vector3.Dot(pointVelocity, heading);
                // Rolling resistance is capped at the impulse that would stop this wheel's share
                // of the mass, so it can halt the vehicle but not push it backwards.
                var longitudinal = (wheel.Driven ? drive * dt : 0f) - MathF.Sign(rolling) * MathF.Min(_settings.RollingResistance * load * dt, MathF.Abs(rolling) * wheelMass);
                // Cancels 80% of the sideways slip per step. A share of 100 slipping at 0.5 gets
                // an impulse of -40.
                var lateral = -Vector3.Dot(pointVelocity, side) * wheelMass * 0.8f;
                var grip = _settings.Grip * load * dt;
                var total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
                // The combined tyre impulse may not exceed what the load allows, and both parts
                // shrink alike to keep its direction. Parts of 30 and 40 make 50; with a grip of
                // 25 they become 15 and 20.
                if (total > grip && total > 0f)
                {
                    longitudinal *= grip / total;
                    lateral *= grip / total;
                }
                _impulses[2 * i] = up * (load * dt);
                _points[2 * i] = contact;
                _impulses[2 * i + 1] = heading * longitudinal + side * lateral;
                // Applying the tyre force above the contact point shortens its lever below the
                // centre of mass, so cornering rolls the body less.
                _points[2 * i + 1] = contact + up * _settings.RollCenterHeight;
            }
            for (var i = 0; i < _impulses.Length; i++)
            {
                if (_impulses[i] == Vector3.Zero) continue;
                JVector impulse = _impulses[i];
                JVector point = _points[i];
                Body.ApplyImpulse(impulse, point, true);
            }
        }
    }
}
