/*
 * Furnishes the roadside trades and the accident scene: the rikshaw stand, service station, fuel
 * station, restaurant and crash. Build passes the buildings list to the fuel station and
 * restaurant, which have windowed blocks; the other three consist of loose parts alone. Roofs and
 * canopies are not solid, while the posts and walls under them keep the default. Many positions
 * are repeated as plain numbers, so moving a canopy or island means moving what stands under or on
 * it.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

public static partial class LandmarkGrounds
{
    /// <summary>
    /// Posts stand 0.5 m inside the roof's corners and end at roofY. The four vehicles, 5.2 m apart
    /// from -8 to 7.6, sit midway between the roof's front and back edges.
    /// </summary>
    private static void RikshawStand(PlotFrame plot, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0xB8B0A0));
        var roofY = 3.4f;
        parts.BoxBetween(plot.At(-12, 1, roofY), plot.At(12, 9, roofY + 0.3f), Rgba.Hex(0x2E8B3E), solid: false);
        foreach (var a in new[] { -11.5f, 11.5f })
            foreach (var d in new[] { 1.5f, 8.5f })
                parts.Cylinder(plot.At(a, d), 0.3f, roofY, CityPalette.Metal);
        for (var i = 0; i < 4; i++) Props.Rikshaw(parts, plot.At(-8 + i * 5.2f, 5), plot.Into);
        var stall = plot.At(-plot.Frontage / 2 + 2.5f, 11);
        parts.Box(stall, plot.Size(4, 2.6f, 3), Rgba.Hex(0xE67E22));
        // The awning is 1 m deeper than the stall and shifted 0.5 m towards the road, so its back
        // stays flush and the whole extra metre shades the front.
        parts.Box(stall + new Vector3(0, 2.6f, 0) - plot.Into * 0.5f, plot.Size(4.6f, 0.15f, 4), Rgba.Hex(0xC0392B), solid: false, detail: true);
    }

    /// <summary>
    /// The garage is made of separate walls instead of a BuildingPlan so that its two bays stay
    /// open to the road and the cars inside can be seen.
    /// </summary>
    private static void ServiceStation(PlotFrame plot, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0x9A9C9E));
        var wall = Rgba.Hex(0xE8E1D0);
        var half = plot.Frontage / 2;
        var back = plot.Depth;
        parts.BoxBetween(plot.At(-half + 2, back - 1, 0), plot.At(half - 2, back, 6), wall);
        // Side and middle walls stop at back - 1, where the back wall begins, so the solids meet
        // without overlapping.
        parts.BoxBetween(plot.At(-half + 2, 8, 0), plot.At(-half + 3, back - 1, 6), wall);
        parts.BoxBetween(plot.At(half - 3, 8, 0), plot.At(half - 2, back - 1, 6), wall);
        parts.BoxBetween(plot.At(-1, 8, 0), plot.At(1, back - 1, 6), wall);
        parts.BoxBetween(plot.At(-half + 2, 8, 6), plot.At(half - 2, back, 6.5f), Rgba.Hex(0x2F6DB5), solid: false);
        // The sign band hangs from 6 m down to 5 m just ahead of the walls, leaving 5 m of clear
        // height at the bays.
        parts.BoxBetween(plot.At(-half + 2, 7.6f, 5), plot.At(half - 2, 8, 6), Rgba.Hex(0xE8C547), solid: false, detail: true);
        Props.Car(parts, plot.At(-half / 2, 14), plot.Into, CityPalette.Cars[1]);
        parts.Box(plot.At(half / 2, 14), plot.Size(1.2f, 0.3f, 4), Rgba.Hex(0xE8C547));
        // The third argument lifts this car 1.4 m, as if raised for repair above the yellow base.
        Props.Car(parts, plot.At(half / 2, 14, 1.4f), plot.Into, CityPalette.Cars[4]);
        for (var i = 0; i < 4; i++) parts.Cylinder(plot.At(-half + 5, 3 + i * 1.2f), 0.7f, 1.0f + 0.25f * (i % 2), CityPalette.Tyre, detail: true);
        parts.Cylinder(plot.At(half - 4, 3), 0.7f, 1.0f, Rgba.Hex(0xC0392B), detail: true);
        parts.Cylinder(plot.At(half - 4, 4.2f), 0.7f, 1.0f, Rgba.Hex(0x2F6DB5), detail: true);
    }

    private static void FuelStation(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0xA7A9AB));
        var half = plot.Frontage / 2;
        var red = Rgba.Hex(0xD22F2F);
        var white = Rgba.Hex(0xF1F1EC);
        var canopyY = 5.5f;
        parts.BoxBetween(plot.At(-13, 4, canopyY), plot.At(13, 18, canopyY + 0.4f), white, solid: false);
        // The red band sits on the white slab, so its heights follow canopyY, and it projects 0.1
        // m on all sides.
        parts.BoxBetween(plot.At(-13.1f, 3.9f, canopyY + 0.4f), plot.At(13.1f, 18.1f, canopyY + 1.2f), red, solid: false);
        foreach (var a in new[] { -9f, 9f })
        {
            // The island spans 6.5 to 15.5 m, which is where its two canopy posts stand. Its 0.25
            // m height is the base height of the pumps below.
            parts.Box(plot.At(a, 11), plot.Size(2, 0.25f, 9), Rgba.Hex(0xCFCFC8));
            parts.Cylinder(plot.At(a, 6.5f), 0.5f, canopyY, CityPalette.Metal);
            parts.Cylinder(plot.At(a, 15.5f), 0.5f, canopyY, CityPalette.Metal);
            foreach (var d in new[] { 9.5f, 12.5f })
            {
                parts.Box(plot.At(a, d, 0.25f), plot.Size(0.9f, 1.8f, 0.7f), red);
                // Slightly wider and deeper than the pump, so the white band stands 0.025 m out
                // from the red faces.
                parts.Box(plot.At(a, d, 1.4f), plot.Size(0.95f, 0.4f, 0.75f), white, solid: false, detail: true);
            }
        }
        buildings.Add(new BuildingPlan(plot.Rect(-half + 2, plot.Depth - 9, half - 2, plot.Depth - 1), 1, white, FacadeStyle.Flats, Shops: true));
        var totem = plot.At(half - 2, 2);
        parts.Box(totem, plot.Size(1.6f, 6, 0.5f), red);
        parts.Box(totem + new Vector3(0, 4, 0), plot.Size(1.7f, 1.5f, 0.55f), white, solid: false, detail: true);
        Props.Car(parts, plot.At(-9 + 3, 11), plot.Along, CityPalette.Cars[2]);
    }

    private static void Restaurant(PlotFrame plot, List<BuildingPlan> buildings, PartList parts)
    {
        Ground(plot, parts, Rgba.Hex(0xB07A4F));
        var half = plot.Frontage / 2;
        // The front wall at 10 m is repeated in the restaurant's entry in Names. The awning ends
        // at 3.2 m, below the name board: 8 m wide at SignAspect it is 2.5 m tall, so centred at
        // 4.8 it starts at 3.55.
        var building = new BuildingPlan(plot.Rect(-half, 10, half, plot.Depth), 2, Rgba.Hex(0xC8663F), FacadeStyle.Flats, Shops: true);
        buildings.Add(building);
        var stripes = new[] { Rgba.Hex(0xC0392B), Rgba.Hex(0xF1E9D8) };
        for (var i = 0; i < 8; i++)
        {
            // Eight strips laid edge to edge fill the front except 1 m at both ends. With a
            // frontage of 26 m they are 3 m wide, the first from -12 to -9.
            var a = -half + 1 + i * (plot.Frontage - 2) / 8;
            parts.BoxBetween(plot.At(a, 8, 3.0f), plot.At(a + (plot.Frontage - 2) / 8, 10, 3.2f), stripes[i % 2], solid: false, detail: true);
        }
        for (var i = 0; i < 4; i++)
        {
            var table = plot.At(-9 + i * 6, 4.5f);
            parts.Cylinder(table, 1.2f, 0.8f, Rgba.Hex(0xF1E9D8));
            // The seats, pole and parasol are not solid, so the table top is the one obstacle in
            // the group.
            parts.Box(table + plot.Along * 1.1f, new Vector3(0.5f, 0.5f, 0.5f), Rgba.Hex(0x8E5A34), solid: false, detail: true);
            parts.Box(table - plot.Along * 1.1f, new Vector3(0.5f, 0.5f, 0.5f), Rgba.Hex(0x8E5A34), solid: false, detail: true);
            parts.Cylinder(table, 0.1f, 2.4f, CityPalette.Metal, solid: false, detail: true);
            parts.Cone(table + new Vector3(0, 2.4f, 0), 2.8f, 0.8f, stripes[i % 2], detail: true);
        }
        for (var i = 0; i <= 6; i++)
        {
            // Seven posts for six equal gaps, from 1 m inside one end to 1 m inside the other,
            // with a lamp on top at 3.2 m.
            var post = plot.At(-half + 1 + i * (plot.Frontage - 2) / 6, 1);
            parts.Cylinder(post, 0.12f, 3.2f, CityPalette.Metal);
            parts.Sphere(post + new Vector3(0, 3.2f, 0), 0.35f, CityPalette.LampGlow, detail: true);
        }
        parts.Box(plot.At(-half + 2, 1), plot.Size(2.5f, 0.6f, 0.8f), Rgba.Hex(0x7A5634));
        parts.Box(plot.At(half - 2, 1), plot.Size(2.5f, 0.6f, 0.8f), Rgba.Hex(0x7A5634));
    }

    /// <summary>
    /// Does not call Ground, so the pavement stays visible under the wreck.
    /// </summary>
    private static void AccidentSite(PlotFrame plot, PartList parts)
    {
        // The scene is measured from a point 4 m past the end of the bay, which keeps both cars
        // out of the stopping place: the nearer one is centred 1 m beyond that end.
        var ahead = plot.BayAlong + CityLandmarks.BayLength / 2 + 4;
        Props.Car(parts, plot.At(ahead + 3, 2.1f), plot.Along, CityPalette.Cars[0]);
        parts.Box(plot.At(ahead + 5, 2.1f, 0.6f), plot.Size(1.2f, 0.5f, 1.9f), Rgba.Hex(0x7A2A22), solid: false, detail: true);
        Props.Car(parts, plot.At(ahead - 3, 2.1f), -plot.Along, CityPalette.Cars[3]);
        // Six cones near the road edge run from 7 m before the bay's centre to 10.5 m after it.
        for (var i = 0; i < 6; i++) Props.TrafficCone(parts, plot.At(plot.BayAlong - 7 + i * 3.5f, 0.5f));
        // With no paving laid here, 0.04 is enough to lift the patch off the pavement.
        parts.Patch(plot.Rect(ahead - 1, 0.8f, ahead + 6, 3.6f), StreetGrid.KerbHeight + 0.04f, Rgba.Hex(0x9FB4BF), detail: true);
    }
}
