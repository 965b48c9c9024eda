using Rickshaw.Scenes.City;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>Where each level's mission begins and ends, by level number, as its mission text tells it.</summary>
public static class LevelStops
{
    /// <summary>The first stop (the pick-up or first errand) and the destination of each level.</summary>
    public static readonly IReadOnlyList<(LandmarkId FirstStop, LandmarkId Destination)> Table =
    [
        (LandmarkId.GreenPark, LandmarkId.RockvalleyStop),
        (LandmarkId.StudentHostel, LandmarkId.University),
        (LandmarkId.Airport, LandmarkId.SmithHome),
        (LandmarkId.BusStop, LandmarkId.BusStation),
        (LandmarkId.ServiceStation, LandmarkId.FuelStation),
        (LandmarkId.AccidentSite, LandmarkId.CityHospital),
        (LandmarkId.CityHospital, LandmarkId.JonesHome),
        (LandmarkId.LabourHomeStop, LandmarkId.FactoryStop),
        (LandmarkId.FactoryStop, LandmarkId.LabourHomeStop),
        (LandmarkId.HarryHome, LandmarkId.CityRestaurant),
    ];

    public static int LevelCount => Table.Count;

    public static Landmark FirstStop(CityPlan plan, int level)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return plan[Table[level].FirstStop];
    }
}
