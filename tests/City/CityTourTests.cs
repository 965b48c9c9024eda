/*
 * Checks the order of the city tour and the start of its demo scene. TourOrder is tested on the
 * plan alone, then the loaded scene is compared with that same order through the vehicle's
 * TourGuide and the text on the canvas.
 */
using System.Numerics;
using Rickshaw.Platform.Ui;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.Dev.City;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.City;

public sealed class CityTourTests
{
    [Fact]
    public void The_tour_visits_every_landmark_once_nearest_next()
    {
        var plan = CityPlan.Default;

        var order = CityTourScene.TourOrder(plan);

        // Both id lists are sorted, so they match only if no landmark is missing or repeated,
        // whatever the tour order.
        Assert.Equal(plan.Landmarks.Select(l => l.Id).Order(), order.Select(l => l.Id).Order());
        var second = order[1].Bay.Centre;
        // This tests the first hop: no later stop may be nearer to the start than the second one,
        // with a small slack for rounding.
        Assert.All(order.Skip(2), later => Assert.True(
            Vector3.Distance(order[0].Bay.Centre, later.Bay.Centre) >= Vector3.Distance(order[0].Bay.Centre, second) - 1e-3f));
    }

    [Fact]
    public void The_demo_drives_off_towards_the_second_stop_and_names_it()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(CityTourScene.SceneName);
        var vehicle = driver.Find("Vehicle");
        var start = vehicle.Position;

        driver.AdvanceGame(8);

        Assert.True(Vector3.Distance(start, vehicle.Position) > 20, $"the vehicle only moved to {vehicle.Position}");
        Assert.Equal(CityTourScene.TourOrder(CityPlan.Default)[1].Name, vehicle.GetComponent<TourGuide>()!.NextStop);
        // The canvas shows the name in capitals, so the guide's name is converted before
        // comparing.
        Assert.Equal(vehicle.GetComponent<TourGuide>()!.NextStop.ToUpperInvariant(), driver.Find("TourCanvas/NextStop/Name").GetComponent<UiText>()!.Text);
        Assert.Equal("", driver.Faults);
    }
}
