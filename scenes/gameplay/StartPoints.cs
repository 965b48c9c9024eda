using System.Numerics;
using Rickshaw.Game.State;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Aids;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>
/// Each level's start point: in the kerb-side lane halfway along a street that holds no stop, facing along the lane,
/// chosen so that the road route to the level's first stop is about a minute's drive, so driving is part of every mission,
/// and its first turn comes no sooner than <see cref="FirstTurnMetres"/>, time enough to read the guide and make it.
/// </summary>
public static class StartPoints
{
    /// <summary>The route length aimed for, metres: about a minute at town speed with its turns.</summary>
    public const float DriveMetres = 550;

    /// <summary>The least distance from the start to the route's first turn, metres.</summary>
    public const float FirstTurnMetres = 60;

    private static readonly Lazy<IReadOnlyList<StopBay>> Default = new(() => Compute(CityPlan.Default));

    /// <summary>The start of every level of <paramref name="plan"/>, by level number (the default city's are worked out once).</summary>
    public static IReadOnlyList<StopBay> For(CityPlan plan) => ReferenceEquals(plan, CityPlan.Default) ? Default.Value : Compute(plan);

    /// <summary>Length of a route through <paramref name="waypoints"/>, metres.</summary>
    public static float Length(IReadOnlyList<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        var length = 0f;
        for (var i = 1; i < waypoints.Count; i++) length += Vector3.Distance(waypoints[i - 1], waypoints[i]);
        return length;
    }

    private static IReadOnlyList<StopBay> Compute(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var candidates = Candidates(plan);
        var starts = new StopBay[Progress.LevelCount];
        for (var level = 0; level < starts.Length; level++)
        {
            var stop = LevelStops.FirstStop(plan, level).Bay;
            var best = float.PositiveInfinity;
            foreach (var candidate in candidates)
            {
                var route = plan.Roads.Route(candidate, stop);
                if (route is null || TurnsTooSoon(route, candidate)) continue;
                var miss = MathF.Abs(Length(route) - DriveMetres);
                if (miss >= best) continue;
                best = miss;
                starts[level] = candidate;
            }
            if (float.IsPositiveInfinity(best)) throw new InvalidOperationException($"no road leads to the first stop of level {level}");
        }
        return starts;
    }

    private static bool TurnsTooSoon(List<Vector3> route, StopBay start)
    {
        var way = new WayAhead();
        way.Update(route, 0, start.Centre, start.Forward);
        return way.Next != Manoeuvre.StraightOn && way.NextDistance < FirstTurnMetres;
    }

    /// <summary>Both directions of every street long enough and free of stop bays, at its middle.</summary>
    private static List<StopBay> Candidates(CityPlan plan)
    {
        var withStops = plan.Landmarks.Select(landmark => landmark.Bay.Edge).ToHashSet();
        var candidates = new List<StopBay>();
        foreach (var edge in plan.Roads.Edges)
        {
            if (withStops.Contains(edge.Index) || edge.Length < 60) continue;
            var middle = (edge.Start + edge.End) / 2;
            foreach (var forward in new[] { edge.Direction, -edge.Direction })
            {
                var centre = middle + RoadGraph.Left(forward) * RoadGraph.KerbLaneOffset(edge);
                candidates.Add(new StopBay(centre, edge.LaneWidth, CityLandmarks.BayLength, MathF.Atan2(forward.X, forward.Z), edge.Index));
            }
        }
        return candidates;
    }
}
