/*
 * Checks how DriverInputMapper merges keyboard, gamepad and on-screen controls into one
 * DriveInput, and how its Tilt method turns the pointer's position into steering. The tests call
 * the mapper directly on a hand-made InputState, with no scene or vehicle. DrivingControls.Mode is
 * static and outlives a test, so a test that depends on a mode sets it before mapping.
 */
using System.Numerics;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Tests.Vehicles;

public class DriverInputMapperTests
{
    /// <summary>
    /// Opposite steering keys cancel out: A and D together give 0.
    /// </summary>
    [Theory]
    [InlineData(MobileControlMode.TouchScreen, new[] { Key.W }, 0f, 1f, 0f)]
    [InlineData(MobileControlMode.Tilt, new[] { Key.Up, Key.Left }, -1f, 1f, 0f)]
    [InlineData(MobileControlMode.SteeringWheel, new[] { Key.D, Key.S }, 1f, 0f, 1f)]
    [InlineData(MobileControlMode.SteeringWheel, new[] { Key.A, Key.D }, 0f, 0f, 0f)]
    [InlineData(MobileControlMode.TouchScreen, new[] { Key.Right, Key.Down }, 1f, 0f, 1f)]
    public void The_keyboard_drives_in_every_mode(MobileControlMode mode, Key[] held, float steer, float gas, float brake)
    {
        var input = Centred();
        foreach (var key in held) input.SetKey(key, true);

        DrivingControls.Mode = mode;
        var mapped = DriverInputMapper.Map(input, new DrivingControls());

        Assert.Equal(new DriveInput(steer, gas, brake), mapped);
    }

    [Fact]
    public void Space_is_the_handbrake_and_H_the_horn()
    {
        var input = Centred();
        input.SetKey(Key.Space, true);
        input.SetKey(Key.H, true);

        var mapped = DriverInputMapper.Map(input, new DrivingControls());

        Assert.True(mapped.Handbrake);
        Assert.True(mapped.Horn);
    }

    [Theory]
    [InlineData(MobileControlMode.TouchScreen)]
    [InlineData(MobileControlMode.Tilt)]
    [InlineData(MobileControlMode.SteeringWheel)]
    public void The_gamepad_drives_in_every_mode_and_its_steering_overrides_the_on_screen_steering(MobileControlMode mode)
    {
        var input = Centred();
        input.GamepadSteer = -0.6f;
        input.GamepadGas = 0.7f;
        input.GamepadBrake = 0.2f;
        DrivingControls.Mode = mode;
        // The screen steering points the other way, so the expected −0.6 shows that the gamepad
        // replaces it; a sum would give 0.3.
        var controls = new DrivingControls { ScreenSteer = 0.9f };

        var mapped = DriverInputMapper.Map(input, controls);

        Assert.Equal(new DriveInput(-0.6f, 0.7f, 0.2f), mapped);
    }

    [Theory]
    [InlineData(MobileControlMode.TouchScreen)]
    [InlineData(MobileControlMode.SteeringWheel)]
    [InlineData(MobileControlMode.Tilt)]
    public void What_the_shown_on_screen_set_holds_drives_in_its_mode(MobileControlMode mode)
    {
        DrivingControls.Mode = mode;
        var controls = new DrivingControls { ScreenSteer = -0.5f, ScreenGas = true };

        var mapped = DriverInputMapper.Map(Centred(), controls);

        Assert.Equal(new DriveInput(-0.5f, 1f, 0f), mapped);
    }

    /// <summary>
    /// Steering grows from the edge of the level zone, not from the centre. At x = 960 the pointer
    /// is 0.5 of the way to the edge, and (0.5 − 0.08) / (1 − 0.08) = 0.45652. At 660 it is only
    /// 0.031 out, inside the zone, and −50 is held at −1.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(660f, 0f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(960f, 0.45652f)]
    [InlineData(-50f, -1f)]
    public void Tilt_reads_the_pointer_across_the_screen_with_a_level_zone_in_the_middle(float pointerX, float steer)
    {
        var input = new InputState { ScreenSize = new Vector2(1280f, 720f) };
        input.SetPointer(new Vector2(pointerX, 300f), false);

        Assert.Equal(steer, DriverInputMapper.Tilt(input), 3);
    }

    /// <summary>
    /// Puts the pointer in the middle of the screen, where Tilt reads 0, so that it adds no
    /// steering in Tilt mode.
    /// </summary>
    private static InputState Centred()
    {
        var input = new InputState { ScreenSize = new Vector2(1280f, 720f) };
        input.SetPointer(new Vector2(640f, 360f), false);
        return input;
    }
}
