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
    protected override bool Held => UIManager.DialogOpenOtherThan("WinPanel", "LostPanel");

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
        if (!CardShown || !Input.Pressed(InputAction.Back)) return;
        BackKey.Claim(SceneObject.Runtime);
        onNativeClose();
    }

    protected override void LateUpdate() => FitSpace();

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
