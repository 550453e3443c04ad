using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Entry of the level scene: the in-level overlay shows, and two seconds of game time later the host hears that a
/// level is running ("onReqOperate" 2). A pause before then holds the report back.
/// </summary>
public sealed class GameScene : Component
{
    /// <summary>Seconds of scaled time between the level start and the report.</summary>
    public const float ReportDelay = 2f;

    protected override void Start()
    {
        UIManager.Instance.ShowPanel<GamePanel>();
        Invoke(ShowAd, ReportDelay);
    }

    /// <summary>Tells the host a level is running.</summary>
    public void ShowAd() => ClientIdeSystem.Control(ClientIde.ReqOperate, 2);

    /// <summary>The in-game ad moment, for controls and events of the scene to call.</summary>
    public void adshow108() => AdShow.AdInGame();
}
