namespace Rickshaw.Platform.Input;

/// <summary>The device the player touched last, for showing the right button prompts.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
}
