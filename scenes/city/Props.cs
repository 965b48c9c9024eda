using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>Street furniture and vehicles built from parts; each stands on <c>at</c> (its bottom centre).</summary>
public static class Props
{
    public static void Tree(PartList parts, Vector3 at, float scale = 1)
    {
        parts.Cylinder(at, 0.4f * scale, 2.6f * scale, CityPalette.Trunk);
        parts.Sphere(at + new Vector3(0, 3.9f * scale, 0), 3.4f * scale, CityPalette.Foliage);
        parts.Sphere(at + new Vector3(0.6f, 5.0f, 0.3f) * scale, 1.9f * scale, CityPalette.Grass, detail: true);
        // The crown's bounds, so the chase camera never ends up inside the foliage.
        parts.SightBlocker(at + new Vector3(0.15f, 4.15f, 0.1f) * scale, new Vector3(3.7f, 3.9f, 3.7f) * scale);
    }

    /// <summary>The parts of a loose prop standing at the origin, facing +Z (its model for drawing and physics).</summary>
    public static PartList Model(LoosePropKind kind)
    {
        var parts = new PartList();
        Builder(kind)(parts, Vector3.Zero, Vector3.UnitZ);
        return parts;
    }

    private static Action<PartList, Vector3, Vector3> Builder(LoosePropKind kind) => kind switch
    {
        LoosePropKind.Lamp => LampParts,
        LoosePropKind.Bench => BenchParts,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such prop"),
    };

    /// <summary>A street lamp whose arm reaches towards <paramref name="road"/>; a vehicle knocks it over.</summary>
    public static void Lamp(PartList parts, Vector3 at, Vector3 road) => parts.Loose(new LooseProp(LoosePropKind.Lamp, at, road), LampParts);

    /// <summary>A bench whose seat faces <paramref name="facing"/>; a vehicle knocks it over.</summary>
    public static void Bench(PartList parts, Vector3 at, Vector3 facing) => parts.Loose(new LooseProp(LoosePropKind.Bench, at, facing), BenchParts);

    private static void LampParts(PartList parts, Vector3 at, Vector3 road)
    {
        parts.Cylinder(at, 0.18f, 6.2f, CityPalette.Metal);
        var armCentre = at + road * 0.7f + new Vector3(0, 6.1f, 0);
        parts.Box(armCentre, Flat(road, 1.6f, 0.12f, 0.12f), CityPalette.Metal, solid: false, detail: true);
        parts.Box(at + road * 1.4f + new Vector3(0, 5.85f, 0), new Vector3(0.5f, 0.22f, 0.5f), CityPalette.LampGlow, solid: false, detail: true);
    }

    private static void BenchParts(PartList parts, Vector3 at, Vector3 facing)
    {
        var wood = Rgba.Hex(0x9C6B3C);
        parts.Box(at, Flat(facing, 0.5f, 0.45f, 1.7f), CityPalette.Metal, detail: true);
        parts.Box(at + new Vector3(0, 0.45f, 0), Flat(facing, 0.55f, 0.08f, 1.8f), wood, solid: false, detail: true);
        parts.Box(at - facing * 0.25f + new Vector3(0, 0.5f, 0), Flat(facing, 0.08f, 0.5f, 1.8f), wood, solid: false, detail: true);
    }

    /// <summary>A parked car pointing along <paramref name="forward"/>.</summary>
    public static void Car(PartList parts, Vector3 at, Vector3 forward, Rgba paint)
    {
        parts.Box(at + new Vector3(0, 0.25f, 0), Flat(forward, 4.2f, 0.75f, 1.8f), paint);
        parts.Box(at + new Vector3(0, 1.0f, 0) - forward * 0.2f, Flat(forward, 2.3f, 0.6f, 1.6f), CityPalette.Glass, solid: false);
        parts.Box(at + new Vector3(0, 1.6f, 0) - forward * 0.2f, Flat(forward, 2.2f, 0.06f, 1.55f), paint, solid: false, detail: true);
        foreach (var (f, s) in Corners)
            parts.Box(at + forward * (1.35f * f) + RoadGraph.Left(forward) * (0.8f * s), Flat(forward, 0.6f, 0.6f, 0.3f), CityPalette.Tyre, solid: false, detail: true);
    }

