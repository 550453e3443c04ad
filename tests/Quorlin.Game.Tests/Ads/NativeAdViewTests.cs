/*
 * Each test boots a scene, sends a JSON record through the fake host under a message name such as
 * callNaviteData, runs some frames, and then compares the view's state with the calls the host
 * recorded. Card and icon view share one boot but answer to separate messages, and the icon's
 * reports carry the icon_ prefix. Tests that tap first step past NativeAdViewBase.ArmSeconds. The
 * two dialog tests boot through DialogFixture instead and add the native prefab themselves,
 * because they need real panels to compete with the card.
 */
using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Ads.AdViewFixture;

namespace Quorlin.Game.Tests.Ads;

/// <summary>
/// The native ad card and the icon ad view, fed through the receiver's real messages with pictures from a fake
/// source: which layout each creative type gets, when an ad is not shown at all, the close button's rules, the
/// icon placement arithmetic, and the exact reports.
/// </summary>
public sealed class NativeAdViewTests
{
    /// <summary>
    /// The card's picture layouts. Tests walk the whole list, so a layout left active beside the
    /// right one fails as surely as a missing one.
    /// </summary>
    private static readonly string[] Groups = { "AdImageGroup", "AdVideoGroup", "AdSmallGroup", "AdThreeGroup" };

    /// <summary>
    /// A null group is a card with texts only, which is still shown and reported. Type 107 appears
    /// twice for that reason: with a picture it gets AdSmallGroup, with a blank address it falls
    /// back to texts.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { GoodPicture }, "AdImageGroup")]
    [InlineData(104, new[] { GoodPicture }, "AdImageGroup")]
    [InlineData(9, new[] { GoodPicture }, "AdVideoGroup")]
    [InlineData(107, new[] { GoodPicture }, "AdSmallGroup")]
    [InlineData(107, new[] { "" }, null)]
    [InlineData(108, new[] { GoodPicture, "https://ads.example/good2.png", "https://ads.example/good3.png" }, "AdThreeGroup")]
    [InlineData(5, new[] { GoodPicture }, null)]
    [InlineData(42, new string[0], null)]
    public void Each_creative_type_shows_its_layout_and_reports_the_show(int creativeType, string[] urls, string? group)
    {
        using var h = Boot(out var host, out var fetched);
        host.Answer("callNaviteData", Record(creativeType, urls));
        h.Frames(2);

        Assert.True(h.IsVisible("NativeAd/Card"));
        // With a null group the comparison is false for each name, so all four layouts must be
        // off.
        foreach (var g in Groups) Assert.Equal(g == group, h.Find(g).ActiveSelf);
        Assert.Equal(new[] { "a1" }, host.ParametersOf("reportAdShow"));
        Assert.Equal(("Fresh hay", "Green Acres", "Buy now"), (Native.AdTitle!.Content, Native.AdSourceText!.Content, Native.AdBtnText!.Content));
        // Pictures arrive a frame later, decoded, with their pivot at the lower-left corner.
        if (group is "AdImageGroup") Assert.Equal(Vector2.Zero, Native.AdImage!.Sprite!.Pivot);
        if (group is "AdThreeGroup")
        {
            Assert.All(Native.AdThreeImages, img => Assert.NotNull(img.Sprite));
            Assert.NotNull(Native.AdThreeGroup!.Sprite);
            // The record lists three addresses but four sprites are filled, the three small ones
            // and the group's own, so one address is requested twice.
            Assert.Equal(4, fetched.Count);
        }
        // A texts-only card is the short strip.
        Assert.Equal(group is null ? Native.TextsOnlyHeight : Native.CardHeight, Native.Card!.SizeDelta.Y);
    }

