namespace Quorlin.Platform;

/// <summary>Keyboard keys and gamepad buttons the game reads (any of them can be bound to an <see cref="InputAction"/>).</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D,
    Space, Escape, Enter, Backspace, Tab,
    LeftShift, F11, F12,
    R, P, M, H, C,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadBack,

    // The rest of the keyboard, for players' own bindings.
    B, E, F, G, I, J, K, L, N, O, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
    Insert, Delete, Home, End, PageUp, PageDown,
    LeftControl, LeftAlt,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket, Backslash, Grave,

    // The rest of the gamepad's buttons.
    GamepadDpadUp, GamepadDpadDown, GamepadDpadLeft, GamepadDpadRight, GamepadLeftBumper, GamepadRightBumper,
    Count,
}

/// <summary>Helpers for <see cref="Key"/>.</summary>
public static class Keys
{
    /// <summary>True for a gamepad button, false for a keyboard key.</summary>
    public static bool IsGamepad(this Key k) =>
        k is >= Key.GamepadA and <= Key.GamepadBack or >= Key.GamepadDpadUp and <= Key.GamepadRightBumper;
}
