/*
 * Drives the whole frame from the first scene through the start bar to the main menu, and from
 * there into the loading panel, the level choice, the feature panels and the level scene. The
 * tests boot with FrameFixture.BootGame, and most then run frames with ReachMenu until the menu is
 * up, before they click or load a scene. Results are read from the open panels, the calls recorded
 * by the host and the stored values. Where a test clears the host first, its later checks see just
 * the calls made by the step under test.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class MenuFlowTests
{
    /// <summary>
    /// Covers a start with no stored values: the start panel requests picture 1 and sends the load
    /// code, and the menu then sends the home code and reports operation 1. The level scene reports
    /// 2 in the same way.
    /// </summary>
    [Fact]
    public void The_first_start_runs_the_bar_and_opens_the_menu_with_full_brawns_no_coins_and_no_clock()
    {
        using var h = FrameFixture.BootGame(out var host);
        h.Frames(2);
        Assert.NotNull(UIManager.Instance.GetPanel<StartPanel>());
        Assert.Equal("1", host.ParametersOf(ClientIde.Img)[0]);
        // The list is compared whole, so a load-end code sent before the bar has run would fail
        // here.
        Assert.Equal(new[] { AdShow.CodeLoad }, host.ParametersOf(ClientIde.Native));
        Assert.Equal(ClientIde.Ready, host.Names.First());

        var menu = FrameFixture.ReachMenu(h);
        Assert.Equal("10/10", h.Text("MainPanel/brawns"));
        Assert.Equal("0", h.Text("MainPanel/coins"));
        Assert.False(h.IsVisible("MainPanel/brawnsTime"));
        Assert.Contains(AdShow.CodeLoadEnd, host.ParametersOf(ClientIde.Native));
        Assert.Contains(AdShow.CodeHome, host.ParametersOf(ClientIde.Native));
        Assert.Equal(new[] { "1" }, host.ParametersOf(ClientIde.ReqOperate));
        Assert.Equal(1, BrawnManager.Instance.Levels);
        Assert.False(menu.IsDestroyed);

        // The persistent objects came with the first scene and are still there.
        Assert.NotNull(SceneObject.Find(ClientIdeMessage.ObjectName));
        Assert.NotNull(SceneObject.Find("LanguageManager"));
        Assert.NotNull(Audio.BKMusic.instance);
        // The start panel faded out over the menu and was destroyed.
        h.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel<StartPanel>());
    }

    /// <summary>
    /// After the delay the bar has run about 0.05 s, then about 2.05 s, which is still short of 3
    /// s, so the start scene must be active. The last 1.1 s brings it to about 3.15 s and the menu
    /// scene must have replaced it.
    /// </summary>
    [Fact]
    public void The_bar_fills_three_seconds_after_it_shows_and_leads_to_the_menu()
    {
        using var h = FrameFixture.BootGame(out _);
        h.Frames(3); // start panel up, picture answered, bar routine waiting 0.2 s
        var start = UIManager.Instance.GetPanel<StartPanel>()!;
        h.Step(LoadingBarPanel.BarDelay + 0.05f);
        Assert.True(start.slider!.SceneObject.ActiveSelf);
        h.Step(2.0f);
        Assert.Equal(FrameModule.StartSceneName, Scenes.ActiveSceneName);
        Assert.InRange(start.slider.Value, 0.55f, 1f);
        h.Step(1.1f);
        Assert.Equal(FrameModule.MenuSceneName, Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_an_answer_to_the_picture_request_the_bar_starts_after_three_seconds_with_the_built_in_picture()
    {
        using var h = FrameFixture.BootGame(out _, autoAnswer: false);
        h.Frames(2);
        var start = UIManager.Instance.GetPanel<StartPanel>()!;
        // With no answer the panel stays black while it waits. 2.8 s lies inside the 3 s wait, and
        // the 0.3 s after it crosses the limit.
        h.Step(2.8f);
        Assert.False(start.BarStarted);
        Assert.Equal(Color.Black, start.bgImg!.Color);
        h.Step(0.3f);
        Assert.True(start.BarStarted);
        Assert.NotNull(start.bgImg.Sprite);
        Assert.Contains(h.LogLines, l => l.Contains("built-in one is used"));
        // The menu must also come up although the host answers nothing at all in this test.
        FrameFixture.ReachMenu(h);
    }

    [Fact]
    public void Play_spends_a_brawn_runs_the_loading_bar_and_then_opens_the_level_choice()
    {
        using var h = FrameFixture.BootGame(out var host);
        FrameFixture.ReachMenu(h);
        host.Clear();
        h.Click("MainPanel/playBtn");

        Assert.Equal(9, BrawnManager.Instance.Brawns);
        Assert.Equal("9/10", h.Text("MainPanel/brawns"));
        // The refill clock appears as soon as the count drops below 10.
        Assert.True(h.IsVisible("MainPanel/brawnsTime"));
        Assert.NotNull(UIManager.Instance.GetPanel<LoadPanel>());
        Assert.Equal(new[] { "2" }, host.ParametersOf(ClientIde.Img));
        Assert.NotNull(SceneObject.FindWithTag(Audio.BKMusic.TempTag)); // the click

        // 3.4 s covers the 0.2 s delay and the 3 s bar, with a little room for the frames in
        // between.
        h.Step(3.4f);
        // Other codes may stand in the list, so it is filtered to these three, and the comparison
        // then checks their order: the start-to-game code falls between load and load end.
        Assert.Equal(new[] { AdShow.CodeLoad, AdShow.CodeStartToGame, AdShow.CodeLoadEnd },
            host.ParametersOf(ClientIde.Native).Where(c => c is AdShow.CodeLoad or AdShow.CodeStartToGame or AdShow.CodeLoadEnd).ToArray());
        Assert.NotNull(UIManager.Instance.GetPanel<LevelPanel>());
        h.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel<LoadPanel>());
        // The level choice is a panel over the menu, so the active scene must not change here.
        Assert.Equal(FrameModule.MenuSceneName, Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_on_play_is_one_press_of_play()
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        h.QuickClick(h.ScreenPointOf(h.Find("MainPanel/playBtn")));

        Assert.Equal(9, BrawnManager.Instance.Brawns);
        Assert.NotNull(UIManager.Instance.GetPanel<LoadPanel>());
        // A press handled again on a later frame would take a second brawn, so the count is read
        // once more after a second.
        h.Step(1f);
        Assert.Equal(9, BrawnManager.Instance.Brawns);
    }

    /// <summary>
    /// The clock shows minutes and seconds without padding: 65 s reads 1:5, and 2.1 s later 1:7.
    /// The jump of 234 s then carries the period to about 301 s, past its full length, and the
    /// count returns from 9 to 10.
    /// </summary>
    [Fact]
    public void The_refill_clock_shows_the_time_of_the_running_period_and_a_full_period_adds_a_brawn()
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        h.Click("MainPanel/playBtn"); // 9/10, the clock runs from the first-start stamp
        // The period began 65 s ago.
        BrawnManager.Instance.GetBrawnsTime = BrawnManager.FormatStamp(h.Clock.Now.AddSeconds(-65));
        h.Frames(1);
        Assert.Equal("1:5", h.Text("MainPanel/brawnsTime"));

        h.Step(2.1f);
        Assert.Equal("1:7", h.Text("MainPanel/brawnsTime"));
        h.Clock.Advance(TimeSpan.FromSeconds(234)); // 301 s into the period
        // Advancing the clock runs no frame, so one is needed for the menu to notice the new time.
        h.Frames(1);
        Assert.Equal(10, BrawnManager.Instance.Brawns);
        Assert.Equal("10/10", h.Text("MainPanel/brawns"));
        Assert.False(h.IsVisible("MainPanel/brawnsTime"));
    }

    [Fact]
    public void An_unreadable_refill_stamp_never_stops_the_menu()
    {
        using var h = FrameFixture.BootGame(out _);
        // These values are written before the menu opens. A first start leaves this flag at 1 and
        // the brawns at 10, so setting the flag here lets the stored 6 stand.
        Prefs.SetInt(PrefKeys.FirstAnimalValue, 1);
        Prefs.SetInt(PrefKeys.Brawns, 6);
        Prefs.SetString(PrefKeys.BrawnsTime, "Montag, 2. März 2026 um 10 Uhr");
        FrameFixture.ReachMenu(h);
        h.Step(2f);
        Assert.Equal("6/10", h.Text("MainPanel/brawns"));
        Assert.True(h.IsVisible("MainPanel/brawnsTime"));
        // The bad text must have been replaced by a stamp that parses. The period then counts from
        // the moment of replacement, which is why the clock reads one or two seconds after the 2 s
        // step.
        Assert.True(BrawnManager.TryParseStamp(Prefs.GetString(PrefKeys.BrawnsTime), out _));
        Assert.Matches("^0:[12]$", h.Text("MainPanel/brawnsTime"));
    }

    [Fact]
    public void Play_without_brawns_spends_nothing_and_asks_for_the_brawn_offer()
    {
        using var h = FrameFixture.BootGame(out var host);
        FrameFixture.ReachMenu(h);
        BrawnManager.Instance.Brawns = 0;
        host.Clear();
        h.Click("MainPanel/playBtn");
        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.Null(UIManager.Instance.GetPanel<LoadPanel>());
        // The loading panel would request picture 2, so an empty list confirms that the loading
        // path was not entered.
        Assert.Empty(host.ParametersOf(ClientIde.Img));
        Assert.NotNull(UIManager.Instance.GetPanel<BrawnPanel>());
    }

    [Theory]
    [InlineData("signBtn", "SignPanel")]
    [InlineData("shopBtn", "SkinShopPanel")]
    [InlineData("turnBtn", "TurnPanel")]
    [InlineData("girdBtn", "GirdPanel")]
    [InlineData("luckyBtn", "TurnPanel_New")]
    [InlineData("giftBtn", "SummaGiftPanel")]
    public void Each_feature_button_opens_its_panel_with_a_click(string button, string panel)
    {
        using var h = FrameFixture.BootGame(out var host);
        FrameFixture.ReachMenu(h);
        h.Step(1f); // the feature buttons have popped in
        host.Clear();

        h.Click("MainPanel/" + button);
        h.Step(0.5f);

        Assert.NotNull(UIManager.Instance.GetPanel(panel));
        // An alert to the host would mean that the button answered with a message as well as, or
        // instead of, its panel.
        Assert.Empty(host.ParametersOf(ClientIde.Alert));
        Assert.NotNull(SceneObject.FindWithTag(Audio.BKMusic.TempTag));
    }

    [Fact]
    public void The_channel_record_decides_the_more_games_and_privacy_buttons()
    {
        using var h = FrameFixture.BootGame(out var host);
        // AutoAnswer replaces the handler set during boot, so channel requests from here on get
        // this record. It turns the more-games button off and the privacy button on.
        FrameFixture.AutoAnswer(host, () => "{\"moreGames\":false,\"ysclBtn\":true}");
        FrameFixture.ReachMenu(h);
        h.Frames(2);
        Assert.False(h.IsVisible("MainPanel/moveBtn"));
        Assert.True(h.IsVisible("MainPanel/privacyBtn"));
        host.Clear();
        h.Click("MainPanel/privacyBtn");
        Assert.Equal(new[] { ClientIde.Yscl }, host.Names.ToArray());
    }

    [Fact]
    public void Without_the_confirmation_the_exit_button_asks_the_host_to_quit()
    {
        using var h = FrameFixture.BootGame(out var host);
        var menu = FrameFixture.ReachMenu(h);
        // With this flag off, the exit button calls the host directly. The whole list of calls is
        // compared, so an extra call would fail the test.
        menu.exitPanel = false;
        host.Clear();
        h.Click("MainPanel/exitBtn");
        Assert.Equal(new[] { ClientIde.Quit }, host.Names.ToArray());
        Assert.NotNull(SceneObject.FindWithTag(Audio.BKMusic.TempTag));
    }

    /// <summary>
    /// Follows one trip through the loading scene: the menu is first switched off but still exists,
    /// and it is gone once the level scene is active. The level's report counts 2 s of scaled time,
    /// so a pause delays it.
    /// </summary>
    [Fact]
    public void The_loading_scene_hides_the_menu_and_leads_into_the_level_which_reports_two_seconds_later()
    {
        using var h = FrameFixture.BootGame(out var host);
        var menu = FrameFixture.ReachMenu(h);
        Time.TimeScale = 0.5f; // a time scale left over from elsewhere is reset by the loading scene
        Scenes.Load(FrameModule.LoadingSceneName);
        h.Frames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.NotNull(UIManager.Instance.GetPanel<LoadPanel>());

        h.Step(3.4f);
        Assert.Equal(FrameModule.GamePlaySceneName, Scenes.ActiveSceneName);
        Assert.True(menu.IsDestroyed);
        // Cleared before the level's first frames, so the later checks see the level's own report
        // and not the menu's.
        host.Clear();
        h.Frames(2);
        Assert.NotNull(UIManager.Instance.GetPanel<GamePanel>());
        Time.TimeScale = 0f; // a pause holds the report back
        // 3 s is longer than the report's delay, so a timer that ignored the time scale would be
        // caught here.
        h.Step(3f);
        Assert.Empty(host.ParametersOf(ClientIde.ReqOperate));
        Time.TimeScale = 1f;
        h.Step(2.05f);
        Assert.Equal(new[] { "2" }, host.ParametersOf(ClientIde.ReqOperate));
        // Another 3 s would bring out a second report if the timer repeated.
        h.Step(3f);
        Assert.Single(host.ParametersOf(ClientIde.ReqOperate));
    }

    [Theory]
    [InlineData("MainPanel,LevelPanel")] // from the level choice in the menu
    [InlineData("GamePanel,WinPanel")]   // next level or play again after a win
    [InlineData("GamePanel,LostPanel")]  // play again after a loss
    public void The_loading_scene_hides_the_panels_of_the_flow_it_leaves(string open)
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        var names = open.Split(',');
        if (!names.Contains("MainPanel"))
        {
            // A level flow has no menu open, so the menu is hidden first and given a second to
            // fade out and be destroyed.
            UIManager.Instance.HidePanel<MainPanel>();
            h.Step(1f);
        }
        var panels = names.Select(n => UIManager.Instance.ShowPanel(n)!).ToArray();
        h.Step(0.5f);

        Scenes.Load(FrameModule.LoadingSceneName);
        h.Frames(2);
        // Two frames are too few for a fade to finish, so a panel that has begun to hide counts
        // too. Full removal is checked a second later.
        Assert.All(panels, p => Assert.True(p.IsHiding || p.IsDestroyed, p.GetType().Name));
        var loading = UIManager.Instance.GetPanel<LoadPanel>();
        Assert.NotNull(loading);
        // The loading panel belongs to the new scene and must not be swept away with the panels it
        // replaces.
        Assert.False(loading.IsHiding);
        h.Step(1f);
        Assert.All(panels, p => Assert.True(p.IsDestroyed, p.GetType().Name));
        Assert.All(names, n => Assert.Null(UIManager.Instance.GetPanel(n)));
    }

    [Theory]
    [InlineData("pauseBtn", "PausePanel")]
    [InlineData("settingBtn", "SettingPanel")]
    public void The_game_panel_buttons_open_their_dialog_with_a_click(string button, string dialog)
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        UIManager.Instance.HidePanel<MainPanel>();
        h.Step(1f);
        var game = UIManager.Instance.ShowPanel<GamePanel>()!;
        h.Frames(2);
        Assert.True(game.SceneObject.ActiveSelf);
        // No click object may be left over from earlier, or the check after the button press would
        // prove nothing.
        Assert.Null(SceneObject.FindWithTag(Audio.BKMusic.TempTag));

        h.Click("GamePanel/" + button);
        Assert.NotNull(UIManager.Instance.GetPanel(dialog));
        Assert.NotNull(SceneObject.FindWithTag(Audio.BKMusic.TempTag));
    }

    /// <summary>
    /// Reads the store file back after each step to show that values reach the disk while the game
    /// is running, not just when it closes.
    /// </summary>
    [Fact]
    public void The_way_through_the_menu_reaches_the_store_file_at_every_step()
    {
        // The unique folder name keeps runs from sharing a store file.
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-frame-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "prefs.json");
        try
        {
            using var h = FrameFixture.BootGame(out _, store: new FilePrefsStore(file));
            // A new store is opened for each read, so the values come from the file and not from
            // the running game's memory.
            PrefsData Disk() => new FilePrefsStore(file).Load();
            FrameFixture.ReachMenu(h);
            Assert.Equal(10, Disk().Ints[PrefKeys.Brawns]);
            Assert.Equal(1, Disk().Ints[PrefKeys.ForestLevels]);
            Assert.Equal(1, Disk().Ints[PrefKeys.FirstAnimalValue]);
            Assert.True(BrawnManager.TryParseStamp(Disk().Strings[PrefKeys.BrawnsTime], out _));
            Assert.Equal(1f, Disk().Floats[PrefKeys.GameMusicValue]);

            h.Click("MainPanel/playBtn");
            Assert.Equal(9, Disk().Ints[PrefKeys.Brawns]);

            // 305 s is more than one refill period, so a single frame must both add the brawn and
            // save it.
            h.Clock.Advance(TimeSpan.FromSeconds(305));
            h.Frames(1);
            Assert.Equal(10, Disk().Ints[PrefKeys.Brawns]);
            Assert.Equal(Prefs.GetString(PrefKeys.BrawnsTime), Disk().Strings[PrefKeys.BrawnsTime]);
        }
        finally
        {
            // The harness is declared inside the try block and is therefore disposed before this
            // deletion. The folder may be missing if the boot failed before writing anything.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Loads the first scene twice more, since that scene brings the persistent objects with it and
    /// each visit could add another set.
    /// </summary>
    [Fact]
    public void Returning_to_the_first_scene_keeps_one_of_each_persistent_object()
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        for (var i = 0; i < 2; i++)
        {
            Scenes.Load(GameBoot.FirstScene);
            // 5 s lets the start bar finish and the menu open again before the next round.
            h.Step(5f);
        }
        // Inactive objects are included so that a duplicate which was merely switched off would
        // still be counted.
        Assert.Single(SceneObject.FindObjectsOfType<JOperateFunction>(includeInactive: true));
        Assert.Single(SceneObject.FindObjectsOfType<ClientIdeMessage>());
        Assert.Single(SceneObject.FindObjectsOfType<Audio.BKMusic>(includeInactive: true));
        Assert.NotNull(UIManager.Instance.GetPanel<MainPanel>());
    }
}
