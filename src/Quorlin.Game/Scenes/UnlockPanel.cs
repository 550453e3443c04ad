using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The unlock gate: a completed video opens one more level of the level panel. Opened by the video skin shop it
/// offers that shop's waiting skin instead, and its video button runs the shop's own unlock.
/// </summary>
public sealed partial class UnlockPanel : GatePanel
{
    public Button? unLockBtn;
    public Button? closeBtn;

    /// <summary>The title and the offer, which change when the gate offers a skin.</summary>
    public Text? titleText, messageText;

    /// <summary>The big padlock; it turns into a picture of the skin on offer.</summary>
    public Image? bigIcon;

    /// <summary>The video skin shop's unlock, when the gate offers a skin.</summary>
    private Action? skinOffer;

    protected override string VideoTag => "unLock";

    protected override string SuccessChinese => "恭喜成功解锁下一关卡!";

    protected override string SuccessEnglish => "Congratulations on successfully unlocking the next level!";

    protected override string FailureChinese => "解锁关卡失败!";

    protected override string FailureEnglish => "Unlock level failed!";

    public override void Init()
    {
        closeBtn.OnPress(HideSelf);
        unLockBtn.OnPress(UnLockLevel);
    }

    /// <summary>Requests the unlock video, or runs the skin offer's unlock.</summary>
    public void UnLockLevel()
    {
        if (skinOffer != null) skinOffer();
        else RequestVideo();
    }

    /// <summary>
    /// Turns the gate into the offer of a cargo rack: the texts say so, the padlock gives way to the rack's picture
    /// when there is one, and the video button runs <paramref name="unlockSkin"/>. (The toasts after the video keep
    /// their own wording.)
    /// </summary>
    public void OfferSkin(Action unlockSkin, Sprite? picture = null)
    {
        skinOffer = unlockSkin;
        if (bigIcon != null && picture != null)
        {
            bigIcon.Sprite = picture;
            bigIcon.RectTransform.SizeDelta = new System.Numerics.Vector2(picture.Texture.Width, picture.Texture.Height) * 1.3f;
        }
        Say(titleText, "解锁货架", "Unlock rack");
        Say(messageText, "观看一段短视频，即可获得这个新货架!", "Watch a short video to get this cargo rack!");
    }

    private static void Say(Text? text, string chinese, string english)
    {
        if (text is null) return;
        if (text.GetComponent<I18n.LanguageTextComponent>() is { } lang)
        {
            lang.ChineseText = chinese;
            lang.EnglishText = english;
        }
        text.Content = Ads.AdShow.AdFanYi(chinese, english);
    }

    protected override void Grant()
    {
        BrawnManager.Instance.NextLevel();
        UIManager.Instance.GetPanel<LevelPanel>()?.SetUnLockingStatus();
    }

    protected override void HideSelf() => UIManager.Instance.HidePanel<UnlockPanel>();
}
