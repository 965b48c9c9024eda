using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>An axis-aligned solid box of the city for the physics world: a building, kerb slab, wall or prop.</summary>
public readonly record struct ColliderBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    /// <summary>True when the box's footprint overlaps <paramref name="area"/> anywhere between heights <paramref name="bottom"/> and <paramref name="top"/>.</summary>
    public bool Intrudes(GroundRect area, float bottom, float top) =>
        Max.Y > bottom && Min.Y < top && new GroundRect(Min.X, Min.Z, Max.X, Max.Z).Overlaps(area);
}
