using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// The keys' focus over a scene's screens, one for every screen and popup. The buttons it moves over are those the
/// pointer would reach at their centre (so nothing under a popup's dimmer), focusable and on a screen canvas. The
/// arrows, W/A/S/D and the d-pad move it to the nearest button that way (the nearest row up or down, along the row
/// left or right); Tab and the right bumper go on in reading order, Shift+Tab and the left bumper back. A screen
/// opens with the focus on its main (Enter) button, else on the last one focused there, else its first. The ring shows
/// once a key is used and hides when the pointer moves or presses; a first move key only shows it where it is.
/// </summary>
internal sealed class FocusNavigator(UiSystem ui)
{
    private const int HistoryLength = 16;

    private readonly List<Button> _candidates = [];
    private readonly List<Button> _history = [];
    private Button? _focus;
    private bool _ringShown;
    private Vector2? _lastPointer;

    /// <summary>The focused button while its ring shows.</summary>
    public Button? Shown => _ringShown ? _focus : null;

    /// <summary>The topmost popup reads the keys itself.</summary>
    public bool KeysHeld { get; private set; }

    /// <summary>Moves the focus for this frame's keys; Enter and back are the caller's.</summary>
    public void Update(InputState input, FocusScope? scope)
    {
        Navigate(input, scope);
        if (_focus is not null) _focus.Focused = _ringShown;
    }

    /// <summary>Shows the ring after a key that presses (Enter, Esc): the next screen opens with it.</summary>
    public void KeyUsed() => _ringShown = true;

    private void Navigate(InputState input, FocusScope? scope)
    {
        KeysHeld = scope is { HoldsKeys: true };
        if (input.PointerPressed || (_lastPointer is { } last && last != input.Pointer)) _ringShown = false;
        _lastPointer = input.Pointer;
        if (KeysHeld)
        {
            SetFocus(null);
            return;
        }
        if (_ringShown && (_focus is null || !Reachable(_focus))) SetFocus(DefaultFocus());

        var shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        var step = input.WasPressed(Key.Tab) ? (shift ? -1 : 1) : input.WasPressed(PadButton.RightBumper) ? 1 : input.WasPressed(PadButton.LeftBumper) ? -1 : 0;
        if (step != 0)
        {
            if (scope?.ChangePage is { } turn) turn(step);
            else if (Reveal(arrowsOnly: false, step)) SetFocus(InReadingOrder(step));
            return;
        }
        var direction = Direction(input);
        if (direction == Vector2.Zero || (_focus is not null && !ArrowCanvas(_focus) && _ringShown)) return;
        if (!Reveal(arrowsOnly: true, 1)) return;
        if (direction.Y == 0 && _focus!.Adjust is { } adjust)
        {
            adjust((int)direction.X);
            // An adjust that hid its own button (a list's arrow at the list's end) hands the focus back along its row.
            if (!Reachable(_focus)) SetFocus(Nearest(-direction) ?? DefaultFocus());
        }
        else SetFocus(Nearest(direction) ?? _focus);
    }

    // Shows the ring; true when it was already shown on a button the key may act on. Tab (not arrows only) may start
    // on a canvas the arrows leave alone, in reading order from the end it steps towards.
    private bool Reveal(bool arrowsOnly, int step)
    {
        if (_focus is null || !Reachable(_focus) || (arrowsOnly && !ArrowCanvas(_focus)))
        {
            SetFocus(DefaultFocus() ?? (arrowsOnly ? null : InReadingOrder(step)));
            _ringShown = _focus is not null;
            return false;
        }
        var wasShown = _ringShown;
        _ringShown = true;
        SetFocus(_focus);
        return wasShown;
    }

