/*
 * Builds the nine-grid panel and fills in the fields that GirdPanel works with at run time.
 * RegisterLayout ties Build to the resource path; Build lays out the field, calls Cell for each
 * box, then adds the side column and the close button. Cell returns the cover and picture
 * components of one slot, which Build stores under the box number.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/GirdPanel": the three-by-three field of crates on the left (each slot holds its prize picture
/// with the amount, under a crate cover marked "?"), and on the right the hint, the free draw and the video draw.
/// Slots are "cell0" … "cell8", covers "cover0" …, prize pictures "reward0" ….
/// </summary>
public sealed partial class GirdPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(GirdPanel);

    private static readonly Vector2 CellSize = new(214, 214);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<GirdPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1300, 920), "Lucky Grid", "九宫格抽奖", UiColor.Teal);
        var c = d.Content;
        var field = UiKit.Shape(c, "Field", Color.Rgb(150, 200, 110), 36, Color.Rgb(96, 150, 70), 5);
        field.GradientBottom = Color.Rgb(112, 170, 84);
        field.RaycastTarget = false;
        UiKit.Place(field, UiAnchor.Center, new Vector2(-250, -20), new Vector2(740, 740));
        // GirdPanel uses a box id directly as an index into both arrays, so each entry must sit at
        // the position equal to its id.
        var items = new GirdItem[Boxes];
        var imgs = new GirdImg[Boxes];
        for (var i = 0; i < Boxes; i++)
        {
            // Fills row by row from the top left: box 5 is column 2, row 1, giving (234, 0). The
            // 234 step leaves a gap of 20 between cells 214 wide.
            var pos = new Vector2((i % 3 - 1) * 234, (1 - i / 3) * 234);
            (items[i], imgs[i]) = Cell(field.Transform, i, pos);
        }
        p.Items = items;
        p.imgs = imgs;
        // The order matters: GetImg takes index 1 for brawns and index 0 for everything else.
        p.sprites = new[] { UiIcons.Coin, UiIcons.Brawn };

        var side = UiKit.Group(c, "Side");
        UiKit.Place(side, UiAnchor.Center, new Vector2(375, -20), new Vector2(440, 740));
        DialogArt.Body(side, "Hint", "Open a crate and win what is inside!", "打开木箱，赢取里面的奖励!", new Vector2(0, 230), new Vector2(430, 170));
        var free = DialogArt.Button(side, "freeBtn", "Free draw", "免费抽奖", UiColor.Green, new Vector2(420, 130), UiIcons.Star);
        UiKit.Place(free, UiAnchor.Center, new Vector2(0, -80), new Vector2(420, 130));
        var open = DialogArt.Button(side, "openBtn", "Draw", "看视频抽奖", UiColor.Orange, new Vector2(420, 130), UiIcons.Video);
        // Shares the free button's exact place. GirdPanel.Init hides this one, and SwapToVideo
        // later swaps which of the two is active.
        UiKit.Place(open, UiAnchor.Center, new Vector2(0, -80), new Vector2(420, 130));
        var note = UiKit.Label(side, "Note", "Two free draws on every visit", "每次进入可免费抽奖两次", UiType.Caption, UiPalette.SoftInk);
        UiKit.Place(note, UiAnchor.Center, new Vector2(0, -190), new Vector2(430, 60));
        free.AddComponent<Pulse>().Scale = 1.04f;
        p.freeBtn = free;
        p.openBtn = open;
        p.closeBtn = UiKit.CloseButton(d.Body);
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    private static (GirdItem Item, GirdImg Img) Cell(Transform field, int i, Vector2 pos)
    {
        var n = i.ToString(CultureInfo.InvariantCulture);
        var slot = UiKit.Shape(field, "cell" + n, Color.Rgb(255, 248, 226), 28, UiPalette.Outline, 4);
        slot.GradientBottom = UiPalette.CreamDeep;
        slot.RaycastTarget = false;
        UiKit.Place(slot, UiAnchor.Center, pos, CellSize);
        var prize = Prize.Grid[i];

        var reward = UiKit.Icon(slot.Transform, "reward" + n, prize.IsBrawns ? UiIcons.Brawn : UiIcons.Coin, UiIcons.Size);
        UiKit.Place(reward, UiAnchor.Center, new Vector2(0, 30), new Vector2(UiIcons.Size, UiIcons.Size));
        // As a child of the picture, the amount is hidden at zero scale and grows with it. Box 0
        // reads "100" and box 1 reads "x1".
        var amount = UiKit.Label(reward.Transform, "Amount", (prize.IsBrawns ? "x" : string.Empty) + prize.Count.ToString(CultureInfo.InvariantCulture),
            null, UiType.Heading, prize.IsBrawns ? UiPalette.RedDark : UiPalette.OrangeDark);
        amount.OutlineColor = UiPalette.White;
        amount.OutlineWidth = 4;
        UiKit.Place(amount, UiAnchor.Bottom, new Vector2(0, -60), new Vector2(200, 56), new Vector2(0.5f, 0));
        // Sits on the picture's own object because GirdImg finds its Image with GetComponent.
        var img = reward.AddComponent<GirdImg>();
        img.id = i;

        // The cover measures 200 by 200, so a rim of 7 of the slot shows on each side. Its "?" is
        // a child and goes away with it.
        var cover = UiKit.Icon(slot.Transform, "cover" + n, RewardArt.Crate, CellSize.X - 14);
        UiKit.Place(cover, UiAnchor.Center, Vector2.Zero, CellSize - new Vector2(14, 14));
        var mark = UiKit.Label(cover.Transform, "Mark", "?", null, 110, UiPalette.White, outline: true);
        mark.OutlineColor = Color.Rgb(120, 70, 30);
        mark.OutlineWidth = 8;
        mark.RectTransform.Stretch();
        // Placed on the slot rather than the cover, so hiding the cover leaves this component's
        // own object active.
        var item = slot.AddComponent<GirdItem>();
        item.id = i;
        item.box = cover.SceneObject;
        return (item, img);
    }
}
