using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The road-keeping help (<see cref="RoadKeeping"/>): while the player drives and holds no steering (no key, stick or
/// on-screen button), the truck rolls forward on a road (or just off its edge) and points within <see cref="MaxOffAngle"/> of the road's
/// direction, it gives the truck a small steering input that turns its heading onto the road's direction within
/// about <see cref="SettleSeconds"/>, and pulls it back from the road's edge. On the way to a bridge (and on it) it
/// aims at the deck's middle line instead, so the truck comes onto the deck square. It steers through
/// <see cref="VehicleController.AssistSteer"/>, which the truck uses only while nothing else steers, never more than
/// <see cref="MaxSteer"/> of full lock, and never towards water: when the way it would turn to meets water, it lets go.
/// </summary>
public sealed class RoadKeeper : Component
{
    /// <summary>Largest angle between the heading and the road's direction the help takes on, degrees.</summary>
    public const float MaxOffAngle = 35f;

    /// <summary>About how long the help takes to bring the heading onto the road's, seconds.</summary>
    public const float SettleSeconds = 0.7f;

    /// <summary>Largest share of full lock the help steers with.</summary>
    public const float MaxSteer = 0.5f;

    /// <summary>Slowest speed the help steers at, m/s.</summary>
    public const float MinSpeed = 2f;

    /// <summary>How far from the river's banks a bridge's road leads onto its middle line, metres.</summary>
    public const float BridgeLead = 40f;

    /// <summary>How far from the road's middle the truck may wander before the help pulls it back, metres.</summary>
    public const float FreeLane = 2f;

    /// <summary>
    /// How near the level's parking bay the help lines the truck up with the bay instead of the road, metres: in front
    /// of the bay's mouth, pointing within <see cref="MaxOffAngle"/> of the way in, it eases the heading onto the
    /// bay's middle line; beside or behind the bay it stays out of the way.
    /// </summary>
    public const float BayReach = 16f;

    /// <summary>How far beyond a road's edge the help still brings the truck back onto it, metres.</summary>
    public const float EdgeReach = 3f;

    public VehicleController? vehicle;

    /// <summary>The parking bay, where the truck turns off the road nose first, and the heading it parks with (degrees).</summary>
    public Vector2 bay = new(float.NaN, float.NaN);
    public float bayYaw;

    /// <summary>The heading the help steered towards in the last frame, degrees (NaN while it did not steer).</summary>
    public float TargetYaw { get; private set; } = float.NaN;

    protected override void Update()
    {
        var v = vehicle;
        if (v is null || v.IsDestroyed) return;
        v.AssistSteer = 0;
        TargetYaw = float.NaN;
        if (!RoadKeeping.On || !v.ReadPlayerInput || !v.CanControl) return;
        if (Input.GetAxis("Horizontal") != 0 || v.ExternalSteering || v.Speed < MinSpeed) return;
        var t = v.Transform;
        var p = new Vector2(t.Position.X, t.Position.Z);
        var yaw = t.EulerAngles.Y;
        float? aim;
        if (Vector2.Distance(p, bay) < BayReach) aim = IntoBay(p, yaw, bay, bayYaw);
        else aim = Target(p, yaw);
        if (aim is not float target) return;
        var err = Mathf.DeltaAngle(yaw, target);
        // Never towards water: the way the truck would go once turned, and a little past it, must be dry.
        var dir = new Vector2(MathF.Sin(target * Mathf.Deg2Rad), MathF.Cos(target * Mathf.Deg2Rad));
        if (!FarmLayout.DryLine(p, p + dir * 12f, 1f, 0.5f)) return;
        // The yaw rate that closes the gap in the settling time, and the wheel angle that turns the truck at it.
        var yawRate = err * Mathf.Deg2Rad / SettleSeconds;
        var wheel = MathF.Atan(yawRate * v.WheelBase / MathF.Max(v.Speed, 0.5f)) * Mathf.Rad2Deg;
        var share = v.TopSpeed > 0 ? Mathf.Clamp01(v.Speed / v.TopSpeed) : 0;
        var lockAngle = v.MaxSteerAngle * Mathf.LerpUnclamped(1f, v.HighSpeedSteerFactor, share);
        if (lockAngle <= 0.01f) return;
        v.AssistSteer = Mathf.Clamp(wheel / lockAngle, -MaxSteer, MaxSteer);
        TargetYaw = target;
    }

    /// <summary>
    /// The heading the help steers towards at <paramref name="p"/> for a truck heading <paramref name="yaw"/>: along
    /// the road it is on that runs nearest its heading, leaning back towards the road's middle when it is off it (or
    /// onto a bridge's middle line near one); null away from the roads or when no road runs near the heading.
    /// </summary>
    public static float? Target(Vector2 p, float yaw)
    {
        float? best = null;
        var bestErr = MaxOffAngle;
        foreach (var r in FarmLayout.Roads)
        {
            var mn = Vector2.Min(r.A, r.B) - new Vector2(FarmLayout.RoadWidth / 2 + EdgeReach);
            var mx = Vector2.Max(r.A, r.B) + new Vector2(FarmLayout.RoadWidth / 2 + EdgeReach);
            if (p.X < mn.X || p.X > mx.X || p.Y < mn.Y || p.Y > mx.Y) continue;
            var alongX = MathF.Abs(r.B.X - r.A.X) > MathF.Abs(r.B.Y - r.A.Y);
            // The road's two directions; take the one nearer the heading.
            var axis = alongX ? 90f : 0f;
            if (MathF.Abs(Mathf.DeltaAngle(yaw, axis)) > 90f) axis += 180f;
            var err = MathF.Abs(Mathf.DeltaAngle(yaw, axis));
            if (err >= bestErr) continue;
            // Sideways from the road's middle, positive to the right of the direction of travel.
            var forward = new Vector2(MathF.Sin(axis * Mathf.Deg2Rad), MathF.Cos(axis * Mathf.Deg2Rad));
            var right = new Vector2(forward.Y, -forward.X);
            var middle = alongX ? new Vector2(p.X, r.A.Y) : new Vector2(r.A.X, p.Y);
            var aside = Vector2.Dot(p - middle, right);
            var lead = 15f;
            var free = FreeLane;
            if (alongX && NearBridge(p, r.A.Y, forward))
            {
                // Onto the deck's middle line, sooner and with no free lane.
                lead = 10f;
                free = 0f;
            }
            var off = MathF.Sign(aside) * MathF.Max(0, MathF.Abs(aside) - free);
            best = axis - MathF.Atan2(off, lead) * Mathf.Rad2Deg;
            bestErr = err;
        }
        return best;
    }

    /// <summary>
    /// The heading that lines a truck at <paramref name="p"/> heading <paramref name="yaw"/> up with the bay at
    /// <paramref name="bay"/> (parked heading <paramref name="bayYaw"/>): onto its middle line, when the truck stands in
    /// front of the bay's back and points within <see cref="MaxOffAngle"/> of the way in; null otherwise.
    /// </summary>
    public static float? IntoBay(Vector2 p, float yaw, Vector2 bay, float bayYaw)
    {
        if (MathF.Abs(Mathf.DeltaAngle(yaw, bayYaw)) >= MaxOffAngle) return null;
        var forward = new Vector2(MathF.Sin(bayYaw * Mathf.Deg2Rad), MathF.Cos(bayYaw * Mathf.Deg2Rad));
        var right = new Vector2(forward.Y, -forward.X);
        // Past the bay's middle the truck is parking: it is left alone.
        var along = Vector2.Dot(p - bay, forward);
        if (along > 0) return null;
        var aside = Vector2.Dot(p - bay, right);
        return bayYaw - MathF.Atan2(aside, MathF.Max(4f, -along * 0.6f)) * Mathf.Rad2Deg;
    }

    /// <summary>Whether <paramref name="p"/> on the road along z = <paramref name="roadZ"/> is on or coming to its bridge.</summary>
    private static bool NearBridge(Vector2 p, float roadZ, Vector2 forward)
    {
        var bridged = false;
        foreach (var (z, _) in FarmLayout.Bridges) bridged |= MathF.Abs(z - roadZ) < 0.5f;
        if (!bridged) return false;
        // Coming to the river (heading towards it) within the lead, or over it.
        if (p.X >= FarmLayout.RiverWest - 2f && p.X <= FarmLayout.RiverEast + 2f) return true;
        if (p.X < FarmLayout.RiverWest) return forward.X > 0 && FarmLayout.RiverWest - p.X <= BridgeLead;
        return forward.X < 0 && p.X - FarmLayout.RiverEast <= BridgeLead;
    }
}