    private Button? DefaultFocus()
    {
        Collect(arrowsOnly: true);
        if (_candidates.Count == 0) return null;
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].EnterKey) return _candidates[i];
        for (var h = _history.Count - 1; h >= 0; h--)
            if (_candidates.Contains(_history[h])) return _history[h];
        SortReadingOrder();
        return _candidates[0];
    }

    private Button? InReadingOrder(int step)
    {
        Collect(arrowsOnly: false);
        if (_candidates.Count == 0) return null;
        SortReadingOrder();
        var at = _focus is null ? -1 : _candidates.IndexOf(_focus);
        if (at < 0) return _candidates[step > 0 ? 0 : _candidates.Count - 1];
        return _candidates[(at + step + _candidates.Count) % _candidates.Count];
    }

    /// <summary>
    /// The nearest button in <paramref name="direction"/> (screen pixels, y down). Up and down take the nearest row that
    /// way, then the closest across; left and right the closest in the same row (overlapping it vertically).
    /// </summary>
    private Button? Nearest(Vector2 direction)
    {
        Collect(arrowsOnly: true);
        var from = RectOf(_focus!);
        var centre = from.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        var vertical = direction.X == 0;
        var rowTolerance = from.Height / 2;
        var nearestRow = float.MaxValue;
        if (vertical)
            for (var i = 0; i < _candidates.Count; i++)
            {
                var along = Vector2.Dot(RectOf(_candidates[i]).Center - centre, direction);
                if (along > 1 && along < nearestRow) nearestRow = along;
            }
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (candidate == _focus) continue;
            var rect = RectOf(candidate);
            var offset = rect.Center - centre;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1) continue;
            var across = MathF.Abs(vertical ? offset.X : offset.Y);
            float score;
            if (vertical)
            {
                if (along > nearestRow + rowTolerance) continue;
                score = across;
            }
            else
            {
                if (rect.Y >= from.Bottom || rect.Bottom <= from.Y) continue;
                score = along;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(PadButton.DPadUp)) return new Vector2(0, -1);
        if (input.WasPressed(Key.Down) || input.WasPressed(Key.S) || input.WasPressed(PadButton.DPadDown)) return new Vector2(0, 1);
        if (input.WasPressed(Key.Left) || input.WasPressed(Key.A) || input.WasPressed(PadButton.DPadLeft)) return new Vector2(-1, 0);
        if (input.WasPressed(Key.Right) || input.WasPressed(Key.D) || input.WasPressed(PadButton.DPadRight)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    /// <summary>Every focusable button the pointer reaches at its centre, in draw order.</summary>
    private void Collect(bool arrowsOnly)
    {
        _candidates.Clear();
        var order = ui.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var button = order[i].Owner.GetComponent<Button>();
            if (button is { Focusable: true } && (!arrowsOnly || ArrowCanvas(button)) && Reachable(button)) _candidates.Add(button);
        }
    }

    private bool Reachable(Button button)
    {
        if (!button.Focusable || !button.Interactable || !button.IsActiveAndEnabled) return false;
        var rect = button.Owner.GetComponent<UiRect>();
        if (rect?.Canvas is not { RenderMode: not CanvasRenderMode.World } || rect.RestRect.Width <= 0) return false;
        return ui.HitTest(rect.RestRect.Center) == button;
    }

    internal static bool ArrowCanvas(Button button) => button.Owner.GetComponent<UiRect>()?.Canvas?.ArrowNavigation ?? false;

    private static ScreenRect RectOf(Button button) => button.Owner.GetComponent<UiRect>()!.RestRect;

    // Rows top to bottom (centres within half a height share a row), left to right within a row; a stable insertion sort.
    private void SortReadingOrder()
    {
        for (var i = 1; i < _candidates.Count; i++)
        {
            var item = _candidates[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _candidates[j]))
            {
                _candidates[j + 1] = _candidates[j];
                j--;
            }
            _candidates[j + 1] = item;
        }
    }

    private static bool Before(Button a, Button b)
    {
        var (ra, rb) = (RectOf(a), RectOf(b));
        var dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) < MathF.Min(ra.Height, rb.Height) / 2) return ra.Center.X < rb.Center.X;
        return dy < 0;
    }

    private void SetFocus(Button? button)
    {
        if (_focus is not null) _focus.Focused = false;
        _focus = button;
        if (button is null) return;
        button.Focused = _ringShown;
        _history.Remove(button);
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(button);
    }
}
