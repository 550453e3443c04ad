/*
 * Pins down when contacts between trigger colliders begin, persist and end, by comparing the text
 * lines that listeners write with exact expected lists. Each test places zones and bodies through
 * a PhysicsScene, runs whole fixed steps and reads the scene's shared list of lines. In a line the
 * name before ">" is the listener and the name after it is the collider it heard about, so one
 * pair gives two lines when both sides listen. LinesDuring returns only what the new steps added,
 * while Count searches the whole run. Positions are set on the transform before stepping, because
 * the physics world acts on them in the next step.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no runtime, body or logged
    /// line carries over from one case to the next.
    /// </summary>
    private readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void Body_resting_in_a_zone_gets_one_enter_then_one_stay_per_step_on_both_sides_then_one_exit()
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        var truck = s.Body("Truck", Vector3.Zero);

        // The first step gives the two enters and steps 2 to 10 give nine stays on each side: 2 +
        // 9 * 2 = 20 lines, which leaves no room for an extra message.
        var during = s.LinesDuring(10);

        Assert.Equal(new[] { "Enter:Zone>Truck", "Enter:Truck>Zone" }, during.Take(2));
        Assert.Equal(9, during.Count(l => l == "Stay:Zone>Truck"));
        Assert.Equal(9, during.Count(l => l == "Stay:Truck>Zone"));
        Assert.Equal(20, during.Count);

        // The zone reaches only to x = 2, so the jump to 20 breaks the contact in a single step.
        // The five silent steps afterwards show that the pair is forgotten and not ended again.
        truck.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(new[] { "Exit:Zone>Truck", "Exit:Truck>Zone" }, s.LinesDuring(1));
        Assert.Empty(s.LinesDuring(5));
    }

    [Fact]
    public void A_step_reports_all_enters_then_all_stays_then_all_exits()
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        // Staying covers x from -0.5 to 0.5, Leaving 0.75 to 1.25 and Coming -1.45 to -0.95. All
        // are inside the zone's -2 to 2 and none touches another, so no collision can push one
        // out.
        var staying = s.Body("Staying", new Vector3(0, 0, 0), log: false);
        var leaving = s.Body("Leaving", new Vector3(1, 0, 0), 0.5f, log: false);
        s.Steps(2);
        var coming = s.Body("Coming", new Vector3(-1.2f, 0, 0), 0.5f, log: false);
        leaving.Transform.Position = new Vector3(30, 0, 0);

        // Coming was created last yet its line is first, so the order follows the kind of message
        // and not the age of the bodies. Only the zone listens, which leaves one line per pair.
        Assert.Equal(new[] { "Enter:Zone>Coming", "Stay:Zone>Staying", "Exit:Zone>Leaving" }, s.LinesDuring(1));
        Assert.NotNull(staying);
        Assert.NotNull(coming);
    }

    [Fact]
    public void Two_colliders_on_one_body_are_two_pairs_each_naming_its_own_collider()
    {
        s.Zone("End", Vector3.Zero, new Vector3(10, 1, 10));
        var truck = new SceneObject("Truck");
        // The only Rigidbody sits on the parent. The two child boxes have none of their own and
        // count as parts of that one body, yet the messages must carry the child's name.
        truck.AddComponent<Rigidbody>();
        foreach (var (name, z) in new[] { ("Cab", 1.5f), ("Bed", -1.5f) })
        {
            var part = new SceneObject(name, truck.Transform) { Tag = "Player" };
            part.Transform.LocalPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        }

        var during = s.LinesDuring(3);

        // The order of the two enters within a step is left open. Sorting downwards puts "Cab"
        // before "Bed" whichever came first.
        Assert.Equal(new[] { "Enter:End>Cab", "Enter:End>Bed" }, during.Where(l => l.StartsWith("Enter")).OrderByDescending(l => l));
        // Three steps are one of enters and two of stays, so two pairs give 2 * 2 = 4 stays.
        Assert.Equal(4, during.Count(l => l.StartsWith("Stay:End>")));
    }

    /// <summary>
    /// The number in each row serves twice: it is the expected count of enters, and times 4 it is
    /// the count of stays, since five steps hold one enter step and four stay steps. A row with 0
    /// therefore expects silence throughout.
    /// </summary>
    [Theory]
    [InlineData("static", 0)]
    [InlineData("kinematic", 0)]
    [InlineData("dynamic", 1)]
    public void Only_dynamic_bodies_are_seen_by_a_static_zone(string kind, int enters)
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        if (kind == "static")
        {
            // A collider without a Rigidbody is what makes this object static. It gets a listener
            // by hand because the Body helper would add a Rigidbody.
            var wall = new SceneObject("Other");
            wall.AddComponent<BoxCollider>();
            wall.AddComponent<TriggerLog>().Lines = s.Lines;
        }
        else
        {
            s.Body("Other", Vector3.Zero, kinematic: kind == "kinematic");
        }

        s.Steps(5);

        Assert.Equal(enters, s.Count("Enter:Zone>Other"));
        Assert.Equal(enters * 4, s.Count("Stay:Zone>Other"));
    }

    [Fact]
    public void A_moving_trigger_meets_a_trigger_zone_as_one_pair()
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        var probe = s.Body("Probe", Vector3.Zero);
        // With both colliders now triggers, each side could report the overlap on its own. The
        // total of 6 lines, two enters and two steps of two stays, rules out a doubled pair.
        probe.GetComponent<BoxCollider>()!.IsTrigger = true;

        var during = s.LinesDuring(3);

        Assert.Equal(new[] { "Enter:Zone>Probe", "Enter:Probe>Zone" }, during.Take(2));
        Assert.Equal(6, during.Count);
    }

    [Fact]
    public void A_kinematic_zone_carried_over_a_dynamic_body_sees_it()
    {
        // Built by hand because the Zone helper adds no Rigidbody, and this trigger needs a
        // kinematic one. It starts at x from -11 to -9, well clear of the crate around the origin.
        var carrier = new SceneObject("Carrier");
        carrier.Transform.Position = new Vector3(-10, 0, 0);
        carrier.AddComponent<Rigidbody>().IsKinematic = true;
        var box = carrier.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 1, 2);
        carrier.AddComponent<TriggerLog>().Lines = s.Lines;
        s.Body("Crate", Vector3.Zero, log: false);
        s.Steps(2);
        // Nothing may be logged before the move, otherwise the enter below could not be credited
        // to the carrier's arrival.
        Assert.Empty(s.Lines);

        carrier.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "Enter:Carrier>Crate" }, s.LinesDuring(1));
    }

    [Fact]
    public void Destroying_a_body_inside_a_zone_gives_the_zone_one_exit_and_no_error()
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        var truck = s.Body("Truck", Vector3.Zero);
        s.Steps(3);

        SceneObject.Destroy(truck.SceneObject);
        var during = s.LinesDuring(4);

        // The destroy commits at the end of the frame, so that frame's step still sees the truck; then one exit,
        // heard by the zone only, and silence.
        Assert.Equal(new[] { "Stay:Zone>Truck", "Stay:Truck>Zone", "Exit:Zone>Truck" }, during);
        Assert.DoesNotContain(s.Harness.LogLines, l => l.Contains("Exception"));
        // Silence alone could hide a pair that is still stored but no longer reported, so the
        // world's own count is checked as well.
        Assert.Equal(0, s.World.TriggerPairCount);
    }

    [Fact]
    public void A_zone_that_switches_itself_off_while_a_body_stays_hears_nothing_more_and_the_body_gets_its_exit()
    {
        var zone = s.Zone("Loader", Vector3.Zero, new Vector3(4, 1, 4));
        s.Body("Truck", Vector3.Zero);
        s.Body("Trailer", new Vector3(0.5f, 0, 0), 0.5f);
        var log = zone.GetComponent<TriggerLog>()!;
        // The callback runs while the step is still handing out its messages, so the zone goes
        // inactive in the middle of the delivery.
        log.OnStay = _ => zone.SceneObject.SetActive(false);
        // This step delivers only enters, so the callback has not run yet and the zone is still on
        // when the next step begins.
        s.Steps(1);

        // The first stay switches the zone off: the other body's stay of that step is not delivered.
        var stayStep = s.LinesDuring(1);
        // Two pairs with listeners on both sides would give four stays. What remains is the zone's
        // stay for one body and that same body's stay for the zone.
        Assert.Equal(2, stayStep.Count);
        Assert.StartsWith("Stay:Loader>", stayStep[0]);
        // "Stay:Loader>" is 12 characters long, so the slice leaves the name of the body heard
        // first. Which of the two that is stays open, and the second line must come from the same
        // body.
        Assert.Equal("Stay:" + stayStep[0][12..] + ">Loader", stayStep[1]);

        var next = s.LinesDuring(3);
        // The zone is inactive and gets no exit itself. The lines are sorted because the order
        // between the two bodies is not part of the rule.
        Assert.Equal(new[] { "Exit:Trailer>Loader", "Exit:Truck>Loader" }, next.Order());
        Assert.DoesNotContain(s.Harness.LogLines, l => l.Contains("Exception"));
    }

    [Fact]
    public void A_static_zone_switched_off_ends_its_pair_and_switched_on_again_sees_what_stands_where_it_now_is()
    {
        var zone = s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4), log: false);
        s.Body("Truck", Vector3.Zero);
        s.Steps(2);

        zone.SceneObject.SetActive(false);
        Assert.Equal(new[] { "Exit:Truck>Zone" }, s.LinesDuring(2));

        // Moved away while off: on again, it meets nothing; moved back, a new pair.
        zone.Transform.Position = new Vector3(20, 0, 0);
        zone.SceneObject.SetActive(true);
        Assert.Empty(s.LinesDuring(2));
        // This time the zone is active while it moves, so a collider without a Rigidbody must also
        // follow its transform from one step to the next.
        zone.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "Enter:Truck>Zone", "Stay:Truck>Zone" }, s.LinesDuring(2));
    }

    [Fact]
    public void A_zone_made_switched_off_is_built_ahead_and_switched_on_where_it_was_moved_sees_what_stands_there()
    {
        s.Body("Truck", new Vector3(20, 0, 0));
        s.Steps(1);
        // Taken after a step, when the truck is already in the world, so the later differences
        // count only the zone and the spare.
        var before = s.World.BodyCount;
        var o = new SceneObject("Zone");
        o.SetActive(false);
        var zone = o.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4, 1, 4);
        zone.IsTrigger = true;
        o.AddComponent<TriggerLog>().Lines = s.Lines;
        var spare = new SceneObject("Spare");
        spare.SetActive(false);
        spare.AddComponent<BoxCollider>().IsTrigger = true;
        Assert.Empty(s.LinesDuring(1));
        Assert.Null(zone.Bounds);
        // Both inactive objects already have a body, although the zone reports no bounds while it
        // is off.
        Assert.Equal(before + 2, s.World.BodyCount);

        // Switched on at the truck, it uses the body built ahead and meets the truck there.
        o.Transform.Position = new Vector3(20, 0, 0);
        o.SetActive(true);
        Assert.Equal(new[] { "Enter:Zone>Truck", "Enter:Truck>Zone", "Stay:Zone>Truck", "Stay:Truck>Zone" }, s.LinesDuring(2));
        // An unchanged count shows that switching on reused the waiting body and did not add
        // another.
        Assert.Equal(before + 2, s.World.BodyCount);

        // One destroyed without ever being switched on leaves the physics world too.
        SceneObject.Destroy(spare);
        s.Steps(2);
        Assert.Equal(before + 1, s.World.BodyCount);
    }

    [Fact]
    public void A_collider_switched_off_and_on_again_between_steps_keeps_its_pair()
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        var truck = s.Body("Truck", Vector3.Zero, log: false);
        s.Steps(2);

        // No step runs between the two calls, so the world sees only the final state. Neither an
        // exit nor a second enter may appear, just the next stay.
        truck.SceneObject.SetActive(false);
        truck.SceneObject.SetActive(true);

        Assert.Equal(new[] { "Stay:Zone>Truck" }, s.LinesDuring(1));
    }

    [Fact]
    public void Disabling_only_the_collider_ends_the_pair_and_enabling_it_starts_a_new_one()
    {
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4));
        var truck = s.Body("Truck", Vector3.Zero, log: false);
        s.Steps(2);
        var box = truck.GetComponent<BoxCollider>()!;

        // Only the collider goes off while the object and its Rigidbody stay active. The second of
        // the two steps must add nothing after the exit.
        box.Enabled = false;
        Assert.Equal(new[] { "Exit:Zone>Truck" }, s.LinesDuring(2));
        box.Enabled = true;
        Assert.Equal(new[] { "Enter:Zone>Truck" }, s.LinesDuring(1));
    }

    [Fact]
    public void A_body_driving_through_a_zone_enters_once_and_exits_once()
    {
        s.Zone("Gate", new Vector3(0, 0, 10), new Vector3(6, 1, 2));
        var truck = s.Body("Truck", Vector3.Zero, log: false);
        // The gate spans z from 9 to 11 and the truck reaches 0.5 each way, so they overlap while
        // its centre travels from 8.5 to 11.5. At 10 units a second that takes 0.3 s, about 15
        // steps of 0.02 s, which the range of 10 to 20 stays allows for.
        truck.Velocity = new Vector3(0, 0, 10);

        s.Steps(200);

        Assert.Equal(1, s.Count("Enter:Gate>Truck"));
        Assert.Equal(1, s.Count("Exit:Gate>Truck"));
        Assert.InRange(s.Count("Stay:Gate>Truck"), 10, 20);
        Assert.True(truck.Transform.Position.Z > 30);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_side_still_hears()
    {
        // Announced before the step because the listener below throws on purpose.
        s.Harness.ExpectExceptions();
        s.Zone("Zone", Vector3.Zero, new Vector3(4, 1, 4), log: false).SceneObject.AddComponent<Thrower>();
        s.Body("Truck", Vector3.Zero);

        s.Steps(1);

        // In the other tests the zone's line comes before the body's, so here the truck is served
        // after the listener that threw and must still get its message.
        Assert.Equal(new[] { "Enter:Truck>Zone" }, s.Lines);
        Assert.Contains(s.Harness.LogLines, l => l.Contains("Exception in Thrower.OnTriggerEnter"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
