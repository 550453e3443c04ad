/*
 * Drives the end zone by hand: the truck is placed in the bay, in the water or elsewhere, and the
 * physics is run one step at a time so that the growth of the parking bar can be counted exactly.
 * A full bar wins the level, which opens the win panel, pauses the sound and raises the stored
 * count of unlocked levels. Water or an expired countdown loses it, and whichever result comes
 * first must stand. Tests place the truck only after Ready has closed the tips card.
 */
using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The parking bar, the win and the unlock count, with the truck in the real physics world.</summary>
public sealed class ParkingTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it.
    /// </summary>
    private static GameHarness Ready(int level = 0, int? unlocked = null)
    {
        var h = BootLevel(out _, level, unlocked);
        CloseTips(h);
        return h;
    }

    /// <summary>Steps until the bar has grown <paramref name="stays"/> times; returns the steps taken.</summary>
    private static int StayFor(GameHarness h, int stays)
    {
        var end = Parts.EndZone;
        var grown = 0;
        var steps = 0;
        // Steps that do not raise the fill are counted but are not stays. The cap of ten extra
        // steps ends the loop when the bar cannot grow, as on a lost level, so callers that care
        // must check the result.
        while (grown < stays && steps < stays + 10)
        {
            var before = end.ParkingFill;
            OneStep(h);
            steps++;
            if (end.ParkingFill > before) grown++;
        }
        return steps;
    }

    [Fact]
    public void The_truck_standing_in_the_bay_fills_the_bar_on_the_hundred_and_first_step()
    {
        using var h = Ready();
        var end = Parts.EndZone;
        ParkTruck();
        var steps = StayFor(h, 100);
        Assert.Equal(101, steps); // the first step is the truck's arrival, the stays follow
        // A hundred stays leave the bar a hair short of full, so the win needs one more. That is
        // the 102nd step here, because the arrival step adds nothing.
        Assert.True(end.ParkingFill is > 0.99f and < 1f, $"fill {end.ParkingFill}");
        Assert.False(end.LevelWin);
        Assert.DoesNotContain("Level Complete", h.LogLines);

        OneStep(h);
        Assert.Equal(1f, end.ParkingFill);
        Assert.True(end.LevelWin);
        Assert.Contains("Level Complete", h.LogLines);
        h.Frames(2);
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Win));
        Assert.True(AudioListener.Pause);
    }

    [Fact]
    public void One_step_out_of_the_bay_empties_the_bar()
    {
        using var h = Ready();
        var end = Parts.EndZone;
        ParkTruck();
        StayFor(h, 60);
        Assert.InRange(end.ParkingFill, 0.59f, 0.61f);

        PlaceTruck(end.Transform.Position + new Vector3(30, 0, 0));
        OneStep(h);
        Assert.Equal(0f, end.ParkingFill);

        // Parks again for a hundred stays, one too few from empty. Had any of the earlier 60
        // survived the step outside, the level would now be won.
        ParkTruck();
        StayFor(h, 100);
        Assert.False(end.LevelWin);
    }

    [Fact]
    public void A_body_without_the_player_tag_never_fills_the_bar_but_finishes_a_full_one()
    {
        using var h = Ready();
        var end = Parts.EndZone;
        var crate = new SceneObject("Crate");
        crate.Transform.Position = end.Transform.Position;
        crate.AddComponent<Rigidbody>().Mass = 50;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        // 150 steps are well beyond what the truck needs, so the bar staying at zero is down to
        // the missing tag and not to too little time.
        for (var i = 0; i < 150; i++) OneStep(h);
        Assert.Equal(0f, end.ParkingFill);
        Assert.False(end.LevelWin);

        // Fills the bar directly, which shows that the tag matters for the filling but not for the
        // completion that follows a full bar.
        end.parkingImage!.FillAmount = 1f;
        OneStep(h);
        Assert.True(end.LevelWin);
        Assert.Contains("Level Complete", h.LogLines);
    }

    [Fact]
    public void A_win_leaves_the_menu_tune_set_on_the_music_under_the_global_pause()
    {
        using var h = Ready();
        var music = Quorlin.Game.Audio.SoundManager.Instance!.musicSource!;
        Assert.Same(Quorlin.Game.Content.World.TruckSounds.DriveTune, music.Clip);
        var plays = music.PlayCount;
        Parts.EndZone.LevelComplete();
        // The jingle and then the menu tune were asked for on the one music source: the tune is what is left.
        Assert.Equal(plays + 2, music.PlayCount);
        Assert.Same(Quorlin.Game.Content.World.TruckSounds.MenuTune, music.Clip);
        Assert.True(music.Loop);
        Assert.True(AudioListener.Pause);
        var at = music.PlaybackTime;
        // A second of game time passes while the playback position stands still, so the tune is
        // set but held by the pause.
        h.Step(1f);
        Assert.Equal(at, music.PlaybackTime);
    }

    /// <summary>
    /// A win adds one to the stored count, unless the level after the one won is already open or
    /// the count is 10. Winning index 2 takes 3 to 4 but leaves 4 alone, and winning index 5 with 3
    /// open gives 4, not 7. A missing count reads as 1.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(9, 9, 10)]
    [InlineData(9, 10, 10)]
    [InlineData(0, null, 2)]
    [InlineData(5, 3, 4)]
    public void A_win_opens_the_next_level_only_from_the_highest_open_one(int level, int? before, int after)
    {
        using var h = Ready(level, before);
        Parts.EndZone.LevelComplete();
        Assert.Equal(after, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
        Assert.Contains("current level = " + level, h.LogLines);
        Assert.Contains("total unlocked level = " + (before ?? 1), h.LogLines);
        Assert.Equal(after != (before ?? 1), h.LogLines.Contains("done"));
    }

    [Fact]
    public void Staying_in_a_full_bay_raises_the_count_step_by_step_up_to_the_level_after_the_one_won()
    {
        using var h = Ready(5, 3);
        ParkTruck();
        StayFor(h, 101);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
        // Twenty steps would allow many more rises than the three seen. The count stops at 7
        // because index 5 is the sixth level and the seventh is the one after it.
        for (var i = 0; i < 20; i++) OneStep(h);
        Assert.Equal(7, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
        // The win panel has moved the stored level on meanwhile; that is no win of level 7.
        Assert.Equal(6, Prefs.GetInt(PrefKeys.CurrentLevelNumber, 0));
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Win));
    }

    [Fact]
    public void Water_after_a_win_brings_no_second_panel()
    {
        using var h = Ready();
        ParkTruck();
        StayFor(h, 101);
        Assert.True(Parts.EndZone.LevelWin);
        PlaceTruck(new Vector3(37, 0, 60));
        for (var i = 0; i < 5; i++) OneStep(h);
        // Gives any panel asked for during the physics steps time to appear before the count.
        h.Frames(2);
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Win));
        Assert.Equal(0, PanelsOnScreen(ResultPanels.Lost));
        Assert.DoesNotContain("level Failed ", h.LogLines);
    }

    [Fact]
    public void Water_loses_the_level_and_the_countdown_running_out_later_shows_no_second_lost_panel()
    {
        using var h = Ready();
        var end = Parts.EndZone;
        PlaceTruck(new Vector3(37, 0, 60));
        OneStep(h);
        h.Frames(2);
        Assert.Contains("level Failed ", h.LogLines);
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Lost));

        // The countdown would expire within the next second, so a second panel would show up if
        // the loss by water had not settled the level.
        end.timeLeft[0] = 0.05f;
        h.Step(1f);
        Assert.Equal(1, PanelsOnScreen(ResultPanels.Lost));

        // A lost level stays lost: parking behind the lost panel opens nothing.
        ParkTruck();
        StayFor(h, 101);
        for (var i = 0; i < 5; i++) OneStep(h);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
        Assert.Equal(0, PanelsOnScreen(ResultPanels.Win));
    }
}
