using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/TurnPanel_New": ten prize boxes in a ring (four along the top left to right, one on the right,
/// four along the bottom right to left, one on the left) round the draw button and the count of draws left, with the
/// golden highlight frame on top. Each box: 0 the picture, 1 its name or amount, 2 the owned mark.
/// </summary>
public sealed partial class TurnPanel_New
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(TurnPanel_New);

    private static readonly Vector2 BoxSize = new(226, 214);

    /// <summary>Names of the four farm prizes, by box.</summary>
    private static readonly Dictionary<int, (string En, string Zh)> ItemNames = new()
    {
        [1] = ("Red Tractor", "红色拖拉机"),
        [4] = ("Golden Fork", "黄金草叉"),
        [6] = ("Golden Pickup", "黄金皮卡"),
        [8] = ("Scarecrow Pal", "稻草人伙伴"),
    };

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<TurnPanel_New>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1240, 940), "Lucky Draw", "幸运抽奖", UiColor.Yellow);
        var c = d.Content;
        var ring = UiKit.Group(c, "Ring");
        UiKit.Place(ring, UiAnchor.Center, new Vector2(0, -14), new Vector2(1040, 720));
        p.itemPictures[1] = RewardArt.Tractor;
        p.itemPictures[4] = RewardArt.Pitchfork;
        p.itemPictures[6] = RewardArt.Pickup;
        p.itemPictures[8] = RewardArt.Scarecrow;
        for (var i = 0; i < Boxes; i++) p.boxList.Add(Box(p, ring, i, RingPosition(i)));

        // The highlight: a golden frame over the box it stands on (last, so it draws on top).
        var frame = UiKit.Shape(ring, "transparentBox", UiPalette.Yellow.WithAlpha(0.22f), 34, UiPalette.Yellow, 10);
        frame.RaycastTarget = false;
        frame.ShadowColor = UiPalette.Yellow.WithAlpha(0.5f);
        frame.ShadowOffset = Vector2.Zero;
        UiKit.Place(frame, UiAnchor.Center, RingPosition(0), BoxSize + new Vector2(22, 22));
        p.transparentBox = frame;

        var draw = DialogArt.Button(ring, "button", "Draw", "抽奖", UiColor.Orange, new Vector2(420, 140), UiIcons.Star);
        UiKit.Place(draw, UiAnchor.Center, new Vector2(0, 26), new Vector2(420, 140));
        draw.AddComponent<Pulse>().Scale = 1.04f;
        p.button = draw;
        p.DrawText = draw.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        p.drawIcon = draw.Transform.Find("Icon")!.SceneObject.GetComponent<Image>();
        var times = UiKit.Label(ring, "DrawTimesText", "Times: 0", "剩余次数: 0", UiType.Body, UiPalette.Ink);
        UiKit.Place(times, UiAnchor.Center, new Vector2(0, -86), new Vector2(420, 56));
        p.DrawTimesText = times;

        p.closeBtn = UiKit.CloseButton(d.Body);
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>Where box i sits on the ring (clockwise from the top-left corner).</summary>
    private static Vector2 RingPosition(int i) => i switch
    {
        < 4 => new Vector2(-390 + i * 260, 248),
        4 => new Vector2(390, 0),
        < 9 => new Vector2(390 - (i - 5) * 260, -248),
        _ => new Vector2(-390, 0),
    };

    private static Transform Box(TurnPanel_New p, Transform ring, int i, Vector2 position)
    {
        var item = ItemNames.TryGetValue(i, out var name);
        var card = UiKit.Shape(ring, "box" + i.ToString(CultureInfo.InvariantCulture), item ? Color.Rgb(255, 240, 200) : UiPalette.White, 28,
            item ? UiPalette.OrangeDark : UiPalette.Outline, 4);
        card.GradientBottom = item ? Color.Rgb(252, 206, 120) : UiPalette.CreamDeep;
        card.ShadowColor = UiPalette.Shadow;
        card.ShadowOffset = new Vector2(0, -7);
        card.RaycastTarget = false;
        UiKit.Place(card, UiAnchor.Center, position, BoxSize);
        var t = card.Transform;

        // 0: the picture (two coins for the big coin prizes), 1: the name or amount.
        var picture = UiKit.Group(t, "Picture");
        UiKit.Place(picture, UiAnchor.Center, new Vector2(0, 26), new Vector2(160, 150));
        if (Table[i].Coins >= 2000)
            UiKit.Place(UiKit.Icon(picture, "Back", UiIcons.Coin, 92), UiAnchor.Center, new Vector2(-40, 18), new Vector2(92, 92));
        var size = item ? new Vector2(150, 150) : new Vector2(112, 112);
        UiKit.Place(UiKit.Icon(picture, "Icon", item ? p.itemPictures[i]! : UiIcons.Coin, size.X), UiAnchor.Center, Vector2.Zero, size);
        var label = item
            ? UiKit.Label(t, "Name", name.En, name.Zh, UiType.Caption, UiPalette.Ink)
            : UiKit.Label(t, "Amount", "x" + Table[i].Coins.ToString(CultureInfo.InvariantCulture), null, UiType.Heading - 4, UiPalette.OrangeDark);
        if (!item)
        {
            label.OutlineColor = UiPalette.White;
            label.OutlineWidth = 4;
        }
        UiKit.Place(label, UiAnchor.Bottom, new Vector2(0, 12), new Vector2(BoxSize.X - 20, 50), new Vector2(0.5f, 0));

        // 2: the owned mark, a green ribbon across the card.
        var owned = UiKit.Shape(t, "owned" + i.ToString(CultureInfo.InvariantCulture), Color.Rgb(255, 250, 240, 140), 28);
        owned.RaycastTarget = false;
        owned.RectTransform.Stretch();
        var band = UiKit.Shape(owned.Transform, "Band", UiPalette.Green, 20, UiPalette.GreenDark, 4);
        band.RaycastTarget = false;
        UiKit.Place(band, UiAnchor.Center, new Vector2(0, 10), new Vector2(BoxSize.X + 10, 64));
        band.Transform.LocalEulerAngles = new Vector3(0, 0, 14);
        var text = UiKit.Label(band.Transform, "Label", "Owned", "已拥有", UiType.Caption + 2, UiPalette.White, outline: true);
        text.RectTransform.Stretch(10, 2, 10, 2);
        owned.SceneObject.SetActive(false);
        return t;
    }
}
