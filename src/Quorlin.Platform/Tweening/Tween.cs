namespace Quorlin.Platform;

/// <summary>
/// A running animation of one value over time. Created by the shortcuts in <see cref="TweenShortcuts"/> and
/// <see cref="Tweens"/>; configured with the chainable options of <see cref="TweenOptions"/>. A tween captures its
/// start value when its delay has passed, is owned by its target's scene object and dies with it.
/// </summary>
public abstract class Tween
{
    internal float Duration;
    internal float Delay;
    internal Ease Ease = Tweens.DefaultEase;
    internal int Loops = 1;
    internal LoopType LoopType = LoopType.Restart;
    internal bool RealTime;
    internal Action? OnUpdateAction;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;
    internal Sequence? Parent;
    internal float Elapsed;
    internal bool StartedValue;
    internal bool CompletedFlag;
    private SceneObject? owner;
    private object? target;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete => CompletedFlag;

    public bool IsPlaying { get; internal set; } = true;

    public object? Target
    {
        get => target;
        internal set
        {
            target = value;
            owner = value switch
            {
                Component c => c.SceneObject,
                Transform t => t.SceneObject,
                SceneObject o => o,
                _ => null,
            };
        }
    }

    internal SceneObject? Owner => owner;

    /// <summary>Gives a tween without a target of its own the owner of a tween placed in it (sequences).</summary>
    internal void AdoptOwner(SceneObject? childOwner)
    {
        if (owner is null && target is null && childOwner != null) owner = childOwner;
    }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and raises OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !CompletedFlag)
        {
            var end = Loops < 0 ? Delay + Duration : FullDuration;
            Goto(end, forceComplete: true);
        }
        IsActive = false;
        IsPlaying = false;
        try { OnKillAction?.Invoke(); }
        catch (Exception e) { Runtime.ReportException(e, "tween kill callback"); }
    }

    public void Pause() => IsPlaying = false;

    public void Play() => IsPlaying = true;

    /// <summary>Captures the start value; called once, when the delay has passed.</summary>
    protected abstract void OnStartValue();

    /// <summary>Applies the eased progress (0 = start value, 1 = end value).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Called when a sequence jumps back to its start for a restart loop.</summary>
    internal virtual void Rewind()
    {
        if (StartedValue) Apply(0f);
        CompletedFlag = false;
    }

    /// <summary>Advances by <paramref name="dt"/>; returns true while the tween is still running.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!IsPlaying) return true;
        Elapsed += dt;
        Goto(Elapsed, false);
        if (CompletedFlag) IsActive = false;
        return IsActive;
    }

    /// <summary>Evaluates the tween at <paramref name="time"/> seconds since it began, delay included.</summary>
    internal void Goto(float time, bool forceComplete)
    {
        if (GotoOpenEnded(time, forceComplete)) return;
        if (time < Delay && !forceComplete) return;
        if (!StartedValue)
        {
            StartedValue = true;
            try { OnStartValue(); }
            catch (Exception e) { Runtime.ReportException(e, "tween start"); }
        }
        var local = Math.Max(0f, time - Delay);
        bool finished;
        int loop;
        float frac;
        if (Duration <= 0f)
        {
            finished = Loops >= 0;
            loop = Loops > 0 ? Loops - 1 : 0;
            frac = 1f;
        }
        else
        {
            loop = (int)(local / Duration);
            frac = (local - loop * Duration) / Duration;
            // Frame times summed in floats fall a hair short of round durations (sixty 1/60 s frames make
            // 0.9999997 s); within the same slack that timed waits allow, the tween has reached its end.
            finished = Loops >= 0 && (loop >= Loops || local >= Duration * Loops - 1e-5f);
            if (finished || forceComplete)
            {
                loop = Math.Max(0, (Loops < 0 ? 1 : Loops) - 1);
                frac = 1f;
                finished = true;
            }
        }
        OnLoopPosition(loop);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) frac = 1f - frac;
        try
        {
            Apply(EaseProgress(frac));
            OnUpdateAction?.Invoke();
        }
        catch (Exception e) { Runtime.ReportException(e, "tween update"); }
        if (finished) RaiseCompleteOnce();
    }

    protected virtual float EaseProgress(float frac) => Eases.Evaluate(Ease, frac);

    /// <summary>Lets a sequence that holds an endless tween run past its own length; true when it took the step.</summary>
    internal virtual bool GotoOpenEnded(float time, bool forceComplete) => false;

    internal void RaiseUpdate()
    {
        try { OnUpdateAction?.Invoke(); }
        catch (Exception e) { Runtime.ReportException(e, "tween update"); }
    }

    internal void RaiseCompleteOnce()
    {
        if (CompletedFlag) return;
        CompletedFlag = true;
        try { OnCompleteAction?.Invoke(); }
        catch (Exception e) { Runtime.ReportException(e, "tween complete callback"); }
    }

    /// <summary>Told the loop index before each evaluation; sequences rewind on a restart loop.</summary>
    protected virtual void OnLoopPosition(int loop) { }
}
