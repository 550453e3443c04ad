/*
 * Builds the workshop's scene objects in code and hands the changeable ones to WorkshopPanel and
 * WorkshopCard through their fields. RegisterLayout ties Build to the resource path; Build makes
 * the dialog, coin chip and truck switch, then calls Card for each entry of TruckUpgrades.Parts,
 * and Card takes its words, icon and colour from Look. Buying and truck switching are not wired
 * here: Init does that in the frame after creation, then calls Refresh, which fills the cards
 * through WorkshopCard.Show. The fields those methods read must therefore be set before Build
 * returns.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The resource "UI/WorkshopPanel": the coin counter and the truck switch (arrows round the truck's name) over three
/// cards, engine, tyres and brakes, each with its badge, name, what it improves, three step pips, its figures now and
/// after the next step, and the buy button with the price (or a "fully upgraded" mark).
/// </summary>
public sealed partial class WorkshopPanel
{
    /// <summary>
    /// Follows the class name, so renaming the class also moves the path that the layout is
    /// registered under.
    /// </summary>
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(WorkshopPanel);

    /// <summary>
    /// Rows hang at fixed offsets from the card's top, the figures ending at 480, while the price
    /// tag reaches 166 up from the bottom. A height of 680 leaves 34 between them, and a shorter
    /// card eats into that.
    /// </summary>
    private static readonly Vector2 CardSize = new(410, 680);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<WorkshopPanel>(parent);
        var p = s.Panel;
        var (d, close) = ShopArt.Dialog(s.Form, "Workshop", "改装车间", UiColor.Teal);
        var c = d.Content;
        var chip = ShopArt.Coins(c);
        p.coins = chip.Value;
        p.GetCoinsBtn = chip.Plus;
        p.CloseBtn = close;

        // The truck switch: arrows round the name, on the bar's right.
        var name = UiKit.Label(c, "truckName", "", null, UiType.Heading, UiPalette.Ink);
        name.Wrap = false;
        UiKit.Place(name, UiAnchor.Top, new Vector2(250, 0), new Vector2(460, ShopArt.BarHeight), new Vector2(0.5f, 1f));
        p.truckName = name;
        // The arrows sit 290 to either side of the name's centre at 250, so the three x values
        // have to move together.
        p.prevBtn = Arrow(c, "prevBtn", DialogArt.ArrowLeft, -40);
        p.nextBtn = Arrow(c, "nextBtn", DialogArt.ArrowRight, 540);

        var parts = TruckUpgrades.Parts;
        p.cards = new WorkshopCard[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Index 1 is the middle card: i = 0, 1, 2 gives -1, 0 and 1 times the card pitch. The
            // row is centred only while there are three parts.
            var x = (i - 1) * (CardSize.X + ShopArt.Gap + 16);
            p.cards[i] = Card(c, parts[i], new Vector2(x, -50));
        }

        s.Root.AddComponent<BackKey>().back = close;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    private static Button Arrow(Transform content, string name, Sprite arrow, float x)
    {
        var b = UiKit.IconButton(content, name, arrow, UiColor.Orange, ShopArt.BarHeight);
        UiKit.Place(b, UiAnchor.Top, new Vector2(x, 0), new Vector2(ShopArt.BarHeight, ShopArt.BarHeight), new Vector2(0.5f, 1f));
        return b;
    }

    /// <summary>
    /// Brakes is the default arm, so a new part needs its own arm here, and in
    /// WorkshopCard.Figures, or it would appear as brakes.
    /// </summary>
    private static (string English, string Chinese, string WhatEnglish, string WhatChinese, Sprite Icon, UiColor Color) Look(UpgradePart part) =>
        part switch
        {
            UpgradePart.Engine => ("Engine", "发动机", "Top speed and pull", "最高速度和加速", UiIcons.Gear, UiColor.Orange),
            UpgradePart.Tyres => ("Tyres", "轮胎", "Grip in corners, rain and snow", "弯道和雨雪路面的抓地力", UiIcons.Wheel, UiColor.Blue),
            _ => ("Brakes", "刹车", "Shorter stops", "更短的刹车距离", UiIcons.Shield, UiColor.Red),
        };

    private static WorkshopCard Card(Transform parent, UpgradePart part, Vector2 position)
    {
        var look = Look(part);
        var face = UiKit.Shape(parent, part.ToString().ToLowerInvariant(), Color.Rgb(255, 253, 246), 30, UiPalette.Outline, 4);
        face.GradientBottom = UiPalette.Cream;
        face.ShadowColor = UiPalette.Shadow;
        face.ShadowOffset = new Vector2(0, -8);
        face.RaycastTarget = false;
        UiKit.Place(face, UiAnchor.Center, position, CardSize);
        var card = face.AddComponent<WorkshopCard>();
        // Init reads this to decide what the buy button buys, and Show to pick the step it draws.
        card.part = part;
        var f = face.Transform;

        var (light, dark) = UiPalette.Of(look.Color);
        DialogArt.Badge(f, "Badge", light, dark, 5, new Vector2(0, CardSize.Y / 2 - 80), 116, look.Icon, 78);
        var title = UiKit.Label(f, "Name", look.English, look.Chinese, UiType.Heading, UiPalette.Ink);
        UiKit.Place(title, UiAnchor.Top, new Vector2(0, -150), new Vector2(CardSize.X - 30, 56), new Vector2(0.5f, 1f));
        var what = UiKit.Label(f, "What", look.WhatEnglish, look.WhatChinese, UiType.Caption, UiPalette.SoftInk);
        UiKit.Place(what, UiAnchor.Top, new Vector2(0, -206), new Vector2(CardSize.X - 40, 44), new Vector2(0.5f, 1f));

        // Three step pips, filled as steps are bought.
        card.pips = new Image[TruckUpgrades.MaxStep];
        for (var i = 0; i < card.pips.Length; i++)
        {
            var pip = UiKit.Shape(f, "pip" + i, UiPalette.Track, 12);
            pip.RaycastTarget = false;
            UiKit.Place(pip, UiAnchor.Top, new Vector2((i - 1) * 100, -264), new Vector2(86, 26), new Vector2(0.5f, 1f));
            // Show finds this child by the name "On" and skips a pip without it, so a rename would
            // leave the pips unlit with no error. At step 2, pips 0 and 1 are lit.
            var on = UiKit.Shape(pip.Transform, "On", light, 12, dark, 2);
            on.GradientBottom = dark;
            on.RaycastTarget = false;
            on.RectTransform.Stretch(0, 0, 0, 0);
            on.SceneObject.SetActive(false);
            card.pips[i] = pip;
        }
        var step = UiKit.Label(f, "stepText", "", null, UiType.Caption, UiPalette.SoftInk);
        UiKit.Place(step, UiAnchor.Top, new Vector2(0, -296), new Vector2(CardSize.X - 40, 40), new Vector2(0.5f, 1f));
        card.stepText = step;

        var figures = UiKit.Label(f, "figures", "", null, UiType.Caption + 2, UiPalette.Ink);
        figures.LineSpacing = 1.5f;
        // Figures supplies two lines with its own line break; wrapping could add a third and
        // outgrow the 130 height.
        figures.Wrap = false;
        UiKit.Place(figures, UiAnchor.Top, new Vector2(0, -350), new Vector2(CardSize.X - 30, 130), new Vector2(0.5f, 1f));
        card.figures = figures;

        // The price over the buy button, or the mark of a part with nothing left to buy.
        var (tag, price) = ShopArt.CoinTag(f);
        UiKit.Place(tag, UiAnchor.Bottom, new Vector2(0, 112), new Vector2(190, 54), new Vector2(0.5f, 0f));
        card.priceObj = tag.SceneObject;
        card.priceText = price;
        card.buyBtn = DialogArt.BottomButton(f, "buyBtn", "Upgrade", "升级", UiColor.Orange, new Vector2(CardSize.X - 60, 84), 0, 18, UiIcons.Plus);
        // Takes the same size and offsets as the buy button, because Show swaps the two: at
        // MaxStep this one appears and the buy button and price go.
        var full = DialogArt.BottomButton(f, "fullBtn", "Fully upgraded", "已满级", UiColor.Green, new Vector2(CardSize.X - 60, 84), 0, 18, UiIcons.Check);
        full.Interactable = false;
        card.fullObj = full.SceneObject;
        full.SceneObject.SetActive(false);
        return card;
    }
}
