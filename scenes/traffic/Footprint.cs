using System.Numerics;

namespace Rickshaw.Scenes.Traffic;

/// <summary>A vehicle's rectangle on the ground plane: centre, unit heading, half length and half width.</summary>
public readonly record struct Footprint(Vector3 Centre, Vector3 Heading, float HalfLength, float HalfWidth)
{
    /// <summary>Half its extent along unit direction <paramref name="axis"/> (ground plane).</summary>
    public float ExtentAlong(Vector3 axis)
    {
        var along = MathF.Abs(Heading.X * axis.X + Heading.Z * axis.Z);
        var across = MathF.Abs(Heading.Z * axis.X - Heading.X * axis.Z);
        return HalfLength * along + HalfWidth * across;
    }

    /// <summary>True when the two rectangles, each grown by <paramref name="margin"/>, overlap (separating axes).</summary>
    public bool Overlaps(Footprint other, float margin)
    {
        var offset = other.Centre - Centre;
        offset.Y = 0;
        Span<Vector3> axes = [Heading, new(Heading.Z, 0, -Heading.X), other.Heading, new(other.Heading.Z, 0, -other.Heading.X)];
        foreach (var axis in axes)
        {
            var distance = MathF.Abs(offset.X * axis.X + offset.Z * axis.Z);
            if (distance > ExtentAlong(axis) + other.ExtentAlong(axis) + 2 * margin) return false;
        }
        return true;
    }
}
