using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Films a vehicle from behind: sits on the object that carries the <see cref="Camera"/> and, in LateUpdate, eases
/// towards a point <see cref="Distance"/> metres behind the target's heading and <see cref="Height"/> metres above it,
/// looking down at <see cref="PitchAngle"/> degrees along the heading. The first frame (and any jump farther than
/// <see cref="SnapDistance"/>, such as a teleport to a start point) snaps instead of easing.
/// Follows in scaled time, so it holds still while the game is paused.
/// <para>
/// The camera never stands inside scenery: a ray along the ground from the target to the resting point finds the
/// first collider behind the truck, and the camera closes in to <see cref="ClipMargin"/> short of it (raised a little,
/// so it still looks over the truck). Nor does it look through a <see cref="Blockers"/> entry (a barrier's arm, say):
/// where one stands between the target and the camera, the camera comes in to the target's side of it.
/// <see cref="Shake"/> adds a short, fading jolt, as after a hard knock.
/// </para>
/// <para>
/// In a turn it swings with the target without trailing: it leads its heading by the target's turn rate over
/// <see cref="RotationSharpness"/>, which is what an eased follow lags by, so in a steady turn it stays square behind
/// and it comes to rest behind soon after the turn ends. <see cref="Mounted"/> rides on the target instead, at
/// <see cref="MountPoint"/>, as a view from the cab or from over it.
/// </para>
/// </summary>
public sealed class VehicleCamera : Component
{
    private Transform? target;
    private bool placed;
    private float yaw;
    private float shake;
    private float shakeTime;
    private float lastTargetYaw;
    private float turnRate;
    private bool mounted;

    public Transform? Target
    {
        get => target;
        set { if (target != value) { target = value; placed = false; } }
    }

    /// <summary>Metres behind the target, along its heading on the ground.</summary>
    public float Distance { get; set; } = 9f;

    /// <summary>Metres above the target's origin.</summary>
    public float Height { get; set; } = 5f;

    /// <summary>Downward tilt in degrees (0 looks level, 90 straight down).</summary>
    public float PitchAngle { get; set; } = 22f;

    /// <summary>How quickly the camera catches up, per second (higher is stiffer; 0 or less snaps every frame).</summary>
    public float FollowSharpness { get; set; } = 5f;

    /// <summary>How quickly the camera swings round behind a turning target, per second.</summary>
    public float RotationSharpness { get; set; } = 4f;

    /// <summary>Leads the heading in turns so the camera does not trail behind a turning target.</summary>
    public bool AnticipateTurns { get; set; } = true;

    /// <summary>How quickly the measured turn rate follows the target's, per second (smooths knocks out).</summary>
    public float TurnRateSharpness { get; set; } = 10f;

    /// <summary>
    /// Rides on the target at <see cref="MountPoint"/> (in the target's own frame), looking along its heading at
    /// <see cref="PitchAngle"/>, without easing. Switching back to following places the camera behind at once.
    /// </summary>
    public bool Mounted
    {
        get => mounted;
        set { if (mounted != value) { mounted = value; placed = false; } }
    }

    /// <summary>Where the mounted camera sits, in the target's frame (X right, Y up, Z forward).</summary>
    public Vector3 MountPoint { get; set; }

    /// <summary>Metres above the target's origin that the camera keeps its sight of the target from.</summary>
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Things the camera must not see through besides the ground colliders; read every frame, never copied.</summary>
    public List<ICameraBlocker> Blockers { get; } = new();

    /// <summary>Moves farther than this in one frame snap the camera instead of easing.</summary>
    public float SnapDistance { get; set; } = 40f;

    /// <summary>Keeps the camera out of colliders between the target and its resting point.</summary>
    public bool AvoidObstacles { get; set; } = true;

    /// <summary>Metres the camera keeps from a collider it would otherwise stand behind or in.</summary>
    public float ClipMargin { get; set; } = 0.8f;

    /// <summary>How far the camera rises when an obstacle pulls it right up to the target, metres.</summary>
    public float MaxLift { get; set; } = 4f;

    /// <summary>How long a shake lasts, seconds.</summary>
    public float ShakeSeconds { get; set; } = 0.35f;

    /// <summary>The shake's size now, metres (0 when still).</summary>
    public float ShakeAmount => shake;

    /// <summary>Jolts the camera by up to <paramref name="metres"/>, fading over <see cref="ShakeSeconds"/>.</summary>
    public void Shake(float metres)
    {
        shake = MathF.Max(shake, metres);
        shakeTime = 0;
    }

