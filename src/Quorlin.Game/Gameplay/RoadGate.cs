using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// A barrier across the road that lifts and lowers on a fixed cycle: open for <see cref="openSeconds"/>, closed for
/// <see cref="closedSeconds"/>. While it is down its bar is a solid obstacle. A sensor in the posts keeps it up
/// while the truck is under it, so it never comes down on the truck. The cycle runs on the level's fixed steps, so
/// every run sees the same timing.
/// </summary>
#pragma warning disable IDE1006
public sealed class RoadGate : Component
{
    public Transform? bar;
    public Collider? barCollider;
    public Transform? truck;

    public float openSeconds = 9f;
    public float closedSeconds = 5f;
    public float phase;

    /// <summary>Half the road's width the bar spans, and how near the truck's centre keeps it up.</summary>
    public float holdRadius = 7f;

    private float clock;
    private float lift = 1f;
    private bool held;

    /// <summary>True while the bar is up (or on its way up) and the road is free.</summary>
    public bool IsOpen { get; private set; } = true;

    private float Cycle => openSeconds + closedSeconds;

    private bool OpenAt(float seconds)
    {
        var t = ((seconds + phase) % Cycle + Cycle) % Cycle;
        return t < openSeconds;
    }

    /// <summary>True when the gate is open now and stays open for at least <paramref name="seconds"/>.</summary>
    public bool OpenFor(float seconds)
    {
        if (!IsOpen) return false;
        if (held) return true;
        for (var s = 0f; s <= seconds; s += 0.25f)
            if (!OpenAt(clock + s)) return false;
        return true;
    }

    protected override void FixedUpdate()
    {
        clock += Time.FixedDeltaTime;
        held = truck != null && Vector2.Distance(new Vector2(truck.Position.X, truck.Position.Z), new Vector2(Transform.Position.X, Transform.Position.Z)) < holdRadius;
        var open = OpenAt(clock) || held;
        IsOpen = open;
        // The bar blocks once it is most of the way down.
        var solid = !open && lift < 0.35f;
        if (barCollider != null && barCollider.Enabled != solid) barCollider.Enabled = solid;
    }

    protected override void Update()
    {
        // The bar swings up in about a second.
        lift = Mathf.MoveTowards(lift, IsOpen ? 1f : 0f, Time.DeltaTime * 1.2f);
        if (bar != null) bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lift * 1.45f);
    }
}
#pragma warning restore IDE1006
