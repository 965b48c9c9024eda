using System.Numerics;
using Rickshaw.Platform.Render;

namespace Rickshaw.Scenes.City.Meshes;

/// <summary>
/// A building's four walls as quads textured from the <see cref="FacadeAtlas"/>: one quad per storey and wall, the
/// texture repeated once per whole bay across, the storey's row picked by the building's style (shops at the bottom).
/// </summary>
public static class BuildingWalls
{
    private static readonly Vector3[] Outward = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];

    public static Mesh Mesh(BuildingPlan building)
    {
        var writer = new QuadMeshWriter();
        var f = building.Footprint;
        var up = new Vector3(0, BuildingPlan.StoreyHeight, 0);
        foreach (var n in Outward)
        {
            var right = Vector3.Cross(-n, Vector3.UnitY);
            var width = MathF.Abs(n.X) > 0 ? f.SizeZ : f.SizeX;
            var depth = MathF.Abs(n.X) > 0 ? f.SizeX : f.SizeZ;
            var bays = MathF.Max(1, MathF.Round(width / FacadeAtlas.CellMetres));
            var left = f.Centre(building.BaseY) + n * (depth / 2) - right * (width / 2);
            for (var s = 0; s < building.Storeys; s++)
            {
                var row = s == 0 && building.Shops ? FacadeAtlas.ShopRow : (int)building.Facade;
                const float atlasPixels = FacadeAtlas.CellPixels * FacadeAtlas.Rows;
                var top = (row * FacadeAtlas.CellPixels + 0.5f) / atlasPixels;
                var bottom = ((row + 1) * FacadeAtlas.CellPixels - 0.5f) / atlasPixels;
                writer.Quad(left + up * s, right * width, up, n, 0, top, bays, bottom);
            }
        }
        return writer.Build();
    }
}
