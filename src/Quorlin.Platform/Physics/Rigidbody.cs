using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Quorlin.Platform;

/// <summary>
/// Makes its object (and the colliders on it and below it) a body of the physics world on the ground plane.
/// <para>
/// Axes: world X and Z are the plane; Y is kept as it is. Yaw is the rotation about +Y in degrees: 0 faces +Z and
/// positive yaw turns the forward axis towards +X (the object's right). <see cref="AngularVelocityY"/> is in degrees
/// per second with the same sign.
/// </para>
/// <para>
/// A dynamic body writes its X/Z position and yaw into the transform after every fixed step. Setting the transform
/// from outside (a teleport) is noticed before the next step and moves the body there, keeping its velocity.
/// A kinematic body follows its transform and is not pushed by anything.
/// Forces and torques are gathered and applied in the next fixed step; they last for that step only.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private float linearDamping;
    private float angularDamping = 0.05f;
    private Vector3 velocity;
    private float angularVelocityY;

    /// <summary>
    /// Smooths the drawn motion between fixed steps: each frame the transform shows the pose between the last two
    /// steps that matches the time not yet stepped. Physics, triggers and FixedUpdate see the stepped pose; Update
    /// after this component and LateUpdate (cameras) see the smoothed one, at most one step behind.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Mass in kilograms, spread over the body's solid colliders.</summary>
    public float Mass
    {
        get => mass;
        set { var m = MathF.Max(value, 1e-4f); if (m != mass) { mass = m; MassVersion++; } }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic != value) { isKinematic = value; Queue(); } }
    }

    /// <summary>Velocity loss per second (0 = none), applied by the solver.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = MathF.Max(0, value); if (Body != null) Body.LinearDamping = linearDamping; }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = MathF.Max(0, value); if (Body != null) Body.AngularDamping = angularDamping; }
    }

    /// <summary>Velocity in metres per second; only X and Z are used (Y reads 0).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : new Vector3(Body.LinearVelocity.X, 0, Body.LinearVelocity.Y);
        set
        {
            velocity = new Vector3(value.X, 0, value.Z);
            if (Body != null) Body.LinearVelocity = new(value.X, value.Z);
        }
    }

    /// <summary>Turn rate about +Y in degrees per second; positive turns towards +X.</summary>
    public float AngularVelocityY
    {
        get => Body is null ? angularVelocityY : -Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            angularVelocityY = value;
            if (Body != null) Body.AngularVelocity = -value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body (Y from the transform).</summary>
    public Vector3 Position
    {
        get
        {
            if (PendingPosition is { } p) return p;
            if (Body is null) return Transform.Position;
            return new Vector3(Body.Position.X, Transform.Position.Y, Body.Position.Y);
        }
    }

    /// <summary>Yaw in degrees, 0..360.</summary>
    public float YawDegrees
    {
        get
        {
            if (PendingYaw is { } y) return Wrap360(y);
            if (Body is null) return Wrap360(PhysicsWorld.YawOf(Transform));
            return Wrap360(-Body.Rotation * Mathf.Rad2Deg);
        }
    }

    /// <summary>The body's forward direction on the ground plane (unit length, Y = 0).</summary>
    public Vector3 Forward
    {
        get
        {
            var r = YawDegrees * Mathf.Deg2Rad;
            return new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        }
    }

    /// <summary>The body's right direction on the ground plane (unit length, Y = 0).</summary>
    public Vector3 Right
    {
        get
        {
            var r = YawDegrees * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(r), 0, -MathF.Sin(r));
        }
    }

    /// <summary>Adds a force in newtons, in world axes (X and Z), for the next fixed step.</summary>
    public void AddForce(Vector3 force) => PendingForce += new Vector2(force.X, force.Z);

    /// <summary>Adds a force in the body's own axes: X along its right, Z along its forward.</summary>
    public void AddRelativeForce(Vector3 localForce)
    {
        var world = Right * localForce.X + Forward * localForce.Z;
        AddForce(world);
    }

    /// <summary>Adds a torque about +Y in newton metres; positive turns towards +X.</summary>
    public void AddTorqueY(float torque) => PendingTorque += torque;

    /// <summary>Places the body at <paramref name="position"/> (X, Z; Y goes to the transform) before the next step.</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to <paramref name="yawDegrees"/> before the next step.</summary>
    public void MoveRotation(float yawDegrees) => PendingYaw = yawDegrees;

    // ---- physics-world bookkeeping ----

    internal Body? Body { get; set; }

    internal bool Registered { get; set; }

    internal bool QueuedForSync { get; set; }

    internal int MassVersion { get; private set; }

    internal int BuiltMassVersion { get; set; } = -1;

    internal bool BuiltKinematic { get; set; }

    internal bool FixturesChanged { get; set; }

    internal Vector2 PendingForce { get; set; }

    internal float PendingTorque { get; set; }

    internal Vector3? PendingPosition { get; set; }

    internal float? PendingYaw { get; set; }

    /// <summary>The pose last written into the transform; a different transform means it was moved from outside.</summary>
    internal Vector3 WrittenPosition { get; set; }

    internal float WrittenYaw { get; set; }

    internal bool HasWritten { get; set; }

    /// <summary>Velocity set before the body existed, applied when it is created.</summary>
    internal Vector3 InitialVelocity => velocity;

    internal float InitialAngularVelocityY => angularVelocityY;

    /// <summary>Pose at the start and at the end of the last fixed step, for <see cref="Interpolate"/>.</summary>
    internal Vector3 StepStartPosition { get; set; }

    internal float StepStartYaw { get; set; }

    internal Vector3 StepEndPosition { get; set; }

    internal float StepEndYaw { get; set; }

    internal bool HasStepped { get; set; }

    protected internal override void Update()
    {
        if (!Interpolate || Body is null || !HasStepped) return;
        var t = Transform;
        // Moved from outside since the last step: that pose stands.
        if (!PhysicsWorld.AtWrittenPose(this)) return;
        var alpha = Mathf.Clamp01(SceneObject.Runtime.FixedAccumulator / Time.FixedDeltaTime);
        var p = Vector3.Lerp(StepStartPosition, StepEndPosition, alpha);
        var pos = t.Position;
        var np = new Vector3(p.X, pos.Y, p.Z);
        if (np != pos) t.Position = np;
        PhysicsWorld.SetYaw(t, StepStartYaw + Mathf.DeltaAngle(StepStartYaw, StepEndYaw) * alpha);
        WrittenPosition = t.Position;
        WrittenYaw = PhysicsWorld.YawOf(t);
    }

    protected internal override void OnEnable() => Queue();

    protected internal override void OnDisable() => Queue();

    protected internal override void OnDestroy() => Queue();

    private void Queue()
    {
        if (Awoken) PhysicsWorld.Get(SceneObject.Runtime).Queue(this);
    }

    private static float Wrap360(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }
}
