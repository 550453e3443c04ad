using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The level-failed panel: says why the level was lost; restart plays the same level again for a brawn, home is free.
/// </summary>
public sealed partial class LostPanel : BasePanel
{
    public Button? restartBtn;
    public Button? homeBtn;

    /// <summary>The picture and the line for each reason.</summary>
    public SceneObject? timeUpBadge, waterBadge;

    public Text? reasonText;

    /// <summary>What the next lost panel will say; the level sets it as it ends and each panel takes it once.</summary>
    public static LostReason NextReason { get; set; }

    /// <summary>Why this panel's level was lost.</summary>
    public LostReason Reason { get; private set; }

    public static string ReasonLine(LostReason reason) => reason == LostReason.Water
        ? LanguageManager.Pick("卡车开进了水里！", "The truck drove into the water!")
        : LanguageManager.Pick("时间到了，卡车还没停好。", "Time ran out before the truck was parked.");

    public override void Init()
    {
        restartBtn.OnPress(Restart);
        homeBtn.OnPress(GoHome);
    }

    public override void ShowPanel()
    {
        Reason = NextReason;
        NextReason = LostReason.TimeUp;
        timeUpBadge?.SetActive(Reason == LostReason.TimeUp);
        waterBadge?.SetActive(Reason == LostReason.Water);
        if (reasonText != null) reasonText.Content = ReasonLine(Reason);
        base.ShowPanel();
        BKMusic.PlaySound(FrameSounds.Lost);
        ClientIdeSystem.Control(ClientIde.ReqOperate, 4);
        AdShow.AdLost();
    }

    public void Restart() => LevelFlow.PlayAgain();

    public void GoHome() => LevelFlow.GoHome(() =>
    {
        UIManager.Instance.HidePanel<GamePanel>();
        UIManager.Instance.HidePanel<LostPanel>();
    });
}
