/*
 * Checks at three window shapes that the host's toast and side card do not overlap the main menu's
 * active buttons. Each test boots the game with a DesktopHost, goes to the menu, calls the host
 * directly to raise an overlay, and compares boxes in canvas units. Box turns an element into its
 * corners, and the overlap test is then done on both axes for each button.
 */
using System.Numerics;
using Quorlin.Desktop.Host;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Frame;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Host;

/// <summary>The host's own overlays keep clear of the game's buttons on the main menu, at every window shape.</summary>
public sealed class HostOverlayPlacementTests
{
    /// <summary>An element's box on the canvas, from its centre and scaled size.</summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject o)
    {
        var rt = o.RectTransform!;
        // The horizontal scale is applied to both axes, so the box is exact for elements that are
        // scaled evenly and not rotated. A 300 by 100 element at scale 0.5, centred on the origin,
        // runs from (-75, -25) to (75, 25).
        var half = rt.Rect.Size * MathF.Abs(rt.CanvasMatrix.M11) * 0.5f;
        var c = rt.CanvasCenter;
        return (c - half, c + half);
    }

    /// <summary>
    /// The sizes share one height and differ in width: 16:9, then the narrower 4:3, then a wide
    /// 7:3. Buttons anchored to the edges move between them, so a position that is clear in one can
    /// collide in another.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    public void A_toast_on_the_main_menu_keeps_clear_of_the_play_button(int width, int height)
    {
        var host = new DesktopHost();
        using var h = GameHarness.Boot(host: host, width: width, height: height);
        FrameFixture.ReachMenu(h);
        h.Step(1f);

        host.ADShowAlert("Coming soon, keep an eye on the farm!");
        h.Frames(3);

        Assert.True(h.IsVisible("HostToast"));
        var toast = Box(h.Find("HostToast"));
        var buttons = new List<Button>();
        UIManager.Instance.GetPanel<MainPanel>()!.SceneObject.GetComponentsInChildren(buttons);
        // With an empty list the loop below would pass without comparing anything.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var box = Box(b.SceneObject);
            // Boxes clash only when they overlap on both axes. The comparisons are strict, so
            // edges that merely touch are allowed.
            var clash = box.Min.X < toast.Max.X && box.Max.X > toast.Min.X && box.Min.Y < toast.Max.Y && box.Max.Y > toast.Min.Y;
            Assert.False(clash, $"the toast covers {b.SceneObject.Name} at {width}x{height}");
        }
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(2520, 1080)]
    public void The_side_card_covers_none_of_the_menus_buttons(int width, int height)
    {
        var host = new DesktopHost();
        using var h = GameHarness.Boot(host: host, width: width, height: height);
        FrameFixture.ReachMenu(h);
        h.Step(1f);

        host.onShowSideCardView(string.Empty);
        // Gives the card time to finish sliding in, so that its resting place is measured and not
        // a point on the way.
        h.Step(1f);

        Assert.True(host.SideCardVisible);
        // Measures the Card child, the part that moves, and not the HostSideCard object around it.
        var card = Box(h.Find("HostSideCard/Card"));
        var buttons = new List<Button>();
        UIManager.Instance.GetPanel<MainPanel>()!.SceneObject.GetComponentsInChildren(buttons);
        foreach (var b in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var box = Box(b.SceneObject);
            var clash = box.Min.X < card.Max.X && box.Max.X > card.Min.X && box.Min.Y < card.Max.Y && box.Max.Y > card.Min.Y;
            Assert.False(clash, $"the side card covers {b.SceneObject.Name} at {width}x{height}");
        }
    }
}
