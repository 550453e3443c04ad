/*
 * Builds the pause dialog's object tree and hands its buttons to the other half of PausePanel.
 * RegisterLayout registers Build under ResourcePath; Build lays out the dialog and fills the
 * button fields, to which Init attaches Resume, Restart and GoHome.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/PausePanel": a pause glyph and three stacked buttons, resume first. The buttons do not pop in:
/// the panel freezes scaled time, and the pop-in runs in scaled time.
/// </summary>
public sealed partial class PausePanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(PausePanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<PausePanel>(parent);
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(860, 800), "Paused", "游戏暂停", UiColor.Blue);
        var c = d.Content;
        var size = new Vector2(560, 124);
        var resume = DialogArt.Button(c, "resumeBtn", "Resume", "继续游戏", UiColor.Green, size, UiIcons.Play);
        // The buttons are centred 162 apart (170, 8, -154) and 124 high, which leaves gaps of 38.
        UiKit.Place(resume, UiAnchor.Center, new Vector2(0, 170), size);
        var restart = DialogArt.Button(c, "restartBtn", "Restart", "重新开始", UiColor.Orange, size, UiIcons.Restart);
        UiKit.Place(restart, UiAnchor.Center, new Vector2(0, 8), size);
        // Restart is marked with its price because it spends a brawn before reloading the scene;
        // the hint below says that going home costs none.
        DialogArt.BrawnCost(restart.Transform);
        var home = DialogArt.Button(c, "homeBtn", "Home", "返回主页", UiColor.Blue, size, UiIcons.Home);
        UiKit.Place(home, UiAnchor.Center, new Vector2(0, -154), size);
        var hint = UiKit.Label(c, "Hint", "Going home is free", "返回主页不消耗体力", UiType.Caption, UiPalette.SoftInk);
        UiKit.Place(hint, UiAnchor.Bottom, new Vector2(0, 8), new Vector2(600, 44), new Vector2(0.5f, 0f));
        s.Panel.resumeBtn = resume;
        s.Panel.restartBtn = restart;
        s.Panel.homeBtn = home;
        // The back key is tied to resume, so it leads back to the level rather than home.
        s.Root.AddComponent<BackKey>().back = s.Panel.resumeBtn;
        DialogArt.Bounce(s.Root, s.Panel.buttons);
        return s.Root;
    }
}
