using Rickshaw.Platform.Engine;

namespace Rickshaw.Scenes.City;

/// <summary>
/// Builds what stands on each landmark's grounds, by style, so that every place is recognisable by shape and colour:
/// the white hospital with its red cross, the brick university with columns, the glass airport hall and tower, the
/// grey factory with chimneys, the fuel station's canopy and pumps, the restaurant's tables and lights.
/// </summary>
public static partial class LandmarkGrounds
{
    public static void Build(Landmark landmark, List<BuildingPlan> buildings, PartList parts)
    {
        var plot = new PlotFrame(landmark);
        switch (landmark.Style)
        {
            case LandmarkStyle.Park: Park(plot, parts); break;
            case LandmarkStyle.RikshawStand: RikshawStand(plot, parts); break;
            case LandmarkStyle.Hostel: Hostel(plot, buildings, parts); break;
            case LandmarkStyle.University: University(plot, buildings, parts); break;
            case LandmarkStyle.Airport: Airport(plot, buildings, parts); break;
            case LandmarkStyle.Home: Home(plot, landmark.Id, buildings, parts); break;
            case LandmarkStyle.BusStop: Props.Shelter(parts, plot.At(0, StreetGrid.PavementWidth / 2 - 0.6f), -plot.Into); break;
            case LandmarkStyle.BusStation: BusStation(plot, buildings, parts); break;
            case LandmarkStyle.ServiceStation: ServiceStation(plot, parts); break;
            case LandmarkStyle.FuelStation: FuelStation(plot, buildings, parts); break;
            case LandmarkStyle.AccidentSite: AccidentSite(plot, parts); break;
            case LandmarkStyle.Hospital: Hospital(plot, buildings, parts); break;
            case LandmarkStyle.LabourColony: LabourColony(plot, buildings, parts); break;
            case LandmarkStyle.Factory: Factory(plot, buildings, parts); break;
            case LandmarkStyle.Restaurant: Restaurant(plot, buildings, parts); break;
            default: throw new ArgumentOutOfRangeException(nameof(landmark), landmark.Style, "no grounds for this style");
        }
    }

    /// <summary>
    /// Name boards on the front walls of the larger landmarks, in grounds coordinates: the board's centre along the
    /// road, the wall's distance from the road, the centre's height above the pavement, and the board's width. Boards
    /// clear the porches in front of them; the bus station's stands on the front edge of its platform canopy (6 m back,
    /// 5.5 m up), which would hide a board on the wall behind.
    /// </summary>
    private static readonly Dictionary<LandmarkStyle, (string Text, float Along, float Wall, float Up, float Width)> Names = new()
    {
        [LandmarkStyle.Hospital] = ("CITY HOSPITAL", 0, 14, 7.5f, 12),
        [LandmarkStyle.Airport] = ("AIRPORT", 0, 26, 7.8f, 11),
        [LandmarkStyle.BusStation] = ("BUS STATION", 0, 6.2f, 7.15f, 10),
        [LandmarkStyle.Restaurant] = ("CITY RESTAURANT", 0, 10, 4.8f, 8),
        [LandmarkStyle.Hostel] = ("STUDENT HOSTEL", 0, 6, 11, 9),
        [LandmarkStyle.Factory] = ("FACTORY", 41, 28, 10, 14),
    };

    /// <summary>The name board on <paramref name="landmark"/>'s front wall, if its style has one.</summary>
    public static NameBoard? NameBoardOf(Landmark landmark)
    {
        if (!Names.TryGetValue(landmark.Style, out var name)) return null;
        var plot = new PlotFrame(landmark);
        var centre = plot.At(name.Along, name.Wall - NameBoardDepth / 2, name.Up);
        return new NameBoard(centre, -plot.Into, name.Width, name.Text);
    }

    /// <summary>How far a name board stands proud of its wall.</summary>
    public const float NameBoardDepth = 0.2f;

    /// <summary>Paves the whole of the grounds in <paramref name="colour"/>, a little above the pavement.</summary>
    private static void Ground(PlotFrame plot, PartList parts, Rgba colour) =>
        parts.Patch(plot.Rect(-plot.Frontage / 2, 0, plot.Frontage / 2, plot.Depth), StreetGrid.KerbHeight + 0.04f, colour);

    /// <summary>A wall round the grounds with a gate gap of <paramref name="gate"/> metres facing the road.</summary>
    private static void CompoundWall(PlotFrame plot, PartList parts, Rgba colour, float height, float gate)
    {
        const float t = 0.3f;
        var half = plot.Frontage / 2;
        parts.BoxBetween(plot.At(-half, 0), plot.At(-gate / 2, t, height), colour);
        parts.BoxBetween(plot.At(gate / 2, 0), plot.At(half, t, height), colour);
        parts.BoxBetween(plot.At(-half, plot.Depth - t), plot.At(half, plot.Depth, height), colour);
        parts.BoxBetween(plot.At(-half, t), plot.At(-half + t, plot.Depth - t, height), colour);
        parts.BoxBetween(plot.At(half - t, t), plot.At(half, plot.Depth - t, height), colour);
    }
}
