using System.Numerics;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The authored table of landmarks: which street each faces, on which side, where along it, and how much ground it
/// takes. Bays, plots and signs are derived from the street grid so they always sit on the road they name.
/// </summary>
public static class CityLandmarks
{
    public const float BayLength = 12;

    /// <summary>Distance from the kerb to a landmark's grounds: pavement plus room for the sign board.</summary>
    public const float Setback = StreetGrid.PavementWidth + 3.5f;

    /// <summary>
    /// One row: the street is the east-west one on grid line <c>Line</c> when <c>EastWest</c>, else the north-south one;
    /// <c>Side</c> +1 puts the landmark on the street's north (east) side, −1 on its south (west) side; <c>Along</c> is the
    /// x (z) of the bay's centre; <c>Frontage</c> × <c>Depth</c> is the size of the grounds (clamped to the block).
    /// </summary>
    private static readonly (LandmarkId Id, string Name, string Sign, LandmarkStyle Style, bool EastWest, int Line, int Side, float Along, float Frontage, float Depth)[] Table =
    [
        (LandmarkId.GreenPark, "Green Park", "GREEN PARK", LandmarkStyle.Park, true, 3, 1, -50, 200, 200),
        (LandmarkId.RockvalleyStop, "Rockvalley rikshaw stop", "ROCKVALLEY|RIKSHAW STOP", LandmarkStyle.RikshawStand, true, 5, 1, 150, 30, 14),
        (LandmarkId.StudentHostel, "Student hostel", "STUDENT|HOSTEL", LandmarkStyle.Hostel, false, 1, -1, 50, 44, 20),
        (LandmarkId.University, "University rikshaw stop", "UNIVERSITY|RIKSHAW STOP", LandmarkStyle.University, true, 5, 1, -160, 150, 70),
        (LandmarkId.Airport, "Airport", "AIRPORT", LandmarkStyle.Airport, true, 4, 1, 250, 200, 200),
        (LandmarkId.SmithHome, "Mr Smith's home", "MR SMITH'S|HOME", LandmarkStyle.Home, false, 2, -1, -150, 20, 18),
        (LandmarkId.BusStop, "Bus stop", "BUS STOP", LandmarkStyle.BusStop, false, 2, -1, 50, 0, 0),
        (LandmarkId.BusStation, "Bus station", "BUS STATION", LandmarkStyle.BusStation, true, 3, -1, 150, 64, 44),
        (LandmarkId.ServiceStation, "Service station", "SERVICE|STATION", LandmarkStyle.ServiceStation, true, 2, -1, -50, 34, 24),
        (LandmarkId.FuelStation, "Fuel station", "FUEL STATION", LandmarkStyle.FuelStation, false, 4, 1, -150, 40, 32),
        (LandmarkId.AccidentSite, "Accident site", "MAIN CITY|ROAD", LandmarkStyle.AccidentSite, true, 3, -1, -235, 0, 0),
        (LandmarkId.CityHospital, "City hospital", "CITY|HOSPITAL", LandmarkStyle.Hospital, true, 3, 1, 50, 64, 44),
        (LandmarkId.JonesHome, "Mr Jones's home", "MR JONES'S|HOME", LandmarkStyle.Home, false, 5, 1, -50, 20, 18),
        (LandmarkId.LabourHomeStop, "Labour home stop", "LABOUR|HOME STOP", LandmarkStyle.LabourColony, true, 1, -1, 50, 56, 34),
        (LandmarkId.FactoryStop, "Factory stop", "FACTORY|STOP", LandmarkStyle.Factory, true, 1, -1, -240, 200, 200),
        (LandmarkId.HarryHome, "Mr Harry's home", "MR HARRY'S|HOME", LandmarkStyle.Home, true, 5, 1, 50, 22, 18),
        (LandmarkId.CityRestaurant, "City restaurant", "CITY|RESTAURANT", LandmarkStyle.Restaurant, false, 3, -1, -50, 26, 20),
    ];

    /// <summary>Builds every landmark on <paramref name="grid"/>, in <see cref="LandmarkId"/> order.</summary>
    public static List<Landmark> Build(StreetGrid grid)
    {
        var landmarks = new List<Landmark>();
        foreach (var row in Table)
        {
            var line = StreetGrid.Lines[row.Line];
            var roadPoint = row.EastWest ? new Vector3(row.Along, 0, line) : new Vector3(line, 0, row.Along);
            var edge = EdgeUnder(grid.Roads, roadPoint, row.EastWest);
            var kerb = row.EastWest ? new Vector3(0, 0, row.Side) : new Vector3(row.Side, 0, 0);
            var forward = new Vector3(-kerb.Z, 0, kerb.X);
            var bay = new StopBay(roadPoint + kerb * RoadGraph.KerbLaneOffset(edge), edge.LaneWidth, BayLength, MathF.Atan2(forward.X, forward.Z), edge.Index);
            var kerbLine = roadPoint + kerb * edge.HalfWidth;
            landmarks.Add(new Landmark(row.Id, row.Name, row.Sign.Split('|'), row.Style, bay, Grounds(grid, row.EastWest, kerbLine, kerb, row.Along, row.Frontage, row.Depth)));
        }
        return landmarks;
    }

    private static RoadEdge EdgeUnder(RoadGraph roads, Vector3 point, bool eastWest)
    {
        foreach (var edge in roads.Edges)
            if (edge.AlongX == eastWest && edge.Surface.Contains(point.X, point.Z)) return edge;
        throw new InvalidOperationException($"no road at {point}");
    }

    /// <summary>The landmark's grounds: behind the setback, centred on the bay, shifted and clipped to stay inside its block.</summary>
    private static GroundRect Grounds(StreetGrid grid, bool eastWest, Vector3 kerbLine, Vector3 kerb, float along, float frontage, float depth)
    {
        var inside = kerbLine + kerb * 1;
        var zone = grid.BlockAt(inside.X, inside.Z)!.BuildingZone;
        if (frontage == 0) // a stop on the pavement itself
            return eastWest
                ? GroundRect.Around(along, kerbLine.Z + kerb.Z * StreetGrid.PavementWidth / 2, BayLength + 8, StreetGrid.PavementWidth)
                : GroundRect.Around(kerbLine.X + kerb.X * StreetGrid.PavementWidth / 2, along, StreetGrid.PavementWidth, BayLength + 8);
        var near = kerbLine + kerb * Setback;
        var far = near + kerb * depth;
        var across = eastWest ? (Min: MathF.Min(near.Z, far.Z), Max: MathF.Max(near.Z, far.Z)) : (Min: MathF.Min(near.X, far.X), Max: MathF.Max(near.X, far.X));
        var (zoneMin, zoneMax) = eastWest ? (zone.MinX, zone.MaxX) : (zone.MinZ, zone.MaxZ);
        var start = Math.Clamp(along - frontage / 2, zoneMin, MathF.Max(zoneMin, zoneMax - frontage));
        var end = MathF.Min(start + frontage, zoneMax);
        var rect = eastWest ? new GroundRect(start, across.Min, end, across.Max) : new GroundRect(across.Min, start, across.Max, end);
        return new GroundRect(MathF.Max(rect.MinX, zone.MinX), MathF.Max(rect.MinZ, zone.MinZ), MathF.Min(rect.MaxX, zone.MaxX), MathF.Min(rect.MaxZ, zone.MaxZ));
    }
}
