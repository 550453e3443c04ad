using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The resource "UI/LostPanel": a picture and a line for why the level was lost (a clock for the countdown, water
/// for a fall into it), a word of comfort, home and try again (with its cost).
/// </summary>
public sealed partial class LostPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(LostPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<LostPanel>(parent);
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1000, 760), "Level failed", "挑战失败", UiColor.Red);
        var c = d.Content;

        var time = DialogArt.Badge(c, "TimeUpBadge", UiPalette.Red, UiPalette.RedDark, 8, new Vector2(0, 160), 220, UiIcons.Clock, 160);
        var water = DialogArt.Badge(c, "WaterBadge", Color.Rgb(92, 178, 240), Color.Rgb(34, 110, 190), 8, new Vector2(0, 160), 220,
            UiIcons.Water, 160);
        var reason = DialogArt.Body(c, "Reason", "", "", new Vector2(0, -20), new Vector2(880, 80));
        reason.FontSize = UiType.Heading;
        DialogArt.Body(c, "Message", "Don't give up, try again!", "别灰心，再试一次!", new Vector2(0, -100), new Vector2(840, 60)).FontSize =
            UiType.Body;
        s.Panel.timeUpBadge = time.SceneObject;
        s.Panel.waterBadge = water.SceneObject;
        s.Panel.reasonText = reason;

        // Apart enough that either button, grown under the pointer, stays clear of the other.
        var home = DialogArt.BottomButton(c, "homeBtn", "Home", "主页", UiColor.Blue, new Vector2(300, 124), -250, 24, UiIcons.Home);
        var restart = DialogArt.BottomButton(c, "restartBtn", "Try again", "再试一次", UiColor.Green, new Vector2(400, 124), 200, 24, UiIcons.Restart);
        DialogArt.BrawnCost(restart.Transform);

        s.Panel.restartBtn = restart;
        s.Panel.homeBtn = home;
        s.Root.AddComponent<BackKey>(); // no way back: Esc does nothing, the keys move between the buttons
        DialogArt.Bounce(s.Root, s.Panel.buttons);
        return s.Root;
    }
}
