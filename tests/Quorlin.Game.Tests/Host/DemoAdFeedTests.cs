/*
 * Boots the game headless around a desktop host and checks which demo ads the game's own ad views
 * show, what the host logs, and how the feed's picture server behaves. Boot builds the host,
 * starts its demo ads if the config allows them, and only then boots the harness with the host in
 * it. A test asks the host for a moment or an icon, advances frames or simulated seconds, and
 * reads the views. Host and harness are both owned by the test, which disposes the host first. The
 * picture server tests create a DemoAdFeed without a game and use real loopback connections.
 */
using System.Net.Sockets;
using Quorlin.Desktop.Host;
using Quorlin.Game.Ads;
using Quorlin.Game.Tests.Ads;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Host;

/// <summary>The desktop host's demo ads: which moments get a card, how often, the icon ad, and turning them off.</summary>
public sealed class DemoAdFeedTests
{
    /// <summary>
    /// Takes the config as JSON text and runs it through the host's own parser; a refused config
    /// comes back as null and is turned into an exception, so a mistake in a test's JSON can't pass
    /// for default settings. One frame has already run when the harness is returned.
    /// </summary>
    private static GameHarness Boot(out DesktopHost host, string config = "{}", SystemLanguage language = SystemLanguage.English)
    {
        var made = new DesktopHost(HostConfig.Parse(config, Path.GetTempPath(), "test") ?? throw new InvalidOperationException("config refused"));
        // The feed is started here by hand, so with demoAds false host.DemoAds stays null, which
        // later tests rely on.
        if (made.Config.DemoAds) made.StartDemoAds();
        host = made;
        var h = GameHarness.Boot(scene: Bridge.BridgeFixture.Scene, host: made, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            Scenes.Register(Bridge.BridgeFixture.Scene, _ =>
            {
                Resources.Instantiate(Resources.Load(Game.Bridge.BridgeModule.ReceiverPrefab)!);
                Resources.Instantiate(Resources.Load(Game.Bridge.BridgeModule.LanguagePrefab)!);
                // The two ad views must be in the scene for a card or icon to appear at all; they
                // are kept across scene loads, unlike the receiver and language objects above.
                SceneObject.DontDestroyOnLoad(Resources.Instantiate(Resources.Load(AdViewsLayout.NativePrefab)!));
                SceneObject.DontDestroyOnLoad(Resources.Instantiate(Resources.Load(AdViewsLayout.IconPrefab)!));
            }, 0);
        });
        // No network in these tests: every picture fails at once.
        WebPictures.Runner = work => work();
        // Null bytes mean a failed download. The runner above calls its work inline, so the
        // failure is known within the same call and no result depends on thread timing.
        WebPictures.Fetcher = (_, _) => Task.FromResult<byte[]?>(null);
        h.Frames(1);
        return h;
    }

    /// <summary>A press and release at the centre of an element, whatever lies on top of it there.</summary>
    private static void TapOn(GameHarness h, string path)
    {
        // Waits 0.1 s longer than the view's arming time before pressing. The press goes to a
        // screen point, because h.Click refuses an element that something else covers.
        h.Step(NativeAdViewBase.ArmSeconds + 0.1f);
        var p = h.ScreenPointOf(h.Find(path));
        h.PointerAt(p, true);
        h.PointerAt(p, false);
    }

    /// <summary>
    /// One limit is shared by both moments: the win card uses it up, the return home straight after
    /// gets nothing, and the same request more than a minute later gets the next creative.
    /// </summary>
    [Fact]
    public void The_win_panel_and_the_return_home_get_a_card_at_most_once_a_minute_each_a_new_layout()
    {
        using var h = Boot(out var host);
        using (host)
        {
            // The menu's first appearance is no return home; the lost panel is no demo moment.
            host.ADShowNative(AdShow.CodeHome);
            host.TestADShowNative(AdShow.CodeLost);
            h.Frames(1);
            Assert.False(AdViewFixture.Native.CardShown);

            host.TestADShowNative(AdShow.CodeWin);
            h.Frames(1);
            Assert.True(AdViewFixture.Native.CardShown);
            Assert.Equal("demo-hay", AdViewFixture.Native.adId);
            Assert.Contains("desktop host: reportAdShow demo-hay", h.LogLines);
            h.Step(NativeAdViewBase.ArmSeconds + 0.1f);
            h.Click("AdCloseBtn");
            Assert.Contains("desktop host: reportAdclose demo-hay", h.LogLines);

            // This is the second home request, so the first-appearance rule no longer explains a
            // missing card; only the limit does. Looking again after 30 s also shows that the
            // refused request isn't kept and served late.
            host.ADShowNative(AdShow.CodeHome);
            h.Step(30f);
            Assert.False(AdViewFixture.Native.CardShown);

            // 30 s and 31 s make 61 s since the refused request, so more than a minute has passed
            // since the win card too.
            h.Step(31f);
            host.ADShowNative(AdShow.CodeHome);
            h.Frames(1);
            Assert.True(AdViewFixture.Native.CardShown);
            Assert.Equal("demo-breakfast", AdViewFixture.Native.adId);
            Assert.True(h.Find("AdThreeGroup").ActiveSelf);
            // Its close hit area covers the close icon: a tap on the icon closes the card.
            TapOn(h, "AdCloseIcon");
            Assert.False(AdViewFixture.Native.CardShown);
        }
    }

    /// <summary>
    /// The position in the record is worked out, not copied: the 0 and 10 of "right_top_0_10" come
    /// back as 270 from the right and -40 from the middle, while "0_100" keeps its 100 from the
    /// bottom but gets 24 from the right.
    /// </summary>
    [Theory]
    [InlineData("right_top_0_10", "right", 270, "middle", -40)]
    [InlineData("0_100", "right", 24, "bottom", 100)]
    public void An_icon_request_gets_a_mini_ad_clear_of_the_menus_corner_buttons(string request, string horizontal, int horizontalNum,
        string vertical, int verticalNum)
    {
        using var h = Boot(out var host, language: SystemLanguage.ChineseSimplified);
        using (host)
        {
            // Reads the record with the game's own parser, so the JSON is checked in the form the
            // game will see it.
            var record = Game.Bridge.ClientIdeMessage.ParseAd(host.DemoAds!.IconRecord(request))!;
            Assert.Equal((2, horizontal, horizontalNum, vertical, verticalNum),
                (record.icon.type, record.icon.horizontal, record.icon.horizontal_num, record.icon.vertical, record.icon.vertical_num));
            Assert.Equal("新鲜鸡蛋", record.adList[0].title);
            Assert.Equal(host.DemoAds.Server.AddressOf(DemoCreatives.Eggs), record.adList[0].icon);

            host.showIconNavtive(request);
            h.Frames(1);
            Assert.True(h.IsVisible("Icon_miniAD"));
            TapOn(h, "Icon_miniAdCloseIcon");
            Assert.False(h.IsVisible("Icon_NativeGroup"));
            Assert.Contains("desktop host: icon_reportAdclose demo-eggs", h.LogLines);
        }
    }

    /// <summary>
    /// The record configured under 103 answers the win moment in place of the demo card, though
    /// demo ads are on by default here.
    /// </summary>
    [Fact]
    public void Configured_records_come_first_and_demo_ads_can_be_turned_off()
    {
        const string Own = "{\"code\":200,\"adList\":[{\"adId\":\"own\",\"creativeType\":5}]}";
        using (var h = Boot(out var host, "{\"nativeAds\":{\"103\":" + Own + "}}"))
        using (host)
        {
            host.TestADShowNative(AdShow.CodeWin);
            h.Frames(1);
            Assert.Equal("own", AdViewFixture.Native.adId);
        }
        using (var h = Boot(out var host, "{\"demoAds\":false}"))
        using (host)
        {
            // With no feed, both requests below must still be accepted and simply show nothing.
            Assert.Null(host.DemoAds);
            host.TestADShowNative(AdShow.CodeWin);
            host.showIconNavtive(MainADshowM.Placement);
            h.Frames(1);
            Assert.False(AdViewFixture.Native.CardShown);
            Assert.False(h.Find("Icon_miniAD").ActiveSelf);
        }
        // A string where a boolean belongs refuses the whole config instead of falling back to the
        // default.
        Assert.Null(HostConfig.Parse("{\"demoAds\":\"no\"}", Path.GetTempPath(), "test"));
    }

    [Fact]
    public void The_picture_server_listens_on_the_loopback_address_only_while_the_feed_runs()
    {
        var feed = new DemoAdFeed();
        // Read before Dispose, so that the same port can be tried again once the server has
        // stopped.
        var port = feed.Server.Port;
        using (var client = new TcpClient())
        {
            client.Connect(System.Net.IPAddress.Loopback, port);
            Assert.True(client.Connected);
        }
        feed.Dispose();
        Assert.False(feed.Server.Running);
        using var late = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => late.Connect(System.Net.IPAddress.Loopback, port));
    }
    [Fact]
    public void With_its_port_taken_the_host_runs_without_demo_ads_and_says_so_once()
    {
        // Port 0 lets the system pick a free port, which this listener then holds, so the feed
        // can't bind it.
        using var taken = new TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        // Demo ads are off in the config only to keep Boot from starting a feed on another port;
        // StartDemoAds is then called directly, twice, to show that the second failure adds no log
        // line.
        using var h = Boot(out var host, "{\"demoAds\":false}");
        using (host)
        {
            host.StartDemoAds(port);
            host.StartDemoAds(port);
            Assert.Null(host.DemoAds);
            Assert.Single(h.LogLines, l => l.Contains("demo ads are off for this run", StringComparison.Ordinal));
            host.TestADShowNative(AdShow.CodeWin);
            h.Frames(1);
            Assert.False(AdViewFixture.Native.CardShown);
        }
    }

    [Fact]
    public async Task The_picture_server_keeps_only_its_creatives_and_answers_any_other_name_not_found()
    {
        using var feed = new DemoAdFeed();
        using var http = new HttpClient { BaseAddress = feed.Server.BaseAddress };
        // 300 different unknown names must leave the kept count at 0; if misses were stored,
        // memory would grow with each new name. The one real creative below then raises it to 1.
        for (var i = 0; i < 300; i++)
        {
            using var missing = await http.GetAsync("unknown-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");
            Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
        }
        Assert.Equal(0, feed.KeptPictures);
        using var hay = await http.GetAsync(DemoCreatives.Hay);
        Assert.Equal(System.Net.HttpStatusCode.OK, hay.StatusCode);
        Assert.Equal(1, feed.KeptPictures);
    }
}