    /// <summary>Places the camera at its resting point behind the target now.</summary>
    public void SnapToTarget()
    {
        if (target is null) return;
        yaw = PhysicsWorld.YawOf(target);
        lastTargetYaw = yaw;
        turnRate = 0;
        Transform.Position = mounted ? Vector3.Transform(MountPoint, target.LocalToWorld) : Desired(target.Position, yaw);
        Transform.Rotation = Mathf.Euler(PitchAngle, yaw, 0);
        placed = true;
    }

    protected internal override void LateUpdate()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;
        var targetYaw = PhysicsWorld.YawOf(target);
        if (mounted)
        {
            SnapToTarget();
            return;
        }
        if (!placed || FollowSharpness <= 0 ||
            Vector3.DistanceSquared(Transform.Position, Desired(target.Position, yaw)) > SnapDistance * SnapDistance)
        {
            SnapToTarget();
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        // The target's turn rate, smoothed; an eased follow trails a steady turn by rate / sharpness, so aiming that
        // far ahead of the heading keeps the camera square behind.
        var rate = Mathf.DeltaAngle(lastTargetYaw, targetYaw) / dt;
        lastTargetYaw = targetYaw;
        turnRate += (rate - turnRate) * (1 - MathF.Exp(-TurnRateSharpness * dt));
        var aim = targetYaw;
        if (AnticipateTurns && RotationSharpness > 0) aim += Mathf.Clamp(turnRate / RotationSharpness, -25f, 25f);
        var rotBlend = RotationSharpness <= 0 ? 1 : 1 - MathF.Exp(-RotationSharpness * dt);
        yaw += Mathf.DeltaAngle(yaw, aim) * rotBlend;
        var posBlend = 1 - MathF.Exp(-FollowSharpness * dt);
        var desired = Desired(target.Position, yaw);
        var p = Vector3.Lerp(Transform.Position, desired, posBlend);
        // Easing may cut a corner the resting point does not: keep the eased point clear too.
        p = Unclipped(target.Position, p);
        if (shake > 0)
        {
            shakeTime += dt;
            var k = ShakeSeconds > 0 ? Mathf.Clamp01(1 - shakeTime / ShakeSeconds) : 0;
            var s = shake * k;
            p += new Vector3(MathF.Sin(shakeTime * 71f) * s, MathF.Sin(shakeTime * 53f + 1f) * s * 0.6f, MathF.Cos(shakeTime * 61f) * s * 0.5f);
            if (k <= 0) shake = 0;
        }
        Transform.Position = p;
        Transform.Rotation = Mathf.Euler(PitchAngle, yaw, 0);
    }

    private Vector3 Desired(Vector3 at, float yawDegrees)
    {
        var r = yawDegrees * Mathf.Deg2Rad;
        var back = new Vector3(-MathF.Sin(r), 0, -MathF.Cos(r));
        return Unclipped(at, at + back * Distance + Vector3.UnitY * Height);
    }

    /// <summary><paramref name="camera"/>, or the point short of the first collider between it and the target.</summary>
    private Vector3 Unclipped(Vector3 at, Vector3 camera)
    {
        if (!AvoidObstacles) return camera;
        var flat = new Vector3(camera.X - at.X, 0, camera.Z - at.Z);
        var reach = flat.Length();
        if (reach < 1e-3f) return camera;
        var dir = flat / reach;
        var physics = PhysicsWorld.Get(SceneObject.Runtime);
        if (physics.Raycast(at, dir, reach + ClipMargin, out var hit))
        {
            var d = MathF.Max(MathF.Min(reach, hit.Distance - ClipMargin), 0.5f);
            // Closer in, the camera rises so it still sees the truck from above instead of from inside.
            var lift = (reach - d) / reach * MaxLift;
            camera = new Vector3(at.X + dir.X * d, camera.Y + lift, at.Z + dir.Z * d);
        }
        return Unblocked(at, camera);
    }

    /// <summary><paramref name="camera"/>, or the point on the target's side of the nearest blocker in the sight line.</summary>
    private Vector3 Unblocked(Vector3 at, Vector3 camera)
    {
        if (Blockers.Count == 0) return camera;
        var eye = at + Vector3.UnitY * LookHeight;
        var nearest = 1f;
        for (var i = 0; i < Blockers.Count; i++)
            if (Blockers[i].Blocks(eye, camera, ClipMargin, out var f)) nearest = MathF.Min(nearest, f);
        if (nearest >= 1f) return camera;
        return eye + (camera - eye) * MathF.Max(nearest, 0f);
    }
}
