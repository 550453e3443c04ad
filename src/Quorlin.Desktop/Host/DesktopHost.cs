using System.Globalization;
using System.Text.Json;
using Quorlin.Game;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The embedded desktop host: the game's host commands, answered on this machine. Each public method taking one
/// string is one command. Answers go to the game's receiver through message-by-name (delivered at the start of the
/// next frame); the host's own screens (rewarded video, toasts, privacy policy, side card) are drawn with the engine
/// UI on a persistent canvas above the game and run in real time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>Sort order of the host's canvas: above every game canvas.</summary>
    public const int CanvasOrder = 1000;

    /// <summary>
    /// Names one or more host screens to open shortly after start, for screenshots: "video", "toast", "privacy",
    /// "sidecard", "consent" (the game's privacy-consent scene), "ad" (the next demo ad card; name it again for the
    /// one after) and "iconad" (the demo icon ad).
    /// </summary>
    public const string DemoVariable = "QUORLIN_HOST_DEMO";

    private readonly List<(float Due, OperationOffer Offer)> pendingOffers = new();
    private readonly ScreenShake shake = new();
    private readonly ToastQueue toasts = new();
    private HostDriver? driver;
    private ToastView? toastView;
    private VideoScreen? videoScreen;
    private PrivacyOverlay? privacy;
    private SideCard? sideCard;
    private VideoSession? video;
    private float clock;
    private string[] demo = Array.Empty<string>();
    private DemoAdFeed? demoAds;
    private bool demoAdsUnavailable;

    public DesktopHost(HostConfig? config = null) => Config = config ?? HostConfig.Defaults();

    public HostConfig Config { get; }

    /// <summary>The video on screen, if any.</summary>
    public VideoSession? CurrentVideo => video;

    public ToastQueue Toasts => toasts;

    public bool PrivacyVisible => privacy?.Visible == true;

    public bool SideCardVisible => sideCard?.Visible == true;

    public bool ShakeActive => shake.Active;

    /// <summary>The demo ad feed and its picture server, while demo ads are on.</summary>
    public DemoAdFeed? DemoAds => demoAds;

    /// <summary>Creates the host from its config file (or the built-in defaults) and sets it as the host activity.</summary>
    public static DesktopHost Install(string? configPath)
    {
        var host = new DesktopHost(HostConfig.Load(configPath));
        HostPlayer.currentActivity = host;
        host.demo = (Environment.GetEnvironmentVariable(DemoVariable) ?? string.Empty)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        host.EnsureDriver();
        if (host.Config.DemoAds) host.StartDemoAds();
        Log.Write($"desktop host ready ({host.Config.Source})");
        return host;
    }

    /// <summary>
    /// Starts the demo ad feed and its picture server on the loopback address (once), on <paramref name="port"/> (0:
    /// any free one). When no port can be bound (a sandbox without a network, every port taken) the demo ads are off
    /// for the run, with one log line, and the game goes on without them.
    /// </summary>
    public void StartDemoAds(int port = 0)
    {
        if (demoAds != null || demoAdsUnavailable) return;
        try
        {
            demoAds = new DemoAdFeed(port);
            Log.Write($"desktop host: demo ads served from {demoAds.Server.BaseAddress}");
        }
        catch (System.Net.Sockets.SocketException e)
        {
            demoAdsUnavailable = true;
            Log.Write($"desktop host: demo ads are off for this run: no loopback port could be bound ({e.Message})");
        }
    }

    /// <summary>Stops the demo ad feed's picture server.</summary>
    public void Dispose()
    {
        demoAds?.Dispose();
        demoAds = null;
    }

    // ---- answers -----------------------------------------------------------------------------------------------

    private static void Answer(string message, string payload) => Messages.Send(ClientIdeMessage.ObjectName, message, payload);

    public void onReady(string _) => EnsureDriver();

    public void onChannelInfo(string _) => Answer("callChannel", Config.ChannelJson);

    /// <summary>Answers with the configured picture of that slot, or none (the game then uses its own).</summary>
    public void CustomizeImg(string slot)
    {
        var n = int.TryParse(slot, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : 0;
        Answer("callImgArr", slot + "_ZQX_" + (n > 0 ? Config.PictureBase64(n) : string.Empty));
    }

    public void TestADShowVideo(string tag) => RequestVideo(tag);

    public void ADShowVideo(string tag) => RequestVideo(tag);

    private void RequestVideo(string tag)
    {
        switch (Config.Video)
        {
            case VideoMode.Succeed:
                Answer("callMsg", Reward(tag));
                return;
            case VideoMode.Fail:
                Answer("callFail", "no video available");
                return;
        }
        // A newer request replaces the one on screen, as the game's single video slot does.
        EnsureUi();
        video = new VideoSession(tag ?? string.Empty, Config.VideoSeconds);
        videoScreen!.Open();
        videoScreen.Show(video);
    }

    private static string Reward(string tag) => string.IsNullOrEmpty(tag) ? "completed" : tag;

    /// <summary>The skip button of the video screen.</summary>
    public void SkipVideo()
    {
        video?.Skip();
        FinishVideoIfDone();
    }

    public void YinSiZhengCeVal(string _) => Answer("callYSVal", PrivacyPolicyText.Current);

    public void onAbPath(string _) => Answer("callAbPath", JsonSerializer.Serialize(Config.Bundles));

    public void onHasShortcutInstalled(string _) => Answer("callBool", "false");

    public void onInstallShortcut(string _)
    {
        ShowToast(HostText.ShortcutUnavailable);
        Answer("callBool", "false");
    }

    public void isStartupByShortcut(string _) => Answer("callBool", "false");

    // ---- screens -----------------------------------------------------------------------------------------------

    public void ADShowAlert(string text) => ShowToast(text);

    public void ADShowTost(string text) => ShowToast(text);

    public void YinSiZhengCe(string _)
    {
        EnsureUi();
        privacy!.Show();
    }

    public void onShowSideCardView(string _)
    {
        EnsureUi();
        sideCard!.Show();
    }

    public void ADShowMoreExciting(string _) => ShowToast(HostText.MoreGames);

    public void onVibrateShort(string _) => shake.Start(0.2f, 0.12f);

    public void onVibrateLong(string _) => shake.Start(0.5f, 0.18f);

    /// <summary>Ends the program cleanly: the game saves every change at once, so nothing is pending.</summary>
    public void ADShowQuit(string _)
    {
        Prefs.Save();
        Log.Write("desktop host: quitting");
        Application.Quit();
    }

    public void onLogout(string _)
    {
        ShowToast(HostText.LoggedOut);
        Scenes.Load(GameBoot.FirstScene);
    }

    /// <summary>Schedules the configured operations events for this moment ("1" menu, "2" level, "3" win, "4" lost).</summary>
    public void onReqOperate(string moment)
    {
        foreach (var offer in Config.Operations)
            if (offer.After == moment) pendingOffers.Add((clock + offer.DelaySeconds, offer));
    }

    public void ADShowNative(string code) => NativePlacement(code);

    public void TestADShowNative(string code) => NativePlacement(code);

    /// <summary>A configured record for the placement, else (with demo ads on) a demo card now and then.</summary>
    private void NativePlacement(string code)
    {
        if (Config.NativeAds.TryGetValue(code ?? string.Empty, out var record)) Answer("callNaviteData", record);
        else if (demoAds?.NativeRecord(code ?? string.Empty, clock) is { } demoCard) Answer("callNaviteData", demoCard);
    }

    public void showIconNavtive(string request)
    {
        if (Config.IconAd != null) Answer("callIconNaviteData", Config.IconAd);
        else if (demoAds != null) Answer("callIconNaviteData", demoAds.IconRecord(request));
    }

    public void ADHideNative(string _) => Answer("hideNavite", string.Empty);

    // Commands with nothing to show on this machine: accepted and done.
    public void ADInterstitial(string _) { }
    public void TestADInterstitial(string _) { }
    public void ADShowNativeNt(string _) { }
    public void onInit(string _) { }
    public void onEnterGame(string _) { }

    // What the player saw and did with the ads the game drew: logged, one line each.
    public void reportAdShow(string adId) => LogReport(nameof(reportAdShow), adId);
    public void reportAdClick(string adId) => LogReport(nameof(reportAdClick), adId);
    public void startDownload(string adId) => LogReport(nameof(startDownload), adId);
    public void reportAdclose(string adId) => LogReport(nameof(reportAdclose), adId);
    public void icon_reportAdShow(string adId) => LogReport(nameof(icon_reportAdShow), adId);
    public void icon_reportAdClick(string adId) => LogReport(nameof(icon_reportAdClick), adId);
    public void icon_startDownload(string adId) => LogReport(nameof(icon_startDownload), adId);
    public void icon_reportAdclose(string adId) => LogReport(nameof(icon_reportAdclose), adId);

    private static void LogReport(string command, string adId) => Log.Write($"desktop host: {command} {adId}");

    // The game plays its own audio; the audio commands are for hosts that play sound themselves.
    public void PlayMusic(string _) { }
    public void PlaySound(string _) { }
    public void OpenMusic(string _) { }
    public void OpenSound(string _) { }
    public void StopMusic(string _) { }
    public void StopSound(string _) { }
    public void PauseMusic(string _) { }
    public void PauseSound(string _) { }

    // ---- frame -------------------------------------------------------------------------------------------------

    /// <summary>One real-time step of the host's screens and timers (called by its driver every frame).</summary>
    internal void Tick(float seconds)
    {
        clock += seconds;
        RunDemo();
        OfferDueOperations();
        shake.Update(seconds);
        if (toasts.Busy)
        {
            EnsureUi();
            if (toasts.Update(seconds) && toasts.Current != null) toastView!.Show(toasts.Current);
            if (toasts.Current is null) toastView!.Hide();
            else toastView!.SetAlpha(toasts.Alpha);
        }
        sideCard?.Update(seconds);
        if (video != null)
        {
            video.Update(seconds);
            videoScreen!.Show(video);
            FinishVideoIfDone();
        }
    }

    private void FinishVideoIfDone()
    {
        if (video is not { Finished: true } v) return;
        video = null;
        videoScreen?.Close();
        if (v.Outcome == VideoOutcome.Completed) Answer("callMsg", Reward(v.Tag));
        else Answer("callFail", "skipped");
    }

    private void ShowToast(string text)
    {
        EnsureDriver();
        toasts.Enqueue(text);
    }

    private void OfferDueOperations()
    {
        for (var i = 0; i < pendingOffers.Count; i++)
        {
            if (pendingOffers[i].Due > clock) continue;
            var offer = pendingOffers[i].Offer;
            pendingOffers.RemoveAt(i--);
            var ops = SceneObject.FindObjectOfType<JOperateFunction>();
            var template = offer.Type switch { JOperate.LBR => ops?.LBR, JOperate.RP => ops?.RP, _ => null };
            if (ops is null || template is null)
            {
                Log.Write($"desktop host: operations event '{offer.Type}' skipped: this scene has no event object for it");
                continue;
            }
            Answer("callAcceptOperate", offer.Type);
        }
    }

    private void RunDemo()
    {
        if (demo.Length == 0 || clock < 1.5f) return;
        var names = demo;
        demo = Array.Empty<string>();
        foreach (var name in names)
        {
            switch (name)
            {
                case "video": RequestVideo("demo"); break;
                case "toast": ShowToast(HostText.Pick("签到成功，金币 +100！", "Signed in: +100 coins!")); break;
                case "privacy": YinSiZhengCe(string.Empty); break;
                case "sidecard": onShowSideCardView(string.Empty); break;
                case "consent": Answer("OpenPrivacyPolicy", string.Empty); break;
                case "ad":
                    StartDemoAds();
                    if (demoAds != null) Answer("callNaviteData", demoAds.NextCard());
                    break;
                case "iconad":
                    StartDemoAds();
                    if (demoAds != null) Answer("callIconNaviteData", demoAds.IconRecord(MainADshowM.Placement));
                    break;
                default: Log.Write($"desktop host: no demo screen named '{name}'"); break;
            }
        }
    }

    // ---- scene objects -----------------------------------------------------------------------------------------

    /// <summary>The persistent object that ticks the host; made again when a new engine runtime has started.</summary>
    private void EnsureDriver()
    {
        if (driver is { IsDestroyed: false } && ReferenceEquals(driver.SceneObject.Runtime, Runtime.Current)) return;
        var o = new SceneObject("DesktopHost");
        SceneObject.DontDestroyOnLoad(o);
        driver = o.AddComponent<HostDriver>();
        driver.Host = this;
        toastView = null;
        videoScreen = null;
        privacy = null;
        sideCard = null;
        video = null;
    }

    private void EnsureUi()
    {
        EnsureDriver();
        if (toastView != null) return;
        var canvas = BridgeUi.Canvas("DesktopHostCanvas", CanvasOrder);
        SceneObject.DontDestroyOnLoad(canvas);
        var root = canvas.Transform;
        privacy = new PrivacyOverlay(root);
        sideCard = new SideCard(root);
        videoScreen = new VideoScreen(root, SkipVideo);
        toastView = new ToastView(root);
    }
}
