using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// A barrier across the road that lifts and lowers on a fixed cycle: open for <see cref="openSeconds"/>, closed for
/// <see cref="closedSeconds"/>. While it is down its bar is a solid obstacle. A sensor in the posts keeps it up
/// while the truck is under it, so it never comes down on the truck. The cycle runs on the level's fixed steps, so
/// every run sees the same timing. The bar, wherever it has swung to, is in the way of the chase camera's sight.
/// </summary>
public sealed class RoadGate : Component, ICameraBlocker
{
    public Transform? bar;
    public Collider? barCollider;
    public Transform? truck;

    public float openSeconds = 9f;
    public float closedSeconds = 5f;
    public float phase;

    /// <summary>The bar from its pivot along its local X, metres, and how thick it counts for the camera.</summary>
    public float barLength = 10.8f;
    public float barRadius = 0.3f;

    /// <summary>The bar's pivot and tip where it stands now.</summary>
    public (Vector3 Pivot, Vector3 Tip) Bar => bar is null ? default : (bar.Position, bar.Position + bar.Right * barLength);

    public bool Blocks(Vector3 from, Vector3 to, float margin, out float fraction)
    {
        fraction = 1;
        if (bar is null || !SceneObject.ActiveInHierarchy) return false;
        var (p, q) = Bar;
        var (s, _, distance) = ClosestPoints(from, to, p, q);
        var reach = barRadius + margin;
        if (distance > reach) return false;
        var length = MathF.Max(Vector3.Distance(from, to), 1e-3f);
        fraction = MathF.Max(0, s - reach / length);
        return true;
    }

    /// <summary>
    /// The closest points of segments a-b and c-d: their fractions along each and the distance between them.
    /// </summary>
    public static (float S, float T, float Distance) ClosestPoints(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var d1 = b - a;
        var d2 = d - c;
        var r = a - c;
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        var aa = Vector3.Dot(d1, d1);
        float s, t;
        if (aa < 1e-9f && e < 1e-9f) return (0, 0, r.Length());
        if (aa < 1e-9f)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var cc = Vector3.Dot(d1, r);
            if (e < 1e-9f)
            {
                t = 0;
                s = Math.Clamp(-cc / aa, 0, 1);
            }
            else
            {
                var bb = Vector3.Dot(d1, d2);
                var denom = aa * e - bb * bb;
                s = denom > 1e-9f ? Math.Clamp((bb * f - cc * e) / denom, 0, 1) : 0;
                t = (bb * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-cc / aa, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((bb - cc) / aa, 0, 1); }
            }
        }
        return (s, t, Vector3.Distance(a + d1 * s, c + d2 * t));
    }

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
