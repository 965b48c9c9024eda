using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform.Vehicles;

/// <summary>
/// The gameplay scene's hook for what happens while the player drives: the pause and rescue bindings run the
/// scene's own operations, and losing the window's focus pauses (when the player's setting says so). None of it
/// happens unless <see cref="IsDriving"/> says the driving controls are shown with no panel open. Esc and the pad's
/// Start belong to the interface, whose buttons answer them before the frame: in a frame where it
/// was pressed only focus loss pauses here, so closing a panel with Esc never pauses again at once.
/// </summary>
public sealed class DrivingSession : Component
{
    /// <summary>The player is driving: the driving controls are shown and no panel is open.</summary>
    public Func<bool> IsDriving { get; set; } = static () => false;

    /// <summary>The pause button's operation.</summary>
    public Action? Pause { get; set; }

    /// <summary>The scene's rescue of a stuck vehicle; null when it has none.</summary>
    public Action? Rescue { get; set; }

    protected internal override void OnFrame()
    {
        var input = Engine.Input;
        if (!IsDriving()) return;
        var settings = Engine.Settings;
        var bindings = settings.Controls.Bindings;
        var interfaceKey = input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start);
        if ((input.FocusLost && settings.PauseOnFocusLoss) || (!interfaceKey && bindings.WasPressed(DriveAction.Pause, input)))
        {
            Pause?.Invoke();
            return;
        }
        if (bindings.WasPressed(DriveAction.Rescue, input)) Rescue?.Invoke();
    }
}
