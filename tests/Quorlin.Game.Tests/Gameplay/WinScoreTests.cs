/*
 * Plays level 1 to a win in a booted game and checks what the result is worth and what stays
 * stored. A helper shortens the countdown, parks the truck and waits for the win panel, so each
 * test picks its stars by the seconds it claims were used. The tests share no fields: each makes
 * its own memory store and hands it to one boot after another, which is how a record passes from
 * one run to the next. The last test needs no game and checks the threshold arithmetic for the
 * whole level table.
 */
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>Stars by the time a win took, coins by the stars, and the best result kept and shown.</summary>
public sealed class WinScoreTests
{
    /// <summary>Plays level 1 to a win after <paramref name="secondsUsed"/> of its countdown, parking as a player would.</summary>
    private static WinPanel WinLevelOne(GameHarness h, float secondsUsed)
    {
        // The tips are closed first, before the countdown is set and the truck is parked.
        CloseTips(h);
        // The countdown runs down from StartSeconds, so the time used is the difference. Parking
        // still takes some time after this line, and the final result is a little above
        // secondsUsed.
        Parts.EndZone.timeLeft[0] = Quorlin_LevelEndFinalPosition.StartSeconds - secondsUsed;
        ParkTruck();
        // The panel can be there before its result is filled in, so the wait is for a WonLevel
        // above zero, not just for the panel.
        StepUntil(h, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f);
        return UIManager.Instance.GetPanel<WinPanel>()!;
    }

    /// <summary>
    /// Each row is stars, then coins: 50 coins for each star.
    /// </summary>
    public static TheoryData<int, int> Wins => new() { { 3, 150 }, { 2, 100 }, { 1, 50 } };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Stars_follow_the_thresholds_of_the_route_and_pay_their_coins_counted_up(int stars, int coins)
    {
        var (three, two) = WinScore.Thresholds(0);
        // Each time lies well inside its band, because parking adds seconds: 8 below the
        // three-star limit, halfway between the limits, or 20 past the two-star limit. A time
        // right at a limit could slip into the next band.
        var used = stars switch { 3 => three - 8, 2 => (three + two) / 2, _ => two + 20 };
        var store = new MemoryPrefsStore();
        using (var h = BootLevel(out _, store: store))
        {
            // The balance is read before the win, so the check is on the coins added and not on a
            // fixed total.
            var before = BrawnManager.Instance.Coins;
            var win = WinLevelOne(h, used);

            Assert.Equal(stars, win.Score!.Stars);
            Assert.Equal(coins, win.Score.Coins);
            Assert.Equal(before + coins, BrawnManager.Instance.Coins);
            // Stars light from the left: with 2 stars, indexes 0 and 1 are white and index 2 has
            // the unlit colour.
            for (var i = 0; i < 3; i++)
                Assert.Equal(i < stars ? Color.White : WinPanel.StarUnlit, win.stars[i].SceneObject.GetComponent<Image>()!.Color);
            // The coins count up from nothing after the stars have popped in.
            Assert.Equal("+0", win.coinsText!.Content);
            h.Step(3f);
            Assert.Equal("+" + coins, win.coinsText.Content);
            Assert.Contains("New best!", win.timeText!.Content);
        }

        // A new run on the same store: the level choice and the truck game's selection show the record.
        using (var menu = DialogFixture.Boot(store: store))
        {
            var panel = menu.Show<LevelPanel>();
            var view = panel.levelButtons[0].GetComponentInChildren<LevelRecordView>()!;
            Assert.True(view.SceneObject.ActiveInHierarchy);
            Assert.Equal(stars, view.StarsShown);
            Assert.Equal(LevelRecords.Clock(LevelRecords.BestSeconds(1)!.Value), view.time!.Content);
            // The stored time may exceed the requested one by up to 3 seconds, the allowance for
            // parking and for the win to be noticed.
            Assert.InRange(LevelRecords.BestSeconds(1)!.Value, used, used + 3);
        }
        using (var selection = BootSelection(out _, store: store))
        {
            var card = selection.Get<LevelRecordView>("level1/Record");
            Assert.Equal(stars, card.StarsShown);
            // Level 2 was not won on this store, so its card must show no stars and an empty time.
            Assert.Equal(0, selection.Get<LevelRecordView>("level2/Record").StarsShown);
            Assert.Equal(string.Empty, selection.Get<LevelRecordView>("level2/Record").time!.Content);
        }
    }

    [Fact]
    public void A_slower_win_keeps_the_best_stars_and_time_and_still_pays_its_own_coins()
    {
        var store = new MemoryPrefsStore();
        var (three, two) = WinScore.Thresholds(0);
        float best;
        using (var h = BootLevel(out _, store: store))
        {
            // Ten seconds under the three-star limit gives the record that the second run must not
            // overwrite.
            WinLevelOne(h, three - 10);
            best = LevelRecords.BestSeconds(1)!.Value;
        }
        using (var h = BootLevel(out _, store: store))
        {
            var coins = BrawnManager.Instance.Coins;
            // Thirty seconds past the two-star limit gives one star, worth 50 coins, on top of the
            // balance the first run left.
            var win = WinLevelOne(h, two + 30);
            Assert.Equal(1, win.Score!.Stars);
            Assert.False(win.Score.NewBest);
            Assert.Equal(coins + 50, BrawnManager.Instance.Coins);
            Assert.Contains("Best " + LevelRecords.Clock(best), win.timeText!.Content);
        }
        // Read from the store after both games are disposed, so these are the saved values and not
        // those a running game holds.
        Assert.Equal(3, store.Load().Ints[LevelRecords.StarsKey(1)]);
        Assert.Equal(best, store.Load().Floats[LevelRecords.SecondsKey(1)]);
    }

    [Fact]
    public void Every_level_has_thresholds_that_grow_with_its_route_and_fit_the_countdown()
    {
        for (var i = 0; i < LevelTable.Levels.Length; i++)
        {
            var (three, two) = WinScore.Thresholds(i);
            // Both limits must lie below the countdown's start. Otherwise a level could run out of
            // time before a lower star count was reachable.
            Assert.True(three < two && two < Quorlin_LevelEndFinalPosition.StartSeconds, $"level {i + 1}: {three} / {two}");
            Assert.Equal(WinScore.StopSeconds + LevelTable.RouteLength(LevelTable.Levels[i]) / WinScore.ParSpeed, WinScore.ParSeconds(i), 3);
        }
        // The limits are inclusive: a time equal to Three still earns three stars, and a hundredth
        // of a second more earns two. The same step past Two leaves one.
        Assert.Equal(3, WinScore.StarsFor(0, WinScore.Thresholds(0).Three));
        Assert.Equal(2, WinScore.StarsFor(0, WinScore.Thresholds(0).Three + 0.01f));
        Assert.Equal(1, WinScore.StarsFor(0, WinScore.Thresholds(0).Two + 0.01f));
    }
}
