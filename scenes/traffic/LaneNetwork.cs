using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The lanes traffic drives on, derived from the road graph: each edge's lanes in both directions (keeping left),
/// and at every junction the connectors from each lane into the lanes of the other roads (no U-turns; left turns
/// from the kerb-side lane, right turns from the lane by the centre line), with the connectors that would touch one
/// another marked as conflicts. Lanes through a stop bay are closed to traffic (<see cref="FindOpen"/>).
/// </summary>
public sealed class LaneNetwork
{
    /// <summary>Two connectors closer than this cross each other's vehicles, metres.</summary>
    public const float ConflictDistance = 3f;

    /// <summary>Sideways acceleration drivers accept in a turn, m/s².</summary>
    private const float TurnAcceleration = 3.5f;

    private readonly List<TrafficLane> _lanes = [];
    private readonly List<int>[] _connectorsAt;
    private readonly List<int>[] _lanesInto;
    private readonly GroundRect[] _junctions;
    private readonly int[] _passLanes;

    public LaneNetwork(RoadGraph roads, IEnumerable<StopBay> bays)
    {
        ArgumentNullException.ThrowIfNull(roads);
        Roads = roads;
        _connectorsAt = new List<int>[roads.Nodes.Count];
        _lanesInto = new List<int>[roads.Nodes.Count];
        _junctions = new GroundRect[roads.Nodes.Count];
        for (var n = 0; n < roads.Nodes.Count; n++)
        {
            _connectorsAt[n] = [];
            _lanesInto[n] = [];
            _junctions[n] = roads.Junction(n);
        }
        foreach (var edge in roads.Edges) AddLanes(edge);
        var laneCount = _lanes.Count;
        _passLanes = [.. _lanes.Select(FindPassLane)];
        for (var n = 0; n < roads.Nodes.Count; n++) AddConnectors(n, laneCount);
        for (var n = 0; n < roads.Nodes.Count; n++) MarkConflicts(n);
        BayKeepOuts = bays.Select(b => b.Area.Inset(-1f)).ToArray();
    }

    /// <summary>The city's lanes, made once.</summary>
    public static LaneNetwork Default => Shared.Value;

    private static readonly Lazy<LaneNetwork> Shared = new(() => new LaneNetwork(CityPlan.Default.Roads, CityPlan.Default.Landmarks.Select(l => l.Bay)));

    public RoadGraph Roads { get; }

    /// <summary>Lanes first (<see cref="LaneCount"/> of them), then the connectors.</summary>
    public IReadOnlyList<TrafficLane> Lanes => _lanes;

    public int LaneCount { get; private set; }

    /// <summary>The paved square of junction <paramref name="node"/>.</summary>
    public GroundRect JunctionArea(int node) => _junctions[node];

    /// <summary>Connectors through junction <paramref name="node"/>.</summary>
    public IReadOnlyList<int> ConnectorsAt(int node) => _connectorsAt[node];

    /// <summary>Lanes leading into junction <paramref name="node"/>.</summary>
    public IReadOnlyList<int> LanesInto(int node) => _lanesInto[node];

    /// <summary>
    /// The lane beside road lane <paramref name="lane"/> that a driver overtakes in, −1 for none: on a street of one
    /// lane each way the oncoming lane, on the main road the inner lane beside the kerb-side one (never the oncoming
    /// side of a road of two lanes each way).
    /// </summary>
    public int PassLaneOf(int lane) => lane < _passLanes.Length ? _passLanes[lane] : -1;

    private int FindPassLane(TrafficLane lane)
    {
        var edge = lane.Edge!;
        foreach (var other in _lanes)
        {
            if (other.Edge != edge || other == lane) continue;
            if (edge.LanesEachWay == 1 && other.Junction != lane.Junction) return other.Index;
            if (edge.LanesEachWay > 1 && lane.LaneNumber == 0 && other.Junction == lane.Junction && other.LaneNumber == 1) return other.Index;
        }
        return -1;
    }

