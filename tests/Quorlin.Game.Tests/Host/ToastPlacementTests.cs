/*
 * Raises a toast on the main menu at three window shapes and checks that it overlaps none of the
 * panel's active buttons. Boxes are compared in canvas units, so the result does not depend on the
 * pixel size of the window.
 */
using System.Numerics;
using Quorlin.Desktop.Host;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Frame;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Host;

public sealed class ToastPlacementTests
{
    /// <summary>An element's box on the canvas, from its centre and scaled size.</summary>
    private static (Vector2 Min, Vector2 Max) Box(SceneObject o)
    {
        var rt = o.RectTransform!;
        // Half the size after scaling; the horizontal scale serves for both axes, which assumes
        // even scaling and no rotation.
        var half = rt.Rect.Size * MathF.Abs(rt.CanvasMatrix.M11) * 0.5f;
        var c = rt.CanvasCenter;
        return (c - half, c + half);
    }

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
        // Guards the loop, which would otherwise pass on a menu without buttons.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var box = Box(b.SceneObject);
            // An overlap needs both axes: a toast directly above a button shares its X range but
            // not its Y range, and passes.
            var clash = box.Min.X < toast.Max.X && box.Max.X > toast.Min.X && box.Min.Y < toast.Max.Y && box.Max.Y > toast.Min.Y;
            Assert.False(clash, $"the toast covers {b.SceneObject.Name} at {width}x{height}");
        }
    }
}
