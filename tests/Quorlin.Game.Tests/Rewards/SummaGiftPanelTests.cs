/*
 * Checks the one-time gift panel through its buttons and the prefs it leaves behind: a completed
 * video grants six items and marks the gift as taken, a failed one changes nothing. The tests boot
 * a game, click by scene path and answer the video request by hand, then read labels, toasts and
 * stored integers. Two of them boot twice on one store, because the taken state has to outlive a
 * restart. The grid payout that the same panel makes through OnDraw, and the placement sent on
 * closing, are checked as well.
 */
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

public sealed class SummaGiftPanelTests
{
    /// <summary>
    /// The prefs keys that the gift sets to 1. The failed-video test expects the same keys to stay
    /// at 0, so a changed gift needs a change here alone.
    /// </summary>
    private static readonly string[] ItemKeys =
        { "New_GirlItemHair1", "New_GirlItemSkin2", "New_GirlItemWear2", "New_GirlItemEye2", "New_WeaponItem4", "New_SpecialItem8" };

    [Theory]
    [InlineData(SystemLanguage.English, "Reward", "Rewarded", " Rewarded for successfully")]
    [InlineData(SystemLanguage.ChineseSimplified, "领取", "已领取", "奖励获取成功")]
    public void The_gift_is_taken_once_for_good(SystemLanguage language, string offer, string taken, string toast)
    {
        var file = RewardFixture.TempPrefsFile();
        try
        {
            using (var f = DialogFixture.Boot(language, store: new FilePrefsStore(file)))
            {
                f.Show<SummaGiftPanel>();
                Assert.Equal(offer, f.H.Text("SummaGiftPanel/rewardBtn/Label"));
                Assert.True(f.H.IsVisible("SummaGiftPanel/Marker"));
                Assert.Equal(new[] { "107" }, f.Placements);
                // Drops what the host recorded while the panel opened, so the checks below see
                // just what the click causes.
                f.Host.Clear();

                f.H.Click("SummaGiftPanel/rewardBtn");
                Assert.Equal(new[] { SummaGiftPanel.VideoTag }, f.Host.ParametersOf(Quorlin.Game.Bridge.ClientIde.TestVideo));
                f.AnswerVideo(true);

                Assert.Equal(new[] { toast }, f.Toasts());
                Assert.Equal(taken, f.H.Text("SummaGiftPanel/rewardBtn/Label"));
                Assert.False(f.H.Get<Button>("SummaGiftPanel/rewardBtn").Interactable);
                Assert.False(f.H.IsVisible("SummaGiftPanel/Marker"));
                foreach (var key in ItemKeys) Assert.Equal(1, RewardFixture.Int(key));
                Assert.Equal(1, RewardFixture.Int(PrefKeys.SummaGift));
            }

            // A later run reads the taken gift from disk.
            using (var f = DialogFixture.Boot(language, store: new FilePrefsStore(file)))
            {
                f.Show<SummaGiftPanel>();
                Assert.Equal(taken, f.H.Text("SummaGiftPanel/rewardBtn/Label"));
                Assert.False(f.H.Get<Button>("SummaGiftPanel/rewardBtn").Interactable);
                // Click throws on a button that is not interactable, so a second claim cannot be
                // started from the panel.
                Assert.Throws<InvalidOperationException>(() => f.H.Click("SummaGiftPanel/rewardBtn"));
            }
        }
        finally
        {
            // Runs after a failed assert too, and after both games have been disposed, so the save
            // is no longer in use.
            RewardFixture.DeleteFolderOf(file);
        }
    }

