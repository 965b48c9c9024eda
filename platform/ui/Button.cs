using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// A clickable UI element: its bound operations run in order when it is clicked while interactive. The pointer
/// clicks it through <see cref="UiSystem"/> (press and release over it); tests call <see cref="Click"/>.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _operations = [];

    /// <summary>A button that is not interactive ignores clicks and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colours and motion of the image on this object; null keeps the image's own colour.</summary>
    public ButtonLook? Look { get; set; } = ButtonLook.Secondary;

    /// <summary>Clip played when clicked; null is silent.</summary>
    public string? ClickSound { get; set; } = AudioClips.Click;

    /// <summary>Esc clicks the topmost shown, interactive button with this set (back, pause, close).</summary>
    public bool EscapeKey { get; set; }

    /// <summary>Enter clicks the topmost shown, interactive button with this set (OK, start, next).</summary>
    public bool EnterKey { get; set; }

    /// <summary>Keys may put the focus here; false for a control whose work keys already do (a pedal the drive keys hold, a slider's bar).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Left and right on the focused button run this with −1 or +1 instead of moving the focus (a setting's value).</summary>
    public Action<int>? Adjust { get; set; }

    /// <summary>The keys' focus is here and its ring shows: drawn as the pointer's hover is.</summary>
    public bool Focused { get; internal set; }

    /// <summary>The pointer is over this button (and nothing above it catches the pointer).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>The pointer went down on this button and has not been released.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Drawn pressed whatever the pointer does: the control is held through another device (a key, a gamepad).</summary>
    public bool ShownPressed { get; set; }

    /// <summary>Binds an operation (a component's public handler) to this button.</summary>
    public void Bind(Action operation) => _operations.Add(operation);

    /// <summary>Clicks the button as the pointer would; false when it cannot be clicked (off, disabled or not interactive).</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        if (ClickSound is not null) AudioWorld.Of(Owner.Scene).PlayOneShot(ClickSound, 0.6f);
        for (var i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            try
            {
                operation();
            }
            catch (Exception fault)
            {
                Engine.Faults.Report(Owner, this, $"click {operation.Method.Name}", fault);
            }
        }
        return true;
    }

    /// <summary>The colour the image on this object is drawn in, for the button's current state.</summary>
    public Rgba ImageColor(Rgba own)
    {
        if (Look is null) return own;
        if (!Interactable) return Look.Normal;
        if (DrawnPressed) return Look.Pressed;
        return Hovered || Focused ? Look.Hover : Look.Normal;
    }

    /// <summary>UI units the button is drawn raised (positive) or sunk (negative) in its current state.</summary>
    public float Lift
    {
        get
        {
            if (Look is null || !Interactable) return 0;
            if (DrawnPressed) return -Look.PressedDip;
            return Hovered || Focused ? Look.HoverLift : 0;
        }
    }

    private bool DrawnPressed => (Pressed && Hovered) || ShownPressed;

    /// <summary>Opacity of the whole button in its current state.</summary>
    public float Opacity => Interactable ? 1f : Look?.DisabledAlpha ?? 0.5f;
}
