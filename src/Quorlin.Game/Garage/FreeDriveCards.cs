/*
 * Builds the cards of one free drive and wires them to a new GUIManager. Build takes the pause and
 * loading cards from TruckUi, then adds the tips and end cards to the same canvas. Button clicks
 * go to the manager or straight to a scene load, and the run receives the manager and the end card
 * through its gui and result fields. The manager must exist before Result is called, because the
 * end card's buttons bind to it. The tips and end cards are built hidden and wait to be shown.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>
/// The free drives' cards and the manager that runs them: how to drive the course, pause (the truck game's card),
/// the end card with its way on, and the loading card.
/// </summary>
internal static class FreeDriveCards
{
    public static void Build(FreeDriveRun run, FreeDriveCourse course)
    {
        var menus = TruckUi.BuildMenus(serviceButtons: false);
        var tips = Tips(menus.Canvas.Transform, run.trail, course);
        var gui = new SceneObject(nameof(GUIManager)).AddComponent<GUIManager>();
        gui.tipsPanel = tips.Panel;
        gui.pausePanel = menus.Pause;
        gui.loadingScreen = menus.Loading;
        tips.Go.OnClick.AddListener(gui.HideTipsPanel);
        // Esc on the tips acts as the go button, and on the pause card as resume, so leaving a
        // card by key takes the same path as a click.
        tips.Panel.AddComponent<BackKey>().back = tips.Go;
        menus.Pause.AddComponent<BackKey>().back = menus.Resume;
        menus.Resume.OnClick.AddListener(gui.HidePausePanel);
        menus.Restart.OnClick.AddListener(gui.RestartLevel);
        menus.Levels.OnClick.AddListener(gui.GoToNextLevel);
        menus.Home.OnClick.AddListener(gui.GotoHomeMenu);
        run.gui = gui;
        run.result = Result(menus.Canvas.Transform, gui, run.trail, run.number);
        // Later siblings are drawn on top, and the tips and end cards joined the canvas after the
        // loading card. Without this move they would cover it when a button of the end card starts
        // a load.
        menus.Loading.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Makes the card hidden and leaves its button without a listener; Build connects it once the
    /// manager exists.
    /// </summary>
    private static (SceneObject Panel, Button Go) Tips(Transform root, bool trail, FreeDriveCourse course)
    {
        var tips = SceneObject.CreateUI("driveTips", root);
        tips.RectTransform!.Stretch();
        Kit.Dim(tips.Transform);
        var d = Kit.Panel(tips.Transform, "Card", new Vector2(1100, 640),
            trail ? "Country trail" : "Parking practice", trail ? "乡间小路" : "停车练习", trail ? UiColor.Teal : UiColor.Orange);
        var gates = course.Gates.Length.ToString(CultureInfo.InvariantCulture);
        // Only a trail names a gate count, since a practice course has no gates and its text would
        // speak of 0.
        var text = trail
            ? Kit.Label(d.Content, "Text", "Drive through the " + gates + " numbered gates in order, then park in the yellow bay until the bar is full. The clock is running!",
                "按编号顺序穿过 " + gates + " 道关门，再停进黄色车位，直到进度条加满。计时开始！", UiType.Body + 4, UiPalette.Ink)
            : Kit.Label(d.Content, "Text", "Park nose first in the yellow bay and stand still until the bar is full. How quick can you be?",
                "车头朝里停进黄色车位，停稳直到进度条加满。看你多快！", UiType.Body + 4, UiPalette.Ink);
        Kit.Place(text, UiAnchor.Top, new Vector2(0, -30), new Vector2(960, 220));
        var keys = Kit.Label(d.Content, "Keys", "", null, UiType.Caption + 2, UiPalette.SoftInk);
        // Fills the label created empty above. The names in braces are placeholders for the
        // controls, so no fixed key is written into either language's sentence.
        BoundKeysText.On(keys, "{Accelerate} drives, {SteerLeft} and {SteerRight} steer, {Brake} brakes, {Pause} pauses.",
            "{Accelerate} 前进，{SteerLeft} 和 {SteerRight} 转向，{Brake} 刹车，{Pause} 暂停。");
        Kit.Place(keys, UiAnchor.Top, new Vector2(0, -270), new Vector2(960, 60));
        var go = Kit.Button(d.Content, "tipsCloseBtn", "Let's go!", "出发！", UiColor.Green, new Vector2(420, 120), UiIcons.Play);
        Kit.Place(go, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(420, 120));
        go.AddComponent<ButtonAnime>();
        tips.SetActive(false);
        return (tips, go);
    }

    /// <summary>
    /// Builds the end card hidden, with the title and line that FreeDriveResult holds to fill in.
    /// The trail number counts from 0, as the cargo scene reads it.
    /// </summary>
    private static FreeDriveResult Result(Transform root, GUIManager gui, bool trail, int number)
    {
        var panel = SceneObject.CreateUI("resultPanel", root);
        panel.RectTransform!.Stretch();
        Kit.Dim(panel.Transform);
        var d = Kit.Panel(panel.Transform, "Card", new Vector2(1000, 640), "Parked!", "停好了！", UiColor.Green);
        var line = Kit.Label(d.Content, "Line", "", null, UiType.Heading, UiPalette.Ink);
        Kit.Place(line, UiAnchor.Top, new Vector2(0, -40), new Vector2(880, 120));
        var again = Kit.Button(d.Content, "againBtn", "Again", "再来一次", UiColor.Orange, new Vector2(280, 110), UiIcons.Restart);
        Kit.Place(again, UiAnchor.Bottom, new Vector2(-300, 30), new Vector2(280, 110));
        var list = Kit.Button(d.Content, "garageBtn", "Garage", "车库", UiColor.Blue, new Vector2(280, 110), UiIcons.Grid);
        Kit.Place(list, UiAnchor.Bottom, new Vector2(0, 30), new Vector2(280, 110));
        var next = Kit.Button(d.Content, "nextBtn", "Next trail", "下一条", UiColor.Green, new Vector2(280, 110), UiIcons.Play);
        Kit.Place(next, UiAnchor.Bottom, new Vector2(300, 30), new Vector2(280, 110));
        foreach (var b in new[] { again, list, next }) b.AddComponent<ButtonAnime>();
        again.OnClick.AddListener(gui.RestartLevel);
        // The loading card goes up before the load is asked for, because this scene stays on
        // screen while the next one loads.
        list.OnClick.AddListener(() =>
        {
            gui.loadingScreen?.SetActive(true);
            Scenes.LoadAsync(GarageScenes.LevelSelection);
        });
        // The cargo scene picks its trail from this preference, so it must be stored before that
        // scene loads. After trail index 3 it stores 4, and the briefing there reads "Trail 5"; an
        // index past the last trail is clamped by that scene.
        next.OnClick.AddListener(() =>
        {
            Prefs.SetInt(PrefKeys.ForestLevelNumber, number + 1);
            Prefs.Save();
            gui.loadingScreen?.SetActive(true);
            Scenes.LoadAsync(GarageScenes.Cargo);
        });
        // Hidden by default, since its click leads to a trail's briefing whatever was driven;
        // FreeDriveResult holds the object as nextButton.
        next.SceneObject.SetActive(false);
        _ = trail;
        // No way back from the end card: Esc does nothing, the keys move between its buttons.
        panel.AddComponent<BackKey>();
        var result = panel.AddComponent<FreeDriveResult>();
        result.card = panel;
        result.title = d.Title;
        result.line = line;
        result.nextButton = next.SceneObject;
        // The buttons are listed from left to right, as placed at -300, 0 and 300.
        result.row.AddRange(new[] { again.RectTransform, list.RectTransform, next.RectTransform });
        panel.SetActive(false);
        return result;
    }
}
