/*
 * Checks single tweens: the shortcuts that animate object and UI properties, and the behaviour
 * they share, such as easing, delay, loops, callbacks, killing and the loss of their target. Make
 * builds one tween per kind with a reader that maps the property onto 0 to 10, so one theory can
 * judge them all by the same numbers. Time advances only through H.Frame, H.Frames and H.Step.
 * Most tests choose linear easing, which lets the expected value be read straight from the elapsed
 * share of the duration.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>Makes a linear one-second tween of the named kind; read returns the animated number, start 0 and end 10.</summary>
    private static (Tween Tween, Func<float> Read) Make(string kind)
    {
        // Both a plain object and a UI object are made for every kind, and each case animates one
        // of them. Properties that run from 0 to 1 are multiplied by 10 in their readers to fit
        // the common range.
        var o = new SceneObject(kind);
        var ui = SceneObject.CreateUI(kind + "-ui", null);
        Tween t;
        Func<float> read;
        switch (kind)
        {
            case "scale":
                // Set to zero first, because the tween takes its start from the current value and
                // the range has to begin at 0.
                o.Transform.LocalScale = Vector3.Zero;
                t = o.Transform.DoScale(10f, 1f);
                read = () => o.Transform.LocalScale.Y;
                break;
            case "localMove":
                t = o.Transform.DoLocalMove(new Vector3(0, 0, 10), 1f);
                read = () => o.Transform.LocalPosition.Z;
                break;
            case "localMoveX":
                t = o.Transform.DoLocalMoveX(10f, 1f);
                read = () => o.Transform.LocalPosition.X;
                break;
            case "localMoveY":
                o.Transform.LocalPosition = new Vector3(3, 0, 4);
                t = o.Transform.DoLocalMoveY(10f, 1f);
                // NaN equals no expected number, so the reader fails the test if moving Y disturbs
                // X or Z.
                read = () => o.Transform.LocalPosition is { X: 3, Z: 4 } p ? p.Y : float.NaN;
                break;
            case "localMoveZ":
                t = o.Transform.DoLocalMoveZ(10f, 1f);
                read = () => o.Transform.LocalPosition.Z;
                break;
            case "move":
                var parent = new SceneObject("parent");
                // The parent's offset separates world from local space. The child starts at world
                // 0 and must end at world 10; a tween that wrote its target as a local position
                // would end at 110.
                parent.Transform.LocalPosition = new Vector3(100, 0, 0);
                o.Transform.SetParent(parent.Transform, false);
                o.Transform.LocalPosition = new Vector3(-100, 0, 0); // world x 0
                t = o.Transform.DoMove(new Vector3(10, 0, 0), 1f);
                read = () => o.Transform.Position.X;
                break;
            case "anchorPos":
                t = ui.RectTransform!.DoAnchorPos(new Vector2(10, 0), 1f);
                read = () => ui.RectTransform!.AnchoredPosition.X;
                break;
            case "groupFade":
                var g = ui.AddComponent<CanvasGroup>();
                g.Alpha = 0;
                t = g.DoFade(1f, 1f);
                read = () => g.Alpha * 10;
                break;
            case "graphicFade":
                var img = ui.AddComponent<Image>();
                img.Color = new Color(1, 0.5f, 0.25f, 0);
                t = img.DoFade(1f, 1f);
                // The fade may change only alpha. The colour parts 1, 0.5 and 0.25 are exact in
                // binary, so the pattern can compare them without a tolerance.
                read = () => img.Color is { R: 1, G: 0.5f, B: 0.25f } c ? c.A * 10 : float.NaN;
                break;
            case "color":
                var tx = ui.AddComponent<Text>();
                tx.Color = new Color(0, 0, 0, 1);
                t = tx.DoColor(new Color(1, 0, 0, 1), 1f);
                read = () => tx.Color.R * 10;
                break;
            case "fill":
                var fill = ui.AddComponent<Image>();
                fill.FillAmount = 0;
                t = fill.DoFillAmount(1f, 1f);
                read = () => fill.FillAmount * 10;
                break;
            case "slider":
                var s = ui.AddComponent<Slider>();
                // Raised before the tween is made so that the target of 10 lies within the
                // slider's range.
                s.MaxValue = 10;
                t = s.DoValue(10f, 1f);
                read = () => s.Value;
                break;
            case "counter":
                var label = ui.AddComponent<Text>();
                t = label.DoCounter(0, 10, 1f);
                // The counter writes text, so the reader parses it back, with the invariant
                // culture to keep the machine's number format out of it.
                read = () => float.Parse(label.Content, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case "to":
                var box = new float[1];
                t = Tweens.To(() => box[0], v => box[0] = v, 10f, 1f);
                read = () => box[0];
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
        // Applied to every kind, because the default out-quad ease would give 7.5 at the halfway
        // check instead of 5.
        t.SetEase(Ease.Linear);
        return (t, read);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("localMove")]
    [InlineData("localMoveX")]
    [InlineData("localMoveY")]
    [InlineData("localMoveZ")]
    [InlineData("move")]
    [InlineData("anchorPos")]
    [InlineData("groupFade")]
    [InlineData("graphicFade")]
    [InlineData("color")]
    [InlineData("fill")]
    [InlineData("slider")]
    [InlineData("counter")]
    [InlineData("to")]
    public void Each_shortcut_animates_its_value_halfway_then_rests_exactly_at_the_end(string kind)
    {
        var (t, read) = Make(kind);
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        Assert.Equal(5f, read(), 3);
        Assert.True(t.IsActive);
        H.Step(0.6f);
        Assert.Equal(10f, read());
        Assert.False(t.IsActive);
        // A tween whose target was destroyed is inactive too, so reaching the end is checked
        // separately.
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var box = new float[1];
        Tweens.To(() => box[0], v => box[0] = v, 1f, 1f);
        for (var i = 0; i < 5; i++) H.Frame(0.1f);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75, while a linear tween would give 0.5.
        Assert.Equal(0.75f, box[0], 3);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_value_is_taken_when_it_ends()
    {
        var o = new SceneObject("o");
        var t = o.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        o.Transform.LocalPosition = new Vector3(4, 0, 0); // moved by someone else during the delay
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f); // 0.5 s: the tween begins from 4
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f);
        H.Frame(0.1f); // 0.5 s into the move
        // Halfway from 4 to 10 is 7. A start value taken when the tween was created would give 5.
        Assert.Equal(7f, o.Transform.LocalPosition.X, 3);
        // The full duration includes the delay: 0.5 + 1.
        Assert.Equal(1.5f, t.FullDuration);
    }

    [Fact]
    public void Restart_loops_jump_back_and_yoyo_loops_come_back()
    {
        var box = new float[2];
        var completions = 0;
        Tweens.To(() => box[0], v => box[0] = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);
        Tweens.To(() => box[1], v => box[1] = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        for (var i = 0; i < 15; i++) H.Frame(0.1f); // 1.5 s
        // At 1.5 s both kinds of loop are halfway through their second pass and read 5, so only
        // the check at 1.8 s tells them apart: 8 on the way up again, 2 on the way back.
        Assert.Equal(5f, box[0], 3);
        Assert.Equal(5f, box[1], 3);
        for (var i = 0; i < 3; i++) H.Frame(0.1f); // 1.8 s
        Assert.Equal(8f, box[0], 3);
        Assert.Equal(2f, box[1], 3);
        H.Step(1.5f);
        Assert.Equal(10f, box[0]);
        // An even number of yoyo passes ends at the start value, and completion is reported once
        // for the whole run, not once per loop.
        Assert.Equal(0f, box[1]);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_yoyo_rotation_swings_between_its_angles_and_never_completes()
    {
        var o = new SceneObject("badge");
        var completed = false;
        var t = o.Transform.DoLocalRotate(new Vector3(0, 0, 20), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(true).OnComplete(() => completed = true);
        Time.TimeScale = 0; // a real-time attention animation goes on during a pause
        var max = 0f;
        // Starts above any angle the loop can produce, so the first frame replaces it.
        var min = 360f;
        for (var i = 0; i < 600; i++)
        {
            H.Frame(0.05f);
            var z = o.Transform.LocalEulerAngles.Z;
            if (z > 180) z -= 360;
            max = MathF.Max(max, z);
            min = MathF.Min(min, z);
        }
        // A frame of 0.05 s moves the badge by 1 degree, so the samples have to come within half a
        // degree of each turning point and may pass it only by rounding.
        Assert.InRange(max, 19.5f, 20.01f);
        Assert.InRange(min, -0.01f, 0.5f);
        Assert.True(t.IsActive);
        Assert.False(completed);
        // 30 s in: an even number of swings done, so the badge is back at 0.
        Assert.InRange(o.Transform.LocalEulerAngles.Z is var zz && zz > 180 ? zz - 360 : zz, -0.05f, 0.05f);
    }

    /// <summary>
    /// Fast takes the shorter way, so a target of 270 is reached through -90 and reads 315 halfway.
    /// FastBeyond360 turns the full 270 and reads 135. LocalAxisAdd adds to the starting 10
    /// degrees: 10 + 45 halfway and 100 at the end.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 90f, 45f)]
    [InlineData(RotateMode.Fast, 270f, 315f)]
    [InlineData(RotateMode.FastBeyond360, 270f, 135f)]
    [InlineData(RotateMode.LocalAxisAdd, 90f, 55f)]
    public void Rotations_follow_their_mode(RotateMode mode, float targetY, float halfwayY)
    {
        var o = new SceneObject("r");
        if (mode == RotateMode.LocalAxisAdd) o.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
        o.Transform.DoLocalRotate(new Vector3(0, targetY, 0), 1f, mode).SetEase(Ease.Linear);
        for (var i = 0; i < 5; i++) H.Frame(0.1f);
        Assert.Equal(halfwayY, o.Transform.LocalEulerAngles.Y, 1);
        H.Step(0.6f);
        var end = mode == RotateMode.LocalAxisAdd ? 100f : targetY;
        Assert.Equal(end, o.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void OnUpdate_runs_every_step_and_OnComplete_once()
    {
        var updates = 0;
        var completes = 0;
        // The getter and setter do nothing because only the callbacks are counted. Four of the ten
        // frames come after the end and must add no update.
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnUpdate(() => updates++).OnComplete(() => completes++);
        H.Frames(10);
        Assert.Equal(6, updates); // 0.1 s in 1/60 s frames
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_Kill_complete_jumps_to_the_end()
    {
        var box = new float[3];
        var completes = new int[3];
        var plain = Tweens.To(() => box[0], v => box[0] = v, 10f, 2f).SetEase(Ease.Linear).OnComplete(() => completes[0]++);
        var full = Tweens.To(() => box[1], v => box[1] = v, 10f, 2f).SetEase(Ease.Linear).OnComplete(() => completes[1]++);
        var endless = Tweens.To(() => box[2], v => box[2] = v, 10f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completes[2]++);
        for (var i = 0; i < 13; i++) H.Frame(0.1f);
        plain.Kill();
        full.Kill(complete: true);
        // An endless tween never completes by itself, but killing it with complete set moves it to
        // its end value and runs its completion callback.
        endless.Kill(complete: true);
        Assert.Equal(6.5f, box[0], 3);
        Assert.Equal(10f, box[1]);
        Assert.Equal(10f, box[2]);
        Assert.Equal(new[] { 0, 1, 1 }, completes);
        H.Step(1f);
        Assert.Equal(6.5f, box[0], 3);
        // Killing a finished tween again must change nothing, so its callback count stays at 1.
        full.Kill(complete: true);
        Assert.Equal(1, completes[1]);
        // The engine's own count confirms that ended tweens are dropped from its list and not
        // merely marked inactive.
        Assert.Equal(0, Rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_die_with_the_object_they_animate()
    {
        var o = SceneObject.CreateUI("panel", null);
        var group = o.AddComponent<CanvasGroup>();
        var completed = false;
        // One tween targets the CanvasGroup component and the other the Transform, so both kinds
        // of target have to be recognised as gone when their object is destroyed.
        var fade = group.DoFade(0f, 1f).OnComplete(() => completed = true);
        var move = o.Transform.DoLocalMoveY(-1100f, 1f);
        H.Step(0.2f);
        SceneObject.Destroy(o);
        H.Frames(1);
        Assert.False(fade.IsActive);
        Assert.False(move.IsActive);
        // Taken after the tweens ended, so any later write to the destroyed object's position
        // would show as a difference.
        var y = o.Transform.LocalPosition.Y;
        H.Step(1f);
        Assert.Equal(y, o.Transform.LocalPosition.Y);
        Assert.False(completed);
        Assert.Equal(0, Rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.DoLocalMoveX(10, 1);
        a.Transform.DoScale(2, 1);
        var other = b.Transform.DoLocalMoveX(10, 1);
        // Kill returns how many tweens it stopped. No frame has run yet, so the position is still
        // exactly 0 after the later step.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        H.Step(0.5f);
        Assert.Equal(0f, a.Transform.LocalPosition.X);
        Assert.True(other.IsActive);
        Assert.True(b.Transform.LocalPosition.X > 0);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_tween_still_ends()
    {
        H.ExpectExceptions();
        // The exception must not escape from H.Step, which would fail the test here; it has to end
        // up in the log while the tween still becomes inactive.
        var t = Tweens.To(() => 0f, _ => { }, 1f, 0.05f).OnComplete(() => throw new InvalidOperationException("cb"));
        H.Step(0.1f);
        Assert.False(t.IsActive);
        Assert.True(Logged("cb"));
    }
}
