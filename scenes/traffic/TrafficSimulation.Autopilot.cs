using System.Numerics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The autopilot in traffic, by the same rules as every other driver: it follows what is on its route ahead by the
/// Intelligent Driver Model, and stops at the edge of a junction that traffic holds (or, from a side road, that a main-road
/// vehicle is about to reach) until the junction is clear or, standing at its edge, it has been left the junction.
/// </summary>
public sealed partial class TrafficSimulation : IAutopilotAdvisor
{
    /// <summary>Metres of the autopilot's route looked along.</summary>
    private const float AutopilotLookAhead = 50f;

    /// <summary>Seconds of the model's acceleration the advised speed runs ahead of the present one.</summary>
    private const float AdviceHorizon = 2f;

    /// <summary>Metres before a signalled junction's paved square where its stop line is, clear of the zebra crossing.</summary>
    private const float SignalStop = 6f;

    private readonly List<RoutePiece> _route = new(16);

    /// <summary>A straight piece of the route ahead: where it starts, its unit direction and length, and the distance along the route to its start.</summary>
    private readonly record struct RoutePiece(Vector3 Start, Vector3 Direction, float Length, float Along);

    public float SpeedFor(Autopilot autopilot, float wanted)
    {
        ArgumentNullException.ThrowIfNull(autopilot);
        if (!_started || _playerVehicle is null || autopilot.Owner != _playerVehicle.Owner) return wanted;
        RouteAhead(autopilot);
        var speed = MathF.Max(0f, _playerVehicle.ForwardSpeed);
        var driver = new IntelligentDriver(MathF.Max(wanted, 0.5f));
        var acceleration = driver.AccelerationFor(speed, IntelligentDriver.FreeRoad, 0f);
        var (junction, distance, beyond) = JunctionOnRoute();
        var queueBeyond = false;
        for (var i = 0; i < _vehicles.Count; i++)
        {
            var vehicle = _vehicles[i];
            // One standing for the player is the player's to pass: waiting for it in turn would lock both.
            if (!vehicle.OnRoad || vehicle.WaitsForPlayer || Flat(vehicle.Centre - _player.Centre).LengthSquared() > 60f * 60f) continue;
            // Crossing traffic is the junctions' business; only what drives the same way is followed.
            if (!OnRoute(vehicle.Centre, out var along, out var off, out var tangent) || Vector3.Dot(vehicle.Heading, tangent) < 0.3f) continue;
            var footprint = new Footprint(vehicle.Centre, vehicle.Heading, vehicle.Kind.Length / 2, vehicle.Kind.Width / 2);
            var across = new Vector3(tangent.Z, 0, -tangent.X);
            if (off > footprint.ExtentAlong(across) + _player.HalfWidth + 0.5f || along < -footprint.ExtentAlong(tangent)) continue;
            var gap = along - footprint.ExtentAlong(tangent);
            // Never into a junction without room for the whole vehicle on the far side.
            if (junction >= 0 && gap > distance && gap < beyond + 2f * _player.HalfLength + 2f && vehicle.Speed < 3f) queueBeyond = true;
            acceleration = MathF.Min(acceleration, driver.AccelerationFor(speed, MathF.Max(0f, gap), MathF.Max(0f, Vector3.Dot(vehicle.Heading, tangent) * vehicle.Speed)));
        }
        acceleration = GiveWayOnRoute(driver, speed, acceleration);
        if (junction >= 0 && distance > 0.5f && (queueBeyond || JunctionClosedToPlayer(junction, distance)))
            acceleration = MathF.Min(acceleration, driver.AccelerationFor(speed, MathF.Max(0f, distance - (Signals.IsSignalled(junction) ? SignalStop : 1.5f)), 0f));
        return Math.Clamp(speed + acceleration * AdviceHorizon, 0f, wanted);
    }

    /// <summary>The route from the vehicle's front through its next waypoints, about <see cref="AutopilotLookAhead"/> long.</summary>
    private void RouteAhead(Autopilot autopilot)
    {
        _route.Clear();
        var from = _player.Centre + _player.Heading * _player.HalfLength;
        var along = 0f;
        var waypoints = autopilot.Waypoints;
        for (var i = autopilot.Target; i < waypoints.Count && along < AutopilotLookAhead; i++)
        {
            var next = Flat(waypoints[i]);
            var length = Vector3.Distance(from, next);
            if (length < 1e-4f) continue;
            _route.Add(new RoutePiece(from, (next - from) / length, length, along));
            along += length;
            from = next;
        }
    }

    /// <summary>Where <paramref name="point"/> lies beside the route ahead: distance along it, off to the side, and the route's direction there.</summary>
    private bool OnRoute(Vector3 point, out float along, out float off, out Vector3 tangent)
    {
        (along, off, tangent) = (0f, float.PositiveInfinity, _player.Heading);
        for (var i = 0; i < _route.Count; i++)
        {
            var piece = _route[i];
            var rel = Flat(point - piece.Start);
            // The first piece reaches back a little, for what is level with the front.
            var t = Math.Clamp(Vector3.Dot(rel, piece.Direction), i == 0 ? -10f : 0f, piece.Length);
            var side = (rel - piece.Direction * t).Length();
            if (side < off) (along, off, tangent) = (piece.Along + t, side, piece.Direction);
        }
        return _route.Count > 0;
    }

