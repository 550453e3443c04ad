/*
 * Checks the test harness that the other engine tests rely on, in three areas: faults, object
 * lookup and stepping. Faults reported by the runtime must surface as exceptions from Frames, Boot
 * or Dispose unless the test has said it expects them. Lookups run on the small tree from
 * BuildTree and must give one object, null or an error. Stepping helpers must advance the frame
 * count, the harness clock and the engine's real time together, and keys must go down and up in
 * the right frames.
 */
using System.Numerics;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Kit;

/// <summary>The harness itself: it must not let a fault through, find the wrong object or lose track of time.</summary>
public sealed class HarnessTests : EngineTest
{
    private Probe Spawn(string name) => new SceneObject(name).AddComponent<Probe>();

    [Fact]
    public void A_hook_that_throws_fails_the_frame_that_threw_unless_the_test_expects_it()
    {
        var bad = Spawn("bad");
        // Runs one clean frame before the fault is armed, so the exception can only come from the
        // frames stepped below.
        H.Frames(1);
        bad.OnUpdateDo = () => throw new InvalidOperationException("boom");

        var e = Assert.Throws<InvalidOperationException>(() => H.Frames(5));
        // The outer exception names the component and hook, and the inner one is what the hook
        // threw.
        Assert.Contains("Probe.Update", e.Message);
        Assert.Contains("boom", e.InnerException!.Message);
        Assert.Single(H.Exceptions); // the first faulty frame stops the stepping

        // From here faults are recorded but no longer stop the stepping, so two frames add two
        // entries to the first: 3 in all.
        H.ExpectExceptions();
        H.Frames(2);
        Assert.Equal(3, H.Exceptions.Count);
        Assert.All(H.Exceptions, x => Assert.Equal("Probe.Update", x.Where));
    }

    [Fact]
    public void A_fault_outside_a_frame_fails_at_the_next_frame_or_at_the_end_of_the_test()
    {
        Runtime.ReportException(new InvalidOperationException("late"), "a listener");
        Assert.Throws<InvalidOperationException>(() => H.Frames(1));
        H.Frames(1); // reported once, not again on every later frame

        Runtime.ReportException(new InvalidOperationException("last"), "a listener");
        // Dispose throws the pending fault here, and the base class calls it again when the test
        // ends; that second call must not throw, or the test would fail after passing.
        var e = Assert.Throws<InvalidOperationException>(H.Dispose);
        Assert.Contains("last", e.InnerException!.Message);
    }

    [Fact]
    public void A_scene_whose_set_up_throws_fails_the_boot()
    {
        // The scene has to be registered in beforeLoad, because Boot loads it by name before
        // returning. The throw in Awake then comes out of Boot itself.
        var e = Assert.Throws<InvalidOperationException>(() => GameHarness.Boot(registerGame: false, scene: "Broken", beforeLoad: () =>
            Platform.Scenes.Register("Broken", _ => new SceneObject("x").AddComponent<ThrowsInAwake>(), 0)));
        Assert.Contains("ThrowsInAwake.Awake", e.Message);
    }

    private sealed class ThrowsInAwake : Component
    {
        protected internal override void Awake() => throw new InvalidOperationException("no set-up");
    }

    [Theory]
    [InlineData("Panel/Form/btn", "Panel/Form/btn")]
    [InlineData("Panel/only", "Panel/Form/only")]
    [InlineData("Panel/Other/btn", "Panel/Other/btn")]
    [InlineData("only", "Panel/Form/only")]
    [InlineData("Panel/missing", null)]
    [InlineData("Nobody/btn", null)]
    public void Paths_are_exact_and_a_leaf_name_stands_for_its_object_only_when_it_is_unique(string path, string? found)
    {
        BuildTree();
        // An exact path wins; otherwise the last name is looked for below the given parent. So
        // "Panel/only" reaches Panel/Form/only, but "Nobody/btn" gives null because its parent
        // does not exist.
        Assert.Equal(found, H.TryFind(path)?.Transform.Path);
    }

