/*
 * Builds the dwellings and the factory: a family house in a walled yard, a colony of ten small
 * homes, and two sheds with chimneys behind a gated fence. Build calls one method per landmark,
 * passing the lists that receive the blocks and loose parts. Positions are in plot coordinates,
 * except the factory's roof ridges, which are worked out from the sheds' world footprints. Gates
 * and paths follow plot.BayAlong where they must line up with the stop bay.
 */
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

public static partial class LandmarkGrounds
{
    /// <summary>
    /// The id varies homes of one style: it selects the wall colour, with a shared fallback for ids
    /// not listed, and the parked car's colour by remainder, so the same home looks the same on
    /// each build.
    /// </summary>
    private static void Home(PlotFrame plot, LandmarkId id, List<BuildingPlan> buildings, PartList parts)
    {
        Rgba wall = id switch
        {
            LandmarkId.SmithHome => Rgba.Hex(0xF2D16B),
            LandmarkId.JonesHome => Rgba.Hex(0x9ED6C0),
            _ => Rgba.Hex(0xE79C7B),
        };
        Ground(plot, parts, CityPalette.Grass);
        var half = plot.Frontage / 2;
        // The path starts at the road opposite the stop bay and ends at 6 m, where the house's
        // front wall stands.
        parts.Patch(plot.Rect(plot.BayAlong - 1.5f, 0, plot.BayAlong + 1.5f, 6), StreetGrid.KerbHeight + 0.08f, Rgba.Hex(0xD9C9A3));
        var house = new BuildingPlan(plot.Rect(-half + 3, 6, half - 3, plot.Depth - 2), 2, wall, FacadeStyle.Flats, Shops: false);
        buildings.Add(house);
        // The roof slab overhangs the walls by 1 m at the front and 0.5 m on the other sides.
        parts.BoxBetween(plot.At(-half + 2.5f, 5, house.Height), plot.At(half - 2.5f, plot.Depth - 1.5f, house.Height + 0.4f), Rgba.Hex(0xA0463A), solid: false);
        CompoundWall(plot, parts, Rgba.Hex(0xEDE6D6), 1.3f, 3.5f);
        Props.Tree(parts, plot.At(-half + 2.5f, 3), 0.8f);
        Props.Car(parts, plot.At(half - 3, 3.2f), plot.Along, CityPalette.Cars[(int)id % CityPalette.Cars.Length]);
    }

