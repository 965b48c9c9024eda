/*
 * Drives the vehicles of the test track scene and checks the autopilot, the ramps, repeatability,
 * the chase camera and the time scale. Tests get the driver, Vehicle0 and its autopilot from Load,
 * change the scene through them, let frames pass, and then compare positions and rotations. Game
 * time and real time are advanced by separate calls, which matters once the time scale is zero.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes;
using Rickshaw.Scenes.Dev.TestTrack;
using Rickshaw.Tests.Driver;
using Rickshaw.Tests.Physics;

namespace Rickshaw.Tests.Vehicles;

public class TestTrackTests
{
    private static (GameDriver Driver, SceneObject Vehicle, Autopilot Autopilot) Load()
    {
        var driver = new GameDriver(SceneCatalog.Register).Load(TestTrackScene.SceneName);
        var vehicle = driver.Find("Vehicle0");
        var autopilot = vehicle.GetComponent<Autopilot>()!;
        return (driver, vehicle, autopilot);
    }

    [Fact]
    public void The_autopilot_drives_the_whole_loop_and_passes_the_gate_once_per_lap()
    {
        var (driver, vehicle, autopilot) = Load();
        var gates = vehicle.AddComponent<EntryRecorder>();
        autopilot.Enabled = true;

        // Two laps are reached when the autopilot's count is twice the number of points in the
        // loop. Running out of real time fails the test under the given description.
        driver.Until(() => autopilot.Reached >= 2 * TestTrackScene.Loop.Length, maxRealSeconds: 120, "two laps of the test track");

        // The whole list is compared, so a second entry in one lap fails just as a missed gate
        // does.
        Assert.Equal([TestTrackScene.GateTag, TestTrackScene.GateTag], gates.Entered);
        // The Y part of the turned up vector is the cosine of the tilt: 1 is upright, and 0.95
        // allows about 18 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, vehicle.Rotation).Y > 0.95f, "the vehicle ended on its side");
        Assert.Equal("", driver.Faults);
    }

    [Fact]
    public void The_autopilot_waits_at_a_stop_that_holds_the_vehicle_and_drives_on_when_released()
    {
        var (driver, vehicle, autopilot) = Load();
        var body = vehicle.GetComponent<RigidBody>()!;
        autopilot.Enabled = true;
        driver.AdvanceGame(3);

        body.Drag = 15f;
        // Lets the vehicle slow down first, so that the position taken next is where it is held
        // and the later distance measures only creeping.
        driver.AdvanceGame(2);
        var stop = vehicle.Position;
        driver.AdvanceGame(6);
        Assert.True(Vector3.Distance(stop, vehicle.Position) < 0.5f, $"crept from {stop} to {vehicle.Position}");

        body.Drag = 0f;
        driver.AdvanceGame(3);
        // Projecting onto the forward direction counts only progress along the heading, so sliding
        // sideways or backwards would not pass.
        Assert.True(Vector3.Dot(vehicle.Position - stop, vehicle.Forward) > 5f, "did not drive on");
    }

    [Theory]
    // Brakes on the flat past each landing: after the low ramp, short of the high ramp's foot.
    [InlineData(8f, 1.5f, 27f)]
    [InlineData(40f, 4f, 80f)]
    public void Off_a_ramp_at_speed_the_vehicle_flies_and_lands_on_its_wheels(float rampFoot, float rampHeight, float brakeAt)
    {
        var (driver, vehicle, _) = Load();
        var controller = vehicle.GetComponent<VehicleController>()!;
        // The player's driver writes the controller's input too, so it is switched off to leave
        // the input set below in force.
        vehicle.GetComponent<PlayerDriver>()!.Enabled = false;
        // Gives a 30 m run-up: for the ramp foot at 8 the vehicle starts at z = -22, for the one
        // at 40 at z = 10.
        vehicle.SetPose(new Vector3(26f, 0.05f, rampFoot - 30f), Quaternion.Identity);
        controller.Input = new DriveInput(0f, 1f, 0f);
        var highest = 0f;
        var airborne = false;

        driver.Until(() =>
        {
            highest = MathF.Max(highest, vehicle.Position.Y);
            // Both conditions are needed: wheels can leave the ground for a moment in a small hop,
            // and a vehicle driving up the ramp is high but still grounded.
            airborne |= controller.GroundedWheels == 0 && vehicle.Position.Y > 1f;
            return vehicle.Position.Z > brakeAt;
        }, maxRealSeconds: 20, "the vehicle to clear the ramp");
        controller.Input = new DriveInput(0f, 0f, 1f, Handbrake: true);
        driver.AdvanceGame(3);

        Assert.True(airborne, "the vehicle never left the ground");
        // Allows a tenth below the ramp's height: at least 1.35 m for the low ramp and 3.6 m for
        // the high one.
        Assert.True(highest > rampHeight * 0.9f, $"topped out at {highest} m");
        Assert.True(Vector3.Transform(Vector3.UnitY, vehicle.Rotation).Y > 0.95f, "landed on its side or roof");
        Assert.Equal(3, controller.GroundedWheels);
    }

    [Fact]
    public void The_same_inputs_give_the_same_positions()
    {
        // Loads a fresh scene, drives it for 1200 frames and folds each vehicle's pose in each
        // frame into one number, so two runs can be compared without storing their paths.
        static ulong Run()
        {
            var (driver, _, autopilot) = Load();
            autopilot.Enabled = true;
            // The starting value and the multiplier below are those of the 64-bit FNV-1a hash,
            // which depends on the order of the bytes as well as on their values.
            var hash = 14695981039346656037UL;
            var vehicles = new[] { driver.Find("Vehicle0"), driver.Find("Vehicle1"), driver.Find("Vehicle2") };
            for (var frame = 0; frame < 1200; frame++)
            {
                driver.Step();
                foreach (var vehicle in vehicles)
                {
                    var pose = (vehicle.Position, vehicle.Rotation);
                    // Hashes the raw bytes of the floats, with no rounding, so a drift in the last
                    // bit counts as a difference.
                    foreach (var b in MemoryMarshal.AsBytes(new ReadOnlySpan<(Vector3, Quaternion)>(ref pose))) hash = (hash ^ b) * 1099511628211UL;
                }
            }
            // Vehicles that stood still would repeat perfectly, so the run must also prove that
            // the first one drove.
            Assert.True(driver.Find("Vehicle0").Position.Z > 30f);
            return hash;
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_and_keeps_out_of_buildings()
    {
        var (driver, vehicle, _) = Load();
        var camera = driver.Find("ChaseCamera");
        var chase = camera.GetComponent<ChaseCamera>()!;
        driver.AdvanceGame(1);

        var offset = camera.Position - vehicle.Position;
        Assert.Equal(chase.Height, offset.Y, 1);
        // Behind the vehicle means a negative distance along its forward direction. The last
        // argument rounds both sides to one decimal place.
        Assert.Equal(-chase.Distance, Vector3.Dot(offset, vehicle.Forward), 1);
        Assert.True(Vector3.Dot(camera.Forward, vehicle.Forward) > 0.8f, "the camera does not look along the vehicle");

        // Turned away from a block at the roadside, the wanted place (14 m behind) is inside it; its face is at x = 8.
        vehicle.SetPose(new Vector3(-5f, 0.05f, 29f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        chase.Distance = 14f;
        driver.AdvanceGame(2);

        var look = vehicle.Position + Vector3.UnitY * chase.LookHeight;
        // The line from the point looked at to the camera must cross no static collider, so the
        // vehicle is not hidden by the block either.
        Assert.False(driver.World().Raycast(look, camera.Position - look, Vector3.Distance(look, camera.Position), out _, staticOnly: true));
        // With nothing in the way the camera would stand at x = -5 + 14 = 9, so staying below 8
        // shows it was pulled in, and staying above 5 that it was not pulled in too far.
        Assert.InRange(camera.Position.X, 5f, 8f);
    }

    [Fact]
    public void Reversing_up_to_a_wall_the_chase_camera_rises_over_the_vehicle_and_never_enters_it()
    {
        var (driver, vehicle, _) = Load();
        var camera = driver.Find("ChaseCamera");
        var shell = driver.Find("Vehicle0/Body").GetComponent<MeshRenderer>()!.Mesh!;
        // Facing away from the first block (its face at x = -8), a little under a metre from it.
        vehicle.SetPose(new Vector3(-6f, 0.05f, 15f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        driver.AdvanceGame(1);
        driver.Engine.Input.SetKey(Key.S, true);

        var highest = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            driver.Step();
            // In the vehicle's own space the shell's bounds are a box along the axes, so the
            // inside test stays simple however the vehicle is turned. It runs in each frame
            // because a brief pass through the body would not show at the end.
            Matrix4x4.Invert(vehicle.WorldMatrix, out var toVehicle);
            var local = Vector3.Transform(camera.Position, toVehicle);
            var inside = local.X > shell.BoundsMin.X && local.X < shell.BoundsMax.X && local.Y > shell.BoundsMin.Y && local.Y < shell.BoundsMax.Y
                && local.Z > shell.BoundsMin.Z && local.Z < shell.BoundsMax.Z;
            Assert.False(inside, $"frame {frame}: the camera is inside the vehicle at {local}");
            highest = MathF.Max(highest, local.Y);
        }

        // Guards the checks around it: without at least half a metre of reversing from x = -6, the
        // camera would never have been squeezed.
        Assert.True(vehicle.Position.X < -6.5f, $"did not reverse up to the wall: x = {vehicle.Position.X}");
        Assert.True(highest > shell.BoundsMax.Y, "the camera never rose over the vehicle");
        // Turns half the field of view from degrees into radians, to compare with the angle that
        // Acos returns.
        var halfView = camera.GetComponent<Camera>()!.FieldOfView / 2f * MathF.PI / 180f;
        foreach (var end in new[] { 1.3f, -1.2f })
        {
            // Aims at a point 1 m above the vehicle's origin level, 1.3 m ahead of it for the nose
            // and 1.2 m behind for the tail.
            var toEnd = Vector3.Normalize(vehicle.Position + vehicle.Forward * end + Vector3.UnitY - camera.Position);
            Assert.True(MathF.Acos(Vector3.Dot(camera.Forward, toEnd)) < halfView, $"the vehicle's {(end > 0 ? "nose" : "tail")} is out of view");
        }
    }

    [Fact]
    public void The_chase_camera_follows_smoothly_but_jumps_after_a_teleport()
    {
        var (driver, vehicle, _) = Load();
        var camera = driver.Find("ChaseCamera");
        driver.AdvanceGame(1);

        vehicle.Position += new Vector3(0f, 0f, 3f);
        driver.Step();
        // The camera trails by 6 m, so the 3 m push makes the gap 9 m. One frame may close between
        // 0.05 and 0.5 m of it: some following, but no jump.
        Assert.InRange(vehicle.Position.Z - camera.Position.Z, 8.5f, 8.95f);

        vehicle.SetPose(new Vector3(-60f, 0.05f, 60f), Quaternion.Identity);
        driver.Step();
        // After a move this large a single frame must be enough to put the camera back at its full
        // 6 m behind.
        Assert.Equal(-6f, camera.Position.Z - vehicle.Position.Z, 1);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_vehicles()
    {
        var (driver, vehicle, autopilot) = Load();
        autopilot.Enabled = true;
        driver.AdvanceGame(3);
        var position = vehicle.Position;

        driver.Clock.TimeScale = 0f;
        // Real time has to be advanced here, as game time stands still at a scale of zero.
        driver.AdvanceReal(2);

        Assert.Equal(position, vehicle.Position);
    }
}
