using System.Numerics;
using Quorlin.Game.I18n;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// Builders for the shared look of the interface: rounded cream dialogs with a darker outline, a soft shadow and a
/// title ribbon; big pill buttons with white outlined labels; counters; bars; icons drawn in code.
/// </summary>
/// <remarks>
/// How a panel layout is built (in <c>XPanel.Layout.cs</c>, registered as the resource "UI/XPanel"):
/// <code>
/// Resources.RegisterPrefab("UI/XPanel", parent =&gt;
/// {
///     var s = UiKit.PanelRoot&lt;XPanel&gt;(parent);                    // root + backdrop (first child) + form
///     var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1100, 720), "Title", "标题");
///     var ok = UiKit.Button(d.Content, "okBtn", "OK", "确定", UiColor.Green, new Vector2(380, 120), UiIcons.Check);
///     UiKit.Place(ok, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(380, 120));
///     var close = UiKit.CloseButton(d.Body);                          // round red X on the top-right corner
///     s.Panel.okBtn = ok; s.Panel.closeBtn = close;                    // configured values, set before Awake
///     s.Panel.buttons.Add(ok.SceneObject); s.Panel.OpenButtnAnime = true;
///     return s.Root;
/// });
/// </code>
/// Place elements relative to an edge or the centre of their parent (<see cref="Place"/> with <see cref="UiAnchor"/>),
/// never at absolute screen positions: the canvas is 1080 units high and 1440 (4:3) to 2520 (21:9) wide. Keep dialogs
/// within 1400 × 1000. Texts take both languages (English, Chinese) and shrink to fit their box.
/// Builders run inside the resource builder, so the panel's Awake sees every configured value.
/// </remarks>
public static class UiKit
{
    // ---- placement -------------------------------------------------------------------------------------------------

    /// <summary>Anchors <paramref name="rt"/> at one point of its parent and sets its offset from there and its size.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        rt.Set(anchor, anchor, pivot ?? anchor, position, size);

