/*
 * Plays the way from the first scene through the menu and the loading scene into a level, with the
 * game's own scenes and a recording host. BootGame starts the game, ReachMenu waits for a usable
 * menu, and StepUntil carries a test over each scene change or fails it when time runs out.
 * Brawns, levels and the chosen level are checked along the way, since each start spends from the
 * same stock. Inside a level the tips stop the clock, so CloseLevelTips has to run before level
 * time can go on.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Dialogs;

/// <summary>The road a player takes from the menu into a level and on to the next one, through the real scenes.</summary>
public sealed class LevelRoadTests
{
    /// <summary>
    /// The first case is a new player on the first page. The other two are a returning player with
    /// ten levels open, who reaches the second page once forwards and once backwards.
    /// </summary>
    [Theory]
    [InlineData(false, 1, new string[0])]
    [InlineData(true, 7, new[] { "NextBtn" })]
    [InlineData(true, 10, new[] { "PrevBtn" })]
    public void A_level_chosen_after_menu_play_costs_a_second_brawn_and_leads_into_the_level(bool returning, int level, string[] paging)
    {
        var store = new MemoryPrefsStore();
        if (returning)
        {
            // Fills the store before the boot so that the game starts from it. The first-run mark
            // has to be set, or the menu's first-run set-up would refill the brawns.
            Prefs.Use(store);
            Prefs.SetInt(PrefKeys.FirstAnimalValue, 1);
            Prefs.SetInt(PrefKeys.Brawns, 10);
            Prefs.SetInt(PrefKeys.ForestLevels, 10);
            Prefs.SetString(PrefKeys.BrawnsTime, BrawnManager.FormatStamp(new DateTime(2026, 3, 2, 10, 0, 0)));
            Prefs.Save();
        }
        using var h = BootGame(out var host, store);
        ReachMenu(h);
        h.Step(1f);

        h.Click("MainPanel/playBtn");
        // Play takes the first brawn, 10 to 9, and choosing the level takes the second, 9 to 8.
        Assert.Equal(9, BrawnManager.Instance.Brawns);
        StepUntil(h, () => UIManager.Instance.GetPanel<LevelPanel>() != null, 10f);
        h.Step(1.2f);
        foreach (var c in paging) h.Click("LevelPanel/" + c);
        h.Click("LevelPanel/level" + level);

        Assert.Equal(8, BrawnManager.Instance.Brawns);
        // The fallback of -1 keeps a missing entry apart from level 1, which is stored as 0.
        Assert.Equal(level - 1, Prefs.GetInt(PrefKeys.CurrentLevelNumber, -1));
        h.Frames(1);
        Assert.Equal(FrameModule.LoadingSceneName, Quorlin.Platform.Scenes.ActiveSceneName);

        StepUntil(h, () => Quorlin.Platform.Scenes.ActiveSceneName == FrameModule.GamePlaySceneName, 10f);
        Assert.Null(UIManager.Instance.GetPanel<LevelPanel>());
        Assert.Null(UIManager.Instance.GetPanel<MainPanel>());
        // The level report waits for 2 s of level time; the level's tips stop the time after 1 s until closed.
        h.Step(1.5f);
        Assert.Empty(LevelReports(host));
        CloseLevelTips(h);
        // Level time stood at 1 s while the tips were open. Adding 0.9 s makes 1.9 s, still too
        // early for the report; the next 0.2 s makes 2.1 s and passes the mark.
        h.Step(0.9f);
        Assert.Empty(LevelReports(host));
        h.Step(0.2f);
        Assert.Single(LevelReports(host));
    }

    [Theory]
    [InlineData("brawnBtn", "BrawnPanel", "brawns", "19/10")]
    [InlineData("coinsBtn", "GetCoinsPanel", "coins", "500")]
    public void A_gate_opened_from_the_menu_refreshes_the_menu_counter_when_its_video_completes(string menuButton,
        string gate, string counter, string shown)
    {
        using var h = BootGame(out var host, new MemoryPrefsStore());
        ReachMenu(h);
        h.Step(1f);
        // Sets a known start for the brawn case: 9 and the video's 10 give the expected "19/10".
        BrawnManager.Instance.Brawns = 9;

        h.Click("MainPanel/" + menuButton);
        h.Step(1.2f);
        h.Click(gate + "/freeBtn");
        host.Answer("callMsg", "ok");
        h.Step(1f);

        Assert.Equal(shown, h.Text("MainPanel/" + counter));
        Assert.Null(h.TryFind(gate));
    }

    [Fact]
    public void After_a_win_next_plays_the_following_level_and_the_win_panel_is_gone()
    {
        using var h = BootGame(out _, new MemoryPrefsStore());
        ReachMenu(h);
        h.Step(1f);
        h.Click("MainPanel/playBtn");
        StepUntil(h, () => UIManager.Instance.GetPanel<LevelPanel>() != null, 10f);
        h.Step(1.2f);
        h.Click("LevelPanel/level1");
        StepUntil(h, () => Quorlin.Platform.Scenes.ActiveSceneName == FrameModule.GamePlaySceneName, 10f);

        h.Step(1.5f);
        CloseLevelTips(h);

        // The level is won: the level scene asks for the win panel.
        UIManager.Instance.ShowPanel<WinPanel>();
        h.Step(1.2f);
        // Showing the win panel has already unlocked level 2, before its next button is pressed.
        Assert.Equal(2, BrawnManager.Instance.Levels);
        h.Click("WinPanel/nextBtn");
        h.Frames(1);

        // Three brawns are gone from the first 10: one for play, one for level 1 and one for next.
        Assert.Equal(7, BrawnManager.Instance.Brawns);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CurrentLevelNumber, -1));
        Assert.Equal(FrameModule.LoadingSceneName, Quorlin.Platform.Scenes.ActiveSceneName);
        StepUntil(h, () => Quorlin.Platform.Scenes.ActiveSceneName == FrameModule.GamePlaySceneName, 10f);
        h.Frames(2);
        Assert.Null(UIManager.Instance.GetPanel<WinPanel>());
        Assert.NotNull(UIManager.Instance.GetPanel<GamePanel>());
    }

    /// <summary>
    /// Picks out the level report among the host's ReqOperate calls by its parameter "2"; calls
    /// with another parameter are left out.
    /// </summary>
    private static List<string> LevelReports(RecordingHost host) =>
        host.ParametersOf(ClientIde.ReqOperate).Where(p => p == "2").ToList();

    /// <summary>
    /// Needs the tips to be open already, which is why callers first step 1.5 s into the level. The
    /// time scale is checked on both sides of the click, so a level that never stopped fails here.
    /// </summary>
    private static void CloseLevelTips(GameHarness h)
    {
        Assert.Equal(0f, Time.TimeScale);
        h.Click("TruckMenus/tipsCloseBtn");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Boots the whole game from its first scene; the host answers pictures with the built-in ones and channel
    /// requests with its stored configuration.
    /// </summary>
    private static GameHarness BootGame(out RecordingHost host, IPrefsStore store)
    {
        // A lambda cannot capture an out parameter, so the handler below uses this local. It is
        // attached before the boot because requests can come as soon as the game starts.
        var recording = new RecordingHost();
        host = recording;
        recording.OnCall = call =>
        {
            if (call.Name == ClientIde.Img) recording.Answer("callImgArr", call.Parameter + "_ZQX_");
            else if (call.Name == ClientIde.ChannelInfo) recording.Answer("callChannel", string.Empty);
        };
        return GameHarness.Boot(host: recording, store: store,
            beforeLoad: () => SystemInfo.LanguageOverride = SystemLanguage.English);
    }

    /// <summary>
    /// The scene's name alone is not enough: the play button must also exist and be active before a
    /// test can click it.
    /// </summary>
    private static void ReachMenu(GameHarness h) => StepUntil(h, () =>
        Quorlin.Platform.Scenes.ActiveSceneName == FrameModule.MenuSceneName && h.TryFind("MainPanel/playBtn") is { ActiveInHierarchy: true }, 12f);

    /// <summary>
    /// Fails at the point where the wait ran out, instead of letting the test go on to click in the
    /// wrong scene.
    /// </summary>
    private static void StepUntil(GameHarness h, Func<bool> done, float seconds) =>
        Assert.True(h.StepUntil(done, seconds), "the road stopped");
}
