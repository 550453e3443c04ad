using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The resource "UI/LostPanel": a stopped clock, a word of comfort, home and try again (with its cost).</summary>
public sealed partial class LostPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(LostPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<LostPanel>(parent);
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1000, 760), "Level failed", "挑战失败", UiColor.Red);
        var c = d.Content;

        DialogArt.Badge(c, "Badge", UiPalette.Red, UiPalette.RedDark, 8, new Vector2(0, 150), 230, UiIcons.Clock, 170);

        DialogArt.Body(c, "Message", "Don't give up, try again!", "别灰心，再试一次!", new Vector2(0, -36), new Vector2(840, 90));

        var home = DialogArt.BottomButton(c, "homeBtn", "Home", "主页", UiColor.Blue, new Vector2(330, 124), -215, 24, UiIcons.Home);
        var restart = DialogArt.BottomButton(c, "restartBtn", "Try again", "再试一次", UiColor.Green, new Vector2(440, 124), 185, 24, UiIcons.Restart);
        DialogArt.BrawnCost(restart.Transform);

        s.Panel.restartBtn = restart;
        s.Panel.homeBtn = home;
        s.Root.AddComponent<BackKey>(); // no way back: Esc does nothing, the keys move between the buttons
        DialogArt.Bounce(s.Root, s.Panel.buttons);
        return s.Root;
    }
}