    /// <summary>Junction <paramref name="node"/> is where the main road meets another road.</summary>
    public bool HasMainRoad(int node)
    {
        foreach (var lane in _lanesInto[node])
            if (_lanes[lane].MainRoad) return true;
        return false;
    }

    /// <summary>The bays, grown a little: no lane crosses them.</summary>
    public IReadOnlyList<GroundRect> BayKeepOuts { get; }

    /// <summary>
    /// Which lanes traffic may use, into <paramref name="open"/> (one flag per lane and connector): not those through a
    /// bay or one of <paramref name="keepOuts"/> (a vehicle's half width clear), nor, repeatedly, connectors into closed
    /// lanes and lanes left with no way on.
    /// </summary>
    public void FindOpen(IReadOnlyList<GroundRect> keepOuts, bool[] open)
    {
        ArgumentNullException.ThrowIfNull(keepOuts);
        ArgumentNullException.ThrowIfNull(open);
        for (var i = 0; i < _lanes.Count; i++)
        {
            var swept = Swept(_lanes[i], 1.5f);
            open[i] = _lanes[i].IsConnector || (!BayKeepOuts.Any(swept.Overlaps) && !keepOuts.Any(swept.Overlaps));
        }
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var lane in _lanes)
            {
                if (!open[lane.Index]) continue;
                var stays = lane.IsConnector ? open[lane.Next[0]] && open[lane.Previous[0]] : lane.Next.Any(c => open[c]);
                if (stays) continue;
                open[lane.Index] = false;
                changed = true;
            }
        }
    }

    private static GroundRect Swept(TrafficLane lane, float halfWidth) => new(
        MathF.Min(lane.Start.X, lane.End.X) - halfWidth, MathF.Min(lane.Start.Z, lane.End.Z) - halfWidth,
        MathF.Max(lane.Start.X, lane.End.X) + halfWidth, MathF.Max(lane.Start.Z, lane.End.Z) + halfWidth);

    private void AddLanes(RoadEdge edge)
    {
        var (from, to) = RoadSurfaces.Between(Roads, edge);
        var main = edge.LanesEachWay > 1;
        var limit = main ? 14f : edge.Name.EndsWith("Ring", StringComparison.Ordinal) ? 12.5f : 11f;
        var crossing = RoadSurfaces.HasCrossings(edge) ? 5.5f : 0.5f;
        foreach (var forwards in new[] { true, false })
        {
            var direction = forwards ? edge.Direction : -edge.Direction;
            var origin = forwards ? edge.Start : edge.End;
            var side = RoadGraph.Left(direction);
            var (near, far) = forwards ? (from, to) : (edge.Length - to, edge.Length - from);
            for (var k = 0; k < edge.LanesEachWay; k++)
            {
                var offset = edge.HalfWidth - edge.LaneWidth * (k + 0.5f);
                var start = origin + direction * near + side * offset;
                var end = origin + direction * far + side * offset;
                var length = far - near;
                var lane = new TrafficLane(_lanes.Count, [start, end])
                {
                    Edge = edge,
                    Junction = forwards ? edge.B : edge.A,
                    LaneNumber = k,
                    MainRoad = main,
                    SpeedLimit = limit,
                    StopLine = length - crossing,
                };
                _lanes.Add(lane);
                _lanesInto[lane.Junction].Add(lane.Index);
            }
        }
        LaneCount = _lanes.Count;
    }

    private void AddConnectors(int node, int laneCount)
    {
        for (var i = 0; i < laneCount; i++)
        {
            var entry = _lanes[i];
            if (entry.Junction != node) continue;
            var inward = Vector3.Normalize(entry.End - entry.Start);
            for (var j = 0; j < laneCount; j++)
            {
                var exit = _lanes[j];
                if (exit.Edge == entry.Edge || (exit.Edge!.A != node && exit.Edge.B != node) || exit.Junction == node) continue;
                var outward = Vector3.Normalize(exit.End - exit.Start);
                var turn = Vector3.Dot(outward, RoadGraph.Left(inward)) > 0.5f ? Turn.Left : Vector3.Dot(outward, inward) > 0.5f ? Turn.Straight : Turn.Right;
                if (!Allowed(turn, entry, exit)) continue;
                AddConnector(node, entry, exit, inward, turn);
            }
        }
    }

    /// <summary>Lane discipline: left turns from and into the kerb-side lanes, right turns by the centre line, straight on in the same lane.</summary>
    private static bool Allowed(Turn turn, TrafficLane entry, TrafficLane exit)
    {
        var entryLanes = entry.Edge!.LanesEachWay;
        var exitLanes = exit.Edge!.LanesEachWay;
        return turn switch
        {
            Turn.Left => entry.LaneNumber == 0 && exit.LaneNumber == 0,
            Turn.Right => entry.LaneNumber == entryLanes - 1 && exit.LaneNumber == exitLanes - 1,
            _ => exit.LaneNumber == Math.Min(entry.LaneNumber, exitLanes - 1),
        };
    }

    private void AddConnector(int node, TrafficLane entry, TrafficLane exit, Vector3 inward, Turn turn)
    {
        Vector3[] points;
        var speed = MathF.Min(entry.SpeedLimit, exit.SpeedLimit);
        var radius = float.PositiveInfinity;
        if (turn == Turn.Straight) points = [entry.End, exit.Start];
        else
        {
            var corner = entry.End + inward * Vector3.Dot(exit.Start - entry.End, inward);
            const int pieces = 8;
            points = new Vector3[pieces + 1];
            for (var p = 0; p <= pieces; p++)
            {
                var t = p / (float)pieces;
                points[p] = (1 - t) * (1 - t) * entry.End + 2 * (1 - t) * t * corner + t * t * exit.Start;
            }
            radius = MathF.Min(Vector3.Distance(entry.End, corner), Vector3.Distance(exit.Start, corner));
            speed = MathF.Min(speed, MathF.Max(2.5f, MathF.Sqrt(TurnAcceleration * radius)));
        }
        var connector = new TrafficLane(_lanes.Count, points)
        {
            Junction = node,
            LaneNumber = entry.LaneNumber,
            MainRoad = entry.MainRoad && exit.MainRoad,
            SpeedLimit = speed,
            Turn = turn,
            Radius = radius,
        };
        connector.Previous.Add(entry.Index);
        connector.Next.Add(exit.Index);
        entry.Next.Add(connector.Index);
        exit.Previous.Add(connector.Index);
        _lanes.Add(connector);
        _connectorsAt[node].Add(connector.Index);
    }

    private static bool SideBySide(TrafficLane a, TrafficLane b) => a.Edge == b.Edge && a.Junction == b.Junction && Math.Abs(a.LaneNumber - b.LaneNumber) == 1;

    private void MarkConflicts(int node)
    {
        var connectors = _connectorsAt[node];
        for (var a = 0; a < connectors.Count; a++)
            for (var b = a + 1; b < connectors.Count; b++)
            {
                var (first, second) = (_lanes[connectors[a]], _lanes[connectors[b]]);
                // Into the same lane, or into lanes side by side where one turns: a long vehicle's body swings across the other's.
                var merge = first.Next[0] == second.Next[0] || (SideBySide(_lanes[first.Next[0]], _lanes[second.Next[0]]) && (first.Turn != Turn.Straight || second.Turn != Turn.Straight));
                var (firstNearest, firstLast) = first.Near(second, ConflictDistance);
                var (secondNearest, secondLast) = second.Near(first, ConflictDistance);
                if (!merge && firstNearest >= ConflictDistance && secondNearest >= ConflictDistance) continue;
                first.Conflicts.Add(second.Index);
                second.Conflicts.Add(first.Index);
                // Ways that join share their lane to the end; crossing ones part where they stop coming near.
                first.ClearOf[second.Index] = merge ? first.Length : firstLast + 0.5f;
                second.ClearOf[first.Index] = merge ? second.Length : secondLast + 0.5f;
            }
    }
}
