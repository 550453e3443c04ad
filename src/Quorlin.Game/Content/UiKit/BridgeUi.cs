using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// Small builders for the bridge's own screens (the privacy scene and the desktop host's overlays), in the game's
/// look: rounded cream cards with a darker outline and a soft shadow, big coloured buttons with white labels.
/// </summary>
public static class BridgeUi
{
    // The shared colours come from the interface palette; the bridge's buttons keep their own, lighter dark shades.
    public static readonly Color Cream = UiPalette.Cream;
    public static readonly Color CardOutline = UiPalette.Outline;
    public static readonly Color Shadow = UiPalette.Shadow;
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color SoftInk = UiPalette.SoftInk;
    public static readonly Color Green = UiPalette.Green;
    public static readonly Color GreenDark = Color.Rgb(66, 140, 48);
    public static readonly Color Orange = UiPalette.Orange;
    public static readonly Color OrangeDark = Color.Rgb(205, 118, 26);
    public static readonly Color Grey = UiPalette.Grey;
    public static readonly Color GreyDark = Color.Rgb(118, 118, 128);
    public static readonly Color Dim = UiPalette.Dim;

    /// <summary>A persistent-looking screen canvas with the 1920 x 1080 design scaler.</summary>
    public static SceneObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        o.AddComponent<Quorlin.Platform.Canvas>().SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        return o;
    }

    /// <summary>A full-screen dimmer that also takes every pointer hit behind a dialog.</summary>
    public static Image Dimmer(string name, Transform parent, Color? color = null) => UiKit.Dim(parent, name, color ?? Dim);

    /// <summary>The bridge scenes' full-screen background: sky blue fading to meadow green, not a pointer target.</summary>
    public static Image SkyBackdrop(Transform parent)
    {
        var sky = Dimmer("Background", parent, Color.Rgb(132, 200, 240));
        sky.GradientBottom = Color.Rgb(168, 218, 120);
        sky.RaycastTarget = false;
        return sky;
    }

    /// <summary>Gives <paramref name="text"/> its Chinese and English variants; the language switch shows the current one.</summary>
    public static void Localised(Text text, string chinese, string english)
    {
        var c = text.SceneObject.AddComponent<LanguageTextComponent>();
        c.mText = text;
        c.ChineseText = chinese;
        c.EnglishText = english;
    }

    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        o.RectTransform!.Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A rounded cream card with outline and shadow.</summary>
    public static Image Card(string name, Transform parent, Vector2 size, Vector2? position = null, Color? color = null, float radius = 36)
    {
        var o = SceneObject.CreateUI(name, parent);
        Place(o, new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        var img = o.AddComponent<Image>();
        img.Color = color ?? Cream;
        img.CornerRadius = radius;
        img.OutlineColor = CardOutline;
        img.OutlineWidth = 5;
        img.ShadowColor = Shadow;
        img.ShadowOffset = new Vector2(0, -12);
        return img;
    }

    /// <summary>A plain shape (a rounded rectangle or an ellipse) in one colour.</summary>
    public static Image Shape(string name, Transform parent, Vector2 position, Vector2 size, Color color, float radius = 0,
        Vector2? anchor = null, bool ellipse = false)
    {
        var o = SceneObject.CreateUI(name, parent);
        Place(o, anchor ?? new Vector2(0.5f, 0.5f), position, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.Ellipse = ellipse;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 position, Vector2 box,
        TextAnchor align = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        Place(o, anchor ?? new Vector2(0.5f, 0.5f), position, box);
        var t = o.AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    /// <summary>A big coloured button with a white, outlined label; the colour darkens towards the bottom.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 position, Vector2 size, Color color, Color dark,
        Action onClick, float fontSize = 44)
    {
        var o = SceneObject.CreateUI(name, parent);
        Place(o, new Vector2(0.5f, 0.5f), position, size);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.GradientBottom = dark;
        img.CornerRadius = size.Y / 2;
        img.OutlineColor = Color.Rgb(255, 255, 255, 200);
        img.OutlineWidth = 4;
        img.ShadowColor = Color.Rgb(40, 30, 20, 110);
        img.ShadowOffset = new Vector2(0, -8);
        var b = o.AddComponent<Quorlin.Platform.Button>();
        b.TargetGraphic = img;
        b.OnClick.AddListener(onClick);
        var t = Label("Label", o.Transform, label, fontSize, Color.White, Vector2.Zero, size - new Vector2(40, 12));
        t.OutlineColor = dark;
        t.OutlineWidth = 3;
        return b;
    }

    /// <summary>
    /// A rough height for a wrapped text, for sizing scroll content: CJK characters take a full em, others about half.
    /// </summary>
    public static float EstimateTextHeight(string text, float fontSize, float boxWidth, float lineSpacing = 1.15f)
    {
        if (string.IsNullOrEmpty(text) || boxWidth <= 0) return fontSize * lineSpacing;
        var lines = 0;
        foreach (var line in text.Split('\n'))
            lines += Math.Max(1, (int)MathF.Ceiling(EstimateLineWidth(line, fontSize) / boxWidth));
        return lines * fontSize * lineSpacing;
    }

    /// <summary>A rough width for one unwrapped line, by the same rule: CJK characters a full em, others about half.</summary>
    public static float EstimateLineWidth(string line, float fontSize)
    {
        var width = 0f;
        foreach (var ch in line) width += ch >= 0x2E80 ? fontSize : fontSize * 0.52f;
        return width;
    }
}
