using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The resource "UI/SkinShopPanel": the coin counter, the ways to the wardrobe, the cargo racks and the workshop, and one card per
/// paint showing the truck in it (with the rack and driver in use), its name, price and buttons.
/// </summary>
public sealed partial class SkinShopPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(SkinShopPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<SkinShopPanel>(parent);
        var p = s.Panel;
        var (d, close) = ShopArt.Dialog(s.Form, "Paint shop", "卡车涂装", UiColor.Orange);
        var c = d.Content;
        var chip = ShopArt.Coins(c);
        p.coins = chip.Value;
        p.GetCoinsBtn = chip.Plus;
        p.CloseBtn = close;
        p.DriverBtn = ShopArt.BarButton(c, "DriverBtn", "Driver", "司机", UiColor.Purple, 170, 300, UiIcons.User);
        p.RackBtn = ShopArt.BarButton(c, "RackBtn", "Cargo racks", "货架", UiColor.Teal, 530, 300, UiIcons.Video);
        p.WorkshopBtn = ShopArt.BarButton(c, "WorkshopBtn", "Workshop", "改装车间", UiColor.Blue, -180, 250, UiIcons.Gear);

        var look = TruckLook.Current();
        var grid = UiKit.Group(c, "Items");
        var paints = TruckPaint.All;
        p.skinItems = new SkinItem[paints.Count];
        for (var i = 0; i < paints.Count; i++)
        {
            var paint = paints[i];
            var card = ShopArt.Card(grid, "paint" + i, ShopArt.GridSpot(i, paints.Count, 4, new Vector2(0, -44)),
                LookPictures.Truck(look with { Paint = paint }), paint.English, paint.Chinese);
            var item = card.Face.AddComponent<SkinItem>();
            item.id = paint.Id;
            item.price = paint.Price;
            ShopArt.CoinRow(card, item);
            p.skinItems[i] = item;
        }

        s.Root.AddComponent<BackKey>().back = close;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }
}
