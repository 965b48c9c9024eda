using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay.Routes;

namespace Rickshaw.Scenes.Gameplay;

/// <summary>Where each level's mission begins and ends, by level number, read from its route.</summary>
public static class LevelStops
{
    /// <summary>
    /// The first stop (where the passengers board, or the first errand) and the destination of each level: the
    /// landmark a level starts at when its passengers board during the intro, else its first stop; and its last stop.
    /// </summary>
    public static readonly IReadOnlyList<(LandmarkId FirstStop, LandmarkId Destination)> Table =
        LevelRoutes.All.Select(route => (route.StartAt ?? route.Stops.First(s => s.At is not null).At!.Value, route.Stops[^1].At!.Value)).ToArray();

    public static Landmark FirstStop(CityPlan plan, int level)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return plan[Table[level].FirstStop];
    }
}
