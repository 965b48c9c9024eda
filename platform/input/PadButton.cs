namespace Rickshaw.Platform.Input;

/// <summary>Gamepad buttons by position (A is the bottom face button); the triggers also read as buttons.</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
