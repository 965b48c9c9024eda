using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>
/// The controls page: every driving action with its key, second key and gamepad button. Choosing a slot waits for
/// the next key (or pad button): a free one is bound, one held by another action asks whether to move it there,
/// Backspace or CLEAR unbinds, Esc or CANCEL leaves the slot as it was.
/// </summary>
public sealed class BindingsPage : Component
{
    private const float FirstRow = 196;
    private const float RowStep = 40;
    private static readonly BindingSlot[] Slots = [BindingSlot.Key, BindingSlot.AltKey, BindingSlot.Pad];
    private static readonly float[] SlotX = [-490, -300, -110];

    private readonly List<(DriveAction Action, BindingSlot Slot, UiText Text)> _cells = [];
    private Action _changed = null!;
    private SceneObject _capture = null!;
    private UiText _capturePrompt = null!;
    private SceneObject _conflict = null!;
    private UiText _conflictText = null!;
    private DriveAction _action;
    private BindingSlot _slot;
    private int _pendingCode;
    private bool _armed;

    /// <summary>The slot waiting for a key, or null.</summary>
    public (DriveAction Action, BindingSlot Slot)? Capturing => _capture.ActiveSelf ? (_action, _slot) : null;

    /// <summary>The action that holds the key just pressed, while the player decides; null when nothing is asked.</summary>
    public DriveAction? ConflictingAction { get; private set; }

    /// <summary>A popup of this page is open over the screen.</summary>
    public bool Busy => _capture.ActiveSelf || _conflict.ActiveSelf;

    private InputBindings Bindings => Engine.Settings.Controls.Bindings;

    /// <summary>Builds the page's rows on <paramref name="page"/> and its popups on <paramref name="popupParent"/>.</summary>
    internal void Build(SceneObject page, SceneObject popupParent, Action changed)
    {
        _changed = changed;
        var header = SettingsRows.Row(page, "Header", "", FirstRow - 38);
        string[] titles = ["KEY", "2ND KEY", "GAMEPAD"];
        for (var s = 0; s < Slots.Length; s++)
            UiKit.Text(header, titles[s], new Vector2(1, 0.5f), new Vector2(SlotX[s], 0), new Vector2(180, 30), titles[s], TextStyle.Small.WithColor(UiPalette.Title));
        var actions = InputBindings.All;
        for (var a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            var row = SettingsRows.Row(page, action.ToString(), BindingNames.Of(action), FirstRow + a * RowStep);
            for (var s = 0; s < Slots.Length; s++)
            {
                var slot = Slots[s];
                var cell = UiKit.SecondaryButton(row, slot.ToString(), "", UiIcon.None, () => StartCapture(action, slot), new Vector2(1, 0.5f), new Vector2(SlotX[s], 0), new Vector2(176, 36));
                cell.Owner.Find("Icon")!.SetActive(false);
                var text = UiKit.Element(cell.Owner, "Value", Vector2.One / 2, Vector2.Zero, new Vector2(170, 36))
                    .AddComponent(new UiText { FontSize = TextStyle.Small.Size + 2, Bold = true, Color = UiPalette.Text });
                _cells.Add((action, slot, text));
            }
        }
        UiKit.SecondaryButton(page, "Reset", "RESET CONTROLS", UiIcon.ArrowLeft, ResetToDefaults, Vector2.Zero, new Vector2(200, 42), new Vector2(340, 56));

        (_capture, var capturePanel) = UiKit.Popup(popupParent, "Capture", "PRESS A KEY", new Vector2(640, 300));
        // The wait reads every key itself: the focus keeps off it, Esc and the pad's Start still cancel.
        _capture.AddComponent(new FocusScope { HoldsKeys = true });
        _capturePrompt = UiKit.Text(capturePanel, "Prompt", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(580, 80), "", TextStyle.Body);
        UiKit.SecondaryButton(capturePanel, "Clear", "CLEAR", UiIcon.Close, Unbind, new Vector2(0.5f, 0), new Vector2(-150, 55), new Vector2(260, 56));
        UiKit.SecondaryButton(capturePanel, "Cancel", "CANCEL", UiIcon.ArrowLeft, CloseCapture, new Vector2(0.5f, 0), new Vector2(150, 55), new Vector2(260, 56)).EscapeKey = true;
        _capture.SetActive(false);

        (_conflict, var conflictPanel) = UiKit.Popup(popupParent, "Conflict", "ALREADY IN USE", new Vector2(680, 320));
        _conflictText = UiKit.Text(conflictPanel, "Message", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(620, 100), "", TextStyle.Body);
        UiKit.PrimaryButton(conflictPanel, "Move", "MOVE IT", UiIcon.Check, MoveBinding, new Vector2(0.5f, 0), new Vector2(-150, 55), new Vector2(260, 56));
        UiKit.SecondaryButton(conflictPanel, "Cancel", "CANCEL", UiIcon.ArrowLeft, CloseConflict, new Vector2(0.5f, 0), new Vector2(150, 55), new Vector2(260, 56)).EscapeKey = true;
        _conflict.SetActive(false);
    }

    /// <summary>Shows every slot's binding.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            var (action, slot, text) = _cells[i];
            text.Text = BindingNames.Of(Bindings[action], slot);
        }
    }

    /// <summary>Waits for the key or button for <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public void StartCapture(DriveAction action, BindingSlot slot)
    {
        _action = action;
        _slot = slot;
        _armed = false;
        var device = slot == BindingSlot.Pad ? "gamepad button" : "key";
        _capturePrompt.Text = $"Press the {device} for {BindingNames.Of(action).ToUpperInvariant()}.\nBackspace clears it, Esc cancels.";
        _capture.SetActive(true);
    }

    public void Unbind()
    {
        Bindings.TryBind(_action, _slot, 0, out _);
        CloseCapture();
        _changed();
    }

    /// <summary>Gives the pressed key to the waiting slot, taking it off the action that had it.</summary>
    public void MoveBinding()
    {
        Bindings.BindMoving(_action, _slot, _pendingCode);
        CloseConflict();
        _changed();
    }

    public void CloseCapture() => _capture.SetActive(false);

    public void CloseConflict()
    {
        ConflictingAction = null;
        _conflict.SetActive(false);
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        _changed();
    }

    protected override void OnFrame()
    {
        if (!_capture.ActiveSelf) return;
        // The press that opened the wait (Enter, the pad's A) is not the answer: listen from the next frame.
        if (!_armed)
        {
            _armed = true;
            return;
        }
        var input = Engine.Input;
        int code;
        if (_slot == BindingSlot.Pad)
        {
            var button = input.FirstPressedPadButton();
            if (button == PadButton.Start) return; // Start is Esc on the pad: it cancels
            code = (int)button;
        }
        else
        {
            var key = input.FirstPressedKey();
            if (key is Key.Escape) return;
            if (key is Key.Backspace)
            {
                Unbind();
                return;
            }
            code = (int)key;
        }
        if (code != 0) Offer(code);
    }

    private void Offer(int code)
    {
        CloseCapture();
        if (Bindings.TryBind(_action, _slot, code, out var conflict))
        {
            _changed();
            return;
        }
        _pendingCode = code;
        ConflictingAction = conflict;
        var name = _slot == BindingSlot.Pad ? BindingNames.Of((PadButton)code) : BindingNames.Of((Key)code);
        _conflictText.Text = $"{name} is bound to {BindingNames.Of(conflict!.Value).ToUpperInvariant()}. Move it to {BindingNames.Of(_action).ToUpperInvariant()}?";
        _conflict.SetActive(true);
    }
}
