using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Ads;

/// <summary>
/// The icon ad view: from a host record ("callIconNaviteData") either a small corner picture (the mini ad, icon type
/// 2) or a positioned ad card, placed by the record's edges and distances and kept inside the screen. Its reports
/// carry the prefix "icon_".
/// </summary>
public sealed class ADCanvasIconInfo : NativeAdViewBase, IIconAdView
{
    public SceneObject? Icon_NativeGroup;
    public SceneObject? Icon_miniAD;
    public Image? Icon_miniAdImage;
    public RectTransform? Icon_miniAdCloseBtn;
    public Image? Icon_miniAdCloseIcon;
    public SceneObject? Icon_NativeAd;
    public SceneObject? Icon_AdImageGroup;
    public Image? Icon_AdImage;
    public SceneObject? Icon_AdTextGroup;
    public SceneObject? Icon_AdSmallGroup;
    public Image? Icon_AdSmallImage;
    public SceneObject? Icon_AdThreeGroup;
    public List<Image> Icon_AdThreeImages = new();
    public SceneObject? Icon_AdVideoGroup;
    public Image? Icon_Advideo;
    public RectTransform? Icon_AdCloseBtn;
    public Image? Icon_AdCloseIcon;
    public Text? Icon_AdSourceText;
    public Text? Icon_AdTitle;

    /// <summary>Colour of a picture slot without its picture.</summary>
    public Color PicturePlaceholder = Color.Rgb(236, 222, 190);

    protected override string ReportPrefix => "icon_";

    protected override bool LogsDownloads => false;

    protected override SceneObject? Shown => Icon_NativeGroup;

    /// <summary>The icon stays off screen while a dialog is open, so it never sits on a dialog's controls; it comes back after.</summary>
    protected override bool Held => UIManager.DialogOpen;

    public override void infoNative()
    {
        Hide(Icon_miniAD);
        ClearPicture(Icon_miniAdImage, PicturePlaceholder);
        Hide(Icon_NativeAd);
        Hide(Icon_AdImageGroup);
        Hide(Icon_AdSmallGroup);
        Hide(Icon_AdThreeGroup);
        Hide(Icon_AdVideoGroup);
        AdTextGroupBtn = false;
        AdCloseIconBtn = false;
        SetText(Icon_AdSourceText, string.Empty);
        SetText(Icon_AdTitle, string.Empty);
        ClearPicture(Icon_Advideo, PicturePlaceholder);
        ClearPicture(Icon_AdImage, PicturePlaceholder);
        ClearPicture(Icon_AdSmallImage, PicturePlaceholder);
        foreach (var img in Icon_AdThreeImages) ClearPicture(img, PicturePlaceholder);
    }

    public override void showNativeAD(ZQXNaviteAdData data)
    {
        infoNative();
        var item = FirstAd(data);
        if (item is null) return;
        SetText(Icon_AdSourceText, item.source);
        SetText(Icon_AdTitle, item.title);
        var place = data.icon ?? new ZQXIconAd();
        if (Icon_NativeAd?.RectTransform is { } card) positionAssay(card, place);
        if (Icon_miniAD?.RectTransform is { } mini) positionAssay(mini, place);
        Log.Write(place.GetType().Name);
        if (place.type == 2)
        {
            ApplyConfig(data.config, Icon_miniAdCloseBtn);
            showADMiniImage(string.IsNullOrEmpty(item.icon) ? FirstUrl(item) : item.icon);
        }
        else
        {
            ApplyConfig(data.config, Icon_AdCloseBtn);
            if (!ApplyLayout(item)) return;
            Show(Icon_NativeAd);
        }
        adId = item.adId ?? string.Empty;
        Reveal();
    }

    /// <summary>
    /// Anchors <paramref name="rt"/> at the edges the record names and sets its position from them, then pulls it
    /// back inside the screen: "left" puts its left edge <c>horizontal_num</c> from the left, "right" its right edge
    /// from the right, anything else centres it, shifted by the number; the same for "top", "bottom" and the middle.
    /// </summary>
    public void positionAssay(RectTransform rt, ZQXIconAd icon)
    {
        var hw = rt.SizeDelta.X * 0.5f;
        var hh = rt.SizeDelta.Y * 0.5f;
        var (ax, x) = icon.horizontal switch
        {
            "left" => (0f, hw + icon.horizontal_num),
            "right" => (1f, -(hw + icon.horizontal_num)),
            _ => (0.5f, (float)icon.horizontal_num),
        };
        var (ay, y) = icon.vertical switch
        {
            "top" => (1f, -(hh + icon.vertical_num)),
            "bottom" => (0f, hh + icon.vertical_num),
            _ => (0.5f, (float)icon.vertical_num),
        };
        rt.AnchorMin = new Vector2(ax, ay);
        rt.AnchorMax = new Vector2(ax, ay);
        x = Clamp(x, Screen.Width - hw);
        y = Clamp(y, Screen.Height - hh);
        rt.AnchoredPosition = new Vector2(x, y);
    }

    private static float Clamp(float v, float limit)
    {
        if (v > 0 && v > limit) return limit;
        if (v < 0 && v < -limit) return -limit;
        return v;
    }

    public void showADMiniImage(string url)
    {
        LoadPicture(url, Icon_miniAdImage);
        Show(Icon_miniAD);
    }

    public void setIconShow(bool show)
    {
        if (show) Show(Icon_NativeGroup);
        else Drop();
    }

    public override void showAdBigImage(string url)
    {
        LoadPicture(url, Icon_AdImage);
        Show(Icon_AdImageGroup);
    }

    public override void showAdSmallImage(string url)
    {
        Log.Write("[vexel] 加载SmallImage");
        LoadPicture(url, Icon_AdSmallImage);
        Show(Icon_AdSmallGroup);
    }

    public override void showAdVideo(string url)
    {
        LoadPicture(url, Icon_Advideo);
        Show(Icon_AdVideoGroup);
    }

    /// <summary>The icon card has room for one picture of the three: the first.</summary>
    public override void showAdThree(List<string> urls)
    {
        if (urls.Count > 0 && Icon_AdThreeImages.Count > 0) LoadPicture(urls[0], Icon_AdThreeImages[0]);
        Show(Icon_AdThreeGroup);
    }
}
