using System.Globalization;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The bag rain event ("Lucky bag rain"): an opening card, then twenty seconds of bags falling from the top of the
/// screen. Catching the target number of bags (3 to 7) asks the host for a video and ends the rain; a watched
/// video pays 1 to 3 brawns. The game stands still meanwhile; everything here runs in real time.
/// </summary>
public sealed partial class FDYPanel : BasePanel
{
    public const string EventTag = "FDY";

    public RainAnime? rainAnime;
    public SceneObject? fdItem;
    public Button? closeBtn, openBtn;
    public SceneObject? OpenForm, FDYForm;
    public int closeBtnTime = 5;

    /// <summary>Shows the bags caught so far.</summary>
    public Text? caughtText;

    private int btnNum;
    private int btnMax;
    private float heldScale = 1f;

    public int Target => btnMax;

    public int Caught => btnNum;

    public override void Init()
    {
        btnMax = Rand.RangeInclusive(3, 7);
        StartRoutine(LuckyEvent.RevealClose(closeBtn, closeBtnTime, fadeTime));
        OpenForm?.SetActive(true);
        FDYForm?.SetActive(false);
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<FDYPanel>());
        openBtn.OnPress(() =>
        {
            OpenForm?.SetActive(false);
            FDYForm?.SetActive(true);
        });
        ShowCaught();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        StartRoutine(LuckyEvent.PopIn(fdItem));
        if (closeBtn != null)
        {
            closeBtn.Interactable = false;
            closeBtn.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        heldScale = LuckyEvent.Pause();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        // However the rain ends (caught, timed out or closed), no bag falls on after it.
        rainAnime?.Stop();
        LuckyEvent.End(this, EventTag, heldScale);
    }

    /// <summary>A bag was caught: a buzz and a pop; the target opens the video and ends the rain.</summary>
    public void OnBtnClick()
    {
        btnNum++;
        AdShow.AdvibShort();
        BKMusic.PlaySound(FrameSounds.FDBtn);
        Log.Write("福袋雨:" + btnNum.ToString(CultureInfo.InvariantCulture));
        ShowCaught();
        if (btnNum < btnMax) return;
        btnNum = 0;
        LuckyEvent.RequestVideo(JOperate.LBR, heldScale, null);
        onDele();
    }

    public void onDele()
    {
        rainAnime?.ClearBtn();
        UIManager.Instance.HidePanel<FDYPanel>();
    }

    private void ShowCaught()
    {
        if (caughtText is null) return;
        caughtText.Content = btnNum.ToString(CultureInfo.InvariantCulture) + "/" + btnMax.ToString(CultureInfo.InvariantCulture);
        if (btnNum > 0) LuckyEvent.Punch(caughtText.Transform);
    }
}
