using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The main menu, hub of the frame: coins, brawns with the refill clock, the host's menu picture, and a button for
/// every feature. While it is active it runs the timed brawn refill every frame.
/// </summary>
/// <remarks>
/// The round feature buttons sit in the places of <see cref="MenuSlot"/>, one button to a place.
/// </remarks>
public sealed partial class MainPanel : BasePanel
{
    public Text? coins;
    public Text? brawns;

    /// <summary>The refill clock; shown (with its badge) only while brawns are below the maximum.</summary>
    public Text? brawnsTime;

    public Button? playBtn, privacyBtn, moveBtn, settingBtn, exitBtn, logoutBtn, coinsBtn, brawnBtn, signBtn, shopBtn, turnBtn, girdBtn, debugBtn;

    /// <summary>The lucky draw (the ring of ten prize boxes) and the one-time gift pack.</summary>
    public Button? luckyBtn, giftBtn;

    /// <summary>Whether the exit button asks for confirmation first.</summary>
    public bool exitPanel = true;

    /// <summary>The full-screen background picture from the host.</summary>
    public Image? bg;

    /// <summary>
    /// Opaque ground under <see cref="bg"/> while the host's picture is on its way and fading in: the game's own menu
    /// picture (or the sky's colour). It goes away when the host has no picture, leaving the farm as the backdrop.
    /// </summary>
    public Image? bgBase;

    /// <summary>The game's own title over the farm; it steps back when the host's picture shows.</summary>
    public SceneObject? titleArt;

    /// <summary>The tick on the gift button once the gift has been taken.</summary>
    public SceneObject? giftTaken;

    /// <summary>The elapsed time of the running refill period, as of the last frame.</summary>
    private TimeSpan timeSpan;

    private int shownMinutes = -1;
    private int shownSeconds = -1;

    public TimeSpan ElapsedPeriod => timeSpan;

    /// <summary>Shown at once, without a fade-in; the host's picture fades in when it arrives.</summary>
    public override void ShowPanel()
    {
        SceneObject.SetActive(true);
        if (bg != null) bg.Color = new Color(0, 0, 0, 0);
        ShowBackdropBase();
        ClientIdeSystem.Control(ClientIde.Img, 3, (Sprite? picture) =>
        {
            if (IsDestroyed) return;
            if (picture is null) bgBase?.SceneObject.SetActive(false);
            if (bg is null || picture is null) return;
            bg.Color = Color.White.WithAlpha(0);
            bg.Sprite = picture;
            bg.DoFade(1f, 1f).SetEase(Ease.OutCirc);
            titleArt?.SetActive(false);
        });
        AdShow.AdHome();
    }

    private void ShowBackdropBase()
    {
        if (bgBase is null) return;
        bgBase.SceneObject.SetActive(true);
        var own = ClientIdeMessage.Instance?.customizeImgArr;
        if (own is { Count: >= 3 })
        {
            bgBase.Sprite = own[2];
            bgBase.Color = Color.White;
        }
    }

