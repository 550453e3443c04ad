/*
 * Builds the gift dialog in code and hands its live parts to the classes that run it.
 * RegisterLayout registers Build under ResourcePath; Build creates the panel root, fills the
 * dialog and gets the button from RewardButton. It stores the buttons and the button text in the
 * panel's fields, which Init and Refresh use, and gives GiftShow the box and the cards. The
 * bundle's pictures and names are display only: what the player is granted comes from GiftKeys.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/SummaGiftPanel": the big gift box over a glow, the six items of the bundle on cards, and the
/// reward button (child 1 is its marker: the video mark and a red dot, shown while the gift is there).
/// </summary>
public sealed partial class SummaGiftPanel
{
    /// <summary>
    /// The path follows the class name through nameof, so renaming the class renames the resource
    /// as well.
    /// </summary>
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(SummaGiftPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<SummaGiftPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1260, 900), "Gift Pack", "超值礼包", UiColor.Pink);
        var c = d.Content;
        // RewardBtn looks this component up with GetComponent after a watched video and calls
        // Celebrate, so it has to sit on the panel's own object.
        var show = s.Root.AddComponent<GiftShow>();

        DialogArt.Glow(c, new Vector2(0, 230), 300, UiPalette.Pink);
        var box = UiKit.Icon(c, "GiftBox", UiIcons.Gift, 230);
        UiKit.Place(box, UiAnchor.Center, new Vector2(0, 236), new Vector2(230, 230));
        show.box = box.RectTransform;
        DialogArt.Body(c, "Offer", "Watch one video and take home all six!", "观看一段视频，六件好礼全部带回家!", new Vector2(0, 80), new Vector2(1000, 60), UiType.Body);

        (Sprite Picture, string En, string Zh)[] bundle =
        {
            (RewardArt.Scarecrow, "Scarecrow Look", "稻草人造型"),
            (RewardArt.Balloon, "Party Balloon", "派对气球"),
            (RewardArt.Chest, "Treasure Chest", "百宝箱"),
            (RewardArt.Egg, "Mystery Egg", "神秘彩蛋"),
            (RewardArt.Pitchfork, "Golden Fork", "黄金草叉"),
            (RewardArt.Tractor, "Toy Tractor", "玩具拖拉机"),
        };
        for (var i = 0; i < bundle.Length; i++)
        {
            var card = UiKit.Shape(c, "item" + i.ToString(CultureInfo.InvariantCulture), UiPalette.White, 24, UiPalette.Outline, 4);
            card.GradientBottom = UiPalette.CreamDeep;
            card.ShadowColor = UiPalette.Shadow;
            card.ShadowOffset = new Vector2(0, -6);
            card.RaycastTarget = false;
            // Cards 172 wide at a step of 190 leave gaps of 18. Their centres run from -475 (i =
            // 0) to -475 + 5 * 190 = 475, which centres the row; another card needs a new start
            // and step.
            UiKit.Place(card, UiAnchor.Center, new Vector2(-475 + i * 190, -95), new Vector2(172, 200));
            UiKit.Place(UiKit.Icon(card.Transform, "Picture", bundle[i].Picture, 120), UiAnchor.Center, new Vector2(0, 24), new Vector2(120, 120));
            var name = UiKit.Label(card.Transform, "Name", bundle[i].En, bundle[i].Zh, UiType.Caption - 4, UiPalette.Ink);
            UiKit.Place(name, UiAnchor.Bottom, new Vector2(0, 8), new Vector2(160, 54), new Vector2(0.5f, 0));
            show.items.Add(card.RectTransform);
        }

        p.rewardBtn = RewardButton(c, out var label);
        p.rewardText = label;
        p.closeBtn = UiKit.CloseButton(d.Body);
        p.buttons.Add(p.rewardBtn.SceneObject);
        p.OpenButtnAnime = true;
        p.fadeTime = 0.6f;
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>A big green button whose second child is the marker of a gift still to take.</summary>
    private static Button RewardButton(Transform parent, out Text label)
    {
        var size = new Vector2(460, 140);
        var b = DialogArt.Button(parent, "rewardBtn", "Reward", "领取", UiColor.Green, size);
        UiKit.Place(b, UiAnchor.Bottom, new Vector2(0, 12), size, new Vector2(0.5f, 0f));
        var marker = UiKit.Group(b.Transform, "Marker");
        var video = UiKit.Icon(marker, "Video", UiIcons.Video, 96);
        UiKit.Place(video, UiAnchor.Left, new Vector2(34, 0), new Vector2(96, 96), new Vector2(0, 0.5f));
        var dot = UiKit.Shape(marker, "Dot", UiPalette.Red, 0, UiPalette.White, 4);
        dot.Ellipse = true;
        dot.RaycastTarget = false;
        UiKit.Place(dot, UiAnchor.TopRight, new Vector2(-18, -6), new Vector2(40, 40), new Vector2(0.5f, 0.5f));
        dot.AddComponent<Pulse>().Scale = 1.2f;
        // Refresh shows and hides whatever stands at child index 1, so the marker is moved there;
        // at another index Refresh would switch a different child.
        marker.SetSiblingIndex(1);
        label = b.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        // The video mark ends at 34 + 96 = 130 from the left edge, so the inset of 140 keeps the
        // text clear of it.
        label.RectTransform.Stretch(140, 6, 50, 8);
        return b;
    }
}
