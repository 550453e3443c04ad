using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The resource "UI/WinPanel": three stars that pop in over a glow, the headline with the level won, and the next,
/// restart and home buttons (next and restart carry their brawn cost).
/// </summary>
public sealed partial class WinPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(WinPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<WinPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1100, 800), "Well done!", "太棒了!", UiColor.Green);
        var c = d.Content;

        DialogArt.Glow(c, new Vector2(0, 170), 520, UiPalette.Yellow);
        var starsRoot = UiKit.Group(c, "Stars");
        p.stars = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            var side = i - 1;
            var size = side == 0 ? 210f : 160f;
            var star = UiKit.Icon(starsRoot, "star" + (i + 1), UiIcons.Star, size);
            var rt = UiKit.Place(star, UiAnchor.Center, new Vector2(side * 190, side == 0 ? 200 : 160), new Vector2(size, size));
            rt.LocalEulerAngles = new Vector3(0, 0, -side * 14);
            p.stars[i] = rt;
        }
        // The middle star is drawn last, over its neighbours.
        p.stars[1].SetAsLastSibling();

        // The gentle-driver medal on the stars' other side, with the comfort the animals arrived in.
        var medal = UiKit.Icon(c, "medal", UiIcons.Medal, 150);
        UiKit.Place(medal, UiAnchor.Center, new Vector2(400, 170), new Vector2(150, 150));
        p.medal = medal.RectTransform;
        var medalText = UiKit.Label(c, "medalText", string.Empty, null, UiType.Caption, UiPalette.SoftInk);
        medalText.RaycastTarget = false;
        UiKit.Place(medalText, UiAnchor.Center, new Vector2(400, 70), new Vector2(260, 48));
        p.medalText = medalText;

        // The driver, dressed from the wardrobe, cheers beside the stars.
        Shop.DriverFigure.Build(c, UiAnchor.Center, new Vector2(-390, -10), 1.05f);

        var title = UiKit.Label(c, "titleText", "Level complete!", "关卡完成!", UiType.Display * 0.7f, UiPalette.Ink);
        UiKit.Place(title, UiAnchor.Center, new Vector2(0, 34), new Vector2(900, 100));
        p.titleText = title;

        // The coins won and the time, between the headline and the buttons.
        var reward = UiKit.Group(c, "Reward");
        UiKit.Place(reward, UiAnchor.Center, new Vector2(0, -76), new Vector2(640, 118));
        var coin = UiKit.Icon(reward, "Coin", UiIcons.Coin, 64);
        UiKit.Place(coin, UiAnchor.Top, new Vector2(-80, -2), new Vector2(64, 64));
        var coins = UiKit.Label(reward, "coinsText", "+0", null, UiType.Counter + 8, UiPalette.OrangeDark, TextAnchor.MiddleLeft);
        UiKit.Place(coins, UiAnchor.Top, new Vector2(70, 0), new Vector2(220, 68));
        p.coinsText = coins;
        var time = UiKit.Label(reward, "timeText", string.Empty, null, UiType.Body, UiPalette.SoftInk);
        UiKit.Place(time, UiAnchor.Bottom, new Vector2(0, 0), new Vector2(640, 50));
        p.timeText = time;
        p.rewardRow = reward.SceneObject;

        var home = UiKit.IconButton(c, "homeBtn", UiIcons.Home, UiColor.Blue, 130);
        UiKit.Place(home, UiAnchor.Bottom, new Vector2(-370, 30), new Vector2(130, 130), new Vector2(0.5f, 0f));
        var restart = UiKit.IconButton(c, "restartBtn", UiIcons.Restart, UiColor.Orange, 130);
        UiKit.Place(restart, UiAnchor.Bottom, new Vector2(-200, 30), new Vector2(130, 130), new Vector2(0.5f, 0f));
        var restartCost = DialogArt.BrawnCost(restart.Transform, scale: 0.8f);
        restartCost.AnchoredPosition = new Vector2(30, 6);
        var next = DialogArt.BottomButton(c, "nextBtn", "Next level", "下一关", UiColor.Green, new Vector2(470, 136), 160, 26, UiIcons.Play);
        DialogArt.BrawnCost(next.Transform);
        p.nextLabel = next.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>();

        p.nextBtn = next;
        p.restartBtn = restart;
        p.homeBtn = home;
        s.Root.AddComponent<BackKey>(); // no way back: Esc does nothing, the keys move between the buttons
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }
}
