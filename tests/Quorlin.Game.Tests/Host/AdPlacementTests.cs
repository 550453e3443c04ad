using System.Numerics;
using Quorlin.Desktop.Host;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Ads;
using Quorlin.Game.Tests.Frame;
using Quorlin.Game.Tests.Rewards;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Host;

/// <summary>
/// Ads never take a player's click: with the desktop host's demo ads on, no ad view lies on an enabled button of the
/// dialog on top, over the menu or over a level, and an ad that appears under a press lets that press through.
/// </summary>
public sealed class AdPlacementTests
{
    private static readonly string[] MenuDialogs =
    [
        "SignPanel", "TurnPanel", "TurnPanel_New", "GirdPanel", "SummaGiftPanel", "FDPanel", "FDYPanel", "ShopPanel",
        "SkinShopPanel", "UnlockSkinShopPanel", "SettingPanel", "ExitPanel", "LogoutPanel", "GetCoinsPanel", "BrawnPanel",
        "LevelPanel", "UnlockPanel", "SidebarPanel", "TipsPanel",
    ];

    private static readonly string[] LevelDialogs = ["PausePanel", "WinPanel", "LostPanel", "BrawnPanel", "TipsPanel"];

    /// <summary>Whether two elements' boxes on the canvas (all canvases share one scale) meet.</summary>
    private static bool Meet(SceneObject a, SceneObject b) => LayoutCheck.Of(a.RectTransform!).Overlaps(LayoutCheck.Of(b.RectTransform!));

    /// <summary>The ad views on screen: the mini icon, the icon card and the native card (its veil takes no click).</summary>
    private static List<SceneObject> AdViewsOnScreen(GameHarness h) =>
        new[] { "Icon_miniAD", "Icon_NativeAd", "NativeAd/Card" }.Select(h.Find).Where(o => o.ActiveInHierarchy).ToList();

    private static readonly string[] ResultPanels = ["WinPanel", "LostPanel"];

    /// <summary>Everything drawn on a panel's form (its dim backdrop lies outside the form).</summary>
    private static List<Graphic> Drawn(SceneObject form)
    {
        var drawn = new List<Graphic>();
        form.GetComponentsInChildren(drawn);
        return drawn.Where(g => g.SceneObject.ActiveInHierarchy && g.Color.A > 0).ToList();
    }

    /// <summary>Every button of <paramref name="panel"/> a player can press now.</summary>
    private static List<Button> EnabledButtons(SceneObject panel)
    {
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        return buttons.Where(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable()).ToList();
    }

