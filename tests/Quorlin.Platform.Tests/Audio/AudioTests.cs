/*
 * Checks sound playback against the runtime's clock: clip lengths, looping, the global pause, the
 * reuse of one-shots and the removal of stopped sources. The tests put sources on new scene
 * objects, start them, advance time with H.Step and then read the source itself or the lists in
 * Rt.Audio. Running playback times are compared with a range because time moves in whole frames.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Audio;

public sealed class AudioTests : EngineTest
{
    /// <summary>
    /// At 1000 samples a second the sample count is the length in milliseconds: Clip(0.5f) holds
    /// 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void A_clip_made_ahead_knows_its_length_at_once_and_refuses_samples_of_another_length()
    {
        using var gate = new ManualResetEventSlim();
        // The maker waits on the gate, so Length can only come from the declared count: 500
        // samples at 1000 a second give 0.5 s.
        var right = AudioClip.MadeAhead("right", 500, () => { gate.Wait(); return new float[500]; }, 1000);
        Assert.Equal(0.5f, right.Length);
        Assert.False(right.IsReady);
        // Playback counts the clip's time before its samples are there.
        var source = new SceneObject("early").AddComponent<AudioSource>();
        source.Clip = right;
        source.Play();
        H.Step(0.3f);
        Assert.InRange(source.PlaybackTime, 0.29f, 0.32f);
        // Must come before Samples is read: that needs the maker's result, which a closed gate
        // would hold back for good.
        gate.Set();
        Assert.Equal(500, right.Samples.Length);
        Assert.True(right.IsReady);

        var wrong = AudioClip.MadeAhead("wrong", 500, () => new float[499], 1000);
        Assert.Equal(0.5f, wrong.Length);
        var e = Assert.Throws<InvalidOperationException>(() => wrong.Samples);
        Assert.Contains("499", e.Message);
    }

    [Fact]
    public void A_source_plays_in_real_time_to_the_end_of_its_clip_and_a_looping_one_wraps()
    {
        var once = new SceneObject("once").AddComponent<AudioSource>();
        once.Clip = Clip(0.5f);
        var loop = new SceneObject("loop").AddComponent<AudioSource>();
        loop.Clip = Clip(0.5f);
        loop.Loop = true;
        once.Play();
        loop.Play();
        Time.TimeScale = 0; // sounds are not part of scaled time
        H.Step(0.3f);
        Assert.True(once.IsPlaying);
        Assert.InRange(once.PlaybackTime, 0.29f, 0.32f);
        // 0.6 s in all is past the 0.5 s clip, so one source has ended and the other is about 0.1
        // s into its second round.
        H.Step(0.3f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.PlaybackTime, 0.09f, 0.12f);
    }

    [Fact]
    public void The_global_pause_holds_sources_and_refuses_one_shots_except_those_that_ignore_it()
    {
        var music = new SceneObject("music").AddComponent<AudioSource>();
        music.Clip = Clip(10f);
        var menu = new SceneObject("menu").AddComponent<AudioSource>();
        menu.Clip = Clip(10f);
        menu.IgnoreGlobalPause = true;
        music.Play();
        menu.Play();
        // Set before the first step, so the music's time has to be exactly zero and not merely
        // small.
        AudioListener.Pause = true;
        H.Step(0.5f);
        Assert.Equal(0f, music.PlaybackTime);
        Assert.True(menu.PlaybackTime > 0.4f);
        music.PlayOneShot(Clip(1f));
        Assert.Empty(Rt.Audio.OneShots);
        menu.PlayOneShot(Clip(1f));
        Assert.Single(Rt.Audio.OneShots);
        AudioListener.Pause = false;
        H.Step(0.5f);
        Assert.True(music.PlaybackTime > 0.4f);
    }

    [Fact]
    public void A_finished_one_shot_is_used_again_for_a_later_one_with_that_ones_clip_volume_and_time()
    {
        var heard = new List<(string Clip, float Volume, float Time)>();
        // Copies the values at the start, because the shot object is handed out again later and
        // would then show another clip.
        Rt.Audio.OneShotStarted += shot => heard.Add((shot.Clip.Name, shot.Volume, shot.Time));
        var src = new SceneObject("speaker").AddComponent<AudioSource>();
        src.PlayOneShot(new AudioClip("moo", new float[500], 1000), 0.5f);
        var first = Assert.Single(Rt.Audio.OneShots);
        H.Step(0.3f);
        Assert.InRange(first.Time, 0.29f, 0.32f);
        H.Step(0.3f);
        Assert.Empty(Rt.Audio.OneShots);

        // A volume above 1 is cut to 1, as the expected list below shows for "baa".
        src.PlayOneShot(new AudioClip("baa", new float[2000], 1000), 2f);
        src.PlayOneShot(new AudioClip("oink", new float[2000], 1000), 0.25f);

        Assert.Equal(new[] { ("moo", 0.5f, 0f), ("baa", 1f, 0f), ("oink", 0.25f, 0f) }, heard);
        Assert.Same(first, Rt.Audio.OneShots[0]);
        Assert.Equal("baa", first.Clip.Name);
        Assert.Equal(0f, first.Time);
        Assert.NotSame(first, Rt.Audio.OneShots[1]);
        // One second into clips of two: the reused shot must not end at the 0.5 s of its former
        // clip.
        H.Step(1f);
        Assert.Equal(2, Rt.Audio.OneShots.Count);
    }

    [Fact]
    public void A_destroyed_or_disabled_source_stops_and_leaves_the_mix()
    {
        var s = new SceneObject("click").AddComponent<AudioSource>();
        s.Clip = Clip(2f);
        s.Play();
        // The delay is one second: at 0.5 s the source is still in the mix, at 1.1 s it is gone
        // although its clip had 0.9 s left.
        SceneObject.Destroy(s.SceneObject, 1f);
        H.Step(0.5f);
        Assert.Contains(s, Rt.Audio.Sources);
        H.Step(0.6f);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(s, Rt.Audio.Sources);

        var d = new SceneObject("d").AddComponent<AudioSource>();
        d.Clip = Clip(2f);
        d.Play();
        d.Enabled = false;
        Assert.False(d.IsPlaying);
    }
}
