using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Quorlin.Platform;

/// <summary>
/// The physics world of one runtime, on the ground plane: Aether x is world X, Aether y is world Z, no gravity.
/// Created on first use by <see cref="Get"/>, it runs once per fixed step, after FixedUpdate:
/// <list type="number">
/// <item>Queued changes are applied: colliders and rigidbodies created, enabled, disabled or destroyed since the last
/// step get or lose their bodies and fixtures (never during a step: the Aether world is locked then).</item>
/// <item>Bodies are synced from the scene: static colliders and moved (teleported) rigidbodies take their transform's
/// pose, shape changes rebuild fixtures, gathered forces are applied.</item>
/// <item>One Aether step.</item>
/// <item>Rigidbodies write their X/Z position and yaw back into their transforms (Y is kept).</item>
/// <item>Triggers: every trigger collider's touching contacts are compared with the last step's. New pairs get
/// OnTriggerEnter, continuing pairs one OnTriggerStay, ended pairs OnTriggerExit, in that order (all enters, then all
/// stays, then all exits). So a body resting in a trigger for N steps gets one enter and N - 1 stays.</item>
/// </list>
/// Each side of a pair gets the other side's collider, on every enabled component of the collider's object and, when
/// the collider moves with a rigidbody on another object, of that object too. A collider that is disabled, deactivated
/// or destroyed ends its pairs: the exit comes in the next step. Aether only makes contacts where at least one body
/// is dynamic, so static and kinematic bodies never touch a static trigger.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper
{
    private const float Friction = 0.2f;
    private const float PositionEpsilon = 1e-4f;
    private const float YawEpsilon = 1e-3f;

    private static readonly ConditionalWeakTable<Runtime, PhysicsWorld> Worlds = new();

    private readonly AWorld world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> queuedColliders = new();
    private readonly List<Rigidbody> queuedBodies = new();
    // Room for the pairs a level has at once, so a truck entering a zone allocates nothing.
    private const int PairRoom = 32;
    private readonly List<Component> receivers = new(PairRoom);
    private List<TriggerPair> pairs = new(PairRoom);
    private List<TriggerPair> found = new(PairRoom);
    private HashSet<long> pairKeys = new(PairRoom);
    private HashSet<long> foundKeys = new(PairRoom);
    private bool dispatching;

    private PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        world = new AWorld(AVec.Zero);
        // Triggers are ordinary fixtures whose contacts are switched off before every solve: the physics library
        // tests a sensor's overlap with a routine that allocates on every step, while an ordinary contact's
        // touching state comes from its manifold, which allocates nothing.
        world.ContactManager.PreSolve = KeepTriggersOutOfTheSolve;
        FillContactPool();
        runtime.AddFixedStepper(this);
    }

    /// <summary>How many contacts the library keeps ready before play: more than a level has at once.</summary>
    private const int ContactRoom = 36;

    /// <summary>
    /// The library makes a contact object the first time two shapes meet and keeps it for reuse once they part. A
    /// few bodies laid over one another for one step, then removed, leave <see cref="ContactRoom"/> contacts (and
    /// the solver's arrays) ready, so the first graze or zone in play allocates nothing.
    /// </summary>
    private void FillContactPool()
    {
        // n bodies all overlapping make n (n - 1) / 2 contacts.
        var n = 1;
        while (n * (n - 1) / 2 < ContactRoom) n++;
        var bodies = new Body[n];
        for (var i = 0; i < n; i++)
        {
            bodies[i] = world.CreateBody(new AVec(i * 0.01f, 0), 0, BodyType.Dynamic);
            bodies[i].CreateCircle(1f, 1f);
            LeaveOutOfContinuousCollision(bodies[i]);
        }
        world.Step(1f / 50f);
        for (var i = 0; i < n; i++) world.Remove(bodies[i]);
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Every body is left out of the library's continuous collision (its time-of-impact pass), which copies both
    /// shapes' outlines into new arrays for every contact it looks at, on every step: a truck brushing a wall or
    /// just entering a zone would allocate each step. What that pass guards against, a body passing through a wall
    /// between two steps, does not happen here: nothing moves more than a few decimetres a step (15 m/s at 50 steps
    /// a second) and every moving body is far bigger than that.
    /// </summary>
    private static void LeaveOutOfContinuousCollision(Body body) => body.IgnoreCCD = true;

    /// <summary>How many fixed steps this world has taken.</summary>
    public long StepCount { get; private set; }

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerPairCount => pairs.Count;

    /// <summary>Colliders that have a fixture in the world.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Bodies in the library's world, switched-off static ones included.</summary>
    internal int BodyCount => world.BodyList.Count;

    /// <summary>The physics world of <paramref name="runtime"/>, created (and hooked into its fixed steps) on first use.</summary>
    public static PhysicsWorld Get(Runtime runtime) => Worlds.GetValue(runtime, static r => new PhysicsWorld(r));

    /// <summary>The physics world of the current runtime.</summary>
    public static PhysicsWorld Current => Get(Runtime.Current);

    internal void Queue(Collider c)
    {
        if (c.QueuedForSync) return;
        c.QueuedForSync = true;
        queuedColliders.Add(c);
    }

    internal void Queue(Rigidbody rb)
    {
        if (rb.QueuedForSync) return;
        rb.QueuedForSync = true;
        queuedBodies.Add(rb);
    }

    public void Step(float dt)
    {
        try
        {
            ApplyQueued();
            SyncColliders();
            SyncBodies();
            world.Step(dt);
        }
        catch (Exception e)
        {
            // A broken shape or pose must not stop the frame; the log shows what went wrong.
            Runtime.ReportException(e, nameof(PhysicsWorld) + ".Step");
        }
        StepCount++;
        WriteBack();
        UpdateTriggers();
    }

    /// <summary>
    /// Casts a ray along the ground plane from <paramref name="origin"/> in <paramref name="direction"/> (X/Z used) and
    /// reports the nearest collider within <paramref name="distance"/>. Triggers are skipped unless asked for.
    /// The hit point keeps the origin's Y.
    /// </summary>
    private static void KeepTriggersOutOfTheSolve(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
    }

    private static bool IsTrigger(Fixture f) => f.Tag is Collider { IsTrigger: true };

    private RayCastReportFixtureDelegate? rayCallback;
    private Fixture? rayBest;
    private AVec rayBestPoint, rayBestNormal;
    private float rayBestFraction;
    private bool rayIncludeTriggers;

    private float RayHitFixture(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        if (fixture.Tag is not Collider c || !c.IsActiveAndEnabled) return -1;
        if (c.IsTrigger && !rayIncludeTriggers) return -1;
        rayBest = fixture;
        rayBestPoint = point;
        rayBestNormal = normal;
        rayBestFraction = fraction;
        return fraction;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float distance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        var dir = new Vector2(direction.X, direction.Z);
        if (dir.LengthSquared() < 1e-12f || distance <= 0) return false;
        dir = Vector2.Normalize(dir);
        if (!dispatching && !world.IsLocked)
        {
            ApplyQueued();
            SyncColliders();
        }
        var p1 = new AVec(origin.X, origin.Z);
        var p2 = new AVec(origin.X + dir.X * distance, origin.Z + dir.Y * distance);
        // One callback for every query (made once), with its state in fields: a ray allocates nothing.
        rayBest = null;
        rayBestPoint = rayBestNormal = default;
        rayBestFraction = 1;
        rayIncludeTriggers = includeTriggers;
        world.RayCast(rayCallback ??= RayHitFixture, p1, p2);
        var best = rayBest;
        var bestPoint = rayBestPoint;
        var bestNormal = rayBestNormal;
        var bestFraction = rayBestFraction;
        rayBest = null;
        if (best is null) return false;
        hit = new RaycastHit((Collider)best.Tag!, new Vector3(bestPoint.X, origin.Y, bestPoint.Y),
            new Vector3(bestNormal.X, 0, bestNormal.Y), bestFraction * distance);
        return true;
    }

    /// <summary>
    /// The solid (non-trigger) collider whose shape holds the ground point under <paramref name="point"/>, if any,
    /// leaving out the colliders on <paramref name="except"/> and below it.
    /// </summary>
    public Collider? OverlapPoint(Vector3 point, Transform? except = null)
    {
        if (!dispatching && !world.IsLocked)
        {
            ApplyQueued();
            SyncColliders();
        }
        var p = new AVec(point.X, point.Z);
        Collider? found = null;
        var box = new nkast.Aether.Physics2D.Collision.AABB(p - new AVec(0.01f, 0.01f), p + new AVec(0.01f, 0.01f));
        world.QueryAABB(fixture =>
        {
            if (fixture.Tag is not Collider c || c.IsTrigger || !c.IsActiveAndEnabled) return true;
            if (except != null && Under(c.Transform, except)) return true;
            if (!fixture.TestPoint(ref p)) return true;
            found = c;
            return false;
        }, ref box);
        return found;
    }

    private static bool Under(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    // ---- structure ----

    private void ApplyQueued()
    {
        for (var i = 0; i < queuedBodies.Count; i++)
        {
            var rb = queuedBodies[i];
            rb.QueuedForSync = false;
            var want = rb.IsActiveAndEnabled;
            if (want && !rb.Registered) RegisterBody(rb);
            else if (!want && rb.Registered) UnregisterBody(rb);
        }
        queuedBodies.Clear();
        for (var i = 0; i < queuedColliders.Count; i++)
        {
            var c = queuedColliders[i];
            c.QueuedForSync = false;
            var want = c.IsActiveAndEnabled;
            if (want && !c.Registered)
            {
                c.Registered = true;
                colliders.Add(c);
                // A static shape switched on again takes up its kept body; the sync moves or rebuilds it as needed.
                if (c.StaticBody is { Enabled: false } kept) kept.Enabled = true;
            }
            else if (!want && c.Registered)
            {
                // A static shape that is only switched off keeps its body, disabled (out of every contact and query):
                // one switched on and off over and over, like a road gate's bar, builds nothing each time.
                if (c.StaticBody != null && !c.IsDestroyed) c.StaticBody.Enabled = false;
                else DestroyFixture(c);
                c.Registered = false;
                colliders.Remove(c);
            }
            else if (!want && c.IsDestroyed && c.StaticBody != null)
            {
                DestroyFixture(c);
            }
            else if (!want && !c.Registered && !c.IsDestroyed && c.Fixture is null && !UnderRigidbody(c.Transform))
            {
                // Made switched off: the static body is built now and kept disabled until the collider is switched on.
                BuildStatic(c);
                if (c.StaticBody != null) c.StaticBody.Enabled = false;
            }
        }
        queuedColliders.Clear();
    }

    private void RegisterBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var pos = t.Position;
        var body = world.CreateBody(new AVec(pos.X, pos.Z), -YawOf(t) * Mathf.Deg2Rad,
            rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = rb;
        LeaveOutOfContinuousCollision(body);
        body.SleepingAllowed = false;
        body.LinearDamping = rb.LinearDamping;
        body.AngularDamping = rb.AngularDamping;
        body.LinearVelocity = new AVec(rb.InitialVelocity.X, rb.InitialVelocity.Z);
        body.AngularVelocity = -rb.InitialAngularVelocityY * Mathf.Deg2Rad;
        rb.Body = body;
        rb.BuiltKinematic = rb.IsKinematic;
        rb.BuiltMassVersion = -1;
        rb.Registered = true;
        rb.HasWritten = false;
        rigidbodies.Add(rb);
    }

    private void UnregisterBody(Rigidbody rb)
    {
        // Its colliders fall back to static (or to a rigidbody higher up) when they are next synced.
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].BoundRigidbody == rb) DestroyFixture(colliders[i]);
        if (rb.Body != null) world.Remove(rb.Body);
        rb.Body = null;
        rb.Registered = false;
        rigidbodies.Remove(rb);
    }

    private void DestroyFixture(Collider c)
    {
        if (c.Fixture != null)
        {
            var body = c.Fixture.Body;
            if (c.StaticBody != null) world.Remove(c.StaticBody);
            else if (body != null)
            {
                body.Remove(c.Fixture);
                if (c.BoundRigidbody != null) c.BoundRigidbody.FixturesChanged = true;
            }
        }
        c.Fixture = null;
        c.StaticBody = null;
        c.BoundRigidbody = null;
        c.BuiltShapeVersion = -1;
    }

    private void SyncColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = Collider.FindLiveRigidbody(c.Transform);
            if (rb != null && !rb.Registered) RegisterBody(rb);
            var t = c.Transform;
            var lossy = t.LossyScale;
            var scale = new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Z));
            var centre = t.TransformPoint(c.Center);
            var yaw = YawOf(t);
            var rebuild = c.BuiltShapeVersion < 0 || rb != c.BoundRigidbody || c.BuiltShapeVersion != c.ShapeVersion ||
                          Vector2.DistanceSquared(scale, c.BuiltScale) > 1e-8f;
            if (rb is null)
            {
                if (!rebuild)
                {
                    if (c.StaticBody is not { } body) continue;
                    var at = new Vector2(centre.X, centre.Z);
                    if (Vector2.DistanceSquared(at, new Vector2(body.Position.X, body.Position.Y)) > PositionEpsilon * PositionEpsilon ||
                        MathF.Abs(Mathf.DeltaAngle(yaw, -body.Rotation * Mathf.Rad2Deg)) > YawEpsilon)
                        body.SetTransform(new AVec(at.X, at.Y), -yaw * Mathf.Deg2Rad);
                    continue;
                }
                DestroyFixture(c);
                BuildStatic(c);
                continue;
            }
            // Pose relative to the rigidbody's object, in its body frame.
            var rt = rb.Transform;
            var rp = rt.Position;
            var ryaw = YawOf(rt) * Mathf.Deg2Rad;
            var dx = centre.X - rp.X;
            var dz = centre.Z - rp.Z;
            var cos = MathF.Cos(ryaw);
            var sin = MathF.Sin(ryaw);
            var offset = new Vector2(dx * cos - dz * sin, dx * sin + dz * cos);
            var relYaw = Mathf.DeltaAngle(YawOf(rt), yaw);
            if (!rebuild && (Vector2.DistanceSquared(offset, c.BuiltOffset) > 1e-6f || MathF.Abs(Mathf.DeltaAngle(relYaw, c.BuiltYaw)) > 0.01f))
                rebuild = true;
            if (!rebuild) continue;
            DestroyFixture(c);
            Attach(c, rb.Body!, rb, offset, relYaw, scale);
            rb.FixturesChanged = true;
        }
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.FixturesChanged || rb.BuiltMassVersion != rb.MassVersion) UpdateMass(rb);
        }
    }

    /// <summary>Builds the static body of a collider without a rigidbody, at its transform's pose.</summary>
    private void BuildStatic(Collider c)
    {
        var t = c.Transform;
        var lossy = t.LossyScale;
        var centre = t.TransformPoint(c.Center);
        var sb = world.CreateBody(new AVec(centre.X, centre.Z), -YawOf(t) * Mathf.Deg2Rad, BodyType.Static);
        sb.Tag = c;
        LeaveOutOfContinuousCollision(sb);
        c.StaticBody = sb;
        Attach(c, sb, null, Vector2.Zero, 0, new Vector2(MathF.Abs(lossy.X), MathF.Abs(lossy.Z)));
    }

    /// <summary>True when a rigidbody (enabled or not) sits on the object or an ancestor.</summary>
    private static bool UnderRigidbody(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody) return true;
        }
        return false;
    }

    private void Attach(Collider c, Body body, Rigidbody? rb, Vector2 offset, float relYawDeg, Vector2 scale)
    {
        // The build is recorded whether or not the shape can be made: a failed one is tried again when it changes.
        c.BoundRigidbody = rb;
        c.BuiltShapeVersion = c.ShapeVersion;
        c.BuiltOffset = offset;
        c.BuiltYaw = relYawDeg;
        c.BuiltScale = scale;
        Fixture f;
        try
        {
            f = body.CreateFixture(c.CreateShape(new AVec(offset.X, offset.Y), -relYawDeg * Mathf.Deg2Rad, scale, 1f));
        }
        catch (Exception e)
        {
            // The collider stays without a shape.
            Runtime.ReportException(e, $"{nameof(PhysicsWorld)}: shape of {c.Name}");
            if (c.StaticBody != null) { world.Remove(c.StaticBody); c.StaticBody = null; }
            return;
        }
        // Not a library sensor even for a trigger: see KeepTriggersOutOfTheSolve.
        f.IsSensor = false;
        f.Tag = c;
        f.Friction = Friction;
        f.Restitution = 0;
        c.Fixture = f;
    }

    private static void UpdateMass(Rigidbody rb)
    {
        rb.FixturesChanged = false;
        rb.BuiltMassVersion = rb.MassVersion;
        var body = rb.Body!;
        float area = 0;
        foreach (var f in body.FixtureList)
            if (f.Tag is Collider { IsTrigger: false } c) area += c.Area(c.BuiltScale);
        var density = area > 0 ? rb.Mass / area : 0;
        foreach (var f in body.FixtureList) f.Shape.Density = IsTrigger(f) ? 0 : density;
        body.ResetMassData();
        if (area <= 0 && body.BodyType == BodyType.Dynamic) body.Mass = rb.Mass;
    }

    // ---- motion ----

    private void SyncBodies()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic != rb.BuiltKinematic)
            {
                body.BodyType = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
                rb.BuiltKinematic = rb.IsKinematic;
                UpdateMass(rb);
            }
            var t = rb.Transform;
            if (rb.PendingPosition is { } target)
            {
                t.Position = target;
                rb.PendingPosition = null;
            }
            if (rb.PendingYaw is { } targetYaw)
            {
                SetYaw(t, targetYaw);
                rb.PendingYaw = null;
            }
            var pos = t.Position;
            var yaw = YawOf(t);
            if (!AtWrittenPose(rb))
            {
                // A teleport (or the first step): the body jumps there and does not smooth its way over.
                body.SetTransform(new AVec(pos.X, pos.Z), -yaw * Mathf.Deg2Rad);
            }
            rb.StepStartPosition = new Vector3(body.Position.X, pos.Y, body.Position.Y);
            rb.StepStartYaw = -body.Rotation * Mathf.Rad2Deg;
            if (rb.PendingForce != Vector2.Zero && body.BodyType == BodyType.Dynamic)
                body.ApplyForce(new AVec(rb.PendingForce.X, rb.PendingForce.Y));
            if (rb.PendingTorque != 0 && body.BodyType == BodyType.Dynamic) body.ApplyTorque(-rb.PendingTorque);
            rb.PendingForce = Vector2.Zero;
            rb.PendingTorque = 0;
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            var p = t.Position;
            var np = new Vector3(body.Position.X, p.Y, body.Position.Y);
            if (np != p) t.Position = np;
            SetYaw(t, -body.Rotation * Mathf.Rad2Deg);
            rb.WrittenPosition = t.Position;
            rb.WrittenYaw = YawOf(t);
            rb.HasWritten = true;
            rb.StepEndPosition = rb.WrittenPosition;
            rb.StepEndYaw = -body.Rotation * Mathf.Rad2Deg;
            rb.HasStepped = true;
        }
    }

    /// <summary>True while the rigidbody's transform still stands where the physics world last put it.</summary>
    internal static bool AtWrittenPose(Rigidbody rb)
    {
        if (!rb.HasWritten) return false;
        var t = rb.Transform;
        var pos = t.Position;
        return new Vector2(pos.X - rb.WrittenPosition.X, pos.Z - rb.WrittenPosition.Z).LengthSquared() <= PositionEpsilon * PositionEpsilon &&
               MathF.Abs(Mathf.DeltaAngle(YawOf(t), rb.WrittenYaw)) <= YawEpsilon;
    }

    /// <summary>Yaw of a transform in degrees: 0 faces +Z, positive turns the forward axis towards +X.</summary>
    internal static float YawOf(Transform t)
    {
        var f = t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-10f)
        {
            // Facing straight down the up axis points along the heading; facing straight up it points back.
            var u = f.Y < 0 ? t.Up : -t.Up;
            return MathF.Atan2(u.X, u.Z) * Mathf.Rad2Deg;
        }
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Turns <paramref name="t"/> about world +Y to <paramref name="yawDegrees"/>, keeping any tilt.</summary>
    internal static void SetYaw(Transform t, float yawDegrees)
    {
        var d = Mathf.DeltaAngle(YawOf(t), yawDegrees);
        if (MathF.Abs(d) < 1e-5f) return;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * Mathf.Deg2Rad) * t.Rotation;
    }

    // ---- triggers ----

    private void UpdateTriggers()
    {
        found.Clear();
        foundKeys.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var f = c.Fixture;
            if (!c.IsTrigger || f?.Body is null) continue;
            for (var e = f.Body.ContactList; e != null; e = e.Next)
            {
                var contact = e.Contact;
                if (!contact.IsTouching) continue;
                Fixture other;
                if (contact.FixtureA == f) other = contact.FixtureB;
                else if (contact.FixtureB == f) other = contact.FixtureA;
                else continue;
                if (other.Tag is not Collider oc) continue;
                var key = KeyOf(c, oc);
                if (foundKeys.Add(key)) found.Add(new TriggerPair(c, oc, key));
            }
        }
        if (found.Count == 0 && pairs.Count == 0) return;
        dispatching = true;
        try
        {
            for (var i = 0; i < found.Count; i++)
                if (!pairKeys.Contains(found[i].Key)) Dispatch(found[i], TriggerKind.Enter);
            for (var i = 0; i < found.Count; i++)
                if (pairKeys.Contains(found[i].Key)) Dispatch(found[i], TriggerKind.Stay);
            for (var i = 0; i < pairs.Count; i++)
                if (!foundKeys.Contains(pairs[i].Key)) Dispatch(pairs[i], TriggerKind.Exit);
        }
        finally
        {
            dispatching = false;
        }
        (pairs, found) = (found, pairs);
        (pairKeys, foundKeys) = (foundKeys, pairKeys);
    }

    private static long KeyOf(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private void Dispatch(in TriggerPair p, TriggerKind kind)
    {
        // A collider switched off by an earlier callback of this step hears nothing more until its exit.
        if (kind != TriggerKind.Exit && (!p.Trigger.IsActiveAndEnabled || !p.Other.IsActiveAndEnabled)) return;
        Deliver(p.Trigger, p.Other, kind);
        Deliver(p.Other, p.Trigger, kind);
    }

    private void Deliver(Collider self, Collider other, TriggerKind kind)
    {
        if (self.IsDestroyed) return;
        var obj = self.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        receivers.Clear();
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) receivers.Add(comps[i]);
        var rb = self.IsActiveAndEnabled ? self.AttachedRigidbody : null;
        if (rb != null && rb.SceneObject != obj)
        {
            comps = rb.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++) receivers.Add(comps[i]);
        }
        for (var i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter: r.OnTriggerEnter(other); break;
                    case TriggerKind.Stay: r.OnTriggerStay(other); break;
                    default: r.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, $"{r.GetType().Name}.OnTrigger{kind}");
            }
        }
        receivers.Clear();
    }

    private enum TriggerKind { Enter, Stay, Exit }

    private readonly record struct TriggerPair(Collider Trigger, Collider Other, long Key);
}