    /// <summary>True when the topmost element under <paramref name="o"/>'s centre belongs to an ad view.</summary>
    private static bool AdTakes(GameHarness h, SceneObject o)
    {
        var hit = h.Runtime.UI.HitTest(h.Runtime.UI.ScreenToCanvas(h.ScreenPointOf(o)));
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<NativeAdViewBase>() != null) return true;
        return false;
    }

    private static GameHarness Boot(DesktopHost host, LaunchOptions? launch = null)
    {
        var h = GameHarness.Boot(host: host, launch: launch, beforeLoad: () => SystemInfo.LanguageOverride = SystemLanguage.English);
        // No network in these tests: every picture fails at once (the views keep their placeholders).
        WebPictures.Runner = work => work();
        WebPictures.Fetcher = (_, _) => Task.FromResult<byte[]?>(null);
        return h;
    }

    /// <summary>Boots into level 1 (at <paramref name="screen"/>, when given) and runs until its game panel is up.</summary>
    private static GameHarness BootLevel(DesktopHost host, (int, int)? screen = null)
    {
        var h = Boot(host, new LaunchOptions { Level = 1 });
        if (screen is { } size) h.Runtime.ScreenSize = size;
        for (var i = 0; i < 900 && UIManager.Instance.GetPanel<GamePanel>() is null; i++) h.Frames(1);
        Assert.NotNull(UIManager.Instance.GetPanel<GamePanel>());
        return h;
    }

    /// <summary>
    /// Opens each dialog, hands over the demo icon ad and a demo card at once (the moment the panels change, as the
    /// host's answers to a dialog's ad moment come), lets it all settle and lists every ad view lying on a button.
    /// </summary>
    private static List<string> Clashes(GameHarness h, DesktopHost host, string where, IEnumerable<string> dialogs)
    {
        var clashes = new List<string>();
        foreach (var name in dialogs)
        {
            Assert.True(DevPanelOpener.Show(name), name);
            host.showIconNavtive(MainADshowM.Placement);
            Messages.Send(ClientIdeMessage.ObjectName, "callNaviteData", host.DemoAds!.NextCard());
            h.Step(2f);
            var panel = UIManager.Instance.GetPanel(name)!;
            var buttons = EnabledButtons(panel.SceneObject);
            Assert.True(buttons.Count > 0, name + " has no button to press");
            // A press on any of the dialog's buttons is the button's: no ad view (nor a veil it stands on) takes it.
            foreach (var b in buttons.Where(b => AdTakes(h, b.SceneObject)))
                clashes.Add($"{where}: an ad takes the press on {name}'s {b.SceneObject.Name}");
            if (ResultPanels.Contains(name) && h.IsVisible("NativeAd/Veil"))
                clashes.Add($"{where}: the ad card's veil dims {name}");
            foreach (var ad in AdViewsOnScreen(h))
            {
                foreach (var b in buttons.Where(b => Meet(ad, b.SceneObject)))
                    clashes.Add($"{where}: {ad.Name} lies on {name}'s {b.SceneObject.Name}");
                // Over a result panel nothing it shows is hidden either: not the stars, the coins nor any text.
                if (!ResultPanels.Contains(name)) continue;
                foreach (var g in Drawn(panel.formTransForm!.SceneObject).Where(g => Meet(ad, g.SceneObject)))
                    clashes.Add($"{where}: {ad.Name} hides {name}'s {g.SceneObject.Name}");
            }
            AdViewFixture.Native.onCallNativeClose();
            UIManager.Instance.HidePanel(name);
            h.Step(1.5f);
        }
        return clashes;
    }

    [Fact]
    public void No_ad_view_lies_on_a_button_of_any_dialog_over_the_menu()
    {
        using var host = new DesktopHost();
        host.StartDemoAds();
        using var h = Boot(host);
        var menu = FrameFixture.ReachMenu(h);
        h.Step(2f);
        // On the menu itself the icon shows, clear of the menu's buttons.
        Assert.True(h.IsVisible("Icon_miniAD"));
        foreach (var b in EnabledButtons(menu.SceneObject))
            Assert.False(Meet(h.Find("Icon_miniAD"), b.SceneObject), $"the icon ad lies on the menu's {b.SceneObject.Name}");

        Assert.Empty(Clashes(h, host, "menu", MenuDialogs));

        // Once the dialogs are gone the icon is back.
        Assert.True(h.IsVisible("Icon_miniAD"));
    }

    [Fact]
    public void No_ad_view_lies_on_a_button_of_any_dialog_over_a_level()
    {
        using var host = new DesktopHost();
        host.StartDemoAds();
        using var h = BootLevel(host);
        UIManager.Instance.HidePanel(nameof(TipsPanel));
        h.Step(3f);

        Assert.Empty(Clashes(h, host, "level", LevelDialogs));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Over_the_result_panels_the_native_card_stands_beside_them_and_back_at_the_top_elsewhere(int width, int height)
    {
        using var host = new DesktopHost();
        host.StartDemoAds();
        using var h = BootLevel(host, (width, height));
        UIManager.Instance.HidePanel(nameof(TipsPanel));
        h.Step(3f);

        Assert.Empty(Clashes(h, host, "level", ["WinPanel", "LostPanel"]));
        var card = h.Find("NativeAd/Card");
        Assert.True(card.Transform.LocalScale.X is > 0.2f and < 1f, "the card is scaled to the margin beside the panel");

        // With no result panel under it, the card is back at the top middle at its full size.
        Messages.Send(ClientIdeMessage.ObjectName, "callNaviteData", host.DemoAds!.NextCard());
        h.Step(2f);
        Assert.True(h.IsVisible("NativeAd/Card"));
        Assert.Equal(1f, card.Transform.LocalScale.X);
        Assert.Equal(new Vector2(0.5f, 1f), card.RectTransform!.AnchorMin);
    }

    [Fact]
    public void A_press_in_the_frame_an_ad_appears_reaches_the_button_under_it_and_a_later_tap_is_the_ads()
    {
        using var host = new DesktopHost();
        using var h = Boot(host);
        FrameFixture.ReachMenu(h);
        h.Step(2f);
        var brawns = BrawnManager.Instance.Brawns;
        var play = h.ScreenPointOf(h.Find("MainPanel/playBtn"));

        // A mini ad right over the play button. Once it has stood on screen a moment, a tap on it is the ad's.
        var record = AdViewFixture.Record(3, new[] { "https://ads.example/good.png" }, adId: "over-play",
            icon: "{\"type\":2,\"horizontal\":\"centre\",\"vertical\":\"bottom\",\"vertical_num\":70}");
        Messages.Send(ClientIdeMessage.ObjectName, "callIconNaviteData", record);
        h.Step(NativeAdViewBase.ArmSeconds + 0.1f);
        Assert.True(Meet(h.Find("Icon_miniAD"), h.Find("MainPanel/playBtn")));
        h.Click("Icon_miniAD");
        Assert.Contains("desktop host: icon_reportAdClick over-play", h.LogLines);
        Assert.Equal(brawns, BrawnManager.Instance.Brawns);
        h.Click("Icon_miniAdCloseBtn");
        Assert.False(h.IsVisible("Icon_NativeGroup"));

        // The same ad handed over so that it comes up in the frame the player presses on the play button: the
        // press and its release are the button's.
        h.Step(2f);
        Messages.Send(ClientIdeMessage.ObjectName, "callIconNaviteData", record.Replace("over-play", "under-press"));
        h.PointerAt(play, true);
        Assert.True(h.IsVisible("Icon_miniAD"));
        h.PointerAt(play, false);
        Assert.DoesNotContain("desktop host: icon_reportAdClick under-press", h.LogLines);
        Assert.Equal(brawns - 1, BrawnManager.Instance.Brawns);
    }

    [Fact]
    public void With_the_demo_card_beside_the_win_panel_a_click_on_next_level_starts_the_next_level()
    {
        using var host = new DesktopHost();
        host.StartDemoAds();
        using var h = BootLevel(host);
        h.StepUntil(() => h.IsVisible("TruckMenus/tipsCloseBtn"), 3f);
        h.Click("TruckMenus/tipsCloseBtn");
        h.Step(2f);
        Assert.True(DevPanelOpener.Show("WinPanel"));
        Messages.Send(ClientIdeMessage.ObjectName, "callNaviteData", host.DemoAds!.NextCard());
        h.Step(NativeAdViewBase.QuietSeconds + NativeAdViewBase.ArmSeconds + 0.5f);
        Assert.True(h.IsVisible("NativeAd/Card"));
        Assert.False(AdViewFixture.Native.PassesPointer, "the card has stood long enough to take its own taps");
        var brawns = BrawnManager.Instance.Brawns;

        h.Click("WinPanel/Dialog/Content/nextBtn");

        Assert.Equal(brawns - 1, BrawnManager.Instance.Brawns);
        Assert.True(h.StepUntil(() => Quorlin.Platform.Scenes.ActiveSceneName == FrameModule.LoadingSceneName, 2f), "the next level is on its way");
        Assert.DoesNotContain(h.LogLines, l => l.Contains("reportAdClick", StringComparison.Ordinal));
    }
}
