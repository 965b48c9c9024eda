using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Turns the player's devices into a <see cref="DriveInput"/>: keyboard (WASD or arrows, Space brake, H horn)
/// and gamepad in every mode, plus what the shown on-screen control set holds (its mode's widgets write it).
/// Keyboard or gamepad steering, while used, overrides the on-screen steering; a pedal held anywhere counts.
/// </summary>
public static class DriverInputMapper
{
    /// <summary>Pointer travel from the screen's centre, as a fraction of half its width, below which tilt reads level.</summary>
    public const float TiltDeadZone = 0.08f;

    public static DriveInput Map(InputState input, DrivingControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var devices = Devices(input);
        return (devices with
        {
            Steer = devices.Steer != 0f ? devices.Steer : controls.ScreenSteer,
            Throttle = controls.ScreenGas ? 1f : devices.Throttle,
            Brake = controls.ScreenBrake ? 1f : devices.Brake,
        }).Clamped();
    }

    /// <summary>What the keyboard and gamepad alone hold (the stronger steering of the two; either's pedal).</summary>
    public static DriveInput Devices(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var keySteer = (Held(input, Key.D, Key.Right) ? 1f : 0f) - (Held(input, Key.A, Key.Left) ? 1f : 0f);
        var steer = MathF.Abs(input.GamepadSteer) > MathF.Abs(keySteer) ? input.GamepadSteer : keySteer;
        var gas = MathF.Max(Held(input, Key.W, Key.Up) ? 1f : 0f, input.GamepadGas);
        var brake = MathF.Max(Held(input, Key.S, Key.Down) ? 1f : 0f, input.GamepadBrake);
        return new DriveInput(steer, gas, brake, input.IsDown(Key.Space), input.IsDown(Key.H)).Clamped();
    }

    /// <summary>Tilt read from the pointer's horizontal position: full left at the left edge, level in the middle (the tilt set's reading).</summary>
    public static float Tilt(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var width = input.ScreenSize.X;
        if (width <= 0f) return 0f;
        var offset = Math.Clamp(input.Pointer.X / width * 2f - 1f, -1f, 1f);
        var magnitude = MathF.Max(0f, MathF.Abs(offset) - TiltDeadZone) / (1f - TiltDeadZone);
        return MathF.Sign(offset) * magnitude;
    }

    private static bool Held(InputState input, Key first, Key second) => input.IsDown(first) || input.IsDown(second);
}
