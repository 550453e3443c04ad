using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The look the shops share: a wide dialog with the coin counter, item cards in a grid (a picture on a sky tile, the
/// name, a price tag on the picture's corner and the row's buttons along the bottom), and the green frame of the
/// item in use.
/// </summary>
public static class ShopArt
{
    public static readonly Vector2 DialogSize = new(1400, 940);
    public static readonly Vector2 CardSize = new(300, 330);
    public const float Gap = 20;

    /// <summary>Height of the bar over the grid (coin counter, tabs, ways to the other shops).</summary>
    public const float BarHeight = 84;

    private static readonly Color CardFace = Color.Rgb(255, 253, 246);
    private static readonly Color Sky = Color.Rgb(200, 232, 250);
    private static readonly Color SkyDeep = Color.Rgb(160, 210, 240);

    /// <summary>The shop's dialog and its close button.</summary>
    public static (DialogParts Dialog, Button Close) Dialog(RectTransform form, string titleEnglish, string titleChinese, UiColor ribbon)
    {
        var d = UiKit.Panel(form, "Dialog", DialogSize, titleEnglish, titleChinese, ribbon);
        var close = UiKit.CloseButton(d.Body, "CloseBtn");
        return (d, close);
    }

    /// <summary>The coin counter on the top left of the content, its "+" opening the coins gate.</summary>
    public static CounterChipParts Coins(Transform content)
    {
        var chip = UiKit.CounterChip(content, "coinChip", UiIcons.Coin, withPlus: true, "GetCoinsBtn", 300);
        UiKit.Place(chip.Root, UiAnchor.TopLeft, new Vector2(20, 0), new Vector2(300, BarHeight), new Vector2(0, 1));
        chip.Value.SceneObject.Name = "coins";
        return chip;
    }

    /// <summary>
    /// Centre of card <paramref name="index"/> of <paramref name="count"/> in rows of <paramref name="columns"/>, the
    /// grid centred at <paramref name="centre"/>; a short last row is centred too.
    /// </summary>
    public static Vector2 GridSpot(int index, int count, int columns, Vector2 centre, Vector2? cardSize = null)
    {
        var size = cardSize ?? CardSize;
        var rows = (count + columns - 1) / columns;
        var row = index / columns;
        var inRow = row == rows - 1 ? count - row * columns : columns;
        var col = index % columns;
        var x = (col - (inRow - 1) * 0.5f) * (size.X + Gap);
        var y = ((rows - 1) * 0.5f - row) * (size.Y + Gap);
        return centre + new Vector2(x, y);
    }

    /// <summary>A card: the face with the picture tile and the name, and the in-use frame around it (off).</summary>
    public static CardParts Card(Transform parent, string name, Vector2 position, Sprite picture, string english, string chinese,
        Vector2? size = null)
    {
        var s = size ?? CardSize;
        var face = UiKit.Shape(parent, name, CardFace, 30, UiPalette.Outline, 4);
        face.GradientBottom = UiPalette.Cream;
        face.ShadowColor = UiPalette.Shadow;
        face.ShadowOffset = new Vector2(0, -8);
        face.RaycastTarget = false;
        UiKit.Place(face, UiAnchor.Center, position, s);

        var frame = UiKit.Shape(face.Transform, "usedFrame", UiPalette.Green.WithAlpha(0.08f), 36, UiPalette.Green, 8);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch(-8, -8, -8, -8);
        frame.SceneObject.SetActive(false);

        var tile = UiKit.Shape(face.Transform, "Tile", Sky, 22);
        tile.GradientBottom = SkyDeep;
        tile.RaycastTarget = false;
        var tileSize = new Vector2(s.X - 24, s.Y * 0.52f);
        UiKit.Place(tile, UiAnchor.Top, new Vector2(0, -12), tileSize, new Vector2(0.5f, 1f));
        var ground = UiKit.Shape(tile.Transform, "Shadow", new Color(0, 0, 0, 0.16f));
        ground.Ellipse = true;
        ground.RaycastTarget = false;
        UiKit.Place(ground, UiAnchor.Bottom, new Vector2(0, 10), new Vector2(tileSize.X * 0.72f, 30), new Vector2(0.5f, 0f));
        var pic = UiKit.Icon(tile.Transform, "Picture", picture, tileSize.Y);
        UiKit.Place(pic, UiAnchor.Center, Vector2.Zero, tileSize - new Vector2(8, 8));

        var label = UiKit.Label(face.Transform, "Name", english, chinese, 34, UiPalette.Ink);
        label.Wrap = false;
        UiKit.Place(label, UiAnchor.Top, new Vector2(0, -tileSize.Y - 18), new Vector2(s.X - 30, 46), new Vector2(0.5f, 1f));
        return new CardParts(face, tile, pic, label, frame.SceneObject);
    }

    /// <summary>The price tag on the picture's top-right corner: a coin and the price label.</summary>
    public static (SceneObject Tag, Text Label) PriceTag(CardParts card)
    {
        var (tag, text) = CoinTag(card.Tile.Transform);
        UiKit.Place(tag, UiAnchor.TopRight, new Vector2(-8, -8), new Vector2(150, 52), new Vector2(1, 1));
        return (tag.SceneObject, text);
    }

    /// <summary>A dark price tag ("priceObj") with a coin and the price label ("priceText"), for the caller to place.</summary>
    public static (Image Tag, Text Label) CoinTag(Transform parent)
    {
        var tag = UiKit.Shape(parent, "priceObj", Color.Rgb(58, 38, 22, 200), 26, Color.Rgb(255, 240, 210, 230), 3);
        tag.RaycastTarget = false;
        var coin = UiKit.Icon(tag.Transform, "Icon", UiIcons.Coin, 58);
        UiKit.Place(coin, UiAnchor.Left, new Vector2(-10, 0), new Vector2(58, 58), new Vector2(0, 0.5f));
        var text = UiKit.Label(tag.Transform, "priceText", "0", null, 34, UiPalette.White, outline: true);
        text.RectTransform.Stretch(50, 2, 10, 2);
        return (tag, text);
    }

    /// <summary>A button along a card's bottom edge.</summary>
    public static Button CardButton(CardParts card, string name, string english, string chinese, UiColor color, Sprite? icon = null)
    {
        var size = new Vector2(card.Face.RectTransform.SizeDelta.X - 40, 70);
        return DialogArt.BottomButton(card.Face.Transform, name, english, chinese, color, size, 0, 16, icon);
    }

    /// <summary>The three buttons of a coin-shop row, wired into <paramref name="item"/> with the price tag.</summary>
    public static void CoinRow(CardParts card, ShopItem item)
    {
        var (tag, label) = PriceTag(card);
        item.priceObj = tag;
        item.priceText = label;
        item.buyBtn = CardButton(card, "buyBtn", "Buy", "购买", UiColor.Orange, UiIcons.Cart);
        item.UseBtn = CardButton(card, "UseBtn", "Use", "使用", UiColor.Blue);
        item.UsedBtn = CardButton(card, "UsedBtn", "In use", "使用中", UiColor.Green, UiIcons.Check);
        item.usedFrame = card.Frame;
        item.UseBtn.SceneObject.SetActive(false);
        item.UsedBtn.SceneObject.SetActive(false);
    }

    /// <summary>A pill in the bar over the grid, standing on the content's top edge.</summary>
    public static Button BarButton(Transform content, string name, string english, string chinese, UiColor color, float x, float width,
        Sprite? icon = null)
    {
        var b = DialogArt.Button(content, name, english, chinese, color, new Vector2(width, BarHeight), icon);
        UiKit.Place(b, UiAnchor.Top, new Vector2(x, 0), new Vector2(width, BarHeight), new Vector2(0.5f, 1f));
        return b;
    }
}