    /// <summary>
    /// The first four rows answer with code 200 but give no usable picture, either a blank address
    /// or an empty list. The last row has a good picture and code 500, so only the code can be what
    /// refuses it.
    /// </summary>
    [Theory]
    [InlineData(102, new[] { "" }, 200)]
    [InlineData(2, new string[0], 200)]
    [InlineData(106, new[] { "" }, 200)]
    [InlineData(8, new string[0], 200)]
    [InlineData(3, new[] { GoodPicture }, 500)]
    public void A_record_without_what_its_layout_needs_shows_and_reports_nothing(int creativeType, string[] urls, int code)
    {
        using var h = Boot(out var host, out var fetched);
        // A card on show first: the new record resets it in place.
        host.Answer("callNaviteData", Record(5, Array.Empty<string>(), adId: "before"));
        // The first card must be up and reported before the next record arrives, or the test could
        // not tell a reset card from one that never opened.
        h.Frames(1);
        host.Answer("callNaviteData", Record(creativeType, urls, code: code));
        h.Frames(2);
        // The whole list is compared, so a show report for the refused record, whose id is the
        // default a1, would fail here.
        Assert.Equal(new[] { "before" }, host.ParametersOf("reportAdShow"));
        // The card on show from before goes too: it would show an ad that was never reported.
        Assert.False(h.IsVisible("NativeAd/Card"));
        foreach (var g in Groups) Assert.False(h.Find(g).ActiveSelf);
        // The "before" card lists no pictures, so a fetch could only come from the refused record.
        // The code 500 row shows that even a good address is not requested.
        Assert.Empty(fetched);
    }

    [Fact]
    public void A_record_without_ads_shows_nothing()
    {
        using var h = Boot(out var host, out _);
        // Two ways of having no ads: the card's record has an empty adList, the icon's has no
        // adList at all.
        host.Answer("callNaviteData", "{\"code\":200,\"adList\":[]}");
        host.Answer("callIconNaviteData", "{\"code\":200}");
        h.Frames(1);
        Assert.False(h.IsVisible("NativeAd/Card"));
        Assert.False(h.Find("Icon_miniAD").ActiveSelf);
        // The match is on part of the name, so it covers both reportAdShow and icon_reportAdShow.
        Assert.DoesNotContain(host.Calls, c => c.Name.Contains("report", StringComparison.Ordinal));
    }

    [Fact]
    public void Taps_report_in_order_and_a_host_close_reports_nothing()
    {
        using var h = Boot(out var host, out _);
        // isTextBtn is set so that the tap on AdTextGroup below counts as an ad click.
        host.Answer("callNaviteData", Record(3, new[] { GoodPicture }, "{\"isTextBtn\":true}"));
        h.Frames(2);
        h.Step(NativeAdViewBase.ArmSeconds + 0.1f); // a player's tap comes after the ad has stood on screen a moment
        h.Click("NativeAd/Card");   // the picture in the middle of the card is part of the ad
        h.Click("AdTextGroup");
        h.Click("AdBtn");
        // The download handler is called directly, not through a tap. It adds startDownload but no
        // click report: the three reportAdClick calls belong to the three taps above.
        Native.onNativeDownload();
        h.Click("AdCloseBtn");
        Assert.False(h.IsVisible("NativeAd/Card"));
        // startDownload does not contain "report", so the filter has to name it separately to keep
        // it in the checked order.
        Assert.Equal(new[] { "reportAdShow(a1)", "reportAdClick(a1)", "reportAdClick(a1)", "reportAdClick(a1)", "startDownload(a1)", "reportAdclose(a1)" },
            host.Calls.Where(c => c.Name.Contains("report", StringComparison.Ordinal) || c.Name == "startDownload").Select(c => c.ToString()));
        // The tap on the text logs a line of its own besides the ad click line, so there are six
        // lines here against five host calls after the show.
        Assert.Equal(new[] { "点击广告", "点击文字", "点击广告", "点击广告", "点击下载按钮", "关闭广告" },
            h.LogLines.Where(l => l is "点击广告" or "点击文字" or "点击下载按钮" or "关闭广告"));
        // The close keeps the shown ad's id; the card is reset.
        Assert.Equal("a1", Native.adId);
        Assert.Null(Native.AdImage!.Sprite);

        // Clearing the recorded calls lets the last assertion compare the complete list: a2's show
        // and nothing at all from hideNavite.
        host.Clear();
        host.Answer("callNaviteData", Record(5, Array.Empty<string>(), adId: "a2"));
        h.Frames(1);
        host.Answer("hideNavite");
        h.Frames(1);
        Assert.False(h.IsVisible("NativeAd/Card"));
        Assert.Equal(new[] { "reportAdShow(a2)" }, host.Calls.Select(c => c.ToString()));
    }

