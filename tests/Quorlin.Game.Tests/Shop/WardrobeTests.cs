/*
 * Checks the driver's wardrobe with its two tabs, outfits and wearables: buying, putting on, and
 * what the preview shows. An item is stored as 0 for not owned, 1 for owned and 2 for in use, and
 * a separate key for each tab names the item in use, with -1 when nothing is worn. The tests set
 * coins or prefs, click the cards by scene path, then compare balance, prefs and visible parts.
 * One test measures pixels and layout instead, to keep price tags off the drawn head.
 */
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.Tests.Rewards;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Shop;

public sealed class WardrobeTests
{
    /// <summary>
    /// ActiveSelf is the part's own switch, so the answer does not depend on whether its parents
    /// are active.
    /// </summary>
    private static bool WearShown(DialogFixture f, int wear) => f.H.Find("ShopPanel/Driver/Wear" + wear).ActiveSelf;

    [Fact]
    public void No_outfit_cards_price_tag_lies_on_the_drivers_head()
    {
        using var f = DialogFixture.Boot();
        var panel = f.Show<ShopPanel>();
        // Without this an empty list would skip the loop and pass with nothing checked.
        Assert.NotEmpty(panel.skinItems);
        foreach (var item in panel.skinItems)
        {
            var picture = item.SceneObject.Transform.Find("Tile/Picture")!.SceneObject.GetComponent<Image>()!;
            var tex = picture.Sprite!.Texture;
            // The figure's pixels: its top quarter is the head (and what is worn on it).
            int x0 = tex.Width, x1 = -1, y0 = tex.Height, y1 = -1;
            // The bounds start inside out, so the first solid pixel sets them all. If no pixel has
            // an alpha above 0.5, x1 stays at -1 and the assert below reports an empty picture.
            for (var y = 0; y < tex.Height; y++)
                for (var x = 0; x < tex.Width; x++)
                    if (tex.GetPixel(x, y).A > 0.5f)
                    {
                        x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                    }
            Assert.True(x1 >= x0, "the outfit's picture is empty");
            // Where the picture is drawn: fitted into its rectangle, keeping its shape (rows top down).
            var r = picture.RectTransform.Rect;
            // The smaller ratio lets the whole texture fit: 100 by 200 pixels in a 100 by 100
            // rectangle gives min(1, 0.5) = 0.5, drawn 50 by 100 around the centre.
            var scale = MathF.Min(r.Width / tex.Width, r.Height / tex.Height);
            var left = r.Center.X - tex.Width * scale / 2;
            // Layout heights grow upward while pixel rows count downward, so a row becomes a
            // height by subtracting it from this top edge.
            var top = r.Center.Y + tex.Height * scale / 2;
            // For solid rows 20 to 100 the head ends at 20 + 80 * 0.25 = row 40.
            var headBottom = y0 + (y1 - y0) * 0.25f;
            var headMin = new System.Numerics.Vector2(left + x0 * scale, top - headBottom * scale);
            // x1 is the last solid column, so 1 is added to take in its full width.
            var headMax = new System.Numerics.Vector2(left + (x1 + 1) * scale, top - y0 * scale);
            var head = LayoutCheck.Of(picture.RectTransform, new UiRect(headMin, headMax - headMin));
            var tag = LayoutCheck.Of(item.priceObj!.RectTransform!);
            Assert.False(head.Overlaps(tag), $"the price tag of {item.SceneObject.Name} lies on the driver's head");
        }
    }

    [Fact]
    public void A_fresh_store_dresses_the_driver_in_the_first_outfit_with_nothing_worn()
    {
        using var f = DialogFixture.Boot();
        f.Show<ShopPanel>();

        Assert.Equal(2, Prefs.GetInt(PrefKeys.RunItemSkin(0), 0));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentSkinNum, -1));
        // Here -1 is both the default and the expected value, so a key that was never written
        // passes too.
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
    /// Wearable 2 costs 800. A balance of 800 buys it and ends at 0; 799 stays untouched and the
    /// coin offer opens.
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
        // Buying does not put the wearable on; that takes a click on its UseBtn.
        Assert.Equal(-1, Prefs.GetInt(PrefKeys.CurrentWearNum, -1));
    }

    [Fact]
    public void Wearing_one_wearable_takes_off_the_other_and_the_driver_shows_it()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 5000;
        f.Show<ShopPanel>();
        f.H.Click("ShopPanel/WearBtn");
        f.H.Click("wear0/buyBtn");
        f.H.Click("wear3/buyBtn");
        f.H.Click("wear0/UseBtn");
        Assert.True(WearShown(f, 0));

        f.H.Click("wear3/UseBtn");

        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentWearNum, -1));
        // Wearable 0 goes back to 1 when 3 is put on: it is taken off but still owned.
        Assert.Equal(new[] { 1, 0, 0, 2 }, Enumerable.Range(0, 4).Select(i => Prefs.GetInt(PrefKeys.RunItemWear(i), 0)));
        Assert.True(f.H.IsVisible("wear0/UseBtn"));
        Assert.True(f.H.IsVisible("wear3/UsedBtn"));
        Assert.Equal(new[] { false, false, false, true }, Enumerable.Range(0, 4).Select(i => WearShown(f, i)));
        // The two purchases cost 300 and 1500 and leave 3200; putting things on is free.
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
        Assert.Equal(new[] { 1, 0, 2 }, Enumerable.Range(0, 3).Select(i => Prefs.GetInt(PrefKeys.RunItemSkin(i), 0)));
        Assert.Equal("Raincoat", f.H.Text("ShopPanel/previewName"));
        Assert.Equal(0, BrawnManager.Instance.Coins);
    }

    /// <summary>
    /// Wearables are numbered 0 to 3, so 4 is the first number past the end. A bad stored number
    /// must leave the driver bare and not break the panel.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_wearable_number_out_of_range_shows_none(int stored)
    {
        using var f = DialogFixture.Boot();
        Prefs.SetInt(PrefKeys.CurrentWearNum, stored);
        f.Show<ShopPanel>();
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(WearShown(f, i)));
    }
}
