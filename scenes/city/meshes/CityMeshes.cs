using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// Turns a <see cref="CityPlan"/> into meshes: the city cut into square tiles (so the host can cull what the camera
/// does not see), each merged into a few meshes by material; the horizon beyond the wall; the sign faces. Built once.
/// </summary>
public sealed class CityMeshes
{
    public const float TileSize = 100;

    /// <summary>Tiles cover this far from the centre; anything further belongs to the horizon.</summary>
    public const float TiledExtent = 400;

    private const int TilesPerSide = (int)(2 * TiledExtent / TileSize);

    public CityMeshes(CityPlan plan)
    {
        var painted = new MeshBuilder[TilesPerSide * TilesPerSide];
        var walls = new MeshBuilder[painted.Length];
        var detail = new MeshBuilder[painted.Length];
        for (var i = 0; i < painted.Length; i++)
        {
            painted[i] = new MeshBuilder();
            walls[i] = new MeshBuilder();
            detail[i] = new MeshBuilder();
        }
        var horizon = new MeshBuilder();
        foreach (var part in plan.Parts)
        {
            if (part.Loose) continue;
            var tile = TileOf(part.Centre);
            var builder = tile < 0 ? horizon : part.Detail ? detail[tile] : painted[tile];
            AddPart(builder, part);
        }
        foreach (var building in plan.Buildings)
        {
            var tile = Math.Max(0, TileOf(building.Footprint.Centre()));
            walls[tile].AddMesh(BuildingWalls.Mesh(building), Matrix4x4.Identity, building.Wall);
            painted[tile].AddPlane(Matrix4x4.CreateTranslation(building.Footprint.Centre(building.TopY)), building.Footprint.SizeX, building.Footprint.SizeZ, CityPalette.Roof, Vector2.One);
        }
        var tiles = new List<CityTile>();
        for (var i = 0; i < painted.Length; i++)
        {
            var centre = new Vector3(-TiledExtent + (i % TilesPerSide + 0.5f) * TileSize, 0, -TiledExtent + (i / TilesPerSide + 0.5f) * TileSize);
            var tile = new CityTile(centre, painted[i].BuildChunks(), walls[i].BuildChunks(), detail[i].BuildChunks());
            if (tile.Painted.Count + tile.Walls.Count + tile.Detail.Count > 0) tiles.Add(tile);
        }
        Tiles = tiles;
        Horizon = horizon.BuildChunks();
        var texts = new List<IReadOnlyList<string>>();
        foreach (var landmark in plan.Landmarks) texts.Add(landmark.SignLines);
        foreach (var board in plan.NameBoards) texts.Add([board.Text]);
        Signs = new SignAtlas(texts);
        Facades = FacadeAtlas.Create();
        SignFaces = SignFaceMesh.Build(plan.Landmarks, plan.NameBoards, Signs);
        LooseProps = [.. Enum.GetValues<LoosePropKind>().Select(kind => new LoosePropModel(kind))];
    }

    /// <summary>The model of each kind of loose prop, indexed by <see cref="LoosePropKind"/>.</summary>
    public IReadOnlyList<LoosePropModel> LooseProps { get; }

    /// <summary>The city's meshes for <see cref="CityPlan.Default"/>, built on first use and shared by every scene that shows the city.</summary>
    public static CityMeshes Default => Shared.Value;

    private static readonly Lazy<CityMeshes> Shared = new(() => new CityMeshes(CityPlan.Default));

    public IReadOnlyList<CityTile> Tiles { get; }

    /// <summary>Open ground, trees and hills outside the tiled area.</summary>
    public IReadOnlyList<Mesh> Horizon { get; }

    public SignAtlas Signs { get; }

    /// <summary>The window patterns every building wall is textured from.</summary>
    public Texture Facades { get; }

    /// <summary>The lettered faces of every road sign and name board, textured from <see cref="Signs"/> (road signs first).</summary>
    public Mesh SignFaces { get; }

    /// <summary>Index of the tile holding <paramref name="point"/>, or −1 outside the tiled area.</summary>
    public static int TileOf(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X + TiledExtent) / TileSize);
        var z = (int)MathF.Floor((point.Z + TiledExtent) / TileSize);
        return x is >= 0 and < TilesPerSide && z is >= 0 and < TilesPerSide ? z * TilesPerSide + x : -1;
    }

    internal static void AddPart(MeshBuilder builder, CityPart part)
    {
        var at = Matrix4x4.CreateTranslation(part.Centre);
        var radius = part.Size.X / 2;
        var sides = radius < 0.5f ? 6 : radius < 2.5f ? 8 : 12;
        switch (part.Shape)
        {
            case PartShape.Box: builder.AddBox(at, part.Size, part.Colour); break;
            case PartShape.Cylinder: builder.AddCylinder(at, radius, part.Size.Y, sides, part.Colour); break;
            case PartShape.Cone: builder.AddCone(Matrix4x4.CreateTranslation(part.Centre - new Vector3(0, part.Size.Y / 2, 0)), radius, part.Size.Y, sides, part.Colour); break;
            case PartShape.Sphere: builder.AddSphere(at, radius, 3, radius < 1 ? 5 : 6, part.Colour); break;
            case PartShape.Patch: builder.AddPlane(at, part.Size.X, part.Size.Z, part.Colour, Vector2.One); break;
            default: throw new ArgumentOutOfRangeException(nameof(part), part.Shape, "unknown part shape");
        }
    }
}
