using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// A farm vehicle (a tractor) that shuttles between two points at a steady speed, waiting a little at each end. It
/// is a kinematic body: the truck bumps off it as off any obstacle, and it never yields. Its motion is a function of
/// the fixed steps run since the level started, so every run of a level sees it in the same place at the same time.
/// </summary>
public sealed class FarmTraffic : Component
{
    public Vector2 from;
    public Vector2 to;

    /// <summary>Metres per second.</summary>
    public float speed = 4f;

    /// <summary>Seconds it waits at each end.</summary>
    public float pause = 2f;

    /// <summary>Seconds into its cycle at the level's start.</summary>
    public float phase;

    private Rigidbody? body;
    private float clock;

    /// <summary>Seconds of the level's driving time this vehicle has run.</summary>
    public float Clock => clock;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var p = PositionAt(0);
        Transform.Position = new Vector3(p.X, 0, p.Y);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawAt(0) * Mathf.Deg2Rad);
    }

    private float Travel => MathF.Max(Vector2.Distance(from, to) / MathF.Max(speed, 0.01f), 0.01f);

    /// <summary>Where it stands <paramref name="seconds"/> after the level's start (ground X, Z).</summary>
    public Vector2 PositionAt(float seconds)
    {
        var travel = Travel;
        var cycle = 2 * (travel + pause);
        var t = ((seconds + phase) % cycle + cycle) % cycle;
        if (t < travel) return Vector2.Lerp(from, to, t / travel);
        if (t < travel + pause) return to;
        if (t < 2 * travel + pause) return Vector2.Lerp(to, from, (t - travel - pause) / travel);
        return from;
    }

    /// <summary>The heading it has <paramref name="seconds"/> after the start: towards the end it drives to.</summary>
    public float YawAt(float seconds)
    {
        var travel = Travel;
        var cycle = 2 * (travel + pause);
        var t = ((seconds + phase) % cycle + cycle) % cycle;
        var outward = t < travel + pause * 0.5f || t >= 2 * travel + pause * 1.5f;
        var d = outward ? to - from : from - to;
        return MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
    }

    /// <summary>Where it will be <paramref name="ahead"/> seconds from now.</summary>
    public Vector2 PositionIn(float ahead) => PositionAt(clock + ahead);

    protected override void FixedUpdate()
    {
        var rb = body;
        if (rb is null) return;
        var dt = Time.FixedDeltaTime;
        clock += dt;
        var next = PositionAt(clock);
        var here = rb.Position;
        rb.Velocity = new Vector3((next.X - here.X) / dt, 0, (next.Y - here.Z) / dt);
        var yaw = YawAt(clock);
        if (MathF.Abs(Mathf.DeltaAngle(rb.YawDegrees, yaw)) > 0.5f)
        {
            // Turns round during its pause at an end, at a tractor's pace.
            var step = Mathf.DeltaAngle(rb.YawDegrees, yaw);
            rb.AngularVelocityY = Mathf.Clamp(step / dt, -120f, 120f);
        }
        else rb.AngularVelocityY = 0;
    }
}
