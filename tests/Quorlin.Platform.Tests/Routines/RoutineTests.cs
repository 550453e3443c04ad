/*
 * Fixes when routines run, what they can wait for and what ends them. Iterators write notes
 * stamped with the frame number, the tests advance frames or seconds through the harness, and the
 * log is then compared with the expected frames. Starting a routine runs it at once up to its
 * first yield, so a note stamped 0 was written before any frame ran. Later notes show in which
 * frame the wait was over. A routine belongs to the component that started it and ends with that
 * owner's deactivation or destruction.
 */
using System.Collections;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> log = new();
    private readonly Host host;

    /// <summary>
    /// C# runs field initializers before the base constructor and this body after it, so the host
    /// object is made only once the EngineTest constructor has finished.
    /// </summary>
    public RoutineTests()
    {
        host = new SceneObject("host").AddComponent<Host>();
    }

    /// <summary>
    /// The frame number makes each entry prove its timing as well as its order: "b@1" was written
    /// during the first frame after the start.
    /// </summary>
    private void Note(string s) => log.Add($"{s}@{Time.FrameCount}");

    private IEnumerator Frames3()
    {
        Note("a");
        yield return null;
        Note("b");
        yield return null;
        Note("c");
    }

    [Fact]
    public void A_started_routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        var r = host.StartRoutine(Frames3());
        Assert.Equal(new[] { "a@0" }, log);
        Assert.False(r.IsDone);
        // The iterator ends in frame 2, right after "c", because no yield follows it. The third
        // frame is there to show that nothing more happens.
        H.Frames(3);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, log);
        Assert.True(r.IsDone);
        Assert.Equal(0, Rt.Routines.RunningCount);
    }

    /// <summary>
    /// Scaled time runs at the given factor, so 0.5 s at scale 0.5 takes 1 s of real time. At scale
    /// 0 the wait never ends.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.25f, 0f, 0.25f)]
    public void WaitSeconds_counts_scaled_time(float seconds, float scale, float expectedRealSeconds)
    {
        Time.TimeScale = scale;
        var started = Time.RealTimeSinceStart;
        double resumedAt = -1;
        host.StartRoutine(Wait(new WaitSeconds(seconds), () => resumedAt = Time.RealTimeSinceStart));
        // The value -1 means not resumed yet. The loop gives up after 120 frames, about 2 s, which
        // is longer than the longest expected wait and keeps the case with scale 0 from running
        // for ever.
        for (var i = 0; i < 120 && resumedAt < 0; i++) H.Frames(1);
        if (scale == 0)
        {
            Assert.Equal(-1.0, resumedAt);
            return;
        }
        Assert.InRange(resumedAt - started, expectedRealSeconds - 1e-4f, expectedRealSeconds + GameHarnessFrame);
    }

    /// <summary>
    /// A wait can end only in a frame, so it may be late by up to one frame of 1/60 s. The extra
    /// 0.0001 s absorbs rounding.
    /// </summary>
    private const float GameHarnessFrame = 1f / 60f + 1e-4f;

    /// <summary>
    /// Runs the action in the very moment the yielded thing lets the routine go on, so a frame or
    /// time read inside the action is that of the resume.
    /// </summary>
    private static IEnumerator Wait(object yieldThing, Action after)
    {
        yield return yieldThing;
        after();
    }

    [Fact]
    public void WaitRealSeconds_moves_while_the_game_is_paused()
    {
        Time.TimeScale = 0;
        var done = false;
        host.StartRoutine(Wait(new WaitRealSeconds(0.2f), () => done = true));
        // 0.18 s is just short of the 0.2 s asked for, and 0.22 s in total is past it, all with
        // scaled time standing still.
        H.Step(0.18f);
        Assert.False(done);
        H.Step(0.04f);
        Assert.True(done);
    }

    [Fact]
    public void WaitUntil_resumes_in_the_frame_its_condition_holds()
    {
        var open = false;
        host.StartRoutine(Wait(new WaitUntil(() => open), () => Note("through")));
        H.Frames(5);
        Assert.Empty(log);
        // The condition changes between frames 5 and 6, so the very next frame must see it and
        // resume without a further frame of delay.
        open = true;
        H.Frames(1);
        Assert.Equal(new[] { "through@6" }, log);
    }

    /// <summary>
    /// Yields before it notes anything, so the log holds only resumes and no entry from the start
    /// itself.
    /// </summary>
    private IEnumerator FixedSteps()
    {
        while (true)
        {
            yield return WaitFixedStep.Instance;
            Note("fixed");
        }
    }

    [Fact]
    public void WaitFixedStep_resumes_only_in_frames_that_took_a_fixed_step()
    {
        host.StartRoutine(FixedSteps());
        // The sums fit a fixed step of 0.02 s. Two frames of 0.01 s fill one step, 0.005 s is then
        // carried over, the paused frame adds nothing, and 0.055 s in frame 5 gives two steps.
        H.Frame(0.01f); // no step yet
        H.Frame(0.01f); // one step
        H.Frame(0.005f);
        Time.TimeScale = 0;
        H.Frame(0.05f);
        Time.TimeScale = 1;
        H.Frame(0.05f); // two steps, one resume
        Assert.Equal(new[] { "fixed@2", "fixed@5" }, log);
    }

    private IEnumerator Outer()
    {
        Note("outer-start");
        yield return Inner();
        Note("outer-end");
    }

    private IEnumerator Inner()
    {
        Note("inner-1");
        yield return null;
        Note("inner-2");
    }

    [Fact]
    public void A_nested_iterator_runs_inside_its_parent()
    {
        host.StartRoutine(Outer());
        H.Frames(2);
        // Neither the way in nor the way out costs a frame: the inner iterator starts in the outer
        // one's frame 0, and the outer one goes on in frame 1, where the inner one ends.
        Assert.Equal(new[] { "outer-start@0", "inner-1@0", "inner-2@1", "outer-end@1" }, log);
    }

    [Fact]
    public void Yielding_a_routine_or_a_tween_waits_for_its_end()
    {
        var child = host.StartRoutine(Frames3());
        host.StartRoutine(Wait(child, () => Note("after-routine")));
        // Three frames are about 0.05 s, so this tween is only half done at the first check and
        // finished after the further 0.1 s. The one of 10 s can end within this test only by being
        // killed.
        var tween = host.Transform.DoLocalMoveX(1f, 0.1f);
        host.StartRoutine(Wait(tween, () => Note("after-tween")));
        var killed = host.Transform.DoLocalMoveY(1f, 10f);
        host.StartRoutine(Wait(killed, () => Note("after-kill")));

        H.Frames(3);
        Assert.Contains("after-routine@2", log);
        Assert.DoesNotContain(log, l => l.StartsWith("after-tween", StringComparison.Ordinal));
        H.Step(0.1f);
        Assert.Contains(log, l => l.StartsWith("after-tween", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("after-kill", StringComparison.Ordinal));
        killed.Kill();
        H.Frames(1);
        Assert.Contains(log, l => l.StartsWith("after-kill", StringComparison.Ordinal));
    }

    private IEnumerator Forever()
    {
        while (true)
        {
            Note("tick");
            yield return null;
        }
    }

    [Fact]
    public void StopRoutine_and_StopAllRoutines_end_routines()
    {
        var a = host.StartRoutine(Forever());
        H.Frames(1);
        host.StopRoutine(a);
        H.Frames(3);
        // One tick at the start and one in frame 1. The three frames after the stop add none.
        Assert.Equal(2, log.Count);
        Assert.True(a.IsDone);

        log.Clear();
        host.StartRoutine(Forever());
        host.StartRoutine(Forever());
        host.StopAllRoutines();
        H.Frames(3);
        Assert.Equal(2, log.Count); // each ran to its first yield only
    }

    [Fact]
    public void Routines_stop_for_good_when_their_owner_is_deactivated_or_destroyed()
    {
        host.StartRoutine(Forever());
        H.Frames(1);
        host.SceneObject.SetActive(false);
        H.Frames(2);
        // Switching the owner on again must not revive the routine, so the log stays at the two
        // ticks from before.
        host.SceneObject.SetActive(true);
        H.Frames(2);
        Assert.Equal(new[] { "tick@0", "tick@1" }, log);

        log.Clear();
        // 1 + 2 + 2 = 5 frames have passed by now, hence the first stamp of 5.
        host.StartRoutine(Forever());
        SceneObject.Destroy(host.SceneObject);
        H.Frames(3);
        Assert.Equal(new[] { "tick@5", "tick@6" }, log); // the destroy commits at the end of frame 6
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_and_logged()
    {
        host.SceneObject.SetActive(false);
        var r = host.StartRoutine(Forever());
        // The caller still gets a routine object back, one that is already done. The empty log
        // shows that the body did not run even to its first yield.
        Assert.True(r.IsDone);
        Assert.Empty(log);
        Assert.True(Logged("is inactive"));
    }

    private IEnumerator Throws()
    {
        Note("before");
        yield return null;
        throw new InvalidOperationException("routine fault");
    }

    [Fact]
    public void An_exception_in_a_routine_ends_it_logs_it_and_spares_the_others()
    {
        H.ExpectExceptions();
        var bad = host.StartRoutine(Throws());
        host.StartRoutine(Forever());
        H.Frames(3);
        Assert.True(bad.IsDone);
        Assert.True(Logged("routine fault"));
        // The endless routine ticks at the start and in each of three frames, 4 in all, although
        // the other one throws when it is resumed.
        Assert.Equal(4, log.Count(l => l.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Invoke_fires_once_after_scaled_seconds_and_dies_with_its_owner()
    {
        var fired = 0;
        host.Invoke(() => fired++, 0.5f);
        H.Step(0.45f);
        Assert.Equal(0, fired);
        // 0.45 + 0.1 = 0.55 s is past the delay of 0.5 s. The further second shows that the call
        // does not repeat.
        H.Step(0.1f);
        Assert.Equal(1, fired);
        H.Step(1f);
        Assert.Equal(1, fired);

        // Neither of these two calls may fire: the first is cancelled while pending, and the
        // second loses its owner before its 0.2 s are over.
        host.Invoke(() => fired++, 0.2f);
        host.CancelInvoke();
        var other = new SceneObject("other").AddComponent<Host>();
        other.Invoke(() => fired++, 0.2f);
        SceneObject.Destroy(other.SceneObject);
        H.Step(0.5f);
        Assert.Equal(1, fired);
    }
}
