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

    public bool GetKey(Key k) => keys[(int)k];

    public bool GetKeyDown(Key k) => keys[(int)k] && !previous[(int)k];

    public bool GetKeyUp(Key k) => !keys[(int)k] && previous[(int)k];
}
