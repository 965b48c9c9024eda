using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// Traffic and the people on the pavements: drivers (and the player's autopilot) give way to anybody on a zebra
/// crossing, stopping short of it and never entering a junction whose way out crosses an occupied one; the crowd asks
/// traffic what is coming through a crossing and which vehicle is about to reach a person.
/// </summary>
public sealed partial class TrafficSimulation : IPoseSource
{
    /// <summary>Metres short of an occupied crossing a driver stops.</summary>
    private const float CrossingStop = 1f;

    /// <summary>Metres of a vehicle's way ahead that always count as coming, however slow it goes.</summary>
    private const float ComingAtLeast = 12f;

    private Crowd? _crowd;

    /// <summary>The people on the pavements around the player.</summary>
    public Crowd Crowd => _crowd ?? throw new InvalidOperationException("traffic is built by TrafficSimulation.Build");

    /// <summary>The level content (volumes, its people, its cameras) whose stops nobody else stands at; null for none.</summary>
    public Func<SceneObject?> Mission { get; set; } = static () => null;

    /// <summary>The player's vehicle's velocity on the ground after the last step.</summary>
    internal Vector3 PlayerVelocity => _playerVelocity;

    /// <summary>The nearest occupied crossing on <paramref name="lane"/> that starts beyond <paramref name="from"/>: where it starts along the lane (infinity for none).</summary>
    private float OccupiedCrossingOn(int lane, float from)
    {
        var best = float.PositiveInfinity;
        if (_crowd is null) return best;
        var crossings = _crowd.Pavements.CrossingsOn(lane);
        for (var i = 0; i < crossings.Count; i++)
            if (crossings[i].From > from && crossings[i].From < best && _crowd.Occupied(crossings[i].Crossing)) best = crossings[i].From;
        return best;
    }

    /// <summary>Someone is on a crossing near the start of <paramref name="connector"/>'s way out, where a vehicle in the junction would have to wait for them.</summary>
    private bool ExitCrossingTaken(TrafficLane connector) => OccupiedCrossingOn(connector.Next[0], float.NegativeInfinity) < 8f;

