/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and how they loop,
 * pause, get killed and end. Time moves only when a test asks for it: H.Frame runs one frame of
 * the given length and H.Step covers a span in frames of 1/60 s. The expected values therefore
 * follow from adding up frame lengths and locating that moment on the timeline. Most tests let
 * time run on after the end to show that nothing is replayed.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Tweening;

public sealed class SequenceTests : EngineTest
{
    /// <summary>
    /// The three tweens run back to back, so the scale peaks at 0.10 s, dips at 0.22 s and settles
    /// at 0.32 s. Each starts from the value the one before it left.
    /// </summary>
    private static Sequence Pop(Transform form) =>
        Tweens.Sequence()
            .Append(form.DoScale(1.5f, 0.1f))
            .Append(form.DoScale(0.8f, 0.12f))
            .Append(form.DoScale(1.0f, 0.1f));

    [Fact]
    public void The_panel_pop_passes_1_5_and_0_8_and_rests_at_exactly_1_after_0_32_s()
    {
        var form = SceneObject.CreateUI("form", null);
        form.Transform.LocalScale = new Vector3(0.3f);
        var done = false;
        var seq = Pop(form.Transform).OnComplete(() => done = true);
        Assert.Equal(0.32f, seq.FullDuration, 5);

        for (var i = 0; i < 5; i++) H.Frame(0.02f); // 0.10 s
        Assert.Equal(1.5f, form.Transform.LocalScale.X, 3);
        for (var i = 0; i < 6; i++) H.Frame(0.02f); // 0.22 s
        Assert.Equal(0.8f, form.Transform.LocalScale.X, 3);
        H.Frame(0.02f);
        Assert.False(done);
        H.Step(0.1f); // past 0.32 s in 1/60 s frames
        Assert.True(done);
        // Compared without a tolerance: the last step has to write the end value itself and not an
        // interpolated value close to it.
        Assert.Equal(Vector3.One, form.Transform.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void The_pop_in_frame_sized_steps_ends_at_exactly_one_as_well()
    {
        var form = SceneObject.CreateUI("form", null);
        Pop(form.Transform);
        // 0.32 s is 19.2 frames of 1/60 s, so the end falls between two frames and the overshoot
        // must not show in the scale.
        H.Step(0.32f);
        Assert.Equal(Vector3.One, form.Transform.LocalScale);
    }

    [Fact]
    public void Join_runs_with_the_previous_item_Insert_at_its_time_and_intervals_and_callbacks_keep_their_place()
    {
        var box = new float[3];
        var calls = new List<string>();
        // Append places an item at the current end, Join at the start of the previous item, and
        // Insert at a given time. The first two tweens thus cover 0 to 0.5 s, the interval 0.5 to
        // 0.8 s, and the inserted tween 0.2 to 0.4 s. That one ends before 0.8 s and so does not
        // lengthen the sequence, which leaves both later callbacks at 0.8 s.
        var seq = Tweens.Sequence()
            .AppendCallback(() => calls.Add($"start@{Time.RealTimeSinceStart:0.00}"))
            .Append(Tweens.To(() => box[0], v => box[0] = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => box[1], v => box[1] = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .AppendCallback(() => calls.Add($"mid@{Time.RealTimeSinceStart:0.00}"))
            .Insert(0.2f, Tweens.To(() => box[2], v => box[2] = v, 1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"end@{Time.RealTimeSinceStart:0.00}"));
        Assert.Equal(0.8f, seq.FullDuration, 5);

        H.Frame(0.1f);
        Assert.Equal(0.2f, box[0], 3);
        Assert.Equal(box[0], box[1]);
        Assert.Equal(0f, box[2]);
        H.Frame(0.1f);
        H.Frame(0.1f); // 0.3 s: the inserted tween is halfway
        Assert.Equal(0.5f, box[2], 3);
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f); // 0.6 s: in the interval
        Assert.Equal(1f, box[0]);
        Assert.Equal(1f, box[2]);
        // The first callback is due at 0 but carries the stamp 0.10, because it runs within the
        // first frame, when the clock has already advanced.
        Assert.Equal(new[] { "start@0.10" }, calls);
        H.Frame(0.1f);
        H.Frame(0.1f); // 0.8 s
        // Two callbacks due at the same moment run in the order they were appended.
        Assert.Equal(new[] { "start@0.10", "mid@0.80", "end@0.80" }, calls);
        Assert.False(seq.IsActive);
        H.Step(1f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_real_time_sequence_plays_through_a_pause_and_a_scaled_one_waits()
    {
        var a = SceneObject.CreateUI("a", null);
        var b = SceneObject.CreateUI("b", null);
        // SetUpdate(true) puts the sequence on unscaled time, so a time scale of 0 stops only the
        // other one.
        var real = Pop(a.Transform).SetUpdate(true);
        var scaled = Pop(b.Transform);
        Time.TimeScale = 0;
        H.Step(0.5f);
        Assert.False(real.IsActive);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.True(scaled.IsActive);
        Time.TimeScale = 1;
        H.Step(0.5f);
        Assert.False(scaled.IsActive);
    }

    [Fact]
    public void A_sequence_dies_with_the_object_its_tweens_animate()
    {
        var panel = SceneObject.CreateUI("panel", null);
        var group = panel.AddComponent<CanvasGroup>();
        var hidden = false;
        var fade = Tweens.Sequence()
            .Append(group.DoFade(0f, 0.5f))
            .AppendCallback(() => hidden = true);
        H.Step(0.2f);
        // Destroyed 0.2 s into a 0.5 s fade. The callback has no target of its own, yet it must
        // not run, because the loss of the fade's target ends the whole sequence.
        SceneObject.Destroy(panel);
        H.Step(1f);
        Assert.False(fade.IsActive);
        Assert.False(hidden);
    }

    [Fact]
    public void Restart_loops_replay_tweens_and_callbacks_and_yoyo_swings_back()
    {
        var box = new float[1];
        var calls = 0;
        var restart = Tweens.Sequence()
            .Append(Tweens.To(() => box[0], v => box[0] = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        for (var i = 0; i < 7; i++) H.Frame(0.1f); // 0.7 s: second loop, 0.2 s in
        // 0.7 s less one loop of 0.5 s leaves 0.2 s, and 0.2 / 0.5 is 0.4.
        Assert.Equal(0.4f, box[0], 3);
        H.Step(1f);
        Assert.Equal(3, calls);
        Assert.Equal(1f, box[0]);
        Assert.False(restart.IsActive);

        var badge = new SceneObject("badge");
        var swing = Tweens.Sequence()
            .Append(badge.Transform.DoLocalRotate(new Vector3(0, 0, 20), 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < 5; i++) H.Frame(0.1f); // 0.5 s: at 20
        Assert.Equal(20f, badge.Transform.LocalEulerAngles.Z, 1);
        for (var i = 0; i < 4; i++) H.Frame(0.1f); // 0.9 s: on the way back
        // The return swing has run for 0.4 of its 0.5 s, so a fifth of the 20 degrees is left.
        Assert.Equal(4f, badge.Transform.LocalEulerAngles.Z, 1);
        Assert.True(swing.IsActive);
    }

    [Fact]
    public void A_pop_in_followed_by_an_endless_wobble_keeps_wobbling_until_the_object_goes()
    {
        var picture = SceneObject.CreateUI("picture", null);
        picture.Transform.LocalScale = Vector3.Zero;
        var completed = false;
        // The last item never ends, so the sequence stays active and its completion callback never
        // becomes due.
        var seq = Tweens.Sequence()
            .Append(picture.Transform.DoScale(1f, 0.3f).SetEase(Ease.InOutBack))
            .Append(picture.Transform.DoLocalRotate(new Vector3(0, 0, 20), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetUpdate(true)
            .OnComplete(() => completed = true);
        Time.TimeScale = 0;
        // An angle a hair below zero may be reported as nearly 360, so values above 180 are
        // shifted: 359.99 becomes -0.01 and passes the range check.
        float Z() => picture.Transform.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z;
        for (var i = 0; i < 6; i++) H.Frame(0.05f); // 0.30 s
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);
        // The wobble starts at 0.30 s and takes 0.3 s each way, which gives 10, 20 and 10 degrees
        // at 0.45, 0.60 and 0.75 s.
        for (var i = 0; i < 3; i++) H.Frame(0.05f); // 0.45 s
        Assert.Equal(10f, Z(), 1);
        for (var i = 0; i < 3; i++) H.Frame(0.05f); // 0.60 s
        Assert.Equal(20f, Z(), 1);
        for (var i = 0; i < 3; i++) H.Frame(0.05f); // 0.75 s: on the way back
        Assert.Equal(10f, Z(), 1);
        for (var i = 0; i < 200; i++) H.Frame(0.05f); // 10.75 s
        Assert.True(seq.IsActive);
        Assert.False(completed);
        Assert.InRange(Z(), -0.01f, 20.01f);
        // The inner loop must repeat only the rotation; a replayed pop would disturb the scale.
        Assert.Equal(Vector3.One, picture.Transform.LocalScale);

        SceneObject.Destroy(picture);
        H.Frames(1);
        Assert.False(seq.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Kill_complete_on_a_sequence_finishes_every_item_and_runs_the_remaining_callbacks_once()
    {
        var box = new float[2];
        var calls = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => box[0], v => box[0] = v, 1f, 0.5f))
            .AppendCallback(() => calls.Add("a"))
            .Append(Tweens.To(() => box[1], v => box[1] = v, 1f, 0.5f))
            .AppendCallback(() => calls.Add("b"))
            .OnComplete(() => calls.Add("done"));
        H.Frame(0.1f);
        // At 0.1 s the first tween is under way and the second has not begun. Completing must
        // still bring both to their ends and run the callbacks in timeline order, with the
        // sequence's own last.
        seq.Kill(complete: true);
        Assert.Equal(new[] { 1f, 1f }, box);
        Assert.Equal(new[] { "a", "b", "done" }, calls);
        H.Step(1f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Zero_length_tweens_and_callback_only_sequences_finish_in_their_first_frame()
    {
        var box = new float[1];
        var calls = 0;
        var instant = Tweens.To(() => box[0], v => box[0] = v, 3f, 0f);
        // The two sequences add 1 and 10, so the total shows which has run: 10 after the first
        // frame, 11 once the interval is over.
        var timer = Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => calls++);
        var now = Tweens.Sequence().AppendCallback(() => calls += 10);
        H.Frames(1);
        Assert.Equal(3f, box[0]);
        Assert.False(instant.IsActive);
        Assert.False(now.IsActive);
        Assert.Equal(10, calls);
        H.Step(0.2f);
        Assert.Equal(11, calls);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void A_sequence_delay_holds_everything_including_its_first_callback()
    {
        var box = new float[1];
        var called = false;
        Tweens.Sequence()
            .AppendCallback(() => called = true)
            .Append(Tweens.To(() => box[0], v => box[0] = v, 1f, 0.5f))
            .SetDelay(0.3f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        Assert.False(called);
        Assert.Equal(0f, box[0]);
        // Two more frames reach 0.4 s, which is 0.1 s into the tween and clear of the rounding at
        // the 0.3 s boundary.
        H.Frame(0.1f);
        H.Frame(0.1f);
        Assert.True(called);
        Assert.True(box[0] > 0);
    }
}
