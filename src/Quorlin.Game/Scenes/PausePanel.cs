using Quorlin.Game.Ads;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The pause over a running level: freezes the game (time scale 0) from its showing until it is hidden or one of
/// its buttons sets the time scale back to 1. Restart replays the running scene behind the loading bar.
/// </summary>
public sealed partial class PausePanel : BasePanel
{
    public Button? restartBtn;
    public Button? homeBtn;
    public Button? resumeBtn;

    public override void Init()
    {
        restartBtn.OnPress(Restart);
        homeBtn.OnPress(GoHome);
        resumeBtn.OnPress(Resume);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        Time.TimeScale = 0f;
        AdShow.AdPause();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        Time.TimeScale = 1f;
        AdShow.AdInGame();
    }

    /// <summary>
    /// Plays the running scene again for a brawn. Without one the brawn gate opens over this panel, and since the
    /// time scale is already back at 1 the level runs on behind both.
    /// </summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        if (!LevelFlow.SpendBrawn()) return;
        LevelFlow.ThroughLoading(HideLevelPanels, () =>
        {
            Quorlin.Platform.Scenes.Load(Quorlin.Platform.Scenes.ActiveSceneName);
            AdShow.AdInGame();
        });
    }

    public void GoHome() => LevelFlow.GoHome(HideLevelPanels);

    private static void HideLevelPanels()
    {
        UIManager.Instance.HidePanel<GamePanel>();
        UIManager.Instance.HidePanel<PausePanel>();
    }

    /// <summary>Back to the level: the in-game placement, then the hide, which sends it once more.</summary>
    public void Resume()
    {
        AdShow.AdInGame();
        UIManager.Instance.HidePanel<PausePanel>();
    }
}
