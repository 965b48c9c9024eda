using System.Numerics;

namespace Rickshaw.Platform.Input;

/// <summary>
/// The frame's input: keyboard, pointer (mouse, in window pixels with a top-left origin) and a gamepad.
/// The host feeds it before each frame; tests press keys and move the pointer directly.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] _padDown = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Pointer { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>The mouse's second (right) button is held.</summary>
    public bool SecondaryDown { get; set; }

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

    /// <summary>The window has the keyboard focus (the host reads it; tests set it).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The keyboard or the gamepad, whichever had a button pressed last.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool IsDown(Key key) => _down[(int)key];

    public bool IsDown(PadButton button) => _padDown[(int)button];

    public bool WasPressed(PadButton button) => _padPressed[(int)button];

    /// <summary>The first key pressed this frame, if any (for rebinding).</summary>
    public Key FirstPressedKey()
    {
        for (var i = 1; i < _pressed.Length; i++)
            if (_pressed[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>The first gamepad button pressed this frame, if any (for rebinding).</summary>
    public PadButton FirstPressedPadButton()
    {
        for (var i = 1; i < _padPressed.Length; i++)
            if (_padPressed[i]) return (PadButton)i;
        return PadButton.None;
    }

    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Clears this frame's edges; the host calls it before feeding the next frame's events.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_padPressed);
        FocusLost = false;
        PointerPressed = false;
        PointerReleased = false;
    }

    public void SetKey(Key key, bool down)
    {
        var index = (int)key;
        if (_down[index] == down) return;
        _down[index] = down;
        if (!down) return;
        _pressed[index] = true;
        LastDevice = InputDevice.Keyboard;
    }

    public void SetPadButton(PadButton button, bool down)
    {
        var index = (int)button;
        if (_padDown[index] == down) return;
        _padDown[index] = down;
        if (!down) return;
        _padPressed[index] = true;
        LastDevice = InputDevice.Gamepad;
    }

    public void SetFocused(bool focused)
    {
        if (Focused && !focused) FocusLost = true;
        Focused = focused;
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
