using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The frame's panels the truck level deals with, by their registry names.</summary>
public static class ResultPanels
{
    public const string Win = "WinPanel";
    public const string Lost = "LostPanel";
    public const string Pause = "PausePanel";
    public const string Settings = "SettingPanel";
    public const string Game = "GamePanel";
    public const string Main = "MainPanel";

    /// <summary>True while a frame panel that holds the game (pause, settings, a result) is on screen.</summary>
    public static bool FrameMenuOpen()
    {
        if (!UIManager.Exists) return false;
        var canvas = UIManager.Instance.canvasTrans;
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var o = canvas.GetChild(i).SceneObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            if (o.Name is Win or Lost or Pause or Settings) return true;
        }
        return false;
    }

    /// <summary>Hides the frame's in-level overlay and main menu, for the truck game's own scene changes.</summary>
    public static void HideFrameOverlays()
    {
        if (!UIManager.Exists) return;
        UIManager.Instance.HidePanel(Game);
        UIManager.Instance.HidePanel(Main);
    }
}
