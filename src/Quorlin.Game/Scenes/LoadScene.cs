using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Entry of the loading scene: time runs, the loading panel shows, the panels of the flow left behind (menu, game,
/// results, level choice) go, and when the bar is full the level scene loads.
/// </summary>
public sealed class LoadScene : Component
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        LevelFlow.ThroughLoading(() =>
        {
            var ui = UIManager.Instance;
            ui.HidePanel<MainPanel>();
            ui.HidePanel<GamePanel>();
            // The level's result panels, by their registry names (the level registers them).
            ui.HidePanel("WinPanel");
            ui.HidePanel("LostPanel");
            ui.HidePanel<LevelPanel>();
        }, () => Scenes.Load(FrameModule.GamePlaySceneName));
    }
}
