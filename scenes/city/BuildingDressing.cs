using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>What sits on and in front of a building shell: roof parapet and water tanks, shop awnings.</summary>
public static class BuildingDressing
{
    /// <summary>A parapet round the flat roof and one or two water tanks, placed by <paramref name="seed"/>.</summary>
    public static void Roof(PartList parts, BuildingPlan building, uint seed)
    {
        var f = building.Footprint;
        var top = building.TopY;
        var rail = Rgba.Hex(0xBFB6A6);
        const float t = 0.25f, h = 0.9f;
        parts.BoxBetween(new(f.MinX, top, f.MinZ), new(f.MaxX, top + h, f.MinZ + t), rail, solid: false, detail: true);
        parts.BoxBetween(new(f.MinX, top, f.MaxZ - t), new(f.MaxX, top + h, f.MaxZ), rail, solid: false, detail: true);
        parts.BoxBetween(new(f.MinX, top, f.MinZ + t), new(f.MinX + t, top + h, f.MaxZ - t), rail, solid: false, detail: true);
        parts.BoxBetween(new(f.MaxX - t, top, f.MinZ + t), new(f.MaxX, top + h, f.MaxZ - t), rail, solid: false, detail: true);
        var tanks = 1 + (int)(seed % 2);
        for (var i = 0; i < tanks; i++)
        {
            var at = new Vector3(f.MinX + 2.5f + i * 2.6f, top, f.MinZ + 2.5f + (seed >> 4) % 3);
            parts.Box(at, new Vector3(1.6f, 0.6f, 1.6f), CityPalette.Metal, solid: false, detail: true);
            parts.Cylinder(at + new Vector3(0, 0.6f, 0), 1.4f, 1.5f, (seed >> 8) % 2 == 0 ? Rgba.Hex(0x2B3A4A) : Rgba.Hex(0xE0DCD2), solid: false, detail: true);
        }
    }

    /// <summary>A coloured awning over the ground floor of the wall that faces <paramref name="front"/>.</summary>
    public static void Awning(PartList parts, BuildingPlan building, Vector3 front, Rgba colour)
    {
        var f = building.Footprint;
        var y = building.BaseY + 2.9f;
        var depth = 1.3f;
        var (min, max) = front switch
        {
            { Z: > 0 } => (new Vector3(f.MinX + 0.5f, y, f.MaxZ), new Vector3(f.MaxX - 0.5f, y + 0.18f, f.MaxZ + depth)),
            { Z: < 0 } => (new Vector3(f.MinX + 0.5f, y, f.MinZ - depth), new Vector3(f.MaxX - 0.5f, y + 0.18f, f.MinZ)),
            { X: > 0 } => (new Vector3(f.MaxX, y, f.MinZ + 0.5f), new Vector3(f.MaxX + depth, y + 0.18f, f.MaxZ - 0.5f)),
            _ => (new Vector3(f.MinX - depth, y, f.MinZ + 0.5f), new Vector3(f.MinX, y + 0.18f, f.MaxZ - 0.5f)),
        };
        parts.BoxBetween(min, max, colour, solid: false, detail: true);
    }
}
