/*
 * Fills one block by cutting its buildable zone into four edge strips and a middle yard. Fill
 * sizes the strips, Row walks each one and splits it into plots, and Building turns every plot
 * clear of landmarks into a shell plus roof and awning parts; Courtyard then dresses what is left.
 * Results are appended to the caller's building and part lists. Variation is keyed by block, row
 * and plot numbers, so changing those keys or their order changes the city.
 */
using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// Lines every ordinary block with a ring of buildings facing its streets (shops below, flats above, awnings, roof
/// tanks), leaving the landmarks' grounds clear and a courtyard in the middle with parked cars and trees.
/// </summary>
public static class BlockFiller
{
    /// <summary>Gap between the pavement and an ordinary building's front wall.</summary>
    public const float Setback = 2.2f;

    public static void Fill(CityBlock block, IReadOnlyList<Landmark> landmarks, List<BuildingPlan> buildings, PartList parts)
    {
        var zone = block.Slab.Inset(StreetGrid.PavementWidth + Setback);
        // A landmark covering over 60% of the zone's area takes the whole block: in an 80 by 80
        // zone, that means a plot above 3840. Smaller ones only knock out the plots they touch.
        foreach (var landmark in landmarks)
            if (landmark.Plot.SizeX * landmark.Plot.SizeZ > zone.SizeX * zone.SizeZ * 0.6f && landmark.Plot.Overlaps(zone)) return;
        var depth = Variation.Range(15, 21, block.Index, 1);
        // Rows 0 and 1 run the zone's full width and own the corners; rows 2 and 3 fit between
        // them, so buildings do not overlap there.
        Row(block, 0, new GroundRect(zone.MinX, zone.MaxZ - depth, zone.MaxX, zone.MaxZ), Vector3.UnitZ, landmarks, buildings, parts);
        Row(block, 1, new GroundRect(zone.MinX, zone.MinZ, zone.MaxX, zone.MinZ + depth), -Vector3.UnitZ, landmarks, buildings, parts);
        Row(block, 2, new GroundRect(zone.MinX, zone.MinZ + depth, zone.MinX + depth, zone.MaxZ - depth), -Vector3.UnitX, landmarks, buildings, parts);
        Row(block, 3, new GroundRect(zone.MaxX - depth, zone.MinZ + depth, zone.MaxX, zone.MaxZ - depth), Vector3.UnitX, landmarks, buildings, parts);
        Courtyard(block, zone.Inset(depth + 3), landmarks, parts);
    }

    private static void Row(CityBlock block, int row, GroundRect strip, Vector3 front, IReadOnlyList<Landmark> landmarks, List<BuildingPlan> buildings, PartList parts)
    {
        var alongX = front.Z != 0;
        var (start, end) = alongX ? (strip.MinX, strip.MaxX) : (strip.MinZ, strip.MaxZ);
        var plot = 0;
        while (end - start > 8)
        {
            var width = Variation.Range(12, 24, block.Index, row, plot);
            // A remainder under 10 joins this plot instead of becoming a sliver: with 30 left and
            // a width of 22, the plot takes all 30. It also trims a width that would overrun the
            // strip.
            if (end - start - width < 10) width = end - start;
            var footprint = (alongX ? strip with { MinX = start, MaxX = start + width } : strip with { MinZ = start, MaxZ = start + width }).Inset(0.4f);
            // Advance before the blocked test, or its continue would repeat the same plot forever.
            // Skipped plots still use up a number.
            start += width;
            plot++;
            if (Blocked(footprint, landmarks)) continue;
            Building(block, row, plot, footprint, front, landmarks, buildings, parts);
        }
    }

    private static bool Blocked(GroundRect footprint, IReadOnlyList<Landmark> landmarks)
    {
        foreach (var landmark in landmarks)
            if (footprint.Overlaps(landmark.Plot.Inset(-2))) return true;
        return false;
    }

    /// <summary>True when a landmark's sign stands just in front of <paramref name="footprint"/>, where an awning would cut through it.</summary>
    private static bool FacesSign(GroundRect footprint, IReadOnlyList<Landmark> landmarks)
    {
        // The margin of 2 covers the awning's reach of 1.3 from the wall.
        foreach (var landmark in landmarks)
            if (footprint.Inset(-2).Overlaps(landmark.SignArea)) return true;
        return false;
    }

    private static void Building(CityBlock block, int row, int plot, GroundRect footprint, Vector3 front, IReadOnlyList<Landmark> landmarks, List<BuildingPlan> buildings, PartList parts)
    {
        var central = MathF.Abs(block.Cell.CentreX) < 150 && MathF.Abs(block.Cell.CentreZ) < 150;
        var onMainRoad = block.Cell.MinZ == 0 || block.Cell.MaxZ == 0;
        // The sum runs from 3 to 9, so the clamp only bites on a central main-road block with the
        // top pick: 3 + 3 + 2 + 1 = 9 becomes 8.
        var storeys = Math.Clamp(3 + Variation.Pick(4, block.Index, row, plot + 100) + (onMainRoad ? 2 : 0) + (central ? 1 : 0), 3, 8);
        // About one central building in six is an office, with ribbon windows and no shops, hence
        // no awning.
        var office = central && Variation.Pick(6, block.Index, row, plot + 200) == 0;
        var facade = office ? FacadeStyle.Ribbon : (FacadeStyle)Variation.Pick(2, block.Index, row, plot + 300);
        var wall = CityPalette.Plaster[Variation.Pick(CityPalette.Plaster.Length, block.Index, row, plot + 400)];
        var building = new BuildingPlan(footprint, storeys, wall, facade, Shops: !office);
        buildings.Add(building);
        BuildingDressing.Roof(parts, building, Variation.Hash(block.Index, row, plot));
        if (building.Shops && !FacesSign(footprint, landmarks))
            BuildingDressing.Awning(parts, building, front, CityPalette.Awnings[Variation.Pick(CityPalette.Awnings.Length, block.Index, row, plot + 500)]);
    }

    private static void Courtyard(CityBlock block, GroundRect yard, IReadOnlyList<Landmark> landmarks, PartList parts)
    {
        // A narrow block may leave little or no yard once both rows and the margin are taken off.
        if (yard.SizeX < 12 || yard.SizeZ < 12 || Blocked(yard, landmarks)) return;
        var y = StreetGrid.KerbHeight;
        // Raised by 0.04 so the grass does not share a plane with the slab top.
        parts.Patch(yard.Inset(1), y + 0.04f, CityPalette.Grass);
        var cars = 1 + Variation.Pick(3, block.Index, 7);
        for (var i = 0; i < cars; i++)
            Props.Car(parts, new Vector3(yard.MinX + 4 + i * 3.2f, y, yard.CentreZ), Vector3.UnitZ, CityPalette.Cars[Variation.Pick(CityPalette.Cars.Length, block.Index, 8, i)]);
        Props.Tree(parts, new Vector3(yard.MaxX - 5, y, yard.MaxZ - 5));
        Props.Tree(parts, new Vector3(yard.MaxX - 5, y, yard.MinZ + 5), 0.8f);
    }
}
