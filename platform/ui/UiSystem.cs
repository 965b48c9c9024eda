using System.Numerics;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Input;

namespace Rickshaw.Platform.Ui;

/// <summary>
/// The scene's canvases: lays them out for a window size, keeps the draw order (canvases by mode and sort order,
/// then each tree parent first, children in order) and turns the pointer into hover, press and click on the
/// topmost element that catches the pointer. The host calls <see cref="Update"/> before each engine frame and
/// <see cref="Layout"/> again before drawing.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiRect> _drawOrder = [];
    private readonly FocusNavigator _navigator;
    private Button? _hovered;
    private Button? _pressed;

    public UiSystem() => _navigator = new FocusNavigator(this);

    /// <summary>The button the keys' focus is on while its ring shows (the host draws the ring), else null.</summary>
    public Button? Focused => _navigator.Shown;

    /// <summary>Canvases in draw order after the last layout: world, screen-space-camera, overlay; sort order within.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every shown element of every canvas after the last layout, in draw order (later is on top).</summary>
    public IReadOnlyList<UiRect> DrawOrder => _drawOrder;

    /// <summary>The UI of <paramref name="scene"/>, made on first use.</summary>
    public static UiSystem Of(Scene scene) => scene.Feature(static _ => new UiSystem());

    /// <summary>Lays out every shown canvas for a window of <paramref name="screen"/> pixels.</summary>
    public void Layout(Vector2 screen)
    {
        SortCanvases();
        _drawOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var world = canvas.RenderMode == CanvasRenderMode.World;
            var factor = world ? 1f : UiScale.Factor(screen);
            canvas.Size = world ? canvas.WorldSize : screen / factor;
            var root = new Frame(Vector2.Zero, Vector2.One * factor, canvas.Size.Y * factor, canvas.Size, 1f, 0f);
            var children = canvas.Owner.Children;
            for (var c = 0; c < children.Count; c++) LayOut(children[c], canvas, root);
        }
    }

    /// <summary>
    /// The button that a click at <paramref name="point"/> would reach: the topmost screen element under the point
    /// that catches the pointer, if it belongs to an interactive button; null when nothing or something else is there.
    /// </summary>
    public Button? HitTest(Vector2 point)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var element = _drawOrder[i];
            if (element.Canvas!.RenderMode == CanvasRenderMode.World || !element.RestRect.Contains(point)) continue;
            if (!CatchesPointer(element.Owner)) continue;
            var button = ButtonOf(element.Owner);
            return button is not null && button.Interactable && button.IsActiveAndEnabled ? button : null;
        }
        return null;
    }

    /// <summary>
    /// Lays out for the input's window size and applies this frame's pointer and keys: a press and a release over
    /// the same interactive button click it; the keys move the focus (<see cref="FocusNavigator"/>); Esc and the pad's
    /// Start click the topmost shown escape button (the pad's B too, where the arrows navigate), Enter and the pad's A
    /// the focused button while its ring shows, else the topmost shown enter button; none looks under a modal backdrop.
    /// </summary>
    public void Update(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Layout(input.ScreenSize);
        SetHovered(HitTest(input.Pointer));
        if (input.PointerPressed) SetPressed(_hovered);
        if (input.PointerReleased)
        {
            var released = _pressed;
            SetPressed(null);
            if (released is not null && released == _hovered) released.Click();
        }
        _navigator.Update(input, TopmostScope());
        var keyBack = input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start);
        var padBack = input.WasPressed(PadButton.B) && !_navigator.KeysHeld;
        if (keyBack || padBack)
        {
            // The pad's B honks where the pad drives; there it is no back key.
            var escape = TopmostKeyButton(static button => button.EscapeKey);
            if (escape is not null && (keyBack || FocusNavigator.ArrowCanvas(escape)))
            {
                _navigator.KeyUsed();
                escape.Click();
            }
        }
        if (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.A))
        {
            var chosen = _navigator.Shown ?? TopmostKeyButton(static button => button.EnterKey);
            if (!_navigator.KeysHeld) _navigator.KeyUsed();
            chosen?.Click();
        }
    }

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    private void LayOut(SceneObject element, Canvas canvas, Frame parent)
    {
        if (!element.ActiveInHierarchy) return;
        var rect = element.GetComponent<UiRect>();
        if (rect is null || !rect.Enabled) return;
        var (min, max) = rect.LocalRect(parent.Size);
        var size = max - min;
        var button = element.GetComponent<Button>();
        var lift = button is not null && button.Enabled ? button.Lift : 0f;
        var alpha = parent.Alpha * (button is not null && button.Enabled ? button.Opacity : 1f);
        // Map from this element's own units (origin at its lower-left corner) to canvas pixels, scaled about the pivot.
        var scale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        var pivot = min + size * rect.Pivot;
        var origin = parent.ToPixels(pivot - size * rect.Pivot * scale);
        var pixelsPerUnit = parent.PixelsPerUnit * scale;
        var shift = parent.ShiftPixels - lift * parent.PixelsPerUnit.Y;
        rect.RestRect = new ScreenRect(origin.X, origin.Y - size.Y * pixelsPerUnit.Y, size.X * pixelsPerUnit.X, size.Y * pixelsPerUnit.Y);
        rect.ScreenRect = rect.RestRect with { Y = rect.RestRect.Y + shift };
        rect.Alpha = alpha;
        rect.PixelScale = MathF.Abs(pixelsPerUnit.Y);
        rect.Canvas = canvas;
        _drawOrder.Add(rect);
        var frame = new Frame(origin, pixelsPerUnit, 0, size, alpha, shift);
        var children = element.Children;
        for (var i = 0; i < children.Count; i++) LayOut(children[i], canvas, frame);
    }

    private static bool CatchesPointer(SceneObject element)
    {
        if (element.GetComponent<Button>() is { Enabled: true }) return true;
        if (element.GetComponent<UiImage>() is { Enabled: true, RaycastTarget: true }) return true;
        return element.GetComponent<UiText>() is { Enabled: true, RaycastTarget: true };
    }

    /// <summary>The button on <paramref name="element"/> or its nearest parent with one, within the UI tree.</summary>
    private static Button? ButtonOf(SceneObject element)
    {
        for (var at = element; at is not null && at.GetComponent<Canvas>() is null; at = at.Parent)
        {
            var button = at.GetComponent<Button>();
            if (button is { Enabled: true }) return button;
        }
        return null;
    }

    /// <summary>The topmost shown, interactive button that <paramref name="answers"/> the key, above any modal backdrop.</summary>
    private Button? TopmostKeyButton(Func<Button, bool> answers)
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var owner = _drawOrder[i].Owner;
            var button = owner.GetComponent<Button>();
            if (button is { Interactable: true, Enabled: true } && button.IsActiveAndEnabled && answers(button)) return button;
            if (owner.GetComponent<UiImage>() is { Enabled: true, Modal: true }) return null;
        }
        return null;
    }

    /// <summary>The focus scope of the topmost modal backdrop, if it has one.</summary>
    private FocusScope? TopmostScope()
    {
        for (var i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var owner = _drawOrder[i].Owner;
            if (owner.GetComponent<UiImage>() is { Enabled: true, Modal: true }) return owner.GetComponent<FocusScope>();
        }
        return null;
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = button;
        if (button is not null) button.Hovered = true;
    }

    private void SetPressed(Button? button)
    {
        if (_pressed is not null) _pressed.Pressed = false;
        _pressed = button;
        if (button is not null) button.Pressed = true;
    }

    /// <summary>Stable insertion sort by mode (world, screen-space-camera, overlay) then sort order; allocation free.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var mode = DrawRank(a.RenderMode).CompareTo(DrawRank(b.RenderMode));
        return mode != 0 ? mode : a.SortOrder.CompareTo(b.SortOrder);
    }

    private static int DrawRank(CanvasRenderMode mode) => mode switch
    {
        CanvasRenderMode.World => 0,
        CanvasRenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    /// <summary>
    /// A parent element's placement: its lower-left corner in canvas pixels (y down), pixels per UI unit on each
    /// axis, its size in UI units, its opacity and the vertical pixel shift of button lifts above it (drawn
    /// rectangles move, the rectangles the pointer is tested against stay). Child UI units go up, pixels go down.
    /// </summary>
    private readonly record struct Frame(Vector2 Origin, Vector2 PixelsPerUnit, float RootHeight, Vector2 Size, float Alpha, float ShiftPixels)
    {
        public Vector2 ToPixels(Vector2 units) => new(Origin.X + units.X * PixelsPerUnit.X, Origin.Y + RootHeight - units.Y * PixelsPerUnit.Y);
    }
}
