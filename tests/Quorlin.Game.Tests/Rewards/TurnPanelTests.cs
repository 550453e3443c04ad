/*
 * Drives the prize wheel through its coin and video buttons and checks where it stops, what it
 * pays and when its buttons come back. A coin click takes 500 coins and pays the drawn prize at
 * once, while the wheel still has four seconds to turn. A completed video starts a series of three
 * spins, each waiting for the previous prize to be collected. The tests do not fix the draw: they
 * read DrawnSector after the click and work out the expected values from it.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

public sealed class TurnPanelTests
{
    /// <summary>
    /// Brings the Z rotation into the range from 0 up to 360. The remainder keeps its sign in C#,
    /// so -45 stays -45 and needs 360 added to give 315.
    /// </summary>
    private static float WheelAngle(DialogFixture f)
    {
        var z = f.H.Find("TurnPanel/turnTable").Transform.LocalEulerAngles.Z % 360f;
        return z < 0 ? z + 360f : z;
    }

    private static void AssertRestsOn(DialogFixture f, int sector)
    {
        // Sectors count from 1, so sector 1 rests at angle 0.
        var expected = TurnPanel.SectorDegrees * (sector - 1);
        // Takes the shorter way round the circle: a wheel at 359.8 with 0 expected differs by
        // 359.8, but 360 - 359.8 = 0.2 passes.
        var diff = MathF.Abs(WheelAngle(f) - expected);
        Assert.True(MathF.Min(diff, 360f - diff) < 0.5f, $"wheel at {WheelAngle(f)}, sector {sector} wants {expected}");
    }

    [Fact]
    public void The_price_label_reads_X500()
    {
        using var f = DialogFixture.Boot();
        f.Show<TurnPanel>();
        Assert.Equal("X500", f.H.Text("TurnPanel/price"));
        Assert.Equal(new[] { "108" }, f.Placements);
    }

    [Fact]
    public void With_499_coins_the_paid_spin_opens_the_coin_offer_and_takes_nothing()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 499;
        var wheel = f.Show<TurnPanel>();

        f.H.Click("TurnPanel/coinDrawBtn");

        Assert.Equal(499, BrawnManager.Instance.Coins);
        Assert.False(wheel.IsSpinning);
        Assert.NotNull(f.Panel<GetCoinsPanel>());
    }

    [Fact]
    public void With_500_coins_a_spin_takes_them_with_its_prize_paid_at_once_and_turns_for_four_seconds_onto_that_sector()
    {
        using var f = DialogFixture.Boot(brawns: 5);
        BrawnManager.Instance.Coins = 500;
        var wheel = f.Show<TurnPanel>();

        f.H.Click("TurnPanel/coinDrawBtn");
        // The balance was exactly the price, so what remains after the click is the prize alone:
        // its count if it is coins, 0 if it is brawns.
        var prize = TurnPanel.PrizeOf(wheel.DrawnSector)!.Value;
        Assert.Equal(prize.IsBrawns ? 0 : prize.Count, BrawnManager.Instance.Coins);
        Assert.Equal(prize.IsBrawns ? 5 + prize.Count : 5, BrawnManager.Instance.Brawns);
        Assert.True(wheel.IsSpinning);
        Assert.False(f.H.Get<Button>("TurnPanel/closeBtn").Interactable);
        // 3.8 seconds fall short of the turn and 0.3 more go past it, which pins the stop between
        // 3.8 and 4.1 seconds.
        f.H.Step(3.8f);
        Assert.True(wheel.IsSpinning);
        Assert.Null(f.Panel<TipsPanel>());
        f.H.Step(0.3f);

        Assert.False(wheel.IsSpinning);
        AssertRestsOn(f, wheel.DrawnSector);
        // The figures must equal those from before the turn: landing announces the prize and must
        // not pay it again.
        Assert.Equal(prize.IsBrawns ? 0 : prize.Count, BrawnManager.Instance.Coins);
        Assert.Equal(prize.IsBrawns ? 5 + prize.Count : 5, BrawnManager.Instance.Brawns);
        Assert.Contains(prize.LogLine, f.H.LogLines);
        f.Collect();
        Assert.True(f.H.Get<Button>("TurnPanel/coinDrawBtn").Interactable);
        Assert.True(f.H.Get<Button>("TurnPanel/closeBtn").Interactable);
    }

    [Fact]
    public void A_second_spin_from_wherever_the_wheel_stopped_still_lands_on_its_own_sector()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 5000;
        var wheel = f.Show<TurnPanel>();
        // Each spin starts at the angle the last one left, so a turn reckoned from zero would miss
        // from the second spin on. The 5000 coins cover four spins even if no prize is coins.
        for (var spin = 0; spin < 4; spin++)
        {
            f.H.Click("TurnPanel/coinDrawBtn");
            f.H.Step(TurnPanel.SpinSeconds + 0.1f);
            AssertRestsOn(f, wheel.DrawnSector);
            f.Collect();
        }
    }

    [Fact]
    public void A_completed_video_gives_exactly_three_spins_each_after_the_last_prize_was_collected()
    {
        using var f = DialogFixture.Boot();
        var wheel = f.Show<TurnPanel>();
        f.Host.Clear();

        f.H.Click("TurnPanel/adDrawBtn");
        Assert.Equal(new[] { TurnPanel.VideoTag }, f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.TestVideo));
        f.AnswerVideo(true);

        // No click is needed in the loop: the answered video starts the first spin, and each
        // collect starts the next until the series is used up.
        for (var spin = 0; spin < TurnPanel.SeriesSpins; spin++)
        {
            Assert.True(wheel.IsSpinning);
            f.H.Step(TurnPanel.SpinSeconds + 0.1f);
            Assert.False(wheel.IsSpinning);
            // The next spin waits for the collect.
            f.H.Step(2f);
            Assert.False(wheel.IsSpinning);
            f.Collect();
        }
        Assert.False(wheel.IsSpinning);
        Assert.Contains("结束抽奖", f.H.LogLines);
        Assert.Equal(TurnPanel.SeriesSpins, f.H.LogLines.Count(l => l.StartsWith("奖牌ID:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Lottery failed!")]
    [InlineData(SystemLanguage.ChineseSimplified, "抽奖失败!")]
    public void A_failed_video_toasts_and_does_not_spin(SystemLanguage language, string toast)
    {
        using var f = DialogFixture.Boot(language);
        var wheel = f.Show<TurnPanel>();
        f.Host.Clear();

        f.H.Click("TurnPanel/adDrawBtn");
        f.AnswerVideo(false);

        Assert.Equal(new[] { toast }, f.Toasts());
        Assert.False(wheel.IsSpinning);
    }

    [Fact]
    public void Collecting_refreshes_the_menu_counters()
    {
        using var f = DialogFixture.Boot(brawns: 3);
        var menu = UIManager.Instance.ShowPanel<MainPanel>()!;
        f.H.Step(1.2f);
        BrawnManager.Instance.Coins = 500;
        f.Show<TurnPanel>();

        f.H.Click("TurnPanel/coinDrawBtn");
        // The balance may already hold a coin prize here, but the menu still reads 0; the prize
        // shows there after the collect.
        Assert.Equal("0", menu.coins!.Content);
        f.H.Step(TurnPanel.SpinSeconds + 0.1f);
        f.Collect();

        Assert.Equal(BrawnManager.Instance.Coins.ToString(), menu.coins.Content);
        Assert.StartsWith(BrawnManager.Instance.Brawns + "/", menu.brawns!.Content);
    }
}