    /// <summary>
    /// Both flags change together, but they are checked apart: isTest through the hit area's
    /// colour, closeBgBtn through the click count.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_close_button_follows_is_test_and_close_background_counts_as_a_click_only_when_asked(bool isTest, bool closeBg)
    {
        using var h = Boot(out var host, out _);
        // The hit area sits away from the close icon, 80 by 50, 10 in and 20 down from the card's top-left corner.
        var config = "{\"isTest\":" + (isTest ? "true" : "false") + ",\"closeBgBtn\":" + (closeBg ? "true" : "false") +
            ",\"closeBtnWidth\":80,\"closeBtnHeight\":50,\"closePosX\":10,\"closePosY\":20}";
        host.Answer("callNaviteData", Record(5, Array.Empty<string>(), config));
        h.Frames(1);

        var hit = Native.AdCloseBtn!;
        // closePosY counts downwards while the anchored position counts upwards, so 20 becomes
        // -20. closePosX keeps its sign.
        Assert.Equal((new Vector2(80, 50), new Vector2(10, -20)), (hit.SizeDelta, hit.AnchoredPosition));
        // Only the alpha differs between the two cases, 1 with isTest and 0 without. The hit area
        // stays in place either way.
        Assert.Equal(isTest ? new Color(0, 1, 1, 1) : new Color(0, 1, 1, 0), hit.SceneObject.GetComponent<Image>()!.Color);

        h.Step(NativeAdViewBase.ArmSeconds + 0.1f); // a player's tap comes after the ad has stood on screen a moment
        h.Click("AdCloseIcon");
        Assert.True(h.IsVisible("NativeAd/Card"));
        // The tap on the icon leaves the card open in both cases. It is reported as an ad click
        // only with closeBgBtn, though the log line appears regardless.
        Assert.Equal(closeBg ? 1 : 0, host.Count("reportAdClick"));
        Assert.Contains("点击关闭", h.LogLines);
        // Invisible or not, the hit area closes.
        h.Click("AdCloseBtn");
        Assert.False(h.IsVisible("NativeAd/Card"));
        Assert.Equal(1, host.Count("reportAdclose"));
        // Taking off the one click the icon may have earned leaves 0, which shows that the closing
        // tap itself is not reported as an ad click.
        Assert.Equal(0, host.Count("reportAdClick") - (closeBg ? 1 : 0));
    }

    [Fact]
    public void A_record_that_gives_the_close_button_no_size_keeps_the_built_one_so_the_card_can_be_closed()
    {
        using var h = Boot(out var host, out _);
        // Read before the record arrives, as the values to compare with afterwards.
        var built = (Native.AdCloseBtn!.SizeDelta, Native.AdCloseBtn.AnchoredPosition);
        host.Answer("callNaviteData", Record(5, Array.Empty<string>(), "{\"closePosX\":400}"));
        h.Frames(1);
        // The position is kept as well as the size: closePosX 400 has no effect when the record
        // gives no width and height.
        Assert.Equal(built, (Native.AdCloseBtn.SizeDelta, Native.AdCloseBtn.AnchoredPosition));
        h.Step(NativeAdViewBase.ArmSeconds + 0.1f); // a player's tap comes after the ad has stood on screen a moment
        h.Click("AdCloseBtn");
        Assert.Equal(1, host.Count("reportAdclose"));
    }

    [Fact]
    public void Esc_closes_the_card_and_reports_the_close()
    {
        using var h = Boot(out var host, out _);
        host.Answer("callNaviteData", Record(5, Array.Empty<string>()));
        h.Frames(1);
        // Unlike the taps in the other tests, Esc comes one frame after the show, without waiting
        // out ArmSeconds, and still closes the card.
        h.HoldKey(Key.Escape, 0.02f);
        Assert.False(h.IsVisible("NativeAd/Card"));
        Assert.Equal(new[] { "a1" }, host.ParametersOf("reportAdclose"));
        // A second press finds no card on show and must not report another close.
        h.HoldKey(Key.Escape, 0.02f);
        Assert.Equal(1, host.Count("reportAdclose"));
    }

