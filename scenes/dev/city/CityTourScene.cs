using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Traffic;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Dev.City;

/// <summary>
/// The autopilot demo: a three-wheeler tours every landmark's bay in turn, nearest next, round and round, under the
/// chase camera, with the next stop named on screen, in the city's traffic.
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
        vehicle.AddComponent(new TourGuide(autopilot, legs, NextStopBoard(scene)));
        TrafficSimulation.Build(scene, [vehicle]);

        var camera = scene.CreateObject("ChaseCamera");
        camera.AddComponent<Camera>().Far = 900;
        camera.AddComponent<ChaseCamera>().Target = vehicle;
    }

    /// <summary>A rounded navy panel at the top of the screen: "NEXT STOP" over the stop's name in warm yellow capitals.</summary>
    private static UiText NextStopBoard(Platform.Engine.Scene scene)
    {
        var canvas = scene.CreateObject("TourCanvas");
        canvas.AddComponent<Canvas>();
        var panel = canvas.CreateChild("NextStop");
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(520, 92), new Vector2(0.5f, 1));
        panel.AddComponent(new UiImage { Color = UiPalette.Panel, CornerRadius = 18, BorderWidth = 2, BorderColor = UiPalette.PanelBorder, RaycastTarget = false });
        var caption = panel.CreateChild("Caption");
        caption.AddComponent<UiRect>().Place(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(480, 26), new Vector2(0.5f, 1));
        caption.AddComponent(new UiText { Text = "NEXT STOP", FontSize = 18 });
        var name = panel.CreateChild("Name");
        name.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(480, 48), new Vector2(0.5f, 0));
        return name.AddComponent(new UiText { FontSize = 32, Bold = true, Color = UiPalette.Title });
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