    /// <summary>A parked three-wheeler: green body, yellow canopy, one front wheel.</summary>
    public static void Rikshaw(PartList parts, Vector3 at, Vector3 forward)
    {
        parts.Box(at + new Vector3(0, 0.35f, 0), Flat(forward, 2.6f, 0.6f, 1.3f), Rgba.Hex(0x2E8B3E));
        parts.Box(at + new Vector3(0, 1.7f, 0) - forward * 0.1f, Flat(forward, 2.3f, 0.12f, 1.35f), Rgba.Hex(0xF2C230), solid: false);
        parts.Box(at + new Vector3(0, 0.95f, 0) - forward * 1.05f, Flat(forward, 0.1f, 0.8f, 1.3f), Rgba.Hex(0xF2C230), solid: false, detail: true);
        parts.Box(at + new Vector3(0, 0.95f, 0) + forward * 0.95f, Flat(forward, 0.1f, 0.8f, 1.1f), CityPalette.Glass, solid: false, detail: true);
        parts.Box(at + forward * 1.05f, Flat(forward, 0.5f, 0.5f, 0.2f), CityPalette.Tyre, solid: false, detail: true);
        parts.Box(at - forward * 0.8f + RoadGraph.Left(forward) * 0.6f, Flat(forward, 0.5f, 0.5f, 0.2f), CityPalette.Tyre, solid: false, detail: true);
        parts.Box(at - forward * 0.8f - RoadGraph.Left(forward) * 0.6f, Flat(forward, 0.5f, 0.5f, 0.2f), CityPalette.Tyre, solid: false, detail: true);
    }

    public static void Bus(PartList parts, Vector3 at, Vector3 forward, Rgba paint)
    {
        parts.Box(at + new Vector3(0, 0.4f, 0), Flat(forward, 11, 2.6f, 2.5f), paint);
        parts.Box(at + new Vector3(0, 1.6f, 0), Flat(forward, 10.6f, 0.9f, 2.56f), CityPalette.Glass, solid: false);
        parts.Box(at + new Vector3(0, 1.2f, 0) + forward * 5.25f, Flat(forward, 0.56f, 1.6f, 2.2f), CityPalette.Glass, solid: false, detail: true);
    }

    public static void TrafficCone(PartList parts, Vector3 at)
    {
        parts.Box(at, new Vector3(0.45f, 0.05f, 0.45f), Rgba.Hex(0xE8641E), solid: false, detail: true);
        parts.Cone(at, 0.36f, 0.7f, Rgba.Hex(0xEF7A2A), detail: true);
    }

    /// <summary>A bus shelter open towards <paramref name="road"/>, with a bench inside.</summary>
    public static void Shelter(PartList parts, Vector3 at, Vector3 road)
    {
        var length = 5.0f;
        var side = RoadGraph.Left(road);
        parts.Box(at - road * 0.7f, Flat(road, 0.1f, 2.4f, length), CityPalette.Glass, solid: false);
        foreach (var s in new[] { -1f, 1f })
        {
            parts.Box(at + side * (s * length / 2) - road * 0.7f, new Vector3(0.12f, 2.5f, 0.12f), CityPalette.Metal);
            parts.Box(at + side * (s * length / 2) + road * 0.7f, new Vector3(0.12f, 2.5f, 0.12f), CityPalette.Metal);
        }
        parts.Box(at + new Vector3(0, 2.5f, 0), Flat(road, 1.8f, 0.12f, length + 0.4f), CityPalette.SignBlue, solid: false);
        // Fixed inside the shelter: not one a vehicle can reach.
        BenchParts(parts, at - road * 0.35f, road);
    }

    /// <summary>A size given as (along <paramref name="forward"/>, up, across), turned into world x/z for an axis-aligned direction.</summary>
    public static Vector3 Flat(Vector3 forward, float along, float height, float across) =>
        MathF.Abs(forward.X) > MathF.Abs(forward.Z) ? new Vector3(along, height, across) : new Vector3(across, height, along);

    private static readonly (float, float)[] Corners = [(1, 1), (1, -1), (-1, 1), (-1, -1)];
}
