/*
 * Tests the music object and the short sounds it spawns, then the generated clips themselves. Each
 * sound gets its own temporary scene object, found by its tag, and the object removes itself after
 * one second. Music volume acts on the playing source at once, while sound volume is read when a
 * sound starts. The playback tests step the harness to move time on, and the clip tests read the
 * raw samples.
 */
using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Runs one frame after booting so that the music is already playing when a test looks. A store
    /// passed in lets two boots share their saved volumes.
    /// </summary>
    private static GameHarness Boot(IPrefsStore? store = null)
    {
        var h = FrameFixture.BootGame(out _, store: store);
        h.Frames(1);
        return h;
    }

    /// <summary>
    /// Builds a new list on each call, so a test must ask again after stepping. Objects already
    /// marked as destroyed are left out, because the search may still return them.
    /// </summary>
    private static List<SceneObject> TempSounds() =>
        SceneObject.FindObjectsOfType<AudioSource>(true).Where(s => s.SceneObject.Tag == BKMusic.TempTag && !s.SceneObject.IsDestroyed)
            .Select(s => s.SceneObject).ToList();

    [Fact]
    public void The_music_plays_from_the_first_scene_on_and_survives_scene_loads()
    {
        using var h = Boot();
        var m = BKMusic.instance!;
        Assert.True(m.bkSource!.IsPlaying);
        Assert.True(m.bkSource.Loop);
        Assert.Equal(BKMusic.ObjectName, m.SceneObject.Name);
        FrameFixture.ReachMenu(h);
        Assert.Same(m, BKMusic.instance);
        Assert.False(m.IsDestroyed);
    }

    [Fact]
    public void The_music_slider_applies_at_once_and_the_next_start_keeps_the_volume()
    {
        var store = new MemoryPrefsStore();
        using (var h = Boot(store))
        {
            BKMusic.ChangeMusicValue(0.25f);
            Assert.Equal(0.25f, BKMusic.instance!.bkSource!.Volume);
            // Looks in the store itself and not through Prefs, which shows that the value has been
            // saved while the game is still running.
            Assert.Equal(0.25f, store.Load().Floats[PrefKeys.GameMusicValue]);
        }
        using var again = Boot(store);
        Assert.Equal(0.25f, BKMusic.instance!.bkSource!.Volume);
        Assert.Equal(0.25f, BKMusic.MusicValue);
    }

    [Fact]
    public void A_sound_volume_change_affects_later_clicks_only()
    {
        using var h = Boot();
        BKMusic.PlaySound(FrameSounds.Button);
        var first = TempSounds().Single().GetComponent<AudioSource>()!;
        BKMusic.ChangeSoundValue(0f);
        BKMusic.PlaySound(FrameSounds.Button);
        var later = TempSounds().Select(o => o.GetComponent<AudioSource>()!).Single(s => s != first);
        // The first click keeps the volume it started with; only the one played after the change
        // is silent.
        Assert.Equal(1f, first.Volume);
        Assert.Equal(0f, later.Volume);
        Assert.Equal(0f, Prefs.GetFloat(PrefKeys.GameSoundValue));
    }

    [Fact]
    public void Each_sound_is_its_own_object_that_goes_one_second_later_even_without_a_clip()
    {
        using var h = Boot();
        BKMusic.PlaySound(FrameSounds.Button);
        BKMusic.PlaySound(FrameSounds.Win);
        BKMusic.PlaySound("Sounds/NoSuchClip");
        var objects = TempSounds();
        Assert.Equal(3, objects.Count);
        Assert.All(objects, o => Assert.Equal(BKMusic.TempObjectName, o.Name));
        // Three objects but two playing sources: the unknown path still gets an object, with
        // nothing to play, and it is cleaned up like the others.
        Assert.Equal(2, objects.Count(o => o.GetComponent<AudioSource>()!.IsPlaying));
        // At 0.95 seconds all three are still there, and at 1.05 they are gone, which places the
        // removal at one second.
        h.Step(0.95f);
        Assert.Equal(3, TempSounds().Count);
        h.Step(0.1f);
        Assert.Empty(TempSounds());
    }

    [Fact]
    public void Voices_follow_each_other_until_cleared_and_afterwards_only_flash()
    {
        using var h = Boot();
        var m = BKMusic.instance!;
        m.PlayVoice();
        Assert.Single(TempSounds());
        h.Step(2.2f); // longer than any voice clip: the next one has started
        Assert.True(TempSounds().Count >= 2);

        m.ClaerVoice();
        h.Frames(1);
        Assert.Empty(TempSounds());
        Assert.True(m.isStopVoice);
        // Counted just before the call, so an equal count afterwards shows that PlayVoice started
        // no routine once the voices were cleared.
        var routines = h.Runtime.Routines.RunningCount;
        m.PlayVoice();
        Assert.Equal(routines, h.Runtime.Routines.RunningCount); // no chain starts
        h.Frames(1);
        Assert.Empty(TempSounds());
        // Waits longer than a voice clip lasts, so a chain still running in the background would
        // have produced another sound.
        h.Step(3f);
        Assert.Empty(TempSounds());
    }

    [Fact]
    public void The_background_music_steps_aside_while_another_tune_plays()
    {
        using var h = Boot();
        var music = BKMusic.instance!.bkSource!;
        var other = new SceneObject("OtherMusic").AddComponent<AudioSource>();
        other.Clip = Resources.Load<AudioClip>(FrameSounds.MenuMusic);
        other.Loop = true;
        other.Play();
        // The music reacts on the next frame and not inside Play or Stop, so a frame is needed
        // after each of them.
        h.Frames(1);
        Assert.False(music.IsPlaying);
        other.Stop();
        h.Frames(1);
        Assert.True(music.IsPlaying);
    }

    [Theory]
    [InlineData(FrameSounds.Button, 0.2f)]
    [InlineData(FrameSounds.Win, 1f)]
    [InlineData(FrameSounds.Lost, 1f)]
    [InlineData(FrameSounds.FDBtn, 0.5f)]
    [InlineData("Sounds/Voice/Moo", 1f)]
    public void One_shot_clips_fit_in_the_one_second_a_sound_lives_and_never_clip(string path, float maxSeconds)
    {
        using var h = Boot();
        var clip = Resources.Load<AudioClip>(path)!;
        // A clip longer than one second would be cut off when its object is removed.
        Assert.InRange(clip.Length, 0.05f, maxSeconds);
        // The loudest sample must be clearly audible yet stay below full scale, where the wave
        // would be cut flat.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 0.95f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "the clip ends in silence");
    }

    [Fact]
    public void The_menu_tune_is_a_sixteen_second_loop_without_a_jump_at_the_seam()
    {
        using var h = Boot();
        var clip = Resources.Load<AudioClip>(FrameSounds.MenuMusic)!;
        Assert.InRange(clip.Length, 15.9f, 16.1f);
        Assert.True(clip.Samples.Max(MathF.Abs) <= 0.8f);
        // When looping, the last sample is followed by the first, so a large difference between
        // them would be heard as a click.
        var seam = MathF.Abs(clip.Samples[0] - clip.Samples[^1]);
        Assert.True(seam < 0.1f, $"seam jump {seam}");
        // Not silence: the tune carries on through the whole loop.
        for (var s = 0; s < 16; s++)
        {
            // Each pass covers one second of samples; the last starts at 15 times the sample rate
            // and reads up to 16 times, so the clip must hold sixteen full seconds.
            var from = s * clip.SampleRate;
            var peak = 0f;
            for (var i = from; i < from + clip.SampleRate; i++) peak = MathF.Max(peak, MathF.Abs(clip.Samples[i]));
            Assert.True(peak > 0.1f, $"second {s} is silent");
        }
    }
}
