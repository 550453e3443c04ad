namespace Quorlin.Platform;

/// <summary>Advances every top-level tween once per frame, by scaled or real time as each tween is set.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> added = new();

    public int ActiveCount => active.Count + added.Count;

    internal void Add(Tween t) => added.Add(t);

    internal void Adopt(Tween child, Sequence parent)
    {
        child.Parent = parent;
        added.Remove(child);
        active.Remove(child);
    }

    internal void Update(float scaledDelta, float realDelta)
    {
        if (added.Count > 0)
        {
            for (var i = 0; i < added.Count; i++) if (added[i].Parent is null) active.Add(added[i]);
            added.Clear();
        }
        var removed = false;
        for (var i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!t.IsActive) { removed = true; continue; }
            if (t.Owner is { IsDestroyed: true }) { t.Kill(); removed = true; continue; }
            if (!t.Advance(t.RealTime ? realDelta : scaledDelta)) removed = true;
        }
        if (removed) active.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>Kills the tweens whose owner object has been destroyed.</summary>
    internal void KillOwnedByDestroyed()
    {
        for (var i = 0; i < active.Count; i++) if (active[i].Owner is { IsDestroyed: true }) active[i].Kill();
        for (var i = 0; i < added.Count; i++) if (added[i].Owner is { IsDestroyed: true }) added[i].Kill();
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < active.Count; i++)
            if (active[i].IsActive && ReferenceEquals(active[i].Target, target)) { active[i].Kill(complete); n++; }
        for (var i = 0; i < added.Count; i++)
            if (added[i].IsActive && ReferenceEquals(added[i].Target, target)) { added[i].Kill(complete); n++; }
        return n;
    }

    public void KillAll()
    {
        // Kill callbacks may start new tweens; walk by index so the lists may grow meanwhile.
        for (var i = 0; i < active.Count; i++) active[i].Kill();
        for (var i = 0; i < added.Count; i++) added[i].Kill();
        active.Clear();
        added.Clear();
    }
}
