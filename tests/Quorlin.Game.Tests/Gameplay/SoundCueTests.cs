/*
 * Boots the level selection, whose sound manager has one source for music and one for effects, and
 * sends cues through the static PlaySound. A cue picks the source, clip and loop flag; a new cue
 * on the same source replaces the clip and restarts it, while the other source is left alone. The
 * global pause freezes playback without refusing requests.
 */
using Quorlin.Game.Audio;
using Quorlin.Game.Content.World;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The five cues of the truck scenes on their two sources.</summary>
public sealed class SoundCueTests
{
    /// <summary>
    /// Each row holds the cue, whether it goes to the music source, the clip's name and whether it
    /// loops. The click alone uses the effects source, and only the two tunes loop.
    /// </summary>
    public static TheoryData<SoundManager.NameOfSounds, bool, string, bool> Cues => new()
    {
        { SoundManager.NameOfSounds.Button, false, "button click", false },
        { SoundManager.NameOfSounds.MainMenu, true, "truck menu tune", true },
        { SoundManager.NameOfSounds.GamePlay, true, "truck driving tune", true },
        { SoundManager.NameOfSounds.LevelComplete, true, "level complete", false },
        { SoundManager.NameOfSounds.LevelFail, true, "level failed", false },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_plays_its_clip_on_its_source_at_full_volume(SoundManager.NameOfSounds cue, bool onMusic, string clip, bool loops)
    {
        using var h = BootSelection(out _);
        var sm = SoundManager.Instance!;
        // The selection scene already plays its menu tune, which would make the check that the
        // other source is silent fail for the click.
        sm.musicSource!.Stop();
        SoundManager.PlaySound(cue);
        var source = onMusic ? sm.musicSource! : sm.soundSource!;
        var other = onMusic ? sm.soundSource! : sm.musicSource!;
        Assert.True(source.IsPlaying);
        Assert.Equal(clip, source.Clip!.Name);
        Assert.Equal(1f, source.Volume);
        Assert.Equal(loops, source.Loop);
        Assert.False(other.IsPlaying);
    }

    [Fact]
    public void A_click_leaves_the_music_running_and_a_tune_cuts_the_last_one()
    {
        using var h = BootSelection(out _);
        var sm = SoundManager.Instance!;
        h.Step(1f);
        var music = sm.musicSource!;
        Assert.Same(TruckSounds.MenuTune, music.Clip);
        var t = music.PlaybackTime;
        Assert.True(t > 0.5f);
        SoundManager.PlaySound(SoundManager.NameOfSounds.Button);
        Assert.True(music.IsPlaying);
        // No frame runs between the two readings, so exact equality is fair: a restart by the
        // click would have put the position back to zero.
        Assert.Equal(t, music.PlaybackTime);
        SoundManager.PlaySound(SoundManager.NameOfSounds.MainMenu);
        // Asking for the tune that is already playing starts it over.
        Assert.Equal(0f, music.PlaybackTime);
        SoundManager.PlaySound(SoundManager.NameOfSounds.GamePlay);
        Assert.Same(TruckSounds.DriveTune, music.Clip);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(99)]
    public void An_unknown_cue_plays_nothing(int id)
    {
        using var h = BootSelection(out _);
        var sm = SoundManager.Instance!;
        // Silences the menu tune first, so that anything heard afterwards could only come from the
        // unknown cue.
        sm.musicSource!.Stop();
        SoundManager.PlaySound((SoundManager.NameOfSounds)id);
        Assert.False(sm.musicSource.IsPlaying);
        Assert.False(sm.soundSource!.IsPlaying);
    }

    [Fact]
    public void Under_the_global_pause_a_request_sets_the_source_but_nothing_moves_until_it_lifts()
    {
        using var h = BootSelection(out _);
        var music = SoundManager.Instance!.musicSource!;
        AudioListener.Pause = true;
        SoundManager.PlaySound(SoundManager.NameOfSounds.LevelFail);
        // The clip is changed at once even under the pause; only the playback position waits.
        Assert.Equal("level failed", music.Clip!.Name);
        h.Step(0.5f);
        Assert.Equal(0f, music.PlaybackTime);
        AudioListener.Pause = false;
        h.Step(0.5f);
        // Half a second has passed since the pause lifted, and the bound of 0.3 leaves some slack.
        Assert.True(music.PlaybackTime > 0.3f);
    }

    [Fact]
    public void Without_a_live_manager_a_request_is_dropped_and_the_caller_goes_on()
    {
        using var h = BootSelection(out _);
        Scenes.Load(Quorlin.Game.Gameplay.TruckScenes.MainMenu);
        h.Frames(2);
        Assert.True(SoundManager.Instance is null || SoundManager.Instance.IsDestroyed);
        // There is nothing to assert afterwards: the test passes if this call returns without
        // throwing.
        SoundManager.PlaySound(SoundManager.NameOfSounds.GamePlay);
    }

    [Fact]
    public void The_clips_are_real_sound()
    {
        foreach (var clip in new[] { TruckSounds.Click, TruckSounds.MenuTune, TruckSounds.DriveTune, TruckSounds.WinJingle, TruckSounds.FailJingle })
        {
            Assert.True(clip.Length > 0.05f, clip.Name);
            // The peak is the largest absolute sample. It must be loud enough not to be silence
            // and must stay within full scale, 1.
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
        }
        // Tunes long enough to loop as music, so the frame's music steps aside for them.
        Assert.True(TruckSounds.MenuTune.Length > 4f);
        Assert.True(TruckSounds.DriveTune.Length > 4f);
    }
}
