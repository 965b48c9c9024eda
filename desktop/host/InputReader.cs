using Raylib_cs;
using Rickshaw.Platform.Engine;
using static Raylib_cs.Raylib;

namespace Rickshaw.Desktop.Host;

/// <summary>Feeds the engine's input from raylib's keyboard, mouse and first gamepad, once per frame.</summary>
internal static class InputReader
{
    private const float StickDeadZone = 0.12f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.H, KeyboardKey.H), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    public static void Read(InputState input)
    {
        input.BeginFrame();
        input.ScreenSize = new(GetScreenWidth(), GetScreenHeight());
        var pad = IsGamepadAvailable(0);
        // A tap pressed and released within one frame shows only in raylib's queue: count it as pressed, then released.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var tapped = KeyOf((KeyboardKey)code);
            if (tapped != Key.None) input.SetKey(tapped, true);
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, code) = Keys[i];
            input.SetKey(key, IsKeyDown(code) || (pad && GamepadKey(key)));
        }
        input.SetPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left));
        if (!pad)
        {
            input.GamepadSteer = input.GamepadGas = input.GamepadBrake = 0;
            return;
        }
        var steer = GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        input.GamepadSteer = MathF.Abs(steer) < StickDeadZone ? 0 : steer;
        input.GamepadGas = Trigger(GamepadAxis.RightTrigger);
        input.GamepadBrake = Trigger(GamepadAxis.LeftTrigger);
    }

    private static Key KeyOf(KeyboardKey code)
    {
        for (var i = 0; i < Keys.Length; i++)
            if (Keys[i].Raylib == code) return Keys[i].Key;
        return Key.None;
    }

    /// <summary>The pad's Start acts as Esc (pause, back), A as Enter, B as the horn, Y as R (rescue).</summary>
    private static bool GamepadKey(Key key) => key switch
    {
        Key.Escape => IsGamepadButtonDown(0, GamepadButton.MiddleRight),
        Key.Enter => IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
        Key.H => IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
        Key.R => IsGamepadButtonDown(0, GamepadButton.RightFaceUp),
        _ => false,
    };

    /// <summary>Triggers rest at −1 and read 1 fully pulled.</summary>
    private static float Trigger(GamepadAxis axis) => Math.Clamp((GetGamepadAxisMovement(0, axis) + 1) / 2, 0f, 1f);
}