    /// <summary>The first junction the route ahead enters that its front is not already in, the distance to its near edge and to where the route leaves it.</summary>
    private (int Junction, float Distance, float Beyond) JunctionOnRoute()
    {
        if (_route.Count == 0) return (-1, 0f, 0f);
        var front = _route[0].Start;
        for (var i = 0; i < _route.Count; i++)
        {
            var piece = _route[i];
            var best = (Junction: -1, Distance: float.PositiveInfinity, Exit: 0f);
            for (var n = 0; n < Network.Roads.Nodes.Count; n++)
            {
                var area = Network.JunctionArea(n);
                if (area.Contains(front.X, front.Z)) continue;
                var entry = EntryDistance(area, piece.Start, piece.Direction, out var exit);
                if (entry <= piece.Length && entry < best.Distance) best = (n, entry, exit);
            }
            if (best.Junction >= 0) return (best.Junction, piece.Along + best.Distance, piece.Along + best.Exit);
        }
        return (-1, 0f, 0f);
    }

    /// <summary>
    /// The signal shows the player's way anything but a green it can make, traffic holds a way through the junction that
    /// crosses the player's, or (before the player has been left it) the main road's traffic is about to.
    /// </summary>
    private bool JunctionClosedToPlayer(int junction, float distance)
    {
        if (Signals.IsSignalled(junction) && !PlayerCanMakeTheGreen(junction, distance)) return true;
        var connectors = Network.ConnectorsAt(junction);
        for (var i = 0; i < connectors.Count; i++)
            if (HeldAcrossRoute(connectors[i])) return true;
        return junction != _playerClaim && !Signals.IsSignalled(junction) && !PlayerOnMainRoad() && MainRoadComingAcrossRoute(junction);
    }

    /// <summary>
    /// A vehicle holds <paramref name="connector"/> and that connector comes near the route ahead: traffic in the player's
    /// way. One queued behind the player for the same way waits for the player instead.
    /// </summary>
    private bool HeldAcrossRoute(int connector)
    {
        var holders = _holders[connector];
        if (holders.Count == 0) return false;
        var front = _player.Centre + _player.Heading * _player.HalfLength;
        var anyAhead = false;
        for (var i = 0; i < holders.Count && !anyAhead; i++)
        {
            var holder = holders[i];
            // One standing for the player leaves the way to it, as on the road ahead.
            if (holder.WaitsForPlayer) continue;
            if (holder.Reserved != connector)
            {
                anyAhead = true;
                continue;
            }
            // One queued behind the player for the same way waits for it.
            var behind = Vector3.Dot(Flat(holder.Centre - front), _player.Heading) < 0f && Vector3.Dot(holder.Heading, _player.Heading) > 0.7f;
            anyAhead = !behind;
        }
        return anyAhead && CrossesRoute(Network.Lanes[connector]);
    }

    /// <summary><paramref name="connector"/> comes near the route ahead.</summary>
    private bool CrossesRoute(TrafficLane connector)
    {
        for (var along = 0f; along <= connector.Length; along += 1f)
            if (OnRoute(connector.PointAt(along, out _), out var routeAlong, out var off, out _) && off < LaneNetwork.ConflictDistance && routeAlong > 0f) return true;
        return false;
    }

    /// <summary>A main-road vehicle that has not yet taken <paramref name="junction"/> (nor stands at it) is about to cross the route ahead there.</summary>
    private bool MainRoadComingAcrossRoute(int junction)
    {
        var lanes = Network.Lanes;
        var into = Network.LanesInto(junction);
        for (var i = 0; i < into.Count; i++)
        {
            var lane = lanes[into[i]];
            var queue = _onLane[lane.Index];
            if (!lane.MainRoad || queue.Count == 0) continue;
            var first = queue[^1];
            if (first.Reserved >= 0 || first.Planned < 0 || first.Speed < 0.5f) continue;
            if ((lane.StopLine - first.Along) / MathF.Max(first.Speed, 1f) < ComingWithin && CrossesRoute(lanes[first.Planned])) return true;
        }
        return false;
    }

    /// <summary>The light facing the player's way into <paramref name="junction"/> is green for long enough to reach it.</summary>
    private bool PlayerCanMakeTheGreen(int junction, float distance)
    {
        var approach = ApproachOf(junction);
        if (approach < 0 || Signals.LightFor(approach, Time, out var left) != SignalLight.Green) return false;
        return SecondsToCover(distance) < left + TrafficSignals.Amber - 1f;
    }

    /// <summary>A driver's gentle pull-away, m/s²: what reaching a junction is reckoned at from the present speed.</summary>
    private const float PullAway = 1.5f;

    /// <summary>
    /// Seconds the player's vehicle takes to cover <paramref name="distance"/> from its present speed, gathering speed at
    /// <see cref="PullAway"/>. (Reckoned at a fixed crawl instead, a vehicle standing at the line for its turn across
    /// oncoming traffic found each green too short by the time the oncoming had cleared, and waited for ever.)
    /// </summary>
    private float SecondsToCover(float distance)
    {
        var speed = MathF.Max(0f, _playerVehicle!.ForwardSpeed);
        return (MathF.Sqrt(speed * speed + 2f * PullAway * MathF.Max(0f, distance)) - speed) / PullAway;
    }

    /// <summary>The lane into <paramref name="junction"/> that runs the way the player's vehicle faces.</summary>
    private int ApproachOf(int junction)
    {
        var into = Network.LanesInto(junction);
        for (var i = 0; i < into.Count; i++)
        {
            var lane = Network.Lanes[into[i]];
            if (Vector3.Dot(Vector3.Normalize(lane.End - lane.Start), _player.Heading) > 0.7f) return lane.Index;
        }
        return -1;
    }

    private bool PlayerOnMainRoad()
    {
        var edges = Network.Roads.Edges;
        for (var i = 0; i < edges.Count; i++)
            if (edges[i].LanesEachWay > 1 && edges[i].Surface.Contains(_player.Centre.X, _player.Centre.Z)) return true;
        return false;
    }
}
