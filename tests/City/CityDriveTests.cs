/*
 * Drives a three-wheeler through the built city with its Autopilot and checks the whole round at
 * once. The route is joined from one planned leg per pair of neighbouring Stops, and while the
 * driver runs, a polling callback notes the bays reached and the first point off the road. The
 * verdicts come only after the autopilot reports that it has finished.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.City;

public sealed class CityDriveTests
{
    /// <summary>Bays on three sides of the city, visited in this order.</summary>
    private static readonly LandmarkId[] Stops = [LandmarkId.StudentHostel, LandmarkId.University, LandmarkId.RockvalleyStop, LandmarkId.CityHospital];

    [Fact]
    public void The_autopilot_drives_a_three_wheeler_to_three_bays_across_the_city_on_the_road()
    {
        var plan = CityPlan.Default;
        var start = plan[Stops[0]].Bay;
        var driver = new GameDriver(scenes => scenes.Add("CityDrive", scene =>
        {
            CityBuilder.Build(scene, plan, CityMeshes.Default);
            ThreeWheeler.Build(scene, "Vehicle", 0, start.Centre + new Vector3(0, 0.05f, 0), start.Rotation);
        })).Load("CityDrive");
        var vehicle = driver.Find("Vehicle");
        var route = new List<Vector3>();
        for (var i = 0; i + 1 < Stops.Length; i++)
        {
            var leg = plan.Roads.Route(plan[Stops[i]].Bay, plan[Stops[i + 1]].Bay)!;
            // Each leg starts at the bay centre where the last one ended, so later legs drop their
            // first point to avoid a doubled waypoint.
            route.AddRange(i == 0 ? leg : leg.Skip(1));
        }
        var autopilot = vehicle.GetComponent<Autopilot>()!;
        autopilot.SetRoute(route.ToArray(), loop: false);
        autopilot.Enabled = true;

        var reached = new List<LandmarkId>();
        Vector3? offRoad = null;
        driver.Until(() =>
        {
            var at = vehicle.Position;
            // Only the first point off the road is kept, so the failure message shows where the
            // vehicle left it and not where it ended up.
            if (offRoad is null && !plan.Roads.IsOnRoad(at)) offRoad = at;
            // The start bay is left out. A bay counts once the vehicle is within half a bay length
            // of its centre on the ground, and is added once, so the list also records the order.
            foreach (var stop in Stops.AsSpan(1))
                if (!reached.Contains(stop) && Vector3.Distance(at with { Y = 0 }, plan[stop].Bay.Centre) < plan[stop].Bay.Length / 2)
                    reached.Add(stop);
            return autopilot.Finished;
        }, maxRealSeconds: 400, what: "the autopilot to finish its round of the bays");

        Assert.Equal(Stops[1..], reached);
        Assert.True(offRoad is null, $"the vehicle left the road at {offRoad}");
        // The vehicle's own up axis must keep a height of 0.95, which allows a tilt of about 18
        // degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, vehicle.Rotation).Y > 0.95f, "the vehicle ended on its side");
        Assert.Equal("", driver.Faults);
    }
}
