using System.Collections;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The lucky bag event ("Random props"): one of four looks (bag, chest, balloon, mystery egg) waits to be tapped
/// open. Taps fill a bar that drains at one tap a second, so the player has to tap faster than that; reaching the
/// target (3 to 7 taps) asks the host for a video and closes the event, and a watched video pays 1 to 3 brawns.
/// The game stands still meanwhile; everything here runs in real time.
/// </summary>
public sealed partial class FDPanel : BasePanel
{
    public const string EventTag = "FD";
    public const float DrainStep = 0.1f;

    public SceneObject[] FdTypeObj = Array.Empty<SceneObject>();
    public Button? closeBtn, openBtn;
    public Text? fdBtnText, fdContext;
    public Slider? fdSlider;
    public int closeBtnTime = 5;

    private float btnNum;
    private int btnMax;
    private int fdIndex;
    private float heldScale = 1f;
    private readonly WaitRealSeconds drainWait = new(DrainStep);

    private static readonly (string Zh, string En, string ButtonZh, string ButtonEn)[] Variants =
    {
        ("连续点击助力打开福袋!", "Quick click to help open the lucky bag!", "打开福袋", "OPEN"),
        ("连续点击助力打开礼盒!", "Quickly click to help open the treasure chest!", "打开礼盒", "OPEN"),
        ("连续点击给气球充气领取道具!", "Quickly inflate the balloon to get items!", "充 气", "OPEN"),
        ("连续点击摇一摇抽取神秘道具!", "Quickly click to get items!", "摇一摇", "OPEN"),
    };

    public int Target => btnMax;

    public float Progress => btnNum;

    public int Variant => fdIndex;

    public override void Init()
    {
        btnMax = Rand.RangeInclusive(3, 7);
        StartRoutine(LuckyEvent.RevealClose(closeBtn, closeBtnTime, fadeTime));
        StartRoutine(ReduceProgress());
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<FDPanel>());
        openBtn.OnPress(onBtn);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        for (var i = 0; i < FdTypeObj.Length; i++) FdTypeObj[i].SetActive(false);
        fdIndex = Rand.RangeInclusive(0, Variants.Length - 1);
        if (fdIndex < FdTypeObj.Length) StartRoutine(LuckyEvent.PopIn(FdTypeObj[fdIndex]));
        var v = Variants[fdIndex];
        if (fdContext != null) fdContext.Content = AdShow.AdFanYi(v.Zh, v.En);
        if (fdBtnText != null) fdBtnText.Content = AdShow.AdFanYi(v.ButtonZh, v.ButtonEn);
        // The close button is locked from the very first frame, before the start hook reveals it.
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
        LuckyEvent.End(this, EventTag, heldScale);
    }

    /// <summary>A tap on the bag: one step of the bar, a buzz and a pop; the target opens the video.</summary>
    public void onBtn()
    {
        btnNum += 1;
        AdShow.AdvibShort();
        BKMusic.PlaySound(FrameSounds.FDBtn);
        SetBar(btnNum / btnMax);
        if (fdIndex < FdTypeObj.Length) LuckyEvent.Punch(FdTypeObj[fdIndex].Transform);
        if (btnNum < btnMax) return;
        SetBar(1);
        btnNum = 0;
        LuckyEvent.RequestVideo(JOperate.RP, heldScale, () => UIManager.Instance.HidePanel<FDPanel>());
        onDele();
    }

    public void onDele() => UIManager.Instance.HidePanel<FDPanel>();

    private void SetBar(float v) => fdSlider?.SetValueWithoutNotify(v);

    /// <summary>The bar drains by a tenth of a tap every tenth of a second.</summary>
    private IEnumerator ReduceProgress()
    {
        while (btnNum < btnMax)
        {
            yield return drainWait;
            btnNum -= DrainStep;
            SetBar(btnNum / btnMax);
            if (btnNum < 0)
            {
                btnNum = 0;
                SetBar(0);
            }
        }
    }
}