    [Fact]
    public void Esc_over_a_result_panel_closes_only_the_card()
    {
        using var f = Dialogs.DialogFixture.Boot();
        // DialogFixture is used here in place of AdViewFixture.Boot, so the card's prefab is
        // instantiated by hand. Without it the Native lookup would find no view.
        SceneObject.DontDestroyOnLoad(Resources.Instantiate(Resources.Load(AdViewsLayout.NativePrefab)!));
        DevPanelOpener.Show("LostPanel");
        f.H.Step(1.2f);
        f.Host.Answer("callNaviteData", Record(5, Array.Empty<string>()));
        f.H.Frames(1);
        // The card comes up over LostPanel after a single frame, whereas an open SettingPanel
        // makes it wait, as the next test shows.
        Assert.True(Native.CardShown);

        f.H.HoldKey(Key.Escape, 0.02f);
        Assert.False(Native.CardShown);
        Assert.Equal(1, f.Host.Count("reportAdclose"));
        // The extra second gives the panel time to go if the same key press had reached it too, so
        // finding it afterwards means that the card alone took the key.
        f.H.Step(1f);
        Assert.NotNull(UI.UIManager.Instance.GetPanel("LostPanel"));
    }

    [Fact]
    public void A_card_handed_over_while_a_dialog_is_open_waits_and_comes_a_second_after_the_dialog_has_gone()
    {
        using var f = Dialogs.DialogFixture.Boot();
        SceneObject.DontDestroyOnLoad(Resources.Instantiate(Resources.Load(AdViewsLayout.NativePrefab)!));
        DevPanelOpener.Show("SettingPanel");
        f.H.Step(1.2f);
        f.Host.Answer("callNaviteData", Record(5, Array.Empty<string>()));
        // Two seconds are far more than the frame or two a card otherwise needs, so its absence
        // shows that it is being held back. The show is not reported while it waits.
        f.H.Step(2f);
        Assert.False(Native.CardShown);
        Assert.True(Native.Waiting);
        Assert.Equal(0, f.Host.Count("reportAdShow"));

        // The card is not on show yet, so this Esc goes to the dialog.
        f.H.HoldKey(Key.Escape, 0.02f);
        f.H.Step(UI.BasePanel.FadeOutSeconds + 0.1f);
        Assert.Null(UI.UIManager.Instance.GetPanel("SettingPanel"));
        // The dialog's removal alone does not release the card. It appears only after a further
        // QuietSeconds, and its show is reported then, once.
        Assert.False(Native.CardShown);
        f.H.Step(NativeAdViewBase.QuietSeconds);
        Assert.True(Native.CardShown);
        Assert.Equal(1, f.Host.Count("reportAdShow"));
    }

    [Fact]
    public void A_picture_that_fails_leaves_the_card_shown_without_it_and_logs_one_line()
    {
        using var h = Boot(out var host, out _);
        // The address contains neither "hay" nor "good", so the fake source throws its 404.
        host.Answer("callNaviteData", Record(3, new[] { "https://ads.example/missing.png" }));
        h.Frames(3);
        Assert.True(h.IsVisible("AdImageGroup"));
        Assert.Null(Native.AdImage!.Sprite);
        // The image keeps its placeholder colour, so the layout has a filled area where the
        // picture would be.
        Assert.Equal(Native.PicturePlaceholder, Native.AdImage.Color);
        // The first check counts the lines with this ending and the second pins the text, so a
        // repeated or differently worded failure line is caught.
        Assert.Single(h.LogLines, l => l.EndsWith("-----------------", StringComparison.Ordinal));
        Assert.Contains(h.LogLines, l => l == "picture download failed: HTTP 404 Not Found-----------------");
        Assert.Equal(1, host.Count("reportAdShow"));
    }

