using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>
/// A fare's par time from its way and the roads it runs on: each leg at the speed of its road (main roads with more
/// than one lane each way are quicker), each turn a few seconds, and time to pull out and in at the bays.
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

    public static float Seconds(IReadOnlyList<Vector3> way, RoadGraph roads)
    {
        ArgumentNullException.ThrowIfNull(way);
        ArgumentNullException.ThrowIfNull(roads);
        var seconds = BaySeconds;
        for (var i = 1; i < way.Count; i++)
        {
            var leg = way[i] - way[i - 1];
            seconds += leg.Length() / SpeedAt((way[i] + way[i - 1]) / 2, roads);
            if (i + 1 < way.Count && Turns(leg, way[i + 1] - way[i])) seconds += TurnSeconds;
        }
        return seconds;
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
