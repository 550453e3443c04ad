using System.Collections;
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// What the native ad view and the icon ad view share: the layout chosen by the creative type, the close button's
/// size, place and colour, the picture download into an image, and the taps with the reports they send
/// ("reportAdShow", "reportAdClick", "startDownload", "reportAdclose", or the same with "icon_" in front).
/// </summary>
/// <remarks>
/// Everything runs on the main thread. A picture comes through the engine's picture download: the request runs off
/// the main thread and its result is picked up by a timed routine, so a frame never waits on the network. A failed
/// picture logs one line and leaves its image as it was; the ad stays shown.
/// An ad never springs up under a player's pointer: it comes on screen only once the panels have stood still for
/// <see cref="QuietSeconds"/> (an ad handed over as a dialog closes, a panel opens or a result panel appears waits),
/// and for its first <see cref="ArmSeconds"/> on screen the pointer passes through it, so a press aimed at what was
/// there before is not an ad click. Its "reportAdShow" is sent when it does come on screen.
/// </remarks>
public abstract class NativeAdViewBase : Component
{
    /// <summary>Alpha of the close button's hit area when the host asks to see it.</summary>
    public static readonly Color CloseTestColor = new(0, 1, 1, 1);

    /// <summary>A tap on the text group counts as an ad click.</summary>
    public bool AdTextGroupBtn;

    /// <summary>A tap on the close icon's background counts as an ad click.</summary>
    public bool AdCloseIconBtn;

    /// <summary>The ad on show (kept after a close).</summary>
    public string adId = string.Empty;

    /// <summary>How long the panels must have stood still before an ad comes on screen, in seconds of real time.</summary>
    public const float QuietSeconds = 1f;

    /// <summary>How long an ad that has come on screen lets the pointer through, in seconds of real time.</summary>
    public const float ArmSeconds = 0.5f;

    private readonly List<Routine> downloads = new();
    private CanvasGroup? guard;
    private bool wanted, reported;
    private double armedAt;

    /// <summary>An ad is filled in and waits to come on screen (the panels are moving, or it is held back).</summary>
    public bool Waiting => wanted && Shown is { IsDestroyed: false, ActiveSelf: false };

    /// <summary>True while the ad on screen still lets the pointer through to what lies under it.</summary>
    public bool PassesPointer => guard is { BlocksRaycasts: false };

    /// <summary>True while the ad should stay off screen although it is wanted (the icon view, under a dialog).</summary>
    protected virtual bool Held => false;

    /// <summary>Runs each time the ad comes on screen, before it shows: where a view fits itself to what lies under it.</summary>
    protected virtual void Appearing()
    {
    }

    /// <summary>"" for the native view, "icon_" for the icon view.</summary>
    protected abstract string ReportPrefix { get; }

    /// <summary>The native view logs each step of a picture download; the icon view only failures.</summary>
    protected abstract bool LogsDownloads { get; }

    /// <summary>What a close hides: the card of the native view, the whole icon view.</summary>
    protected abstract SceneObject? Shown { get; }

    /// <summary>Picture downloads still running.</summary>
    public int DownloadsInFlight
    {
        get
        {
            downloads.RemoveAll(static r => r.IsDone);
            return downloads.Count;
        }
    }

