using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The road layout: a square grid of streets 100 m apart, the main city road running east-west through the middle
/// with two lanes each way, and three large plots (airport, factory, university) that swallow a street stretch each.
/// Everything is derived from the tables below, so the road graph and the blocks always agree.
/// </summary>
public sealed class StreetGrid
{
    /// <summary>Centre lines of the streets, on x for north-south streets and on z for east-west ones.</summary>
    public static readonly float[] Lines = [-300, -200, -100, 0, 100, 200, 300];

    /// <summary>Index in <see cref="Lines"/> of the east-west main city road (z = 0).</summary>
    public const int MainRoadLine = 3;

    public const float StreetHalfWidth = 5;
    public const float MainRoadHalfWidth = 8;
    public const float PavementWidth = 4;
    public const float KerbHeight = 0.15f;

    /// <summary>Paved verge outside the ring roads, up to the boundary wall.</summary>
    public const float VergeWidth = 6;

    private static readonly string[] EastWestNames = ["South Ring", "Mill Road", "Station Road", "Main City Road", "Park Street", "College Road", "North Ring"];
    private static readonly string[] NorthSouthNames = ["West Ring", "Hostel Lane", "Market Street", "Centre Avenue", "Garden Road", "Airport Road", "East Ring"];

    /// <summary>Plots spanning several grid cells, as inclusive cell ranges (x0, z0, x1, z1); cell i lies between lines i and i + 1.</summary>
    public static readonly (int X0, int Z0, int X1, int Z1)[] LargePlots = [(5, 4, 5, 5), (0, 0, 1, 0), (0, 5, 1, 5)];

    private readonly List<CityBlock> _blocks = [];

    public StreetGrid()
    {
        var nodes = new List<Vector3>();
        var nodeIndex = new int[Lines.Length, Lines.Length];
        for (var i = 0; i < Lines.Length; i++)
            for (var j = 0; j < Lines.Length; j++)
            {
                nodeIndex[i, j] = nodes.Count;
                nodes.Add(new Vector3(Lines[i], 0, Lines[j]));
            }
        var edges = new List<RoadEdge>();
        for (var j = 0; j < Lines.Length; j++)
            for (var i = 0; i + 1 < Lines.Length; i++)
                if (!SameLargePlot(i, j - 1, i, j))
                    AddEdge(edges, nodes, nodeIndex[i, j], nodeIndex[i + 1, j], HalfWidthOfEastWest(j), EastWestNames[j]);
        for (var i = 0; i < Lines.Length; i++)
            for (var j = 0; j + 1 < Lines.Length; j++)
                if (!SameLargePlot(i - 1, j, i, j))
                    AddEdge(edges, nodes, nodeIndex[i, j], nodeIndex[i, j + 1], StreetHalfWidth, NorthSouthNames[i]);
        Roads = new RoadGraph(nodes, edges);
        BuildBlocks();
        var outer = Lines[^1] + StreetHalfWidth + VergeWidth;
        Bounds = new GroundRect(-outer, -outer, outer, outer);
    }

    public RoadGraph Roads { get; }

    public IReadOnlyList<CityBlock> Blocks => _blocks;

    /// <summary>The drivable world inside the boundary wall.</summary>
    public GroundRect Bounds { get; }

    /// <summary>Half width of the east-west street on line <paramref name="j"/>.</summary>
    public static float HalfWidthOfEastWest(int j) => j == MainRoadLine ? MainRoadHalfWidth : StreetHalfWidth;

    /// <summary>The block whose cell holds (x, z), or null on a road centre line.</summary>
    public CityBlock? BlockAt(float x, float z)
    {
        foreach (var block in _blocks)
            if (block.Cell.Contains(x, z)) return block;
        return null;
    }

    private static void AddEdge(List<RoadEdge> edges, List<Vector3> nodes, int a, int b, float halfWidth, string name) =>
        edges.Add(new RoadEdge(edges.Count, a, b, nodes[a], nodes[b], halfWidth, halfWidth > StreetHalfWidth ? 2 : 1, name));

    private static int LargePlotOf(int x, int z)
    {
        for (var p = 0; p < LargePlots.Length; p++)
        {
            var plot = LargePlots[p];
            if (x >= plot.X0 && x <= plot.X1 && z >= plot.Z0 && z <= plot.Z1) return p;
        }
        return -1;
    }

    private static bool SameLargePlot(int x0, int z0, int x1, int z1)
    {
        var plot = LargePlotOf(x0, z0);
        return plot >= 0 && plot == LargePlotOf(x1, z1);
    }

    private void BuildBlocks()
    {
        var cells = Lines.Length - 1;
        for (var p = 0; p < LargePlots.Length; p++)
            AddBlock(LargePlots[p].X0, LargePlots[p].Z0, LargePlots[p].X1, LargePlots[p].Z1);
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
                if (LargePlotOf(x, z) < 0) AddBlock(x, z, x, z);
    }

    private void AddBlock(int x0, int z0, int x1, int z1)
    {
        var cell = new GroundRect(Lines[x0], Lines[z0], Lines[x1 + 1], Lines[z1 + 1]);
        var slab = new GroundRect(
            cell.MinX + StreetHalfWidth, cell.MinZ + HalfWidthOfEastWest(z0),
            cell.MaxX - StreetHalfWidth, cell.MaxZ - HalfWidthOfEastWest(z1 + 1));
        _blocks.Add(new CityBlock(_blocks.Count, cell, slab));
    }
}
