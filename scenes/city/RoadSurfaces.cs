using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The ground of the city: asphalt roads and junctions, lane lines, zebra crossings, yellow stop bays, raised
/// pavement slabs with kerbs, the verge and boundary wall, and open country outside it up to the horizon.
/// </summary>
public static class RoadSurfaces
{
    /// <summary>Height of lane paint above the asphalt: enough to stay clear of the road in the depth buffer.</summary>
    public const float PaintHeight = 0.04f;

    public const float WallHeight = 2.6f;

    public static void Build(StreetGrid grid, IReadOnlyList<Landmark> landmarks, PartList parts)
    {
        var roads = grid.Roads;
        for (var n = 0; n < roads.Nodes.Count; n++)
            if (roads.EdgesAt(n).Count > 0) parts.Patch(roads.Junction(n), 0, CityPalette.Asphalt);
        foreach (var edge in roads.Edges)
        {
            var (from, to) = Between(roads, edge);
            parts.Patch(Strip(edge, from, to, -edge.HalfWidth, edge.HalfWidth), 0, CityPalette.Asphalt);
            LaneLines(edge, from, to, parts);
            if (HasCrossings(edge)) Crossings(edge, from, to, parts);
        }
        foreach (var landmark in landmarks) Bay(landmark.Bay, parts);
        foreach (var block in grid.Blocks) Slab(block.Slab, parts);
        Verge(grid, parts);
    }

    /// <summary>Distances along the edge (from its start) where the bare road leaves one junction and meets the next.</summary>
    public static (float From, float To) Between(RoadGraph roads, RoadEdge edge)
    {
        var a = roads.Junction(edge.A);
        var b = roads.Junction(edge.B);
        return edge.AlongX ? (a.SizeX / 2, edge.Length - b.SizeX / 2) : (a.SizeZ / 2, edge.Length - b.SizeZ / 2);
    }

