/*
 * Boots a game through DialogFixture, shows a win, lost or pause panel, and checks what showing it
 * and pressing its buttons do. Showing the win panel is itself what advances the progress, so
 * tests set CurrentLevelNumber first and then read the outcome. Results come from three sides:
 * BrawnManager and the stored level for progress, the host's recorded calls for reports, and the
 * harness for texts, visibility and the active scene. The stored level counts from zero while
 * titles count from one, so a stored 2 is shown as level 3.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class ResultPanelTests
{
    /// <summary>
    /// Two requests in the same frame and a third after 1.2 seconds cover a panel that is still
    /// coming in and one that already stands. Progress may move only once: open levels 3 to 4,
    /// stored level 2 to 3. The title names the level just won, 2 + 1 = 3, not the one advanced to.
    /// </summary>
    [Fact]
    public void A_win_reports_itself_once_and_advances_the_progress_once()
    {
        using var f = DialogFixture.Boot(levels: 3);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 2);

        UIManager.Instance.ShowPanel<WinPanel>();
        UIManager.Instance.ShowPanel<WinPanel>();
        f.H.Step(1.2f);
        UIManager.Instance.ShowPanel<WinPanel>();
        f.H.Frames(2);

        Assert.Equal(4, BrawnManager.Instance.Levels);
        Assert.Equal(3, f.StoredLevel);
        Assert.Equal(new[] { "3" }, f.Host.ParametersOf(ClientIde.ReqOperate));
        Assert.Equal(new[] { "103" }, f.Host.ParametersOf(ClientIde.TestNative));
        Assert.Equal("Level 3 complete!", f.H.Text("WinPanel/titleText"));
    }

    [Theory]
    [InlineData("WinPanel", "Sounds/Win", "3", "103")]
    [InlineData("LostPanel", "Sounds/Lost", "4", "104")]
    public void A_result_panel_plays_its_cue_and_reports_the_operation_before_its_placement(string panel, string cue,
        string operation, string placement)
    {
        using var f = DialogFixture.Boot();
        // Drops the calls recorded during the boot, so the exact list below holds only what
        // showing the panel sends.
        f.Host.Clear();

        Assert.NotNull(UIManager.Instance.ShowPanel(panel));

        Assert.Equal(1, f.Playing(cue));
        // The filter keeps the recorded order, which is what proves operation before placement.
        // ClientIde.Native is let through as well, so a placement sent that way would break the
        // equality.
        Assert.Equal(new[] { $"{ClientIde.ReqOperate}({operation})", $"{ClientIde.TestNative}({placement})" },
            f.Host.Calls.Where(c => c.Name is ClientIde.ReqOperate or ClientIde.TestNative or ClientIde.Native)
                .Select(c => c.ToString()));
    }

    [Theory]
    [InlineData("nextBtn")]
    [InlineData("restartBtn")]
    public void After_a_win_next_and_restart_both_start_the_following_level_for_a_brawn(string button)
    {
        // One brawn pays for exactly one game, so a balance of 0 afterwards shows that the click
        // charged it.
        using var f = DialogFixture.Boot(brawns: 1, levels: 3);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 2);
        f.Show<WinPanel>();
        // Cleared after the show, so that Placements[0] below is the first placement caused by the
        // click.
        f.Host.Clear();
        // Time is stopped by hand to show that starting a level sets the scale back to 1.
        Time.TimeScale = 0f;

        f.H.Click("WinPanel/" + button);
        f.H.Frames(1);

        Assert.Equal(0, BrawnManager.Instance.Brawns);
        // Showing the panel already moved the level from 2 to 3; the click must not move it a
        // second time.
        Assert.Equal(3, f.StoredLevel);
        Assert.Equal("LoadScene", f.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("108", f.Placements[0]);
    }

    [Theory]
    [InlineData("nextBtn", 1)]
    [InlineData("restartBtn", 0)]
    [InlineData("homeBtn", 1)]
    public void The_win_panel_clicks_on_every_button_but_restart(string button, int clicks)
    {
        using var f = DialogFixture.Boot(brawns: 0);
        f.Show<WinPanel>();

        f.H.Click("WinPanel/" + button);

        // Counted straight after the click, before any frame runs.
        Assert.Equal(clicks, f.Playing());
    }

    [Theory]
    [InlineData("WinPanel", "nextBtn")]
    [InlineData("WinPanel", "restartBtn")]
    [InlineData("LostPanel", "restartBtn")]
    public void Playing_again_without_a_brawn_opens_the_brawn_gate_and_keeps_the_result_panel(string panel, string button)
    {
        using var f = DialogFixture.Boot(brawns: 0, levels: 3);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 2);
        DevPanelOpener.Show(panel);
        f.H.Step(1.2f);
        // Taken after the show because a win has advanced the level by then; the later comparison
        // therefore isolates the click.
        var storedAfterShow = f.StoredLevel;

        f.H.Click(panel + "/" + button);
        f.H.Step(1.2f);

        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.NotNull(f.Panel<BrawnPanel>());
        Assert.True(f.H.IsVisible(panel + "/" + button));
        Assert.Equal(DialogFixture.Scene, f.ActiveScene);
        Assert.Equal(storedAfterShow, f.StoredLevel);
        // A win has advanced the level all the same.
        Assert.Equal(panel == "WinPanel" ? 3 : 2, storedAfterShow);
    }

    [Fact]
    public void After_a_loss_restart_plays_the_same_level_again()
    {
        // A loss leaves the progress alone: the stored level stays 1 and the open levels stay 3,
        // while the restart still costs the one brawn.
        using var f = DialogFixture.Boot(brawns: 1, levels: 3);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 1);
        f.Show<LostPanel>();
        Assert.Equal(new[] { "4" }, f.Host.ParametersOf(ClientIde.ReqOperate));
        Assert.Equal(new[] { "104" }, f.Host.ParametersOf(ClientIde.TestNative));

        f.H.Click("LostPanel/restartBtn");
        f.H.Frames(1);

        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.Equal(1, f.StoredLevel);
        Assert.Equal(3, BrawnManager.Instance.Levels);
        Assert.Equal("LoadScene", f.ActiveScene);
    }

    /// <summary>
    /// Stored 8 is level 9 and moves on to 9. Stored 9 is the last level and has nowhere to go, so
    /// it stays and the button offers a replay.
    /// </summary>
    [Theory]
    [InlineData(8, 9)]
    [InlineData(9, 9)]
    public void Winning_the_last_level_keeps_the_stored_level_on_it_so_next_replays_it(int stored, int expected)
    {
        using var f = DialogFixture.Boot(levels: 10);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, stored);
        f.Show<WinPanel>();

        Assert.Equal(expected, f.StoredLevel);
        var last = stored == LevelPanel.LevelCount - 1;
        Assert.Equal(last ? "Play again" : "Next level", f.H.Text("WinPanel/nextBtn"));
        Assert.Equal(last ? "All levels complete!" : $"Level {stored + 1} complete!", f.H.Text("WinPanel/titleText"));

        f.H.Click("WinPanel/nextBtn");
        f.H.Frames(1);
        Assert.Equal(expected, f.StoredLevel);
        Assert.Equal("LoadScene", f.ActiveScene);
    }

    [Fact]
    public void The_win_panel_speaks_chinese_in_chinese()
    {
        using var f = DialogFixture.Boot(SystemLanguage.ChineseSimplified);
        // The stored 4 counts from zero, so the title must say 5.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 4);
        f.Show<WinPanel>();

        Assert.Equal("第5关 完成!", f.H.Text("WinPanel/titleText"));
        Assert.Equal("下一关", f.H.Text("WinPanel/nextBtn"));
    }

    [Fact]
    public void The_stars_pop_in_one_after_another_in_real_time()
    {
        using var f = DialogFixture.Boot();
        var win = UIManager.Instance.ShowPanel<WinPanel>()!;
        // With scaled time stopped, only an animation driven by unscaled time can still move the
        // stars.
        Time.TimeScale = 0f;
        f.H.Step(0.5f);
        var scales = win.stars.Select(s => s.LocalScale.X).ToArray();
        // Half a second in, the first star has begun to grow and the third is still behind it,
        // which shows the stagger.
        Assert.True(scales[0] > 0f && scales[2] < scales[0], string.Join(",", scales));

        f.H.Step(1.5f);
        Assert.All(win.stars, s => Assert.Equal(1f, s.LocalScale.X, 3));
    }

    [Theory]
    [InlineData("WinPanel")]
    [InlineData("LostPanel")]
    [InlineData("PausePanel")]
    public void Going_home_is_free_and_leads_to_the_menu_behind_the_loading_bar(string panel)
    {
        // No brawns at all, so the way home would fail here if it charged one or opened the brawn
        // gate.
        using var f = DialogFixture.Boot(brawns: 0);
        DevPanelOpener.Show(panel);
        f.H.Step(1.2f);

        f.H.Click(panel + "/homeBtn");
        f.H.Step(0.5f);
        // Time must already run while the loading panel is up, also when coming from the pause
        // panel.
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(f.Panel<LoadPanel>());

        f.H.Step(8f);

        Assert.Equal("Quorlin_MainMenu", f.ActiveScene);
        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.Null(f.H.TryFind(panel));
        Assert.Contains("106", f.Placements);
    }
}
