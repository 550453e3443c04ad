using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// The input of the current frame. The backend (or a test) writes the current state before each tick;
/// <see cref="BeginFrame"/> keeps the previous state so pressed and released edges can be read.
/// </summary>
/// <remarks>
/// A backend that sees the presses and releases themselves reports them with <see cref="KeyEvent"/> and
/// <see cref="PointerEvent"/>: a press that is let go again before the frame reads it (a quick click, a key tapped
/// faster than a frame) still counts once. The frame sees it held, and the release comes with the next frame.
/// </remarks>
public sealed class InputState
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] previous = new bool[(int)Key.Count];
    private readonly bool[] keyPressedSinceFrame = new bool[(int)Key.Count];
    private readonly bool[] keyReleaseNextFrame = new bool[(int)Key.Count];
    private bool pointerDown;
    private bool pointerWasDown;
    private bool pointerPressedSinceFrame;
    private bool pointerReleaseNextFrame;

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

    /// <summary>
    /// Copies the current state to the previous one; call once before writing a new frame's state. A press the last
    /// frame saw although it had already been let go is released now.
    /// </summary>
    public void BeginFrame()
    {
        Array.Copy(keys, previous, keys.Length);
        pointerWasDown = pointerDown;
        ScrollDelta = 0;
        for (var i = 0; i < keys.Length; i++)
        {
            if (keyReleaseNextFrame[i]) keys[i] = false;
            keyReleaseNextFrame[i] = false;
            keyPressedSinceFrame[i] = false;
        }
        if (pointerReleaseNextFrame) pointerDown = false;
        pointerReleaseNextFrame = false;
        pointerPressedSinceFrame = false;
    }

    public void SetKey(Key k, bool down) => keys[(int)k] = down;

    public void SetPointer(Vector2 screenPosition, bool down)
    {
        PointerPosition = screenPosition;
        PointerPresent = true;
        pointerDown = down;
    }

    /// <summary>
    /// A key went down or up since the last frame. A release of a key that went down since the last frame waits for
    /// the next frame, so this frame still sees the press.
    /// </summary>
    public void KeyEvent(Key k, bool down)
    {
        var i = (int)k;
        if (down)
        {
            if (!keys[i]) keyPressedSinceFrame[i] = true;
            keys[i] = true;
            keyReleaseNextFrame[i] = false;
        }
        else if (keyPressedSinceFrame[i]) keyReleaseNextFrame[i] = true;
        else keys[i] = false;
    }

    /// <summary>
    /// The pointer went down or up at <paramref name="screenPosition"/> since the last frame. A release of a press made
    /// since the last frame waits for the next frame, so this frame still sees the press where it was made.
    /// </summary>
    public void PointerEvent(Vector2 screenPosition, bool down)
    {
        PointerPresent = true;
        if (down)
        {
            PointerPosition = screenPosition;
            if (!pointerDown) pointerPressedSinceFrame = true;
            pointerDown = true;
            pointerReleaseNextFrame = false;
        }
        else if (pointerPressedSinceFrame) pointerReleaseNextFrame = true;
        else
        {
            PointerPosition = screenPosition;
            pointerDown = false;
        }
    }

    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(keyPressedSinceFrame);
        Array.Clear(keyReleaseNextFrame);
        pointerDown = false;
        pointerPressedSinceFrame = false;
        pointerReleaseNextFrame = false;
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