    [Fact]
    public void The_menus_gift_button_wears_a_tick_on_grey_once_the_gift_is_taken_and_at_every_later_start()
    {
        // Both boots get this same object, which stands for the save that outlives the first game.
        var store = new MemoryPrefsStore();
        var blue = Content.UiKit.UiPalette.Of(Content.UiKit.UiColor.Blue).Light;
        var grey = Content.UiKit.UiPalette.Of(Content.UiKit.UiColor.Grey).Light;
        using (var h = Frame.FrameFixture.BootGame(out var host, store: store))
        {
            Frame.FrameFixture.ReachMenu(h);
            Assert.False(h.IsVisible("MainPanel/giftBtn/takenMark"));
            Assert.Equal(blue, h.Get<Image>("MainPanel/giftBtn").Color);

            h.Click("MainPanel/giftBtn");
            h.Step(1f);
            h.Click("SummaGiftPanel/rewardBtn");
            // The whole game is booted here and not the dialog stage, so the video is answered
            // straight at the host, and one frame passes before the mark is read.
            host.Answer("callMsg", "ok");
            h.Frames(1);
            Assert.True(h.IsVisible("MainPanel/giftBtn/takenMark"));
            Assert.Equal(grey, h.Get<Image>("MainPanel/giftBtn").Color);
        }
        using (var h = Frame.FrameFixture.BootGame(out _, store: store))
        {
            Frame.FrameFixture.ReachMenu(h);
            Assert.True(h.IsVisible("MainPanel/giftBtn/takenMark"));
            Assert.Equal(grey, h.Get<Image>("MainPanel/giftBtn").Color);
        }
    }

    [Fact]
    public void A_failed_video_writes_nothing_and_keeps_the_gift()
    {
        using var f = DialogFixture.Boot();
        f.Show<SummaGiftPanel>();
        f.Host.Clear();

        f.H.Click("SummaGiftPanel/rewardBtn");
        f.AnswerVideo(false);

        Assert.Equal(new[] { "Watch videos to earn rewards" }, f.Toasts());
        Assert.Equal(0, RewardFixture.Int(PrefKeys.SummaGift));
        foreach (var key in ItemKeys) Assert.Equal(0, RewardFixture.Int(key));
        Assert.True(f.H.Get<Button>("SummaGiftPanel/rewardBtn").Interactable);
    }

    [Fact]
    public void A_stored_value_of_2_counts_as_not_taken()
    {
        using var f = DialogFixture.Boot();
        // Set before the panel is shown, so the panel meets it on opening. With the first test,
        // where 1 reads as taken, this rules out a check for any non-zero value.
        Prefs.SetInt(PrefKeys.SummaGift, 2);
        f.Show<SummaGiftPanel>();
        Assert.Equal("Reward", f.H.Text("SummaGiftPanel/rewardBtn/Label"));
        Assert.True(f.H.IsVisible("SummaGiftPanel/Marker"));
    }

    /// <summary>
    /// Box 7 pays 4 brawns: 10 + 4 = 14, and type 2 picks the brawn icon. Box 9 pays nothing, yet
    /// the box is still recorded and the tips panel shows 0.
    /// </summary>
    [Theory]
    [InlineData(8, 2000, 0, 1, 2000)]
    [InlineData(7, 0, 4, 2, 4)]
    [InlineData(0, 100, 0, 1, 100)]
    [InlineData(9, 0, 0, 1, 0)]
    public void The_grid_payout_pays_its_ladder_and_records_the_box(int box, int coins, int brawns, int type, int count)
    {
        using var f = DialogFixture.Boot(brawns: 10);
        var gift = f.Show<SummaGiftPanel>();

        gift.OnDraw(box);
        f.H.Step(1f);

        Assert.Equal(coins, BrawnManager.Instance.Coins);
        Assert.Equal(10 + brawns, BrawnManager.Instance.Brawns);
        Assert.Equal(1, RewardFixture.Int(PrefKeys.NewGirdBox(box)));
        Assert.Equal(count.ToString(), f.H.Text("TipsPanel/countText"));
        Assert.Same(type == 2 ? Content.UiKit.UiIcons.Brawn : Content.UiKit.UiIcons.Coin, f.Panel<TipsPanel>()!.image!.Sprite);
    }

    [Fact]
    public void The_close_button_sends_the_home_placement()
    {
        using var f = DialogFixture.Boot();
        f.Show<SummaGiftPanel>();
        // Opening the panel sends placement 107, so without this the list below would not be 106
        // alone.
        f.Host.Clear();
        f.H.Click("SummaGiftPanel/closeBtn");
        f.H.Step(1f);
        Assert.Null(f.Panel<SummaGiftPanel>());
        Assert.Equal(new[] { "106" }, f.Placements);
    }
}
