/*
 * Measures the vehicle's behaviour frame by frame on flat ground, where peaks and averages matter
 * more than the final state. The tests call Step in loops, sampling after each frame, and use
 * FlatGround.Hold where only the outcome of a longer stretch counts. Lean and dip are read from
 * the child object Body by RightSideUp and NoseDown, in degrees.
 */
using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Render;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Vehicles;

/// <summary>How the three-wheeler feels to drive: it slows when the gas is lifted, its body leans and dips, a wall hit jolts it.</summary>
public class VehicleFeelTests
{
    private const float Degrees = 180f / MathF.PI;

    [Fact]
    public void Lifting_the_gas_at_top_speed_halves_the_speed_in_six_to_eight_seconds_without_stopping_dead()
    {
        var flat = FlatGround.Load();
        flat.Hold(new DriveInput(0f, 1f, 0f), 20);
        var top = flat.Vehicle.ForwardSpeed;

        // Adds up the frame lengths that Step returns. The 20 s cap ends the loop if the vehicle
        // never slows enough, and the range check then fails.
        var seconds = 0.0;
        while (flat.Vehicle.ForwardSpeed > top / 2f && seconds < 20) seconds += Step(flat, default);

        Assert.InRange(seconds, 6.0, 8.0);
        flat.Hold(default, 4);
        Assert.True(flat.Vehicle.ForwardSpeed > 1f, $"rolled to {flat.Vehicle.ForwardSpeed} m/s within 4 s more");
    }

    [Fact]
    public void In_a_steady_right_turn_the_body_leans_several_degrees_to_the_outside()
    {
        var flat = FlatGround.Load();
        flat.Body.Velocity = flat.Object.Forward * 8f;
        // About two thirds of a second for the lean to build up, kept out of the average.
        for (var i = 0; i < 40; i++) Step(flat, SteadyTurn(flat, 8f));

        var roll = 0f;
        const int samples = 40;
        for (var i = 0; i < samples; i++)
        {
            Step(flat, SteadyTurn(flat, 8f));
            // Averaging over 40 frames evens out the body's swaying, so one extreme frame does not
            // decide the result.
            roll += RightSideUp(flat);
        }

        // Outward in a right turn: the right side rises.
        Assert.InRange(roll / samples, 3f, 8f);
    }

    [Fact]
    public void The_nose_dips_under_hard_braking_and_the_body_settles_level_at_rest()
    {
        var flat = FlatGround.Load();
        flat.Hold(new DriveInput(0f, 1f, 0f), 20);

        var dip = 0f;
        for (var i = 0; i < 60; i++)
        {
            Step(flat, new DriveInput(0f, 0f, 1f, Handbrake: true));
            // The dip is brief, so the largest value during the first second of braking is kept.
            dip = MathF.Max(dip, NoseDown(flat));
        }
        // The handbrake stays on so that the vehicle comes to rest; the brake alone would start to
        // back it up.
        flat.Hold(new DriveInput(0f, 0f, 1f, Handbrake: true), 3);

        Assert.InRange(dip, 2f, 6f);
        Assert.InRange(NoseDown(flat), -0.3f, 0.3f);
    }

    [Fact]
    public void A_hard_wall_hit_bounces_the_vehicle_back_and_thumps_once()
    {
        var flat = FlatGround.Load(extra: scene =>
        {
            var wall = scene.CreateObject("Wall");
            // The wall is 1 m thick and centred at z = 45, so its near face is at 44.5.
            wall.Position = new Vector3(0f, 1.5f, 45f);
            wall.AddComponent<StaticCollider>().Size = new Vector3(20f, 3f, 1f);
        });
        var thump = flat.Vehicle.HitAudio!;
        var approach = 0f;
        while (flat.Object.Position.Z < 40f)
        {
            Step(flat, new DriveInput(0f, 1f, 0f));
            // Ends up holding the speed of the last frame before the gas is lifted, 4.5 m short of
            // the wall's face.
            approach = flat.Vehicle.ForwardSpeed;
        }
        Assert.InRange(approach * 3.6f, 35f, 50f);

        var rebound = 0f;
        var deepest = flat.Object.Position.Z;
        for (var i = 0; i < 90; i++)
        {
            // The gas is off from here on, so the engine cannot press the vehicle back against the
            // wall and hide the rebound.
            Step(flat, default);
            // Backward speed is negative, so the minimum is the fastest rebound. It stays 0 if the
            // vehicle never bounces.
            rebound = MathF.Min(rebound, flat.Vehicle.ForwardSpeed);
            deepest = MathF.Max(deepest, flat.Object.Position.Z);
        }

        Assert.InRange(-rebound, 0.8f, 4f);
        Assert.True(deepest - flat.Object.Position.Z > 0.2f, $"pinned to the wall: {deepest - flat.Object.Position.Z} m off it");
        Assert.Equal(1, thump.PlayCount);
    }

    [Fact]
    public void The_tail_lamps_light_while_braking()
    {
        var flat = FlatGround.Load();
        var lamps = flat.Object.Find("Body/TailLamps")!.GetComponent<MeshRenderer>()!;
        flat.Hold(new DriveInput(0f, 1f, 0f), 2);
        var driving = lamps.SharedMaterial;
        flat.Hold(new DriveInput(0f, 0f, 1f), 0.5);
        var braking = lamps.SharedMaterial;
        flat.Hold(new DriveInput(0f, 1f, 0f), 0.5);

        Assert.True(braking.Unlit && Brightness(braking.Color) > Brightness(driving.Color) + 60, $"braking {braking.Color}, driving {driving.Color}");
        // The lamps must return to the very material they had before, not just to a darker one.
        Assert.Equal(driving, lamps.SharedMaterial);
    }

    /// <summary>
    /// Full right lock with the gas switched on or off in each frame to hover around the wanted
    /// speed.
    /// </summary>
    private static DriveInput SteadyTurn(FlatGround flat, float speed) => new(1f, flat.Vehicle.ForwardSpeed < speed ? 1f : 0f, 0f);

    /// <summary>
    /// Holds the input for one frame and returns that frame's length, so callers can keep time.
    /// </summary>
    private static float Step(FlatGround flat, DriveInput input)
    {
        flat.Hold(input, 1.0 / 60.0);
        return 1f / 60f;
    }

    private static int Brightness(Rgba c) => c.R + c.G + c.B;

    private static SceneObject Shell(FlatGround flat) => flat.Object.Find("Body")!;

    /// <summary>
    /// The height of the unit right vector is the sine of the roll, positive when the right side is
    /// up.
    /// </summary>
    private static float RightSideUp(FlatGround flat) => MathF.Asin(Shell(flat).Right.Y) * Degrees;

    /// <summary>
    /// The forward vector points below the horizon when the nose is down, so the sign is flipped: a
    /// height of -0.07 gives about 4 degrees.
    /// </summary>
    private static float NoseDown(FlatGround flat) => -MathF.Asin(Shell(flat).Forward.Y) * Degrees;
}
