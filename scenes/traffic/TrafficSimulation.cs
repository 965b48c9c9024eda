using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The city's traffic: a pool of vehicles driving the <see cref="LaneNetwork"/> around the player's vehicle, stepped
/// with physics (so a drive repeats bit for bit at any frame rate). Each follows the one ahead by the Intelligent
/// Driver Model, enters a junction only with the right of way (<see cref="TrafficSimulation"/>'s Driving part), treats
/// the player's vehicle as part of traffic, and is kept dense near the player, appearing and leaving out of sight.
/// </summary>
/// <remarks>
/// What counts as out of sight is the view of a chase camera over the player's vehicle (a wide wedge from a few metres
/// behind it, looking along its heading), worked out from the vehicle's pose in the step, never from the chase camera
/// that moves with the frame rate, and, while another camera draws (an intro, a stop, the completion), that camera's
/// view. Where traffic starts is seeded by <see cref="Seed"/> (the level), and none starts within
/// <see cref="SpawnMinimum"/> of the player.
/// </remarks>
public sealed partial class TrafficSimulation : Component, IPhysicsStepListener
{
    /// <summary>Vehicles in the pool: the busiest density.</summary>
    public const int PoolSize = 40;

    /// <summary>No vehicle appears nearer the player than this, metres.</summary>
    public const float SpawnMinimum = 35f;

    /// <summary>Vehicles appear up to this far from the player, metres.</summary>
    public const float SpawnMaximum = 170f;

    /// <summary>Out of view, vehicles beyond this leave, metres.</summary>
    public const float LeaveBeyond = 200f;

    /// <summary>Within this the whole view wedge counts as seen; beyond it only the player's own street and the junctions along it, the blocks hiding the rest, metres.</summary>
    public const float OpenView = 60f;

    /// <summary>Beyond this, down the player's street, a vehicle is too far off in the haze to be seen appearing, metres.</summary>
    public const float FarView = 120f;

    /// <summary>Half the opening of the view wedge, radians, and how far behind the vehicle its apex sits, metres.</summary>
    private static readonly float ViewCosine = MathF.Cos(70f * MathF.PI / 180f);
    private const float ViewBehind = 8f;

    /// <summary>Physics steps between two looks at who should appear or leave.</summary>
    private const int PopulateEvery = 6;

    private static readonly TrafficKind[] Fleet =
        [TrafficKind.Car, TrafficKind.ThreeWheeler, TrafficKind.Car, TrafficKind.Scooter, TrafficKind.Car,
         TrafficKind.ThreeWheeler, TrafficKind.Van, TrafficKind.Scooter, TrafficKind.Car, TrafficKind.Bus];

    private readonly List<TrafficVehicle> _vehicles = [];
    private readonly List<GroundRect> _keepOuts = [];
    private readonly List<SignalHead> _heads = [];
    private bool[] _open = [];
    private int[] _openLanes = [];
    private int _openCount;
    private TrafficRandom _random;
    private bool _started;
    private Camera? _shot;
    private long _steps;

    /// <summary>The lanes driven on.</summary>
    public LaneNetwork Network { get; } = LaneNetwork.Default;

    /// <summary>The signal-controlled junctions.</summary>
    public TrafficSignals Signals { get; } = TrafficSignals.For(LaneNetwork.Default);

    /// <summary>The drawn signals, one per approach of each signalled junction.</summary>
    public IReadOnlyList<SignalHead> Heads => _heads;

    /// <summary>Seconds traffic has driven (its physics steps), which the signals run on.</summary>
    public double Time { get; private set; }

    /// <summary>The vehicles the player may drive; the one that is on is part of traffic.</summary>
    public IReadOnlyList<SceneObject> Participants { get; set; } = [];

    /// <summary>The seed of this run's traffic, read when it starts (the level number in the game).</summary>
    public Func<int> Seed { get; set; } = static () => 0;

    /// <summary>The density to keep; null follows the player's settings.</summary>
    public TrafficDensity? Density { get; set; }

    public IReadOnlyList<TrafficVehicle> Vehicles => _vehicles;

    /// <summary>Vehicles on the road now.</summary>
    public int OnRoad { get; private set; }

    /// <summary>How many vehicles <paramref name="density"/> keeps around the player.</summary>
    public static int CountFor(TrafficDensity density) => density switch
    {
        TrafficDensity.Light => 12,
        TrafficDensity.Normal => 24,
        TrafficDensity.Busy => PoolSize,
        _ => 0,
    };

