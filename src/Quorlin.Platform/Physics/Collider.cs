using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorlin.Platform;

/// <summary>
/// A shape on the ground plane (world X and Z) for the physics world. A trigger collider reports
/// enter, stay and exit of other colliders instead of blocking them.
/// <para>
/// A collider belongs to the first enabled <see cref="Rigidbody"/> on its object or an ancestor; without one it is
/// static. Enabling, disabling, destroying and shape changes are picked up by the physics world between fixed steps.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    protected Collider() => Id = Interlocked.Increment(ref nextId);

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape from its object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>The enabled rigidbody this collider moves with (on its object or an ancestor), or null when static.</summary>
    public Rigidbody? AttachedRigidbody => FindLiveRigidbody(Transform);

    /// <summary>The world-space bounds of the shape on the ground plane (min X/Z, max X/Z), from the physics world.</summary>
    public (Vector2 Min, Vector2 Max)? Bounds
    {
        get
        {
            if (Fixture?.Body is not { Enabled: true } body) return null;
            body.GetTransform(out var xf);
            Fixture.Shape.ComputeAABB(out var aabb, ref xf, 0);
            return (new Vector2(aabb.LowerBound.X, aabb.LowerBound.Y), new Vector2(aabb.UpperBound.X, aabb.UpperBound.Y));
        }
    }

    // ---- physics-world bookkeeping (the world owns these) ----

    internal int Id { get; }

    internal int ShapeVersion { get; private set; }

    internal int BuiltShapeVersion { get; set; } = -1;

    internal Fixture? Fixture { get; set; }

    /// <summary>The static body of a collider without a rigidbody.</summary>
    internal Body? StaticBody { get; set; }

    internal Rigidbody? BoundRigidbody { get; set; }

    internal bool Registered { get; set; }

    internal bool QueuedForSync { get; set; }

    /// <summary>Pose the fixture was built with: offset and yaw relative to its body, and the footprint scale.</summary>
    internal Vector2 BuiltOffset { get; set; }

    internal float BuiltYaw { get; set; }

    internal Vector2 BuiltScale { get; set; }

    /// <summary>Area of the footprint, for spreading a rigidbody's mass over its solid colliders.</summary>
    internal abstract float Area(Vector2 scale);

    /// <summary>Builds the Aether shape in body-local coordinates.</summary>
    internal abstract Shape CreateShape(AVec offset, float angleRadians, Vector2 scale, float density);

    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Awoken && !IsDestroyed) PhysicsWorld.Get(SceneObject.Runtime).Queue(this);
    }

    /// <summary>
    /// A collider made switched off (a goal that appears later) is queued too, so the physics world can build its
    /// body ahead, kept disabled: switching it on in play then builds nothing.
    /// </summary>
    protected internal override void Awake()
    {
        if (!IsActiveAndEnabled) PhysicsWorld.Get(SceneObject.Runtime).Queue(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Get(SceneObject.Runtime).Queue(this);

    protected internal override void OnDisable() => PhysicsWorld.Get(SceneObject.Runtime).Queue(this);

    protected internal override void OnDestroy() => PhysicsWorld.Get(SceneObject.Runtime).Queue(this);

    internal static Rigidbody? FindLiveRigidbody(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }
}