    private static void LabourColony(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0xC2A77E));
        Rgba[] walls = [Rgba.Hex(0xD8B98A), Rgba.Hex(0xB9C9A8), Rgba.Hex(0xC9A9A0), Rgba.Hex(0xA9BCD0)];
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 5; i++)
            {
                // Splits the frontage, less 2 m at both ends, into five equal cells. With a
                // frontage of 54 m a cell is 10 m wide and the first starts at -25.
                var along = -plot.Frontage / 2 + 2 + i * (plot.Frontage - 4) / 5;
                // Rows start at 8 and 21 m and homes are 8 m deep, which leaves a 5 m lane between
                // them.
                var into = 8 + row * 13;
                // Adding row to i shifts the pattern, so one- and two-storey homes alternate both
                // along a row and across the lane, and the colours differ too.
                var home = new BuildingPlan(plot.Rect(along + 0.5f, into, along + (plot.Frontage - 4) / 5 - 0.5f, into + 8), 1 + (i + row) % 2, walls[(i + row) % walls.Length], FacadeStyle.Flats, Shops: false);
                buildings.Add(home);
                parts.BoxBetween(plot.At(along + 0.2f, into - 0.5f, home.Height), plot.At(along + (plot.Frontage - 4) / 5 - 0.2f, into + 8.5f, home.Height + 0.25f), CityPalette.Metal, solid: false);
            }
        var tank = plot.At(plot.Frontage / 2 - 5, 3);
        // The legs are offset with Along and Into so the frame turns with the plot; their square
        // section needs no turning.
        foreach (var (a, d) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            parts.Box(tank + plot.Along * a + plot.Into * d, new System.Numerics.Vector3(0.25f, 5, 0.25f), CityPalette.Metal);
        parts.Cylinder(tank + new System.Numerics.Vector3(0, 5, 0), 3, 2.5f, Rgba.Hex(0x2B3A4A), solid: false);
        parts.Box(plot.At(-plot.Frontage / 2 + 4, 3), plot.Size(0.4f, 1.0f, 0.4f), Rgba.Hex(0x2E5E9E));
    }

    private static void Factory(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0x8E9194));
        var grey = Rgba.Hex(0x9AA0A6);
        var half = plot.Frontage / 2;
        // The sheds leave a 10 m yard between them. The FACTORY board in Names hangs on shed B's
        // front wall at 28 m, so that distance must change in both places.
        var shedA = new BuildingPlan(plot.Rect(-half + 6, 22, -10, 58), 3, grey, FacadeStyle.Ribbon, Shops: false);
        var shedB = new BuildingPlan(plot.Rect(0, 28, half - 8, 64), 4, Rgba.Hex(0x8A949C), FacadeStyle.Ribbon, Shops: false);
        buildings.Add(shedA);
        buildings.Add(shedB);
        foreach (var shed in new[] { shedA, shedB })
        {
            var f = shed.Footprint;
            // Ridges 4 m wide repeat every 8 m along world x, whichever way the plot faces. These
            // corners bypass At, so the height is TopY rather than Height.
            for (var x = f.MinX + 3; x < f.MaxX - 3; x += 8)
                parts.BoxBetween(new(x, shed.TopY, f.MinZ + 1), new(x + 4, shed.TopY + 2.2f, f.MaxZ - 1), Rgba.Hex(0x6F777E), solid: false, detail: true);
        }
        var red = Rgba.Hex(0xB8402F);
        var white = Rgba.Hex(0xE8E4DA);
        for (var c = 0; c < 2; c++)
        {
            var stack = plot.At(-20 + c * 9, 66);
            // Seven 5 m bands make a 35 m chimney that narrows from 3.2 to 2.3, red at both ends.
            // The lowest band alone is solid.
            for (var band = 0; band < 7; band++)
                parts.Cylinder(stack + new System.Numerics.Vector3(0, band * 5, 0), 3.2f - band * 0.15f, 5, band % 2 == 0 ? red : white, solid: band == 0);
        }
        var tower = plot.At(half - 20, 12);
        foreach (var (a, d) in new[] { (-2f, -2f), (2f, -2f), (-2f, 2f), (2f, 2f) })
            parts.Box(tower + plot.Along * a + plot.Into * d, new System.Numerics.Vector3(0.4f, 12, 0.4f), CityPalette.Metal);
        parts.Cylinder(tower + new System.Numerics.Vector3(0, 12, 0), 6, 5, Rgba.Hex(0x7FA0B8), solid: false);
        var fence = Rgba.Hex(0xB9B4A8);
        var gate = plot.BayAlong;
        // The fence leaves 12 m open in front of the bay, which must lie more than 6 m from either
        // end of the frontage for both runs to have length. The 1 m posts begin where the fence
        // stops.
        parts.BoxBetween(plot.At(-half, 0), plot.At(gate - 6, 0.3f, 1.2f), fence);
        parts.BoxBetween(plot.At(gate + 6, 0), plot.At(half, 0.3f, 1.2f), fence);
        parts.Box(plot.At(gate - 6.5f, 0.5f), new System.Numerics.Vector3(1, 3.5f, 1), Rgba.Hex(0xE8C547));
        parts.Box(plot.At(gate + 6.5f, 0.5f), new System.Numerics.Vector3(1, 3.5f, 1), Rgba.Hex(0xE8C547));
        for (var i = 0; i < 3; i++)
        {
            var truck = plot.At(gate + 14 + i * 5, 12);
            parts.Box(truck, plot.Size(2.6f, 3.2f, 7.5f), CityPalette.Cars[(i + 1) % CityPalette.Cars.Length]);
            // The cab reaches back to 3.7 m from the truck's centre and the body forward to 3.75,
            // so they join without a gap.
            parts.Box(truck - plot.Into * 4.8f, plot.Size(2.5f, 2.6f, 2.2f), Rgba.Hex(0x2E5E9E));
        }
    }
}
