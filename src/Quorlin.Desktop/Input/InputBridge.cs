using System.Numerics;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Input;

/// <summary>
/// Copies the window's devices into the engine's input state once per frame, before the tick: the pointer (mouse
/// or first touch; present only while over the window or held), the wheel, the keys the game reads and the first
/// gamepad's stick, triggers and buttons. A key pressed and let go again since the last frame (the window's queue of
/// pressed keys says so) and a click let go since then (<see cref="MouseButtonEvents"/>) still reach the frame as a
/// press, released in the next one.
/// </summary>
public sealed class InputBridge
{
    private static readonly (Key Key, KeyboardKey A, KeyboardKey B)[] Keys = BuildKeys();

    /// <summary>The game's key for each raylib key code (both twins of a pair), <see cref="Key.None"/> for the rest.</summary>
    private static readonly Key[] ByRaylib = BuildByRaylib();

    private static Key[] BuildByRaylib()
    {
        var map = new Key[512];
        foreach (var (key, a, b) in Keys)
        {
            foreach (var code in (ReadOnlySpan<KeyboardKey>)[a, b])
                if (code != KeyboardKey.Null && (int)code < map.Length) map[(int)code] = key;
        }
        return map;
    }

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
        MouseButtonEvents.Watch();
        var clicks = MouseButtonEvents.TakePresses();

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
        var wasHeld = input.PointerHeld;
        if (present || held || input.PointerHeld) input.SetPointer(position, held && (present || input.PointerHeld));
        else input.PointerPresent = false;
        // Pressed and let go again since the last frame: this frame sees the press, the next one the release.
        if (clicks > 0 && !held && !wasHeld && present)
        {
            input.PointerEvent(position, true);
            input.PointerEvent(position, false);
        }
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, a, b) = Keys[i];
            input.SetKey(key, Raylib.IsKeyDown(a) || (b != KeyboardKey.Null && Raylib.IsKeyDown(b)));
        }
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = code > 0 && code < ByRaylib.Length ? ByRaylib[code] : Key.None;
            if (key == Key.None || input.GetKey(key)) continue;
            input.KeyEvent(key, true);
            input.KeyEvent(key, false);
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

    /// <summary>
    /// Maps -1..1 onto 0..1: -1 gives 0, 0 gives 0.5 and 1 gives 1; the clamp catches readings
    /// slightly outside.
    /// </summary>
    private static float Trigger(float axis) => Math.Clamp((axis + 1f) * 0.5f, 0f, 1f);
}
