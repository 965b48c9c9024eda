using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Gameplay.Routes;
using Rickshaw.Scenes.Ui;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.Dev.Missions;

/// <summary>
/// A development scene for judging the missions' cut-scenes: every route on the city at once and a vehicle that is put
/// in each stop's bay while that stop's camera shows it, with the stop's passengers (see <see cref="ShotCycler"/>).
/// </summary>
public static class MissionShotsScene
{
    public const string SceneName = "MissionShots";

    public static void Build(Scene scene)
    {
        var plan = CityPlan.Default;
        CityBuilder.Build(scene, plan, CityMeshes.Default);
        var vehicle = ThreeWheeler.Build(scene, "Vehicle", 0, Vector3.Zero, Quaternion.Identity);
        vehicle.GetComponent<PlayerDriver>()!.Enabled = false;
        vehicle.GetComponent<RigidBody>()!.IsKinematic = true;
        var riders = Riders.Build(vehicle, LevelRoutes.All);
        var builder = new RouteBuilder(plan);
        var cycler = scene.CreateObject("Shots").AddComponent<ShotCycler>();
        cycler.Vehicle = vehicle;
        foreach (var route in LevelRoutes.All)
        {
            var built = builder.Build(scene.CreateObject($"Level {route.Level}"), route, [vehicle]);
            foreach (var volume in built.Volumes) volume.SetActive(false); // as a stop leaves them during its cut-scene
            var rider = route.Riders is [var group, ..] ? riders[group.Field!] : null;
            if (route.Intro is { } intro)
                cycler.Entries.Add(new(built.Fields[intro.Field], built.Start, [], $"LEVEL {route.Level + 1} INTRO: {intro.Field}"));
            for (var i = 0; i < route.Stops.Length; i++)
            {
                if (route.Stops[i].Camera is not { } shot) continue;
                var pose = scene.CreateObject($"Shot pose {shot.Field}");
                var bay = plan[shot.At].Bay;
                pose.SetPose(bay.Centre + new Vector3(0, 0.05f, 0), bay.Rotation);
                var last = i == route.Stops.Length - 1;
                // At a pick-up the passenger still waits; at a drop-off they step down.
                var shown = (route.Stops[i].People ?? []).Where(p => p.Field is not null && !p.StartsOn).Select(p => built.Fields[p.Field!])
                    .Concat(!last || rider is null || (route.Stops[i].People ?? []).Any(p => p.Clip == Platform.Animation.FigureClip.Walk) ? [] : [rider]);
                cycler.Entries.Add(new(built.Fields[shot.Field], pose, [.. shown], $"LEVEL {route.Level + 1} {(last ? "DROP-OFF" : "PICK-UP")}: {shot.Field}"));
            }
        }
        var canvas = UiKit.Canvas(scene, "Caption", 1);
        cycler.Caption = UiKit.Text(canvas, "Text", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 40), "", TextStyle.Body);
        var overview = scene.CreateObject("Overview");
        overview.AddComponent(new Camera { Far = 900 });
        overview.Position = new Vector3(0, 300, -300);
        overview.GetComponent<Camera>()!.LookAt(Vector3.Zero);
    }
}
