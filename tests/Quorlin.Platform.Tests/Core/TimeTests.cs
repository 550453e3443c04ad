/*
 * Checks how the engine turns each frame's real seconds into fixed steps, scaled time and real
 * time, and how waits, delayed calls and tweens follow those clocks. Small components record what
 * they read from Time in their hooks and routines; a test drives frames through the harness and
 * then compares the records. The time scale is set on Time itself and not per object, so it
 * matters where a test sets it relative to starting work and running frames.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class TimeTests : EngineTest
{
    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        public float LastFixedDelta { get; private set; }

        public float LastDelta { get; private set; }

        public float LastUnscaledDelta { get; private set; }

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Update reads the same property, but inside a fixed step it must give the step
            // length, 0.02, and not the frame's delta.
            LastFixedDelta = Time.DeltaTime;
        }

        protected internal override void Update()
        {
            LastDelta = Time.DeltaTime;
            LastUnscaledDelta = Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// The zero-length frame lets the component start while no time accumulates, so the step sums
    /// in the tests begin from nothing.
    /// </summary>
    private FixedCounter Counter()
    {
        var c = new SceneObject("counter").AddComponent<FixedCounter>();
        H.Frame(0f); // Start
        return c;
    }

    [Fact]
    public void Fixed_steps_come_from_accumulated_scaled_time_zero_or_several_per_frame()
    {
        var c = Counter();
        // Each frame's real seconds and the fixed steps that frame must take (0.02 s each, remainders carried).
        (float Seconds, int Steps)[] frames =
        {
            (0.01f, 0), (0.01f, 1), (0.05f, 2), (0.1f, 5), (0.5f, 5), (0.019f, 1), (0f, 0),
        };
        // The rows share one carried remainder, so their order matters. After 0.05 there is 0.01
        // left; 0.1 makes 0.11, five steps with 0.01 left; 0.5 is cut to 0.1 and gives five again;
        // 0.019 makes 0.029, one step.
        foreach (var (seconds, steps) in frames)
        {
            var before = c.Steps;
            H.Frame(seconds);
            Assert.Equal(steps, c.Steps - before);
        }
        Assert.Equal(0.02f, c.LastFixedDelta);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void One_second_of_frames_takes_fixed_steps_in_proportion_to_the_time_scale(float scale, int expected)
    {
        var c = Counter();
        Time.TimeScale = scale;
        for (var i = 0; i < 50; i++) H.Frame(0.02f);
        // Fifty frames of 0.02 s are one real second, so scale 0.5 adds 0.01 per frame and gives
        // 25 steps. One step fewer is accepted because float rounding can leave the last step just
        // short; at scale 0 only zero can pass, as the count is never negative.
        Assert.InRange(c.Steps, expected - 1, expected);
    }

    [Fact]
    public void A_hitch_is_capped_at_a_tenth_of_a_second_for_scaled_and_real_time()
    {
        var c = Counter();
        H.Frame(0.5f);
        Assert.Equal(0.1f, c.LastDelta);
        Assert.Equal(0.1f, c.LastUnscaledDelta);
        Time.TimeScale = 3f;
        // At scale 3 these 0.08 real seconds are 0.24 scaled, which is cut to 0.1, while the real
        // delta is under the cap and stays as it is.
        H.Frame(0.08f);
        Assert.Equal(0.1f, c.LastDelta, 5);
        Assert.Equal(0.08f, c.LastUnscaledDelta, 5);
        // A negative frame time must count as zero, not run the clock backwards.
        H.Frame(-1f);
        Assert.Equal(0f, c.LastUnscaledDelta);
    }

    private sealed class Pauser : Component
    {
        public int ScaledWaits;
        public int RealWaits;
        public int Invoked;

        public IEnumerator<object?> Scaled()
        {
            var wait = new WaitSeconds(0.5f);
            while (true)
            {
                yield return wait;
                ScaledWaits++;
            }
        }

        public IEnumerator<object?> Real()
        {
            // The same wait object is yielded on every turn, so each yield has to be timed afresh;
            // otherwise the second wait would not take its own half second.
            var wait = new WaitRealSeconds(0.5f);
            while (true)
            {
                yield return wait;
                RealWaits++;
            }
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_time_while_real_time_keeps_moving()
    {
        var c = Counter();
        var p = new SceneObject("pauser").AddComponent<Pauser>();
        p.StartRoutine(p.Scaled());
        p.StartRoutine(p.Real());
        p.Invoke(() => p.Invoked++, 0.3f);
        var scaledObj = new SceneObject("scaled");
        var realObj = new SceneObject("real");
        scaledObj.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        realObj.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        // The scale changes after the waits, the call and the tweens have begun, so they must
        // follow it frame by frame and not fix their end time at the start.
        Time.TimeScale = 0f;
        var stepsBefore = c.Steps;
        var scaledClock = Time.TimeSinceStart;
        H.Step(1f);

        Assert.Equal(stepsBefore, c.Steps);
        Assert.Equal(scaledClock, Time.TimeSinceStart);
        Assert.Equal(0f, c.LastDelta);
        Assert.Equal(1f / 60f, c.LastUnscaledDelta, 5);
        Assert.Equal(0, p.ScaledWaits);
        Assert.Equal(0, p.Invoked);
        Assert.Equal(0f, scaledObj.Transform.LocalPosition.X);
        // One real second holds two waits of 0.5 s and the whole one-second tween that
        // SetUpdate(true) puts on real time.
        Assert.Equal(2, p.RealWaits);
        Assert.Equal(10f, realObj.Transform.LocalPosition.X);

        Time.TimeScale = 1f;
        H.Step(0.5f);
        Assert.Equal(1, p.ScaledWaits);
        Assert.Equal(1, p.Invoked);
        // Half of a one-second linear move to 10 is about 5; one frame moves it by about 0.17, so
        // the range forgives roughly a frame.
        Assert.InRange(scaledObj.Transform.LocalPosition.X, 4.9f, 5.2f);
        Assert.True(c.Steps > stepsBefore);
    }
    private sealed class Timer : Component
    {
        /// <summary>
        /// Minus one marks a routine that has not finished; less the start frame it stays negative
        /// and cannot match an expected count.
        /// </summary>
        public long RealDone = -1;
        public long ScaledDone = -1;

        public IEnumerator<object?> Real()
        {
            yield return new WaitRealSeconds(1f);
            RealDone = Time.FrameCount;
        }

        public IEnumerator<object?> Scaled()
        {
            yield return new WaitSeconds(1f);
            ScaledDone = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(18 * 3600.0)]
    [InlineData(30 * 86400.0)]
    public void Waits_and_tweens_end_on_the_same_frame_after_thirty_days_as_after_a_minute(double sinceStart)
    {
        Counter();
        // At thirty days, 2,592,000 s, neighbouring float values lie 0.25 s apart, so a clock kept
        // in a float would lose steps of 1/60 s. The two clocks also start half a second apart, so
        // mixing them up would shift the end frames.
        Time.TimeSinceStart = sinceStart + 60.25;
        Time.RealTimeSinceStart = sinceStart + 60.75;
        Time.TimeScale = 0.5f;
        var t = new SceneObject("timer").AddComponent<Timer>();
        H.Frame(0f); // Start
        t.StartRoutine(t.Real());
        t.StartRoutine(t.Scaled());
        long invoked = -1;
        t.Invoke(() => invoked = Time.FrameCount, 0.5f);
        long tweenDone = -1;
        new SceneObject("moved").Transform.DoLocalMoveX(1f, 1f).SetUpdate(true).OnComplete(() => tweenDone = Time.FrameCount);
        var start = Time.FrameCount;

        // 150 frames outlast the longest expected wait, 120 frames, so a late finish shows as a
        // wrong count.
        for (var i = 0; i < 150; i++) H.Frame(1f / 60f);

        // 1 s real time is 60 frames; 1 s of half-speed scaled time is 120 frames, half a second of it 60.
        Assert.Equal(60, t.RealDone - start);
        Assert.Equal(120, t.ScaledDone - start);
        Assert.Equal(60, invoked - start);
        Assert.Equal(60, tweenDone - start);
    }
}
