/*
 * Runs the city's loose props (lamp posts, benches) inside a full simulated scene and checks how
 * they fall and how they are put back. Load builds the default city plan with a three-wheeler in
 * it and steps half a second before handing over the driver and vehicle. One test drives the
 * vehicle into a lamp post. The other launches a bench through its body's velocity and then moves
 * a camera to control whether the prop is in view. Both find a prop by its index in
 * Plan.LooseProps, which LooseProps.Standing and Body take too.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.City;
using Rickshaw.Scenes.City.Meshes;
using Rickshaw.Scenes.Vehicles;
using Rickshaw.Tests.Driver;

namespace Rickshaw.Tests.City;

public sealed class LoosePropTests
{
    private static readonly CityPlan Plan = CityPlan.Default;

    [Fact]
    public void A_lamp_post_hit_at_20_km_per_h_falls_and_the_vehicle_keeps_above_half_its_speed()
    {
        // Select runs before First, so index is the position among props of all kinds, not among
        // lamps; the object name and the keeper both use that number.
        var (lamp, index) = Plan.LooseProps.Select((p, i) => (p, i)).First(p => p.p.Kind == LoosePropKind.Lamp && MathF.Abs(p.p.At.X) < 200 && MathF.Abs(p.p.At.Z) < 200);
        // The run-up is level and at right angles to the way the lamp faces: a lamp facing +Z
        // gives +X, so the vehicle starts 9 m towards −X and is yawed 90° to point at the post.
        var along = Vector3.Cross(Vector3.UnitY, lamp.Facing);
        var start = lamp.At - along * 9f;
        var (driver, vehicle) = Load(start with { Y = lamp.At.Y + 0.05f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z)));
        var post = driver.Find($"City/Props/Lamp{index}");
        var speed = 20f / 3.6f;
        vehicle.Body.Velocity = vehicle.Owner.Forward * speed;

        var touched = -1;
        var slowest = float.MaxValue;
        for (var frame = 0; frame < 180; frame++)
        {
            // Full throttle whenever speed drops below 5.56 m/s (20 km/h) keeps the approach
            // steady; 9 m then takes about 1.6 s of the 3 s that 180 frames give.
            vehicle.Input = new DriveInput(0f, vehicle.ForwardSpeed < speed ? 1f : 0f, 0f);
            driver.Step();
            if (touched < 0 && post.Position != lamp.At) touched = frame;
            // Speed is sampled for the 30 frames from first contact, half a second, so the
            // approach does not count.
            if (touched >= 0 && frame - touched < 30) slowest = MathF.Min(slowest, vehicle.ForwardSpeed);
        }

        // This has to come first: without a contact, slowest would still be float.MaxValue and
        // pass the speed check.
        Assert.True(touched >= 0, "the vehicle never reached the lamp post");
        // An up vector whose Y is below 0.5 leans more than 60° from vertical.
        Assert.True(Vector3.Transform(Vector3.UnitY, post.Rotation).Y < 0.5f, $"the post still stands, up {Vector3.Transform(Vector3.UnitY, post.Rotation)}");
        Assert.True(slowest > speed / 2f, $"slowed to {slowest * 3.6f:F1} km/h");
        Assert.Equal(0, vehicle.HardHits);
        var keeper = driver.Find("City/Props").GetComponent<LooseProps>()!;
        Assert.False(keeper.Standing(index));
        Assert.True(driver.Find("City/Props/FallenLamp0").ActiveInHierarchy, "the fallen post is not drawn");
    }

    [Fact]
    public void A_knocked_prop_is_put_back_standing_asleep_once_the_camera_sees_neither_where_it_lies_nor_where_it_stood()
    {
        var (bench, index) = Plan.LooseProps.Select((p, i) => (p, i)).First(p => p.p.Kind == LoosePropKind.Bench);
        var (driver, _) = Load(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var eye = driver.Scene.CreateObject("Eye");
        eye.AddComponent<Camera>();
        eye.SetPose(bench.At + new Vector3(0f, 3f, -8f), Quaternion.Identity);
        var keeper = driver.Find("City/Props").GetComponent<LooseProps>()!;
        var body = keeper.Body(index);
        body.Velocity = new Vector3(3f, 2f, 0f);
        driver.AdvanceGame(1.5);
        Assert.False(keeper.Standing(index));
        var lying = body.Owner.Position;
        Assert.NotEqual(bench.At, lying);

        // In plain view it stays where it fell.
        driver.AdvanceGame(2);
        // Exact equality also demands that the bench had come to rest by the time lying was read.
        Assert.Equal(lying, body.Owner.Position);

        // The view direction is unchanged, along +Z, so moving from 8 m before the bench to 40 m
        // beyond it leaves both places behind the camera.
        eye.SetPose(bench.At + new Vector3(0f, 3f, 40f), Quaternion.Identity);
        driver.AdvanceGame(0.5);
        Assert.True(keeper.Standing(index));
        Assert.True(Vector3.Distance(bench.At, body.Owner.Position) < 0.01f, $"put back at {body.Owner.Position}, not {bench.At}");
        Assert.False(body.IsAwake);
        Assert.False(driver.Find("City/Props/FallenBench0").ActiveInHierarchy);
    }

    private static (GameDriver Driver, VehicleController Vehicle) Load(Vector3 at, Quaternion rotation)
    {
        VehicleController vehicle = null!;
        var driver = new GameDriver(scenes => scenes.Add("Props", scene =>
        {
            CityBuilder.Build(scene, Plan, CityMeshes.Default);
            var built = ThreeWheeler.Build(scene, "Vehicle", 0, at, rotation);
            // The lamp test writes vehicle.Input itself before each step, so the component that
            // drives for a player is switched off.
            built.GetComponent<PlayerDriver>()!.Enabled = false;
            vehicle = built.GetComponent<VehicleController>()!;
        })).Load("Props");
        driver.AdvanceGame(0.5);
        return (driver, vehicle);
    }
}
