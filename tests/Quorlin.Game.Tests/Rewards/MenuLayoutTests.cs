/*
 * Boots the menu in several screen shapes and both languages and measures its buttons with
 * LayoutCheck. The boxes at rest are checked against each other and the screen edges, then each
 * animated button is hovered in turn and checked against the others' resting boxes. The button
 * list and the resting boxes share their indexes, so their order must stay the same.
 */
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Frame;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Rewards;

/// <summary>The main menu's buttons stay clear of each other at 16:9, 4:3 and 21:9, at rest and while hovered.</summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int, SystemLanguage> Shapes() => new()
    {
        { 1920, 1080, SystemLanguage.English },
        { 1440, 1080, SystemLanguage.English },
        { 2520, 1080, SystemLanguage.English },
        { 1920, 1080, SystemLanguage.ChineseSimplified },
        { 1440, 1080, SystemLanguage.ChineseSimplified },
        { 2520, 1080, SystemLanguage.ChineseSimplified },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void No_two_menu_buttons_overlap_at_rest_or_hovered(int width, int height, SystemLanguage language)
    {
        var host = new RecordingHost();
        // Every channel button on: the fullest top bar.
        FrameFixture.AutoAnswer(host, () => "{\"moreGames\":true,\"ysclBtn\":true,\"showExit\":true}");
        // The language and the level scene have to be set before the game loads, since the menu is
        // built during boot.
        using var h = GameHarness.Boot(host: host, width: width, height: height, beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            Scenes.Register(FrameModule.GamePlaySceneName, _ => new SceneObject(nameof(GameScene)).AddComponent<GameScene>());
        });
        var menu = FrameFixture.ReachMenu(h);
        h.Step(1.5f);
        var shape = $"{width}x{height} {language}";
        var canvas = h.Runtime.UI.CanvasSize;
        var buttons = LayoutCheck.ShownButtons(menu.SceneObject);
        // Guards against a menu with missing buttons, which would pass the overlap checks too
        // easily.
        Assert.Contains(buttons, b => b.SceneObject.Name == "moveBtn");
        Assert.Contains(buttons, b => b.SceneObject.Name == "luckyBtn");
        Assert.Contains(buttons, b => b.SceneObject.Name == "giftBtn");

        var rest = buttons.Select(LayoutCheck.OfButton).ToList();
        LayoutCheck.AssertApart(rest, shape);
        foreach (var b in rest) LayoutCheck.AssertOnScreen(b, canvas, shape);

        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.GetComponent<ButtonAnime>() is null) continue;
            h.PointerAt(h.ScreenPointOf(b.SceneObject), false);
            h.Step(0.4f);
            var hovered = LayoutCheck.OfButton(b);
            // Proves that the hover took effect; without growth the overlap check would only
            // repeat the one at rest.
            Assert.True(hovered.Max.X - hovered.Min.X > rest[i].Max.X - rest[i].Min.X, $"{b.SceneObject.Name} did not grow on hover");
            for (var j = 0; j < buttons.Count; j++)
                if (j != i) Assert.False(hovered.Overlaps(rest[j]), $"{shape}: hovered {hovered} overlaps {rest[j]}");
            // Parks the pointer in a corner and waits for the button to shrink back, so only one
            // button is enlarged at a time.
            h.PointerAt(new System.Numerics.Vector2(1, 1), false);
            h.Step(0.4f);
        }
    }
}
