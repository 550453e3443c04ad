/*
 * Checks BrawnManager's coins, brawns, level count and timed refill against what the preferences
 * store holds. Boot starts a harness without a scene, at a set time, and resets the process state
 * before loading so that no test inherits another's values. The refill rests on a stored time
 * stamp: a test writes the stamp and a brawn count, calls RefillStep with a chosen time, then
 * reads the brawns and the stamp back. One test runs on a real file to see that each write lands
 * there without a separate save.
 */
using System.Globalization;
using Quorlin.Game.Core;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class BrawnManagerTests
{
    /// <summary>
    /// Serves as both the harness clock and the base for stamps. It has no fraction of a second, so
    /// a stamp that keeps whole seconds reads back equal.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    private static GameHarness Boot(IPrefsStore? store = null) => GameHarness.Boot(scene: null, registerGame: false, store: store, now: Now,
        beforeLoad: () => GameBoot.ResetProcessState());

    [Fact]
    public void Before_the_first_menu_everything_reads_zero_and_the_set_up_fills_the_brawns_once()
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        // Nothing is filled in until FirstRunSetUp runs; it then gives 10 brawns and 1 open level
        // and stamps the current time.
        Assert.Equal(0, bm.Brawns);
        Assert.Equal(0, bm.Levels);
        Assert.Equal(0, bm.Coins);
        bm.FirstRunSetUp();
        Assert.Equal((10, 1, 0), (bm.Brawns, bm.Levels, bm.Coins));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FirstAnimalValue));
        Assert.True(BrawnManager.TryParseStamp(bm.GetBrawnsTime, out var stamp));
        Assert.Equal(Now, stamp);

        // Lowered so that a second fill would be noticed, as it would bring back 10.
        bm.Brawns = 3;
        bm.FirstRunSetUp(); // a second start changes nothing
        Assert.Equal(3, bm.Brawns);
    }

    /// <summary>
    /// A period is 300 seconds, and the whole periods elapsed are credited only if the sum stays
    /// within 10. For example 1805 seconds hold 6 periods and 4 + 6 = 10 is added, while 2400 hold
    /// 8 and 5 + 8 = 13 is refused entirely.
    /// </summary>
    [Theory]
    [InlineData(9, 301, 10, true)]   // one whole period: one brawn
    [InlineData(9, 601, 9, true)]    // two periods would make 11: nothing is added, the periods are used up
    [InlineData(9, 300, 9, false)]   // exactly one period is not yet "more than" one
    [InlineData(5, 2400, 5, true)]   // 40 minutes away with 5: 8 periods, 13 > 10, nothing
    [InlineData(4, 1805, 10, true)]  // six periods fill up exactly to 10
    [InlineData(10, 900, 10, true)]  // full: the stamp is reset without effect
    [InlineData(12, 301, 12, true)]  // above the maximum after a reward: nothing taken, nothing added
    [InlineData(9, -100, 9, false)]  // the device clock was set back: nothing until it passes the stamp
    public void The_refill_credits_whole_periods_all_or_nothing(int brawns, int secondsOld, int expected, bool restarted)
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        bm.Brawns = brawns;
        // A negative age puts the stamp ahead of Now, as after a clock set back.
        bm.GetBrawnsTime = BrawnManager.FormatStamp(Now.AddSeconds(-secondsOld));

        var elapsed = bm.RefillStep(Now, out var changed);

        // The time returned is measured from the old stamp, even when the step has just replaced
        // it.
        Assert.Equal(secondsOld, elapsed.TotalSeconds, 3);
        Assert.Equal(expected, bm.Brawns);
        Assert.Equal(restarted, changed);
        Assert.True(BrawnManager.TryParseStamp(bm.GetBrawnsTime, out var stamp));
        // A restart sets the stamp to Now itself, so a begun period is lost: of 1805 seconds, the
        // last 5 do not count towards the next brawn.
        Assert.Equal(restarted ? Now : Now.AddSeconds(-secondsOld), stamp);
    }

    [Fact]
    public void After_the_clock_was_set_back_a_brawn_comes_only_once_it_passes_the_stamp_by_a_period()
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        bm.Brawns = 8;
        bm.GetBrawnsTime = BrawnManager.FormatStamp(Now.AddHours(1)); // stamp written before the clock went back an hour
        // The stamp reads 11:00:00 and the clock 10:00:00, so nothing is due. At 11:04:59 it is
        // 299 seconds old and still too young; at 11:05:01 it is 301 and gives one brawn.
        Assert.Equal(8, Step(bm, Now));
        Assert.Equal(8, Step(bm, Now.AddHours(1).AddSeconds(299)));
        Assert.Equal(9, Step(bm, Now.AddHours(1).AddSeconds(301)));

        static int Step(BrawnManager bm, DateTime at)
        {
            bm.RefillStep(at, out _);
            return bm.Brawns;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    [InlineData("32/13/2026 25:61:00")]
    public void An_unreadable_stamp_starts_a_new_period_now(string stamp)
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        bm.Brawns = 7;
        // Written through the key itself, so that the text reaches the parser just as a damaged
        // store would hold it.
        Prefs.SetString(PrefKeys.BrawnsTime, stamp);
        var elapsed = bm.RefillStep(Now, out var changed);
        Assert.True(changed);
        // No time counts as elapsed, so no brawn is credited and the full period has to be waited
        // for.
        Assert.Equal(TimeSpan.Zero, elapsed);
        Assert.Equal(7, bm.Brawns);
        Assert.Equal(BrawnManager.FormatStamp(Now), Prefs.GetString(PrefKeys.BrawnsTime));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("zh-CN")]
    public void The_stamp_reads_back_to_the_second_whatever_the_device_language(string culture)
    {
        // The current culture outlives the test, so it is put back in the finally block even when
        // an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The stamp is written under one culture, then parsed and written again under another,
            // so both directions are tested. Some of these cultures use a different default
            // calendar, where a culture-bound format would give another year.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            var at = new DateTime(2026, 11, 28, 23, 59, 58, DateTimeKind.Local);
            var text = BrawnManager.FormatStamp(at);
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.True(BrawnManager.TryParseStamp(text, out var back));
            Assert.Equal(at, back);
            Assert.Equal(text, BrawnManager.FormatStamp(back));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Neither part is padded: 247 seconds are 4 minutes and 7 seconds, written 4:7.
    /// </summary>
    [Theory]
    [InlineData(65, "1:5")]
    [InlineData(0, "0:0")]
    [InlineData(247, "4:7")]
    [InlineData(300, "5:0")]
    [InlineData(-65, "0:0")] // a clock set back never shows a negative time
    public void The_refill_clock_counts_minutes_and_seconds_without_leading_zeros(int seconds, string text) =>
        Assert.Equal(text, BrawnManager.ClockText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_coin_balance_of_zero_is_read_again_from_the_store_each_time()
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        Assert.Equal(0, bm.Coins);
        // While the balance is zero, each read goes back to the store, so this outside write shows
        // up at once.
        Prefs.SetInt(PrefKeys.Coins, 250); // another writer of the key
        Assert.Equal(250, bm.Coins);
        bm.Coins = 0;
        bm.AddCoins(40);
        bm.DelCoins(100); // not clamped: callers check before spending
        // 0 + 40 - 100 = -60, kept and stored as it is.
        Assert.Equal(-60, bm.Coins);
        Assert.Equal(-60, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void Next_level_raises_both_the_open_levels_and_the_level_to_play()
    {
        using var h = Boot();
        // The two keys count differently: 3 levels are open, and the level to play is 2 counted
        // from zero. A win adds one to each.
        Prefs.SetInt(PrefKeys.ForestLevels, 3);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 2);
        BrawnManager.Instance.NextLevel();
        Assert.Equal(4, BrawnManager.Instance.Levels);
        Assert.Equal(4, Prefs.GetInt(PrefKeys.ForestLevels));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
    }

    [Fact]
    public void Every_write_reaches_the_file_at_once()
    {
        // A new name for each run keeps runs from sharing a file.
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-frame-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "prefs.json");
        try
        {
            using var h = Boot(new FilePrefsStore(file));
            var bm = BrawnManager.Instance;
            // Opens a new store on each call, so it sees only what has reached the file and
            // nothing held in memory.
            PrefsData Disk() => new FilePrefsStore(file).Load();

            bm.FirstRunSetUp();
            Assert.Equal(10, Disk().Ints[PrefKeys.Brawns]);
            Assert.Equal(1, Disk().Ints[PrefKeys.FirstAnimalValue]);
            bm.AddBrawns(-1);
            Assert.Equal(9, Disk().Ints[PrefKeys.Brawns]);
            bm.AddCoins(500);
            Assert.Equal(500, Disk().Ints[PrefKeys.Coins]);
            bm.NextLevel();
            Assert.Equal(2, Disk().Ints[PrefKeys.ForestLevels]);
            // The key was never set, so it rises from 0 to 1, while the open levels rise from the
            // set-up's 1 to 2.
            Assert.Equal(1, Disk().Ints[PrefKeys.CurrentLevelNumber]);
            // One second past a period, so 9 brawns become 10 and the stamp moves along with them.
            bm.RefillStep(Now.AddSeconds(301), out _);
            Assert.Equal(10, Disk().Ints[PrefKeys.Brawns]);
            Assert.Equal(BrawnManager.FormatStamp(Now.AddSeconds(301)), Disk().Strings[PrefKeys.BrawnsTime]);
        }
        finally
        {
            // The harness is disposed on leaving the try block, before the directory is deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("CheckInRecord", 6, "CheckInRecord6")]
    [InlineData("GirdBox", 3, "GirdBox3")]
    [InlineData("TharnItemSkin", 12, "TharnItemSkin12")]
    public void Numbered_keys_are_the_prefix_followed_by_the_number(string prefix, int n, string key) =>
        Assert.Equal(key, PrefKeys.Numbered(prefix, n));
    /// <summary>
    /// 2,147,483,600 + 150 would pass the upper limit of 2,147,483,647 and must stop there rather
    /// than turn negative; the lower end mirrors it. The last row shows that ordinary sums may
    /// still go below zero.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 150, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_483_600, -150, int.MinValue)]
    [InlineData(100, -150, -50)]
    public void Coins_and_brawns_stop_at_the_ends_of_the_32_bit_range_instead_of_wrapping(int stored, int added, int expected)
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        bm.Coins = stored;
        bm.AddCoins(added);
        Assert.Equal(expected, bm.Coins);
        bm.Coins = stored;
        // Taking away a negative amount must match adding it, limits included. No row adds
        // int.MinValue, which has no positive counterpart to negate to.
        bm.DelCoins(-added);
        Assert.Equal(expected, bm.Coins);
        bm.Brawns = stored;
        bm.AddBrawns(added);
        Assert.Equal(expected, bm.Brawns);
    }

    [Fact]
    public void A_reward_may_lift_the_brawns_past_the_maximum()
    {
        using var h = Boot();
        var bm = BrawnManager.Instance;
        // The maximum limits only the timed refill; AddBrawns goes beyond it.
        bm.Brawns = bm.BrawnsMax;
        bm.AddBrawns(3);
        Assert.Equal(bm.BrawnsMax + 3, bm.Brawns);
    }

    /// <summary>
    /// A negative count reads as 1 and zero stays 0. A win adds one to the value as read, so -5
    /// goes to 2 and not to -4, and int.MaxValue stays where it is.
    /// </summary>
    [Theory]
    [InlineData(-5, 1, 2)]
    [InlineData(int.MinValue, 1, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void A_negative_stored_level_count_reads_as_one_and_a_win_moves_it_on_from_there(int stored, int reads, int afterWin)
    {
        using var h = Boot();
        Prefs.SetInt(PrefKeys.ForestLevels, stored);
        Prefs.SetInt(PrefKeys.TotalLevelUnlocked, stored);
        var bm = BrawnManager.Instance;
        Assert.Equal(reads, bm.Levels);
        // This count has a floor of 1, so a stored 0 gives 1 here although Levels reads 0.
        Assert.Equal(Math.Max(1, stored), BrawnManager.TruckLevelsUnlocked());
        bm.NextLevel();
        Assert.Equal(afterWin, bm.Levels);
    }
}
