using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// The input of the current frame. The backend (or a test) writes the current state before each tick;
/// <see cref="BeginFrame"/> keeps the previous state so pressed and released edges can be read.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] previous = new bool[(int)Key.Count];
    private bool pointerDown;
    private bool pointerWasDown;

    /// <summary>Pointer position in screen pixels (origin upper left).</summary>
    public Vector2 PointerPosition { get; set; } = new(-1, -1);

    /// <summary>False when no mouse or touch is over the window.</summary>
    public bool PointerPresent { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>Left stick and triggers of the first gamepad, -1..1 (triggers 0..1).</summary>
    public Vector2 GamepadStick { get; set; }

    public float GamepadRightTrigger { get; set; }

    public float GamepadLeftTrigger { get; set; }

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>
    /// True while the gamepad is what the player uses: set when a pad's button, stick or trigger moves, cleared when a
    /// key is pressed or the pad goes away (<see cref="NoteDevices"/> keeps it, once a frame).
    /// </summary>
    public bool GamepadInUse { get; private set; }

    /// <summary>Which key does what, and the steering sensitivity.</summary>
    public InputMap Map { get; } = new();

    public bool PointerHeld => pointerDown;

    public bool PointerPressedThisFrame => pointerDown && !pointerWasDown;

    public bool PointerReleasedThisFrame => !pointerDown && pointerWasDown;

    /// <summary>Copies the current state to the previous one; call once before writing a new frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previous, keys.Length);
        pointerWasDown = pointerDown;
        ScrollDelta = 0;
    }

    public void SetKey(Key k, bool down) => keys[(int)k] = down;

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        PointerPosition = screenPosition;
        PointerPresent = true;
        pointerDown = down;
    }

    public void ReleaseAll()
    {
        Array.Clear(keys);
        pointerDown = false;
    }

    /// <summary>Updates <see cref="GamepadInUse"/> from this frame's state; the runtime calls it once a frame.</summary>
    public void NoteDevices()
    {
        if (!GamepadConnected)
        {
            GamepadInUse = false;
            return;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (!keys[i] || previous[i]) continue;
            GamepadInUse = ((Key)i).IsGamepad();
            return;
        }
        if (GamepadStick.LengthSquared() > 0.25f || GamepadLeftTrigger > 0.3f || GamepadRightTrigger > 0.3f) GamepadInUse = true;
        else if (PointerPressedThisFrame) GamepadInUse = false;
    }

    /// <summary>The key that went down in this frame, or <see cref="Key.None"/> (the lowest first when several did).</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < keys.Length; i++)
            if (keys[i] && !previous[i]) return (Key)i;
        return Key.None;
    }

    public bool GetKey(Key k) => keys[(int)k];

    public bool GetKeyDown(Key k) => keys[(int)k] && !previous[(int)k];

    public bool GetKeyUp(Key k) => !keys[(int)k] && previous[(int)k];
}
