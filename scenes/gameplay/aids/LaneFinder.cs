using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay.Aids;

/// <summary>
/// Finds the nearest point on a lane of the city's roads, on the straight stretches between junctions (never in a
/// junction's square, where lanes cross). Traffic keeps left, so each lane's direction follows from its side.
/// </summary>
public sealed class LaneFinder(RoadGraph roads)
{
    /// <summary>Room kept between a found point and the junction square at either end of its stretch.</summary>
    public const float JunctionClearance = 4f;

    public RoadGraph Roads { get; } = roads;

    /// <summary>
    /// The nearest lane point to <paramref name="point"/> among the lanes driving within 90° of
    /// <paramref name="heading"/> (any lane when the heading is level with nothing, as for a vehicle on its roof),
    /// moved along its lane by <paramref name="along"/> metres where the stretch allows.
    /// </summary>
    public LanePoint Nearest(Vector3 point, Vector3 heading, float along = 0)
    {
        var flat = new Vector3(heading.X, 0, heading.Z);
        var anyWay = flat.LengthSquared() < 1e-4f;
        var best = default(LanePoint);
        var bestDistance = float.PositiveInfinity;
        for (var e = 0; e < Roads.Edges.Count; e++)
        {
            var edge = Roads.Edges[e];
            var (from, to) = Stretch(edge);
            if (to <= from) continue;
            var direction = edge.Direction;
            var t = Math.Clamp(Vector3.Dot(point - edge.Start, direction), from, to);
            for (var lane = 0; lane < edge.LanesEachWay; lane++)
            {
                var offset = edge.LaneWidth * (lane + 0.5f);
                foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var forward = direction * sign;
                    if (!anyWay && Vector3.Dot(forward, flat) < 0) continue;
                    var onLane = edge.Start + direction * t + RoadGraph.Left(forward) * offset;
                    var distance = Vector3.DistanceSquared(new Vector3(point.X, 0, point.Z), onLane with { Y = 0 });
                    if (distance >= bestDistance) continue;
                    bestDistance = distance;
                    var moved = Math.Clamp(t + along * sign, from, to);
                    best = new LanePoint(edge.Start + direction * moved + RoadGraph.Left(forward) * offset, forward, edge.Index);
                }
            }
        }
        return float.IsPositiveInfinity(bestDistance) && !anyWay ? Nearest(point, Vector3.Zero, along) : best;
    }

    /// <summary>A stop bay standing at <paramref name="lane"/>, so that road routes can start there.</summary>
    public StopBay BayAt(LanePoint lane) =>
        new(lane.Position, Roads.Edges[lane.Edge].LaneWidth, CityLandmarks.BayLength, lane.Heading, lane.Edge);

    /// <summary>The part of an edge (metres from its start) clear of the junction squares at its ends.</summary>
    private (float From, float To) Stretch(RoadEdge edge)
    {
        var a = Roads.Junction(edge.A);
        var b = Roads.Junction(edge.B);
        var halfA = edge.AlongX ? a.SizeX / 2 : a.SizeZ / 2;
        var halfB = edge.AlongX ? b.SizeX / 2 : b.SizeZ / 2;
        return (halfA + JunctionClearance, edge.Length - halfB - JunctionClearance);
    }
}
