/*
 * Loads the city scene as the game registers it and checks what the built scene holds: merged
 * renderers, overlay captions, landmark objects, physics, detail culling and the fly camera.
 * LoadCity gives each test its own driver, already one step in. The tests then use
 * CityPlan.Default as the reference for where things should be, and steer the camera by key taps
 * or by calling Drive.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Scenes;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Dev.City;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.City;

public sealed class CitySceneTests
{
    /// <summary>
    /// The step after loading lets per-frame work run once before a test looks at the scene.
    /// </summary>
    private static GameDriver LoadCity() => new GameDriver(SceneCatalog.Register).Load(CityScene.SceneName).Step();

    [Fact]
    public void The_city_draws_with_few_merged_renderers_and_three_materials()
    {
        var driver = LoadCity();
        var world = RenderWorld.Of(driver.Scene);
        var materials = new HashSet<Material>();
        // Shared materials are collected in a set, so the count is of distinct materials, however
        // many renderers use them.
        foreach (var renderer in world.Renderers) materials.Add(renderer.SharedMaterial);
        Assert.Equal(3, materials.Count);
        Assert.InRange(world.Renderers.Count, 10, 200);
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void The_overlay_names_the_viewpoint_and_the_landmark_a_drive_heads_for()
    {
        var driver = LoadCity();
        var hud = driver.Find("CityHud").GetComponent<CityHud>()!;
        Assert.Equal("MAIN CITY ROAD", hud.Caption);

        driver.Tap(Key.Tab);
        // The first view is the city road, so one Tab leads to the first landmark. Enter then
        // drives to the one after the landmark in view, which is why the second name is expected.
        Assert.Equal(CityPlan.Default.Landmarks[0].Name.ToUpperInvariant(), hud.Caption);

        driver.Tap(Key.Enter);
        Assert.Equal($"DRIVING TO {CityPlan.Default.Landmarks[1].Name.ToUpperInvariant()}", hud.Caption);
    }

    [Fact]
    public void Each_landmark_has_an_object_posed_on_its_bay()
    {
        var driver = LoadCity();
        foreach (var landmark in CityPlan.Default.Landmarks)
        {
            var bay = driver.Find($"City/Landmarks/{landmark.Id}/Bay");
            Assert.True(Vector3.Distance(landmark.Bay.Centre, bay.Position) < 1e-3f, $"{landmark.Name}'s bay object is off its bay");
            // A dot product of 0.999 allows the two directions to differ by about 2.5 degrees.
            Assert.True(Vector3.Dot(bay.Forward, landmark.Bay.Forward) > 0.999f, $"{landmark.Name}'s bay object faces the wrong way");
        }
    }

    [Fact]
    public void In_the_physics_world_every_bay_has_ground_under_it_and_nothing_across_it()
    {
        var driver = LoadCity();
        var physics = PhysicsWorld.Of(driver.Scene);
        foreach (var landmark in CityPlan.Default.Landmarks)
        {
            var bay = landmark.Bay;
            // The ray falls from 5 above the bay and stops at the first static surface, so
            // anything roofing or covering the bay shows up as a hit above ground level.
            Assert.True(physics.Raycast(bay.Centre + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var ground, staticOnly: true));
            Assert.True(MathF.Abs(ground.Point.Y) < 0.01f, $"{landmark.Name}'s bay is covered at {ground.Point.Y:0.00} m");
            // The second ray runs one unit above the ground for a full bay length, to find
            // obstacles standing in the bay that the single downward ray at its centre would miss.
            var start = bay.ApproachPoint(bay.Length / 2) + new Vector3(0, 1, 0);
            Assert.False(physics.Raycast(start, bay.Forward, bay.Length, out var blocked, staticOnly: true), $"something stands in {landmark.Name}'s bay at {blocked.Point}");
        }
    }

    [Fact]
    public void Detail_is_drawn_near_the_camera_and_dropped_far_from_it()
    {
        var driver = LoadCity();
        var culler = driver.Find(CityBuilder.RootName).GetComponent<DetailCuller>()!;
        var eye = RenderWorld.Of(driver.Scene).DrawingCamera()!.Owner.Position with { Y = 0 };
        for (var i = 0; i < culler.Details.Count; i++)
        {
            // The distance goes to one corner of the parent mesh's bounds, flattened to the ground
            // like the eye. That is only a rough measure, so between half and twice
            // culler.Distance either state passes.
            var distance = Vector3.Distance(eye, culler.Details[i].Parent!.GetComponent<MeshRenderer>()!.Mesh!.BoundsMin with { Y = 0 });
            if (distance < culler.Distance / 2) Assert.True(culler.Details[i].ActiveSelf, "detail next to the camera is off");
            if (distance > culler.Distance * 2) Assert.False(culler.Details[i].ActiveSelf, "detail far from the camera is on");
        }
        // At least one detail must be on and one off, so a culler that treats them all alike
        // fails.
        Assert.Contains(culler.Details, d => d.ActiveSelf);
        Assert.Contains(culler.Details, d => !d.ActiveSelf);
    }

    [Fact]
    public void The_fly_camera_cycles_through_the_viewpoints_with_tab()
    {
        var driver = LoadCity();
        var fly = driver.Find("FlyCamera").GetComponent<FlyCamera>()!;
        var views = CityViewpoint.All(CityPlan.Default);
        Assert.Equal(0, fly.View);
        driver.Tap(Key.Tab);
        Assert.Equal(1, fly.View);
        // The tap must move the camera itself, not just the view number.
        Assert.True(Vector3.Distance(views[1].Eye, fly.Owner.Position) < 1e-3f);
    }

    [Fact]
    public void The_drive_reaches_the_next_landmark_along_the_road()
    {
        var driver = LoadCity();
        var fly = driver.Find("FlyCamera").GetComponent<FlyCamera>()!;
        var plan = CityPlan.Default;
        // Drive takes the index of the landmark to set out from, so 0 heads for landmark 1.
        fly.Drive(0);
        var next = plan.Landmarks[1].Bay.Centre;
        driver.Until(() => Vector3.Distance(fly.Owner.Position with { Y = 0 }, next) < 2, maxRealSeconds: 200, what: "the drive to reach the second landmark");
        // The drive must still be under way when the camera comes within 2 of the second bay.
        Assert.True(fly.Driving);
    }
}
