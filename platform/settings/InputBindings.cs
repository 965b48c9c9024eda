using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Settings;

/// <summary>
/// Which keys and gamepad buttons drive each action. A key or button serves one action at most: binding it where
/// another action already has it is refused with that action as the conflict, until the player chooses to move it.
/// </summary>
public sealed class InputBindings
{
    private static readonly DriveAction[] AllActions = Enum.GetValues<DriveAction>();
    private static readonly BindingSlot[] KeySlots = [BindingSlot.Key, BindingSlot.AltKey];
    private static readonly BindingSlot[] PadSlots = [BindingSlot.Pad];

    /// <summary>Every action's binding; actions missing from a loaded file get their defaults.</summary>
    public Dictionary<DriveAction, ActionBinding> Actions { get; set; } = Defaults();

    public static IReadOnlyList<DriveAction> All => AllActions;

    public ActionBinding this[DriveAction action] => Actions.TryGetValue(action, out var binding) ? binding : Default(action);

    /// <summary>WASD and the arrows, H horn, R rescue, Esc and P pause; triggers, the d-pad, B, Y and Start on the pad.</summary>
    public static ActionBinding Default(DriveAction action) => action switch
    {
        DriveAction.Accelerate => new(Key.W, Key.Up, PadButton.RightTrigger),
        DriveAction.BrakeReverse => new(Key.S, Key.Down, PadButton.LeftTrigger),
        DriveAction.SteerLeft => new(Key.A, Key.Left, PadButton.DPadLeft),
        DriveAction.SteerRight => new(Key.D, Key.Right, PadButton.DPadRight),
        DriveAction.Horn => new(Key.H, Key.None, PadButton.B),
        DriveAction.Rescue => new(Key.R, Key.None, PadButton.Y),
        _ => new(Key.Escape, Key.P, PadButton.Start),
    };

    public static Dictionary<DriveAction, ActionBinding> Defaults() => AllActions.ToDictionary(action => action, Default);

    public void ResetToDefaults() => Actions = Defaults();

    /// <summary>The action whose other slot on the same device holds <paramref name="code"/>; null if none (0 never conflicts).</summary>
    public DriveAction? ConflictWith(DriveAction action, BindingSlot slot, int code)
    {
        if (code == 0) return null;
        foreach (var other in AllActions)
            foreach (var held in SameDevice(slot))
                if ((other != action || held != slot) && this[other].Code(held) == code) return other;
        return null;
    }

    /// <summary>Binds <paramref name="code"/> (0 unbinds); false with the conflicting action when another slot holds it.</summary>
    public bool TryBind(DriveAction action, BindingSlot slot, int code, out DriveAction? conflict)
    {
        conflict = ConflictWith(action, slot, code);
        if (conflict is not null) return false;
        Actions[action] = this[action].With(slot, code);
        return true;
    }

    /// <summary>Binds <paramref name="code"/> and takes it off every other slot of the same device that held it.</summary>
    public void BindMoving(DriveAction action, BindingSlot slot, int code)
    {
        if (code != 0)
            foreach (var other in AllActions)
                foreach (var held in SameDevice(slot))
                    if (this[other].Code(held) == code) Actions[other] = this[other].With(held, 0);
        Actions[action] = this[action].With(slot, code);
    }

    /// <summary>How far the action is held, 0..1: a key or button fully, a bound trigger by how far it is pulled.</summary>
    public float Amount(DriveAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var binding = this[action];
        if (Held(input, binding.Key) || Held(input, binding.AltKey)) return 1f;
        return binding.Pad switch
        {
            PadButton.None => 0f,
            PadButton.RightTrigger => MathF.Max(input.GamepadGas, input.IsDown(PadButton.RightTrigger) ? 1f : 0f),
            PadButton.LeftTrigger => MathF.Max(input.GamepadBrake, input.IsDown(PadButton.LeftTrigger) ? 1f : 0f),
            var pad => input.IsDown(pad) ? 1f : 0f,
        };
    }

    public bool IsHeld(DriveAction action, InputState input) => Amount(action, input) > 0.5f;

    /// <summary>The action's key or button went down this frame.</summary>
    public bool WasPressed(DriveAction action, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var binding = this[action];
        return Pressed(input, binding.Key) || Pressed(input, binding.AltKey) || (binding.Pad != PadButton.None && input.WasPressed(binding.Pad));
    }

    /// <summary>Fills in missing actions, and those a file left null, with their defaults.</summary>
    internal void Complete()
    {
        foreach (var action in AllActions)
            if (!Actions.TryGetValue(action, out var binding) || binding is null) Actions[action] = Default(action);
    }

    private static BindingSlot[] SameDevice(BindingSlot slot) => slot == BindingSlot.Pad ? PadSlots : KeySlots;

    private static bool Held(InputState input, Key key) => key != Key.None && input.IsDown(key);

    private static bool Pressed(InputState input, Key key) => key != Key.None && input.WasPressed(key);
}
