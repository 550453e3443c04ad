/*
 * Keeps iterator routines and delayed actions in lists and advances both when Update is called,
 * routines first. New entries wait in separate lists that Update merges before each pass, so code
 * run by a pass can start more work without growing the list being walked. Stopping or cancelling
 * only sets a flag; Update skips flagged entries and removes them after the pass.
 */
using System.Collections;

namespace Quorlin.Platform;

/// <summary>Runs timed routines and delayed calls once per frame, after Update.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> added = new();
    private readonly List<DelayedCall> calls = new();
    private readonly List<DelayedCall> addedCalls = new();

    /// <summary>
    /// Includes routines already stopped but not yet swept out by Update.
    /// </summary>
    public int RunningCount => running.Count + added.Count;

    internal Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            Log.Write($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive.");
            r.IsDone = true;
            return r;
        }
        // Runs at once up to its first yield; resumes from the next frame on.
        if (r.Step()) added.Add(r);
        return r;
    }

    internal void Stop(Routine? r)
    {
        if (r != null) r.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++) if (running[i].Owner == owner) running[i].IsDone = true;
        for (var i = 0; i < added.Count; i++) if (added[i].Owner == owner) added[i].IsDone = true;
    }

    /// <summary>
    /// A zero-delay call made by a routine during Update runs in that same Update; one made by a
    /// delayed call waits for the next.
    /// </summary>
    internal void Invoke(Component owner, Action action, float seconds) =>
        addedCalls.Add(new DelayedCall(owner, action, Time.TimeSinceStart + seconds));

    internal void CancelInvokes(Component owner)
    {
        for (var i = 0; i < calls.Count; i++) if (calls[i].Owner == owner) calls[i].Cancelled = true;
        for (var i = 0; i < addedCalls.Count; i++) if (addedCalls[i].Owner == owner) addedCalls[i].Cancelled = true;
    }

    internal void Update(float scaledDelta, float realDelta)
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // Deactivation ends the routine for good: reactivating the owner later does not resume
            // it. Routines without an owner skip this check.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.IsActiveAndEnabled)) { r.IsDone = true; continue; }
            if (!r.IsReady()) continue;
            r.Step();
        }
        running.RemoveAll(static r => r.IsDone);

        if (addedCalls.Count > 0)
        {
            calls.AddRange(addedCalls);
            addedCalls.Clear();
        }
        var now = Time.TimeSinceStart;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            // Unlike routines, a delayed call still fires while its owner is inactive; only
            // destruction or cancelling drops it.
            if (c.Cancelled || c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // A 0.5 s call made at time 10 is due at 10.5 and runs once now reaches 10.49999.
            if (now < c.Due - 1e-5) continue;
            // Set before the action runs, so a call that throws is still removed and not repeated.
            c.Cancelled = true;
            try { c.Action(); }
            catch (Exception e) { Runtime.ReportException(e, $"delayed call of {c.Owner.GetType().Name}"); }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    private sealed class DelayedCall
    {
        public DelayedCall(Component owner, Action action, double due)
        {
            Owner = owner;
            Action = action;
            Due = due;
        }

        public Component Owner { get; }
        public Action Action { get; }
        public double Due { get; }
        public bool Cancelled { get; set; }
    }
}