    /// <summary>
    /// Both screens have the same proportions as their design space: 1920 / 1024 and 1080 / 576 are
    /// both 1.875, and portrait swaps the two.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1024, 576)]
    [InlineData(1080, 1920, 576, 1024)]
    public void The_card_keeps_its_own_design_space_inside_the_games_canvas(int width, int height, float refW, float refH)
    {
        using var h = Boot(out _, out _, width, height);
        Assert.Equal(new Vector2(refW, refH), Native.ReferenceResolution);
        var space = Native.Space!;
        var canvas = space.ParentSize;
        // The design space fills the canvas by its height (landscape) or its width (portrait).
        if (width > height) Assert.Equal(refH, space.SizeDelta.Y, 2);
        else Assert.Equal(refW, space.SizeDelta.X, 2);
        // Size times scale must cover the canvas on both axes. The last argument is the number of
        // decimal places compared, which leaves room for float rounding.
        Assert.Equal(canvas.X, space.SizeDelta.X * space.LocalScale.X, 1);
        Assert.Equal(canvas.Y, space.SizeDelta.Y * space.LocalScale.Y, 1);
    }

    // ---- icon view ---------------------------------------------------------------------------------------------

    [Fact]
    public void A_mini_icon_ad_without_its_own_picture_takes_the_first_of_the_list_and_reports_with_the_icon_prefix()
    {
        using var h = Boot(out var host, out var fetched);
        host.Answer("callIconNaviteData", Record(3, new[] { GoodPicture }, icon: "{\"type\":2,\"horizontal\":\"right\",\"vertical\":\"top\",\"vertical_num\":10}"));
        h.Frames(2);
        Assert.True(h.IsVisible("Icon_miniAD"));
        Assert.False(h.Find("Icon_NativeAd").ActiveSelf);
        // Exactly one request: the record's own icon address is empty, so only the list's first
        // picture is fetched.
        Assert.Equal(new[] { GoodPicture }, fetched);
        Assert.NotNull(Icon.Icon_miniAdImage!.Sprite);
        Assert.Contains("ZQXIconAd", h.LogLines);

        h.Step(NativeAdViewBase.ArmSeconds + 0.1f); // a player's tap comes after the ad has stood on screen a moment
        h.Click("Icon_miniAD");
        h.Click("Icon_miniAdCloseBtn");
        Assert.False(h.IsVisible("Icon_NativeGroup"));
        Assert.Equal(new[] { "icon_reportAdShow(a1)", "icon_reportAdClick(a1)", "icon_reportAdclose(a1)" },
            host.Calls.Where(c => c.Name.StartsWith("icon_", StringComparison.Ordinal)).Select(c => c.ToString()));

        // The host's own messages show, hide and close the view without reports.
        host.Clear();
        host.Answer("callIconNaviteData", Record(3, new[] { GoodPicture }, icon: "{\"type\":2}", iconUrl: "https://ads.example/good-icon.png"));
        h.Frames(1);
        // This record has its own icon address, which is requested last and so wins over the
        // list's picture.
        Assert.Equal("https://ads.example/good-icon.png", fetched[^1]);
        host.Answer("IconSetActive", "false");
        h.Frames(1);
        Assert.False(h.IsVisible("Icon_NativeGroup"));
        host.Answer("IconSetActive", "true");
        // The view is switched on again first, so that hideIconNavite has something to hide.
        host.Answer("hideIconNavite");
        h.Frames(1);
        Assert.False(h.IsVisible("Icon_NativeGroup"));
        // The calls were cleared before this record, so its own show is the only report left:
        // neither hiding nor closing by the host adds one.
        Assert.Equal(new[] { "icon_reportAdShow(a1)" }, host.Calls.Where(c => c.Name.StartsWith("icon_", StringComparison.Ordinal)).Select(c => c.ToString()));
    }

