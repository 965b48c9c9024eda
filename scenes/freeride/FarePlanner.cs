using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.FreeRide;

/// <summary>How far a fare goes.</summary>
public enum FareLength
{
    Short,
    Medium,
    AcrossTown,
}

/// <summary>
/// Chooses free ride's fares over the city's landmarks: a pick-up among the landmarks nearest the vehicle by road, and a
/// destination whose way from there is short, medium or across town in turn, so the fares of a shift vary in length.
/// Every way is the roads' way from bay to bay, as the guide plans it; the choices follow the seed.
/// </summary>
public sealed class FarePlanner
{
    /// <summary>Ways up to this long are short fares.</summary>
    public const float ShortUpTo = 350f;

    /// <summary>Ways up to this long (and longer than short) are medium fares; longer ones go across town.</summary>
    public const float MediumUpTo = 600f;

    /// <summary>A pick-up is one of this many landmarks nearest the vehicle.</summary>
    public const int NearestPickups = 3;

    private static readonly FareLength[] Order = [FareLength.Short, FareLength.Medium, FareLength.AcrossTown];

    private readonly CityPlan _plan;
    private readonly float[,] _ways;
    private readonly Random _random;
    private int _fares;

    public FarePlanner(CityPlan plan, int seed)
    {
        ArgumentNullException.ThrowIfNull(plan);
        _plan = plan;
        _random = new Random(seed);
        var count = plan.Landmarks.Count;
        _ways = new float[count, count];
        for (var from = 0; from < count; from++)
            for (var to = 0; to < count; to++)
                _ways[from, to] = from == to ? 0 : WayLength(plan.Roads.Route(plan.Landmarks[from].Bay, plan.Landmarks[to].Bay));
    }

    /// <summary>Metres of the way from landmark <paramref name="from"/>'s bay to <paramref name="to"/>'s (infinite when there is none).</summary>
    public float Way(int from, int to) => _ways[from, to];

    /// <summary>The way's waypoints from <paramref name="from"/>'s bay to <paramref name="to"/>'s.</summary>
    public IReadOnlyList<Vector3> WayPoints(int from, int to) => _plan.Roads.Route(_plan.Landmarks[from].Bay, _plan.Landmarks[to].Bay) ?? [];

    public static FareLength LengthOf(float metres) => metres <= ShortUpTo ? FareLength.Short : metres <= MediumUpTo ? FareLength.Medium : FareLength.AcrossTown;

    /// <summary>A landmark for the shift to start at.</summary>
    public int Rank() => _random.Next(_plan.Landmarks.Count);

    /// <summary>
    /// The next passenger's landmark, for a vehicle in landmark <paramref name="from"/>'s bay: one of the few nearest by
    /// the roads' way from there (a landmark across the block may be a long drive round it).
    /// </summary>
    public int Pickup(int from)
    {
        var nearest = Enumerable.Range(0, _plan.Landmarks.Count)
            .Where(i => i != from && float.IsFinite(_ways[from, i]))
            .OrderBy(i => _ways[from, i])
            .Take(NearestPickups)
            .ToArray();
        return nearest[_random.Next(nearest.Length)];
    }

    /// <summary>Where the passenger at <paramref name="from"/> goes: the next length in turn (short, medium, across town), the nearest length that has one when it has none.</summary>
    public int Destination(int from)
    {
        var wanted = Order[_fares++ % Order.Length];
        for (var step = 0; step < Order.Length; step++)
        {
            var length = (FareLength)(((int)wanted + step) % Order.Length);
            var candidates = Enumerable.Range(0, _plan.Landmarks.Count)
                .Where(to => to != from && float.IsFinite(_ways[from, to]) && LengthOf(_ways[from, to]) == length)
                .ToArray();
            if (candidates.Length > 0) return candidates[_random.Next(candidates.Length)];
        }
        throw new InvalidOperationException($"no landmark can be reached from {_plan.Landmarks[from].Name}");
    }

    private static float WayLength(IReadOnlyList<Vector3>? way)
    {
        if (way is null) return float.PositiveInfinity;
        var metres = 0f;
        for (var i = 1; i < way.Count; i++) metres += Vector3.Distance(way[i - 1], way[i]);
        return metres;
    }
}