    /// <summary>Puts traffic into <paramref name="scene"/> under "Traffic": the pool, switched off until it starts driving.</summary>
    public static TrafficSimulation Build(Scene scene, IReadOnlyList<SceneObject> participants)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Traffic");
        var traffic = root.AddComponent<TrafficSimulation>();
        traffic.Participants = participants;
        traffic._crowd = new Crowd(traffic, root);
        foreach (var participant in participants)
            if (participant.GetComponent<Autopilot>() is { } autopilot) autopilot.Advisor = traffic;
        for (var slot = 0; slot < PoolSize; slot++)
            traffic._vehicles.Add(new TrafficVehicle(scene, root, slot, Fleet[slot % Fleet.Length], slot / Fleet.Length));
        var signals = scene.CreateObject("Signals", root);
        foreach (var junction in traffic.Signals.Junctions)
            foreach (var lane in traffic.Network.LanesInto(junction))
                if (traffic.Network.Lanes[lane].LaneNumber == 0) traffic._heads.Add(new SignalHead(scene, signals, traffic.Network.Lanes[lane]));
        return traffic;
    }

    protected override void OnCreated() => PhysicsWorld.Of(Owner.Scene).AddStepListener(this);

    protected override void OnFrame()
    {
        var blinkOn = Engine.Clock.Time * 1.5 % 1.0 < 0.5;
        for (var i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].OnRoad) _vehicles[i].ShowLamps(blinkOn);
        for (var i = 0; i < _heads.Count; i++) _heads[i].Show(Signals.LightFor(_heads[i].Lane, Time));
    }

    public void BeforePhysicsStep(float seconds)
    {
        if (!IsActiveAndEnabled || !FindPlayer(seconds)) return;
        _shot = FindShot();
        if (!_started) Begin();
        _steps++;
        Time += seconds;
        SortOntoLanes();
        if (_steps % PopulateEvery == 1)
        {
            Populate(attempts: 4);
        }
        Drive(seconds);
        SortOntoLanes();
        var horn = MeetPlayer(seconds);
        for (var i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].OnRoad) Pose(_vehicles[i]);
        _crowd?.Step(seconds, horn);
    }

    /// <summary>The first step: the lanes this level leaves open, the seed, and the road filled around the player.</summary>
    private void Begin()
    {
        _started = true;
        _random = new TrafficRandom(Seed());
        _keepOuts.Clear();
        foreach (var candidate in Owner.Scene.AllObjects())
            if (candidate.GetComponent<TriggerVolume>() is { IsActiveAndEnabled: true } volume) _keepOuts.Add(KeepOut(volume));
        var lanes = Network.Lanes;
        _open = new bool[lanes.Count];
        Network.FindOpen(_keepOuts, _open);
        _openLanes = new int[Network.LaneCount];
        _openCount = 0;
        for (var i = 0; i < Network.LaneCount; i++)
            if (_open[i]) _openLanes[_openCount++] = i;
        AllocateLaneLists(lanes.Count);
        Populate(attempts: 600);
    }

    /// <summary>True when <paramref name="point"/> is inside any route volume or bay traffic keeps out of.</summary>
    public bool InKeepOut(Vector3 point)
    {
        foreach (var rect in _keepOuts)
            if (rect.Contains(point.X, point.Z)) return true;
        var bays = Network.BayKeepOuts;
        for (var i = 0; i < bays.Count; i++)
            if (bays[i].Inset(1f).Contains(point.X, point.Z)) return true;
        return false;
    }

    /// <summary>The route volumes that were on when traffic started.</summary>
    public IReadOnlyList<GroundRect> KeepOuts => _keepOuts;

    /// <summary>The ground rectangle <paramref name="volume"/> covers.</summary>
    internal static GroundRect KeepOut(TriggerVolume volume)
    {
        var world = volume.Owner.WorldMatrix;
        var half = volume.Size / 2;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var local = volume.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, 0, (corner & 2) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(local, world);
            (minX, minZ, maxX, maxZ) = (MathF.Min(minX, p.X), MathF.Min(minZ, p.Z), MathF.Max(maxX, p.X), MathF.Max(maxZ, p.Z));
        }
        return new GroundRect(minX, minZ, maxX, maxZ);
    }

    private int Target => CountFor(Density ?? Engine.Settings.Traffic.Density);

    /// <summary>Sends away vehicles far off and out of view, and brings new ones onto open lanes until the density is met.</summary>
    private void Populate(int attempts)
    {
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (!vehicle.OnRoad) continue;
            var distance = Flat(vehicle.Centre - _player.Centre).Length();
            var stranded = vehicle.Planned < 0 && vehicle.Clearing < 0 && !Network.Lanes[vehicle.Lane].IsConnector && vehicle.StoppedSeconds > 5f;
            var unseen = !Visible(vehicle.Centre);
            if ((unseen && (distance > LeaveBeyond || stranded)) || distance > LeaveBeyond * 1.4f || OnRoad > Target && unseen && distance > SpawnMinimum)
                Remove(vehicle);
        }
        // Those sent away leave their lanes' lists before a slot of theirs can come back elsewhere.
        SortOntoLanes();
        for (var attempt = 0; attempt < attempts && OnRoad < Target && _openCount > 0; attempt++) TrySpawn();
    }

    private bool TrySpawn()
    {
        var lane = Network.Lanes[_openLanes[_random.Below(_openCount)]];
        var vehicle = FreeVehicle();
        if (vehicle is null) return false;
        var length = vehicle.Kind.Length;
        var first = length + 12f;
        var last = lane.StopLine - 12f;
        if (last <= first) return false;
        var along = _random.Range(first, last);
        var point = lane.PointAt(along, out _);
        var distance = Flat(point - _player.Centre).Length();
        if (distance < SpawnMinimum || distance > SpawnMaximum || Visible(point) || InKeepOut(point) || _passClaimed[lane.Index]) return false;
        if (!ClearToSpawn(lane.Index, along, length)) return false;
        Place(vehicle, lane.Index, along);
        return true;
    }

    private TrafficVehicle? FreeVehicle()
    {
        var start = _random.Below(_vehicles.Count);
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[(start + i) % _vehicles.Count];
            if (!vehicle.OnRoad) return vehicle;
        }
        return null;
    }

    /// <summary>Puts a free vehicle of the pool on <paramref name="lane"/> with its front <paramref name="along"/>; null when the pool is all on the road.</summary>
    internal TrafficVehicle? Bring(int lane, float along)
    {
        if (FreeVehicle() is not { } vehicle) return null;
        Place(vehicle, lane, along);
        return vehicle;
    }

    /// <summary>Traffic may use <paramref name="lane"/> in this level (known from the first step on).</summary>
    internal bool IsOpen(int lane) => _open.Length > lane && _open[lane];

    private void Place(TrafficVehicle vehicle, int lane, float along)
    {
        vehicle.OnRoad = true;
        OnRoad++;
        (vehicle.Lane, vehicle.Along, vehicle.PreviousLane, vehicle.EarlierLane) = (lane, along, -1, -1);
        (vehicle.Reserved, vehicle.Clearing) = (-1, -1);
        (vehicle.StoppedSeconds, vehicle.WaitingSeconds, vehicle.ShakenSeconds, vehicle.HurrySeconds, vehicle.Touching) = (0f, 0f, 0f, 0f, false);
        (vehicle.Shift, vehicle.ShiftSpeed, vehicle.PassCooldown) = (0f, 0f, 0f);
        vehicle.Temper = _random.Range(0.88f, 1.08f);
        vehicle.Planned = PlanFrom(lane, vehicle.Kind);
        var ahead = GapAheadOnLane(lane, along);
        vehicle.Speed = MathF.Min(Network.Lanes[lane].SpeedLimit * vehicle.Kind.SpeedFactor * 0.8f, MathF.Sqrt(2f * 2f * MathF.Max(0f, ahead - 6f)));
        vehicle.Acceleration = 0f;
        Pose(vehicle);
        vehicle.Show(true);
        AddToLane(vehicle);
    }

    private void Remove(TrafficVehicle vehicle)
    {
        EndPass(vehicle, gaveUp: false);
        Release(vehicle);
        vehicle.OnRoad = false;
        OnRoad--;
        vehicle.Show(false);
    }

    /// <summary>
    /// A connector to take at the end of <paramref name="lane"/>, straight on three times as often as each turn; a turn
    /// too tight for a long <paramref name="kind"/> (its body would sweep across the next lane) only when there is no other
    /// way; −1 when none is open.
    /// </summary>
    private int PlanFrom(int lane, TrafficKind kind)
    {
        var next = Network.Lanes[lane].Next;
        foreach (var minimumRadius in (ReadOnlySpan<float>)[kind.Length * TightestTurn, 0f])
        {
            var total = 0;
            for (var i = 0; i < next.Count; i++) total += Weight(next[i], minimumRadius);
            if (total == 0) continue;
            var pick = _random.Below(total);
            for (var i = 0; i < next.Count; i++)
            {
                pick -= Weight(next[i], minimumRadius);
                if (pick < 0) return next[i];
            }
        }
        return -1;
    }

    private int Weight(int connector, float minimumRadius)
    {
        var way = Network.Lanes[connector];
        if (!_open[connector] || way.Radius < minimumRadius) return 0;
        return way.Turn == Turn.Straight ? 3 : 1;
    }

    /// <summary>The tightest turn a vehicle takes, as its radius over the vehicle's length.</summary>
    private const float TightestTurn = 0.3f;

    /// <summary>True when the view from behind the player's vehicle takes in <paramref name="point"/> (its wedge, blocks aside).</summary>
    public bool InView(Vector3 point)
    {
        var apex = _player.Centre - _player.Heading * ViewBehind;
        var offset = Flat(point - apex);
        var distance = offset.Length();
        return distance < 1f || Vector3.Dot(offset, _player.Heading) >= ViewCosine * distance;
    }

    /// <summary>
    /// True when the player could see <paramref name="point"/>: in the view wedge and either near, or down the street
    /// the player drives along (or in the mouth of a junction on it); elsewhere the blocks of buildings hide it.
    /// </summary>
    public bool Visible(Vector3 point)
    {
        if (_shot is not null && InShot(_shot, point)) return true;
        if (!InView(point)) return false;
        var offset = Flat(point - _player.Centre);
        var distance = offset.Length();
        if (distance < OpenView) return true;
        // Far down the street a vehicle is a speck in the haze.
        if (distance > FarView) return false;
        var alongX = MathF.Abs(_player.Heading.X) > MathF.Abs(_player.Heading.Z);
        var across = alongX ? MathF.Abs(offset.Z) : MathF.Abs(offset.X);
        if (across < StreetView) return true;
        // At a junction on the player's street, the side streets show for a little way.
        var nodes = Network.Roads.Nodes;
        for (var n = 0; n < nodes.Count; n++)
        {
            var node = nodes[n];
            var onStreet = alongX ? MathF.Abs(node.Z - _player.Centre.Z) < StreetView : MathF.Abs(node.X - _player.Centre.X) < StreetView;
            if (onStreet && Flat(point - node).LengthSquared() < SideStreetView * SideStreetView) return true;
        }
        return false;
    }

    /// <summary>
    /// The camera that draws now when it is not the one following the player (an intro, stop or completion shot, which
    /// stand still or circle the player), else null.
    /// </summary>
    private Camera? FindShot()
    {
        Camera? deepest = null;
        var cameras = RenderWorld.Of(Owner.Scene).Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsActiveAndEnabled && (deepest is null || cameras[i].Depth > deepest.Depth)) deepest = cameras[i];
        return deepest is null || deepest.Owner.GetComponent<ChaseCamera>() is not null ? null : deepest;
    }

    /// <summary>True when <paramref name="point"/> is within <see cref="ShotView"/> of <paramref name="camera"/> and inside its view at the widest window.</summary>
    private static bool InShot(Camera camera, Vector3 point)
    {
        var local = Vector3.Transform(point - camera.Owner.Position, Quaternion.Inverse(camera.Owner.Rotation));
        if (local.Z <= 0f || local.LengthSquared() > ShotView * ShotView) return false;
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * local.Z;
        return MathF.Abs(local.X) < halfHeight * WidestAspect + 4f && MathF.Abs(local.Y) < halfHeight + 4f;
    }

    /// <summary>How far a shot is kept clear of arrivals, metres, and the widest window shape it may be drawn in.</summary>
    private const float ShotView = 120f, WidestAspect = 21f / 9f;

    /// <summary>Half the width of the view down a street (the road and its pavements), and how far into a side street a junction lets one see, metres.</summary>
    private const float StreetView = 14f, SideStreetView = 40f;

    /// <summary>
    /// Puts the vehicle's objects with its middle on its way and its body along the line from its rear to its front,
    /// so that a long vehicle in a turn swings its ends about its way rather than cutting the corner.
    /// </summary>
    private void Pose(TrafficVehicle vehicle)
    {
        if (vehicle.Shift != 0f || vehicle.ShiftSpeed != 0f) (vehicle.Centre, vehicle.Heading) = ShiftedPose(vehicle, vehicle.Shift, vehicle.ShiftSpeed);
        else (vehicle.Centre, vehicle.Heading) = PoseOnWay(vehicle);
        var heading = vehicle.Heading;
        vehicle.Object.SetPose(vehicle.Centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
    }

    private (Vector3 Centre, Vector3 Heading) PoseOnWay(TrafficVehicle vehicle)
    {
        var front = PointBehindFront(vehicle, 0f, out var direction);
        var length = vehicle.Kind.Length;
        var rear = PointBehindFront(vehicle, length, out _);
        var heading = Flat(front - rear);
        return (PointBehindFront(vehicle, length / 2, out _), heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : direction);
    }

    /// <summary>The point on the vehicle's way <paramref name="back"/> metres behind its front (on a stretch or two before, if it reaches back that far).</summary>
    private Vector3 PointBehindFront(TrafficVehicle vehicle, float back, out Vector3 direction)
    {
        var lanes = Network.Lanes;
        var along = vehicle.Along - back;
        if (along >= 0f || vehicle.PreviousLane < 0) return lanes[vehicle.Lane].PointAt(along, out direction);
        var previous = lanes[vehicle.PreviousLane];
        along += previous.Length;
        if (along >= 0f || vehicle.EarlierLane < 0) return previous.PointAt(along, out direction);
        var earlier = lanes[vehicle.EarlierLane];
        return earlier.PointAt(earlier.Length + along, out direction);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
