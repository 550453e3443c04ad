/*
 * Checks the wardrobe, which sells outfits and wearables on two tabs and shows the choice on a
 * preview driver. Both kinds are bought first and put on with a second click, and at most one of
 * each is in use. Outfits are stored under RunItemSkin and CurrentSkinNum, wearables under
 * RunItemWear and CurrentWearNum. An outfit is in use from the start, whereas wearing nothing is
 * allowed and reads as -1. The tests compare these keys with the rows and the driver.
 */
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Shop;

public sealed class WardrobeTests
{
    /// <summary>
    /// Reads the wearable's own active flag on the preview driver, which is apart from its row in
    /// the shop list.
    /// </summary>
    private static bool WearShown(DialogFixture f, int wear) => f.H.Find("ShopPanel/Driver/Wear" + wear).ActiveSelf;

    [Fact]
    public void A_fresh_store_dresses_the_driver_in_the_first_outfit_with_nothing_worn()
    {
        using var f = DialogFixture.Boot();
        f.Show<ShopPanel>();

        Assert.Equal(2, Prefs.GetInt(PrefKeys.RunItemSkin(0), 0));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentSkinNum, -1));
        // The default is also -1, so a missing key and a stored -1 both pass as nothing worn.
        Assert.Equal(-1, Prefs.GetInt(PrefKeys.CurrentWearNum, -1));
        Assert.True(f.H.IsVisible("outfit0/UsedBtn"));
        Assert.True(f.H.IsVisible("outfit1/buyBtn"));
        Assert.Equal("X300", f.H.Text("outfit1/priceText"));
        Assert.Equal("Overalls", f.H.Text("ShopPanel/previewName"));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(WearShown(f, i)));
        // The skin rows act on this panel's keys, not on the paint shop's.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TharnItemSkin(0), 0));
    }

    [Fact]
    public void The_tabs_switch_between_outfits_and_wearables()
    {
        using var f = DialogFixture.Boot();
        f.Show<ShopPanel>();
        Assert.True(f.H.IsVisible("ShopPanel/RoleForm"));
        // The two forms exclude each other: each tab shows its own rows and hides the other's.
        Assert.False(f.H.IsVisible("ShopPanel/WearForm"));

        f.H.Click("ShopPanel/WearBtn");
        Assert.Equal(1, f.Playing());
        Assert.False(f.H.IsVisible("ShopPanel/RoleForm"));
        Assert.True(f.H.IsVisible("wear0/buyBtn"));
        Assert.Equal("300", f.H.Text("wear0/priceText"));

        f.H.Click("ShopPanel/RoleBtn");
        Assert.True(f.H.IsVisible("outfit1/buyBtn"));
        Assert.False(f.H.IsVisible("ShopPanel/WearForm"));
    }

    /// <summary>
    /// Wearable 2 costs 800, so 800 coins buy it and leave 0, while 799 open the coin offer and
    /// leave the balance alone.
    /// </summary>
    [Theory]
    [InlineData(800, true)]
    [InlineData(799, false)]
    public void A_wearable_is_bought_with_exactly_its_price_and_not_one_coin_less(int coins, bool bought)
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = coins;
        f.Show<ShopPanel>();
        f.H.Click("ShopPanel/WearBtn");

        f.H.Click("wear2/buyBtn");
        f.H.Step(1.2f);

        Assert.Equal(bought ? 0 : coins, BrawnManager.Instance.Coins);
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt(PrefKeys.RunItemWear(2), 0));
        Assert.Equal(!bought, f.Panel<GetCoinsPanel>() != null);
        Assert.Equal(bought, f.H.IsVisible("wear2/UseBtn"));
        // Buying does not put the wearable on; nothing is worn until the use button is clicked.
        Assert.Equal(-1, Prefs.GetInt(PrefKeys.CurrentWearNum, -1));
    }

    [Fact]
    public void Wearing_one_wearable_takes_off_the_other_and_the_driver_shows_it()
    {
        using var f = DialogFixture.Boot();
        // More than the 300 and 1500 that the two wearables cost, so neither purchase opens the
        // coin offer.
        BrawnManager.Instance.Coins = 5000;
        f.Show<ShopPanel>();
        f.H.Click("ShopPanel/WearBtn");
        f.H.Click("wear0/buyBtn");
        f.H.Click("wear3/buyBtn");
        f.H.Click("wear0/UseBtn");
        Assert.True(WearShown(f, 0));

        f.H.Click("wear3/UseBtn");

        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentWearNum, -1));
        // Wearable 0 goes from 2 back to 1: taken off but still owned, with wearable 3 as the only
        // one worn.
        Assert.Equal(new[] { 1, 0, 0, 2 }, Enumerable.Range(0, 4).Select(i => Prefs.GetInt(PrefKeys.RunItemWear(i), 0)));
        Assert.True(f.H.IsVisible("wear0/UseBtn"));
        Assert.True(f.H.IsVisible("wear3/UsedBtn"));
        Assert.Equal(new[] { false, false, false, true }, Enumerable.Range(0, 4).Select(i => WearShown(f, i)));
        // Only the two purchases cost coins; putting things on is free, which leaves 3200.
        Assert.Equal(5000 - 300 - 1500, BrawnManager.Instance.Coins);
    }

    [Fact]
    public void An_outfit_bought_and_put_on_dresses_the_preview()
    {
        using var f = DialogFixture.Boot();
        // Exactly the price of outfit 2, so the balance ends at 0.
        BrawnManager.Instance.Coins = 500;
        f.Show<ShopPanel>();
        f.H.Click("outfit2/buyBtn");
        f.H.Click("outfit2/UseBtn");

        Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentSkinNum, -1));
        // Outfit 0 drops from in use to owned, and outfit 1 stays unbought.
        Assert.Equal(new[] { 1, 0, 2 }, Enumerable.Range(0, 3).Select(i => Prefs.GetInt(PrefKeys.RunItemSkin(i), 0)));
        Assert.Equal("Raincoat", f.H.Text("ShopPanel/previewName"));
        Assert.Equal(0, BrawnManager.Instance.Coins);
    }

    /// <summary>
    /// Valid numbers run from 0 to 3. The rows try the value for nothing worn, the first number
    /// past the end and one far beyond; each must open the panel without an error and leave the
    /// driver bare.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_wearable_number_out_of_range_shows_none(int stored)
    {
        using var f = DialogFixture.Boot();
        // Stored before Show, because the opening panel reads the number to dress the driver.
        Prefs.SetInt(PrefKeys.CurrentWearNum, stored);
        f.Show<ShopPanel>();
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(WearShown(f, i)));
    }
}
