using System.Numerics;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Traffic;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>
/// A fare's par time from its way and the roads it runs on: each leg at the speed of its road (main roads with more
/// than one lane each way are quicker), each turn a few seconds, the mean wait at each signalled junction on the way,
/// and time to pull out and in at the bays.
/// </summary>
public static class ParTime
{
    /// <summary>Metres a second on a main road.</summary>
    public const float MainRoadSpeed = 11f;

    /// <summary>Metres a second on a street.</summary>
    public const float StreetSpeed = 8.5f;

    /// <summary>Seconds each turn adds.</summary>
    public const float TurnSeconds = 3f;

    /// <summary>Seconds for leaving the first bay and stopping in the last.</summary>
    public const float BaySeconds = 10f;

    /// <summary>A way point this close to a junction's centre goes through that junction.</summary>
    public const float JunctionReach = 20f;

    public static float Seconds(IReadOnlyList<Vector3> way, RoadGraph roads)
    {
        ArgumentNullException.ThrowIfNull(way);
        ArgumentNullException.ThrowIfNull(roads);
        var seconds = BaySeconds;
        var lastSignal = -1;
        for (var i = 1; i < way.Count; i++)
        {
            var leg = way[i] - way[i - 1];
            seconds += leg.Length() / SpeedAt((way[i] + way[i - 1]) / 2, roads);
            if (i + 1 < way.Count && Turns(leg, way[i + 1] - way[i])) seconds += TurnSeconds;
            // A turn puts several points in one junction: its wait counts once, on the leg that comes into it.
            var signal = SignalledJunctionAt(way[i], roads);
            if (signal >= 0 && signal != lastSignal) seconds += TrafficSignals.MeanWait(mainRoad: MathF.Abs(leg.X) > MathF.Abs(leg.Z));
            lastSignal = signal;
        }
        return seconds;
    }

    private static int SignalledJunctionAt(Vector3 point, RoadGraph roads)
    {
        var nodes = roads.Nodes;
        for (var n = 0; n < nodes.Count; n++)
            if (TrafficSignals.IsSignalledJunction(nodes[n]) && Vector3.DistanceSquared(nodes[n], point) <= JunctionReach * JunctionReach) return n;
        return -1;
    }

    private static float SpeedAt(Vector3 point, RoadGraph roads)
    {
        foreach (var edge in roads.Edges)
            if (edge.Surface.Contains(point.X, point.Z)) return edge.LanesEachWay > 1 ? MainRoadSpeed : StreetSpeed;
        return StreetSpeed;
    }

    // Legs more than 30° apart make a turn.
    private static bool Turns(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        return la > 1e-3f && lb > 1e-3f && Vector3.Dot(a, b) / (la * lb) < 0.866f;
    }
}
