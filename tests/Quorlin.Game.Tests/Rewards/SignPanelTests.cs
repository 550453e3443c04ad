/*
 * Covers the seven-day sign-in panel: payment per day, catch-up by video, and what happens when
 * the calendar moves on or back. Progress lives in Prefs as the date of the first sign, a count of
 * ordinary signs and one record per day. From that date the panel derives DiffDay, the number of
 * days gone by, which decides the card that counts as today. Tests move the harness clock and then
 * open the panel, usually closing it first, so that it is built again from the stored values.
 * Buttons and stamps are numbered from 1, while records and rewards are numbered from 0.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

public sealed class SignPanelTests
{
    /// <summary>
    /// Takes the name with its number from 1, so signed1 belongs to CheckInRecord(0).
    /// </summary>
    private static bool Shows(DialogFixture f, string name) => f.H.IsVisible("SignPanel/" + name);

    [Fact]
    public void A_first_sign_pays_200_and_the_next_calendar_day_pays_400_after_the_store_is_reopened_from_disk()
    {
        var file = RewardFixture.TempPrefsFile();
        try
        {
            // The block disposes the first game before the second opens the same file, so the
            // second can only know what was saved to disk.
            using (var f = DialogFixture.Boot(store: new FilePrefsStore(file)))
            {
                // Ten minutes before midnight, set before the panel opens so that it opens on this
                // date.
                f.H.Clock.Now = new DateTime(2026, 3, 2, 23, 50, 0);
                f.Show<SignPanel>();
                Assert.True(Shows(f, "signBtn1"));
                f.Host.Clear();

                f.H.Click("SignPanel/signBtn1");

                Assert.Equal(200, BrawnManager.Instance.Coins);
                Assert.Equal(new[] { "Congratulations on signing get 200 coin rewards!" }, f.Toasts());
                Assert.Equal(1, RewardFixture.Int(PrefKeys.CheckDayCount));
                // Only the calendar date is stored, without the time of day.
                Assert.Equal("2026-03-02", Prefs.GetString(PrefKeys.CheckDay));
                Assert.Equal(SignPanel.Signed, RewardFixture.Int(PrefKeys.CheckInRecord(0)));
                for (var i = 1; i < 7; i++) Assert.Equal(SignPanel.Unsigned, RewardFixture.Int(PrefKeys.CheckInRecord(i)));
                Assert.True(Shows(f, "signed1"));
                Assert.False(Shows(f, "signBtn1"));
            }

            // Twenty minutes later it is the next calendar day; the game starts again from the saved file.
            using (var f = DialogFixture.Boot(store: new FilePrefsStore(file)))
            {
                f.H.Clock.Now = new DateTime(2026, 3, 3, 0, 10, 0);
                var panel = f.Show<SignPanel>();
                // A full day has not passed, yet the difference is 1, because dates are compared
                // and not hours.
                Assert.Equal(1, panel.DiffDay);
                Assert.True(Shows(f, "signed1"));
                Assert.True(Shows(f, "signBtn2"));
                f.Host.Clear();

                f.H.Click("SignPanel/signBtn2");

                // 200 from the first day plus 400 from the second, so the coin balance has
                // survived the restart as well.
                Assert.Equal(600, BrawnManager.Instance.Coins);
                Assert.Equal(new[] { "Congratulations on signing get 400 coin rewards!" }, f.Toasts());
                Assert.Equal(2, RewardFixture.Int(PrefKeys.CheckDayCount));
                // Stays at the first sign and does not move to the latest one, because DiffDay is
                // measured from it.
                Assert.Equal("2026-03-02", Prefs.GetString(PrefKeys.CheckDay));
            }
        }
        finally
        {
            // Runs on a failed assertion too, and after the fixtures are disposed, so no temporary
            // folder is left behind.
            RewardFixture.DeleteFolderOf(file);
        }
    }

    [Fact]
    public void A_second_sign_on_the_same_day_only_says_signed_in_and_a_reopened_panel_shows_the_stamp()
    {
        using var f = DialogFixture.Boot();
        f.Show<SignPanel>();
        f.H.Click("SignPanel/signBtn1");
        f.CloseAll<SignPanel>();

        f.Show<SignPanel>();
        Assert.True(Shows(f, "signed1"));
        for (var i = 1; i <= 7; i++) Assert.False(Shows(f, "signBtn" + i));
        f.Host.Clear();
        // Calls Sign directly because no sign button is visible to click. The panel itself must
        // refuse: a toast, but no coins and no change to the count.
        f.Panel<SignPanel>()!.Sign(1);

        Assert.Equal(200, BrawnManager.Instance.Coins);
        Assert.Equal(new[] { "Signed in!" }, f.Toasts());
        Assert.Equal(1, RewardFixture.Int(PrefKeys.CheckDayCount));
    }

    [Fact]
    public void A_missed_day_shows_its_catch_up_and_a_completed_video_signs_it_for_its_own_amount()
    {
        using var f = DialogFixture.Boot();
        f.Show<SignPanel>();
        f.H.Click("SignPanel/signBtn1");
        f.CloseAll<SignPanel>();
        // Two days on, the third card is today and the second was missed, so one offers a sign and
        // the other a catch-up.
        f.H.Clock.Advance(TimeSpan.FromDays(2));

        f.Show<SignPanel>();
        Assert.True(Shows(f, "buSignBtn2"));
        Assert.True(Shows(f, "signBtn3"));
        f.Host.Clear();

        f.H.Click("SignPanel/buSignBtn2");
        Assert.Equal(new[] { SignPanel.VideoTag }, f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.TestVideo));
        // The click only requests the video. Payment waits for the host's answer.
        Assert.Equal(200, BrawnManager.Instance.Coins);
        f.AnswerVideo(true);

        // Adds 400, the amount of the missed second day, and not the 600 of the current one.
        Assert.Equal(600, BrawnManager.Instance.Coins);
        Assert.Equal(SignPanel.Signed, RewardFixture.Int(PrefKeys.CheckInRecord(1)));
        Assert.True(Shows(f, "signed2"));
        Assert.True(Shows(f, "signBtn3"));
        // A catch-up marks its record but leaves this count alone, as it holds ordinary signs
        // only.
        Assert.Equal(1, RewardFixture.Int(PrefKeys.CheckDayCount));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Only by watching the complete video can the endorsement be successful!")]
    [InlineData(SystemLanguage.ChineseSimplified, "观看完整视频才能补签成功!")]
    public void A_catch_up_without_a_completed_video_changes_nothing(SystemLanguage language, string toast)
    {
        using var f = DialogFixture.Boot(language);
        f.Show<SignPanel>();
        f.H.Click("SignPanel/signBtn1");
        f.H.Clock.Advance(TimeSpan.FromDays(3));
        // The clock moved while the panel was open, so it is closed and shown again to work out
        // the day anew.
        f.CloseAll<SignPanel>();
        f.Show<SignPanel>();
        f.Host.Clear();

        f.H.Click("SignPanel/buSignBtn2");
        f.AnswerVideo(false);

        Assert.Equal(new[] { toast }, f.Toasts());
        Assert.Equal(200, BrawnManager.Instance.Coins);
        // The record stays unsigned and the catch-up button stays visible, so the player can try
        // again.
        Assert.Equal(SignPanel.Unsigned, RewardFixture.Int(PrefKeys.CheckInRecord(1)));
        Assert.True(Shows(f, "buSignBtn2"));
    }

    /// <summary>
    /// Entries 0 to 6 are the seven days, 8800 coins in total. An index outside that range, such as
    /// 7 or -1, falls back to the first day's 200 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, 400)]
    [InlineData(2, 600)]
    [InlineData(3, 700)]
    [InlineData(4, 900)]
    [InlineData(5, 1000)]
    [InlineData(6, 5000)]
    [InlineData(7, 200)]
    [InlineData(-1, 200)]
    public void Each_entry_pays_its_coins(int entry, int coins) => Assert.Equal(coins, SignPanel.RewardOf(entry));

    [Fact]
    public void A_week_after_the_first_sign_no_card_is_today_and_only_catch_up_remains()
    {
        using var f = DialogFixture.Boot();
        f.Show<SignPanel>();
        f.H.Click("SignPanel/signBtn1");
        f.CloseAll<SignPanel>();
        f.H.Clock.Advance(TimeSpan.FromDays(9));

        var panel = f.Show<SignPanel>();
        // Nine days have passed but the value stops at 7, one beyond the last entry, so no card
        // matches today.
        Assert.Equal(7, panel.DiffDay);
        for (var i = 1; i <= 7; i++) Assert.False(Shows(f, "signBtn" + i));
        // Starts at 2 because the first day is already signed and needs no catch-up.
        for (var i = 2; i <= 7; i++) Assert.True(Shows(f, "buSignBtn" + i));
        f.Host.Clear();
        panel.Sign(1);
        // After the week Sign returns without even a toast, unlike a repeated sign on the same
        // day.
        Assert.Empty(f.Toasts());
        Assert.Equal(200, BrawnManager.Instance.Coins);
    }

    [Fact]
    public void A_clock_set_back_before_the_first_sign_marks_no_card_as_today()
    {
        using var f = DialogFixture.Boot();
        f.Show<SignPanel>();
        f.H.Click("SignPanel/signBtn1");
        f.CloseAll<SignPanel>();
        f.H.Clock.Advance(TimeSpan.FromDays(-3));

        var panel = f.Show<SignPanel>();
        // A date before the first sign gives a negative value. It is not raised to 0, which would
        // make the first card today.
        Assert.True(panel.DiffDay < 0);
        for (var i = 1; i <= 7; i++) Assert.False(Shows(f, "signBtn" + i));
        f.Host.Clear();
        panel.Sign(1);
        Assert.Equal(new[] { "Signed in!" }, f.Toasts());
    }

    [Fact]
    public void Opening_with_seven_ordinary_signs_a_week_on_opens_every_card_again()
    {
        using var f = DialogFixture.Boot();
        // Writes a finished week straight into the store: seven ordinary signs, an old start date
        // and all records signed. The date has to lie at least a week before the fixture's clock
        // for the reset to happen.
        Prefs.SetInt(PrefKeys.CheckDayCount, 7);
        Prefs.SetString(PrefKeys.CheckDay, "2026-02-20");
        for (var i = 0; i < 7; i++) Prefs.SetInt(PrefKeys.CheckInRecord(i), SignPanel.Signed);

        f.Show<SignPanel>();

        // Nothing was clicked, so showing the panel is enough to clear the records.
        for (var i = 0; i < 7; i++) Assert.Equal(SignPanel.Unsigned, RewardFixture.Int(PrefKeys.CheckInRecord(i)));
        Assert.True(Shows(f, "buSignBtn1"));
    }

    [Fact]
    public void The_close_button_hides_with_the_home_placement()
    {
        using var f = DialogFixture.Boot();
        f.Show<SignPanel>();
        Assert.Equal(new[] { "101" }, f.Placements);
        // Separates the placement sent on opening from the one sent on closing.
        f.Host.Clear();

        f.H.Click("SignPanel/closeBtn");
        f.H.Step(1f);

        Assert.Null(f.Panel<SignPanel>());
        Assert.Equal(new[] { "106" }, f.Placements);
    }
    [Fact]
    public void A_perfect_week_pays_each_day_once_however_often_the_panel_reopens_and_day_four_keeps_its_stamps()
    {
        using var f = DialogFixture.Boot();
        // A fixed start keeps the dates of the loop known, and the last assertion compares with
        // this same day.
        var first = new DateTime(2026, 3, 2, 9, 0, 0);
        var paid = 0;
        for (var day = 0; day < 7; day++)
        {
            f.H.Clock.Now = first.AddDays(day);
            f.Show<SignPanel>();
            Assert.True(Shows(f, "signBtn" + (day + 1)), $"day {day + 1} offers no sign");

            f.H.Click("SignPanel/signBtn" + (day + 1));
            // Uses the panel's own table, so the running total follows the amounts; those are
            // checked by value in Each_entry_pays_its_coins.
            paid += SignPanel.RewardOf(day);
            Assert.Equal(paid, BrawnManager.Instance.Coins);

            // Right after the sign, and after reopening, every day so far is stamped and nothing more can be signed.
            for (var reopen = 0; reopen < 2; reopen++)
            {
                for (var i = 1; i <= 7; i++) Assert.False(Shows(f, "signBtn" + i), $"day {day + 1}: sign {i} shows again");
                for (var i = 0; i <= day; i++)
                {
                    Assert.Equal(SignPanel.Signed, RewardFixture.Int(PrefKeys.CheckInRecord(i)));
                    Assert.True(Shows(f, "signed" + (i + 1)));
                    Assert.False(Shows(f, "buSignBtn" + (i + 1)), $"day {day + 1}: catch-up {i + 1} shows for a signed day");
                }
                f.CloseAll<SignPanel>();
                f.Show<SignPanel>();
            }
            // Tries to sign once more on the same day without a button; the balance must not move.
            f.Panel<SignPanel>()!.Sign(day + 1);
            Assert.Equal(paid, BrawnManager.Instance.Coins);
            f.CloseAll<SignPanel>();
        }
        Assert.Equal(7, RewardFixture.Int(PrefKeys.CheckDayCount));

        // The week is over: its entries open for catch-up, and no new week starts.
        f.H.Clock.Now = first.AddDays(7);
        var panel = f.Show<SignPanel>();
        Assert.Equal(7, panel.DiffDay);
        // The reset needs both conditions, a count of 7 and a week gone by. On the seventh day the
        // count was already 7, but DiffDay was 6, and the stamps stayed.
        for (var i = 0; i < 7; i++) Assert.Equal(SignPanel.Unsigned, RewardFixture.Int(PrefKeys.CheckInRecord(i)));
        for (var i = 1; i <= 7; i++) Assert.False(Shows(f, "signBtn" + i));
        panel.Sign(1);
        Assert.Equal(paid, BrawnManager.Instance.Coins);
        // The start date is kept through the reset, so DiffDay stays at 7 and no card can become
        // today again.
        Assert.Equal("2026-03-02", Prefs.GetString(PrefKeys.CheckDay));
    }
}
