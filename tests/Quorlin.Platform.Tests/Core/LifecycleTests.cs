/*
 * Pins down the order in which component hooks run and the frame each falls in. Probe components
 * write entries of the form label.hook@frame to a journal, and the tests compare that journal
 * after driving single frames through H. Covered are creation, deferred Awake in builds and
 * prefabs, activation, destruction, routines and tweens, and exceptions thrown by a hook. Exact
 * frame lengths matter, because a frame that is too short runs no fixed step and so adds no such
 * entry.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Creates a probe that writes to the shared journal. AddComponent has already run Awake by the
    /// time Journal and Label are set, so those first entries stay in the probe's own list under
    /// the default label p. The final Clear also wipes entries from probes spawned earlier, so
    /// spawn them all before recording.
    /// </summary>
    private Probe Spawn(string label, Transform? parent = null, bool active = true)
    {
        var o = new SceneObject(label, parent);
        if (!active) o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        journal.Clear();
        return p;
    }

    /// <summary>
    /// Copies Speed during Awake, which reveals whether the value was set before or after waking.
    /// The initial -1 means that Awake has not run.
    /// </summary>
    private sealed class Configured : Component
    {
        public int Speed { get; set; }

        public int SpeedSeenInAwake { get; private set; } = -1;

        protected internal override void Awake() => SpeedSeenInAwake = Speed;
    }

    [Fact]
    public void Awake_and_OnEnable_run_at_creation_then_Start_in_the_next_frame_before_the_first_Update()
    {
        var p = new SceneObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0" }, p.Journal);

        H.Frame(0.01f); // frame 1: too short for a fixed step
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0", "p.Start@1", "p.Update@1", "p.LateUpdate@1" }, p.Journal);
        H.Frame(0.02f); // frame 2: one fixed step, before Update
        // Skips the five entries already checked, leaving only those of frame 2.
        Assert.Equal(new[] { "p.FixedUpdate@2", "p.Update@2", "p.LateUpdate@2" }, p.Journal.Skip(5));
    }

    [Fact]
    public void A_component_created_during_a_frame_starts_in_the_next_one()
    {
        var spawner = Spawn("spawner");
        Probe? spawned = null;
        spawner.OnUpdateDo = () =>
        {
            // The hook removes itself first, so that only one object is spawned however many
            // frames follow.
            spawner.OnUpdateDo = null;
            spawned = new SceneObject("late").AddComponent<Probe>();
        };
        H.Frame(0.01f);
        Assert.NotNull(spawned);
        // The new component wakes inside frame 1 but gets no Start or Update there, even though
        // that frame is still running.
        Assert.Equal(new[] { "p.Awake@1", "p.OnEnable@1" }, spawned!.Journal);
        H.Frame(0.01f);
        Assert.Equal(new[] { "p.Start@2", "p.Update@2", "p.LateUpdate@2" }, spawned.Journal.Skip(2));
    }

    [Fact]
    public void A_build_defers_Awake_until_configured_values_are_set()
    {
        var plain = new SceneObject("plain").AddComponent<Configured>();
        plain.Speed = 5;
        // Outside a build, Awake runs inside AddComponent, before the caller can assign Speed, so
        // it saw 0.
        Assert.Equal(0, plain.SpeedSeenInAwake);

        // Inside Build, waking waits until the delegate has returned, so Awake sees the 5 assigned
        // after AddComponent.
        var built = Rt.Build(() =>
        {
            var c = new SceneObject("built").AddComponent<Configured>();
            c.Speed = 5;
            return c;
        });
        Assert.Equal(5, built.SpeedSeenInAwake);
    }

    /// <summary>
    /// Instantiates another prefab from its own Awake and brackets the call with two entries, so
    /// whatever wakes during the call shows up between them. Order is static and outlives a test,
    /// so a test must clear it before use.
    /// </summary>
    private sealed class Spawner : Component
    {
        public static List<string> Order { get; } = new();

        protected internal override void Awake()
        {
            Order.Add("spawner.begin");
            Resources.Instantiate(Resources.Load("Test/Child")!, Transform);
            Order.Add("spawner.end");
        }
    }

    private sealed class Named : Component
    {
        public string Label { get; set; } = "";

        /// <summary>
        /// Runs after the prefab factory has set Label. If it woke inside AddComponent, it would
        /// record an empty text instead.
        /// </summary>
        protected internal override void Awake() => Spawner.Order.Add(Label);
    }

    [Fact]
    public void A_prefab_instantiated_inside_Awake_wakes_there_and_the_rest_of_the_outer_build_wakes_after()
    {
        Spawner.Order.Clear();
        Resources.RegisterPrefab("Test/Child", parent =>
        {
            var o = new SceneObject("child", parent);
            o.AddComponent<Named>().Label = "child";
            return o;
        });
        Resources.RegisterPrefab("Test/Parent", parent =>
        {
            var o = new SceneObject("parent", parent);
            o.AddComponent<Spawner>();
            o.AddComponent<Named>().Label = "sibling";
            return o;
        });
        Resources.Instantiate(Resources.Load("Test/Parent")!);
        // The child's entry lies between begin and end, so the nested Instantiate wakes its object
        // before returning. The sibling, part of the outer build, waits until the spawner's Awake
        // is finished.
        Assert.Equal(new[] { "spawner.begin", "child", "spawner.end", "sibling" }, Spawner.Order);
    }

    [Fact]
    public void An_inactive_object_is_awoken_but_enables_and_starts_only_when_activated()
    {
        var o = new SceneObject("off");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = "off";
        H.Frames(3);
        // Awake wrote to the probe's own list before the journal was swapped, so emptiness here
        // means that three frames brought no OnEnable, Start or Update.
        Assert.Empty(journal);
        Assert.True(p.SceneObject.Components.Count == 1 && !p.IsActiveAndEnabled);

        o.SetActive(true);
        // OnEnable runs inside SetActive and carries the number of the last finished frame, 3.
        // Start has to wait for frame 4.
        Assert.Equal(new[] { "off.OnEnable@3" }, journal);
        H.Frame(0.01f);
        Assert.Equal(new[] { "off.OnEnable@3", "off.Start@4", "off.Update@4", "off.LateUpdate@4" }, journal);
    }

    [Fact]
    public void Awake_runs_for_a_component_created_under_an_inactive_parent()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var p = new SceneObject("child", parent.Transform).AddComponent<Probe>();
        Assert.Equal(new[] { "p.Awake@0" }, p.Journal);
        Assert.False(p.IsActiveAndEnabled);
        // Activating the parent enables the child at once, without a second Awake.
        parent.SetActive(true);
        Assert.Equal(new[] { "p.Awake@0", "p.OnEnable@0" }, p.Journal);
    }

    [Fact]
    public void A_component_deactivated_by_an_earlier_Start_starts_when_it_is_active_again()
    {
        var b = Spawn("b");
        var a = Spawn("a");
        // a was created after b, so it starts after b; make b's Start deactivate a.
        b.OnStartDo = () => a.SceneObject.SetActive(false);
        journal.Clear();
        H.Frames(2);
        Assert.DoesNotContain(journal, l => l.StartsWith("a.Start", StringComparison.Ordinal));

        a.SceneObject.SetActive(true);
        journal.Clear();
        H.Frames(1);
        // Two frames have already passed, so the reactivated component's late Start falls in frame
        // 3 and must come before its first Update.
        var start = journal.IndexOf("a.Start@3");
        var update = journal.IndexOf("a.Update@3");
        Assert.True(start >= 0 && update > start, string.Join(", ", journal));
    }

    [Fact]
    public void Hooks_run_in_frame_order_fixed_update_routines_tweens_late()
    {
        var order = new List<string>();
        var p = Spawn("p");
        // The hooks, the routine and the tween all write to this one list, which makes their
        // relative order comparable.
        p.Journal = order;
        p.OnStartDo = () =>
        {
            p.StartRoutine(Loop(order));
            // The 100 s duration keeps the tween running well past the two frames of this test.
            Tweens.To(() => 0f, _ => { }, 1f, 100f).OnUpdate(() => order.Add("tween"));
        };
        H.Frame(0.02f); // frame 1: Start (the routine runs to its first yield inside it), no tween step yet
        order.Clear();
        H.Frame(0.02f);
        Assert.Equal(new[] { "p.FixedUpdate@2", "p.Update@2", "routine", "tween", "p.LateUpdate@2" }, order);
    }

    /// <summary>
    /// Yields before its first entry, so starting it records nothing and each later resume adds
    /// exactly one.
    /// </summary>
    private static IEnumerator<object?> Loop(List<string> order)
    {
        while (true)
        {
            yield return null;
            order.Add("routine");
        }
    }

    [Fact]
    public void Destroy_is_committed_at_the_end_of_the_frame_and_is_safe_inside_a_walk()
    {
        var a = Spawn("a");
        var b = Spawn("b");
        var c = Spawn("c");
        H.Frame(0.005f); // short frames: no fixed steps in this journal
        // a destroys itself and b (which updates after it) and creates a new object, all while the list is walked.
        a.OnUpdateDo = () =>
        {
            SceneObject.Destroy(a.SceneObject);
            SceneObject.Destroy(b.SceneObject);
            new SceneObject("d").AddComponent<Probe>().Journal = journal;
        };
        journal.Clear();
        H.Frame(0.005f); // short frames: no fixed steps in this journal
        // Both destroyed objects still get their Update and LateUpdate in this frame. Teardown
        // follows after the last LateUpdate, one object at a time in the order of the Destroy
        // calls, with OnDisable before OnDestroy. The object made during the walk does not appear
        // at all.
        Assert.Equal(new[]
        {
            "a.Update@2", "b.Update@2", "c.Update@2",
            "a.LateUpdate@2", "b.LateUpdate@2", "c.LateUpdate@2",
            "a.OnDisable@2", "a.OnDestroy@2", "b.OnDisable@2", "b.OnDestroy@2",
        }, journal);
        Assert.True(a.IsDestroyed && b.IsDestroyed && !c.IsDestroyed);
        Assert.Null(SceneObject.Find("a"));

        journal.Clear();
        H.Frame(0.005f); // short frames: no fixed steps in this journal
        // The new probe kept the default label p. Created in frame 2, it starts in frame 3 and
        // updates after c, which is older.
        Assert.Equal(new[] { "p.Start@3", "c.Update@3", "p.Update@3", "c.LateUpdate@3", "p.LateUpdate@3" }, journal);
        Assert.DoesNotContain(H.LogLines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Destroying_a_parent_tears_down_its_children_their_routines_and_tweens()
    {
        var parent = Spawn("parent");
        var child = Spawn("child", parent.Transform);
        var steps = 0;
        // Counting adds one when started and one at each resume, so a rise in steps means that the
        // routine is still being resumed.
        child.StartRoutine(Counting(() => steps++));
        var tween = child.Transform.DoLocalMoveX(10f, 1f);
        H.Frames(2);
        var stepsBefore = steps;

        SceneObject.Destroy(parent.SceneObject);
        journal.Clear();
        H.Frames(1);
        Assert.Contains("child.OnDestroy@3", journal);
        Assert.Contains("parent.OnDestroy@3", journal);
        Assert.False(tween.IsActive);
        // Remembers where the tween left the child. Five more frames must not move it further
        // towards 10.
        var x = child.Transform.LocalPosition.X;
        H.Frames(5);
        Assert.Equal(x, child.Transform.LocalPosition.X);
        Assert.Equal(stepsBefore + 1, steps); // the frame of the destroy still resumed it once
    }

    private static IEnumerator<object?> Counting(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_seconds()
    {
        var p = Spawn("late");
        // Only scaled time counts towards the 1 s: 0.5 s passes, the 2 s at scale 0 add nothing,
        // and another 0.51 s brings it to 1.01 s.
        SceneObject.Destroy(p.SceneObject, 1f);
        H.Step(0.5f);
        Assert.False(p.IsDestroyed);
        Time.TimeScale = 0;
        H.Step(2f);
        Assert.False(p.IsDestroyed);
        Time.TimeScale = 1;
        H.Step(0.51f);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Disabling_a_component_calls_OnDisable_at_once_and_stops_its_updates()
    {
        var p = Spawn("p");
        H.Frames(1);
        journal.Clear();
        p.Enabled = false;
        Assert.Equal(new[] { "p.OnDisable@1" }, journal);
        H.Frames(2);
        Assert.Single(journal);
        p.Enabled = true;
        H.Frames(1);
        // Enabling again in frame 3 brings OnEnable at once and Update in frame 4, but no second
        // Start. Fixed steps are filtered out because their number depends on frame length.
        Assert.Equal(new[] { "p.OnDisable@1", "p.OnEnable@3", "p.Update@4", "p.LateUpdate@4" },
            journal.Where(l => !l.Contains("Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        H.ExpectExceptions();
        var bad = Spawn("bad");
        var good = Spawn("good");
        // The throwing probe was spawned first, so its Update runs before the good one's. The good
        // probe's entries therefore show that the loop went on after the exception.
        bad.OnUpdateDo = () => throw new InvalidOperationException("boom");
        journal.Clear();
        H.Frames(1);
        Assert.Contains("good.Update@1", journal);
        Assert.Contains("good.LateUpdate@1", journal);
        Assert.True(Logged("Exception in Probe.Update: InvalidOperationException: boom"));
    }
}
