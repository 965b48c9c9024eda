using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>An axis-aligned rectangle on the ground plane (x east, z north), in metres.</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    /// <summary>The rectangle of <paramref name="size"/> (x, z) centred on (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static GroundRect Around(float x, float z, float sizeX, float sizeZ) =>
        new(x - sizeX / 2, z - sizeZ / 2, x + sizeX / 2, z + sizeZ / 2);

    public float SizeX => MaxX - MinX;

    public float SizeZ => MaxZ - MinZ;

    public float CentreX => (MinX + MaxX) / 2;

    public float CentreZ => (MinZ + MaxZ) / 2;

    /// <summary>The centre lifted to height <paramref name="y"/>.</summary>
    public Vector3 Centre(float y = 0) => new(CentreX, y, CentreZ);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public bool Overlaps(GroundRect other) => MinX < other.MaxX && other.MinX < MaxX && MinZ < other.MaxZ && other.MinZ < MaxZ;

    /// <summary>Shrunk by <paramref name="margin"/> on every side (grown when negative).</summary>
    public GroundRect Inset(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);
}
