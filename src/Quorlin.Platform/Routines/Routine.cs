using System.Collections;

namespace Quorlin.Platform;

/// <summary>
/// A running timed routine: an iterator owned by a component, resumed once per frame after Update.
/// It stops when its owner is destroyed or deactivated. Yield <c>null</c> for the next frame,
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, a nested iterator,
/// another <see cref="Routine"/> or a <see cref="Tween"/> (waits for its completion or kill).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;
    internal Routine? WaitRoutine;
    internal Tween? WaitTween;
    internal long WaitStep;

    /// <summary>Advances the routine until its next yield; returns false when finished.</summary>
    internal bool Step()
    {
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.ReportException(e, $"routine of {Owner?.GetType().Name ?? "engine"}");
                IsDone = true;
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Wait = WaitKind.Frame;
                    return true;
                case WaitSeconds ws:
                    Wait = WaitKind.Scaled;
                    WaitUntilTime = Time.TimeSinceStart + ws.Seconds;
                    return true;
                case WaitRealSeconds wr:
                    Wait = WaitKind.Real;
                    WaitUntilTime = Time.RealTimeSinceStart + wr.Seconds;
                    return true;
                case WaitUntil wu:
                    if (SafeCondition(wu.Condition)) continue;
                    Wait = WaitKind.Condition;
                    WaitCondition = wu.Condition;
                    return true;
                case WaitFixedStep:
                    // Resumes in the first frame that has taken a fixed step since the yield (none while paused).
                    Wait = WaitKind.FixedStep;
                    WaitStep = Time.FixedStepCount;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine r:
                    if (r.IsDone) continue;
                    Wait = WaitKind.Routine;
                    WaitRoutine = r;
                    return true;
                case Tween t:
                    if (!t.IsActive) continue;
                    Wait = WaitKind.Tween;
                    WaitTween = t;
                    return true;
                default:
                    Wait = WaitKind.Frame;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    internal bool IsReady()
    {
        switch (Wait)
        {
            case WaitKind.Frame: return true;
            case WaitKind.Scaled: return Time.TimeSinceStart >= WaitUntilTime - 1e-5;
            case WaitKind.Real: return Time.RealTimeSinceStart >= WaitUntilTime - 1e-5;
            case WaitKind.Condition: return SafeCondition(WaitCondition!);
            case WaitKind.Routine: return WaitRoutine!.IsDone;
            case WaitKind.Tween: return !WaitTween!.IsActive;
            case WaitKind.FixedStep: return Time.FixedStepCount > WaitStep;
            default: return true;
        }
    }

    private bool SafeCondition(Func<bool> f)
    {
        try { return f(); }
        catch (Exception e)
        {
            Runtime.ReportException(e, "routine condition");
            return true;
        }
    }

    internal enum WaitKind { Frame, Scaled, Real, Condition, Routine, Tween, FixedStep }
}
