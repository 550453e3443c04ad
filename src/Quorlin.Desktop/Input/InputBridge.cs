using System.Numerics;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Input;

/// <summary>
/// Copies the window's devices into the engine's input state once per frame, before the tick: the pointer (mouse
/// or first touch; present only while over the window or held), the wheel, the keys the game reads and the first
/// gamepad's stick, triggers and buttons.
/// </summary>
public sealed class InputBridge
{
    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] Keys = BuildKeys();

    /// <summary>The keyboard keys of <see cref="Key"/> the window reads.</summary>
    public static IEnumerable<Key> ReadKeys => Keys.Select(k => k.Key);

    /// <summary>Every keyboard key of <see cref="Key"/> with its raylib key (and a second one: the right-hand twin).</summary>
    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter), (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        };
        for (var d = 0; d <= 9; d++) list.Add((Key.Digit0 + d, KeyboardKey.Zero + d, KeyboardKey.Kp0 + d));
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Count || key.IsGamepad() || list.Exists(e => e.Item1 == key)) continue;
            if (Enum.TryParse<KeyboardKey>(key.ToString(), out var k)) list.Add((key, k, KeyboardKey.Null));
        }
        return list.ToArray();
    }

    private static readonly (Key Key, GamepadButton Button)[] Buttons =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown), (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft), (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight), (Key.GamepadBack, GamepadButton.MiddleLeft),
        (Key.GamepadDpadUp, GamepadButton.LeftFaceUp), (Key.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (Key.GamepadDpadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadLeftBumper, GamepadButton.LeftTrigger1), (Key.GamepadRightBumper, GamepadButton.RightTrigger1),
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

        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (input.GamepadConnected)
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
