using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Vehicles;

/// <summary>How far the heading turns for a short press of a steering key or a flick of the pad's stick, at speed, driven through the player's controls.</summary>
public class SteeringAtSpeedTests
{
    private const float Degrees = 180f / MathF.PI;

    /// <remarks>Before the steering was calmed the same presses turned 25.6°, 38.9° and 32.0° (0.8 s: 40.4°, 61.0°, 48.5°).</remarks>
    [Theory]
    [InlineData(10f, false, 21f, 28f)]
    [InlineData(20f, false, 28f, 36f)]
    [InlineData(40f, false, 15f, 25f)]
    [InlineData(10f, true, 21f, 28f)]
    [InlineData(20f, true, 28f, 36f)]
    [InlineData(40f, true, 15f, 25f)]
    public void Half_a_second_of_steering_turns_the_heading_calmly_at_speed(float kmh, bool pad, float least, float most)
    {
        Assert.InRange(HeadingTurned(kmh, pad, 0.5), least, most);
    }

    [Fact]
    public void At_walking_pace_a_key_gives_full_lock_at_once_and_the_front_wheel_reaches_it_as_quickly_as_ever()
    {
        var flat = FlatGround.Load();
        flat.Object.GetComponent<PlayerDriver>()!.Enabled = true;
        flat.Body.Velocity = flat.Object.Forward * (5f / 3.6f);
        flat.Driver.Engine.Input.SetKey(Key.D, true);
        flat.Driver.Step();
        Assert.Equal(1f, flat.Vehicle.Input.Steer);

        // The vehicle's own steering turns at 3 full locks a second, so full lock is on within 0.35 s.
        flat.Driver.AdvanceGame(0.35);
        var vehicle = flat.Vehicle;
        var fullLock = vehicle.MaxSteerAngle + (vehicle.TopSpeedSteerAngle - vehicle.MaxSteerAngle) * MathF.Abs(vehicle.ForwardSpeed) / vehicle.TopSpeed;
        Assert.Equal(fullLock, vehicle.Wheels[0].SteerAngle, 3);
    }

    /// <summary>Degrees the heading turns, clockwise, for steering right held <paramref name="seconds"/> at a cruise of <paramref name="kmh"/>, counting the turn while the wheel comes back.</summary>
    internal static float HeadingTurned(float kmh, bool pad, double seconds)
    {
        var flat = FlatGround.Load();
        flat.Object.GetComponent<PlayerDriver>()!.Enabled = true;
        var input = flat.Driver.Engine.Input;
        var speed = kmh / 3.6f;
        flat.Body.Velocity = flat.Object.Forward * speed;
        Cruise(flat, speed, 0.5);
        var start = flat.Yaw;
        if (pad) input.GamepadSteer = 1f;
        else input.SetKey(Key.D, true);
        Cruise(flat, speed, seconds);
        input.GamepadSteer = 0f;
        input.SetKey(Key.D, false);
        Cruise(flat, speed, 2);
        return -MathF.IEEERemainder(flat.Yaw - start, MathF.Tau) * Degrees;
    }

    /// <summary>Holds the speed with the gas key, frame by frame.</summary>
    private static void Cruise(FlatGround flat, float speed, double seconds)
    {
        var input = flat.Driver.Engine.Input;
        for (var t = 0.0; t < seconds; t += GameDriverFrame)
        {
            input.SetKey(Key.W, flat.Vehicle.ForwardSpeed < speed);
            flat.Driver.Step();
        }
        input.SetKey(Key.W, false);
    }

    private const double GameDriverFrame = 1.0 / 60.0;
}
