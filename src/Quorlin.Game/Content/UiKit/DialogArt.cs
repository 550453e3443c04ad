using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;
using static Quorlin.Game.Content.UiKit.IconPainter;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// Small pieces the dialogs share on top of the UI kit: paging arrows, the running text of a dialog, the brawn-cost
/// tag of a play button, a soft glow behind a big icon, a round icon badge and the game's title.
/// </summary>
public static class DialogArt
{
    /// <summary>A white chevron pointing left, with the soft rim of the kit's glyphs.</summary>
    public static Sprite ArrowLeft => GeneratedContent.Get(("paging arrow", -1), () => Chevron(-1));

    /// <summary>A white chevron pointing right.</summary>
    public static Sprite ArrowRight => GeneratedContent.Get(("paging arrow", 1), () => Chevron(1));

    private static Sprite Chevron(int dir)
    {
        var p = new IconPainter(UiIcons.Size);
        var tip = new Vector2(0.5f + dir * 0.17f, 0.5f);
        var top = new Vector2(0.5f - dir * 0.13f, 0.22f);
        var bottom = new Vector2(0.5f - dir * 0.13f, 0.78f);
        var shape = Union(Capsule(top, tip, 0.17f), Capsule(tip, bottom, 0.17f));
        Sdf rim = q => shape(q - new Vector2(0, 0.025f));
        p.Outline(rim, new Color(0, 0, 0, 0.28f), 0.03f).Fill(shape, Color.White);
        var name = dir < 0 ? "icon arrow left" : "icon arrow right";
        return new Sprite(p.ToTexture(name), name: name);
    }

    /// <summary>
    /// A big button of the kit whose label stays on one line, shrinking to fit rather than breaking ("No, thanks"
    /// must not stack into two short lines).
    /// </summary>
    public static Button Button(Transform parent, string name, string english, string chinese, UiColor color, Vector2 size,
        Sprite? icon = null)
    {
        var b = UiKit.Button(parent, name, english, chinese, color, size, icon);
        var label = b.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (label != null) label.Wrap = false;
        return b;
    }

    /// <summary>
    /// A <see cref="Button"/> standing on the bottom edge of <paramref name="parent"/>, its centre <paramref name="x"/>
    /// off the middle and its foot <paramref name="bottom"/> above the edge.
    /// </summary>
    public static Button BottomButton(Transform parent, string name, string english, string chinese, UiColor color, Vector2 size,
        float x, float bottom, Sprite? icon = null)
    {
        var b = Button(parent, name, english, chinese, color, size, icon);
        UiKit.Place(b, UiAnchor.Bottom, new Vector2(x, bottom), size, new Vector2(0.5f, 0f));
        return b;
    }

    /// <summary>
    /// Press feedback for every button of a panel resource that does not pop in (the pop-in gives its buttons their
    /// feedback when it ends). Lock overlays are left out: they sit on a tile that already bounces.
    /// </summary>
    public static void Bounce(SceneObject root, IReadOnlyList<SceneObject> poppedIn)
    {
        var all = new List<Button>();
        root.GetComponentsInChildren(all, includeInactive: true);
        foreach (var b in all)
        {
            var o = b.SceneObject;
            if (o.Name.StartsWith("lock", StringComparison.Ordinal) || poppedIn.Contains(o)) continue;
            if (o.GetComponent<ButtonAnime>() is null) o.AddComponent<ButtonAnime>();
        }
    }

    /// <summary>The running text of a dialog in both languages, in the kit's ink, fitted to its box.</summary>
    public static Text Body(Transform parent, string name, string english, string chinese, Vector2 position, Vector2 size,
        float fontSize = UiType.Heading)
    {
        var t = UiKit.Label(parent, name, english, chinese, fontSize, UiPalette.Ink);
        UiKit.Place(t, UiAnchor.Center, position, size);
        return t;
    }

