/*
 * Polls raylib once per frame and writes the results into the InputState it is given, which the
 * caller owns. Read starts the input's frame first, then sets screen size and focus, keys,
 * pointer, pad buttons and finally the analog axes. Keys and buttons go through static lookup
 * tables, and the reader itself keeps no state between frames. Only gamepad 0 is read.
 */
using Raylib_cs;
using Rickshaw.Platform.Input;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>Feeds the engine's input from raylib's keyboard, mouse, first gamepad and window focus, once per frame.</summary>
internal static class InputReader
{
    /// <summary>
    /// A cut-off without rescaling: a steer of 0.11 becomes 0, while 0.13 passes through as 0.13.
    /// </summary>
    private const float StickDeadZone = 0.12f;

    // The game's keys carry raylib's names, so the table is made from the names once.
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = Enum.GetValues<Key>()
        .Where(key => key != Key.None)
        .Select(key => (key, Enum.Parse<KeyboardKey>(key.ToString())))
        .ToArray();

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// With null clicks the pointer comes straight from raylib; otherwise Feed sets it, adding
    /// clicks too short for raylib to show.
    /// </summary>
    public static void Read(InputState input, QuickClicks? clicks)
    {
        input.BeginFrame();
        input.ScreenSize = new(GetScreenWidth(), GetScreenHeight());
        input.SetFocused(IsWindowFocused());
        var pad = IsGamepadAvailable(0);
        // A tap pressed and released within one frame shows only in raylib's queue: count it as pressed, then released.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var tapped = KeyOf((KeyboardKey)code);
            if (tapped != Key.None) input.SetKey(tapped, true);
        }
        // Must run after the queue loop: a key tapped and already up was set true there and is set
        // false here, giving both edges in one frame.
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, code) = Keys[i];
            input.SetKey(key, IsKeyDown(code));
        }
        if (clicks is null) input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));
        else clicks.Feed(input, GetMousePosition(), IsMouseButtonDown(MouseButton.Left), IsCursorOnScreen());
        input.SecondaryDown = IsMouseButtonDown(MouseButton.Right);
        // Without a pad each button is written as up, so one held while the pad is unplugged does
        // not stay down.
        for (var i = 0; i < PadButtons.Length; i++)
            input.SetPadButton(PadButtons[i].Button, pad && IsGamepadButtonDown(0, PadButtons[i].Raylib));
        if (!pad)
        {
            // Written directly because Trigger would turn an axis value of 0 into 0.5, half gas.
            input.GamepadSteer = input.GamepadGas = input.GamepadBrake = 0;
            return;
        }
        var steer = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        input.GamepadSteer = MathF.Abs(steer) < StickDeadZone ? 0 : steer;
        input.GamepadGas = Trigger(GamepadAxis.RightTrigger);
        input.GamepadBrake = Trigger(GamepadAxis.LeftTrigger);
    }

    /// <summary>
    /// Key.None means the game has no such key, and the caller skips it.
    /// </summary>
    private static Key KeyOf(KeyboardKey code)
    {
        for (var i = 0; i < Keys.Length; i++)
            if (Keys[i].Raylib == code) return Keys[i].Key;
        return Key.None;
    }

    /// <summary>Triggers rest at −1 and read 1 fully pulled.</summary>
    private static float Trigger(GamepadAxis axis) => Math.Clamp((GetGamepadAxisMovement(0, axis) + 1) / 2, 0f, 1f);
}
