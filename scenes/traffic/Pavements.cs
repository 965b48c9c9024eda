using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// Where the city's people go, as data made once: a walking ring round every block's pavement, the zebra crossings
/// between them, places to stand at shop fronts and beside the stop bays, and the stretches kept clear at every stop
/// (where the missions' people wait and walk and the stop cameras look).
/// </summary>
public sealed class Pavements
{
    /// <summary>Metres a stop's clear stretch reaches behind its bay's centre (where its cameras stand) and ahead of it.</summary>
    private const float StopBehind = 24f, StopAhead = 14f;

    /// <summary>How far into the block a stop's clear stretch reaches from the kerb, metres.</summary>
    private const float StopDepth = 9f;

    private readonly List<PavementRing> _rings = [];
    private readonly List<ZebraCrossing> _crossings = [];
    private readonly List<StandingPlace> _places = [];
    private readonly List<(int Crossing, float From, float To)>[] _crossingsOnLane;

    public Pavements(CityPlan plan, LaneNetwork network, IEnumerable<Vector3> posts)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(network);
        Map = new WalkMap(plan);
        foreach (var post in posts) Map.Take(post, WalkMap.BodyRadius + 0.1f);
        StopAreas = plan.Landmarks.Select(l => StopArea(l.Bay)).ToArray();
        foreach (var block in plan.Grid.Blocks) _rings.Add(new PavementRing(_rings.Count, block, Walkable));
        _crossingsOnLane = new List<(int, float, float)>[network.Lanes.Count];
        for (var i = 0; i < _crossingsOnLane.Length; i++) _crossingsOnLane[i] = [];
        foreach (var edge in plan.Roads.Edges)
            if (RoadSurfaces.HasCrossings(edge)) AddCrossings(plan.Roads, network, edge);
        AddShopFronts(plan);
        for (var i = 0; i < plan.Landmarks.Count; i++) AddStopPlaces(i, plan.Landmarks[i].Bay);
        _turnOffs = new List<TurnOff>[_rings.Count];
        for (var i = 0; i < _rings.Count; i++) _turnOffs[i] = [];
        foreach (var crossing in _crossings)
            for (var side = 0; side < 2; side++) _turnOffs[crossing.Sides[side].Ring.Index].Add(new TurnOff(crossing.Sides[side].S, crossing.Index, side, -1));
        foreach (var place in _places)
            if (place.Ring is { } ring) _turnOffs[ring.Index].Add(new TurnOff(place.S, -1, 0, place.Index));
    }

    private readonly List<TurnOff>[] _turnOffs;

    /// <summary>Where walkers on <paramref name="ring"/> may leave it: for a crossing's kerb or a shop's window.</summary>
    public IReadOnlyList<TurnOff> TurnOffsOf(PavementRing ring)
    {
        ArgumentNullException.ThrowIfNull(ring);
        return _turnOffs[ring.Index];
    }

    /// <summary>The city's pavements, made once.</summary>
    public static Pavements Default => Shared.Value;

    private static readonly Lazy<Pavements> Shared = new(() =>
        new Pavements(CityPlan.Default, LaneNetwork.Default, SignalHead.PostsOf(LaneNetwork.Default, TrafficSignals.For(LaneNetwork.Default))));

    public WalkMap Map { get; }

    public IReadOnlyList<PavementRing> Rings => _rings;

    public IReadOnlyList<ZebraCrossing> Crossings => _crossings;

    /// <summary>Shop fronts and the kerbs beside the stop bays.</summary>
    public IReadOnlyList<StandingPlace> Places => _places;

    /// <summary>Per landmark (in the plan's order): the pavement and road by its bay that walkers keep off.</summary>
    public IReadOnlyList<GroundRect> StopAreas { get; }

    /// <summary>The crossings over <paramref name="lane"/> and the stretch of it each covers.</summary>
    public IReadOnlyList<(int Crossing, float From, float To)> CrossingsOn(int lane) => _crossingsOnLane[lane];

    private bool Walkable(Vector3 point) => Map.PavementFree(point) && !InStopArea(point);

    /// <summary>True when <paramref name="point"/> lies by a stop bay, where walkers never go.</summary>
    public bool InStopArea(Vector3 point)
    {
        foreach (var area in StopAreas)
            if (area.Contains(point.X, point.Z)) return true;
        return false;
    }

    private static GroundRect StopArea(StopBay bay)
    {
        var kerb = RoadGraph.Left(bay.Forward);
        var (minX, minZ, maxX, maxZ) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var ahead in (ReadOnlySpan<float>)[-StopBehind, StopAhead])
            foreach (var side in (ReadOnlySpan<float>)[-bay.Width, bay.Width / 2 + StopDepth])
            {
                var p = bay.Centre + bay.Forward * ahead + kerb * side;
                (minX, minZ, maxX, maxZ) = (MathF.Min(minX, p.X), MathF.Min(minZ, p.Z), MathF.Max(maxX, p.X), MathF.Max(maxZ, p.Z));
            }
        return new GroundRect(minX, minZ, maxX, maxZ);
    }

    private void AddCrossings(RoadGraph roads, LaneNetwork network, RoadEdge edge)
    {
        const float near = 1.0f, length = 3.5f;
        var (from, to) = RoadSurfaces.Between(roads, edge);
        var across = RoadGraph.Left(edge.Direction);
        foreach (var start in (ReadOnlySpan<float>)[from + near, to - near - length])
        {
            var middle = edge.Start + edge.Direction * (start + length / 2);
            var area = RoadSurfaces.Strip(edge, start, start + length, -edge.HalfWidth, edge.HalfWidth);
            var crossing = new ZebraCrossing(_crossings.Count, edge, area, middle, across, edge.HalfWidth);
            if (!Connect(crossing, network.BayKeepOuts)) continue;
            _crossings.Add(crossing);
            foreach (var lane in network.Lanes)
            {
                if (lane.Edge != edge) continue;
                var a = lane.Locate(middle - edge.Direction * (length / 2)).Along;
                var b = lane.Locate(middle + edge.Direction * (length / 2)).Along;
                _crossingsOnLane[lane.Index].Add((crossing.Index, MathF.Min(a, b), MathF.Max(a, b)));
                crossing.Lanes.Add((lane.Index, MathF.Min(a, b), MathF.Max(a, b)));
            }
        }
    }

    /// <summary>Finds each side's ring and checks every way a person takes over the crossing is clear; false when one is not.</summary>
    private bool Connect(ZebraCrossing crossing, IReadOnlyList<GroundRect> bays)
    {
        for (var side = 0; side < 2; side++)
        {
            var kerb = crossing.Kerb(side, 0);
            var inward = side == 0 ? -crossing.Across : crossing.Across;
            var ring = _rings.FirstOrDefault(r => r.Block.Slab.Contains(kerb.X + inward.X * 2, kerb.Z + inward.Z * 2));
            if (ring is null) return false;
            var s = ring.Nearest(kerb);
            crossing.Sides[side] = (ring, s);
            for (var place = 0; place < ZebraCrossing.PlaceCount; place++)
            {
                var wait = crossing.Kerb(side, place);
                if (InStopArea(wait) || !Map.WayFree(wait, crossing.FarKerb(side, place), road: true)) return false;
                for (var lane = 0; lane < 2; lane++)
                    if (!ring.Free(s, lane) || !Map.WayFree(ring.Point(s, lane, out _), wait)) return false;
            }
        }
        foreach (var bay in bays)
            if (bay.Overlaps(crossing.Area)) return false;
        return true;
    }

    /// <summary>Two places in front of every shop's window, facing it, each joined to the ring in front.</summary>
    private void AddShopFronts(CityPlan plan)
    {
        foreach (var building in plan.Buildings)
        {
            if (!building.Shops) continue;
            var f = building.Footprint;
            var ring = _rings.FirstOrDefault(r => r.Block.Slab.Contains(f.CentreX, f.CentreZ));
            if (ring is null) continue;
            var slab = ring.Block.Slab;
            ReadOnlySpan<float> gaps = [f.MinZ - slab.MinZ, slab.MaxZ - f.MaxZ, f.MinX - slab.MinX, slab.MaxX - f.MaxX];
            var front = 0;
            for (var i = 1; i < 4; i++)
                if (gaps[i] < gaps[front]) front = i;
            var (outward, wallMiddle, along, width) = front switch
            {
                0 => (-Vector3.UnitZ, new Vector3(f.CentreX, 0, f.MinZ), Vector3.UnitX, f.SizeX),
                1 => (Vector3.UnitZ, new Vector3(f.CentreX, 0, f.MaxZ), Vector3.UnitX, f.SizeX),
                2 => (-Vector3.UnitX, new Vector3(f.MinX, 0, f.CentreZ), Vector3.UnitZ, f.SizeZ),
                _ => (Vector3.UnitX, new Vector3(f.MaxX, 0, f.CentreZ), Vector3.UnitZ, f.SizeZ),
            };
            foreach (var shift in (ReadOnlySpan<float>)[-width / 4, width / 4])
            {
                var at = wallMiddle + outward * 0.75f + along * shift + new Vector3(0, StreetGrid.KerbHeight, 0);
                var s = ring.Nearest(at);
                if (!Walkable(at) || !ring.FreeAround(s, 1f)) continue;
                if (!Map.WayFree(ring.Point(s, 0, out _), at) || !Map.WayFree(ring.Point(s, 1, out _), at)) continue;
                _places.Add(new StandingPlace(_places.Count, at, -outward, ring, s, -1));
            }
        }
    }

    /// <summary>Three places on the pavement beside a stop bay, facing the road, for people who wait there.</summary>
    private void AddStopPlaces(int landmark, StopBay bay)
    {
        var kerb = RoadGraph.Left(bay.Forward);
        foreach (var ahead in (ReadOnlySpan<float>)[-2.5f, 0f, 2.5f])
        {
            var at = bay.Centre + bay.Forward * ahead + kerb * (bay.Width / 2 + 1.3f) + new Vector3(0, StreetGrid.KerbHeight, 0);
            if (Map.PavementFree(at)) _places.Add(new StandingPlace(_places.Count, at, -kerb, null, 0f, landmark));
        }
    }
}

/// <summary>
/// A place a person stands a while, facing <see cref="Facing"/>: a shop front, reached from <see cref="Ring"/> at
/// <see cref="S"/>; or the kerb by landmark <see cref="Stop"/>'s bay, where people only appear and leave out of sight.
/// </summary>
public sealed record StandingPlace(int Index, Vector3 At, Vector3 Facing, PavementRing? Ring, float S, int Stop);

/// <summary>A point of a ring, <see cref="S"/> round it, where a walker may leave for <see cref="Crossing"/>'s kerb on <see cref="Side"/> or for standing place <see cref="Place"/> (−1: not that).</summary>
public readonly record struct TurnOff(float S, int Crossing, int Side, int Place);
