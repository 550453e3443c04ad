/*
 * Shows the failed level's outcome with a sound, a host request and an ad call, then leaves both
 * ways out to LevelFlow.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The level-failed panel: restart plays the same level again for a brawn, home is free.</summary>
#pragma warning disable IDE1006 // configured names
public sealed partial class LostPanel : BasePanel
{
    public Button? restartBtn;
    public Button? homeBtn;

    public override void Init()
    {
        restartBtn.OnPress(Restart);
        homeBtn.OnPress(GoHome);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.PlaySound(FrameSounds.Lost);
        ClientIdeSystem.Control(ClientIde.ReqOperate, 4);
        AdShow.AdLost();
    }

    /// <summary>
    /// Hides nothing itself; LoadScene hides this panel by the string "LostPanel", so a rename must
    /// be matched there.
    /// </summary>
    public void Restart() => LevelFlow.PlayAgain();

    /// <summary>
    /// The hiding is passed as a callback, so LevelFlow decides when both panels go.
    /// </summary>
    public void GoHome() => LevelFlow.GoHome(() =>
    {
        UIManager.Instance.HidePanel<GamePanel>();
        UIManager.Instance.HidePanel<LostPanel>();
    });
}
#pragma warning restore IDE1006
