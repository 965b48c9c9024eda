using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Settings;

/// <summary>One action's keys and gamepad button; <see cref="Key.None"/> and <see cref="PadButton.None"/> leave a slot unbound.</summary>
public sealed record ActionBinding(Key Key, Key AltKey, PadButton Pad)
{
    /// <summary>The slot's code as a number (a key or a pad button), for comparing slots of one device.</summary>
    public int Code(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => (int)Key,
        BindingSlot.AltKey => (int)AltKey,
        _ => (int)Pad,
    };

    public ActionBinding With(BindingSlot slot, int code) => slot switch
    {
        BindingSlot.Key => this with { Key = (Key)code },
        BindingSlot.AltKey => this with { AltKey = (Key)code },
        _ => this with { Pad = (PadButton)code },
    };
}
