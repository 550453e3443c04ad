using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// The native ad view: a full ad card the host hands over as a record ("callNaviteData") and the game draws with its
/// own interface. The first ad of a record with code 200 is laid out by its creative type (big picture, video
/// picture, small picture, three pictures or texts only), shown over a veil, and reported ("reportAdShow"); taps
/// report clicks, the close button (or Esc) closes and reports "reportAdclose".
/// </summary>
/// <remarks>
/// The card is laid out in its own design space of 1024 × 576 (576 × 1024 on a screen higher than wide), kept inside
/// the view: <see cref="Space"/> is scaled to fill the game's canvas by its height (or width), and the game's canvas
/// itself is left as it is.
/// </remarks>
public sealed class ADCanvasInfo : NativeAdViewBase, INativeAdView
{
    public SceneObject? NativeAd;
    public SceneObject? AdImageGroup;
    public Image? AdImage;
    public SceneObject? AdTextGroup;
    public SceneObject? AdSmallGroup;
    public Image? AdSmallImage;
    public Image? AdThreeGroup;
    public List<Image> AdThreeImages = new();
    public SceneObject? AdVideoGroup;
    public Image? Advideo;
    public RectTransform? AdCloseBtn;
    public Image? AdCloseIcon;
    public Button? AdBtn;
    public Text? AdBtnText;
    public Text? AdSourceText;
    public Text? AdTitle;

    /// <summary>
    /// The veil the card stands on at the top middle, which dims and holds off the screen below while the card shows
    /// (a tap on it does nothing). Beside a result panel it is left out: the panel's own dim already shades the level,
    /// and the panel stays bright and takes its own clicks.
    /// </summary>
    public SceneObject? Veil;

    /// <summary>The card itself, whose height follows the layout (a texts-only card is a short strip).</summary>
    public RectTransform? Card;

    /// <summary>Opacity of the three-picture group's own backdrop picture.</summary>
    public const float BackdropAlpha = 0.18f;

    public float CardHeight = 350;
    public float TextsOnlyHeight = 176;

    /// <summary>The view's own design space, scaled into the game's canvas.</summary>
    public RectTransform? Space;

    /// <summary>Colour of a picture slot without its picture.</summary>
    public Color PicturePlaceholder = Color.Rgb(236, 222, 190);

    /// <summary>The design space in use: 1024 × 576 following the height, or 576 × 1024 following the width.</summary>
    public Vector2 ReferenceResolution { get; private set; } = new(1024, 576);

    public float MatchWidthOrHeight { get; private set; } = 1;

    private Vector2 fittedFor;

    protected override string ReportPrefix => string.Empty;

    protected override bool LogsDownloads => true;

    protected override SceneObject? Shown => NativeAd;

    /// <summary>
    /// The card waits while a dialog is open, whose buttons it would lie on; the result panels are the moments the
    /// card belongs to, so over them (named as the panel registry knows them) it comes once they have settled.
    /// </summary>
    protected override bool Held => UIManager.DialogOpenOtherThan(ResultPanels);

    /// <summary>The panels the card may come over (class names, as the panel registry knows them).</summary>
    private static readonly string[] ResultPanels = ["WinPanel", "LostPanel"];

    /// <summary>Space kept between the card (its close button included) and a result panel or the screen's edge.</summary>
    public const float BesideGap = 24;

