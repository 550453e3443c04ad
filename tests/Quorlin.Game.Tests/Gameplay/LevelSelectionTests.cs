/*
 * Boots the level selection with a chosen number of open levels and checks the locks, the video
 * prompt and what is written to Prefs. TotalLevelUnlocked is a count from 1 to 10, while
 * CurrentLevelNumber is an index from 0, so pressing level1 stores 0. A press on a lock opens the
 * prompt, its yes button sends the video request, and the level opens only once the host answers
 * with callMsg. Tests play the host's part through Answer and then run two frames before reading
 * the result.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The truck game's own level selection: locks, starting a level, and the video that opens one more.</summary>
public sealed class LevelSelectionTests
{
    private static Quorlin_LevelSelectionManager Manager(GameHarness h) => h.Get<Quorlin_LevelSelectionManager>("Quorlin_LevelSelectionManager");

    [Fact]
    public void The_first_visit_opens_level_one_and_writes_the_count()
    {
        // Passes when the key is missing or already 1; any other count left in Prefs would make
        // this something other than a first visit.
        Assert.False(Prefs.HasKey(PrefKeys.TotalLevelUnlocked) && Prefs.GetInt(PrefKeys.TotalLevelUnlocked) != 1);
        using var h = BootSelection(out _);
        Assert.True(Prefs.HasKey(PrefKeys.TotalLevelUnlocked));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, -1));
        Assert.Equal(1, Manager(h).totalUnlockedLevel);
        Assert.False(h.Find("level1/lock").ActiveSelf);
        Assert.True(h.Get<Button>("level1").Interactable);
        for (var i = 2; i <= 10; i++)
        {
            Assert.True(h.Find($"level{i}/lock").ActiveSelf);
            Assert.False(h.Get<Button>($"level{i}").Interactable);
        }
        Assert.Contains("total unlocked level = 1", h.LogLines);
    }

    /// <summary>
    /// The level is offered only if its number is above the open count: with 3 open, 4 and 10 bring
    /// up the prompt and 3 does not.
    /// </summary>
    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 10, true)]
    [InlineData(10, 10, false)]
    public void A_press_on_a_lock_offers_the_video_only_for_a_level_still_closed(int open, int pressed, bool offered)
    {
        using var h = BootSelection(out _, open);
        for (var i = 1; i <= 10; i++)
        {
            Assert.Equal(i > open, h.Find($"level{i}/lock").ActiveSelf);
            Assert.Equal(i <= open, h.Get<Button>($"level{i}").Interactable);
        }
        // Called directly because an open level's lock is inactive, and the cases with nothing to
        // offer need a press on just such a level.
        Manager(h).LockNum(pressed);
        Assert.Equal(offered, h.Find("ADshowYN").ActiveSelf);
    }

    /// <summary>
    /// The video raises the count by one and ignores which lock was pressed: from 3 open levels a
    /// press on 7 gives 4, and levels 5 and 7 stay locked.
    /// </summary>
    [Fact]
    public void A_completed_video_on_level_seven_opens_level_four_only()
    {
        using var h = BootSelection(out var host, 3);
        h.Click("level7/lock");
        Assert.True(h.Find("ADshowYN").ActiveSelf);
        h.Click("ADshowYN/yesBtn");
        Assert.False(h.Find("ADshowYN").ActiveSelf);
        Assert.Equal("unlock", host.Last("TestADShowVideo")?.Parameter);
        host.Answer("callMsg", "ok");
        h.Frames(2);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
        Assert.Equal(Quorlin_LevelSelectionManager.UnlockedToastEnglish, host.Last("ADShowAlert")?.Parameter);
        Assert.False(h.Find("level4/lock").ActiveSelf);
        Assert.True(h.Get<Button>("level4").Interactable);
        Assert.True(h.Find("level5/lock").ActiveSelf);
        Assert.True(h.Find("level7/lock").ActiveSelf);
    }

    [Fact]
    public void A_video_not_watched_to_the_end_opens_nothing()
    {
        using var h = BootSelection(out var host, 3, SystemLanguage.ChineseSimplified);
        h.Click("level5/lock");
        h.Click("ADshowYN/yesBtn");
        // callFail is the host's answer for a video that was broken off; the count stays at 3 and
        // the player gets the failure toast in Chinese.
        host.Answer("callFail", "skipped");
        h.Frames(2);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
        Assert.Equal(Quorlin_LevelSelectionManager.FailedToastChinese, host.Last("ADShowAlert")?.Parameter);
    }

    [Fact]
    public void The_unlock_never_counts_past_the_ten_levels()
    {
        using var h = BootSelection(out _, 10);
        // With all ten levels open there is no lock left to press, so the unlock is called
        // directly to test its upper limit.
        Manager(h).ADunlockLevel();
        Assert.Equal(10, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));
    }

    [Fact]
    public void Choosing_level_one_stores_zero_and_loads_the_level()
    {
        using var h = BootSelection(out var host, 2);
        h.Click("level1");
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentLevelNumber, -1));
        Assert.True(h.Find("loadingScreen").ActiveSelf);
        // The whole list is compared, so an extra request or a changed order fails as well.
        Assert.Equal(new[] { "102", "144" }, host.ParametersOf("ADShowNative").ToArray());
        StepUntil(h, () => Scenes.ActiveSceneName == TruckScenes.GamePlay, 1f);
    }

    [Fact]
    public void No_thanks_closes_the_prompt_and_home_goes_back_to_the_menu()
    {
        using var h = BootSelection(out var host, 1);
        h.Click("level2/lock");
        h.Click("ADshowYN/noBtn");
        Assert.False(h.Find("ADshowYN").ActiveSelf);
        Assert.Equal("105", host.Last("ADShowNative")?.Parameter);
        // Refusing must leave the count as it was; the fallback of 0 would show up a key that had
        // gone missing.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 0));
        h.Click("homeBtn");
        StepUntil(h, () => Scenes.ActiveSceneName == TruckScenes.MainMenu, 2f);
    }
}
