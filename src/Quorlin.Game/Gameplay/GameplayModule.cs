using Quorlin.Game.Audio;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Registers the truck game's scenes, and with "--level N" or "--autopilot" sends the first scene straight on to
/// that level (one-based; the first level when none is given), after the first-run set-up a start through the menu
/// would run.
/// </summary>
internal static class GameplayModule
{
    private const string StartPanelName = "StartPanel";

    public static void Install()
    {
        GameModules.AddRegistration((LaunchOptions launch) => Register(launch));
        GameModules.AddReset(Reset);
        MenuFeatures.AddButton(form => TruckMenuEntry.Add(form));
    }

    private static void Register(LaunchOptions launch)
    {
        Scenes.Register(TruckScenes.GamePlay, scene => GamePlayScene.Build(scene, launch));
        Scenes.Register(TruckScenes.LevelSelection, LevelSelectionScene.Build);
        WinPanel.RegisterLayout();
        LostPanel.RegisterLayout();
        Runtime.Current.Graph.SceneLoaded += TruckMenuEntry.AddManager;
        if (!launch.JumpsToLevel) return;
        var runtime = Runtime.Current;
        void Jump(Scene scene)
        {
            if (scene.Name != SceneNames.Start) return;
            runtime.Graph.SceneLoaded -= Jump;
            // A fresh save gets what the menu would store on its first start (one open level, full brawns), so the
            // level's "Next" and the brawn checks behave as after a normal start.
            BrawnManager.Instance.FirstRunSetUp();
            var n = Math.Clamp(launch.Level ?? 1, 1, TruckLevels.Count);
            Prefs.SetInt(PrefKeys.CurrentLevelNumber, n - 1);
            Prefs.Save();
            Scenes.Load(TruckScenes.GamePlay);
            runtime.Graph.SceneLoaded += Arrived;
        }
        // The start scene's loading bar would carry on to the menu: it goes once the level is there.
        void Arrived(Scene scene)
        {
            if (scene.Name != TruckScenes.GamePlay) return;
            runtime.Graph.SceneLoaded -= Arrived;
            UIManager.Instance.HidePanel(StartPanelName);
        }
        runtime.Graph.SceneLoaded += Jump;
    }

    private static void Reset()
    {
        SoundManager.Instance = null;
        GamePlayScene.ForgetLast();
        LostPanel.NextReason = LostReason.TimeUp;
        WinScore.Reset();
    }
}