    /// <summary>The views outlive scene loads; an ad on show belongs to the scene it came in, so a new scene closes it quietly.</summary>
    protected override void Awake()
    {
        Scenes.SceneLoaded += OnSceneLoaded;
        guard = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Brings a waiting ad on screen once it may come, takes a held one off, and arms the pointer on time.</summary>
    protected override void Update()
    {
        var now = Time.RealTimeSinceStart;
        if (wanted && Shown is { IsDestroyed: false } shown)
        {
            if (Held)
            {
                if (shown.ActiveSelf) shown.SetActive(false);
            }
            else if (!shown.ActiveSelf && IsQuiet(now)) Appear(shown, now);
        }
        if (guard is { BlocksRaycasts: false } g && now - armedAt >= ArmSeconds) g.BlocksRaycasts = true;
    }

    private static bool IsQuiet(double now) => now - UIManager.LastChangeAt >= QuietSeconds;

    /// <summary>
    /// The last step of a show: the filled-in ad comes on screen now, and is reported, unless the panels moved less
    /// than <see cref="QuietSeconds"/> ago or it is held; then it comes (and is reported) once it may.
    /// </summary>
    protected void Reveal()
    {
        wanted = true;
        reported = false;
        var shown = Shown;
        if (shown is null || shown.IsDestroyed) return;
        var now = Time.RealTimeSinceStart;
        if (!Held && IsQuiet(now)) Appear(shown, now);
        else shown.SetActive(false);
    }

    private void Appear(SceneObject shown, double now)
    {
        Appearing();
        shown.SetActive(true);
        armedAt = now;
        if (guard != null) guard.BlocksRaycasts = false;
        if (reported) return;
        reported = true;
        Report("reportAdShow");
    }

    /// <summary>The ad is no longer wanted on screen (closed, withdrawn or hidden by the host).</summary>
    protected void Drop()
    {
        wanted = false;
        Hide(Shown);
    }

    protected override void OnDestroy() => Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (!IsDestroyed) onCallNativeClose();
    }

    public abstract void infoNative();

    public abstract void showNativeAD(ZQXNaviteAdData data);

    public abstract void showAdBigImage(string url);

    public abstract void showAdSmallImage(string url);

    public abstract void showAdVideo(string url);

    public abstract void showAdThree(List<string> urls);

    /// <summary>Closes without a report (the host's own close message).</summary>
    public void onCallNativeClose()
    {
        Drop();
        infoNative();
    }

    // ---- taps ------------------------------------------------------------------------------------------------------

    public void clickNativeBtn()
    {
        Log.Write("点击广告");
        if (adId.Length > 0) Report("reportAdClick");
    }

    public void onNativeDownload()
    {
        Log.Write("点击下载按钮");
        if (adId.Length > 0) Report("startDownload");
    }

    public void onNativeClose()
    {
        Log.Write("关闭广告");
        Drop();
        infoNative();
        Report("reportAdclose");
    }

    public void clickNativeCloseBg()
    {
        Log.Write("点击关闭");
        if (AdCloseIconBtn) clickNativeBtn();
    }

    public void clickNativeTextGroup()
    {
        Log.Write("点击文字");
        if (AdTextGroupBtn) clickNativeBtn();
    }

    protected void Report(string command) => ClientIdeSystem.Control(ReportPrefix + command, adId);

    // ---- shared steps of a show ------------------------------------------------------------------------------------

    /// <summary>The ad a record shows: code 200 and a first entry, else null.</summary>
    protected static ZQXNaviteAdItem? FirstAd(ZQXNaviteAdData? data) =>
        data is { code: 200, adList: { Count: > 0 } list } ? list[0] : null;

    /// <summary>The first picture address, or "".</summary>
    protected static string FirstUrl(ZQXNaviteAdItem item) =>
        item.imgUrlList is { Count: > 0 } list ? list[0] ?? string.Empty : string.Empty;

    /// <summary>The layout a creative type asks for.</summary>
    public static CreativeLayout LayoutOf(int creativeType) => creativeType switch
    {
        2 or 3 or 4 or 102 or 103 or 104 => CreativeLayout.BigPicture,
        6 or 9 or 106 or 109 => CreativeLayout.VideoPicture,
        7 or 107 => CreativeLayout.SmallPicture,
        8 or 108 => CreativeLayout.ThreePictures,
        _ => CreativeLayout.TextsOnly,
    };

    /// <summary>
    /// Fills the picture group the creative type asks for. False when that layout needs a picture the ad does not
    /// have (the ad is then not shown and not reported).
    /// </summary>
    protected bool ApplyLayout(ZQXNaviteAdItem item)
    {
        var first = FirstUrl(item);
        switch (LayoutOf(item.creativeType))
        {
            case CreativeLayout.BigPicture:
                if (first.Length == 0) return false;
                showAdBigImage(first);
                return true;
            case CreativeLayout.VideoPicture:
                if (first.Length == 0) return false;
                showAdVideo(first);
                return true;
            case CreativeLayout.SmallPicture:
                if (first.Length > 0) showAdSmallImage(first);
                return true;
            case CreativeLayout.ThreePictures:
                if (item.imgUrlList is not { Count: > 0 }) return false;
                showAdThree(item.imgUrlList.Select(static u => u ?? string.Empty).ToList());
                return true;
            default:
                return true;
        }
    }

