using System.Numerics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.City;

/// <summary>
/// The autopilot demo: a three-wheeler tours every landmark's bay in turn, nearest next, round and round, under the
/// chase camera, with the next stop named on screen.
/// </summary>
public static class CityTourScene
{
    public const string SceneName = "CityTour";

    public static void Build(Platform.Engine.Scene scene)
    {
        var plan = CityPlan.Default;
        CityBuilder.Build(scene, plan, CityMeshes.Default);
        var order = TourOrder(plan);
        var start = order[0].Bay;
        var vehicle = ThreeWheeler.Build(scene, "Vehicle", 0, start.Centre + new Vector3(0, 0.05f, 0), start.Rotation);
        vehicle.GetComponent<PlayerDriver>()!.Enabled = false;

        var route = new List<Vector3>();
        var legs = new List<(int LastWaypoint, string Stop)>();
        for (var i = 0; i < order.Count; i++)
        {
            var next = order[(i + 1) % order.Count];
            var leg = plan.Roads.Route(order[i].Bay, next.Bay) ?? throw new InvalidOperationException($"no road from {order[i].Name} to {next.Name}");
            route.AddRange(route.Count == 0 ? leg : leg.Skip(1));
            legs.Add((route.Count - 1, next.Name));
        }
        var autopilot = vehicle.GetComponent<Autopilot>()!;
        autopilot.SetRoute(route.ToArray(), loop: true);
        autopilot.Enabled = true;
        vehicle.AddComponent(new TourGuide(autopilot, legs));

        var camera = scene.CreateObject("ChaseCamera");
        camera.AddComponent<Camera>().Far = 900;
        camera.AddComponent<ChaseCamera>().Target = vehicle;
    }

    /// <summary>Every landmark once, starting at the first and always driving on to the nearest one not yet visited.</summary>
    internal static List<Landmark> TourOrder(CityPlan plan)
    {
        var left = plan.Landmarks.ToList();
        var order = new List<Landmark> { left[0] };
        left.RemoveAt(0);
        while (left.Count > 0)
        {
            var here = order[^1].Bay.Centre;
            var nearest = left.MinBy(landmark => Vector3.DistanceSquared(here, landmark.Bay.Centre))!;
            order.Add(nearest);
            left.Remove(nearest);
        }
        return order;
    }
}
