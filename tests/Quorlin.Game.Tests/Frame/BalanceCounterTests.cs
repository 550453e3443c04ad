/*
 * Opens the five panels that show a balance together, makes one payment, and compares their six
 * texts with BrawnManager. Counters builds that stage and checks the starting figures, Pay drives
 * one paying place by its name, and AssertShown does the comparing. Prizes with a reveal take a
 * second path: BrawnManager holds the prize at once, while the texts keep the earlier figure until
 * it is collected. The last two tests destroy a panel to see what happens to a reveal left open
 * and to a counter no longer on screen.
 */
using System.Globalization;
using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.Tests.Rewards;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Xunit;

namespace Quorlin.Game.Tests.Frame;

/// <summary>
/// Every counter on screen (the menu's coins and brawns, the level choice's brawns, the coins of the outfit shop,
/// the paint shop and the workshop) follows every place that pays, in the frame of the payment; a prize saved
/// before its reveal is counted when the player collects it.
/// </summary>
public sealed class BalanceCounterTests
{
    /// <summary>
    /// Must stay high enough for the purchases and the wheel's price, or those payments would not
    /// happen.
    /// </summary>
    private const int StartCoins = 5000;
    private const int StartBrawns = 3;

    /// <summary>The places that pay at once: each pays (or charges) and the counters show it before any frame runs.</summary>
    public static TheoryData<string> AtOnce => new()
    {
        "sign-in", "grid coins", "grid brawns", "outfit shop", "paint shop", "workshop", "coins video", "brawns video",
    };

    [Theory]
    [MemberData(nameof(AtOnce))]
    public void Every_counter_follows_a_payment_in_its_frame(string place)
    {
        using var f = Counters(out var counters);
        var coins0 = BrawnManager.Instance.Coins;
        var brawns0 = BrawnManager.Instance.Brawns;

        Pay(f, place);

        var store = BrawnManager.Instance;
        // Guards against an empty pass: if the place paid nothing, unchanged texts would match the
        // unchanged balance.
        Assert.True(store.Coins != coins0 || store.Brawns != brawns0, place + " paid nothing");
        AssertShown(counters, store.Coins, store.Brawns);
    }

    [Fact]
    public void A_wheel_spin_shows_its_price_at_once_and_its_prize_when_collected()
    {
        using var f = Counters(out var counters);
        var wheel = f.Show<TurnPanel>();

        f.H.Click("TurnPanel/coinDrawBtn");
        var store = BrawnManager.Instance;
        // The figure with the price taken off but the prize not yet added, which the texts must
        // show until the prize is collected.
        var priced = StartCoins - wheel.drawPrice;
        AssertShown(counters, priced, StartBrawns);
        // Runs just past the end of the spin, to show that the wheel stopping does not yet count
        // the prize.
        f.H.Step(TurnPanel.SpinSeconds + 0.1f);
        AssertShown(counters, priced, StartBrawns);
        // Without a real difference between the store and the texts, the checks around it would
        // not prove any delay.
        Assert.True(store.Coins != priced || store.Brawns != StartBrawns, "the spin's prize is saved as it starts");

        f.Collect();
        AssertShown(counters, store.Coins, store.Brawns);
    }

    [Fact]
    public void A_lucky_draw_counts_its_prize_when_collected()
    {
        using var f = Counters(out var counters);
        Prefs.SetInt(PrefKeys.DrawTimes, 5);
        var wheel = f.Show<TurnPanel_New>();

        f.H.Click("TurnPanel_New/button");
        // This draw costs no coins or brawns, so the texts stay at the starting figures until the
        // prize is collected.
        AssertShown(counters, StartCoins, StartBrawns);
        while (wheel.IsRotating) f.H.Step(0.5f);
        AssertShown(counters, StartCoins, StartBrawns);

        f.Collect();
        AssertShown(counters, BrawnManager.Instance.Coins, BrawnManager.Instance.Brawns);
    }

    [Fact]
    public void The_bag_and_the_gift_grid_count_their_prizes_when_collected()
    {
        using var f = Counters(out var counters);
        var store = BrawnManager.Instance;

        LuckyEvent.GetReward(1f, null);
        // The bag may give 1 to 3 brawns, so the checks that follow read the balance back instead
        // of expecting one number.
        Assert.InRange(store.Brawns - StartBrawns, 1, 3);
        AssertShown(counters, StartCoins, StartBrawns);
        f.Collect();
        AssertShown(counters, StartCoins, store.Brawns);

        // The first prize is now counted, so this becomes the brawn figure that the second one
        // must leave alone.
        var brawns = store.Brawns;
        f.Show<SummaGiftPanel>().OnDraw(8);
        // Saved at once, 5000 + 2000 = 7000, while the texts still say 5000.
        Assert.Equal(StartCoins + 2000, store.Coins);
        AssertShown(counters, StartCoins, brawns);
        f.Collect();
        AssertShown(counters, StartCoins + 2000, brawns);
    }