    [Fact]
    public void A_new_scene_closes_the_ads_on_show_without_a_report()
    {
        using var h = Boot(out var host, out _);
        host.Answer("callNaviteData", Record(5, Array.Empty<string>()));
        host.Answer("callIconNaviteData", Record(5, Array.Empty<string>(), icon: "{\"type\":1}"));
        h.Frames(1);
        Assert.True(Native.CardShown);
        Assert.True(h.IsVisible("Icon_NativeAd"));
        // An empty scene is enough. The views were marked DontDestroyOnLoad, so they outlive the
        // change and have to close themselves.
        Scenes.Register("AnotherScene", _ => { });
        Scenes.Load("AnotherScene");
        h.Frames(2);
        Assert.False(Native.CardShown);
        Assert.False(h.IsVisible("Icon_NativeGroup"));
        // Matching the end of the name covers the card's report and the icon's prefixed one.
        Assert.DoesNotContain(host.Calls, c => c.Name.EndsWith("reportAdclose", StringComparison.Ordinal));
    }

    [Fact]
    public void An_icon_card_is_laid_out_by_creative_type_and_a_layout_without_its_picture_shows_nothing()
    {
        using var h = Boot(out var host, out _);
        // Icon type 1 selects the card form and type 2 the mini form. Creative type 8 then picks
        // the three-picture group, here with only two pictures given.
        host.Answer("callIconNaviteData", Record(8, new[] { GoodPicture, "https://ads.example/good2.png" }, icon: "{\"type\":1}"));
        h.Frames(2);
        Assert.True(h.IsVisible("Icon_NativeAd"));
        Assert.True(h.Find("Icon_AdThreeGroup").ActiveSelf);
        Assert.False(h.Find("Icon_miniAD").ActiveSelf);
        Assert.NotNull(Icon.Icon_AdThreeImages[0].Sprite);
        Assert.Equal(("Fresh hay", "Green Acres"), (Icon.Icon_AdTitle!.Content, Icon.Icon_AdSourceText!.Content));

        host.Answer("callIconNaviteData", Record(102, new[] { "" }, icon: "{\"type\":1}"));
        h.Frames(1);
        Assert.False(h.Find("Icon_NativeAd").ActiveSelf);
        // The count is still 1 from the first record, so the refused one was not reported.
        Assert.Equal(1, host.Count("icon_reportAdShow"));
    }

    /// <summary>
    /// The probe is 100 by 60 on a 1920 by 1080 canvas, so half its size is added to the offset
    /// from a named edge: left 20 gives 20 + 50 = 70, top 10 gives -(10 + 30) = -40. Centre and
    /// middle take the offset as it is. Offsets that are too large stop at the far edge: 5000
    /// becomes 1920 - 50 = 1870, and 2000 becomes 1080 - 30 = 1050.
    /// </summary>
    [Theory]
    [InlineData("left", "bottom", 20, 30, 0f, 0f, 70f, 60f)]
    [InlineData("right", "top", 0, 10, 1f, 1f, -50f, -40f)]
    [InlineData("centre", "middle", -15, 25, 0.5f, 0.5f, -15f, 25f)]
    [InlineData("left", "top", 5000, 0, 0f, 1f, 1870f, -30f)]
    [InlineData("right", "bottom", 3000, 2000, 1f, 0f, -1870f, 1050f)]
    public void Icon_placement_anchors_at_the_named_edges_and_stays_inside_the_screen(string horizontal, string vertical, int hn, int vn,
        float ax, float ay, float x, float y)
    {
        using var h = Boot(out _, out _);
        var rt = SceneObject.CreateUI("Probe", Icon.Icon_NativeGroup!.Transform).RectTransform!;
        rt.SizeDelta = new Vector2(100, 60);
        // The placement method is called directly on a bare element, so no record or picture
        // affects the result.
        Icon.positionAssay(rt, new ZQXIconAd { horizontal = horizontal, vertical = vertical, horizontal_num = hn, vertical_num = vn });
        Assert.Equal(new Vector2(ax, ay), rt.AnchorMin);
        Assert.Equal(new Vector2(ax, ay), rt.AnchorMax);
        Assert.Equal(new Vector2(x, y), rt.AnchoredPosition);
    }
}
