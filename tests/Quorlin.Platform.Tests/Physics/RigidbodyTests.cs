/*
 * Checks how rigid bodies and colliders move, collide and follow their transforms. Each test gets
 * its own PhysicsScene and places bodies, then advances time in one of two ways. Steps runs frames
 * of exactly one 0.02 s fixed step, so 50 steps make one second, while Harness.Frames runs 1/60 s
 * frames that do not line up with the steps. Bodies move in the X/Z plane, and collider bounds are
 * two-dimensional, with their Y holding world Z. Expected values are worked out from speed times
 * time and compared with small tolerances.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no body or collider carries over from one
    /// test to the next.
    /// </summary>
    private readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_moving_body_writes_x_and_z_into_its_transform_and_keeps_y()
    {
        var rb = s.Body("Crate", new Vector3(1, 3, 2), log: false);
        rb.Velocity = new Vector3(5, 7, -2);

        s.Steps(50);

        var p = rb.Transform.Position;
        // One second at (5, -2) takes x from 1 to 6 and z from 2 to 0. The vertical 7 is dropped:
        // height stays at 3 and the velocity reads back 0 in Y.
        Assert.Equal(6f, p.X, 2);
        Assert.Equal(3f, p.Y, 5);
        Assert.Equal(0f, p.Z, 2);
        Assert.Equal(0f, rb.Velocity.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interpolation_moves_the_drawn_body_every_frame_though_steps_skip_frames(bool interpolate)
    {
        var rb = s.Body("Crate", Vector3.Zero, log: false);
        rb.Interpolate = interpolate;
        rb.Velocity = new Vector3(6, 0, 0);
        s.Harness.Frames(3);

        var still = 0;
        var last = rb.Transform.Position.X;
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            s.Harness.Frames(1);
            var x = rb.Transform.Position.X;
            // Counts frames in which the drawn position did not advance; the small threshold keeps
            // float noise from passing as movement.
            if (x - last < 1e-4f) still++;
            widest = MathF.Max(widest, x - last);
            last = x;
        }

        if (interpolate)
        {
            Assert.Equal(0, still);
            // 6 units per second over 60 frames is 0.1 per frame, so a wider move would show as a
            // jerk.
            Assert.InRange(widest, 0.09f, 0.11f);
            // The drawn position trails the simulated one by at most one step of travel, 6 x 0.02
            // = 0.12.
            Assert.InRange(rb.Position.X - rb.Transform.Position.X, 0f, 6 * Time.FixedDeltaTime + 1e-3f);
        }
        else
        {
            // 60 frames last one second and hold about 50 steps, so around 10 frames get no step
            // and leave the body where it was.
            Assert.InRange(still, 8, 12);
        }
    }

    [Fact]
    public void An_interpolated_body_still_teleports_when_its_transform_is_set()
    {
        var rb = s.Body("Truck", Vector3.Zero, log: false);
        rb.Interpolate = true;
        rb.Velocity = new Vector3(6, 0, 0);
        s.Harness.Frames(10);

        rb.Transform.Position = new Vector3(0, 0, 50);
        s.Harness.Frames(2);

        Assert.InRange(rb.Transform.Position.Z, 49.99f, 50.01f);
        // By now the body had travelled about 1 unit in x, so a small x shows that interpolation
        // restarted from the new place and did not blend from the old one.
        Assert.InRange(rb.Transform.Position.X, 0f, 0.4f);
    }

    [Fact]
    public void Positive_turn_rate_swings_the_forward_axis_towards_plus_x()
    {
        var rb = s.Body("Crate", Vector3.Zero, log: false);
        // Damping would slow the turn, and one second at 90 degrees per second would end short of
        // 90.
        rb.AngularDamping = 0;
        rb.AngularVelocityY = 90;

        s.Steps(50);

        Assert.Equal(90f, rb.YawDegrees, 1);
        var f = rb.Transform.Forward;
        Assert.Equal(1f, f.X, 3);
        Assert.Equal(0f, f.Z, 3);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var rb = s.Body("Crate", Vector3.Zero, log: false);
        rb.Velocity = new Vector3(0, 0, 1);
        s.Steps(5);

        rb.Transform.Position = new Vector3(100, 0, 100);
        rb.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        s.Steps(1);

        Assert.Equal(100f, rb.Position.X, 3);
        // The step after the teleport adds 1 x 0.02 to z. The velocity is in world axes, so
        // turning the body by 45 degrees does not redirect it.
        Assert.Equal(100.02f, rb.Position.Z, 3);
        Assert.Equal(45f, rb.YawDegrees, 2);
        Assert.Equal(1f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void A_force_accelerates_the_body_by_force_over_mass()
    {
        var rb = s.Body("Crate", Vector3.Zero, log: false);
        rb.Mass = 4;
        rb.AddForce(new Vector3(8, 0, 0));
        s.Steps(1);

        Assert.Equal(2f * Time.FixedDeltaTime, rb.Velocity.X, 4);
        s.Steps(3);
        // The force acts for one step only: 8 / 4 x 0.02 = 0.04, and three more steps leave that
        // speed unchanged.
        Assert.Equal(2f * Time.FixedDeltaTime, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_body_heading()
    {
        var rb = s.Body("Crate", Vector3.Zero, log: false);
        rb.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        rb.AddRelativeForce(new Vector3(0, 0, 10));

        s.Steps(1);

        // At a yaw of 90 the body's own +Z points along world +X, so the whole push must show up
        // in X.
        Assert.True(rb.Velocity.X > 0.1f);
        Assert.Equal(0f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void A_dynamic_body_is_stopped_by_a_static_wall_and_a_trigger_is_not_a_wall()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 10);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 1);
        s.Zone("Water", new Vector3(0, 0, 5), new Vector3(10, 1, 1), log: false);
        var rb = s.Body("Crate", Vector3.Zero, log: false);

        for (var i = 0; i < 150; i++)
        {
            // The speed is set again before each step because contact with the wall takes it away.
            // Unhindered, 150 steps would carry the body 24 units.
            rb.Velocity = new Vector3(0, 0, 8);
            s.Steps(1);
        }

        // The wall's near face is at 9.5 and the crate reaches 0.5 ahead of its centre, so it
        // rests at 9, having passed through the trigger at 5.
        Assert.InRange(rb.Position.Z, 8.9f, 9.1f);
    }

    [Fact]
    public void A_static_wall_switched_off_lets_a_body_through_and_on_again_stops_it_where_it_was_moved()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 1, 1);
        var rb = s.Body("Crate", Vector3.Zero, log: false);
        s.Steps(1);
        // Taken with the wall and the crate both present; the later counts show that switching the
        // collider off and on leaves no extra body behind.
        var bodies = s.World.BodyCount;

        box.Enabled = false;
        // 75 steps at 8 units per second cover 12 units, well past the wall at 5 if nothing stops
        // the crate.
        for (var i = 0; i < 75; i++)
        {
            rb.Velocity = new Vector3(0, 0, 8);
            s.Steps(1);
        }
        Assert.True(rb.Position.Z > 10);
        Assert.Null(box.Bounds);

        // The wall is moved while its collider is off, so switching it on must use the new place
        // and not the old one.
        wall.Transform.Position = new Vector3(0, 0, rb.Position.Z + 10);
        box.Enabled = true;
        for (var i = 0; i < 150; i++)
        {
            rb.Velocity = new Vector3(0, 0, 8);
            s.Steps(1);
        }
        Assert.InRange(rb.Position.Z, wall.Transform.Position.Z - 1.1f, wall.Transform.Position.Z - 0.9f);
        Assert.Equal(bodies, s.World.BodyCount);

        // Destroyed while switched off, it leaves the physics world too.
        box.Enabled = false;
        s.Steps(1);
        SceneObject.Destroy(wall);
        s.Steps(2);
        Assert.Equal(bodies - 1, s.World.BodyCount);
    }

    [Fact]
    public void Move_position_and_rotation_place_a_kinematic_body()
    {
        var rb = s.Body("Lift", Vector3.Zero, kinematic: true, log: false);
        // Both moves are requests that the next step carries out. A kinematic body takes the
        // height as well, unlike the moving crate above that kept its own.
        rb.MovePosition(new Vector3(3, 2, 4));
        rb.MoveRotation(-30);

        s.Steps(1);

        Assert.Equal(new Vector3(3, 2, 4), rb.Transform.Position);
        // Yaw is reported from 0 to 360, so -30 reads as 330.
        Assert.Equal(330f, rb.YawDegrees, 2);
    }

    [Fact]
    public void A_collider_below_a_rigidbody_moves_with_it_and_a_lone_collider_stays_put()
    {
        var truck = s.Body("Truck", Vector3.Zero, log: false);
        var hitch = new SceneObject("Hitch", truck.Transform);
        hitch.Transform.LocalPosition = new Vector3(0, 0, -3);
        var box = hitch.AddComponent<BoxCollider>();
        var post = new SceneObject("Post").AddComponent<CircleCollider>();
        post.Transform.Position = new Vector3(0, 0, 20);

        // The hitch has no Rigidbody of its own, so its collider belongs to the one on its parent;
        // the post has none above it.
        Assert.Same(truck, box.AttachedRigidbody);
        Assert.Null(post.AttachedRigidbody);

        truck.Velocity = new Vector3(2, 0, 0);
        s.Steps(50);

        Assert.Equal(2f, hitch.Transform.Position.X, 2);
        Assert.Equal(-3f, hitch.Transform.Position.Z, 2);
        var (min, max) = box.Bounds!.Value;
        Assert.InRange((min.X + max.X) / 2, 1.9f, 2.1f);
        // The Y of the bounds is world Z here, so the middle lies near -3, the hitch's offset
        // behind the truck.
        Assert.InRange((min.Y + max.Y) / 2, -3.1f, -2.9f);
    }

    [Fact]
    public void A_rigidbody_added_after_its_collider_takes_it_along_and_removing_it_leaves_the_collider_behind()
    {
        var o = new SceneObject("Cart");
        var box = o.AddComponent<BoxCollider>();
        // Steps run first, so the collider is already in the world as a static one when the
        // Rigidbody arrives.
        s.Steps(2);
        Assert.Null(box.AttachedRigidbody);

        var rb = o.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(0, 0, 5);
        s.Steps(10);
        var z = o.Transform.Position.Z;
        Assert.InRange(z, 0.9f, 1.1f);
        // 10 steps at 5 units per second cover 1 unit. The tolerance of 0.15 leaves room for the
        // bounds to be one step of 0.1 apart from the transform.
        Assert.InRange((box.Bounds!.Value.Min.Y + box.Bounds.Value.Max.Y) / 2, z - 0.15f, z + 0.15f);

        SceneObject.Destroy(rb);
        s.Steps(10);
        Assert.Null(box.AttachedRigidbody);
        // Read only after the removal has had steps to take effect, so any later movement would
        // mean that something still drives the object.
        var stopped = o.Transform.Position.Z;
        s.Steps(10);
        Assert.Equal(stopped, o.Transform.Position.Z);
        Assert.InRange((box.Bounds!.Value.Min.Y + box.Bounds.Value.Max.Y) / 2, stopped - 0.01f, stopped + 0.01f);
    }

    [Fact]
    public void A_raycast_finds_the_nearest_solid_collider_and_skips_triggers()
    {
        s.Zone("Mist", new Vector3(0, 0, 3), new Vector3(4, 1, 1), log: false);
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(0, 0, 6);
        near.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(0, 0, 12);
        far.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);

        // The ray starts at height 1, above the box's 0.5, and still hits: height plays no part in
        // the test and is copied to the hit point. The near face is at 6 - 1 = 5.
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 50, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 2);
        Assert.Equal(new Vector3(0, 1, 5), hit.Point, new Vec3Near(0.01f));
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // With triggers included, the zone's face at 2.5 comes before the box at 5.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 50, out hit, includeTriggers: true));
        Assert.Equal("Mist", hit.Collider.Name);
        Assert.False(s.World.Raycast(Vector3.Zero, -Vector3.UnitZ, 50, out _));
        // A length of 4 ends short of the box at 5, and the trigger within reach is skipped by
        // default.
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 4, out _));
    }

    /// <summary>
    /// Lets Assert.Equal compare vectors by distance, with a tolerance in world units.
    /// </summary>
    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby ones may differ in every
        /// bit, so all get the same value.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
