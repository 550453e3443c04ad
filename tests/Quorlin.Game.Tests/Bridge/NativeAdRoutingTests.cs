/*
 * Checks how native ad messages from the host reach the ad views in the scene. Each test boots the
 * bridge scene, sends messages by name through the recording host, runs a frame and then reads
 * what the fake views or the log recorded. The fakes are added while the scene is being built,
 * through the fixture's extra callback; leaving that callback out gives the case with no view at
 * all.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Bridge;

public sealed class NativeAdRoutingTests
{
    /// <summary>
    /// One record carries the ad list, the config and the icon placement, so the same text can be
    /// sent to both the native and the icon message.
    /// </summary>
    private const string Ad = "{\"code\":200,\"adList\":[{\"adId\":\"a1\",\"title\":\"Fresh hay\",\"imgUrlList\":[\"https://x/y.png\"],\"creativeType\":3}]," +
        "\"config\":{\"closeBgBtn\":true,\"closeBtnWidth\":40},\"icon\":{\"type\":2,\"horizontal\":\"right\",\"vertical_num\":10},\"extra\":1}";

    [Fact]
    public void Native_and_icon_records_reach_their_views_field_by_field()
    {
        using var h = BridgeFixture.Boot(out var host, extra: _ =>
        {
            new SceneObject("Native").AddComponent<FakeNativeView>();
            new SceneObject("Icon").AddComponent<FakeIconView>();
        });
        host.Answer("callNaviteData", Ad);
        host.Answer("callIconNaviteData", Ad);
        // Only the lower-case word shows the icon: "true" then "True" must arrive as true, false,
        // in that order.
        host.Answer("IconSetActive", "true");
        host.Answer("IconSetActive", "True");
        host.Answer("hideNavite", "");
        host.Answer("hideIconNavite", "");
        h.Frames(1);

        var native = h.Get<FakeNativeView>("Native");
        var data = Assert.Single(native.Shown);
        Assert.Equal(200, data.code);
        Assert.Equal(("a1", "Fresh hay", 3), (data.adList[0].adId, data.adList[0].title, data.adList[0].creativeType));
        Assert.Equal(new[] { "https://x/y.png" }, data.adList[0].imgUrlList);
        Assert.True(data.config.closeBgBtn);
        Assert.Equal(40, data.config.closeBtnWidth);
        // Each hide message must close its own view only, so both counters end at one and not two.
        Assert.Equal(1, native.Closed);

        var icon = h.Get<FakeIconView>("Icon");
        Assert.Equal(("right", 10, 2), (icon.Shown[0].icon.horizontal, icon.Shown[0].icon.vertical_num, icon.Shown[0].icon.type));
        Assert.Equal(new[] { true, false }, icon.Visibility);
        Assert.Equal(1, icon.Closed);
    }

    /// <summary>
    /// The payloads fail in different ways: empty, not JSON, an array where an object is needed,
    /// text where code is a number, and an object where adList is a list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{\"code\":\"x\"}")]
    [InlineData("{\"adList\":{}}")]
    public void A_record_that_gives_nothing_is_logged_and_shown_nowhere(string payload)
    {
        using var h = BridgeFixture.Boot(out var host, extra: _ =>
        {
            // Both views are present, so an empty Shown list means the record was refused and not
            // that there was nowhere to show it.
            new SceneObject("Native").AddComponent<FakeNativeView>();
            new SceneObject("Icon").AddComponent<FakeIconView>();
        });
        host.Answer("callNaviteData", payload);
        host.Answer("callIconNaviteData", payload);
        h.Frames(1);
        Assert.Empty(h.Get<FakeNativeView>("Native").Shown);
        Assert.Empty(h.Get<FakeIconView>("Icon").Shown);
        Assert.Contains("原生加载失败", h.LogLines);
        Assert.Contains("原生ICON加载失败", h.LogLines);
    }

    [Fact]
    public void Without_views_the_messages_only_log()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Answer("callNaviteData", Ad);
        host.Answer("hideNavite", "");
        host.Answer("hideIconNavite", "");
        host.Answer("IconSetActive", "true");
        h.Frames(1);
        Assert.Contains("接受到调用命令================>", h.LogLines);
        // The native hint must appear exactly twice over the four messages; the icon hint need
        // only appear.
        Assert.Equal(2, h.LogLines.Count(l => l == "请添加广告预制体"));
        Assert.Contains("请添加ICON广告预制体", h.LogLines);
    }

    private sealed class FakeNativeView : Component, INativeAdView
    {
        public List<ZQXNaviteAdData> Shown { get; } = new();

        public int Closed { get; private set; }

        public void showNativeAD(ZQXNaviteAdData data) => Shown.Add(data);

        public void onCallNativeClose() => Closed++;
    }

    /// <summary>
    /// Visibility keeps every value in order of arrival, so a test can see the sequence and not
    /// just the last state.
    /// </summary>
    private sealed class FakeIconView : Component, IIconAdView
    {
        public List<ZQXNaviteAdData> Shown { get; } = new();

        public List<bool> Visibility { get; } = new();

        public int Closed { get; private set; }

        public void showNativeAD(ZQXNaviteAdData data) => Shown.Add(data);

        public void onCallNativeClose() => Closed++;

        public void setIconShow(bool show) => Visibility.Add(show);
    }
}
