namespace Quorlin.Platform;

/// <summary>
/// A timeline of tweens, callbacks and intervals. <see cref="Append(Tween)"/> places at the end,
/// <see cref="Join(Tween)"/> runs with the previously placed item, <see cref="Insert(float, Tween)"/> at a time.
/// The sequence itself eases linearly unless given an ease; loops and real-time updates apply to the whole.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private float lastStart;
    private float lastTime = -1f;
    private int lastLoop;
    private bool openEnded;

    internal Sequence()
    {
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween t) => Place(Duration, t);

    public Sequence Join(Tween t) => Place(lastStart, t);

    public Sequence Insert(float atSeconds, Tween t) => Place(atSeconds, t);

    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        items.Add(new Item(atSeconds, null, callback));
        lastStart = atSeconds;
        if (atSeconds > Duration) Duration = atSeconds;
        return this;
    }

    private Sequence Place(float at, Tween t)
    {
        Runtime.Current.Tweens.Adopt(t, this);
        // A sequence made without a target dies with the object its first tween animates.
        AdoptOwner(t.Owner);
        if (t.Loops < 0) openEnded = true;
        items.Add(new Item(at, t, null));
        lastStart = at;
        var full = t.Loops < 0 ? t.Delay + t.Duration : t.FullDuration;
        if (at + full > Duration) Duration = at + full;
        return this;
    }

    protected override void OnStartValue() { }

    /// <summary>
    /// A sequence that plays once and holds an endless tween (a pop-in followed by an endless wobble) does not end
    /// when its length has passed: it keeps driving that tween until it is killed or its object is destroyed.
    /// </summary>
    internal override bool GotoOpenEnded(float time, bool forceComplete)
    {
        if (!openEnded || Loops != 1) return false;
        if (time < Delay && !forceComplete) return true;
        StartedValue = true;
        var local = forceComplete ? Duration : Math.Max(0f, time - Delay);
        try { PlayTo(local); }
        catch (Exception e) { Runtime.ReportException(e, "tween update"); }
        RaiseUpdate();
        if (forceComplete) RaiseCompleteOnce();
        return true;
    }

    protected override float EaseProgress(float frac) => Ease == Ease.Linear ? frac : Eases.Evaluate(Ease, frac);

    protected override void OnLoopPosition(int loop)
    {
        if (loop == lastLoop) return;
        if (loop > lastLoop)
        {
            // The frame crossed a loop boundary: the finished loop first plays to its end, so tweens reach their end
            // values and callbacks placed at the end fire in every loop, not only in the last one.
            var backward = LoopType == LoopType.Yoyo && (lastLoop & 1) == 1;
            if (!backward) PlayTo(Duration);
        }
        if (LoopType == LoopType.Restart) RewindItems();
        lastLoop = loop;
    }

    internal override void Rewind()
    {
        RewindItems();
        CompletedFlag = false;
    }

    private void RewindItems()
    {
        for (var i = items.Count - 1; i >= 0; i--) items[i].Tween?.Rewind();
        lastTime = -1f;
    }

    protected override void Apply(float p) => PlayTo(p * Duration);

    private void PlayTo(float t)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Callback != null)
            {
                var crossed = lastTime < it.At && t >= it.At;
                if (crossed) it.Callback();
                continue;
            }
            var tw = it.Tween!;
            if (!tw.IsActive && !tw.CompletedFlag) continue;
            if (t >= it.At)
            {
                if (!tw.CompletedFlag || t - it.At < tw.FullDuration) tw.Goto(t - it.At, false);
            }
            else if (tw.StartedValue)
            {
                tw.Goto(Math.Max(tw.Delay, t - it.At), false);
            }
        }
        lastTime = t;
    }

    private readonly record struct Item(float At, Tween? Tween, Action? Callback);
}