    /// <summary>The part of the edge between distances <paramref name="from"/> and <paramref name="to"/>, between offsets left of the centre line (facing A to B).</summary>
    public static GroundRect Strip(RoadEdge edge, float from, float to, float left0, float left1)
    {
        var side = RoadGraph.Left(edge.Direction);
        var a = edge.Start + edge.Direction * from + side * left0;
        var b = edge.Start + edge.Direction * to + side * left1;
        return new GroundRect(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));
    }

    /// <summary>Whether zebra crossings are painted at both ends of <paramref name="edge"/> (the main road and the central avenue).</summary>
    public static bool HasCrossings(RoadEdge edge) => edge.LanesEachWay > 1 || edge.Name == "Centre Avenue";

    private static void LaneLines(RoadEdge edge, float from, float to, PartList parts)
    {
        const float dash = 3, gap = 3, width = 0.15f;
        var start = from + (HasCrossings(edge) ? 6 : 2);
        var end = to - (HasCrossings(edge) ? 6 : 2);
        if (edge.LanesEachWay > 1)
        {
            parts.Patch(Strip(edge, start, end, -0.3f, -0.3f + width), PaintHeight, CityPalette.Marking, detail: true);
            parts.Patch(Strip(edge, start, end, 0.3f - width, 0.3f), PaintHeight, CityPalette.Marking, detail: true);
        }
        for (var s = start; s + dash <= end; s += dash + gap)
        {
            if (edge.LanesEachWay > 1)
                foreach (var lane in new[] { -edge.LaneWidth, edge.LaneWidth })
                    parts.Patch(Strip(edge, s, s + dash, lane - width / 2, lane + width / 2), PaintHeight, CityPalette.Marking, detail: true);
            else
                parts.Patch(Strip(edge, s, s + dash, -width / 2, width / 2), PaintHeight, CityPalette.Marking, detail: true);
        }
    }

    private static void Crossings(RoadEdge edge, float from, float to, PartList parts)
    {
        const float stripe = 0.5f, spacing = 1.0f, near = 1.0f, length = 3.5f;
        foreach (var s in new[] { from + near, to - near - length })
            for (var o = -edge.HalfWidth + 0.6f; o + stripe <= edge.HalfWidth - 0.4f; o += spacing)
                parts.Patch(Strip(edge, s, s + length, o, o + stripe), PaintHeight, CityPalette.Marking, detail: true);
    }

    /// <summary>A yellow outline with cross bars, so the stop reads from a distance.</summary>
    private static void Bay(StopBay bay, PartList parts)
    {
        const float line = 0.25f;
        var f = bay.Forward;
        var side = RoadGraph.Left(f);
        var y = PaintHeight + 0.005f;
        void Bar(Vector3 centre, float along, float across) =>
            parts.Patch(GroundRect.Around(centre.X, centre.Z, MathF.Abs(f.X) * along + MathF.Abs(side.X) * across, MathF.Abs(f.Z) * along + MathF.Abs(side.Z) * across), y, CityPalette.BayYellow);
        Bar(bay.Centre + side * (bay.Width / 2 - 0.3f - line / 2), bay.Length, line);
        Bar(bay.Centre - side * (bay.Width / 2 - 0.3f - line / 2), bay.Length, line);
        for (var i = -2; i <= 2; i++)
            Bar(bay.Centre + f * (i * (bay.Length - line) / 4), line, bay.Width - 0.6f);
    }

    /// <summary>The raised pavement of a block, with a light kerb stone a little proud of its edge.</summary>
    private static void Slab(GroundRect slab, PartList parts)
    {
        const float kerb = 0.35f, proud = 0.03f, lip = 0.02f;
        parts.BoxBetween(new(slab.MinX, 0, slab.MinZ), new(slab.MaxX, StreetGrid.KerbHeight, slab.MaxZ), CityPalette.Pavement);
        var top = StreetGrid.KerbHeight + lip;
        parts.BoxBetween(new(slab.MinX - proud, 0, slab.MinZ - proud), new(slab.MaxX + proud, top, slab.MinZ + kerb), CityPalette.Kerb, solid: false);
        parts.BoxBetween(new(slab.MinX - proud, 0, slab.MaxZ - kerb), new(slab.MaxX + proud, top, slab.MaxZ + proud), CityPalette.Kerb, solid: false);
        parts.BoxBetween(new(slab.MinX - proud, 0, slab.MinZ + kerb), new(slab.MinX + kerb, top, slab.MaxZ - kerb), CityPalette.Kerb, solid: false);
        parts.BoxBetween(new(slab.MaxX - kerb, 0, slab.MinZ + kerb), new(slab.MaxX + proud, top, slab.MaxZ - kerb), CityPalette.Kerb, solid: false);
    }

    /// <summary>The verge outside the ring roads, the boundary wall, trees beyond it and open ground to the horizon.</summary>
    private static void Verge(StreetGrid grid, PartList parts)
    {
        var ring = StreetGrid.Lines[^1] + StreetGrid.StreetHalfWidth;
        var b = grid.Bounds;
        Slab(new GroundRect(b.MinX, ring, b.MaxX, b.MaxZ), parts);
        Slab(new GroundRect(b.MinX, b.MinZ, b.MaxX, -ring), parts);
        Slab(new GroundRect(b.MinX, -ring, -ring, ring), parts);
        Slab(new GroundRect(ring, -ring, b.MaxX, ring), parts);
        const float t = 1;
        parts.BoxBetween(new(b.MinX - t, 0, b.MaxZ), new(b.MaxX + t, WallHeight, b.MaxZ + t), CityPalette.Wall);
        parts.BoxBetween(new(b.MinX - t, 0, b.MinZ - t), new(b.MaxX + t, WallHeight, b.MinZ), CityPalette.Wall);
        parts.BoxBetween(new(b.MinX - t, 0, b.MinZ), new(b.MinX, WallHeight, b.MaxZ), CityPalette.Wall);
        parts.BoxBetween(new(b.MaxX, 0, b.MinZ), new(b.MaxX + t, WallHeight, b.MaxZ), CityPalette.Wall);
        const float far = 1500;
        var field = Rgba.Hex(0x8FAF6A);
        parts.Patch(new GroundRect(-far, b.MaxZ + t, far, far), 0, field);
        parts.Patch(new GroundRect(-far, -far, far, b.MinZ - t), 0, field);
        parts.Patch(new GroundRect(-far, b.MinZ - t, b.MinX - t, b.MaxZ + t), 0, field);
        parts.Patch(new GroundRect(b.MaxX + t, b.MinZ - t, far, b.MaxZ + t), 0, field);
        for (var s = b.MinX + 10; s < b.MaxX; s += 22)
        {
            Props.Tree(parts, new Vector3(s, 0, b.MaxZ + 8), 1.4f);
            Props.Tree(parts, new Vector3(s + 11, 0, b.MinZ - 8), 1.4f);
            Props.Tree(parts, new Vector3(b.MinX - 8, 0, s + 5), 1.4f);
            Props.Tree(parts, new Vector3(b.MaxX + 8, 0, s - 5), 1.4f);
        }
        Rgba[] hills = [Rgba.Hex(0x7E9C6A), Rgba.Hex(0x8BA37A), Rgba.Hex(0x9AAE8C)];
        for (var i = 0; i < 24; i++)
        {
            var angle = i * MathF.Tau / 24;
            var distance = 700 + 80 * Variation.Range(0, 1, i, 11);
            parts.Cone(new Vector3(MathF.Sin(angle) * distance, -2, MathF.Cos(angle) * distance), Variation.Range(240, 380, i, 12), Variation.Range(35, 75, i, 13), hills[i % hills.Length]);
        }
    }
}