    /// <summary>
    /// Copies the click flags and sets the close button: its size and place (x, and y measured downwards from the
    /// card's top-left corner) and its colour. A record that gives the button no size keeps the built one, so a card
    /// can always be closed.
    /// </summary>
    protected void ApplyConfig(ZQXADConfig? config, RectTransform? closeButton)
    {
        config ??= new ZQXADConfig();
        AdTextGroupBtn = config.isTextBtn;
        AdCloseIconBtn = config.closeBgBtn;
        if (closeButton is null) return;
        if (config.closeBtnWidth > 0 && config.closeBtnHeight > 0)
        {
            closeButton.SizeDelta = new Vector2(config.closeBtnWidth, config.closeBtnHeight);
            closeButton.AnchoredPosition = new Vector2(config.closePosX, -config.closePosY);
        }
        var hit = closeButton.SceneObject.GetComponent<Image>();
        // The host's test colour (0, 255, 34, 120) on a scale where 1 is full: opaque cyan; otherwise fully clear.
        if (hit != null) hit.Color = config.isTest ? CloseTestColor : CloseTestColor.WithAlpha(0);
    }

    // ---- pictures --------------------------------------------------------------------------------------------------

    /// <summary>Starts the download of <paramref name="url"/> into <paramref name="image"/>; an empty address starts nothing.</summary>
    protected void LoadPicture(string url, Image? image)
    {
        if (image is null || url.Length == 0 || !SceneObject.ActiveInHierarchy) return;
        var request = new PictureRequest();
        var routine = StartRoutine(DonwoladPic(url, image, request));
        request.Owner = routine;
        downloads.Add(routine);
    }

    /// <summary>Timed routine: downloads one picture into an image, its pivot at the lower-left corner.</summary>
    public IEnumerator DonwoladPic(string url, Image image, PictureRequest request)
    {
        if (LogsDownloads) Log.Write("开始加载图片" + url);
        request.Start(url);
        if (LogsDownloads) Log.Write("请求中");
        yield return request.Wait;
        try
        {
            if (LogsDownloads) Log.Write(request.Done + "请求完毕");
            if (request.Error != null || request.Texture is null)
            {
                Log.Write((request.Error ?? "picture download failed") + "-----------------");
                yield break;
            }
            var sprite = new Sprite(request.Texture, null, Vector2.Zero, "ad picture " + url);
            if (!image.IsDestroyed)
            {
                image.Sprite = sprite;
                // Untinted, at the slot's own opacity (a backdrop slot stays faint).
                image.Color = Color.White.WithAlpha(image.Color.A);
            }
            if (LogsDownloads) Log.Write("图片加载完成" + sprite.Name + " " + request.Texture.Width + "x" + request.Texture.Height);
        }
        finally
        {
            request.Release();
        }
    }

    /// <summary>Clears a picture back to its empty placeholder.</summary>
    protected static void ClearPicture(Image? image, Color placeholder)
    {
        if (image is null) return;
        image.Sprite = null;
        image.Color = placeholder;
    }

    protected static void Hide(Component? c)
    {
        if (c is { IsDestroyed: false }) c.SceneObject.SetActive(false);
    }

    protected static void Hide(SceneObject? o)
    {
        if (o is { IsDestroyed: false }) o.SetActive(false);
    }

    protected static void Show(Component? c)
    {
        if (c is { IsDestroyed: false }) c.SceneObject.SetActive(true);
    }

    protected static void Show(SceneObject? o)
    {
        if (o is { IsDestroyed: false }) o.SetActive(true);
    }

    protected static void SetText(Text? text, string? value)
    {
        if (text != null) text.Content = value ?? string.Empty;
    }
}
