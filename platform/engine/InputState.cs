using System.Numerics;

namespace Rickshaw.Platform.Engine;

/// <summary>Keys the game reads; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    W, A, S, D, H, P, R, Space, Enter, Escape, Tab,
    Up, Down, Left, Right,
    F1, F2, F3, F11, F12,
}

/// <summary>
/// The frame's input: keyboard, pointer (mouse, in window pixels with a top-left origin) and a gamepad.
/// The host feeds it before each frame; tests press keys and move the pointer directly.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Window size in pixels, for layout and for reading the pointer relative to the screen.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Left stick X in −1..1 (steering).</summary>
    public float GamepadSteer { get; set; }

    /// <summary>Right trigger in 0..1 (gas).</summary>
    public float GamepadGas { get; set; }

    /// <summary>Left trigger in 0..1 (brake and reverse).</summary>
    public float GamepadBrake { get; set; }

    public bool IsDown(Key key) => _down[(int)key];

    public bool WasPressed(Key key) => _pressed[(int)key];

    public bool WasReleased(Key key) => _released[(int)key];

    /// <summary>Clears this frame's edges; the host calls it before feeding the next frame's events.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        PointerPressed = false;
        PointerReleased = false;
    }

    public void SetKey(Key key, bool down)
    {
        var index = (int)key;
        if (_down[index] == down) return;
        _down[index] = down;
        if (down) _pressed[index] = true;
        else _released[index] = true;
    }

    public void SetPointer(Vector2 position, bool down)
    {
        Pointer = position;
        if (PointerDown == down) return;
        PointerDown = down;
        if (down) PointerPressed = true;
        else PointerReleased = true;
    }
}
