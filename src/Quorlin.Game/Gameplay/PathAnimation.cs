/*
 * Switches an animal between movement states by writing all five animator flags on every change,
 * so the previous state need not be known; the public methods share one private writer, except the
 * attacked state, which writes the flags itself.
 */
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Sets an animal's movement state for path events: exactly one of "Walking", "Idle", "LockBack", "GotAttacked"
/// and "Running" is on after each call (all are off until the first one).
/// </summary>
public sealed class PathAnimation : Component
{
    public const string Walking = AnimalRig.WalkingFlag;
    public const string IdleState = AnimalRig.IdleFlag;
    public const string LockBack = AnimalRig.LookBackFlag;
    public const string Attacked = AnimalRig.AttackedFlag;
    public const string Running = AnimalRig.RunningFlag;

    public Animator? ani;

    /// <summary>
    /// Also clears any state set before Start ran, so only later calls last.
    /// </summary>
    protected override void Start() => Set(false, false, false, false, false);

    public void Walking_path() => Set(true, false, false, false, false);

    public void Idle_path()
    {
        Set(false, true, false, false, false);
        Log.Write("Idle State active");
    }

    public void LockBack_path() => Set(false, false, true, false, false);

    public void Running_path()
    {
        Set(false, false, false, false, true);
        Log.Write("Runing Animation Active");
    }

    public void GotAttacked()
    {
        // With no animator this returns before the log line, whereas the idle and running methods
        // still log.
        if (ani is null) return;
        ani.SetBool(Attacked, true);
        ani.SetBool(Walking, false);
        ani.SetBool(IdleState, false);
        ani.SetBool(LockBack, false);
        ani.SetBool(Running, false);
        Log.Write("Death  Animation Active");
    }

    /// <summary>
    /// Callers pass at most one true, since nothing here checks it: Running_path clears the first
    /// four flags, then sets Running.
    /// </summary>
    private void Set(bool walking, bool idle, bool lockBack, bool attacked, bool running)
    {
        if (ani is null) return;
        ani.SetBool(Walking, walking);
        ani.SetBool(IdleState, idle);
        ani.SetBool(LockBack, lockBack);
        ani.SetBool(Attacked, attacked);
        ani.SetBool(Running, running);
    }
}
