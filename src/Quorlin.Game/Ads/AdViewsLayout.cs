using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Ads;

/// <summary>
/// Builds the two views that draw host-supplied native ads, in the interface kit's look: a cream card with a darker
/// outline, an "AD" tag, a round red close icon and a green action button.
/// <list type="bullet">
/// <item>"Ads/ADCanvas": the native ad card (<see cref="ADCanvasInfo"/>) over a veil, in its own 1024 × 576 design
/// space, at the top of the screen so the buttons of a dialog below stay clear of it.</item>
/// <item>"Ads/ADIconCanvas": the icon ad view (<see cref="ADCanvasIconInfo"/>): a mini picture or a small card,
/// placed by the record.</item>
/// </list>
/// </summary>
public static class AdViewsLayout
{
    public const string NativePrefab = "Ads/ADCanvas";
    public const string IconPrefab = "Ads/ADIconCanvas";

    /// <summary>The native card draws above every game screen; the icon ad just under it.</summary>
    public const int NativeSortOrder = 60;
    public const int IconSortOrder = 55;

    public static readonly Vector2 NativeCardSize = new(600, 350);
    public static readonly Vector2 IconCardSize = new(480, 300);
    public static readonly Vector2 MiniSize = new(180, 180);

    private const float CloseIcon = 44;
    private const float CloseHit = 60;

    internal static void Register()
    {
        Resources.RegisterPrefab(NativePrefab, BuildNative);
        Resources.RegisterPrefab(IconPrefab, BuildIcon);
    }

