namespace Rickshaw.Platform.Input;

/// <summary>Keys the game reads, named as the window library names them; the host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    W, A, S, D, H, P, R, Space, Enter, Escape, Tab,
    Up, Down, Left, Right,
    F1, F11, F12,
    B, C, E, F, G, I, J, K, L, M, N, O, Q, T, U, V, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,
    F2, F3, F4, F5, F6, F7, F8, F9, F10,
}
