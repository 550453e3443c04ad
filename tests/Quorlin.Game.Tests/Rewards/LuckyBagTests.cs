/*
 * Plays the two host-triggered reward events, a bag opened by quick taps and a timed rain of
 * falling bags, through the running game. In most tests Menu boots to the main menu, Event sends
 * the host's operation and returns the panel that came up, and the test then clicks object paths
 * and steps the harness clock. Results are read from the panel object, the host's log of requests,
 * and shared singletons such as UIManager, BrawnManager and Time, so the harness has to stay alive
 * until the last assertion. Where a test counts host requests from a certain moment on, it clears
 * the host log first.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Frame;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Rewards;

/// <summary>The lucky bag and the bag rain, brought up by the host's operations events over the real menu.</summary>
public sealed class LuckyBagTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it, which the tests do with a using
    /// declaration. The host comes out separately because the tests both send answers through it
    /// and read its log.
    /// </summary>
    private static GameHarness Menu(out RecordingHost host)
    {
        var h = FrameFixture.BootGame(out host);
        FrameFixture.ReachMenu(h);
        h.Step(1f);
        return h;
    }

    /// <summary>
    /// Answers as the host would, then looks the panel up a second later. A panel that is missing
    /// by then throws here with its type name, so the test fails at the cause and not later on a
    /// null. That second counts towards the panel's own timers in the tests below.
    /// </summary>
    private static T Event<T>(GameHarness h, RecordingHost host, string operation) where T : BasePanel
    {
        host.Answer("callAcceptOperate", operation);
        h.Step(1f);
        return UIManager.Instance.GetPanel<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not come up");
    }

    /// <summary>
    /// Waits after the last tap as well, so the state a caller reads afterwards includes one full
    /// gap of draining.
    /// </summary>
    private static void Tap(GameHarness h, string path, int times, float gap)
    {
        for (var i = 0; i < times; i++)
        {
            h.Click(path);
            h.Step(gap);
        }
    }

    /// <summary>Taps the bag quickly until it opens (the bar drains a little between taps); returns the taps made.</summary>
    private static int TapOpen(GameHarness h, FDPanel bag)
    {
        var taps = 0;
        // Stops at IsHiding because the panel object outlives the opening by its closing time.
        // Targets go up to 7, so a limit of 12 leaves room for drained progress and still ends the
        // loop if the bag never opens; the caller's assertions then fail instead of the run
        // hanging.
        while (!bag.IsHiding && taps < 12)
        {
            h.Click("FDPanel/openBtn");
            taps++;
        }
        return taps;
    }

    [Fact]
    public void Random_props_brings_the_lucky_bag_stops_the_game_and_gives_time_back_when_closed()
    {
        using var h = Menu(out var host);
        var bag = Event<FDPanel>(h, host, JOperate.RP);

        // Time stands still from here, yet the steps below still bring the close button up, so its
        // delay must not depend on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(SceneObject.FindWithTag(FDPanel.EventTag));
        Assert.False(h.Get<Button>("FDPanel/closeBtn").Interactable);
        // With the second spent in Event this makes 5 seconds, and the button is still locked. The
        // next 1.2 seconds bring it to 6.2, where the click has to work, so the delay must end
        // between those two points.
        h.Step(4f);
        Assert.False(h.Get<Button>("FDPanel/closeBtn").Interactable);
        h.Step(1.2f);

        h.Click("FDPanel/closeBtn");
        h.Step(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UIManager.Instance.GetPanel<FDPanel>());
        Assert.Null(SceneObject.FindWithTag(FDPanel.EventTag));
        // The reference taken at the start is needed here: the registry has already forgotten the
        // panel, and only the object itself can tell that it was destroyed and not just hidden.
        Assert.True(bag.IsDestroyed);
    }

    [Theory]
    [InlineData(JOperate.RP, "FDPanel", FDPanel.EventTag)]
    [InlineData(JOperate.LBR, "FDYPanel", FDYPanel.EventTag)]
    public void Both_events_come_up_in_the_level_scene_too(string operation, string panel, string tag)
    {
        using var h = Menu(out var host);
        Scenes.Load(FrameModule.GamePlaySceneName);
        h.Step(1f);
        // Guards the test's own premise. If the load had not taken effect, the event would come up
        // over the menu and the checks below would pass without saying anything about the level.
        Assert.Equal(FrameModule.GamePlaySceneName, Scenes.ActiveSceneName);

        host.Answer("callAcceptOperate", operation);
        h.Step(1f);

        // Looks the panel up by name because the inline data carries strings, which cannot serve
        // as the type argument that Event needs.
        Assert.NotNull(UIManager.Instance.GetPanel(panel));
        Assert.NotNull(SceneObject.FindWithTag(tag));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.ChineseSimplified)]
    public void Each_lucky_bag_shows_one_look_with_its_own_words(SystemLanguage language)
    {
        (string Zh, string En, string ButtonZh)[] words =
        {
            ("连续点击助力打开福袋!", "Quick click to help open the lucky bag!", "打开福袋"),
            ("连续点击助力打开礼盒!", "Quickly click to help open the treasure chest!", "打开礼盒"),
            ("连续点击给气球充气领取道具!", "Quickly inflate the balloon to get items!", "充 气"),
            ("连续点击摇一摇抽取神秘道具!", "Quickly click to get items!", "摇一摇"),
        };
        // Collects the variants met over the seeds, so the test can show at the end that all four
        // looks were really checked.
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 12; seed++)
        {
            using var f = Quorlin.Game.Tests.Dialogs.DialogFixture.Boot(language);
            // Seeding comes after the boot and before the panel is shown. Random draws made while
            // booting then cannot shift the variant that a seed leads to.
            Rand.Seed(seed);
            var bag = UIManager.Instance.ShowPanel<FDPanel>()!;
            f.H.Step(1f);
            // Variant indexes this table and FdTypeObj alike, so the rows must stay in the order
            // of the panel's looks.
            var v = words[bag.Variant];
            seen.Add(bag.Variant);
            var zh = language == SystemLanguage.ChineseSimplified;
            Assert.Equal(zh ? v.Zh : v.En, bag.fdContext!.Content);
            // The Chinese button text differs by look, while the English one is the same word for
            // all four.
            Assert.Equal(zh ? v.ButtonZh : "OPEN", bag.fdBtnText!.Content);
            Assert.Single(bag.FdTypeObj, o => o.ActiveSelf);
            Assert.True(bag.FdTypeObj[bag.Variant].ActiveSelf);
        }
        // Depends on seeds 0 to 11 hitting all four variants. A change in how many random numbers
        // are drawn before the choice can break this line while the panel itself still works; more
        // seeds would then be needed.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Esc_does_nothing_while_the_close_button_is_hidden_and_closes_once_it_shows()
    {
        using var h = Menu(out var host);
        Event<FDYPanel>(h, host, JOperate.LBR);

        // Only about a second has passed since the event, so the close button is not up yet and
        // the key must change nothing, the stopped time included.
        h.HoldKey(Key.Escape, 0.1f);
        h.Step(0.5f);
        Assert.NotNull(UIManager.Instance.GetPanel<FDYPanel>());
        Assert.Equal(0f, Time.TimeScale);

        // Brings the total to more than 6 seconds, past the delay of the close button, so the same
        // key press now has to close the panel.
        h.Step(5f);
        h.HoldKey(Key.Escape, 0.1f);
        h.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel<FDYPanel>());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Quick_taps_reach_the_target_ask_for_the_video_and_close()
    {
        using var h = Menu(out var host);
        var bag = Event<FDPanel>(h, host, JOperate.RP);
        var target = bag.Target;
        Assert.InRange(target, 3, 7);
        // Drops what the boot and the event logged, so the vibration count below holds the taps
        // alone.
        host.Clear();

        var taps = TapOpen(h, bag);

        // The bar drains between taps, which may cost one extra tap: a target of 5 opens after 5
        // or 6.
        Assert.InRange(taps, target, target + 1);
        // The operation goes out as the parameter of the video request, which tells this bag's
        // request from the rain's.
        Assert.Equal(new[] { JOperate.RP }, host.ParametersOf(ClientIde.Video));
        Assert.Empty(host.ParametersOf(ClientIde.TestVideo));
        // One short vibration per tap, the tap that opens the bag included.
        Assert.Equal(taps, host.Count(ClientIde.vibShort));
        Assert.Contains(LuckyEvent.VideoLine, h.LogLines);
        Assert.True(bag.IsHiding);
        h.Step(1f);
        // The host has not answered the video request at this point. Time runs again because the
        // bag closed, not because the video ended.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(UIManager.Instance.GetPanel<FDPanel>());
    }

    [Fact]
    public void Taps_a_second_or_more_apart_never_reach_the_target()
    {
        using var h = Menu(out var host);
        var bag = Event<FDPanel>(h, host, JOperate.RP);
        host.Clear();

        // Ten taps are more than the largest target of 7, so a bar that kept its progress would
        // have filled. With 1.05 seconds after each tap, the drain has to eat up the gain.
        Tap(h, "FDPanel/openBtn", 10, 1.05f);

        Assert.Empty(host.ParametersOf(ClientIde.Video));
        Assert.False(bag.IsHiding);
        Assert.True(bag.Progress < 1f);
    }

    [Fact]
    public void A_watched_video_pays_one_to_three_brawns_and_the_menu_counts_them_after_collect()
    {
        using var h = Menu(out var host);
        var before = BrawnManager.Instance.Brawns;
        var bag = Event<FDPanel>(h, host, JOperate.RP);
        TapOpen(h, bag);
        // Lets the bag finish closing before the host reports on the video, so the reward arrives
        // when its panel is already gone.
        h.Step(1f);

        host.Answer("callMsg", "ok");
        h.Step(1.2f);

        var gained = BrawnManager.Instance.Brawns - before;
        Assert.InRange(gained, 1, 3);
        Assert.Equal(gained.ToString(), h.Text("TipsPanel/countText"));
        Assert.Same(Content.UiKit.UiIcons.Brawn, UIManager.Instance.GetPanel<TipsPanel>()!.image!.Sprite);
        Assert.Contains("获得道具", h.LogLines);
        Assert.Equal(1f, Time.TimeScale);
        // The balance has already grown, but the menu keeps the old number until the prize is
        // collected. With 5 before and 2 gained, BrawnManager holds 7 while the menu reads 5/10,
        // and the click on getBtn turns it into 7/10.
        Assert.Equal(before + "/10", h.Text("MainPanel/brawns"));
        h.Click("TipsPanel/getBtn");
        Assert.Equal(BrawnManager.Instance.Brawns + "/10", h.Text("MainPanel/brawns"));
    }

    [Fact]
    public void Each_reward_is_a_third_likely_to_be_one_two_or_three_brawns()
    {
        using var f = Quorlin.Game.Tests.Dialogs.DialogFixture.Boot(brawns: 0);
        // Indexed by the amount gained, 0 to 3. Any other gain would fall outside the array and
        // fail the test by exception.
        var counts = new int[4];
        for (var i = 0; i < 3000; i++)
        {
            var before = BrawnManager.Instance.Brawns;
            LuckyEvent.GetReward(1f, null);
            counts[BrawnManager.Instance.Brawns - before]++;
        }
        Assert.Equal(0, counts[0]);
        // About 1000 of the 3000 draws should fall on each amount, and the band allows 910 to
        // 1090. The standard deviation is near 26 draws, so a fair pick rarely leaves it.
        for (var n = 1; n <= 3; n++) Assert.InRange(counts[n] / 3000.0, 1 / 3.0 - 0.03, 1 / 3.0 + 0.03);
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_shows_nothing()
    {
        using var h = Menu(out var host);
        var before = BrawnManager.Instance.Brawns;
        var bag = Event<FDPanel>(h, host, JOperate.RP);
        TapOpen(h, bag);
        h.Step(1f);

        // The failure answer must end the request without a reward: the balance stays as it was
        // and no tips panel opens.
        host.Answer("callFail", "skipped");
        h.Step(1f);

        Assert.Equal(before, BrawnManager.Instance.Brawns);
        Assert.Null(UIManager.Instance.GetPanel<TipsPanel>());
    }

    [Fact]
    public void Over_an_open_pause_panel_the_event_leaves_the_game_paused_and_the_pause_panel_usable()
    {
        using var h = Menu(out var host);
        UIManager.Instance.ShowPanel<PausePanel>();
        h.Step(1f);
        Assert.Equal(0f, Time.TimeScale);
        Event<FDPanel>(h, host, JOperate.RP);
        // Together with the second in Event this is 6.5 seconds, enough for the close button to
        // accept the click.
        h.Step(5.5f);

        h.Click("FDPanel/closeBtn");
        h.Step(1f);

        // Closing the bag must not set time running while the pause panel is still open. Only the
        // resume button below may bring the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(SceneObject.FindWithTag(FDPanel.EventTag));
        var panel = UIManager.Instance.GetPanel<PausePanel>()!;
        Assert.False(panel.IsHiding);
        h.Click("PausePanel/resumeBtn");
        h.Step(1f);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_bag_rain_runs_for_twenty_real_seconds_while_the_game_stands_still_and_pays_nothing_on_time_out()
    {
        using var h = Menu(out var host);
        var before = BrawnManager.Instance.Brawns;
        var rain = Event<FDYPanel>(h, host, JOperate.LBR);
        Assert.True(h.IsVisible("FDYPanel/OpenForm"));

        h.Click("FDYPanel/openBtn");
        h.Step(1f);
        Assert.True(h.IsVisible("FDYPanel/FDYForm"));
        Assert.False(h.IsVisible("FDYPanel/OpenForm"));
        var anime = rain.rainAnime!;
        Assert.NotEmpty(anime.buttons);
        // Stands at 19.5 seconds of rain, so the panel must still be there. The later step of 1.5
        // reaches 21, and the end has to fall in between.
        h.Step(18.5f);
        Assert.NotNull(UIManager.Instance.GetPanel<FDYPanel>());
        // 45 to 55 bags in 19.5 seconds means a new one roughly every 0.35 to 0.43 seconds.
        Assert.InRange(anime.Made, 45, 55);
        h.Step(1.5f);

        Assert.Contains("红包雨结束", h.LogLines);
        Assert.Empty(anime.buttons);
        h.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel<FDYPanel>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(before, BrawnManager.Instance.Brawns);
        // The host log was not cleared in this test, so this covers the whole run: a rain that
        // times out never asks for a video.
        Assert.Empty(host.ParametersOf(ClientIde.Video));
    }

    [Fact]
    public void Caught_bags_vanish_at_once_and_the_target_asks_for_the_rain_video()
    {
        using var h = Menu(out var host);
        var rain = Event<FDYPanel>(h, host, JOperate.LBR);
        h.Click("FDYPanel/openBtn");
        // Gives the rain time to drop a bag, since the loop below takes the last entry of the list
        // and would throw on an empty one.
        h.Step(0.6f);
        var anime = rain.rainAnime!;
        host.Clear();

        for (var caught = 0; caught < rain.Target; caught++)
        {
            var bag = anime.buttons[^1];
            h.Click(PathOf(bag));
            // Checked before any time is stepped, so a caught bag has to leave within the click
            // itself and not after a fade.
            Assert.True(bag.IsDestroyed || !anime.buttons.Contains(bag));
            h.Step(0.3f);
        }

        Assert.Equal(new[] { JOperate.LBR }, host.ParametersOf(ClientIde.Video));
        // Reaching the target also clears the bags that were still falling, not only the caught
        // ones.
        Assert.Empty(anime.buttons);
        h.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel<FDYPanel>());
    }

    [Fact]
    public void Closing_during_the_rain_takes_every_bag_with_it()
    {
        using var h = Menu(out var host);
        var rain = Event<FDYPanel>(h, host, JOperate.LBR);
        h.Click("FDYPanel/openBtn");
        h.Step(5f);
        var anime = rain.rainAnime!;
        // A copy is needed because closing changes the live list, and these objects must still be
        // reachable to check that they were destroyed.
        var falling = anime.buttons.ToList();
        Assert.NotEmpty(falling);

        h.Click("FDYPanel/closeBtn");
        h.Step(1f);

        Assert.All(falling, b => Assert.True(b.IsDestroyed));
        var canvas = UIManager.Instance.canvasTrans;
        // Searches the canvas as well, which also finds a bag that spawned after the copy was
        // taken.
        for (var i = 0; i < canvas.ChildCount; i++) Assert.NotEqual("FDBtn", canvas.GetChild(i).SceneObject.Name);
        Assert.Null(UIManager.Instance.GetPanel<FDYPanel>());
        // The end-of-rain line belongs to the time-out. An early close must not run that ending as
        // well.
        Assert.DoesNotContain("红包雨结束", h.LogLines);
    }

    [Fact]
    public void A_bag_falls_from_its_spawn_point_and_is_gone_when_it_reaches_the_bottom_uncaught()
    {
        using var h = Menu(out var host);
        var rain = Event<FDYPanel>(h, host, JOperate.LBR);
        h.Click("FDYPanel/openBtn");
        // Two frames are enough for the first bag to exist and too few for it to fall far, which
        // is why the height below gets a tolerance of 30 and the sideways position only 1.
        h.Frames(2);
        var anime = rain.rainAnime!;
        var first = anime.buttons[0];
        var spawn = anime.downPostions[0].CanvasCenter;
        Assert.Equal(spawn.X, first.RectTransform!.CanvasCenter.X, 1.0);
        Assert.Equal(spawn.Y, first.RectTransform.CanvasCenter.Y, 30.0);

        // The field is used as a number of seconds, the longest a fall may take, so this step
        // outlasts the first bag whatever its own fall time is.
        h.Step(anime.maxDownSpeed + 0.2f);

        Assert.True(first.IsDestroyed);
        Assert.Equal(0, rain.Caught);
    }

    /// <summary>Bags have no unique names; the test finds one through its own parent chain.</summary>
    private static string PathOf(SceneObject bag)
    {
        // Renames the bag as a side effect, so that the click path leads to this object and not to
        // another bag with the shared name.
        bag.Name = "bag" + bag.GetHashCode();
        return bag.Name;
    }

    [Fact]
    public void Over_a_level_the_rains_clock_counter_hint_and_close_button_keep_clear_of_the_levels_top_row()
    {
        using var h = Gameplay.TruckFixture.BootLevel(out _);
        Gameplay.TruckFixture.CloseTips(h);
        h.Step(0.5f);
        UIManager.Instance.ShowPanel<FDYPanel>();
        h.Step(1f);
        h.Click("FDYPanel/openBtn");
        // Also carries the panel past the delay of its close button, which has to be visible to be
        // measured against the level's layout.
        h.Step(5f);
        Assert.True(h.IsVisible("FDYPanel/FDYForm"));
        Assert.True(h.IsVisible("FDYPanel/closeBtn"));

        // Everything the level shows along its top edge and corners: its chips, pills, minimap and buttons.
        var hud = h.Find("TruckHud");
        var buttons = new List<Button>();
        hud.GetComponentsInChildren(buttons);
        // The level's pause and settings buttons are the frame's game panel's.
        var frame = new List<Button>();
        UIManager.Instance.GetPanel<SceneFlow.GamePanel>()!.SceneObject.GetComponentsInChildren(frame);
        // Without this check an empty search would leave nothing to collide with, and the test
        // would pass unnoticed. The TimerChip check below does the same for the level's own parts.
        Assert.Contains(frame, b => b.SceneObject.Name == "pauseBtn");
        buttons.AddRange(frame);
        // Takes the direct children that are active and draw an image, plus active buttons at any
        // depth. Children without an image are skipped, since a bare container's box could cover
        // space where nothing is seen.
        var parts = hud.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.ActiveInHierarchy && o.RectTransform != null && o.GetComponent<Image>() != null)
            .Concat(buttons.Select(b => b.SceneObject).Where(o => o.ActiveInHierarchy))
            .ToList();
        Assert.Contains(parts, o => o.Name == "TimerChip");
        var rain = new[] { "FDYPanel/Timer", "FDYPanel/Caught", "FDYPanel/Hint", "FDYPanel/closeBtn" };
        // Gathers the overlaps instead of stopping at the first, so one failure lists them all by
        // name.
        var clashes = new List<string>();
        foreach (var path in rain)
        {
            var box = LayoutCheck.Of(h.Find(path).RectTransform!);
            foreach (var o in parts)
            {
                if (box.Overlaps(LayoutCheck.Of(o.RectTransform!)))
                    clashes.Add($"{path} lies on the level's {o.Name}");
            }
        }
        Assert.Empty(clashes);
    }
}
