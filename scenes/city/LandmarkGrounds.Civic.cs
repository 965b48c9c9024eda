/*
 * Lays out the park, hostel, university, airport, bus station and hospital in the plot's own
 * frame: along runs beside the road with 0 at the middle of the frontage, into runs back from the
 * road, and up starts at the pavement. Build picks one method by style, which paves the grounds
 * first and then adds to the caller's lists. Windowed blocks go to buildings as a BuildingPlan,
 * and loose shapes go to parts. Where a roof, column or tower must meet a block, its height is
 * read back from that plan, so the two stay joined when the plan changes.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

public static partial class LandmarkGrounds
{
    /// <summary>
    /// Two paths cross at the middle of the plot, where the fountain stands; the trees, benches and
    /// hedges are spaced to leave both open.
    /// </summary>
    private static void Park(PlotFrame plot, PartList parts)
    {
        Ground(plot, parts, CityPalette.Grass);
        var path = Rgba.Hex(0xD9C9A3);
        var half = plot.Frontage / 2;
        // Patch takes a height that includes the kerb, unlike At, whose up starts at the pavement.
        // At 0.08 the paths lie 0.04 above the grass laid by Ground, so the two surfaces do not
        // share a plane and flicker.
        parts.Patch(plot.Rect(-2, 0, 2, plot.Depth), StreetGrid.KerbHeight + 0.08f, path);
        parts.Patch(plot.Rect(-half, plot.Depth / 2 - 2, half, plot.Depth / 2 + 2), StreetGrid.KerbHeight + 0.08f, path);
        var fountain = plot.At(0, plot.Depth / 2);
        parts.Cylinder(fountain, 9, 0.7f, Rgba.Hex(0xCFC8B8));
        // The water starts at 0.7, the height of the basin below it, so the two numbers must
        // change together.
        parts.Cylinder(fountain + new Vector3(0, 0.7f, 0), 8, 0.05f, Rgba.Hex(0x5DA9D6), solid: false);
        parts.Cylinder(fountain, 0.8f, 2.4f, Rgba.Hex(0xCFC8B8));
        for (var a = -2; a <= 2; a++)
            for (var d = 0; d < 4; d++)
            {
                // Column 0 would stand on the central path, so it is left out.
                if (a == 0) continue;
                // Rows run from 9 m behind the road to 9 m short of the back. The remainder keeps
                // the sign of a + d, so sizes span 0.9 to 1.3: a = -2, d = 0 gives 0.9, and a = 2,
                // d = 0 gives 1.3.
                Props.Tree(parts, plot.At(a * half / 2.6f, 9 + d * (plot.Depth - 18) / 3), 1.1f + 0.1f * ((a + d) % 3));
            }
        for (var i = 1; i <= 3; i++)
        {
            // Pairs are staggered by 12 m across the path, and the direction passed for either
            // side points towards it. The 6 m offset also keeps the middle pair off the cross
            // path, which reaches 2 m either side of Depth / 2.
            Props.Bench(parts, plot.At(-3.5f, i * plot.Depth / 4 + 6), plot.Along);
            Props.Bench(parts, plot.At(3.5f, i * plot.Depth / 4 - 6), -plot.Along);
        }
        var hedge = Rgba.Hex(0x3F7A34);
        parts.BoxBetween(plot.At(-half, 0), plot.At(-4, 0.8f, 1), hedge);
        parts.BoxBetween(plot.At(4, 0), plot.At(half, 0.8f, 1), hedge);
    }

    /// <summary>
    /// The front wall stands 6 m back, a distance repeated in the hostel's entry in Names; move
    /// both together or the name board leaves the wall.
    /// </summary>
    private static void Hostel(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0xC9BFA8));
        buildings.Add(new BuildingPlan(plot.Rect(-plot.Frontage / 2 + 2, 6, plot.Frontage / 2 - 2, plot.Depth - 1), 4, Rgba.Hex(0x8FB8DE), FacadeStyle.Balconies, Shops: false));
        Props.Tree(parts, plot.At(-plot.Frontage / 2 + 4, 3));
        Props.Tree(parts, plot.At(plot.Frontage / 2 - 4, 3));
        Props.Bench(parts, plot.At(-4, 2.5f), -plot.Into);
    }

    /// <summary>
    /// The main block's front wall at 24 m is the reference for the portico, which fills 20 to 24
    /// m. The side wings leave 2 m gaps beside the block and come 8 m further forward.
    /// </summary>
    private static void University(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, CityPalette.Grass);
        var brick = Rgba.Hex(0xA9553A);
        var stone = Rgba.Hex(0xEDE3CF);
        parts.Patch(plot.Rect(-5, 0, 5, 24), StreetGrid.KerbHeight + 0.08f, Rgba.Hex(0xD9C9A3));
        var main = new BuildingPlan(plot.Rect(-36, 24, 36, 44), 3, brick, FacadeStyle.Balconies, Shops: false);
        buildings.Add(main);
        buildings.Add(new BuildingPlan(plot.Rect(-60, 16, -38, 50), 2, brick, FacadeStyle.Balconies, Shops: false));
        buildings.Add(new BuildingPlan(plot.Rect(38, 16, 60, 50), 2, brick, FacadeStyle.Balconies, Shops: false));
        // Stepping by 2 over odd numbers gives six columns, at 2.4, 7.2 and 12 m either side of
        // the axis, so none blocks the entrance. They end at main.Height, where the stone beam
        // begins.
        for (var i = -5; i <= 5; i += 2)
            parts.Cylinder(plot.At(i * 2.4f, 21.5f), 1.1f, main.Height, stone);
        parts.BoxBetween(plot.At(-14, 20, main.Height), plot.At(14, 24, main.Height + 1.2f), stone);
        parts.BoxBetween(plot.At(-10, 20.5f, main.Height + 1.2f), plot.At(10, 24, main.Height + 2.6f), stone, solid: false);
        parts.BoxBetween(plot.At(-14, 20, 0), plot.At(14, 24, 0.5f), stone);
        // Box positions mark the centre of the base, so the stages stack by adding heights: 12 m
        // of brick, 1 m of stone, then the cone at 13.
        var tower = plot.At(0, 34, main.Height);
        parts.Box(tower, plot.Size(7, 12, 7), brick, solid: false);
        parts.Box(tower + new Vector3(0, 12, 0), plot.Size(7.6f, 1, 7.6f), stone, solid: false);
        parts.Cone(tower + new Vector3(0, 13, 0), 7, 5, Rgba.Hex(0x6E7F5A));
        // The tower's face is 3.5 m from its centre. A 0.2 m panel centred at 3.55 spans 3.45 to
        // 3.65, so it is bedded in the brick and still shows.
        parts.Box(tower + new Vector3(0, 8, 0) - plot.Into * 3.55f, plot.Size(3, 3, 0.2f), stone, solid: false, detail: true);
        for (var i = -3; i <= 3; i++)
            if (i != 0) Props.Tree(parts, plot.At(i * 8, 8), 1.0f);
        parts.Box(plot.At(-6, 0.5f), new Vector3(1.2f, 3, 1.2f), stone);
        parts.Box(plot.At(6, 0.5f), new Vector3(1.2f, 3, 1.2f), stone);
    }

    /// <summary>
    /// The hall's front wall at 26 m is also the wall distance in the airport's Names entry, so the
    /// two must agree. Cars stand in front of the hall, and the plane and control tower behind it.
    /// </summary>
    private static void Airport(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0x8A8D90));
        var hall = new BuildingPlan(plot.Rect(-36, 26, 36, 48), 3, Rgba.Hex(0xBFD6E3), FacadeStyle.Ribbon, Shops: false);
        buildings.Add(hall);
        parts.BoxBetween(plot.At(-30, 20, 5), plot.At(30, 26, 5.4f), Rgba.Hex(0xE8E8E2), solid: false);
        for (var i = -3; i <= 3; i++) parts.Cylinder(plot.At(i * 10, 20.5f), 0.4f, 5, CityPalette.Metal);
        parts.BoxBetween(plot.At(-38, 24, hall.Height), plot.At(38, 50, hall.Height + 0.6f), Rgba.Hex(0xE8E8E2), solid: false);
        var tower = plot.At(-plot.Frontage / 2 + 8, 60);
        parts.Cylinder(tower, 3.5f, 30, Rgba.Hex(0xE8E4DA));
        // The upper stages start where the one below ends: 30, then 30 + 3.5 = 33.5, then 33.5 +
        // 0.8 = 34.3.
        parts.Cylinder(tower + new Vector3(0, 30, 0), 8, 3.5f, CityPalette.Glass, solid: false);
        parts.Cylinder(tower + new Vector3(0, 33.5f, 0), 9, 0.8f, Rgba.Hex(0xE8E4DA), solid: false);
        parts.Cylinder(tower + new Vector3(0, 34.3f, 0), 0.3f, 4, CityPalette.Metal, solid: false, detail: true);
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 7; i++)
            {
                // Leaves gaps so the car park looks partly used: row 0 drops i = 1 and 4, row 1
                // drops i = 0, 3 and 6, leaving nine cars.
                if ((i + row) % 3 == 1) continue;
                Props.Car(parts, plot.At(-24 + i * 8, 7 + row * 7), plot.Into, CityPalette.Cars[(i + row * 2) % CityPalette.Cars.Length]);
            }
        var plane = plot.At(10, 64);
        var white = Rgba.Hex(0xF0EEE8);
        parts.Box(plane + new Vector3(0, 1.2f, 0), plot.Size(30, 4, 4), white);
        // The 30 m wing runs into the plot, from 49 to 79 m, so its near tip clears the hall's
        // back wall at 48 by 1 m.
        parts.Box(plane + new Vector3(0, 2.4f, 0), plot.Size(7, 0.5f, 30), white, solid: false);
        parts.Box(plane + new Vector3(0, 3.2f, 0) - plot.Along * 13, plot.Size(4, 5, 0.5f), Rgba.Hex(0x2F6DB5), solid: false);
        parts.Box(plane + new Vector3(0, 4.0f, 0) - plot.Along * 13, plot.Size(3, 0.3f, 10), white, solid: false);
        // Slightly larger than the 30 by 4 m fuselage, so the blue band shows on its surface
        // instead of being buried inside.
        parts.Box(plane + new Vector3(0, 2.0f, 0), plot.Size(30.2f, 0.6f, 4.1f), Rgba.Hex(0x2F6DB5), solid: false, detail: true);
    }

    private static void BusStation(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0x6B6E72));
        var half = plot.Frontage / 2;
        buildings.Add(new BuildingPlan(plot.Rect(-half, plot.Depth - 10, half, plot.Depth), 2, Rgba.Hex(0xE3CFA1), FacadeStyle.Ribbon, Shops: true));
        // The name board stands on this canopy by fixed numbers in Names, so a change to its
        // height or front edge must be carried over there.
        var canopyY = 5.0f;
        parts.BoxBetween(plot.At(-half + 2, 6, canopyY), plot.At(half - 2, plot.Depth - 12, canopyY + 0.5f), Rgba.Hex(0x2F6DB5), solid: false);
        for (var i = 0; i <= 4; i++)
        {
            // Five pairs of posts, spread evenly and set 1 m inside the canopy's edges.
            var a = -half + 3 + i * (plot.Frontage - 6) / 4;
            parts.Cylinder(plot.At(a, 7), 0.5f, canopyY, CityPalette.Metal);
            parts.Cylinder(plot.At(a, plot.Depth - 13), 0.5f, canopyY, CityPalette.Metal);
        }
        Rgba[] liveries = [Rgba.Hex(0xC0392B), Rgba.Hex(0x2E8B57), Rgba.Hex(0xE67E22)];
        for (var i = 0; i < 3; i++)
            Props.Bus(parts, plot.At(-half + 12 + i * 16, 18), plot.Into, liveries[i]);
        for (var i = 0; i < 4; i++) Props.Bench(parts, plot.At(-half + 6 + i * 16, plot.Depth - 12.5f), -plot.Into);
    }

    private static void Hospital(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0xD5D8D6));
        var white = Rgba.Hex(0xF1F1EC);
        var red = Rgba.Hex(0xD22F2F);
        var main = new BuildingPlan(plot.Rect(-28, 14, 28, plot.Depth - 1), 5, white, FacadeStyle.Ribbon, Shops: false);
        buildings.Add(main);
        // Base of the cross panel on the front wall. It starts 6 m below the roof line and is 6.5
        // m tall, so it rises 0.5 m above the roof.
        var face = plot.At(0, 14, main.Height - 6);
        parts.Box(face - plot.Into * 0.25f, plot.Size(6.5f, 6.5f, 0.3f), white, solid: false);
        // Both red bars centre on the panel's middle, 3.25 m up: 1 + 4.5 / 2 and 2.45 + 1.6 / 2.
        // Their larger offset puts them 0.2 m in front of the white.
        parts.Box(face - plot.Into * 0.45f + new Vector3(0, 1, 0), plot.Size(1.6f, 4.5f, 0.3f), red, solid: false);
        parts.Box(face - plot.Into * 0.45f + new Vector3(0, 2.45f, 0), plot.Size(4.5f, 1.6f, 0.3f), red, solid: false);
        var roof = plot.At(0, (14 + plot.Depth) / 2, main.Height);
        parts.Box(roof, plot.Size(3, 0.4f, 10), red, solid: false);
        parts.Box(roof, plot.Size(10, 0.4f, 3), red, solid: false);
        parts.BoxBetween(plot.At(-7, 8, 4), plot.At(7, 14, 4.5f), white, solid: false);
        parts.Cylinder(plot.At(-6.5f, 8.5f), 0.4f, 4, CityPalette.Metal);
        parts.Cylinder(plot.At(6.5f, 8.5f), 0.4f, 4, CityPalette.Metal);
        var ambulance = plot.At(16, 7);
        parts.Box(ambulance + new Vector3(0, 0.3f, 0), plot.Size(5.5f, 2.4f, 2.2f), white);
        parts.Box(ambulance + new Vector3(0, 1.3f, 0), plot.Size(5.6f, 0.4f, 2.25f), red, solid: false, detail: true);
        parts.Box(ambulance + new Vector3(0, 2.7f, 0), plot.Size(0.6f, 0.25f, 1.2f), Rgba.Hex(0x3A7BE0), solid: false, detail: true);
        Props.Tree(parts, plot.At(-24, 6));
        Props.Tree(parts, plot.At(24, 6), 0.9f);
    }
}
