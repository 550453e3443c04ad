using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Entry of the loading scene: time runs, the loading panel shows, the panels of the flow left behind (menu, game,
/// results, level choice) go, and when the bar is full the level scene loads.
/// </summary>
public sealed class LoadScene : Component
{
    /// <summary>The panels hidden on the way into a level, in this order.</summary>
    public static readonly string[] PanelsLeftBehind = { "MainPanel", "GamePanel", "WinPanel", "LostPanel", "LevelPanel" };

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var ui = UIManager.Instance;
        ui.ShowPanel<LoadPanel>();
        foreach (var name in PanelsLeftBehind) ui.HidePanel(name);
        ui.GetPanel<LoadPanel>()?.GoMain(() => Scenes.Load(FrameModule.GamePlaySceneName));
    }
}