    [Fact]
    public void A_reveal_cut_off_by_its_panel_going_lets_the_counters_catch_up()
    {
        using var f = Counters(out var counters);
        var wheel = f.Show<TurnPanel>();
        f.H.Click("TurnPanel/coinDrawBtn");
        var store = BrawnManager.Instance;
        // Makes sure that a saved prize is still waiting for its reveal when the panel is
        // destroyed.
        Assert.True(store.Coins != StartCoins - wheel.drawPrice || store.Brawns != StartBrawns);

        SceneObject.Destroy(UIManager.Instance.GetPanel<TurnPanel>()!.SceneObject);
        f.H.Frames(1);

        AssertShown(counters, store.Coins, store.Brawns);
    }

    [Fact]
    public void A_closed_panel_stops_following_the_balance()
    {
        using var f = Counters(out var counters);
        var shop = UIManager.Instance.GetPanel<ShopPanel>()!;
        // Remembered before the panel goes, because the text object can still be read afterwards.
        var shown = shop.coins!.Content;
        SceneObject.Destroy(shop.SceneObject);
        f.H.Frames(1);

        BrawnManager.Instance.AddCoins(10);

        Assert.Equal(shown, shop.coins.Content);
        // The menu moving to 5010 proves that the payment was announced, so the closed shop's old
        // text means it no longer listens.
        Assert.Equal((StartCoins + 10).ToString(CultureInfo.InvariantCulture), counters.Menu.coins!.Content);
    }

    /// <summary>
    /// Each name in AtOnce needs a case here; an unknown one throws rather than passing without a
    /// payment.
    /// </summary>
    private static void Pay(DialogFixture f, string place)
    {
        switch (place)
        {
            case "sign-in":
                SignPanel.GetReward(0);
                break;
            case "grid coins":
                f.Show<GirdPanel>().OnDraw(0);
                break;
            case "grid brawns":
                f.Show<GirdPanel>().OnDraw(1);
                break;
            case "outfit shop":
                // Counters has already opened the shops and the workshop, so they are fetched
                // instead of shown again.
                UIManager.Instance.GetPanel<ShopPanel>()!.Buy(1);
                break;
            case "paint shop":
                UIManager.Instance.GetPanel<SkinShopPanel>()!.Buy(1);
                break;
            case "workshop":
                UIManager.Instance.GetPanel<WorkshopPanel>()!.Buy(UpgradePart.Engine);
                break;
            case "coins video":
                f.Show<GetCoinsPanel>().GetCoins();
                // The video pays only after the host's answer, and one frame is run so that the
                // answer can be handled.
                f.Host.Answer("callMsg", "ok");
                f.H.Frames(1);
                break;
            case "brawns video":
                f.Show<BrawnPanel>().GetBrawn();
                f.Host.Answer("callMsg", "ok");
                f.H.Frames(1);
                break;
            default:
                throw new ArgumentException(place);
        }
    }

    private sealed record Shown(MainPanel Menu, LevelPanel Levels, ShopPanel Outfits, SkinShopPanel Paints, WorkshopPanel Workshop);

    /// <summary>A stage with every panel that shows a balance open at once.</summary>
    private static DialogFixture Counters(out Shown counters)
    {
        var f = DialogFixture.Boot(brawns: StartBrawns);
        BrawnManager.Instance.Coins = StartCoins;
        counters = new Shown(f.Show<MainPanel>(), f.Show<LevelPanel>(), f.Show<ShopPanel>(), f.Show<SkinShopPanel>(), f.Show<WorkshopPanel>());
        // Checked before any payment, so that a later mismatch can only come from the payment
        // itself.
        AssertShown(counters, StartCoins, StartBrawns);
        return f;
    }

    /// <summary>
    /// Numbers are formatted without regard to the device culture, and brawns carry the maximum
    /// behind them, for example 3/10.
    /// </summary>
    private static void AssertShown(Shown c, int coins, int brawns)
    {
        var coinText = coins.ToString(CultureInfo.InvariantCulture);
        var brawnText = brawns.ToString(CultureInfo.InvariantCulture) + "/10";
        Assert.Equal(coinText, c.Menu.coins!.Content);
        Assert.Equal(brawnText, c.Menu.brawns!.Content);
        Assert.Equal(brawnText, c.Levels.brawnCount!.Content);
        Assert.Equal(coinText, c.Outfits.coins!.Content);
        Assert.Equal(coinText, c.Paints.coins!.Content);
        Assert.Equal(coinText, c.Workshop.coins!.Content);
    }
}
