using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The common shape of the gate panels that offer a rewarded video instead of something missing: the show adds the
/// dialog placement, the hide the home placement; the close button hides, the video button asks the host for the
/// tagged video. A failed or cancelled video only shows the failure toast and leaves the panel open; a completed
/// one grants the reward, hides the panel and shows the success toast.
/// </summary>
public abstract class GatePanel : BasePanel
{
    /// <summary>The reward tag the host receives with the video request.</summary>
    protected abstract string VideoTag { get; }

    protected abstract string SuccessChinese { get; }

    protected abstract string SuccessEnglish { get; }

    protected abstract string FailureChinese { get; }

    protected abstract string FailureEnglish { get; }

    /// <summary>Grants the reward and refreshes whoever shows it.</summary>
    protected abstract void Grant();

    /// <summary>Hides this panel through the registry (by its own type).</summary>
    protected abstract void HideSelf();

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    /// <summary>Wires the close and the video button.</summary>
    protected void WireGate(Platform.Button? close, Platform.Button? video)
    {
        close.OnPress(HideSelf);
        video.OnPress(RequestVideo);
    }

    /// <summary>Asks the host for the rewarded video (the test variant of the command).</summary>
    protected void RequestVideo() => ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, OnVideo);

    private void OnVideo(bool completed)
    {
        if (!completed)
        {
            AdShow.AdAlert(FailureChinese, FailureEnglish);
            return;
        }
        Grant();
        HideSelf();
        AdShow.AdAlert(SuccessChinese, SuccessEnglish);
    }
}
