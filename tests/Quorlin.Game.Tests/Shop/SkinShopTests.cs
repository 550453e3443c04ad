/*
 * Checks the paint shop: the first opening, buying, putting a paint in use, topping up coins and
 * the ways to the other shops. Buying and using are separate steps: buying takes the coins and
 * stores the paint as owned, and using moves the in-use mark. The stored states and
 * CurrentTharnSkinNum must agree, so most tests read both along with the row's buttons. When the
 * coins fall short, the shop opens GetCoinsPanel on top and sells nothing.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Shop;

public sealed class SkinShopTests
{
    /// <summary>
    /// A paint's stored state is 0 when not bought, 1 when owned and 2 when in use.
    /// </summary>
    private static int Stored(int id) => Prefs.GetInt(PrefKeys.TharnItemSkin(id), 0);

    private static bool Shows(DialogFixture f, int skin, string part) => f.H.IsVisible($"paint{skin}/{part}");

    [Fact]
    public void The_first_opening_on_a_fresh_store_puts_the_first_paint_in_use_and_prices_the_rest()
    {
        using var f = DialogFixture.Boot();
        // Drops what the boot sent, so that the placement check sees only the shop's own.
        f.Host.Clear();
        f.Show<SkinShopPanel>();

        Assert.Equal(new[] { "101" }, f.Placements);
        Assert.Equal(2, Stored(0));
        // A missing key would read as -1, so 0 here means that opening the shop stored the choice.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentTharnSkinNum, -1));
        Assert.True(Shows(f, 0, "UsedBtn"));
        Assert.False(Shows(f, 0, "buyBtn"));
        Assert.False(Shows(f, 0, "priceObj"));
        for (var i = 1; i < 8; i++)
        {
            Assert.True(Shows(f, i, "buyBtn"));
            Assert.True(Shows(f, i, "priceObj"));
            Assert.False(Shows(f, i, "UseBtn"));
            Assert.Equal(0, Stored(i));
        }
        Assert.Equal("X300", f.H.Text("paint1/priceText"));
        Assert.Equal("0", f.H.Text("SkinShopPanel/coins"));
    }

    /// <summary>
    /// Paint 3 costs 800, and the two rows stand on either side of that limit: 800 buys it and
    /// leaves 0, while 799 buys nothing and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(800, true)]
    [InlineData(799, false)]
    public void Buying_takes_the_price_when_the_coins_reach_it_and_opens_the_coins_gate_when_they_do_not(int coins, bool bought)
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = coins;
        f.Show<SkinShopPanel>();

        f.H.Click("paint3/buyBtn");
        Assert.Equal(1, f.Playing());
        f.H.Step(1.2f);

        Assert.Equal(bought ? 0 : coins, BrawnManager.Instance.Coins);
        Assert.Equal(bought ? 1 : 0, Stored(3));
        Assert.Equal(bought ? "0" : coins.ToString(System.Globalization.CultureInfo.InvariantCulture), f.H.Text("SkinShopPanel/coins"));
        Assert.Equal(!bought, f.Panel<GetCoinsPanel>() != null);
        // Bought is owned, not worn: the first paint stays in use.
        Assert.Equal(bought, Shows(f, 3, "UseBtn"));
        Assert.Equal(!bought, Shows(f, 3, "buyBtn"));
        Assert.False(Shows(f, 3, "UsedBtn"));
        Assert.Equal(2, Stored(0));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentTharnSkinNum, -1));
    }

    [Fact]
    public void Putting_a_paint_in_use_keeps_exactly_one_in_use_and_again_changes_nothing()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 2000;
        f.Show<SkinShopPanel>();
        // Takes 800 of the 2000 coins, leaving the 1200 checked at the end.
        f.H.Click("paint3/buyBtn");
        f.H.Click("paint3/UseBtn");

        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentTharnSkinNum, -1));
        // Paint 3 holds the only 2, and paint 0 falls back to 1, so it remains owned.
        Assert.Equal(new[] { 1, 0, 0, 2, 0, 0, 0, 0 }, Enumerable.Range(0, 8).Select(Stored));
        Assert.True(Shows(f, 0, "UseBtn"));
        Assert.True(Shows(f, 3, "UsedBtn"));
        Assert.True(f.H.Find("paint3/usedFrame").ActiveSelf);
        // The frame must follow the in-use paint, or two rows would look chosen.
        Assert.False(f.H.Find("paint0/usedFrame").ActiveSelf);

        f.H.Click("paint0/UseBtn");
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentTharnSkinNum, -1));
        Assert.Equal(new[] { 2, 0, 0, 1 }, Enumerable.Range(0, 4).Select(Stored));
        // Going back to an owned paint is free: 2000 - 800 is still 1200.
        Assert.Equal(1200, BrawnManager.Instance.Coins);
    }

    [Fact]
    public void The_coins_gate_tops_up_the_open_shop_and_closing_the_shop_goes_home()
    {
        using var f = DialogFixture.Boot();
        f.Show<SkinShopPanel>();
        f.H.Click("SkinShopPanel/GetCoinsBtn");
        f.H.Step(1.2f);
        f.H.Click("GetCoinsPanel/freeBtn");
        f.AnswerVideo(true);
        f.H.Step(1f);
        // The shop was open all along, so its label must refresh when the gate pays, without being
        // reopened.
        Assert.Equal("500", f.H.Text("SkinShopPanel/coins"));

        f.H.Click("paint1/buyBtn");
        // The 500 from the video pay for paint 1 at 300 and leave 200.
        Assert.Equal(200, BrawnManager.Instance.Coins);
        f.Host.Clear();
        f.H.Click("SkinShopPanel/CloseBtn");
        // The panel is gone from the registry only after its fade-out.
        f.H.Step(1f);
        Assert.Null(f.Panel<SkinShopPanel>());
        Assert.Equal(new[] { "106" }, f.Placements);
    }

    [Fact]
    public void The_menu_shop_button_opens_the_paint_shop_and_its_ways_lead_to_the_wardrobe_and_the_racks()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<MainPanel>();
        f.H.Step(1.2f);
        f.Host.Clear();

        f.H.Click("MainPanel/shopBtn");
        f.H.Step(1.2f);
        Assert.NotNull(f.Panel<SkinShopPanel>());
        // The button must lead to the shop itself, without a toast to the player.
        Assert.Empty(f.Host.ParametersOf(ClientIde.Alert));

        f.H.Click("SkinShopPanel/DriverBtn");
        f.H.Step(1.2f);
        Assert.NotNull(f.Panel<ShopPanel>());
        // Closing the wardrobe leaves the paint shop open beneath, so its rack button can be
        // clicked next without opening the shop again.
        f.H.Click("ShopPanel/CloseBtn");
        f.H.Step(1f);
        f.H.Click("SkinShopPanel/RackBtn");
        f.H.Step(1.2f);
        Assert.NotNull(f.Panel<UnlockSkinShopPanel>());
    }
}