    /// <summary>The card's own placement (top middle), kept to come back to when no result panel is under it.</summary>
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position)? home;

    private readonly List<Graphic> graphics = new();

    /// <summary>The panels' last change the card's placement was made for.</summary>
    private double placedFor = double.NaN;

    /// <summary>True while the card is on screen.</summary>
    public bool CardShown => NativeAd is { ActiveInHierarchy: true };

    protected override void Start()
    {
        if (Screen.Width > Screen.Height)
        {
            ReferenceResolution = new Vector2(1024, 576);
            MatchWidthOrHeight = 1;
        }
        else
        {
            ReferenceResolution = new Vector2(576, 1024);
            MatchWidthOrHeight = 0;
        }
        FitSpace();
    }

    protected override void Update()
    {
        base.Update();
        // Panels that came or went under a card on show: it fits itself again once they stand still.
        if (CardShown && placedFor != UIManager.LastChangeAt && Time.RealTimeSinceStart - UIManager.LastChangeAt >= QuietSeconds) Appearing();
        if (!CardShown || !Input.Pressed(InputAction.Back)) return;
        BackKey.Claim(SceneObject.Runtime);
        onNativeClose();
    }

    protected override void LateUpdate() => FitSpace();

    /// <summary>
    /// Over a result panel the card stands beside it, in the widest free margin of the screen (right, left, above or
    /// below), scaled down to fit it, so the stars, the coins and the buttons stay in sight; elsewhere it stands at
    /// the top middle at full size over its veil. Beside a panel the card has no veil, so nothing of the panel is
    /// dimmed by the ad and a press on any of its buttons is the button's.
    /// </summary>
    protected override void Appearing()
    {
        placedFor = UIManager.LastChangeAt;
        Veil?.SetActive(true);
        if (Card is null || NativeAd is null) return;
        home ??= (Card.AnchorMin, Card.AnchorMax, Card.Pivot, Card.AnchoredPosition);
        Card.LocalScale = Vector3.One;
        var h = home.Value;
        Card.Set(h.AnchorMin, h.AnchorMax, h.Pivot, h.Position, Card.SizeDelta);
        if (ResultPanelBox() is not var (min, max) || NativeAd.RectTransform is not { } view) return;
        if (!Matrix3x2.Invert(view.CanvasMatrix, out var toView)) return;
        // The panel's box and the screen in the view's own units.
        var a = Vector2.Transform(min, toView);
        var b = Vector2.Transform(max, toView);
        (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        var screen = view.Rect;
        var size = Card.SizeDelta + new Vector2(2 * BesideGap);
        var mid = (screen.Min + screen.Max) / 2;
        (float Scale, Vector2 Center) best = (0, mid);
        void Consider(Vector2 bandMin, Vector2 bandMax)
        {
            var band = bandMax - bandMin;
            if (band.X <= 0 || band.Y <= 0) return;
            var scale = MathF.Min(1, MathF.Min(band.X / size.X, band.Y / size.Y));
            if (scale > best.Scale) best = (scale, (bandMin + bandMax) / 2);
        }
        Consider(new Vector2(max.X, screen.Min.Y), screen.Max);
        Consider(screen.Min, new Vector2(min.X, screen.Max.Y));
        Consider(new Vector2(screen.Min.X, max.Y), screen.Max);
        Consider(screen.Min, new Vector2(screen.Max.X, min.Y));
        if (best.Scale <= 0) return;
        var centre = new Vector2(0.5f, 0.5f);
        Card.Set(centre, centre, centre, best.Center - mid, Card.SizeDelta);
        Card.LocalScale = new Vector3(best.Scale, best.Scale, 1);
        Veil?.SetActive(false);
    }

    /// <summary>The box (canvas units) of everything drawn on the result panel on screen, or null when there is none.</summary>
    private (Vector2 Min, Vector2 Max)? ResultPanelBox()
    {
        var ui = UIManager.Exists ? UIManager.Instance : null;
        foreach (var name in ResultPanels)
        {
            if (ui?.GetPanel(name) is not { IsDestroyed: false, IsHiding: false, formTransForm: { } form }) continue;
            graphics.Clear();
            form.SceneObject.GetComponentsInChildren(graphics);
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var g in graphics)
            {
                if (!g.SceneObject.ActiveInHierarchy || g.SceneObject.RectTransform is not { } rt) continue;
                var m = rt.CanvasMatrix;
                var r = rt.Rect;
                foreach (var c in (ReadOnlySpan<Vector2>)[r.Min, r.Max, new Vector2(r.Min.X, r.Max.Y), new Vector2(r.Max.X, r.Min.Y)])
                {
                    var p = Vector2.Transform(c, m);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
            if (min.X <= max.X) return (min, max);
        }
        return null;
    }

    /// <summary>Scales the design space to the canvas: its height (or width) fills the canvas's.</summary>
    private void FitSpace()
    {
        if (Space is null) return;
        var canvas = Space.ParentSize;
        if (canvas == fittedFor || canvas.X <= 0 || canvas.Y <= 0) return;
        fittedFor = canvas;
        var s = MatchWidthOrHeight >= 0.5f ? canvas.Y / ReferenceResolution.Y : canvas.X / ReferenceResolution.X;
        Space.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, canvas / s);
        Space.LocalScale = new Vector3(s, s, 1);
    }

    public override void infoNative()
    {
        Hide(AdImageGroup);
        Hide(AdSmallGroup);
        Hide(AdThreeGroup);
        Hide(AdVideoGroup);
        AdTextGroupBtn = false;
        AdCloseIconBtn = false;
        SetText(AdSourceText, string.Empty);
        SetText(AdBtnText, string.Empty);
        SetText(AdTitle, string.Empty);
        ClearPicture(Advideo, PicturePlaceholder);
        ClearPicture(AdImage, PicturePlaceholder);
        ClearPicture(AdSmallImage, PicturePlaceholder);
        ClearPicture(AdThreeGroup, PicturePlaceholder.WithAlpha(BackdropAlpha));
        foreach (var img in AdThreeImages) ClearPicture(img, PicturePlaceholder);
    }

    public override void showNativeAD(ZQXNaviteAdData data)
    {
        infoNative();
        Log.Write(SafeJson(data) + "=================>>>>>>>>>>>");
        var item = FirstAd(data);
        if (item is null)
        {
            Withdraw();
            return;
        }
        SetText(AdSourceText, item.source);
        SetText(AdBtnText, item.clickBtnTxt);
        SetText(AdTitle, item.title);
        Log.Write(SafeJson(data.config ?? new ZQXADConfig()) + "============>希纳是");
        ApplyConfig(data.config, AdCloseBtn);
        if (!ApplyLayout(item))
        {
            Withdraw();
            return;
        }
        if (Card != null)
        {
            var media = IsShown(AdImageGroup) || IsShown(AdSmallGroup) || IsShown(AdThreeGroup) || IsShown(AdVideoGroup);
            Card.SizeDelta = new Vector2(Card.SizeDelta.X, media ? CardHeight : TextsOnlyHeight);
        }
        adId = item.adId ?? string.Empty;
        Reveal();
    }

    /// <summary>
    /// A record that is not shown also takes down a card still on show from before, so the card never shows texts
    /// of an ad that was not reported, under the earlier ad's id.
    /// </summary>
    private void Withdraw() => Drop();

    private static bool IsShown(Component? c) => c is { IsDestroyed: false } && c.SceneObject.ActiveSelf;

    private static bool IsShown(SceneObject? o) => o is { IsDestroyed: false, ActiveSelf: true };

    public override void showAdBigImage(string url)
    {
        LoadPicture(url, AdImage);
        Show(AdImageGroup);
    }

    public override void showAdSmallImage(string url)
    {
        Log.Write("[vexel] 加载SmallImage");
        LoadPicture(url, AdSmallImage);
        Show(AdSmallGroup);
    }

    public override void showAdVideo(string url)
    {
        LoadPicture(url, Advideo);
        Show(AdVideoGroup);
    }

    /// <summary>The first picture fills the group's own backdrop, then each picture its own frame (as many as there are frames).</summary>
    public override void showAdThree(List<string> urls)
    {
        if (urls.Count > 0) LoadPicture(urls[0], AdThreeGroup);
        for (var i = 0; i < urls.Count && i < AdThreeImages.Count; i++) LoadPicture(urls[i], AdThreeImages[i]);
        Show(AdThreeGroup);
    }

    private static string SafeJson<T>(T value)
    {
        try { return JsonUtil.ToJson(value); }
        catch (NotSupportedException) { return typeof(T).Name; }
    }
}
