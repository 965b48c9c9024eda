using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Scenes.Ui.Settings;

/// <summary>
/// Keyboard and gamepad use of a screen: up and down (arrows, W/S, d-pad) move a highlight through the shown items,
/// left and right change the highlighted value or move along a row, Enter or the pad's A presses it, the pad's B
/// and Esc go back (Esc through the back button), Tab and the bumpers change page. It stands aside while
/// <see cref="Suspended"/> says another popup is on top. The highlight shows once a key or pad button moves it and
/// hides again when the pointer is pressed.
/// </summary>
public sealed class SettingsNavigator : Component
{
    private readonly List<NavItem> _items = [];
    private int _focus;
    private bool _keysInUse;

    /// <summary>Another popup is over the screen: leave the keys to it.</summary>
    public Func<bool> Suspended { get; set; } = static () => false;

    /// <summary>Runs for Tab and the bumpers with +1 or −1.</summary>
    public Action<int>? ChangePage { get; set; }

    public Action? Back { get; set; }

    /// <summary>The item the highlight is on, if any is shown.</summary>
    public Button? Focused => Shown(_focus) ? _items[_focus].Button : null;

    /// <summary>Adds an item; <paramref name="adjust"/>, if given, takes left and right (−1, +1) instead of moving.</summary>
    public void Add(Button button, Action<int>? adjust = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        var ring = UiKit.Fill(button.Owner, "Focus", -4);
        ring.AddComponent(new UiImage { Color = UiPalette.Text.WithAlpha(0), BorderColor = UiPalette.Text, BorderWidth = 3, CornerRadius = UiKit.ButtonRadius + 4, RaycastTarget = false });
        ring.SetActive(false);
        _items.Add(new NavItem(button, adjust, ring));
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointerPressed) _keysInUse = false;
        if (!Suspended())
        {
            if (Pressed(input, Key.Tab, PadButton.RightBumper)) ChangePage?.Invoke(1);
            else if (input.WasPressed(PadButton.LeftBumper)) ChangePage?.Invoke(-1);
            else if (input.WasPressed(PadButton.B)) Back?.Invoke();
            else if (Pressed(input, Key.Down, PadButton.DPadDown) || input.WasPressed(Key.S)) Move(1);
            else if (Pressed(input, Key.Up, PadButton.DPadUp) || input.WasPressed(Key.W)) Move(-1);
            else if (Pressed(input, Key.Right, PadButton.DPadRight) || input.WasPressed(Key.D)) Sideways(1);
            else if (Pressed(input, Key.Left, PadButton.DPadLeft) || input.WasPressed(Key.A)) Sideways(-1);
            else if (Pressed(input, Key.Enter, PadButton.A)) Focused?.Click();
        }
        ShowRing();
    }

    private void Move(int step)
    {
        _keysInUse = true;
        if (_items.Count == 0) return;
        var at = Shown(_focus) ? _focus : -step;
        for (var tries = 0; tries < _items.Count; tries++)
        {
            at = (at + step + _items.Count) % _items.Count;
            if (Shown(at))
            {
                _focus = at;
                return;
            }
        }
    }

    private void Sideways(int step)
    {
        if (Shown(_focus) && _items[_focus].Adjust is { } adjust)
        {
            _keysInUse = true;
            adjust(step);
        }
        else Move(step);
    }

    private void ShowRing()
    {
        var focused = _keysInUse && Shown(_focus) && !Suspended() ? _focus : -1;
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].Ring.ActiveSelf != (i == focused)) _items[i].Ring.SetActive(i == focused);
    }

    private bool Shown(int index) => index >= 0 && index < _items.Count && _items[index].Button is { IsActiveAndEnabled: true, Interactable: true };

    private static bool Pressed(InputState input, Key key, PadButton button) => input.WasPressed(key) || input.WasPressed(button);

    private sealed record NavItem(Button Button, Action<int>? Adjust, SceneObject Ring);
}
