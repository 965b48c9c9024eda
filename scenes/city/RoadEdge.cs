using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// A straight, axis-aligned stretch of road between two junctions <see cref="A"/> and <see cref="B"/>, with
/// <see cref="LanesEachWay"/> lanes in each direction. Traffic keeps to the left.
/// </summary>
public sealed record RoadEdge(int Index, int A, int B, Vector3 Start, Vector3 End, float HalfWidth, int LanesEachWay, string Name)
{
    public float Length => Vector3.Distance(Start, End);

    /// <summary>Unit direction from <see cref="A"/> to <see cref="B"/>.</summary>
    public Vector3 Direction => Vector3.Normalize(End - Start);

    /// <summary>Runs east-west (along x).</summary>
    public bool AlongX => MathF.Abs(End.X - Start.X) > MathF.Abs(End.Z - Start.Z);

    public float LaneWidth => HalfWidth / LanesEachWay;

    /// <summary>The paved surface from junction centre to junction centre.</summary>
    public GroundRect Surface => AlongX
        ? new(MathF.Min(Start.X, End.X), Start.Z - HalfWidth, MathF.Max(Start.X, End.X), Start.Z + HalfWidth)
        : new(Start.X - HalfWidth, MathF.Min(Start.Z, End.Z), Start.X + HalfWidth, MathF.Max(Start.Z, End.Z));

    /// <summary>The other end of the edge from <paramref name="node"/>.</summary>
    public int Other(int node) => node == A ? B : A;
}
