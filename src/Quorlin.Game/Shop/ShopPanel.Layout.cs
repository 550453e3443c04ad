using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The resource "UI/ShopPanel": on the left the coin counter and the driver as dressed now (the outfit picture with
/// the four wearables laid over it, switched by the wear switch); on the right the two tabs and their cards. The
/// outfits tab is open.
/// </summary>
public sealed partial class ShopPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(ShopPanel);

    /// <summary>
    /// Narrower than ShopArt.CardSize; with ShopArt.Gap, neighbouring cards are 300 apart across
    /// and 350 down.
    /// </summary>
    private static readonly Vector2 Cards = new(280, 330);
    /// <summary>
    /// Shifted right of the middle to leave room for the preview. With four wearables in two
    /// columns, card 0 lands at (210 - 150, -44 + 175) = (60, 131).
    /// </summary>
    private static readonly Vector2 GridCentre = new(210, -44);

    /// <summary>How far left of its tile's middle an outfit's driver stands, clear of the price tag.</summary>
    private const float OutfitShift = 68;

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<ShopPanel>(parent);
        var p = s.Panel;
        var (d, close) = ShopArt.Dialog(s.Form, "Driver's wardrobe", "司机衣橱", UiColor.Purple);
        var c = d.Content;
        var chip = ShopArt.Coins(c);
        p.coins = chip.Value;
        p.GetCoinsBtn = chip.Plus;
        p.CloseBtn = close;
        Preview(c, p);

        (p.RoleBtn, p.RoleTabOn) = Tab(c, "RoleBtn", "Outfits", "服装", UiColor.Blue, 30);
        (p.WearBtn, p.WearTabOn) = Tab(c, "WearBtn", "Wearables", "配饰", UiColor.Pink, 390);
        p.WearTabOn.SetActive(false);

        var role = UiKit.Group(c, "RoleForm");
        p.RoleForm = role.SceneObject;
        var outfits = DriverOutfit.All;
        p.skinItems = new SkinItem[outfits.Count];
        for (var i = 0; i < outfits.Count; i++)
        {
            var o = outfits[i];
            var card = ShopArt.Card(role, "outfit" + i, ShopArt.GridSpot(i, outfits.Count, 3, GridCentre, Cards),
                LookPictures.Driver(o), o.English, o.Chinese, Cards);
            // The driver stands left of the middle, so the price tag in the picture's top-right corner leaves the
            // head in view.
            card.Picture.RectTransform.AnchoredPosition = new Vector2(-OutfitShift, 0);
            if (card.Tile.Transform.Find("Shadow")?.SceneObject.RectTransform is { } ground)
            {
                ground.AnchoredPosition = new Vector2(-OutfitShift, ground.AnchoredPosition.Y);
                ground.SizeDelta = new Vector2(110, ground.SizeDelta.Y);
            }
            var item = card.Face.AddComponent<SkinItem>();
            item.id = o.Id;
            item.price = o.Price;
            ShopArt.CoinRow(card, item);
            p.skinItems[i] = item;
        }

        var wear = UiKit.Group(c, "WearForm");
        p.WearForm = wear.SceneObject;
        var wearables = Wearable.All;
        p.wearItems = new WearItem[wearables.Count];
        for (var i = 0; i < wearables.Count; i++)
        {
            var w = wearables[i];
            var card = ShopArt.Card(wear, "wear" + i, ShopArt.GridSpot(i, wearables.Count, 2, GridCentre, Cards),
                LookPictures.WearAlone(i), w.English, w.Chinese, Cards);
            var item = card.Face.AddComponent<WearItem>();
            item.id = w.Id;
            item.price = w.Price;
            ShopArt.CoinRow(card, item);
            p.wearItems[i] = item;
        }
        wear.SceneObject.SetActive(false);

        s.Root.AddComponent<BackKey>().back = close;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>The driver on a sky tile on the left, with the name of the outfit under the feet.</summary>
    private static void Preview(Transform content, ShopPanel p)
    {
        var tile = UiKit.Shape(content, "Preview", Color.Rgb(200, 232, 250), 30, UiPalette.Outline, 4);
        tile.GradientBottom = Color.Rgb(150, 204, 236);
        tile.RaycastTarget = false;
        UiKit.Place(tile, UiAnchor.TopLeft, new Vector2(0, -ShopArt.BarHeight - 24), new Vector2(400, 700), new Vector2(0, 1));
        var ground = UiKit.Shape(tile.Transform, "Ground", Color.Rgb(124, 196, 90), 30);
        ground.GradientBottom = Color.Rgb(96, 170, 72);
        ground.RaycastTarget = false;
        UiKit.Place(ground, UiAnchor.Bottom, Vector2.Zero, new Vector2(400, 170), new Vector2(0.5f, 0f));
        var shadow = UiKit.Shape(tile.Transform, "Shadow", new Color(0, 0, 0, 0.18f));
        shadow.Ellipse = true;
        shadow.RaycastTarget = false;
        // Centred 128 above the tile's bottom, just over the driver's feet at 100 and within the
        // 170 high ground.
        UiKit.Place(shadow, UiAnchor.Bottom, new Vector2(0, 128), new Vector2(230, 46), new Vector2(0.5f, 0.5f));

        (p.previewBody, p.previewWears) = DriverFigure.Build(tile.Transform, UiAnchor.Bottom, new Vector2(0, 100), 1.7f);

        var name = UiKit.Label(tile.Transform, "previewName", "", null, 40, UiPalette.White, outline: true);
        name.Wrap = false;
        UiKit.Place(name, UiAnchor.Bottom, new Vector2(0, 28), new Vector2(360, 60), new Vector2(0.5f, 0f));
        p.previewName = name;
    }

    /// <summary>A tab button in the bar with its "open" mark: a white ring around it.</summary>
    private static (Button Tab, SceneObject On) Tab(Transform content, string name, string english, string chinese, UiColor color, float x)
    {
        var b = ShopArt.BarButton(content, name, english, chinese, color, x, 300);
        var ring = UiKit.Shape(b.Transform, "TabOn", UiPalette.White.WithAlpha(0.01f), ShopArt.BarHeight * 0.5f + 8, UiPalette.Yellow, 7);
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch(-10, -10, -10, -10);
        // Moved behind the button's other children so that it doesn't cover the label.
        ring.Transform.SetAsFirstSibling();
        return (b, ring.SceneObject);
    }
}
