using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// Turns the player's devices into a <see cref="DriveInput"/>: the bound keys and gamepad buttons (by default WASD or
/// arrows, H horn; Space is the handbrake) and the gamepad's stick in every mode, plus what the shown on-screen control
/// set holds (its mode's widgets write it), scaled by the mode's sensitivity. Keyboard or gamepad steering, while
/// used, overrides the on-screen steering; a pedal held anywhere counts.
/// </summary>
public static class DriverInputMapper
{
    /// <summary>Pointer travel from the screen's centre, as a fraction of half its width, below which tilt reads level.</summary>
    public const float TiltDeadZone = 0.08f;

    public static DriveInput Map(InputState input, DrivingControls controls, ControlSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(controls);
        settings ??= DefaultSettings;
        var devices = Devices(input, settings);
        var sensitivity = (DrivingControls.Mode == MobileControlMode.Tilt ? settings.TiltSensitivity : settings.WheelSensitivity) / 100f;
        return (devices with
        {
            Steer = devices.Steer != 0f ? devices.Steer : Math.Clamp(controls.ScreenSteer * sensitivity, -1f, 1f),
            Throttle = controls.ScreenGas ? 1f : devices.Throttle,
            Brake = controls.ScreenBrake ? 1f : devices.Brake,
        }).Clamped();
    }

    /// <summary>What the keyboard and gamepad alone hold through the bindings (the stronger steering of keys and stick; either's pedal).</summary>
    public static DriveInput Devices(InputState input, ControlSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bindings = (settings ?? DefaultSettings).Bindings;
        var keySteer = bindings.Amount(DriveAction.SteerRight, input) - bindings.Amount(DriveAction.SteerLeft, input);
        var steer = MathF.Abs(input.GamepadSteer) > MathF.Abs(keySteer) ? input.GamepadSteer : keySteer;
        var gas = bindings.Amount(DriveAction.Accelerate, input);
        var brake = bindings.Amount(DriveAction.BrakeReverse, input);
        return new DriveInput(steer, gas, brake, input.IsDown(Key.Space), bindings.IsHeld(DriveAction.Horn, input)).Clamped();
    }

    private static readonly ControlSettings DefaultSettings = new();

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

}
