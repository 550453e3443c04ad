using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Films a vehicle from behind: sits on the object that carries the <see cref="Camera"/> and, in LateUpdate, eases
/// towards a point <see cref="Distance"/> metres behind the target's heading and <see cref="Height"/> metres above it,
/// looking down at <see cref="PitchAngle"/> degrees along the heading. The first frame (and any jump farther than
/// <see cref="SnapDistance"/>, such as a teleport to a start point) snaps instead of easing.
/// Follows in scaled time, so it holds still while the game is paused.
/// </summary>
public sealed class VehicleCamera : Component
{
    private Transform? target;
    private bool placed;
    private float yaw;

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

    /// <summary>Moves farther than this in one frame snap the camera instead of easing.</summary>
    public float SnapDistance { get; set; } = 40f;

    /// <summary>Places the camera at its resting point behind the target now.</summary>
    public void SnapToTarget()
    {
        if (target is null) return;
        yaw = PhysicsWorld.YawOf(target);
        Transform.Position = Desired(target.Position, yaw);
        Transform.Rotation = Mathf.Euler(PitchAngle, yaw, 0);
        placed = true;
    }

    protected internal override void LateUpdate()
    {
        if (target is null || target.SceneObject.IsDestroyed) return;
        var targetYaw = PhysicsWorld.YawOf(target);
        if (!placed || FollowSharpness <= 0 ||
            Vector3.DistanceSquared(Transform.Position, Desired(target.Position, yaw)) > SnapDistance * SnapDistance)
        {
            SnapToTarget();
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        var rotBlend = RotationSharpness <= 0 ? 1 : 1 - MathF.Exp(-RotationSharpness * dt);
        yaw += Mathf.DeltaAngle(yaw, targetYaw) * rotBlend;
        var posBlend = 1 - MathF.Exp(-FollowSharpness * dt);
        Transform.Position = Vector3.Lerp(Transform.Position, Desired(target.Position, yaw), posBlend);
        Transform.Rotation = Mathf.Euler(PitchAngle, yaw, 0);
    }

    private Vector3 Desired(Vector3 at, float yawDegrees)
    {
        var r = yawDegrees * Mathf.Deg2Rad;
        var back = new Vector3(-MathF.Sin(r), 0, -MathF.Cos(r));
        return at + back * Distance + Vector3.UnitY * Height;
    }
}
