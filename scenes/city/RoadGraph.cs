using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The city's roads as a graph: junctions are nodes, straight road stretches are edges. Answers whether a point
/// lies on the paved road and which way to drive from one stop bay to another, keeping to the left-hand lane.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Vector3> _nodes;
    private readonly List<RoadEdge> _edges;
    private readonly List<int>[] _incident;

    public RoadGraph(List<Vector3> nodes, List<RoadEdge> edges)
    {
        _nodes = nodes;
        _edges = edges;
        _incident = new List<int>[nodes.Count];
        for (var i = 0; i < nodes.Count; i++) _incident[i] = [];
        foreach (var edge in edges)
        {
            _incident[edge.A].Add(edge.Index);
            _incident[edge.B].Add(edge.Index);
        }
    }

    public IReadOnlyList<Vector3> Nodes => _nodes;

    public IReadOnlyList<RoadEdge> Edges => _edges;

    /// <summary>Edges meeting at <paramref name="node"/>.</summary>
    public IReadOnlyList<int> EdgesAt(int node) => _incident[node];

    /// <summary>The paved square where the roads of <paramref name="node"/> cross: as wide as the widest road each way.</summary>
    public GroundRect Junction(int node)
    {
        float halfX = 0, halfZ = 0;
        foreach (var index in _incident[node])
        {
            var edge = _edges[index];
            if (edge.AlongX) halfZ = MathF.Max(halfZ, edge.HalfWidth);
            else halfX = MathF.Max(halfX, edge.HalfWidth);
        }
        if (halfX == 0) halfX = halfZ;
        if (halfZ == 0) halfZ = halfX;
        var centre = _nodes[node];
        return new(centre.X - halfX, centre.Z - halfZ, centre.X + halfX, centre.Z + halfZ);
    }

    /// <summary>True when (x, z) of <paramref name="point"/> is at least <paramref name="margin"/> inside the paved road.</summary>
    public bool IsOnRoad(Vector3 point, float margin = 0)
    {
        foreach (var edge in _edges)
            if (edge.Surface.Inset(margin).Contains(point.X, point.Z)) return true;
        for (var i = 0; i < _nodes.Count; i++)
            if (Junction(i).Inset(margin).Contains(point.X, point.Z)) return true;
        return false;
    }

    /// <summary>
    /// Junctions from <paramref name="from"/> to <paramref name="to"/> along the shortest roads, never using
    /// <paramref name="avoidA"/> or <paramref name="avoidB"/> (−1 for none); null when no road connects them.
    /// </summary>
    public List<int>? ShortestPath(int from, int to, int avoidA = -1, int avoidB = -1)
    {
        var path = new List<int>();
        return ShortestPath(from, to, path, avoidA, avoidB) ? path : null;
    }

    /// <summary>As <see cref="ShortestPath(int, int, int, int)"/>, into <paramref name="path"/> (cleared first) without allocating; false when no road connects them.</summary>
    public bool ShortestPath(int from, int to, List<int> path, int avoidA = -1, int avoidB = -1)
    {
        var scratch = PathScratch.For(_nodes.Count);
        var (distance, previous, done) = (scratch.Distance, scratch.Previous, scratch.Done);
        Array.Fill(distance, float.PositiveInfinity, 0, _nodes.Count);
        Array.Fill(previous, -1, 0, _nodes.Count);
        Array.Clear(done, 0, _nodes.Count);
        distance[from] = 0;
        path.Clear();
        while (true)
        {
            var current = -1;
            for (var i = 0; i < _nodes.Count; i++)
                if (!done[i] && !float.IsPositiveInfinity(distance[i]) && (current < 0 || distance[i] < distance[current])) current = i;
            if (current < 0) return false;
            if (current == to) break;
            done[current] = true;
            foreach (var index in _incident[current])
            {
                if (index == avoidA || index == avoidB) continue;
                var edge = _edges[index];
                var next = edge.Other(current);
                var through = distance[current] + edge.Length;
                if (through >= distance[next]) continue;
                distance[next] = through;
                previous[next] = current;
            }
        }
        for (var node = to; node >= 0; node = previous[node]) path.Add(node);
        path.Reverse();
        return true;
    }

    /// <summary>
    /// Waypoints keeping left (in the inner lane of wide roads) from the centre of <paramref name="from"/> to the centre of <paramref name="to"/>,
    /// leaving the first bay straight ahead and entering the second along its heading (no U-turns); null when unreachable.
    /// </summary>
    public List<Vector3>? Route(StopBay from, StopBay to)
    {
        var route = new List<Vector3>();
        return Route(from, to, route) ? route : null;
    }

    /// <summary>As <see cref="Route(StopBay, StopBay)"/>, added to the end of <paramref name="route"/> without allocating beyond its growth; false (and nothing added) when unreachable.</summary>
    public bool Route(StopBay from, StopBay to, List<Vector3> route)
    {
        var start = _edges[from.Edge];
        var end = _edges[to.Edge];
        if (from.Edge == to.Edge && Vector3.Dot(from.Forward, to.Forward) > 0 && Vector3.Dot(to.Centre - from.Centre, from.Forward) > 0)
        {
            route.Add(from.Centre);
            route.Add(to.Centre);
            return true;
        }
        var ahead = Vector3.Dot(start.End - start.Start, from.Forward) > 0 ? start.B : start.A;
        var behind = Vector3.Dot(end.End - end.Start, to.Forward) > 0 ? end.A : end.B;
        var nodes = PathScratch.For(_nodes.Count).Path;
        if (!ShortestPath(ahead, behind, nodes, from.Edge, to.Edge)) return false;
        route.Add(from.Centre);
        var inDirection = from.Forward;
        var inOffset = DrivingLaneOffset(start);
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = _nodes[nodes[i]];
            Vector3 outDirection;
            float outOffset;
            if (i + 1 < nodes.Count)
            {
                var next = _nodes[nodes[i + 1]];
                outDirection = Vector3.Normalize(next - node);
                outOffset = DrivingLaneOffset(EdgeBetween(nodes[i], nodes[i + 1]));
            }
            else
            {
                outDirection = to.Forward;
                outOffset = DrivingLaneOffset(end);
            }
            if (Vector3.Dot(inDirection, outDirection) > 0.5f) route.Add(node + Left(outDirection) * outOffset);
            else Turn(route, nodes[i], inDirection, inOffset, outDirection, outOffset);
            inDirection = outDirection;
            inOffset = outOffset;
        }
        route.Add(to.Centre);
        return true;
    }

    /// <summary>
    /// A turn at a junction: in lane up to it, through a point pulled towards its middle (so a vehicle that cuts
    /// towards its next point misses the kerb corner, and one that swings wide stays off the far kerb), and out in
    /// lane beyond it.
    /// </summary>
    private void Turn(List<Vector3> route, int node, Vector3 inDirection, float inOffset, Vector3 outDirection, float outOffset)
    {
        var centre = _nodes[node];
        var junction = Junction(node);
        var halfIn = MathF.Abs(inDirection.X) > 0.5f ? junction.SizeX / 2 : junction.SizeZ / 2;
        var halfOut = MathF.Abs(outDirection.X) > 0.5f ? junction.SizeX / 2 : junction.SizeZ / 2;
        route.Add(centre - inDirection * (halfIn + 3) + Left(inDirection) * inOffset);
        route.Add(centre + (Left(inDirection) * inOffset + Left(outDirection) * outOffset) * 0.4f);
        route.Add(centre + outDirection * (halfOut + 3) + Left(outDirection) * outOffset);
    }

    /// <summary>The edge joining two neighbouring junctions.</summary>
    public RoadEdge EdgeBetween(int a, int b)
    {
        foreach (var index in _incident[a])
            if (_edges[index].Other(a) == b) return _edges[index];
        throw new ArgumentException($"junctions {a} and {b} are not neighbours");
    }

    /// <summary>Distance from the centre line of the lane routes drive in: the inner lane of a wide road, else the only one.</summary>
    public static float DrivingLaneOffset(RoadEdge edge) => edge.LanesEachWay > 1 ? edge.LaneWidth / 2 : KerbLaneOffset(edge);

    /// <summary>Distance of the kerb-side lane's centre from the road's centre line.</summary>
    public static float KerbLaneOffset(RoadEdge edge) => edge.HalfWidth - edge.LaneWidth / 2;

    /// <summary>The horizontal direction on a driver's left when facing <paramref name="forward"/> (y up).</summary>
    public static Vector3 Left(Vector3 forward) => new(forward.Z, 0, -forward.X);
}
