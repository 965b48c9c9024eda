using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The way people walk round one block: a rectangle with rounded corners along the middle of its pavement, walked in
/// two lanes a metre apart (one for each direction, so that nobody walks into anybody coming the other way). A point
/// on it is a distance <c>s</c> counter-clockwise from its south-west corner.
/// </summary>
public sealed class PavementRing
{
    /// <summary>How far in from the kerb the middle of the way runs, metres (clear of the lamps and trees by the kerb).</summary>
    public const float Inset = 4.4f;

    /// <summary>How far each lane runs from the middle, metres: lane 0 on the kerb side, lane 1 on the buildings' side.</summary>
    public const float LaneOffset = 0.5f;

    /// <summary>Samples of <see cref="Free"/> per metre.</summary>
    public const int SamplesPerMetre = 2;

    private const float Radius = 1.5f;

    private readonly GroundRect _rect;
    private readonly float[] _pieceStart = new float[9];
    private readonly bool[][] _free = new bool[2][];

    internal PavementRing(int index, CityBlock block, Func<Vector3, bool> walkable)
    {
        Index = index;
        Block = block;
        _rect = block.Slab.Inset(Inset);
        var (straightX, straightZ) = (_rect.SizeX - 2 * Radius, _rect.SizeZ - 2 * Radius);
        var arc = MathF.PI * Radius / 2;
        ReadOnlySpan<float> lengths = [straightX, arc, straightZ, arc, straightX, arc, straightZ, arc];
        for (var i = 0; i < 8; i++) _pieceStart[i + 1] = _pieceStart[i] + lengths[i];
        Length = _pieceStart[8];
        var samples = (int)(Length * SamplesPerMetre) + 1;
        for (var lane = 0; lane < 2; lane++)
        {
            _free[lane] = new bool[samples];
            for (var k = 0; k < samples; k++) _free[lane][k] = walkable(Point(k / (float)SamplesPerMetre, lane, out _));
        }
    }

    public int Index { get; }

    public CityBlock Block { get; }

    /// <summary>Once round, metres.</summary>
    public float Length { get; }

    /// <summary>The lane a walker going <paramref name="direction"/> (+1 along s, −1 against it) keeps to.</summary>
    public static int LaneFor(int direction) => direction > 0 ? 0 : 1;

    /// <summary><paramref name="s"/> brought into [0, <see cref="Length"/>).</summary>
    public float Wrap(float s)
    {
        s %= Length;
        return s < 0 ? s + Length : s;
    }

    /// <summary>Whether a person may walk at <paramref name="s"/> in <paramref name="lane"/> (nothing stands there, and it is not kept clear).</summary>
    public bool Free(float s, int lane) => _free[lane][(int)MathF.Round(Wrap(s) * SamplesPerMetre) % _free[lane].Length];

    /// <summary>Both lanes are free from <paramref name="s"/> − <paramref name="around"/> to <paramref name="s"/> + <paramref name="around"/>.</summary>
    public bool FreeAround(float s, float around)
    {
        for (var d = -around; d <= around; d += 1f / SamplesPerMetre)
            if (!Free(s + d, 0) || !Free(s + d, 1)) return false;
        return true;
    }

    /// <summary>The point at <paramref name="s"/> in <paramref name="lane"/> on the pavement's top, and the unit direction of increasing s.</summary>
    public Vector3 Point(float s, int lane, out Vector3 along) => Point(s, lane == 0 ? LaneOffset : -LaneOffset, out along);

    /// <summary>The point at <paramref name="s"/>, <paramref name="outward"/> metres towards the kerb from the middle of the way.</summary>
    public Vector3 Point(float s, float outward, out Vector3 along)
    {
        s = Wrap(s);
        var piece = 0;
        while (piece < 7 && s >= _pieceStart[piece + 1]) piece++;
        var t = s - _pieceStart[piece];
        var (minX, minZ, maxX, maxZ) = (_rect.MinX, _rect.MinZ, _rect.MaxX, _rect.MaxZ);
        var y = StreetGrid.KerbHeight;
        switch (piece)
        {
            case 0: along = Vector3.UnitX; return new Vector3(minX + Radius + t, y, minZ - outward);
            case 2: along = Vector3.UnitZ; return new Vector3(maxX + outward, y, minZ + Radius + t);
            case 4: along = -Vector3.UnitX; return new Vector3(maxX - Radius - t, y, maxZ + outward);
            case 6: along = -Vector3.UnitZ; return new Vector3(minX - outward, y, maxZ - Radius - t);
        }
        var (cx, cz, start) = piece switch
        {
            1 => (maxX - Radius, minZ + Radius, -MathF.PI / 2),
            3 => (maxX - Radius, maxZ - Radius, 0f),
            5 => (minX + Radius, maxZ - Radius, MathF.PI / 2),
            _ => (minX + Radius, minZ + Radius, MathF.PI),
        };
        var angle = start + t / Radius;
        var (sin, cos) = MathF.SinCos(angle);
        along = new Vector3(-sin, 0, cos);
        return new Vector3(cx + (Radius + outward) * cos, y, cz + (Radius + outward) * sin);
    }

    /// <summary>The distance round the ring of its point nearest <paramref name="point"/>.</summary>
    public float Nearest(Vector3 point)
    {
        var (best, bestDistance) = (0f, float.PositiveInfinity);
        for (var s = 0f; s < Length; s += 0.25f)
        {
            var d = Vector3.DistanceSquared(Point(s, 0f, out _) with { Y = 0 }, point with { Y = 0 });
            if (d < bestDistance) (best, bestDistance) = (s, d);
        }
        return best;
    }

    /// <summary>How far from the ring's own rectangle <paramref name="point"/> lies, 0 inside it (on the ground plane).</summary>
    public float DistanceTo(Vector3 point)
    {
        var dx = MathF.Max(0f, MathF.Max(Block.Slab.MinX - point.X, point.X - Block.Slab.MaxX));
        var dz = MathF.Max(0f, MathF.Max(Block.Slab.MinZ - point.Z, point.Z - Block.Slab.MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
