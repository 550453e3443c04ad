using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/FDYPanel": the opening card (the bag picture as child 0 of "fdItem", the call to catch and the
/// start button) and the rain form over the whole screen (the countdown, the bags caught, a hint, the spawn points
/// along the top edge and the rain component), with the close button in the screen's corner.
/// </summary>
public sealed partial class FDYPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(FDYPanel);

    public const int SpawnPoints = 7;

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<FDYPanel>(parent);
        var p = s.Panel;

        var open = UiKit.Group(s.Form, "OpenForm");
        var d = UiKit.Panel(open, "Dialog", new Vector2(1000, 860), "Bag Rain", "福袋雨", UiColor.Red);
        var c = d.Content;
        DialogArt.Glow(c, new Vector2(0, 150), 420, UiPalette.Yellow);
        var item = UiKit.Group(c, "fdItem");
        UiKit.Place(item, UiAnchor.Center, new Vector2(0, 150), new Vector2(340, 340));
        UiKit.Place(UiKit.Icon(item, "Picture", RewardArt.Bag, 330), UiAnchor.Center, Vector2.Zero, new Vector2(330, 330), new Vector2(0.5f, 0.2f));
        p.fdItem = item.SceneObject;
        DialogArt.Body(c, "Call", "Lucky bags are falling from the sky! Tap them to catch them!", "福袋从天而降！快点击接住它们!",
            new Vector2(0, -110), new Vector2(860, 120));
        var start = DialogArt.Button(c, "openBtn", "Start", "开始", UiColor.Green, new Vector2(440, 136), UiIcons.Play);
        UiKit.Place(start, UiAnchor.Bottom, new Vector2(0, 10), new Vector2(440, 136), new Vector2(0.5f, 0f));
        start.AddComponent<Pulse>().Scale = 1.05f;
        p.openBtn = start;
        p.OpenForm = open.SceneObject;

        // The rain's figures and its close button sit below the level's own top row (its clock, level, goal line,
        // minimap, settings and pause buttons), which stays in view, dimmed, behind the rain.
        var rain = UiKit.Group(s.Form, "FDYForm");
        var timer = UiKit.CounterChip(rain, "Timer", UiIcons.Clock, withPlus: false, width: 240);
        UiKit.Place(timer.Root, UiAnchor.Top, new Vector2(-170, -280), new Vector2(240, 84), new Vector2(0.5f, 0.5f));
        timer.Value.SceneObject.Name = "timeText";
        timer.Value.Content = "20";
        var caught = UiKit.CounterChip(rain, "Caught", RewardArt.Bag, withPlus: false, width: 240);
        UiKit.Place(caught.Root, UiAnchor.Top, new Vector2(170, -280), new Vector2(240, 84), new Vector2(0.5f, 0.5f));
        caught.Value.SceneObject.Name = "caughtText";
        p.caughtText = caught.Value;
        var hint = UiKit.Label(rain, "Hint", "Tap the falling bags!", "快点击掉落的福袋!", UiType.Heading, UiPalette.White, outline: true);
        UiKit.Place(hint, UiAnchor.Top, new Vector2(0, -340), new Vector2(900, 60), new Vector2(0.5f, 1f));
        var anime = rain.SceneObject.AddComponent<RainAnime>();
        anime.timeText = timer.Value;
        anime.downPostions = new RectTransform[SpawnPoints];
        for (var i = 0; i < SpawnPoints; i++)
        {
            // Spread over the middle of the screen, in a shuffled order so that bags do not sweep one way.
            var order = new[] { 3, 0, 5, 2, 6, 1, 4 }[i];
            var spot = UiKit.Group(rain, "Spawn" + i.ToString(CultureInfo.InvariantCulture));
            UiKit.Place(spot, UiAnchor.Top, new Vector2(-630 + order * 210, 90), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
            anime.downPostions[i] = spot;
        }
        rain.SceneObject.SetActive(false);
        p.FDYForm = rain.SceneObject;
        p.rainAnime = anime;

        p.closeBtn = UiKit.CloseButton(s.Form);
        UiKit.Place(p.closeBtn, UiAnchor.TopRight, new Vector2(-80, -280), new Vector2(104, 104), new Vector2(0.5f, 0.5f));
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }
}
