using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Static facade over the current frame's input.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    public static bool GetKey(Key k) => S.GetKey(k);

    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);

    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerHeld => S.PointerHeld;

    /// <summary>The named actions besides the two driving axes, each with its keys.</summary>
    public const string Camera = "Camera";

    /// <summary>
    /// True in the frame a named action's key went down: "Camera" is C or the gamepad's Y (the driving camera's
    /// next view).
    /// </summary>
    public static bool GetButtonDown(string name)
    {
        var s = S;
        return name switch
        {
            Camera => s.GetKeyDown(Key.C) || s.GetKeyDown(Key.GamepadY),
            _ => false,
        };
    }

    /// <summary>
    /// "Horizontal": arrows, A/D and the gamepad stick, -1..1. "Vertical": arrows, W/S, stick and triggers, -1..1.
    /// </summary>
    public static float GetAxis(string name)
    {
        var s = S;
        float v = 0;
        switch (name)
        {
            case "Horizontal":
                if (s.GetKey(Key.Left) || s.GetKey(Key.A)) v -= 1;
                if (s.GetKey(Key.Right) || s.GetKey(Key.D)) v += 1;
                if (MathF.Abs(s.GamepadStick.X) > 0.15f) v += s.GamepadStick.X;
                break;
            case "Vertical":
                if (s.GetKey(Key.Down) || s.GetKey(Key.S)) v -= 1;
                if (s.GetKey(Key.Up) || s.GetKey(Key.W)) v += 1;
                if (MathF.Abs(s.GamepadStick.Y) > 0.15f) v -= s.GamepadStick.Y;
                v += s.GamepadRightTrigger - s.GamepadLeftTrigger;
                break;
        }
        return Mathf.Clamp(v, -1, 1);
    }
}
