using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Esc (or the gamepad's back button) presses a dialog's way back: its close, "no" or resume button. Only the
/// dialog on top answers, and one press closes one dialog.
/// </summary>
#pragma warning disable IDE1006, CA1051 // configured names
public sealed class BackKey : Component
{
    /// <summary>The button a back press stands for.</summary>
    public Button? back;

    private static long handledFrame = -1;
    private static Runtime? handledRuntime;

    /// <summary>
    /// Takes this frame's back press for something drawn above every dialog (a native ad card), so no dialog under it
    /// answers the same press.
    /// </summary>
    public static void Claim(Runtime runtime)
    {
        handledFrame = Time.FrameCount;
        handledRuntime = runtime;
    }

    internal static void ResetStatics()
    {
        handledFrame = -1;
        handledRuntime = null;
    }

    protected override void Update()
    {
        if (back is null || !(Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.GamepadBack))) return;
        if ((handledFrame == Time.FrameCount && handledRuntime == SceneObject.Runtime) || !IsTopDialog()) return;
        if (!back.IsInteractable() || !back.SceneObject.ActiveInHierarchy) return;
        handledFrame = Time.FrameCount;
        handledRuntime = SceneObject.Runtime;
        back.OnClick.Invoke();
    }

    /// <summary>True when no later dialog with a back key is showing above this one.</summary>
    private bool IsTopDialog()
    {
        var panel = GetComponent<BasePanel>();
        if (panel is null || panel.IsHiding) return false;
        var parent = Transform.Parent;
        if (parent is null) return true;
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var o = parent.GetChild(i).SceneObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            if (o.GetComponent<BackKey>() is null || o.GetComponent<BasePanel>() is { IsHiding: true }) continue;
            return o == SceneObject;
        }
        return false;
    }
}
#pragma warning restore IDE1006, CA1051
