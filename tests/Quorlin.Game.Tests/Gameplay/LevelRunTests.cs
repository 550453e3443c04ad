/*
 * Boots the level scene with different stored levels and checks what is set up from the level
 * table, then follows the countdown through the tips, past zero and into the lost state. The
 * countdown lives in the end zone's timeLeft entries, which tests overwrite to come close to the
 * end without waiting five minutes. Closing the tips has to come before any step that should use
 * up time, because the open card holds the time scale at zero.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The level's set-up, countdown and timer text, through the real level scene.</summary>
public sealed class LevelRunTests
{
    /// <summary>
    /// With nothing stored the level falls back to index 0, the same as a stored 0. Indexes start
    /// at zero, so 9 is the tenth level.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    public void The_stored_level_picks_the_start_the_waiting_animals_and_the_bay(int? stored, int expected)
    {
        using var h = BootLevel(out _, stored);
        var p = Parts;
        var l = LevelTable.Levels[expected];
        Assert.Equal(expected, p.Manager.levelNo);
        var truck = p.Truck.Transform.Position;
        Assert.Equal(l.Start.X, truck.X, 2);
        // Table positions are flat: their Y is the world's Z.
        Assert.Equal(l.Start.Y, truck.Z, 2);
        for (var i = 0; i < TruckLevels.Count; i++)
            Assert.Equal(i == expected, p.Manager.RandomLoaderAnimals[i].ActiveSelf);
        var end = p.EndZone.Transform;
        Assert.True(end.SceneObject.ActiveSelf);
        Assert.Equal(l.Bay.X, end.Position.X, 2);
        Assert.Equal(l.Bay.Y, end.Position.Z, 2);
        Assert.Equal(l.BayYaw, end.EulerAngles.Y, 1);
        Assert.Equal(0f, p.EndZone.ParkingFill);
        Assert.False(h.Find("levelCompletePanel").ActiveSelf);
        // The limit is 300 s, with up to a second allowed for frames that have already run during
        // boot.
        Assert.All(p.EndZone.timeLeft, t => Assert.True(t is > 299f and <= 300f));
    }

    [Fact]
    public void The_first_frame_already_shows_four_fifty_nine()
    {
        using var h = BootLevel(out _);
        Assert.Equal("0 4 : 5 9", h.Text("TruckHud/timerText"));
    }

    /// <summary>
    /// Both parts are cut towards zero: 299.98 becomes 299, which is 4 × 60 + 59. Below zero each
    /// part carries its own sign ahead of the padding zero, so -65 gives -1 and -5, while -5 has no
    /// whole minute and shows a plain 0 0 there.
    /// </summary>
    [Theory]
    [InlineData(299.98f, "0 4 : 5 9")]
    [InlineData(65.0f, "0 1 : 0 5")]
    [InlineData(0.4f, "0 0 : 0 0")]
    [InlineData(-5.0f, "0 0 : -0 5")]
    [InlineData(-65.0f, "-0 1 : -0 5")]
    public void Timer_text_splits_minutes_and_seconds_into_spaced_digits(float time, string shown)
    {
        using var h = BootLevel(out _);
        Parts.EndZone.TimeInMinutes(time);
        Assert.Equal(shown, h.Text("TruckHud/timerText"));
    }

    [Fact]
    public void The_countdown_stands_still_while_the_tips_hold_the_time_scale_at_zero()
    {
        using var h = BootLevel(out _);
        var end = Parts.EndZone;
        StepUntil(h, () => Parts.Gui.TipsShown, 2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        var frozen = end.TimeRemaining;
        h.Step(5f);
        Assert.Equal(frozen, end.TimeRemaining);
        CloseTips(h);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        h.Step(2f);
        // The same two seconds of stepping now count in full, with a tenth of a second of slack
        // for frame rounding.
        Assert.InRange(frozen - end.TimeRemaining, 1.9f, 2.1f);
    }

    [Fact]
    public void Below_zero_the_level_is_lost_once_and_the_countdown_keeps_falling()
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        var end = Parts.EndZone;
        end.timeLeft[0] = 0.1f;
        h.Step(0.5f);
        // LevelWin is set on a loss too, so it only says that the level is over; a real win is
        // LevelWin without LevelLost.
        Assert.True(end.LevelWin);
        Assert.True(end.LevelLost);
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Lost));
        var t = end.TimeRemaining;
        h.Step(1f);
        Assert.True(end.TimeRemaining < t);
        // Counted again a second later, because the time is still below zero on every frame and
        // must not bring up another panel.
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Lost));
        Assert.Equal(0, PanelsOnScreen(ResultPanels.Win));
    }

    [Fact]
    public void After_the_time_runs_out_the_menu_music_plays_on_instead_of_restarting_every_frame()
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        Parts.EndZone.timeLeft[0] = 0.05f;
        h.Step(0.5f);
        var music = Quorlin.Game.Audio.SoundManager.Instance!.musicSource!;
        Assert.Same(TruckSounds.MenuTune, music.Clip);
        // A restart on each frame would raise the play count and keep throwing the playback
        // position back to the start, so both are checked after a further second.
        var plays = music.PlayCount;
        h.Step(1f);
        Assert.Equal(plays, music.PlayCount);
        Assert.True(music.PlaybackTime > 0.9f);
    }
}
