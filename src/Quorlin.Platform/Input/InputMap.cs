namespace Quorlin.Platform;

/// <summary>What a player does with a key: the driving actions, then the menus' actions.</summary>
public enum InputAction
{
    Accelerate, Reverse, SteerLeft, SteerRight, Brake, Camera, Pause,
    Back, Confirm, Next, Previous,
}

/// <summary>The gamepad's controls as the controls page and the hints picture them.</summary>
public enum PadButton { None, A, B, X, Y, Start, Back, LeftTrigger, RightTrigger, StickLeft, StickRight, DpadLeft, DpadRight }

/// <summary>
/// Which keys do what: two keyboard keys for each <see cref="InputAction"/> (either may be empty) and the gamepad
/// control that does the same, plus the steering sensitivity. A key may serve one driving action and one menu action
/// (Esc pauses a drive and closes a dialog), never two of the same group. While <see cref="Capturing"/> (the
/// controls page waits for a key to bind) no action answers, for the rest of the frame the capture ends in too.
/// </summary>
public sealed class InputMap
{
    public const int Slots = 2;

    public static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    public const float MinSensitivity = 0.5f, MaxSensitivity = 1.5f;

    private static readonly Key[] Defaults =
    {
        Key.Up, Key.W, // accelerate
        Key.Down, Key.S, // reverse
        Key.Left, Key.A, // steer left
        Key.Right, Key.D, // steer right
        Key.Space, Key.None, // brake
        Key.C, Key.None, // camera view
        Key.Escape, Key.None, // pause
        Key.Escape, Key.None, // back
        Key.Enter, Key.None, // confirm
        Key.Right, Key.Down, // next
        Key.Left, Key.Up, // previous
    };

    private static readonly PadButton[] Pad =
    {
        PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.StickLeft, PadButton.StickRight, PadButton.X, PadButton.Y,
        PadButton.Start, PadButton.Back, PadButton.A, PadButton.DpadRight, PadButton.DpadLeft,
    };

    private readonly Key[] keys = (Key[])Defaults.Clone();
    private float sensitivity = 1f;
    private bool capturing;
    private long captureEndedFrame = -1;

    /// <summary>Grows on every change, so a hint can tell when to write itself again.</summary>
    public int Version { get; private set; }

    /// <summary>How quickly the player's steering turns the wheels (and how far a stick's push goes), 0.5..1.5.</summary>
    public float SteerSensitivity
    {
        get => sensitivity;
        set
        {
            var v = Math.Clamp(float.IsFinite(value) ? value : 1f, MinSensitivity, MaxSensitivity);
            if (v == sensitivity) return;
            sensitivity = v;
            Version++;
        }
    }

    public static bool IsDriving(InputAction a) => a <= InputAction.Pause;

    public static Key DefaultKey(InputAction a, int slot) => Defaults[(int)a * Slots + slot];

    /// <summary>The gamepad control that does <paramref name="a"/>.</summary>
    public static PadButton PadOf(InputAction a) => Pad[(int)a];

    public Key Get(InputAction a, int slot) => keys[(int)a * Slots + slot];

    /// <summary>Puts <paramref name="k"/> in a slot as it is (the caller checks for clashes).</summary>
    public void Set(InputAction a, int slot, Key k)
    {
        if ((uint)slot >= Slots || keys[(int)a * Slots + slot] == k) return;
        keys[(int)a * Slots + slot] = k;
        Version++;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, keys, keys.Length);
        sensitivity = 1f;
        Version++;
    }

    /// <summary>
    /// The action of the same group as <paramref name="a"/> that already has <paramref name="k"/>, or null: the clash
    /// that binding it to <paramref name="a"/> would make.
    /// </summary>
    public InputAction? ClashOf(InputAction a, Key k)
    {
        if (k == Key.None) return null;
        for (var i = 0; i < ActionCount; i++)
        {
            var other = (InputAction)i;
            if (other == a || IsDriving(other) != IsDriving(a)) continue;
            if (keys[i * Slots] == k || keys[i * Slots + 1] == k) return other;
        }
        return null;
    }

    /// <summary>True while a key is being captured for a binding (and through the frame the capture ended in).</summary>
    public bool Capturing => capturing || captureEndedFrame == Time.FrameCount;

    public void BeginCapture() => capturing = true;

    public void EndCapture()
    {
        if (!capturing) return;
        capturing = false;
        captureEndedFrame = Time.FrameCount;
    }

    private bool Any(InputState s, InputAction a, bool pressed)
    {
        if (Capturing) return false;
        for (var slot = 0; slot < Slots; slot++)
        {
            var k = keys[(int)a * Slots + slot];
            if (k != Key.None && (pressed ? s.GetKeyDown(k) : s.GetKey(k))) return true;
        }
        var pad = PadKey(PadOf(a));
        return pad != Key.None && (pressed ? s.GetKeyDown(pad) : s.GetKey(pad));
    }

    /// <summary>True while a key (or the gamepad button) of <paramref name="a"/> is held.</summary>
    public bool Held(InputState s, InputAction a) => Any(s, a, pressed: false);

    /// <summary>True in the frame a key (or the gamepad button) of <paramref name="a"/> went down.</summary>
    public bool Pressed(InputState s, InputAction a) => Any(s, a, pressed: true);

    /// <summary>The button key of a pad control; sticks and triggers are axes and have none.</summary>
    public static Key PadKey(PadButton b) => b switch
    {
        PadButton.A => Key.GamepadA,
        PadButton.B => Key.GamepadB,
        PadButton.X => Key.GamepadX,
        PadButton.Y => Key.GamepadY,
        PadButton.Start => Key.GamepadStart,
        PadButton.Back => Key.GamepadBack,
        PadButton.DpadLeft => Key.GamepadDpadLeft,
        PadButton.DpadRight => Key.GamepadDpadRight,
        _ => Key.None,
    };
}
