using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck level's cards and the manager that runs them: the tips card (the short one on a level played before),
/// the pause card (resume, restart, levels, home) and the loading card; Esc on a card presses its way back.
/// </summary>
public static class LevelCards
{
    public static Quorlin_GUIManager Build(TruckUi.Menus menus, Quorlin_LevelEndFinalPosition end, int level)
    {
        var guiObj = new SceneObject("Quorlin_GUIManager");
        var gui = guiObj.AddComponent<Quorlin_GUIManager>();
        gui.tipsPanel = menus.Tips;
        gui.tipsShortPanel = menus.ShortTips;
        gui.level = level;
        menus.ShortTipsTap?.OnClick.AddListener(gui.HideTipsPanel);
        gui.pausePanel = menus.Pause;
        gui.loadingScreen = menus.Loading;
        gui.levelEnd = end;
        menus.TipsClose.OnClick.AddListener(gui.HideTipsPanel);
        menus.Resume.OnClick.AddListener(gui.HidePausePanel);
        menus.Restart.OnClick.AddListener(gui.RestartLevel);
        menus.Levels.OnClick.AddListener(gui.GoToNextLevel);
        menus.Home.OnClick.AddListener(gui.GotoHomeMenu);
        menus.Tips.AddComponent<BackKey>().back = menus.TipsClose;
        menus.Pause.AddComponent<BackKey>().back = menus.Resume;
        return gui;
    }
}
