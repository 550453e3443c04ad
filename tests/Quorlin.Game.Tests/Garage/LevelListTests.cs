/*
 * Checks the two lists of the level selection scene: parking bays, whose locks follow the truck
 * levels' progress, and trails, which have a count of their own. Each test seeds the preferences
 * before the scene loads, since the locks are set from them, then presses buttons and reads back
 * the stored keys and the active scene. A bay loads its scene within a few frames, while a trail
 * first shows a loading screen for two seconds.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Garage;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Garage.GarageFixture;

namespace Quorlin.Game.Tests.Garage;

/// <summary>The garage's level list: the parking bays' locks, the keys a bay writes, and the trails' list.</summary>
public sealed class LevelListTests
{
    [Fact]
    public void Bays_open_with_the_truck_levels_and_a_bay_stores_both_numbers()
    {
        using var h = Boot(GarageScenes.LevelSelection, before: () => Prefs.SetInt(PrefKeys.TotalLevelUnlocked, 4));
        h.Click("practiceTab");
        // With 4 levels unlocked, bays 1 to 4 have no lock and bays 5 to 10 do.
        for (var i = 1; i <= 10; i++) Assert.Equal(i > 4, h.Find($"PracticeList/bay{i}/lock").ActiveSelf);
        // A closed bay's lock takes the press: nothing starts.
        h.Click("PracticeList/bay5/lock");
        h.Frames(3);
        Assert.Equal(GarageScenes.LevelSelection, Scenes.ActiveSceneName);
        // The key must be absent altogether: a press on a closed bay may not leave a choice
        // behind.
        Assert.False(Prefs.HasKey(PrefKeys.LevelNumber));

        h.Click("PracticeList/bay4");
        // One press writes the same choice twice, counted from 0 and from 1: bay 4 stores 3 and 4.
        // Code that reads either key relies on the two staying one apart.
        Assert.Equal(3, Prefs.GetInt(PrefKeys.LevelNumber, -1));
        Assert.Equal(4, Prefs.GetInt(PrefKeys.CurrentLevel, -1));
        h.Frames(3);
        Assert.Equal(GarageScenes.ParkingPractice, Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_tenth_bay_stores_nine_and_ten()
    {
        using var h = Boot(GarageScenes.LevelSelection);
        // The handler is called directly, so the result does not depend on whether bay 10 is
        // unlocked.
        h.Get<LevelSelector>("LevelSelector").Level10();
        Assert.Equal(9, Prefs.GetInt(PrefKeys.LevelNumber, -1));
        Assert.Equal(10, Prefs.GetInt(PrefKeys.CurrentLevel, -1));
    }

    /// <summary>
    /// A missing count means one open trail, and a count above the ten trails acts as ten. The
    /// unlock hint goes away once nothing is left to unlock.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(10, 10, false)]
    [InlineData(12, 10, false)]
    public void Trails_open_up_to_the_stored_count(int? stored, int open, bool hintShown)
    {
        using var h = Boot(GarageScenes.LevelSelection, before: () =>
        {
            // For null the key is left unset, which tests the default and not a stored zero.
            if (stored is int n) Prefs.SetInt(PrefKeys.ForestLevelUnlocked, n);
        });
        Assert.True(h.Find("forestLevel").ActiveSelf);
        for (var i = 1; i <= 10; i++)
        {
            Assert.Equal(i > open, h.Find($"forestLevel/trail{i}/lock").ActiveSelf);
            Assert.Equal(i <= open, h.Get<Button>($"forestLevel/trail{i}").Interactable);
        }
        Assert.Equal(hintShown, h.Find("forestLevel/unlockAllLevels").ActiveSelf);
        // No trail is chosen yet, so there is nothing to play, however many are open.
        Assert.False(h.Get<Button>("forestLevel/playButton").Interactable);
    }

    [Fact]
    public void A_chosen_trail_waits_two_real_seconds_even_at_time_scale_zero()
    {
        using var h = Boot(GarageScenes.LevelSelection, before: () => Prefs.SetInt(PrefKeys.ForestLevelUnlocked, 2));
        // At time scale 0 a wait in game time would never end, so reaching the next scene proves
        // that the delay runs on real time.
        Time.TimeScale = 0;
        h.Click("forestLevel/trail2");
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ForestLevelNumber, -1));
        Assert.True(h.Get<Button>("forestLevel/playButton").Interactable);
        Assert.True(h.IsVisible("loadingScreen"));
        // The steps bracket the two seconds: at 1.8 the list is still there, and at 2.2 in total
        // the delay is over.
        h.Step(1.8f);
        Assert.Equal(GarageScenes.LevelSelection, Scenes.ActiveSceneName);
        h.Step(0.4f);
        h.Frames(3);
        Assert.Equal(GarageScenes.Cargo, Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_tabs_switch_between_the_two_lists()
    {
        // The trail list is the one shown at the start, so the test leaves it first and then comes
        // back.
        using var h = Boot(GarageScenes.LevelSelection);
        h.Click("practiceTab");
        Assert.False(h.Find("forestLevel").ActiveSelf);
        Assert.True(h.IsVisible("PracticeList/bay1"));
        h.Click("trailTab");
        Assert.True(h.Find("forestLevel").ActiveSelf);
    }
}
