using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Static facade over the current frame's input.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;

    public static bool GetKey(Key k) => S.GetKey(k);

    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);

    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);

    /// <summary>Which key does what (the current runtime's).</summary>
    public static InputMap Map => S.Map;

    /// <summary>True while a key or the gamepad button bound to <paramref name="a"/> is held.</summary>
    public static bool Held(InputAction a) => S.Map.Held(S, a);

    /// <summary>True in the frame a key or the gamepad button bound to <paramref name="a"/> went down.</summary>
    public static bool Pressed(InputAction a) => S.Map.Pressed(S, a);

    /// <summary>True while the player uses the gamepad (its pictures replace the key names then).</summary>
    public static bool GamepadInUse => S.GamepadInUse;

    public static Vector2 PointerPosition => S.PointerPosition;

    public static bool PointerHeld => S.PointerHeld;

    /// <summary>The named actions besides the two driving axes, each with its keys.</summary>
    public const string Camera = "Camera";

    /// <summary>
    /// True in the frame a named action's key went down: "Camera" is the camera view's keys (C unless rebound) or the
    /// gamepad's Y (the driving camera's next view).
    /// </summary>
    public static bool GetButtonDown(string name) => name switch
    {
        Camera => Pressed(InputAction.Camera),
        _ => false,
    };

    /// <summary>
    /// "Horizontal": the steering keys (arrows and A/D unless rebound) and the gamepad stick (pushed further by the
    /// steering sensitivity), -1..1. "Vertical": the accelerate and reverse keys (arrows and W/S), stick and
    /// triggers, -1..1.
    /// </summary>
    public static float GetAxis(string name)
    {
        var s = S;
        var map = s.Map;
        float v = 0;
        switch (name)
        {
            case "Horizontal":
                if (map.Held(s, InputAction.SteerLeft)) v -= 1;
                if (map.Held(s, InputAction.SteerRight)) v += 1;
                if (MathF.Abs(s.GamepadStick.X) > 0.15f) v += s.GamepadStick.X * map.SteerSensitivity;
                break;
            case "Vertical":
                if (map.Held(s, InputAction.Reverse)) v -= 1;
                if (map.Held(s, InputAction.Accelerate)) v += 1;
                if (MathF.Abs(s.GamepadStick.Y) > 0.15f) v -= s.GamepadStick.Y;
                v += s.GamepadRightTrigger - s.GamepadLeftTrigger;
                break;
        }
        return Mathf.Clamp(v, -1, 1);
    }
}
