using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Procedural motion of an animal model, driven by its animator's movement flags: walking and running swing the
/// legs in diagonal pairs and bob the body (faster and wider when running), idling breathes and now and then dips
/// the head to graze, looking back turns the body a little, and being attacked tips the animal over.
/// Reads both flag sets (the path flags "Walking", "Running", "Idle", "LockBack", "GotAttacked" and the gait flags
/// "walk", "run", "idle").
/// </summary>
public sealed class AnimalRig : Component
{
    /// <summary>The path flags, set by the path events.</summary>
    public const string WalkingFlag = "Walking", IdleFlag = "Idle", LookBackFlag = "LockBack", AttackedFlag = "GotAttacked",
        RunningFlag = "Running";

    /// <summary>The gait flags.</summary>
    public const string IdleGait = "idle", RunGait = "run", WalkGait = "walk";

    public Animator? ani;
    public Transform? body;
    public Transform[] legs = Array.Empty<Transform>();

    /// <summary>Steps per second multiplier (small animals step faster).</summary>
    public float stride = 1f;

    /// <summary>Keeps a herd from stepping in lockstep.</summary>
    public float phaseOffset;

    private float phase;
    private float amount;
    private float tip;

    public enum Gait { Still, Idle, Walk, Run, LookBack, Down }

    public Gait Current { get; private set; }

    protected override void Update()
    {
        Current = Read();
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        float freq, swing, bob;
        switch (Current)
        {
            case Gait.Walk: freq = 1.6f; swing = 0.45f; bob = 0.04f; break;
            case Gait.Run: freq = 3.2f; swing = 0.8f; bob = 0.1f; break;
            default: freq = 0; swing = 0; bob = 0; break;
        }
        freq *= stride;
        amount = Mathf.MoveTowards(amount, swing, dt * 3f);
        phase += dt * MathF.Tau * (freq > 0 ? freq : 0.25f);
        var p = phase + phaseOffset;
        for (var i = 0; i < legs.Length; i++)
        {
            var pairPhase = legs.Length == 4 ? (i == 0 || i == 3 ? 0 : MathF.PI) : i * MathF.PI;
            var a = MathF.Sin(p + pairPhase) * amount;
            legs[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        }
        if (body is null) return;
        var targetTip = Current == Gait.Down ? 1f : 0f;
        tip = Mathf.MoveTowards(tip, targetTip, dt * 2f);
        var y = MathF.Abs(MathF.Sin(p)) * bob * (amount > 0.01f ? 1 : 0);
        float pitch = 0, yaw = 0;
        if (Current == Gait.Idle)
        {
            // Breathing, and a slow graze every few seconds.
            y = MathF.Sin(p * 0.8f) * 0.015f;
            var graze = MathF.Max(0, MathF.Sin((p + phaseOffset * 3) * 0.2f) - 0.6f) * 0.5f;
            pitch = graze;
        }
        else if (Current == Gait.LookBack)
        {
            yaw = 0.5f;
        }
        body.LocalPosition = new Vector3(0, y - tip * 0.3f, 0);
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) *
                             Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch) *
                             Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tip * 1.3f);
    }

    private Gait Read()
    {
        if (ani is null) return Gait.Still;
        if (ani.GetBool(AttackedFlag)) return Gait.Down;
        if (ani.GetBool(RunningFlag) || ani.GetBool(RunGait)) return Gait.Run;
        if (ani.GetBool(WalkingFlag) || ani.GetBool(WalkGait)) return Gait.Walk;
        if (ani.GetBool(LookBackFlag)) return Gait.LookBack;
        if (ani.GetBool(IdleFlag) || ani.GetBool(IdleGait)) return Gait.Idle;
        return Gait.Still;
    }
}