    /// <summary>
    /// The two btn objects lie under different parents, so the short forms are ambiguous; the Twins
    /// share one full path, so even an exact path cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData("Panel/btn")]
    [InlineData("btn")]
    [InlineData("Panel/Twin")]
    public void A_path_that_matches_several_objects_fails_and_names_them(string path)
    {
        BuildTree();
        var e = Assert.Throws<InvalidOperationException>(() => H.TryFind(path));
        Assert.Contains("matches 2 objects", e.Message);
    }

    private void BuildTree()
    {
        var panel = new SceneObject("Panel");
        var form = new SceneObject("Form", panel.Transform);
        new SceneObject("btn", form.Transform);
        new SceneObject("only", form.Transform);
        var other = new SceneObject("Other", panel.Transform);
        new SceneObject("btn", other.Transform);
        new SceneObject("Twin", panel.Transform);
        new SceneObject("Twin", panel.Transform);
        SceneObject.Destroy(new SceneObject("gone", panel.Transform));
        // Runs a frame so that the destroyed object is dealt with before any lookup.
        H.Frames(1);
    }

    /// <summary>
    /// Each helper with the frames it must take. Step covers 0.1 s in 6 frames of 1/60 s, and
    /// HoldKey takes 3 held frames plus one for the release. A new name here also needs a case in
    /// the switch below.
    /// </summary>
    public static TheoryData<string, int> Helpers => new()
    {
        { "Frames", 3 },
        { "Step", 6 },
        { "Frame", 1 },
        { "HoldKey", 4 },
        { "Frames+input", 2 },
        { "Click", 2 },
        { "Press+Release", 2 },
        { "Hover", 1 },
        { "Drag", 4 },
        { "Scroll", 1 },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Every_stepping_helper_moves_the_wall_clock_as_far_as_the_engine_s_real_time(string helper, int frames)
    {
        var canvas = Ui.Canvas();
        Ui.Button("btn", canvas, 0, 0);
        // The set-up frame runs before the baselines are read, so it is not counted against the
        // helper.
        H.Frames(1);
        var clock0 = H.Clock.Now;
        var real0 = Time.RealTimeSinceStart;
        var frame0 = Time.FrameCount;

        switch (helper)
        {
            case "Frames": H.Frames(3); break;
            case "Step": H.Step(0.1f); break;
            case "Frame": H.Frame(0.05f); break;
            case "HoldKey": H.HoldKey(Key.Up, 3 * GameHarness.FrameSeconds); break;
            case "Frames+input": H.Frames(2, input => input.SetKey(Key.Up, true)); break;
            case "Click": H.Click("btn"); break;
            case "Press+Release": H.Press("btn"); H.Release(); break;
            case "Hover": H.Hover("btn"); break;
            case "Drag": H.Drag("btn", new Vector2(50, 0), frames: 2); break;
            case "Scroll": H.Scroll("btn", 1); break;
        }

        Assert.Equal(frames, Time.FrameCount - frame0);
        var clockSeconds = (H.Clock.Now - clock0).TotalSeconds;
        Assert.Equal(Time.RealTimeSinceStart - real0, clockSeconds, 4);
        // Two clocks that both stood still would also agree, so movement is checked separately.
        Assert.True(clockSeconds > 0);
    }

    [Fact]
    public void Keys_set_through_the_frame_helper_are_pressed_in_their_first_frame_and_released_after_a_hold()
    {
        var seen = new List<string>();
        var watcher = Spawn("watcher");
        watcher.OnUpdateDo = () =>
        {
            if (Input.GetKeyDown(Key.Space)) seen.Add($"down@{Time.FrameCount}");
            if (Input.GetKeyUp(Key.Space)) seen.Add($"up@{Time.FrameCount}");
        };
        H.Frames(1);
        var start = Time.FrameCount;

        H.Frames(2, input => input.SetKey(Key.Space, true));
        H.HoldKey(Key.Space, 2 * GameHarness.FrameSeconds);

        // The key goes down in frame start + 1 and stays down through start + 2. HoldKey keeps it
        // for two more frames without a second press, and releases it in start + 5.
        Assert.Equal(new[] { $"down@{start + 1}", $"up@{start + 5}" }, seen);
    }
}
