namespace Rickshaw.Platform.Settings;

/// <summary>Where a binding sits: the keyboard's main and second key, or the gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
