using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>Entry of the menu scene: time runs, the main menu shows, and the host hears that the menu is up ("onReqOperate" 1).</summary>
public sealed class MenuScene : Component
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        UIManager.Instance.ShowPanel<MainPanel>();
        ClientIdeSystem.Control(ClientIde.ReqOperate, 1);
    }
}
