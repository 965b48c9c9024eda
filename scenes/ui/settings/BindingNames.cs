using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>The names the player reads for actions, keys and gamepad buttons (on the settings screen and in button prompts).</summary>
public static class BindingNames
{
    public static string Of(DriveAction action) => action switch
    {
        DriveAction.Accelerate => "Accelerate",
        DriveAction.BrakeReverse => "Brake / reverse",
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Horn => "Horn",
        DriveAction.Rescue => "Rescue",
        _ => "Pause",
    };

    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Zero => "0", Key.One => "1", Key.Two => "2", Key.Three => "3", Key.Four => "4",
        Key.Five => "5", Key.Six => "6", Key.Seven => "7", Key.Eight => "8", Key.Nine => "9",
        Key.Escape => "Esc", Key.Up => "↑", Key.Down => "↓", Key.Left => "←", Key.Right => "→",
        Key.LeftShift => "L Shift", Key.RightShift => "R Shift", Key.LeftControl => "L Ctrl", Key.RightControl => "R Ctrl",
        Key.LeftAlt => "L Alt", Key.RightAlt => "R Alt", Key.PageUp => "Page up", Key.PageDown => "Page down",
        Key.Comma => ",", Key.Period => ".", Key.Slash => "/", Key.Semicolon => ";", Key.Apostrophe => "'",
        Key.Minus => "-", Key.Equal => "=", Key.LeftBracket => "[", Key.RightBracket => "]", Key.Backslash => "\\", Key.Grave => "`",
        _ => key.ToString(),
    };

    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "—",
        PadButton.LeftBumper => "LB", PadButton.RightBumper => "RB", PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L stick", PadButton.RightStick => "R stick",
        PadButton.DPadUp => "D-pad ↑", PadButton.DPadDown => "D-pad ↓", PadButton.DPadLeft => "D-pad ←", PadButton.DPadRight => "D-pad →",
        _ => button.ToString(),
    };

    /// <summary>The name of what sits in <paramref name="slot"/> of <paramref name="binding"/>.</summary>
    public static string Of(ActionBinding binding, BindingSlot slot) => slot switch
    {
        BindingSlot.Key => Of(binding.Key),
        BindingSlot.AltKey => Of(binding.AltKey),
        _ => Of(binding.Pad),
    };

    /// <summary>
    /// The prompt for <paramref name="action"/> on the device the player used last: its key (the second key when the
    /// first is unbound) or its gamepad button.
    /// </summary>
    public static string Prompt(InputBindings bindings, DriveAction action, InputDevice device)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var binding = bindings[action];
        if (device == InputDevice.Gamepad) return Of(binding.Pad);
        return Of(binding.Key != Key.None ? binding.Key : binding.AltKey);
    }
}
