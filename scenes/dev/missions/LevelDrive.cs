using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Gameplay;

namespace Rickshaw.Scenes.Dev.Missions;

/// <summary>
/// The autopilot's drive of a level, for benchmarks and long runs: from the level's start point to its first stop,
/// on to the destination and back, round and round.
/// </summary>
public static class LevelDrive
{
    /// <summary>Puts <paramref name="vehicle"/> on the start point of <paramref name="level"/> with its autopilot driving the loop.</summary>
    public static void Begin(SceneObject vehicle, int level, CityPlan plan)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(plan);
        var start = StartPoints.For(plan)[level];
        var (from, to) = (LevelStops.FirstStop(plan, level).Bay, plan[LevelStops.Table[level].Destination].Bay);
        var route = plan.Roads.Route(start, from)!;
        route.AddRange(plan.Roads.Route(from, to)!.Skip(1));
        route.AddRange(plan.Roads.Route(to, from)!.Skip(1));
        vehicle.SetPose(start.Centre + new Vector3(0, 0.05f, 0), start.Rotation);
        var autopilot = vehicle.GetComponent<Autopilot>() ?? throw new InvalidOperationException($"'{vehicle.Path}' has no autopilot");
        autopilot.SetRoute(route.ToArray(), loop: true);
        autopilot.Enabled = true;
    }
}
