/*
 * Plays the nine-crate prize panel through clicks and answered videos, and checks the crates,
 * balances, tips and toasts. The saved preferences are the shared state: crate 0 to 8 counts as
 * opened when its value is 1. Tests that need opened crates call Open before showing the panel,
 * because the panel takes its starting state from there. Which crate a draw opens isn't assumed: a
 * test reads it back with Opened and looks up the expected prize in Prize.Grid.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

public sealed class GirdPanelTests
{
    /// <summary>
    /// Reads the saved values rather than the panel, so it also works after the panel has closed;
    /// the numbers come in ascending order.
    /// </summary>
    private static int[] Opened() => Enumerable.Range(0, 9).Where(i => RewardFixture.Int(PrefKeys.GirdBox(i)) == 1).ToArray();

    /// <summary>
    /// Only marks crates as opened; no prize is paid, so balances stay at their starting values.
    /// </summary>
    private static void Open(params int[] boxes)
    {
        foreach (var b in boxes) Prefs.SetInt(PrefKeys.GirdBox(b), 1);
    }

    [Fact]
    public void A_new_player_gets_two_free_draws_that_open_two_crates_and_then_the_video_button()
    {
        using var f = DialogFixture.Boot();
        var grid = f.Show<GirdPanel>();
        for (var i = 0; i < 9; i++) Assert.True(f.H.IsVisible("GirdPanel/cover" + i));
        Assert.True(f.H.IsVisible("GirdPanel/freeBtn"));
        Assert.False(f.H.IsVisible("GirdPanel/openBtn"));

        f.H.Click("GirdPanel/freeBtn");
        f.H.Click("GirdPanel/freeBtn");
        // Gives the reward pictures time to grow to full scale, which is checked below.
        f.H.Step(1.5f);

        var opened = Opened();
        Assert.Equal(2, opened.Length);
        Assert.Equal(7, grid.Covered.Count);
        foreach (var b in opened)
        {
            Assert.False(f.H.IsVisible("GirdPanel/cover" + b));
            Assert.Equal(1f, f.H.Find("GirdPanel/reward" + b).Transform.LocalScale.X, 2);
        }
        Assert.False(f.H.IsVisible("GirdPanel/freeBtn"));
        Assert.True(f.H.IsVisible("GirdPanel/openBtn"));
        // Even crates pay coins and odd ones brawns. A new player starts with 0 coins and 10
        // brawns, so the expected balances follow from whichever two crates were opened.
        var coins = opened.Where(b => b % 2 == 0).Sum(b => Prize.Grid[b].Count);
        var brawns = opened.Where(b => b % 2 == 1).Sum(b => Prize.Grid[b].Count);
        Assert.Equal(coins, BrawnManager.Instance.Coins);
        Assert.Equal(10 + brawns, BrawnManager.Instance.Brawns);
        Assert.NotNull(f.Panel<TipsPanel>());
    }

    /// <summary>
    /// The count of free draws belongs to one showing of the panel, not to the player: one draw,
    /// then a reopening with eight covered, gives two more and ends with three crates open.
    /// </summary>
    [Fact]
    public void Closing_after_one_free_draw_and_reopening_allows_two_more_free_draws()
    {
        using var f = DialogFixture.Boot();
        f.Show<GirdPanel>();
        f.H.Click("GirdPanel/freeBtn");
        f.H.Step(1f);
        f.CloseAll<TipsPanel>();
        f.CloseAll<GirdPanel>();

        f.Show<GirdPanel>();
        Assert.Single(Opened());
        Assert.False(f.H.IsVisible("GirdPanel/cover" + Opened()[0]));
        f.H.Click("GirdPanel/freeBtn");
        // Two crates are open by now, yet the free button stays, because only one draw was made
        // since reopening.
        Assert.True(f.H.IsVisible("GirdPanel/freeBtn"));
        f.H.Click("GirdPanel/freeBtn");

        Assert.Equal(3, Opened().Length);
        Assert.True(f.H.IsVisible("GirdPanel/openBtn"));
    }

    /// <summary>
    /// Seven covered at opening is the limit where free draws end; with eight, as in the test
    /// above, they are still offered.
    /// </summary>
    [Fact]
    public void Reopening_with_seven_covered_shows_only_the_video_draw_whose_video_opens_one_more()
    {
        using var f = DialogFixture.Boot();
        Open(2, 7);
        var grid = f.Show<GirdPanel>();
        Assert.False(f.H.IsVisible("GirdPanel/freeBtn"));
        Assert.True(f.H.IsVisible("GirdPanel/openBtn"));
        Assert.Equal(1f, f.H.Find("GirdPanel/reward7").Transform.LocalScale.X, 2);
        // Forgets the earlier host calls, so the list below holds only the request made by this
        // click.
        f.Host.Clear();

        f.H.Click("GirdPanel/openBtn");
        Assert.Equal(new[] { GirdPanel.VideoTag }, f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.TestVideo));
        f.AnswerVideo(true);

        Assert.Equal(3, Opened().Length);
        Assert.Equal(6, grid.Covered.Count);
    }

    [Fact]
    public void Closing_right_after_a_draw_still_announces_its_prize_once()
    {
        using var f = DialogFixture.Boot();
        f.Show<GirdPanel>();
        f.H.Click("GirdPanel/freeBtn");
        f.H.Click("GirdPanel/closeBtn");
        Assert.NotNull(f.Panel<TipsPanel>());
        // Closing brings the tip up at once, before the reveal has run its course. Stepping past
        // the usual delay then shows that the announcement isn't made a second time: its log line
        // appears once.
        f.H.Step(1.5f);

        Assert.Null(f.Panel<GirdPanel>());
        var box = Opened().Single();
        Assert.Equal(Prize.Grid[box].Count.ToString(), f.H.Text("TipsPanel/countText"));
        Assert.Equal(1, f.H.LogLines.Count(l => l == Prize.Grid[box].LogLine));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Failed to draw lottery!")]
    [InlineData(SystemLanguage.ChineseSimplified, "进行抽奖失败!")]
    public void A_failed_video_opens_nothing(SystemLanguage language, string toast)
    {
        using var f = DialogFixture.Boot(language);
        // Two opened crates leave seven covered, which makes the panel offer the video button this
        // test needs.
        Open(0, 1);
        f.Show<GirdPanel>();
        f.Host.Clear();

        f.H.Click("GirdPanel/openBtn");
        f.AnswerVideo(false);

        Assert.Equal(new[] { toast }, f.Toasts());
        Assert.Equal(2, Opened().Length);
    }

    /// <summary>
    /// The order of the last two draws doesn't matter, since both crates end up open: 10 + 4 = 14
    /// brawns and 2000 coins.
    /// </summary>
    [Fact]
    public void The_last_crate_pays_and_then_the_free_draw_says_everything_is_opened()
    {
        using var f = DialogFixture.Boot(brawns: 10);
        Open(0, 1, 2, 3, 4, 5, 6);
        var grid = f.Show<GirdPanel>();
        // Two left: the video draws open them (box 7 gives 4 brawns past the maximum, box 8 gives 2000 coins).
        for (var i = 0; i < 2; i++)
        {
            f.H.Click("GirdPanel/openBtn");
            f.AnswerVideo(true);
            f.Collect();
        }
        Assert.Empty(grid.Covered);
        Assert.Equal(2000, BrawnManager.Instance.Coins);
        Assert.Equal(14, BrawnManager.Instance.Brawns);
        f.Host.Clear();

        // With nothing covered a draw only shows the toast, and a video watched to its end
        // afterwards pays nothing: the coins stay at 2000.
        grid.DrawBox();
        Assert.Equal(new[] { "Congratulations on receiving all the Nine Palaces rewards!" }, f.Toasts());
        f.H.Click("GirdPanel/openBtn");
        f.AnswerVideo(true);
        Assert.Equal(2000, BrawnManager.Instance.Coins);
    }

    /// <summary>
    /// Type 2 is brawns and type 1 coins. The odd rule holds only inside the grid: 7 gives 2, but 9
    /// and -1, odd as they are, lie outside 0 to 8 and give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(8, 1)]
    [InlineData(7, 2)]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    public void Odd_crates_hold_brawns_and_everything_else_coins(int id, int type) => Assert.Equal(type, GirdPanel.GetDrawType(id));
}