    /// <summary>
    /// A vehicle (traffic or the player's) is on <paramref name="crossing"/> or near it, holds or is in a junction whose
    /// way out runs over it, or its way over the next <paramref name="seconds"/> at its present speed (and at least a few
    /// metres) passes through it.
    /// </summary>
    internal bool VehicleComing(ZebraCrossing crossing, float seconds)
    {
        var area = crossing.Area;
        var zone = new Footprint(area.Centre(), Vector3.UnitZ, area.SizeZ / 2, area.SizeX / 2);
        if (_player.Overlaps(zone, 0.75f)) return true;
        var playerReach = ComingAtLeast + _playerVelocity.Length() * seconds;
        var playerHeading = _playerVelocity.LengthSquared() > 0.25f ? Vector3.Normalize(_playerVelocity) : _player.Heading;
        for (var ahead = 0f; ahead <= playerReach && seconds > 0f; ahead += 1.5f)
            if (_player.Overlaps(zone with { Centre = zone.Centre - playerHeading * ahead }, 0.75f)) return true;
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (!vehicle.OnRoad || Flat(vehicle.Centre - zone.Centre).LengthSquared() > 120f * 120f) continue;
            var footprint = new Footprint(vehicle.Centre, vehicle.Heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);
            if (footprint.Overlaps(zone, 0.75f) || InJunctionBefore(vehicle, crossing)) return true;
            if (seconds <= 0f) continue;
            var reach = ComingAtLeast + vehicle.Speed * seconds;
            var grown = area.Inset(-(vehicle.Kind.Width / 2 + 0.75f));
            for (var ahead = 1.5f; ahead <= reach; ahead += 1.5f)
            {
                var point = WayAhead(vehicle, ahead, out _);
                if (grown.Contains(point.X, point.Z)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// <paramref name="vehicle"/> holds, drives or still clears a junction connector whose way out crosses
    /// <paramref name="crossing"/>: stopped for it, its body would stand in the junction.
    /// </summary>
    private bool InJunctionBefore(TrafficVehicle vehicle, ZebraCrossing crossing)
    {
        var lanes = Network.Lanes;
        ReadOnlySpan<int> connectors = [vehicle.Reserved, vehicle.Clearing, lanes[vehicle.Lane].IsConnector ? vehicle.Lane : -1];
        foreach (var connector in connectors)
        {
            if (connector < 0) continue;
            var exit = lanes[connector].Next[0];
            for (var i = 0; i < crossing.Lanes.Count; i++)
                if (crossing.Lanes[i].Lane == exit) return true;
        }
        return false;
    }

    /// <summary>
    /// The first vehicle that comes within <paramref name="margin"/> of <paramref name="point"/> within
    /// <paramref name="seconds"/>: the player's footprint moved on at its velocity, traffic's along its way.
    /// </summary>
    internal bool Reaching(Vector3 point, float margin, float seconds, out VehicleThreat threat)
    {
        threat = new VehicleThreat(_player, _playerVelocity, true);
        if (Flat(_player.Centre - point).LengthSquared() < 20f * 20f && Crowd.Reaches(threat, point, margin, seconds)) return true;
        var body = new Footprint(point with { Y = 0 }, Vector3.UnitZ, 0f, 0f);
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            if (!vehicle.OnRoad || Flat(vehicle.Centre - point).LengthSquared() > 20f * 20f) continue;
            for (var t = 0f; t <= seconds + 1e-4f; t += 0.15f)
            {
                // Its pose now (it may be out in the lane beside, passing), then its way on.
                var heading = vehicle.Heading;
                var centre = t == 0f ? vehicle.Centre : WayAhead(vehicle, vehicle.Speed * t - vehicle.Kind.Length / 2, out heading);
                var footprint = new Footprint(centre, heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);
                if (!footprint.Overlaps(body, margin / 2)) continue;
                threat = new VehicleThreat(footprint, heading * vehicle.Speed, false);
                return true;
            }
        }
        return false;
    }

    /// <summary>The point <paramref name="ahead"/> metres on from <paramref name="vehicle"/>'s front along its way (back from it when negative), and the way's direction there.</summary>
    private Vector3 WayAhead(TrafficVehicle vehicle, float ahead, out Vector3 direction)
    {
        if (ahead <= 0f) return Flat(PointBehindFront(vehicle, -ahead, out direction));
        var lanes = Network.Lanes;
        var (lane, along) = (vehicle.Lane, vehicle.Along + ahead);
        while (along > lanes[lane].Length)
        {
            var next = lanes[lane].IsConnector ? lanes[lane].Next[0] : lane == vehicle.Lane ? (vehicle.Reserved >= 0 ? vehicle.Reserved : vehicle.Planned) : -1;
            if (next < 0) break;
            along -= lanes[lane].Length;
            lane = next;
        }
        return Flat(lanes[lane].PointAt(along, out direction));
    }

    /// <summary>The people's poses, after the vehicles', in a replay's hash.</summary>
    public void AddPoses(ref PoseHash hash)
    {
        if (_crowd is null) return;
        var people = _crowd.People;
        for (var i = 0; i < people.Count; i++)
            if (people[i].Doing != Doing.Away) hash.Add(people[i].Position, new Quaternion(people[i].Facing, 0f));
    }

    /// <summary>Stops the autopilot's vehicle short of an occupied crossing on its route ahead.</summary>
    private float GiveWayOnRoute(IntelligentDriver driver, float speed, float acceleration)
    {
        if (_crowd is null) return acceleration;
        var crossings = _crowd.Pavements.Crossings;
        for (var c = 0; c < crossings.Count; c++)
        {
            if (!_crowd.Occupied(c) || !OnRoute(crossings[c].Middle, out var along, out var off, out _)) continue;
            if (off > crossings[c].HalfWidth + 1f) continue;
            var near = along - ZebraHalfLength;
            if (near < -0.5f) continue;
            acceleration = MathF.Min(acceleration, driver.AccelerationFor(speed, MathF.Max(0f, near - CrossingStop), 0f));
        }
        return acceleration;
    }

    /// <summary>Half a zebra's length along the road, metres.</summary>
    private const float ZebraHalfLength = 1.75f;
}
