using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The exit confirmation. It shows nothing until the host's channel record says whether this channel confirms
/// exits itself: without confirmation the exit command goes to the host at once; with it the panel fades in.
/// </summary>
public sealed partial class ExitPanel : BasePanel
{
    public Button? noBtn;
    public Button? yesBtn;

    /// <summary>True once the panel has faded in.</summary>
    public bool Shown { get; private set; }

    public override void ShowPanel()
    {
        // The resource lays the panel out invisible and transparent to the pointer, so nothing flashes or blocks
        // the menu while the channel record is on its way.
        SceneObject.SetActive(true);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => OnChannel(ch));
    }

    /// <summary>
    /// The exit check: a channel that confirms exits itself gets the exit command, and this unseen panel goes away
    /// so that a later exit asks again (the host's own confirmation may be declined); otherwise the panel shows.
    /// </summary>
    private void OnChannel(ChannelObj ch)
    {
        // Closed (Esc) before the record came: the player changed their mind, nothing is sent.
        if (IsDestroyed || IsHiding) return;
        if (!ch.showExit)
        {
            AdShow.AdQuit();
            UIManager.Instance.HidePanel<ExitPanel>();
            return;
        }
        Shown = true;
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.BlocksRaycasts = true;
        AdShow.AdCom();
        PanelFadeIn();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        if (Shown) AdShow.AdHome();
    }

    public override void Init()
    {
        noBtn.OnPress(() => UIManager.Instance.HidePanel<ExitPanel>());
        yesBtn.OnPress(ExitGame);
    }

    /// <summary>
    /// An exit button of the menus: with <paramref name="confirm"/> this panel opens (and the click sounds),
    /// without it the click sounds and the exit command goes to the host at once.
    /// </summary>
    public static void Ask(bool confirm)
    {
        if (confirm)
        {
            UIManager.Instance.ShowPanel<ExitPanel>();
            BKMusic.PlaySound(FrameSounds.Button);
        }
        else
        {
            BKMusic.PlaySound(FrameSounds.Button);
            AdShow.AdQuit();
        }
    }

    /// <summary>The host ends the application.</summary>
    public void ExitGame() => AdShow.AdQuit();
}
