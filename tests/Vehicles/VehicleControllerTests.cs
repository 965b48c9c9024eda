/*
 * Checks how a single vehicle moves on flat ground: settling, coasting, top speed, braking,
 * steering, sounds, freezing and teleporting. Each test takes its own vehicle from
 * FlatGround.Load, holds a DriveInput for a number of seconds, and then reads the body, the wheels
 * or the audio. Inputs are given as steer, throttle and brake, with right steering positive. Wheel
 * 0 is the front one and wheels 1 and 2 are at the rear.
 */
using System.Numerics;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Vehicles;

public class VehicleControllerTests
{
    [Fact]
    public void The_vehicle_settles_on_its_three_wheels_level_and_at_rest()
    {
        var flat = FlatGround.Load();

        // No time passes between loading and these checks, so Load itself must hand the vehicle
        // over already settled.
        Assert.Equal(3, flat.Vehicle.GroundedWheels);
        Assert.True(flat.Body.Velocity.Length() < 0.05f, $"still moving at {flat.Body.Velocity}");
        Assert.InRange(flat.Object.Position.Y, -0.1f, 0.1f);
        Assert.True(Vector3.Transform(Vector3.UnitY, flat.Object.Rotation).Y > 0.999f);
        var rear = flat.Vehicle.Wheels[1].Load + flat.Vehicle.Wheels[2].Load;
        // At rest the three wheel loads must add up to the weight, 420 × 9.81 = 4120.2, compared
        // here as whole numbers.
        Assert.Equal(420f * 9.81f, flat.Vehicle.Wheels[0].Load + rear, 0);
    }

    /// <summary>
    /// If drag alone slows a body exponentially, it coasts about speed / drag: 10 / 15 is 0.7 m and
    /// 10 / 5 is 2 m, inside the first two limits. With almost no drag, 6 s at 10 m/s gives at most
    /// 60 m.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 1.5f)]
    [InlineData(5f, 0f, 3.5f)]
    [InlineData(0.01f, 40f, 70f)]
    [InlineData(0f, 45f, 70f)]
    public void Coasting_from_10_m_per_s_travels_as_far_as_the_drag_allows(float drag, float minMetres, float maxMetres)
    {
        var flat = FlatGround.Load();
        // Out of gear, so that only the body's drag and the tyres hold it back.
        flat.Vehicle.EngineBraking = 0f;
        flat.Body.Drag = drag;
        flat.Body.Velocity = flat.Object.Forward * 10f;
        var start = flat.Object.Position;

        flat.Hold(default, 6);

        var travelled = Vector3.Distance(start, flat.Object.Position);
        Assert.InRange(travelled, minMetres, maxMetres);
        // The strong drags must have stopped the vehicle within the 6 s, while the weak ones may
        // cost it less than 2 m/s.
        if (drag >= 5f) Assert.True(flat.Body.Velocity.Length() < 0.05f, $"not at rest: {flat.Body.Velocity}");
        else Assert.True(flat.Vehicle.ForwardSpeed > 8f, $"slowed to {flat.Vehicle.ForwardSpeed}");
    }