    public static RectTransform Place(Component c, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Place(c.RectTransform, anchor, position, size, pivot);

    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Place(o.RectTransform!, anchor, position, size, pivot);

    /// <summary>An empty UI element stretched over its parent (a group to lay things out in).</summary>
    public static RectTransform Group(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var o = SceneObject.CreateUI(name, parent);
        return o.RectTransform!.Stretch(left, bottom, right, top);
    }

    /// <summary>The text of the current language.</summary>
    public static string Tr(string english, string chinese) => LanguageManager.Pick(chinese, english);

    // ---- panels ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// The root of a panel resource, named after the panel class: the panel component, a backdrop as the first
    /// child (a dim veil that also keeps clicks off whatever lies below; <paramref name="backdrop"/> Clear for none)
    /// and the stretched form. Set the panel's configured fields on <see cref="PanelScaffold{T}.Panel"/>.
    /// </summary>
    public static PanelScaffold<T> PanelRoot<T>(Transform? parent, Color? backdrop = null, bool backdropBlocks = true) where T : BasePanel, new()
    {
        var root = SceneObject.CreateUI(typeof(T).Name, parent);
        root.RectTransform!.Stretch();
        root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<T>();
        var dim = Dim(root.Transform, "Backdrop", backdrop ?? UiPalette.Dim);
        dim.RaycastTarget = backdropBlocks;
        dim.AddComponent<CanvasGroup>();
        var form = Group(root.Transform, "Form");
        panel.formTransForm = form;
        return new PanelScaffold<T>(panel, root, dim, form);
    }

    /// <summary>A full-screen backdrop image (stretched over its parent).</summary>
    public static Image Dim(Transform parent, string name = "Dim", Color? color = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        var img = o.AddComponent<Image>();
        img.Color = color ?? UiPalette.Dim;
        return img;
    }

    /// <summary>
    /// A dialog: a cream rounded body with a darker outline, an inner border line and a soft shadow, and a coloured
    /// title ribbon across its top edge. Centred in its parent; move it with <see cref="Place"/> if needed.
    /// </summary>
    public static DialogParts Panel(Transform parent, string name, Vector2 size, string titleEnglish, string titleChinese, UiColor ribbon = UiColor.Orange)
    {
        var body = Shape(parent, name, UiPalette.Cream, 48, UiPalette.OutlineDark, 6);
        body.GradientBottom = UiPalette.CreamDeep;
        body.ShadowColor = UiPalette.Shadow;
        body.ShadowOffset = new Vector2(0, -14);
        var rt = Place(body, UiAnchor.Center, Vector2.Zero, size);
        var inner = Shape(body.Transform, "Border", Color.Clear, 34, UiPalette.Outline.WithAlpha(0.8f), 3);
        inner.RaycastTarget = false;
        inner.RectTransform.Stretch(16, 16, 16, 16);

        var (light, dark) = UiPalette.Of(ribbon);
        var ribbonWidth = MathF.Min(size.X * 0.66f, 700f);
        var band = Shape(body.Transform, "Ribbon", light, 52, dark, 5);
        band.GradientBottom = dark;
        band.ShadowColor = UiPalette.Shadow;
        band.ShadowOffset = new Vector2(0, -6);
        band.RaycastTarget = false;
        band.AddComponent<TitleRibbon>();
        Place(band, UiAnchor.Top, new Vector2(0, 20), new Vector2(ribbonWidth, 104), new Vector2(0.5f, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The folded ends of the ribbon, tucked behind it and tilted away.
            var tail = Shape(band.Transform, side < 0 ? "TailL" : "TailR", dark, 12);
            tail.RaycastTarget = false;
            tail.GradientBottom = Color.Lerp(dark, Color.Black, 0.2f);
            Place(tail, side < 0 ? UiAnchor.Left : UiAnchor.Right, new Vector2(side * 22, -20), new Vector2(64, 64), new Vector2(0.5f, 0.5f));
            tail.Transform.LocalEulerAngles = new Vector3(0, 0, side * -12f);
            tail.Transform.SetAsFirstSibling();
        }
        var title = Label(band.Transform, "Title", titleEnglish, titleChinese, UiType.Title, UiPalette.White, outline: true);
        title.RectTransform.Stretch(30, 8, 30, 8);

        var content = Group(body.Transform, "Content", 40, 36, 40, 96);
        return new DialogParts(rt, content, title);
    }

    /// <summary>A round red close button sitting on the top-right corner of <paramref name="dialogBody"/>.</summary>
    public static Button CloseButton(Transform dialogBody, string name = "closeBtn", float diameter = 104)
    {
        var b = IconButton(dialogBody, name, UiIcons.Close, UiColor.Red, diameter);
        Place(b, UiAnchor.TopRight, new Vector2(-16, -16), new Vector2(diameter, diameter), new Vector2(0.5f, 0.5f));
        return b;
    }

    // ---- widgets ---------------------------------------------------------------------------------------------------

    /// <summary>A plain shape: a (rounded) rectangle with an optional outline.</summary>
    public static Image Shape(Transform parent, string name, Color color, float cornerRadius = 0, Color? outline = null, float outlineWidth = 0)
    {
        var o = SceneObject.CreateUI(name, parent);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        if (outline is { } oc)
        {
            img.OutlineColor = oc;
            img.OutlineWidth = outlineWidth;
        }
        return img;
    }

    /// <summary>
    /// A big pill button in one of the palette colours with a white outlined label and an optional icon on its left.
    /// Sized and centred in its parent; place it with <see cref="Place"/>.
    /// </summary>
    public static Button Button(Transform parent, string name, string english, string chinese, UiColor color, Vector2 size, Sprite? icon = null)
    {
        var img = Pill(parent, name, color, size, 8, size.Y * 0.25f, new Vector2(size.X - size.Y * 0.5f, size.Y * 0.32f));
        var button = img.AddComponent<Button>();
        var left = size.Y * 0.36f;
        if (icon != null)
        {
            var iconSize = size.Y * 0.72f;
            var ic = Icon(img.Transform, "Icon", icon, iconSize);
            Place(ic, UiAnchor.Left, new Vector2(size.Y * 0.3f, 0), new Vector2(iconSize, iconSize), new Vector2(0, 0.5f));
            left = size.Y * 0.3f + iconSize + 8;
        }
        var label = Label(img.Transform, "Label", english, chinese, MathF.Min(UiType.Button, size.Y * 0.44f), UiPalette.White, outline: true);
        // One line on a button: a long label shrinks instead of breaking.
        label.Wrap = false;
        label.RectTransform.Stretch(left, 6, size.Y * 0.36f, 8);
        return button;
    }

    /// <summary>
    /// A round button showing one icon, with an optional caption underneath (white, outlined): the feature buttons of
    /// the menu and the small round buttons of dialogs.
    /// </summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, UiColor color, float diameter, string? captionEnglish = null, string? captionChinese = null)
    {
        var img = Pill(parent, name, color, new Vector2(diameter, diameter), 7, diameter * 0.2f, new Vector2(diameter * 0.6f, diameter * 0.26f));
        var ic = Icon(img.Transform, "Icon", icon, diameter * 0.66f);
        Place(ic, UiAnchor.Center, Vector2.Zero, new Vector2(diameter * 0.66f, diameter * 0.66f));
        var button = img.AddComponent<Button>();
        if (captionEnglish != null)
        {
            var cap = Label(img.Transform, "Caption", captionEnglish, captionChinese ?? captionEnglish, UiType.Caption, UiPalette.White, outline: true);
            cap.Wrap = false;
            Place(cap, UiAnchor.Bottom, new Vector2(0, -6), new Vector2(diameter * 1.5f, 40), new Vector2(0.5f, 1f));
        }
        return button;
    }

    /// <summary>
    /// The glossy body of a button, centred in its parent: a fully rounded shape in a palette colour shading to its
    /// darker tone, with an outline, a drop shadow <paramref name="shadowDrop"/> units down and a shine near the top.
    /// </summary>
    private static Image Pill(Transform parent, string name, UiColor color, Vector2 size, float shadowDrop, float shineRadius, Vector2 shineSize)
    {
        var (light, dark) = UiPalette.Of(color);
        var img = Shape(parent, name, light, size.Y * 0.5f, dark, 5);
        img.GradientBottom = Color.Lerp(light, dark, 0.55f);
        img.ShadowColor = new Color(0, 0, 0, 0.28f);
        img.ShadowOffset = new Vector2(0, -shadowDrop);
        Place(img, UiAnchor.Center, Vector2.Zero, size);
        var shine = Shape(img.Transform, "Shine", new Color(1, 1, 1, 0.22f), shineRadius);
        shine.RaycastTarget = false;
        Place(shine, UiAnchor.Top, new Vector2(0, -size.Y * 0.1f), shineSize);
        return img;
    }

    /// <summary>
    /// A text in both languages (the current one shows; the language switch can change it later). Without a
    /// Chinese text the English one serves both (numbers, names). Shrinks to fit its box.
    /// </summary>
    public static Text Label(Transform parent, string name, string english, string? chinese, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var o = SceneObject.CreateUI(name, parent);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.BestFit = true;
        t.MinFontSize = UiType.Min;
        t.Content = chinese is null ? english : Tr(english, chinese);
        if (outline)
        {
            t.OutlineColor = UiPalette.TextOutline;
            t.OutlineWidth = MathF.Max(2f, size * 0.07f);
        }
        if (chinese != null && chinese != english)
        {
            var lang = o.AddComponent<LanguageTextComponent>();
            lang.mText = t;
            lang.EnglishText = english;
            lang.ChineseText = chinese;
        }
        return t;
    }

    /// <summary>An icon image of the given square size (not a pointer target).</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, float size)
    {
        var o = SceneObject.CreateUI(name, parent);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        Place(img, UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
        return img;
    }

    /// <summary>
    /// A counter chip for coins or brawns: a dark pill with the icon overlapping its left end, the value in white, and
    /// optionally a round green "+" button on its right end. 320 × 84 units, centred; place it with <see cref="Place"/>.
    /// </summary>
    public static CounterChipParts CounterChip(Transform parent, string name, Sprite icon, bool withPlus, string plusName = "plusBtn", float width = 320)
    {
        const float h = 84;
        var chip = Shape(parent, name, UiPalette.HudPill, h * 0.5f, Color.Rgb(255, 240, 210, 220), 4);
        chip.RaycastTarget = false;
        var rt = Place(chip, UiAnchor.Center, Vector2.Zero, new Vector2(width, h));
        var ic = Icon(chip.Transform, "Icon", icon, 104);
        Place(ic, UiAnchor.Left, new Vector2(-18, 0), new Vector2(104, 104), new Vector2(0, 0.5f));
        var value = Label(chip.Transform, "Value", "0", null, UiType.Counter, UiPalette.White, outline: true);
        value.RectTransform.Stretch(92, 4, withPlus ? 78 : 22, 4);
        Button? plus = null;
        if (withPlus)
        {
            plus = IconButton(chip.Transform, plusName, UiIcons.Plus, UiColor.Green, 70);
            Place(plus, UiAnchor.Right, new Vector2(-8, 0), new Vector2(70, 70), new Vector2(1, 0.5f));
        }
        return new CounterChipParts(rt, value, plus);
    }

    /// <summary>
    /// A progress bar: a dark rounded track with a glossy fill driven by a slider (0..1, not draggable).
    /// The fill's colour fades are the caller's (for example a loading bar fading in).
    /// </summary>
    public static ProgressBarParts ProgressBar(Transform parent, string name, Vector2 size, UiColor color = UiColor.Green)
    {
        var track = Shape(parent, name, UiPalette.Track, size.Y * 0.5f, Color.Rgb(255, 244, 220, 230), 4);
        track.RaycastTarget = false;
        Place(track, UiAnchor.Center, Vector2.Zero, size);
        var area = Group(track.Transform, "FillArea", 6, 6, 6, 6);
        var (light, dark) = UiPalette.Of(color);
        var fill = Shape(area, "Fill", light, (size.Y - 12) * 0.5f, dark, 3);
        fill.GradientBottom = dark;
        fill.RaycastTarget = false;
        var frt = fill.RectTransform;
        frt.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = frt;
        slider.SetValueWithoutNotify(0);
        return new ProgressBarParts(slider, fill, track);
    }

    /// <summary>A draggable slider (0..1): a rounded track, a coloured fill and a round white handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 size, UiColor color = UiColor.Orange)
    {
        var track = Shape(parent, name, UiPalette.Track, size.Y * 0.5f, Color.Rgb(255, 244, 220, 230), 4);
        Place(track, UiAnchor.Center, Vector2.Zero, size);
        var area = Group(track.Transform, "FillArea", 5, 5, 5, 5);
        var (light, dark) = UiPalette.Of(color);
        var fill = Shape(area, "Fill", light, (size.Y - 10) * 0.5f);
        fill.GradientBottom = dark;
        fill.RaycastTarget = false;
        fill.RectTransform.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var handleArea = Group(track.Transform, "HandleArea");
        var hsize = size.Y * 1.5f;
        var handle = Shape(handleArea, "Handle", UiPalette.White, hsize * 0.5f, dark, 5);
        handle.ShadowColor = new Color(0, 0, 0, 0.3f);
        handle.ShadowOffset = new Vector2(0, -5);
        handle.RaycastTarget = false;
        handle.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(hsize, hsize));
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(0);
        return slider;
    }
}