    public override void Init()
    {
        BrawnManager.Instance.FirstRunSetUp();
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) =>
        {
            if (IsDestroyed || ch is null) return;
            moveBtn?.SceneObject.SetActive(ch.moreGames);
            privacyBtn?.SceneObject.SetActive(ch.ysclBtn);
        });
        Wire();
        BalanceFollower.Follow(SceneObject, ShowBalance);
        ShowGiftState();
    }

    /// <summary>Shows on the gift button whether the gift has been taken: a tick on grey once it has, else its blue.</summary>
    public void ShowGiftState()
    {
        var taken = MenuFeatures.IsSpent(MenuFeatures.GiftPack);
        giftTaken?.SetActive(taken);
        if (giftBtn?.SceneObject.GetComponent<Image>() is not { } body) return;
        var (light, dark) = UiPalette.Of(taken ? UiColor.Grey : UiColor.Blue);
        body.Color = light;
        body.GradientBottom = Color.Lerp(light, dark, 0.55f);
        body.OutlineColor = dark;
    }

    private void Wire()
    {
        var ui = UIManager.Instance;
        On(playBtn, Play);
        privacyBtn.OnPress(() => AdShow.AdYscl());
        moveBtn.OnPress(() => AdShow.AdMore());
        settingBtn.OnPress(() => ui.ShowPanel<SettingPanel>());
        On(exitBtn, () => ExitPanel.Ask(exitPanel));
        logoutBtn.OnPress(() => ui.ShowPanel<LogoutPanel>());
        coinsBtn.OnPress(() => ui.ShowPanel<GetCoinsPanel>());
        brawnBtn.OnPress(() => ui.ShowPanel<BrawnPanel>());
        // The features say what their buttons open (see MenuFeatures).
        signBtn.OnPress(() => MenuFeatures.Press(MenuFeatures.Sign));
        shopBtn.OnPress(() => MenuFeatures.Press(MenuFeatures.Shop));
        turnBtn.OnPress(() => MenuFeatures.Press(MenuFeatures.Wheel));
        girdBtn.OnPress(() => MenuFeatures.Press(MenuFeatures.Grid));
        luckyBtn.OnPress(() => MenuFeatures.Press(MenuFeatures.LuckyDraw));
        giftBtn.OnPress(() => MenuFeatures.Press(MenuFeatures.GiftPack));
        On(debugBtn, () => MenuFeatures.Press(MenuFeatures.Grid));
    }

    private static void On(Button? b, Action a) => b?.OnClick.AddListener(a);

    private static void Click() => BKMusic.PlaySound(FrameSounds.Button);

    /// <summary>Play: one brawn, the loading bar, then the level choice. Without a brawn the brawn offer opens instead.</summary>
    private void Play()
    {
        Click();
        if (!LevelFlow.SpendBrawn()) return;
        LevelFlow.ThroughLoading(null, () =>
        {
            AdShow.AdStartToGame();
            UIManager.Instance.ShowPanel<LevelPanel>();
        });
    }

    /// <summary>The coin and brawn counters, as the balance shows now (they follow every change of it).</summary>
    public void ShowBalance()
    {
        ChangeCoins();
        ChangeBrawn();
    }

    public void ChangeCoins()
    {
        if (coins != null) coins.Content = BrawnManager.Instance.ShownCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ChangeBrawn()
    {
        var bm = BrawnManager.Instance;
        if (brawns != null) brawns.Content = bm.ShownBrawnsText;
        var below = bm.Brawns < bm.BrawnsMax;
        if (brawnsTime != null)
        {
            brawnsTime.SceneObject.SetActive(below);
            // The clock's badge is the text's parent; it goes with the text.
            if (brawnsTime.Transform.Parent is { } badge && badge.SceneObject != SceneObject && badge != formTransForm) badge.SceneObject.SetActive(below);
        }
    }

    protected override void Update() => GetBrawn();

    /// <summary>One step of the timed refill and the refill clock (every frame while the menu is active).</summary>
    public void GetBrawn()
    {
        var bm = BrawnManager.Instance;
        // A refilled brawn reaches the counters through the balance's change event.
        timeSpan = bm.RefillStep(Clock.Now, out _);
        ShowClock(timeSpan);
    }

    private void ShowClock(TimeSpan elapsed)
    {
        if (brawnsTime is null) return;
        var shown = elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed;
        // The text is rebuilt only when a second ticks over: no garbage per frame.
        if (shown.Minutes == shownMinutes && shown.Seconds == shownSeconds) return;
        shownMinutes = shown.Minutes;
        shownSeconds = shown.Seconds;
        brawnsTime.Content = BrawnManager.ClockText(shown);
    }

    /// <summary>Gone at once; the fade-out runs unseen and the registry destroys the panel at its end.</summary>
    public override void HidePanel(Action? cellBack)
    {
        SceneObject.SetActive(false);
        base.HidePanel(cellBack);
    }
}