    /// <summary>A soft round glow (a few stacked translucent discs) behind a big icon.</summary>
    public static void Glow(Transform parent, Vector2 position, float diameter, Color color)
    {
        for (var i = 0; i < 3; i++)
        {
            var d = diameter * (1f - i * 0.18f);
            var disc = UiKit.Shape(parent, "Glow" + i, color.WithAlpha(0.18f + i * 0.1f));
            disc.Ellipse = true;
            disc.RaycastTarget = false;
            UiKit.Place(disc, UiAnchor.Center, position, new Vector2(d, d));
        }
    }

    /// <summary>A round badge in a light-to-dark gradient with a rim, carrying a glyph at its centre.</summary>
    public static Image Badge(Transform parent, string name, Color light, Color dark, float rim, Vector2 position,
        float diameter, Sprite icon, float iconSize)
    {
        var badge = UiKit.Shape(parent, name, light, 0, dark, rim);
        badge.Ellipse = true;
        badge.GradientBottom = dark;
        badge.RaycastTarget = false;
        UiKit.Place(badge, UiAnchor.Center, position, new Vector2(diameter, diameter));
        var glyph = UiKit.Icon(badge.Transform, "Icon", icon, iconSize);
        UiKit.Place(glyph, UiAnchor.Center, Vector2.Zero, new Vector2(iconSize, iconSize));
        return badge;
    }

    /// <summary>
    /// The game's name over the farm: the title in orange-rimmed white with a soft shadow and the subtitle in
    /// green-rimmed white under it, each hanging from the top edge of <paramref name="form"/>.
    /// </summary>
    public static RectTransform TitleArt(Transform form, float titleSize, float titleOutline, Vector2 titleBox, float titleTop,
        float subtitleSize, float subtitleOutline, Vector2 subtitleBox, float subtitleTop)
    {
        var art = UiKit.Group(form, "TitleArt");
        var title = UiKit.Label(art, "Title", "Quorlin", "夸林", titleSize, UiPalette.White, outline: true);
        title.OutlineColor = UiPalette.OrangeDark;
        title.OutlineWidth = titleOutline;
        title.ShadowColor = new Color(0, 0, 0, 0.35f);
        UiKit.Place(title, UiAnchor.Top, new Vector2(0, -titleTop), titleBox, new Vector2(0.5f, 1f));
        var sub = UiKit.Label(art, "Subtitle", "Farm Delivery", "农场大运输", subtitleSize, UiPalette.White, outline: true);
        sub.OutlineColor = UiPalette.GreenDark;
        sub.OutlineWidth = subtitleOutline;
        UiKit.Place(sub, UiAnchor.Top, new Vector2(0, -subtitleTop), subtitleBox, new Vector2(0.5f, 1f));
        return art;
    }

    /// <summary>
    /// The cost tag on a play button's corner: a small dark pill with the brawn icon and "-1", telling the player
    /// what the button spends.
    /// </summary>
    public static RectTransform BrawnCost(Transform button, string name = "cost", float scale = 1f)
    {
        var tag = UiKit.Shape(button, name, Color.Rgb(58, 38, 22, 200), 26 * scale, Color.Rgb(255, 240, 210, 230), 3);
        tag.RaycastTarget = false;
        var rt = UiKit.Place(tag, UiAnchor.TopRight, new Vector2(-10, 14) * scale, new Vector2(116, 52) * scale, new Vector2(1f, 0.5f));
        var icon = UiKit.Icon(tag.Transform, "Icon", UiIcons.Brawn, 58 * scale);
        UiKit.Place(icon, UiAnchor.Left, new Vector2(-10 * scale, 0), new Vector2(58, 58) * scale, new Vector2(0, 0.5f));
        var label = UiKit.Label(tag.Transform, "Value", "-1", null, 34 * scale, UiPalette.White, outline: true);
        label.RectTransform.Stretch(50 * scale, 2, 8 * scale, 2);
        return rt;
    }
}
