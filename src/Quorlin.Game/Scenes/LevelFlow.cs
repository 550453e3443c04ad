using Quorlin.Game.Ads;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The roads into and out of a level that the menu, the level choice and the result and pause panels share: the brawn
/// a start costs, play again, or go home.
/// </summary>
public static class LevelFlow
{
    /// <summary>
    /// Plays the stored level again through the loading scene at the cost of one brawn. Without a brawn the brawn
    /// gate opens and nothing else changes (the time scale is back at 1 either way). Returns whether the level starts.
    /// </summary>
    public static bool PlayAgain()
    {
        Time.TimeScale = 1f;
        if (!SpendBrawn()) return false;
        Quorlin.Platform.Scenes.Load(FrameModule.LoadingSceneName);
        AdShow.AdInGame();
        return true;
    }

    /// <summary>Spends one brawn, or opens the brawn gate when none is left.</summary>
    public static bool SpendBrawn()
    {
        var store = BrawnManager.Instance;
        if (store.Brawns < 1)
        {
            UIManager.Instance.ShowPanel<BrawnPanel>();
            return false;
        }
        store.AddBrawns(-1);
        return true;
    }

    /// <summary>
    /// Back to the menu, free of cost: the loading panel comes up, <paramref name="hidePanels"/> hides the panels of the
    /// level, and when the bar is full the menu scene loads and the home placement is sent.
    /// </summary>
    public static void GoHome(Action hidePanels)
    {
        Time.TimeScale = 1f;
        ThroughLoading(hidePanels, () =>
        {
            Quorlin.Platform.Scenes.Load(FrameModule.MenuSceneName);
            AdShow.AdHome();
        });
    }

    /// <summary>
    /// The loading panel comes up, <paramref name="hidePanels"/> hides the panels left behind, and
    /// <paramref name="whenFull"/> runs once the bar is full.
    /// </summary>
    public static void ThroughLoading(Action? hidePanels, Action whenFull)
    {
        var ui = UIManager.Instance;
        ui.ShowPanel<LoadPanel>();
        hidePanels?.Invoke();
        ui.GetPanel<LoadPanel>()?.GoMain(whenFull);
    }

    /// <summary>
    /// The progress a win moves on: one more open level, and the stored level on to the following one (kept inside
    /// the level table). Returns the level won, counted from 1.
    /// </summary>
    public static int AdvanceAfterWin()
    {
        var won = Math.Clamp(Prefs.GetInt(PrefKeys.CurrentLevelNumber, 0), 0, LevelPanel.LevelCount - 1) + 1;
        using (Prefs.Transaction())
        {
            BrawnManager.Instance.NextLevel();
            KeepStoredLevelInRange();
        }
        return won;
    }

    /// <summary>
    /// Keeps the stored level inside the level table: after the last level has been won the count would point past
    /// it, so the last level is played again.
    /// </summary>
    public static void KeepStoredLevelInRange()
    {
        var stored = Prefs.GetInt(PrefKeys.CurrentLevelNumber, 0);
        var bounded = Math.Clamp(stored, 0, LevelPanel.LevelCount - 1);
        if (bounded == stored) return;
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, bounded);
        Prefs.Save();
    }
}
