using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// Lamps and trees in a steady rhythm along every pavement, with benches on the main city road, kept clear of
/// junction corners, of every stop bay and its sign, and of stops that stand on the pavement itself.
/// </summary>
public static class StreetFurniture
{
    public const float Spacing = 30;

    public static void Build(StreetGrid grid, IReadOnlyList<Landmark> landmarks, PartList parts)
    {
        foreach (var edge in grid.Roads.Edges)
        {
            var (from, to) = RoadSurfaces.Between(grid.Roads, edge);
            foreach (var side in new[] { -1f, 1f })
            {
                var outward = RoadGraph.Left(edge.Direction) * side;
                var kerb = edge.HalfWidth;
                var step = 0;
                for (var s = from + 8; s <= to - 8; s += Spacing / 2, step++)
                {
                    var onKerb = edge.Start + edge.Direction * s + outward * kerb + new Vector3(0, StreetGrid.KerbHeight, 0);
                    if (Kept(onKerb, landmarks)) continue;
                    if (step % 2 == 0) Props.Lamp(parts, onKerb + outward * 0.7f, -outward);
                    else Props.Tree(parts, onKerb + outward * 2.2f, 0.9f);
                    if (edge.LanesEachWay > 1 && step % 4 == 1) Props.Bench(parts, onKerb + outward * 3.3f, -outward);
                }
            }
        }
    }

    /// <summary>True where the pavement must stay clear: beside a bay and its sign, or on a stop built on the pavement.</summary>
    private static bool Kept(Vector3 point, IReadOnlyList<Landmark> landmarks)
    {
        foreach (var landmark in landmarks)
        {
            if (landmark.Bay.Area.Inset(-9).Contains(point.X, point.Z)) return true;
            if (landmark.Plot.Inset(-3).Contains(point.X, point.Z)) return true;
        }
        return false;
    }
}
