/*
 * Offers the host's side card: both buttons play the button sound and hide the panel through
 * UIManager, and each showing requests the in-game placement.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The sidebar offer: ok asks the host for its side card, close just closes.</summary>
public sealed partial class SidebarPanel : BasePanel
{
    public Button? okBtm;
    public Button? closeBtn;

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public override void Init()
    {
        // A missing button just leaves its handler out. The side card is requested before the
        // panel hides.
        okBtm?.OnClick.AddListener(() =>
        {
            AdShow.AdSideBar();
            BKMusic.PlaySound(FrameSounds.Button);
            UIManager.Instance.HidePanel<SidebarPanel>();
        });
        closeBtn?.OnClick.AddListener(() =>
        {
            BKMusic.PlaySound(FrameSounds.Button);
            UIManager.Instance.HidePanel<SidebarPanel>();
        });
    }
}