    private static SceneObject Canvas(string name, int order, Transform? parent)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Stretch();
        o.AddComponent<Canvas>().SortOrder = order;
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        return o;
    }

    // ---- native card -----------------------------------------------------------------------------------------------

    private static SceneObject BuildNative(Transform? parent)
    {
        var canvas = Canvas("ADCanvas", NativeSortOrder, parent);
        var view = canvas.AddComponent<ADCanvasInfo>();
        var space = SceneObject.CreateUI("Space", canvas.Transform);
        view.Space = space.RectTransform!;
        view.Space.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1024, 576));

        var ad = SceneObject.CreateUI("NativeAd", space.Transform);
        ad.RectTransform!.Stretch();
        view.NativeAd = ad;
        // The veil keeps taps off the screens below while the card shows at the top; a tap on it does nothing. Beside
        // a result panel the card goes without it (see ADCanvasInfo.Veil).
        view.Veil = Kit.Dim(ad.Transform, "Veil", UiPalette.Dim).SceneObject;

        var card = CardBody(ad.Transform, "Card", NativeCardSize, 22);
        Kit.Place(card, UiAnchor.Top, new Vector2(0, -10), NativeCardSize, new Vector2(0.5f, 1f));
        view.Card = card.RectTransform;
        view.CardHeight = NativeCardSize.Y;
        card.AddComponent<Button>().OnClick.AddListener(view.clickNativeBtn);
        AdTag(card.Transform, new Vector2(16, -14), 1f);

        // Pictures: the middle band of the card.
        var media = Kit.Group(card.Transform, "Media");
        Kit.Place(media, UiAnchor.Top, new Vector2(0, -56), new Vector2(560, 186), new Vector2(0.5f, 1f));
        view.AdImageGroup = Group(media, "AdImageGroup");
        view.AdImage = Picture(view.AdImageGroup.Transform, "AdImage", new Vector2(330, 186), view.PicturePlaceholder);
        view.AdVideoGroup = Group(media, "AdVideoGroup");
        view.Advideo = Picture(view.AdVideoGroup.Transform, "Advideo", new Vector2(330, 186), view.PicturePlaceholder);
        PlayBadge(view.AdVideoGroup.Transform, 64);
        view.AdSmallGroup = Group(media, "AdSmallGroup");
        view.AdSmallImage = Picture(view.AdSmallGroup.Transform, "AdSmallImage", new Vector2(186, 186), view.PicturePlaceholder);
        var three = Kit.Shape(media, "AdThreeGroup", view.PicturePlaceholder.WithAlpha(ADCanvasInfo.BackdropAlpha), 16);
        three.RaycastTarget = false;
        three.RectTransform.Stretch();
        view.AdThreeGroup = three;
        for (var i = 0; i < 3; i++)
        {
            var p = Picture(three.Transform, "AdThreeImage" + (i + 1), new Vector2(170, 170), view.PicturePlaceholder, new Vector2((i - 1) * 184, 0));
            view.AdThreeImages.Add(p);
        }

        // Texts and the action button: the bottom band.
        var texts = Kit.Shape(card.Transform, "AdTextGroup", Color.Clear);
        Kit.Place(texts, UiAnchor.BottomLeft, new Vector2(20, 14), new Vector2(360, 84), Vector2.Zero);
        texts.AddComponent<Button>().OnClick.AddListener(view.clickNativeTextGroup);
        view.AdTextGroup = texts.SceneObject;
        view.AdTitle = Line(texts.Transform, "AdTitle", 30, UiPalette.Ink, new Vector2(0, 40), 44);
        view.AdSourceText = Line(texts.Transform, "AdSourceText", 22, UiPalette.SoftInk, Vector2.Zero, 34);
        var btn = Kit.Button(card.Transform, "AdBtn", "", null!, UiColor.Green, new Vector2(184, 68));
        Kit.Place(btn, UiAnchor.BottomRight, new Vector2(-18, 20), new Vector2(184, 68), new Vector2(1, 0));
        btn.AddComponent<ButtonAnime>();
        btn.OnClick.AddListener(view.clickNativeBtn);
        view.AdBtn = btn;
        // The caption is the host's, shown as it comes (no language switch on it).
        view.AdBtnText = btn.Transform.Find("Label")!.SceneObject.GetComponent<Text>();

        var (icon, hit) = Close(card.Transform, NativeCardSize.X, view.clickNativeCloseBg, view.onNativeClose, "AdCloseIcon", "AdCloseBtn");
        view.AdCloseIcon = icon;
        view.AdCloseBtn = hit;

        view.infoNative();
        ad.SetActive(false);
        return canvas;
    }

    // ---- icon ad ---------------------------------------------------------------------------------------------------

    private static SceneObject BuildIcon(Transform? parent)
    {
        var canvas = Canvas("ADIconCanvas", IconSortOrder, parent);
        var view = canvas.AddComponent<ADCanvasIconInfo>();
        var group = SceneObject.CreateUI("Icon_NativeGroup", canvas.Transform);
        group.RectTransform!.Stretch();
        view.Icon_NativeGroup = group;

        // The mini ad: one picture in a round-cornered frame.
        var mini = CardBody(group.Transform, "Icon_miniAD", MiniSize, 28);
        Kit.Place(mini, UiAnchor.TopRight, new Vector2(-(MiniSize.X / 2), -(MiniSize.Y / 2)), MiniSize, new Vector2(0.5f, 0.5f));
        mini.AddComponent<Button>().OnClick.AddListener(view.clickNativeBtn);
        view.Icon_miniAD = mini.SceneObject;
        var miniPic = Picture(mini.Transform, "Icon_miniAdImage", MiniSize - new Vector2(24, 24), view.PicturePlaceholder);
        view.Icon_miniAdImage = miniPic;
        AdTag(mini.Transform, new Vector2(10, -10), 0.9f);
        var (miniIcon, miniHit) = Close(mini.Transform, MiniSize.X, view.clickNativeCloseBg, view.onNativeClose,
            "Icon_miniAdCloseIcon", "Icon_miniAdCloseBtn");
        view.Icon_miniAdCloseIcon = miniIcon;
        view.Icon_miniAdCloseBtn = miniHit;

        // The card: a picture band over the title and the source line.
        var card = CardBody(group.Transform, "Icon_NativeAd", IconCardSize, 24);
        Kit.Place(card, UiAnchor.TopRight, new Vector2(-(IconCardSize.X / 2), -(IconCardSize.Y / 2)), IconCardSize, new Vector2(0.5f, 0.5f));
        card.AddComponent<Button>().OnClick.AddListener(view.clickNativeBtn);
        view.Icon_NativeAd = card.SceneObject;
        AdTag(card.Transform, new Vector2(14, -12), 0.9f);
        var media = Kit.Group(card.Transform, "Media");
        Kit.Place(media, UiAnchor.Top, new Vector2(0, -52), new Vector2(440, 150), new Vector2(0.5f, 1f));
        view.Icon_AdImageGroup = Group(media, "Icon_AdImageGroup");
        view.Icon_AdImage = Picture(view.Icon_AdImageGroup.Transform, "Icon_AdImage", new Vector2(266, 150), view.PicturePlaceholder);
        view.Icon_AdVideoGroup = Group(media, "Icon_AdVideoGroup");
        view.Icon_Advideo = Picture(view.Icon_AdVideoGroup.Transform, "Icon_Advideo", new Vector2(266, 150), view.PicturePlaceholder);
        PlayBadge(view.Icon_AdVideoGroup.Transform, 56);
        view.Icon_AdSmallGroup = Group(media, "Icon_AdSmallGroup");
        view.Icon_AdSmallImage = Picture(view.Icon_AdSmallGroup.Transform, "Icon_AdSmallImage", new Vector2(150, 150), view.PicturePlaceholder);
        view.Icon_AdThreeGroup = Group(media, "Icon_AdThreeGroup");
        var first = Picture(view.Icon_AdThreeGroup.Transform, "Icon_AdThreeImage1", new Vector2(266, 150), view.PicturePlaceholder);
        view.Icon_AdThreeImages.Add(first);

        var texts = Kit.Shape(card.Transform, "Icon_AdTextGroup", Color.Clear);
        Kit.Place(texts, UiAnchor.Bottom, new Vector2(0, 12), new Vector2(440, 80), new Vector2(0.5f, 0f));
        texts.AddComponent<Button>().OnClick.AddListener(view.clickNativeTextGroup);
        view.Icon_AdTextGroup = texts.SceneObject;
        view.Icon_AdTitle = Line(texts.Transform, "Icon_AdTitle", 30, UiPalette.Ink, new Vector2(0, 36), 44, TextAnchor.MiddleCenter);
        view.Icon_AdSourceText = Line(texts.Transform, "Icon_AdSourceText", 22, UiPalette.SoftInk, Vector2.Zero, 34, TextAnchor.MiddleCenter);
        var (cardIcon, cardHit) = Close(card.Transform, IconCardSize.X, view.clickNativeCloseBg, view.onNativeClose,
            "Icon_AdCloseIcon", "Icon_AdCloseBtn");
        view.Icon_AdCloseIcon = cardIcon;
        view.Icon_AdCloseBtn = cardHit;

        view.infoNative();
        return canvas;
    }

    // ---- pieces ----------------------------------------------------------------------------------------------------

    /// <summary>The kit's cream body with a darker outline and a soft shadow, at a card's scale.</summary>
    private static Image CardBody(Transform parent, string name, Vector2 size, float radius)
    {
        var body = Kit.Shape(parent, name, UiPalette.Cream, radius, UiPalette.OutlineDark, 4);
        body.GradientBottom = UiPalette.CreamDeep;
        body.ShadowColor = UiPalette.Shadow;
        body.ShadowOffset = new Vector2(0, -8);
        Kit.Place(body, UiAnchor.Center, Vector2.Zero, size);
        return body;
    }

    private static SceneObject Group(RectTransform parent, string name)
    {
        var g = Kit.Group(parent, name);
        return g.SceneObject;
    }

    /// <summary>A picture slot: the placeholder colour until the picture arrives, with a thin frame.</summary>
    private static Image Picture(Transform parent, string name, Vector2 size, Color placeholder, Vector2 offset = default)
    {
        var frame = Kit.Shape(parent, name + "Frame", UiPalette.Outline, 12);
        frame.RaycastTarget = false;
        Kit.Place(frame, UiAnchor.Center, offset, size + new Vector2(8, 8));
        var img = SceneObject.CreateUI(name, frame.Transform).AddComponent<Image>();
        img.Color = placeholder;
        img.PreserveAspect = false;
        img.RaycastTarget = false;
        Kit.Place(img, UiAnchor.Center, Vector2.Zero, size);
        return img;
    }

    private static void PlayBadge(Transform parent, float size)
    {
        var ring = Kit.Shape(parent, "Play", new Color(0, 0, 0, 0.45f), size / 2, UiPalette.White, 4);
        ring.Ellipse = true;
        ring.RaycastTarget = false;
        Kit.Place(ring, UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
        var icon = Kit.Icon(ring.Transform, "Icon", UiIcons.Play, size * 0.7f);
        Kit.Place(icon, UiAnchor.Center, new Vector2(size * 0.04f, 0), new Vector2(size * 0.7f, size * 0.7f));
    }

    /// <summary>The yellow "AD" tag that marks every ad the game draws.</summary>
    private static void AdTag(Transform parent, Vector2 offset, float scale)
    {
        var size = new Vector2(72, 34) * scale;
        var tag = Kit.Shape(parent, "AdTag", UiPalette.Yellow, 10 * scale, UiPalette.YellowDark, 3);
        tag.RaycastTarget = false;
        Kit.Place(tag, UiAnchor.TopLeft, offset, size, new Vector2(0, 1));
        var t = Kit.Label(tag.Transform, "Text", "AD", "广告", 24 * scale, UiPalette.Ink);
        t.RaycastTarget = false;
        t.RectTransform.Stretch(2, 1, 2, 1);
    }

    private static Text Line(Transform parent, string name, float size, Color color, Vector2 bottom, float height,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var t = Kit.Label(parent, name, "", null, size, color, alignment);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.RectTransform.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, bottom, new Vector2(0, height));
        return t;
    }

    /// <summary>
    /// The visible close icon on the card's top-right corner (a tap on it is the "close background") and the close
    /// button's own hit area above it, placed from the card's top-left corner as the host's settings are.
    /// </summary>
    private static (Image Icon, RectTransform Hit) Close(Transform card, float cardWidth, Action background, Action close,
        string iconName, string hitName)
    {
        var icon = Kit.Shape(card, iconName, UiPalette.Red, CloseIcon / 2, UiPalette.White, 3);
        icon.Ellipse = true;
        Kit.Place(icon, UiAnchor.TopRight, new Vector2(-10, -10), new Vector2(CloseIcon, CloseIcon), new Vector2(1, 1));
        var x = Kit.Icon(icon.Transform, "X", UiIcons.Close, CloseIcon * 0.8f);
        x.RaycastTarget = false;
        icon.AddComponent<Button>().OnClick.AddListener(background);

        var hit = Kit.Shape(card, hitName, NativeAdViewBase.CloseTestColor.WithAlpha(0));
        var centre = new Vector2(cardWidth - 10 - CloseIcon / 2, -(10 + CloseIcon / 2));
        hit.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1),
            centre + new Vector2(-CloseHit / 2, CloseHit / 2), new Vector2(CloseHit, CloseHit));
        hit.AddComponent<Button>().OnClick.AddListener(close);
        return (icon, hit.RectTransform);
    }
}
