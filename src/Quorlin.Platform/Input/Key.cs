namespace Quorlin.Platform;

/// <summary>Keyboard keys and gamepad buttons the game reads.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D,
    Space, Escape, Enter, Backspace, Tab,
    LeftShift, F11, F12,
    R, P, M, H, C,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadBack,
    Count,
}
