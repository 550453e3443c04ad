using Quorlin.Game.Ads;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The logout confirmation; yes hands the logout to the host and the panel stays until the host acts.</summary>
public sealed partial class LogoutPanel : BasePanel
{
    public Button? noBtn;
    public Button? yesBtn;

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

    public override void Init()
    {
        noBtn.OnPress(() => UIManager.Instance.HidePanel<LogoutPanel>());
        yesBtn.OnPress(LogoutGame);
    }

    public void LogoutGame() => AdShow.AdLogout();
}
