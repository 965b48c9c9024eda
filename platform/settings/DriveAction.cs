namespace Rickshaw.Platform.Settings;

/// <summary>The driving actions the player can bind to keys and gamepad buttons.</summary>
public enum DriveAction
{
    Accelerate,
    BrakeReverse,
    SteerLeft,
    SteerRight,
    Horn,
    Rescue,
    Pause,
}