    [Fact]
    public void Full_gas_reaches_a_city_top_speed_and_holds_it()
    {
        var flat = FlatGround.Load();
        flat.Hold(new DriveInput(0f, 1f, 0f), 4);
        Assert.InRange(flat.Vehicle.SpeedKmh, 20f, 45f);

        flat.Hold(new DriveInput(0f, 1f, 0f), 20);

        Assert.InRange(flat.Vehicle.SpeedKmh, 45f, 55f);
        // Without steering the vehicle must keep to its line, so sideways drift over the whole run
        // stays within half a metre.
        Assert.InRange(flat.Object.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void The_brake_stops_from_top_speed_and_then_backs_up_slowly()
    {
        var flat = FlatGround.Load();
        flat.Hold(new DriveInput(0f, 1f, 0f), 20);
        var braking = flat.Object.Position.Z;

        // With the handbrake on as well, the vehicle stays stopped once it has braked. The brake
        // alone, held further down, makes it reverse.
        flat.Hold(new DriveInput(0f, 0f, 1f, Handbrake: true), 4);
        Assert.InRange(flat.Object.Position.Z - braking, 8f, 25f);
        Assert.True(MathF.Abs(flat.Vehicle.ForwardSpeed) < 0.1f);

        flat.Hold(new DriveInput(0f, 0f, 1f), 6);
        Assert.InRange(flat.Vehicle.ForwardSpeed, -4.1f, -2.5f);
    }

    [Fact]
    public void Steering_turns_tighter_at_a_crawl_than_at_speed_and_right_is_clockwise()
    {
        // Finds the radius as speed divided by yaw rate, for full right lock at a roughly constant
        // speed.
        static float TurnRadius(float speed)
        {
            var flat = FlatGround.Load();
            flat.Body.Velocity = flat.Object.Forward * speed;
            var cruise = new DriveInput(1f, 0f, 0f);
            // Lets the steering and the turn build up for a second before the heading is measured.
            flat.Hold(cruise, 1);
            var yaw = flat.Yaw;
            for (var i = 0; i < 20; i++)
            {
                // Hold the speed with a little gas while the full right lock is on.
                flat.Hold(cruise with { Throttle = flat.Vehicle.ForwardSpeed < speed ? 1f : 0f }, 0.05);
            }
            // The loop lasts 20 × 0.05 = 1 s, so the change of heading is already a rate in
            // radians per second. Wrapping is right only below half a turn in that time; 3 m/s on
            // a 2 m radius gives 1.5 radians.
            var yawRate = Wrap(flat.Yaw - yaw) / 1f;
            Assert.True(yawRate < 0f, $"steering right turned counter-clockwise at {speed} m/s");
            // Clockwise yaw is negative, so the sign is flipped to give a positive radius.
            return flat.Vehicle.ForwardSpeed / -yawRate;
        }

        var crawl = TurnRadius(3f);
        var fast = TurnRadius(12f);
        Assert.InRange(crawl, 2f, 5f);
        Assert.True(fast > 2.5f * crawl, $"radius {fast} m at speed, {crawl} m at a crawl");
    }

    [Fact]
    public void A_hard_turn_leans_the_body_a_little_without_tipping_it()
    {
        var flat = FlatGround.Load();
        flat.Hold(new DriveInput(0f, 1f, 0f), 4);
        var maxLean = 0f;
        var minUp = 1f;
        for (var i = 0; i < 60; i++)
        {
            flat.Hold(new DriveInput(1f, 1f, 0f), 0.05);
            var up = Vector3.Transform(Vector3.UnitY, flat.Object.Rotation);
            // The height of the unit right vector is the sine of the lean, whichever side rises,
            // so its arcsine gives the angle.
            maxLean = MathF.Max(maxLean, MathF.Asin(MathF.Abs(flat.Object.Right.Y)) * 180f / MathF.PI);
            minUp = MathF.Min(minUp, up.Y);
        }

        Assert.InRange(maxLean, 0.5f, 8f);
        // Catches tilt in any direction, pitch included: 0.98 is the cosine of about 11 degrees.
        Assert.True(minUp > 0.98f);
        Assert.True(flat.Vehicle.GroundedWheels >= 2);
    }

    [Fact]
    public void Wheels_turn_with_the_road_and_the_front_one_steers_visibly()
    {
        var flat = FlatGround.Load();
        var front = flat.Vehicle.Wheels[0];
        var rear = flat.Vehicle.Wheels[1];
        flat.Hold(new DriveInput(-1f, 0.3f, 0f), 0.5);

        Assert.True(front.SteerAngle < -0.3f);
        Assert.Equal(0f, rear.SteerAngle);
        Assert.NotEqual(0f, rear.Spin);
        // Follows the wheel's axle: steering swings it from X towards Z, whereas rolling turns the
        // wheel about the axle and leaves it in place.
        var steeredAxle = Vector3.Transform(Vector3.UnitX, front.Visual!.LocalRotation);
        Assert.True(MathF.Abs(steeredAxle.Z) > 0.3f, "the front wheel's object does not show the steering");
        var rearAxle = Vector3.Transform(Vector3.UnitX, rear.Visual!.LocalRotation);
        Assert.Equal(1f, rearAxle.X, 4);
        // The drawn wheel must hang below its mount by the current suspension extension.
        Assert.Equal(front.Mount.Y - front.Extension, front.Visual.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(1f, 1f, 2f, 1f, 1f, 1.9f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0.8f, 1.6f, 0.6f, 0.8f, 1.55f)]
    public void Engine_sound_pitch_follows_engine_speed_between_its_limits(float idle, float min, float max, float restVolume, float restPitch, float fastPitchAtLeast)
    {
        var flat = FlatGround.Load();
        flat.Vehicle.IdleEngineVolume = idle;
        flat.Vehicle.MinEnginePitch = min;
        flat.Vehicle.MaxEnginePitch = max;
        flat.Driver.Step(1);
        // At rest the volume may lie up to a quarter below the idle setting: for 0.6 the range is
        // 0.44 to 0.6.
        Assert.InRange(flat.Vehicle.EngineVolume, restVolume * 0.75f - 0.01f, restVolume + 1e-4f);
        Assert.Equal(restPitch, flat.Vehicle.EnginePitch, 1);

        flat.Hold(new DriveInput(0f, 1f, 0f), 20);

        Assert.InRange(flat.Vehicle.EnginePitch, fastPitchAtLeast, max + 1e-4f);
        Assert.Equal(flat.Vehicle.EngineVolume, flat.Vehicle.EngineAudio!.Volume);
        // A vehicle whose idle volume is zero must stay silent at full speed too.
        if (idle == 0f) Assert.Equal(0f, flat.Vehicle.EngineAudio.Volume);
    }

    [Fact]
    public void The_horn_sounds_once_per_press()
    {
        var flat = FlatGround.Load();
        var horn = flat.Vehicle.HornAudio!;

        flat.Hold(new DriveInput(0f, 0f, 0f, Horn: true), 0.5);
        // The release between the two presses is what makes the second one count. The first press
        // lasts many frames and must still play only once.
        flat.Hold(default, 0.2);
        flat.Hold(new DriveInput(0f, 0f, 0f, Horn: true), 0.1);

        Assert.Equal(2, horn.PlayCount);
    }

    [Fact]
    public void A_frozen_vehicle_holds_still_under_full_gas_and_drives_off_when_released()
    {
        var flat = FlatGround.Load();
        // While kinematic, the body must ignore the engine entirely, so the positions are compared
        // exactly.
        flat.Body.IsKinematic = true;
        var held = flat.Object.Position;
        flat.Hold(new DriveInput(0f, 1f, 0f), 2);
        Assert.Equal(held, flat.Object.Position);

        flat.Body.IsKinematic = false;
        flat.Hold(new DriveInput(0f, 1f, 0f), 2);
        Assert.True(flat.Object.Position.Z - held.Z > 2f);
    }

    [Fact]
    public void A_stop_pose_copied_onto_the_vehicle_teleports_it_and_drag_brings_it_to_rest_there()
    {
        var flat = FlatGround.Load();
        flat.Hold(new DriveInput(0f, 1f, 0f), 3);
        var pose = flat.Driver.Scene.CreateObject("Stop");
        pose.SetPose(new Vector3(50f, 0f, 50f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));

        // Strong drag is set before any time passes, so speed gained in the 3 s of gas cannot
        // carry the vehicle far from the stop.
        flat.Body.Drag = 15f;
        flat.Object.CopyPoseFrom(pose);
        flat.Hold(default, 3);

        Assert.True(Vector3.Distance(flat.Object.Position, pose.Position) < 2f, $"came to rest at {flat.Object.Position}");
        Assert.True(flat.Body.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Brings a difference of headings into the range from -π to π. For example, 6.2 becomes about
    /// -0.08, a small turn across the seam and not almost a full circle.
    /// </summary>
    private static float Wrap(float angle) => MathF.IEEERemainder(angle, MathF.Tau);
}
