using System.Numerics;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Input;

/// <summary>
/// Copies the window's devices into the engine's input state once per frame, before the tick: the pointer (mouse
/// or first touch; present only while over the window or held), the wheel, the keys the game reads and the first
/// gamepad's stick, triggers and face buttons.
/// </summary>
public sealed class InputBridge
{
    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] Keys =
    {
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null), (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null), (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null), (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null), (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null), (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter), (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null), (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null), (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null), (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null), (Key.H, KeyboardKey.H, KeyboardKey.Null),
        (Key.C, KeyboardKey.C, KeyboardKey.Null),
    };

    private static readonly (Key Key, GamepadButton Button)[] Buttons =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft), (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadBack, GamepadButton.MiddleLeft),
    };

    public void Poll(InputState input)
    {
        input.BeginFrame();

        Vector2 position;
        bool held;
        var present = Raylib.IsCursorOnScreen();
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            held = true;
            present = true;
        }
        else
        {
            position = Raylib.GetMousePosition();
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        // The pointer comes in screen units; the game's screen is the window's pixels (twice as many on a 2x display).
        position *= Rendering.PixelSpace.Scale();
        if (present || held || input.PointerHeld) input.SetPointer(position, held && (present || input.PointerHeld));
        else input.PointerPresent = false;
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, a, b) = Keys[i];
            input.SetKey(key, Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b)));
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            input.GamepadStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // Triggers rest at -1 and reach 1 when pulled.
            input.GamepadLeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
            input.GamepadRightTrigger = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
            for (var i = 0; i < Buttons.Length; i++) input.SetKey(Buttons[i].Key, Raylib.IsGamepadButtonDown(0, Buttons[i].Button));
        }
        else
        {
            input.GamepadStick = Vector2.Zero;
            input.GamepadLeftTrigger = 0;
            input.GamepadRightTrigger = 0;
            for (var i = 0; i < Buttons.Length; i++) input.SetKey(Buttons[i].Key, false);
        }
    }

    private static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
