using System.Numerics;
using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Traffic;

/// <summary>
/// The city's ground for people, in half-metre cells: road, free pavement, or taken (a building, wall, post, trunk,
/// bench or any other part standing where a person's body would be, grown by a body's radius).
/// </summary>
public sealed class WalkMap
{
    /// <summary>What a cell of the map holds.</summary>
    public enum Ground : byte
    {
        Taken,
        Road,
        Pavement,
    }

    /// <summary>Cell size, metres.</summary>
    public const float Cell = 0.5f;

    /// <summary>How far from a person's middle their body reaches, metres.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>The heights above the pavement a person's body takes up, metres.</summary>
    private const float Feet = 0.12f, Crown = 1.95f;

    private readonly Ground[] _cells;
    private readonly int _size;
    private readonly float _min;

    public WalkMap(CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var bounds = plan.Grid.Bounds;
        _min = bounds.MinX;
        _size = (int)MathF.Ceiling((bounds.MaxX - bounds.MinX) / Cell);
        _cells = new Ground[_size * _size];
        foreach (var edge in plan.Roads.Edges) Fill(edge.Surface, Ground.Road);
        for (var n = 0; n < plan.Roads.Nodes.Count; n++)
            if (plan.Roads.EdgesAt(n).Count > 0) Fill(plan.Roads.Junction(n), Ground.Road);
        foreach (var block in plan.Grid.Blocks) Fill(block.Slab, Ground.Pavement);
        foreach (var building in plan.Buildings) Fill(building.Footprint.Inset(-BodyRadius), Ground.Taken);
        var top = StreetGrid.KerbHeight;
        foreach (var part in plan.Parts)
            if (part.Shape != PartShape.Patch && part.Max.Y > top + Feet && part.Min.Y < top + Crown)
                Fill(new GroundRect(part.Min.X, part.Min.Z, part.Max.X, part.Max.Z).Inset(-BodyRadius), Ground.Taken);
    }

    /// <summary>What the cell under <paramref name="point"/> holds (outside the city: taken).</summary>
    public Ground At(Vector3 point)
    {
        var (i, j) = (CellOf(point.X), CellOf(point.Z));
        return i < 0 || j < 0 || i >= _size || j >= _size ? Ground.Taken : _cells[j * _size + i];
    }

    /// <summary>A person may stand on the pavement at <paramref name="point"/>.</summary>
    public bool PavementFree(Vector3 point) => At(point) == Ground.Pavement;

    /// <summary>Every point of the straight way from <paramref name="from"/> to <paramref name="to"/> is pavement (or road, when <paramref name="road"/>) free for a person.</summary>
    public bool WayFree(Vector3 from, Vector3 to, bool road = false)
    {
        var length = Vector3.Distance(from, to);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (Cell / 2)));
        for (var k = 0; k <= steps; k++)
        {
            var ground = At(Vector3.Lerp(from, to, k / (float)steps));
            if (ground == Ground.Taken || (ground == Ground.Road && !road)) return false;
        }
        return true;
    }

    /// <summary>Marks <paramref name="point"/>'s surroundings within <paramref name="radius"/> taken (a post the city's parts do not hold).</summary>
    internal void Take(Vector3 point, float radius) => Fill(GroundRect.Around(point.X, point.Z, 2 * radius, 2 * radius), Ground.Taken);

    private int CellOf(float coordinate) => (int)MathF.Floor((coordinate - _min) / Cell);

    private void Fill(GroundRect area, Ground ground)
    {
        var (i0, i1) = (Math.Max(0, CellOf(area.MinX)), Math.Min(_size - 1, CellOf(area.MaxX)));
        var (j0, j1) = (Math.Max(0, CellOf(area.MinZ)), Math.Min(_size - 1, CellOf(area.MaxZ)));
        for (var j = j0; j <= j1; j++)
            for (var i = i0; i <= i1; i++) _cells[j * _size + i] = ground;
    }
}
