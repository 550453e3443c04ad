/*
 * Turns Idle, Walk and Run into Animator flags: each passes a single true value to Set, which
 * writes all three booleans together, so the gait set before is switched off by the same call.
 */
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>Sets an animal's gait: exactly one of "idle", "run" and "walk" is on; an animal starts idle.</summary>
#pragma warning disable CS8981 // the scene binds this component by its established lower-case name
public sealed class animation : Component
#pragma warning restore CS8981
{
    public const string IdleParam = AnimalRig.IdleGait;
    public const string RunParam = AnimalRig.RunGait;
    public const string WalkParam = AnimalRig.WalkGait;

    public Animator? ani;

    protected override void Start()
    {
        Set(false, false, false);
        Idle();
    }

    public void Idle() => Set(true, false, false);

    public void Walk() => Set(false, false, true);

    public void Run() => Set(false, true, false);

    private void Set(bool idle, bool run, bool walk)
    {
        // With no Animator assigned a gait call does nothing and isn't remembered for one assigned
        // later.
        if (ani is null) return;
        ani.SetBool(IdleParam, idle);
        ani.SetBool(RunParam, run);
        ani.SetBool(WalkParam, walk);
    }
}
