namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// What a driver does with the controls in one moment, whoever the driver is (keyboard, gamepad, on-screen
/// controls or the autopilot).
/// </summary>
/// <param name="Steer">−1 full left … 1 full right.</param>
/// <param name="Throttle">Gas pedal, 0..1.</param>
/// <param name="Brake">Brake pedal, 0..1; held at a standstill it drives backwards.</param>
/// <param name="Handbrake">Brakes hard and never reverses (Space).</param>
/// <param name="Horn">The horn is held.</param>
public readonly record struct DriveInput(float Steer, float Throttle, float Brake, bool Handbrake = false, bool Horn = false)
{
    /// <summary>The same input with every axis clamped to its range (non-finite values count as 0).</summary>
    public DriveInput Clamped() => this with
    {
        Steer = Clamp(Steer, -1f),
        Throttle = Clamp(Throttle, 0f),
        Brake = Clamp(Brake, 0f),
    };

    private static float Clamp(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
}
