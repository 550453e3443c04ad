/*
 * Builds the cargo rack shop's scene objects in code and registers that builder under the panel's
 * resource path. Build fills the fields the panel's other methods rely on: the close button and
 * one row per rack style. Stored ownership is not read here; Init does that in the frame after
 * creation, through RefItem.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The resource "UI/UnlockSkinShopPanel": one card per cargo rack style, each showing the truck in the paint in use
/// with that rack; locked cards carry the video unlock, unlocked ones the use button, the one in use its marker.
/// </summary>
public sealed partial class UnlockSkinShopPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(UnlockSkinShopPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<UnlockSkinShopPanel>(parent);
        var p = s.Panel;
        var (d, close) = ShopArt.Dialog(s.Form, "Cargo racks", "货架", UiColor.Teal);
        var c = d.Content;
        p.CloseBtn = close;
        var hint = UiKit.Label(c, "Hint", "Watch a short video to unlock a rack for your truck!", "观看短视频，为卡车解锁新货架!",
            UiType.Body, UiPalette.SoftInk);
        UiKit.Place(hint, UiAnchor.Top, new Vector2(0, -14), new Vector2(1000, 56), new Vector2(0.5f, 1f));

        // Taken once per build: each card swaps only the rack in this look, and RefItem does not
        // redraw the pictures.
        var look = TruckLook.Current();
        var grid = UiKit.Group(c, "Items");
        var styles = RackStyle.All;
        p.skinItems = new UnlockSkinItem[styles.Count];
        for (var i = 0; i < styles.Count; i++)
        {
            var style = styles[i];
            var card = ShopArt.Card(grid, "rack" + i, ShopArt.GridSpot(i, styles.Count, 3, new Vector2(0, -44)),
                LookPictures.Truck(look with { Rack = style }), style.English, style.Chinese);
            var item = card.Face.AddComponent<UnlockSkinItem>();
            item.id = style.Id;
            item.picture = card.Picture.Sprite;
            // Declared inside the loop so each handler captures its own id; capturing i instead
            // would leave them all with styles.Count.
            var id = style.Id;
            item.unlockBtn = ShopArt.CardButton(card, "unlockBtn", "Unlock", "解锁", UiColor.Orange, UiIcons.Video);
            // The click sound is added separately by the row's own Start.
            item.unlockBtn.OnClick.AddListener(() => p.UnLock(id));
            item.unlockedBtn = ShopArt.CardButton(card, "unlockedBtn", "Use", "使用", UiColor.Blue);
            item.unlockedBtn.OnPress(() => p.Use(id));
            // Cards start out looking locked until RefItem applies the stored state.
            item.unlockedBtn.SceneObject.SetActive(false);
            var used = ShopArt.CardButton(card, "usedMark", "In use", "使用中", UiColor.Green, UiIcons.Check);
            used.SceneObject.SetActive(false);
            item.usedMark = used.SceneObject;
            item.usedFrame = card.Frame;
            // UnLock and Use index this array by id, so the style at position i must have Id i.
            p.skinItems[i] = item;
        }

        s.Root.AddComponent<BackKey>().back = close;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }
}
