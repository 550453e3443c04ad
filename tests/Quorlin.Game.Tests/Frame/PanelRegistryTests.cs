/*
 * Exercises the UIManager panel registry and the timed animations of its panels, with ProbePanel
 * as the subject. A test boots a bare harness, registers the probe prefab, shows or hides the
 * panel, advances the clock with Step or Frames, and then reads scale, alpha, position and the
 * registry's answer. Registration has to come before ShowPanel, and Time.TimeScale is set before
 * the animation under test. Two kinds of clock matter: the fade-in, the form's motion, press
 * feedback and the wobble run in real time, while the panel's fade-out and destruction and the
 * button pop-in follow the time scale.
 */
using System.Numerics;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class PanelRegistryTests
{
    /// <summary>
    /// Boots the scene and then registers the probe prefab, so a test can show the panel straight
    /// away. The caller owns the harness and disposes it with using. With popButtons true the
    /// panel's two buttons pop in from zero scale.
    /// </summary>
    private static GameHarness Boot(bool popButtons = false)
    {
        var h = FrameFixture.BootBare(out _);
        ProbePanel.Register(popButtons);
        return h;
    }

    /// <summary>
    /// The form is the part that scales and slides; the panel's own transform stays out of these
    /// checks.
    /// </summary>
    private static RectTransform Form(ProbePanel p) => p.formTransForm!;

    private static float PanelAlpha(ProbePanel p) => p.SceneObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Relies on the backdrop being child 0 of the panel root and having its own CanvasGroup, so
    /// changing the child order breaks this helper.
    /// </summary>
    private static float BackdropAlpha(ProbePanel p) => p.Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Showing_twice_returns_the_same_panel_without_a_second_fade_or_init()
    {
        using var h = Boot();
        var first = UIManager.Instance.ShowPanel<ProbePanel>()!;
        h.Step(1f);
        // The panel is already registered and fully in, so this call must hand back the same
        // object. Running its ShowPanel again would raise ShowCount to 2, and a restarted fade
        // would pull the alpha below 1 two frames later.
        var second = UIManager.Instance.ShowPanel<ProbePanel>();
        h.Frames(2);

        Assert.Same(first, second);
        Assert.Equal(1, first.InitCount);
        Assert.Equal(1, first.ShowCount);
        Assert.Equal(1f, PanelAlpha(first));
        Assert.Equal(Vector3.One, Form(first).LocalScale);
        Assert.Same(first, UIManager.Instance.GetPanel<ProbePanel>());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Fade_in_pops_the_form_on_its_timetable_in_real_time(float timeScale)
    {
        using var h = Boot();
        // Set before the panel is shown, so the whole fade-in runs under it. The 0 case passes
        // only if the pop and the fades ignore the time scale.
        Time.TimeScale = timeScale;
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        Assert.True(p.SceneObject.ActiveSelf);
        Assert.Equal(0f, PanelAlpha(p));

        h.Step(0.1f);   // first step of the pop: up to 1.5
        Assert.InRange(Form(p).LocalScale.X, 1.45f, 1.5f);
        h.Step(0.12f);  // second step: down to 0.8
        Assert.InRange(Form(p).LocalScale.X, 0.8f, 0.86f);
        // At 0.22 of 0.3 s an out-quad fade has reached 1 − (0.08/0.3)² ≈ 0.93. A linear one would
        // be at 0.73 and fail.
        Assert.InRange(PanelAlpha(p), 0.9f, 1f);
        h.Step(0.12f);  // 0.34 s: the pop (0.32 s) and the alpha fade (0.3 s) are over
        Assert.Equal(1f, Form(p).LocalScale.X);
        Assert.Equal(1f, PanelAlpha(p));
        Assert.Equal(1f, BackdropAlpha(p));
    }

    [Fact]
    public void Hidden_during_a_pause_the_form_moves_away_but_the_panel_waits_for_time_to_run()
    {
        using var h = Boot();
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        // Lets the fade-in finish first, so that what moves afterwards belongs to the hide alone.
        h.Step(0.5f);
        Time.TimeScale = 0f;
        UIManager.Instance.HidePanel<ProbePanel>();
        // Longer than the 0.5 s slide, so the real-time motion is over while scaled time has not
        // advanced at all.
        h.Step(0.6f);

        // Real-time parts have finished: slid down to -1100 and shrunk to nothing.
        Assert.Equal(BasePanel.SlideOutY, Form(p).LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, Form(p).LocalScale);
        // Scaled parts wait: still visible in alpha, still registered, nothing destroyed.
        Assert.Equal(1f, PanelAlpha(p));
        Assert.True(p.SceneObject.ActiveSelf);
        Assert.Same(p, UIManager.Instance.GetPanel<ProbePanel>());
        // The log line is tied to destruction, so none may appear while the panel is still
        // waiting.
        Assert.Equal(0, FrameFixture.Count(h, UIManager.DestroyedLine));

        Time.TimeScale = 1f;
        h.Step(0.25f);
        // Half of the 0.5 s fade has now run in scaled time: out-quad leaves (1 − 0.5)² = 0.25 of
        // the alpha. The further 0.3 s brings the total to 0.55 s, past the end, where the panel
        // is destroyed and unregistered.
        Assert.InRange(PanelAlpha(p), 0.1f, 0.4f);
        Assert.False(p.IsDestroyed);
        h.Step(0.3f);
        Assert.True(p.IsDestroyed);
        Assert.Null(UIManager.Instance.GetPanel<ProbePanel>());
        Assert.Equal(1, FrameFixture.Count(h, UIManager.DestroyedLine));
    }

    [Fact]
    public void Fade_out_slides_down_out_quint_shrinks_and_fades_both_groups_together()
    {
        using var h = Boot();
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        h.Step(0.5f);
        var backdrop = p.Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>()!;
        // Pushes the backdrop and the form away from their resting values, so the asserts after
        // HidePanel can tell a real reset from values that were right already.
        backdrop.Alpha = 0.4f;
        Form(p).LocalPosition = new Vector3(30, 40, 0);
        UIManager.Instance.HidePanel<ProbePanel>();
        // The fade-out starts from a fully opaque backdrop and a centred form.
        Assert.Equal(1f, backdrop.Alpha);
        Assert.Equal(0f, Form(p).LocalPosition.X);

        // With SlideOutY at -1100 the form should be near -1100 × 0.672 ≈ -740. Both alphas should
        // be at (1 − 0.2)² = 0.64.
        h.Step(0.1f);
        // 0.1 of 0.5 s on an out-quint curve: 1 − 0.8⁵ of the way down.
        Assert.Equal(BasePanel.SlideOutY * (1f - MathF.Pow(0.8f, 5)), Form(p).LocalPosition.Y, 0);
        // 0.1 of 0.3 s with the default out-quad ease: 1 − (1 − (2/3)²) = 4/9 of the size is left.
        Assert.Equal(4f / 9f, Form(p).LocalScale.X, 2);
        // Both alphas run the same 0.5 s out-quad fade side by side.
        Assert.Equal(0.64f, PanelAlpha(p), 2);
        Assert.Equal(PanelAlpha(p), backdrop.Alpha, 3);
        Assert.True(p.SceneObject.ActiveSelf);

        // Brings the total to 0.52 s, just past the 0.5 s fade. The backdrop reference was taken
        // earlier, so its last alpha can still be read after the panel is destroyed.
        h.Step(0.42f);
        Assert.True(p.IsDestroyed);
        Assert.Equal(0f, backdrop.Alpha);
    }

    [Fact]
    public void Button_pop_in_waits_for_the_time_scale_and_then_gives_press_feedback()
    {
        using var h = Boot(popButtons: true);
        Time.TimeScale = 0f;
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        h.Step(0.5f);
        var a = p.buttons[0];
        Assert.Equal(1f, PanelAlpha(p));            // the panel itself is fully in
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale); // its buttons wait at 0
        // The press feedback component is added after the pop-in, so its absence shows that the
        // button has not finished appearing.
        Assert.Null(a.GetComponent<ButtonAnime>());

        Time.TimeScale = 1f;
        // The extra 0.05 s carries the clock past the end of the pop-in, so the check does not
        // depend on where the last frame falls.
        h.Step(p.fadeTime + 0.05f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.NotNull(a.GetComponent<ButtonAnime>());
    }

    [Fact]
    public void Every_destroyed_panel_logs_one_line_even_when_hidden_twice()
    {
        using var h = Boot();
        UIManager.Instance.ShowPanel<ProbePanel>();
        h.Step(0.5f);
        UIManager.Instance.HidePanel<ProbePanel>();
        // 0.2 s into the 0.5 s fade-out, the panel still exists when the second hide arrives. That
        // hide must not lead to a second destruction or a second log line.
        h.Step(0.2f);
        UIManager.Instance.HidePanel<ProbePanel>(); // a second tap on "close" during the fade-out
        h.Step(1f);
        Assert.Equal(1, FrameFixture.Count(h, UIManager.DestroyedLine));

        // A second full cycle proves that the count rises by one for each panel destroyed, rather
        // than stopping at one.
        UIManager.Instance.ShowPanel<ProbePanel>();
        h.Step(0.5f);
        UIManager.Instance.HidePanel<ProbePanel>();
        h.Step(1f);
        Assert.Equal(2, FrameFixture.Count(h, UIManager.DestroyedLine));
        Assert.Null(UIManager.Instance.GetPanel<ProbePanel>());
    }

    [Fact]
    public void Showing_during_a_fade_out_brings_up_a_fresh_panel_that_stays()
    {
        using var h = Boot();
        var old = UIManager.Instance.ShowPanel<ProbePanel>()!;
        h.Step(0.5f);
        UIManager.Instance.HidePanel<ProbePanel>();
        h.Step(0.2f);
        // The old panel is still fading here, so returning it would give the caller a panel about
        // to be destroyed. The old one's end must not unregister the new one either, which the
        // GetPanel check below covers.
        var fresh = UIManager.Instance.ShowPanel<ProbePanel>()!;
        h.Step(1f);

        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        Assert.False(fresh.IsDestroyed);
        Assert.Same(fresh, UIManager.Instance.GetPanel<ProbePanel>());
        Assert.Equal(1, fresh.InitCount);
        Assert.Equal(1f, PanelAlpha(fresh));
        Assert.Equal(1, FrameFixture.Count(h, UIManager.DestroyedLine));
        // The fresh panel is the top-most child of the canvas.
        var canvas = UIManager.Instance.canvasTrans;
        Assert.Same(fresh.Transform, canvas.GetChild(canvas.ChildCount - 1));
    }

    [Fact]
    public void A_new_panel_is_drawn_above_older_ones_and_unknown_panels_are_skipped()
    {
        using var h = Boot();
        // Hiding before anything was shown must neither throw nor log, and an unknown name must
        // give null.
        UIManager.Instance.HidePanel<ProbePanel>();          // not registered: nothing happens
        Assert.Null(UIManager.Instance.GetPanel<ProbePanel>());
        Assert.Null(UIManager.Instance.ShowPanel("NoSuchPanel"));
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        var canvas = UIManager.Instance.canvasTrans;
        Assert.Same(canvas, p.Transform.Parent);
        Assert.Same(p.Transform, canvas.GetChild(canvas.ChildCount - 1));
        Assert.Equal(0, FrameFixture.Count(h, UIManager.DestroyedLine));
    }

    [Fact]
    public void The_canvas_and_its_panels_survive_a_scene_load()
    {
        using var h = Boot();
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        h.Step(0.5f);
        // Replaces the active scene; the canvas and the panel on it must come through alive and
        // still registered.
        Scenes.Load(FrameFixture.BareScene);
        h.Frames(2);
        Assert.False(p.IsDestroyed);
        Assert.False(UIManager.Instance.canvasTrans.SceneObject.IsDestroyed);
        Assert.Same(p, UIManager.Instance.GetPanel<ProbePanel>());
    }

    [Fact]
    public void The_safe_inset_from_the_channel_record_insets_the_form_sideways()
    {
        using var h = FrameFixture.BootBare(out var host);
        ProbePanel.Register();
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        // Sent after the panel is shown, so the inset has to reach an open form. The left edge
        // moves in by 48 and the right by -48, while top and bottom stay at 0.
        host.Answer("callChannel", "{\"safeSize\":48}");
        h.Frames(2);
        Assert.Equal(new Vector2(48, 0), Form(p).OffsetMin);
        Assert.Equal(new Vector2(-48, 0), Form(p).OffsetMax);
    }

    [Fact]
    public void Button_feedback_grows_on_press_and_settles_back_on_release_in_real_time()
    {
        using var h = Boot();
        var p = UIManager.Instance.ShowPanel<ProbePanel>()!;
        var a = p.buttons[0];
        // Added by hand because Boot leaves the button pop-in off, and the pop-in is what would
        // otherwise bring this component.
        var anime = a.AddComponent<ButtonAnime>();
        h.Step(0.5f);
        // Paused only once the panel is in, so the press and the release are both timed in real
        // time.
        Time.TimeScale = 0f;
        var at = h.ScreenPointOf(a);
        h.PointerAt(at, true);
        h.Step(anime.btnTime + 0.05f);
        Assert.Equal(anime.Rate, a.Transform.LocalScale.X, 3);
        h.PointerAt(at, false);
        h.PointerAt(new Vector2(5, 5), false); // the pointer leaves too
        h.Step(anime.btnTime + 0.05f);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_ad_button_wobble_swings_to_twenty_degrees_and_back_for_ever()
    {
        using var h = Boot();
        var o = SceneObject.CreateUI("AdBtn", UIManager.Instance.canvasTrans);
        var wobble = o.AddComponent<AdBtnAnime>();
        h.Frames(1);
        Time.TimeScale = 0f; // real time: the wobble carries on during a pause
        h.Step(wobble.fadeTime);
        Assert.InRange(o.Transform.LocalEulerAngles.Z, 19f, 20.01f);
        h.Step(wobble.fadeTime);
        var back = o.Transform.LocalEulerAngles.Z;
        // The angle wraps at 360, so a value slightly below zero reads as about 359 and must count
        // as back at rest.
        Assert.True(back < 1f || back > 359f, $"angle {back}");
        h.Step(wobble.fadeTime * 0.5f);
        // Halfway into the third swing the angle is near 10 of 20 degrees, which shows that the
        // loop started again instead of stopping after one round trip.
        Assert.InRange(o.Transform.LocalEulerAngles.Z, 8f, 12f);
    }
}
