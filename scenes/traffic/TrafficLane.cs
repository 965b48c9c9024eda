using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>Which way a junction connector turns, seen by its driver (traffic keeps left).</summary>
public enum Turn
{
    Straight,
    Left,
    Right,
}

/// <summary>
/// One stretch traffic drives along, as a polyline: either a lane of a road edge, between the two junctions' paved
/// squares, or a connector through a junction from one lane into another. Distances are measured along it from its start.
/// </summary>
public sealed class TrafficLane
{
    private readonly Vector3[] _points;
    private readonly float[] _along;
    private readonly float _stopLine = -1;

    internal TrafficLane(int index, Vector3[] points)
    {
        Index = index;
        _points = points;
        _along = new float[points.Length];
        for (var i = 1; i < points.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _along[^1];
        var span = points[^1] - points[0];
        span.Y = 0;
        Direction = span.LengthSquared() > 1e-8f ? Vector3.Normalize(span) : Vector3.UnitZ;
    }

    public int Index { get; }

    public float Length { get; }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The road edge of a lane; null for a connector.</summary>
    public RoadEdge? Edge { get; init; }

    /// <summary>The junction a lane leads into, or the junction a connector crosses.</summary>
    public int Junction { get; init; }

    /// <summary>0 for the kerb-side lane, counting towards the centre line; for a connector, that of its entry lane.</summary>
    public int LaneNumber { get; init; }

    public bool IsConnector => Edge is null;

    /// <summary>On the main road (the wide road with priority at its junctions).</summary>
    public bool MainRoad { get; init; }

    /// <summary>The speed a driver aims for here, m/s (tight turns are slower).</summary>
    public float SpeedLimit { get; init; }

    /// <summary>Where a lane's traffic stops for the junction ahead, in front of any zebra crossing; by default (connectors) its end.</summary>
    public float StopLine
    {
        get => _stopLine < 0 ? Length : _stopLine;
        init => _stopLine = value;
    }

    /// <summary>A connector's turn.</summary>
    public Turn Turn { get; init; }

    /// <summary>How tight a connector turns: the radius of its curve, metres (infinite when straight).</summary>
    public float Radius { get; init; } = float.PositiveInfinity;

    /// <summary>A lane's connectors at its end; a connector's exit lane.</summary>
    public List<int> Next { get; } = [];

    /// <summary>A lane's entry connectors; a connector's entry lane.</summary>
    public List<int> Previous { get; } = [];

    /// <summary>Connectors of the same junction whose vehicles would touch this one's.</summary>
    public List<int> Conflicts { get; } = [];

    /// <summary>For each conflict: how far along this connector a vehicle's rear must be before it is clear of that one's way.</summary>
    public Dictionary<int, float> ClearOf { get; } = [];

    /// <summary>The unit direction from its start to its end on the ground plane (a lane's own direction; a connector's overall one).</summary>
    public Vector3 Direction { get; }

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    /// <summary>The point <paramref name="distance"/> along (clamped to the ends) and the unit direction there.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        var i = 1;
        while (i < _points.Length - 1 && _along[i] < distance) i++;
        var piece = _along[i] - _along[i - 1];
        direction = piece > 1e-5f ? (_points[i] - _points[i - 1]) / piece : Vector3.UnitZ;
        var t = piece > 1e-5f ? Math.Clamp((distance - _along[i - 1]) / piece, 0f, 1f) : 0f;
        return Vector3.Lerp(_points[i - 1], _points[i], t);
    }

    /// <summary>
    /// Where <paramref name="point"/> lies beside this stretch: the distance along it of its nearest point and how far
    /// off to the side it is (on the ground plane).
    /// </summary>
    public (float Along, float Off) Locate(Vector3 point)
    {
        var best = (Along: 0f, Off: float.PositiveInfinity);
        for (var i = 1; i < _points.Length; i++)
        {
            var a = _points[i - 1];
            var d = _points[i] - a;
            d.Y = 0;
            var length = _along[i] - _along[i - 1];
            var rel = point - a;
            rel.Y = 0;
            var t = length > 1e-5f ? Math.Clamp(Vector3.Dot(rel, d) / (length * length), 0f, 1f) : 0f;
            var off = (rel - d * t).Length();
            if (off < best.Off) best = (_along[i - 1] + t * length, off);
        }
        return best;
    }

    /// <summary>The smallest distance to <paramref name="other"/> on the ground plane (sampled every half metre), and the last distance along this one that comes within <paramref name="within"/> of it.</summary>
    internal (float Nearest, float Last) Near(TrafficLane other, float within)
    {
        var (nearest, last) = (float.PositiveInfinity, 0f);
        for (var s = 0f; s <= Length + 0.25f; s += 0.5f)
        {
            var off = other.Locate(PointAt(s, out _)).Off;
            nearest = MathF.Min(nearest, off);
            if (off < within) last = MathF.Min(s, Length);
        }
        return (nearest, last);
    }
}
