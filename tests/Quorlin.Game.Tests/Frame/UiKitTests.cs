/*
 * Guards the drawn UI: the generated icons, the canvas scaling rule and the layout of the main
 * menu. The icon and scaling tests call their code directly, whereas the menu test boots the whole
 * game, sets a window shape and measures the controls in canvas units.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class UiKitTests
{
    private static float Coverage(Sprite s)
    {
        var px = s.Texture.Pixels;
        var covered = 0;
        // Pixels hold four bytes each with alpha last, so the walk starts at 3; a pixel counts as
        // covered above half opacity.
        for (var i = 3; i < px.Length; i += 4) if (px[i] > 128) covered++;
        return covered / (float)(px.Length / 4);
    }

    [Fact]
    public void Every_icon_draws_a_shape_of_its_own()
    {
        var seen = new List<(string Name, byte[] Pixels)>();
        foreach (var (name, get) in UiIcons.All)
        {
            var sprite = get();
            Assert.Equal(UiIcons.Size, sprite.Texture.Width);
            // The limits catch an icon that is nearly empty or that fills its whole square.
            Assert.InRange(Coverage(sprite), 0.08f, 0.8f);
            Assert.Same(sprite, get()); // drawn once, shared afterwards
            foreach (var (other, pixels) in seen)
                Assert.False(pixels.AsSpan().SequenceEqual(sprite.Texture.Pixels), $"{name} looks exactly like {other}");
            seen.Add((name, sprite.Texture.Pixels));
        }
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)] // 21:9 follows the height
    [InlineData(1440, 1080, 0f)] // 4:3 follows the width
    [InlineData(1080, 1920, 0f)]
    public void The_canvas_always_holds_the_whole_design_area(int w, int h, float match)
    {
        Assert.Equal(match, CanvasFit.MatchFor(w, h, 1920, 1080));
        // At 1440 x 1080 the width rules: the scale is 1440/1920 = 0.75 and the canvas 1920 x
        // 1440, so the design area fits. Matching the height there would leave the canvas only
        // 1440 wide.
        var scale = new CanvasScaler { MatchWidthOrHeight = match }.ScaleFactorFor(w, h);
        Assert.True(w / scale >= 1919.5f && h / scale >= 1079.5f, $"canvas {w / scale} x {h / scale}");
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void The_menu_keeps_every_control_on_screen_and_clear_of_the_others_at_any_window_shape(int width, int height)
    {
        using var h = FrameFixture.BootGame(out _);
        // Set before the menu opens, so it is laid out for this shape.
        h.Runtime.ScreenSize = (width, height);
        FrameFixture.ReachMenu(h);
        h.Step(1.5f); // pop-ins done, scalers refitted
        var canvas = h.Runtime.UI.CanvasSize;
        string[] controls = { "playBtn", "coinsBtn", "brawnBtn", "settingBtn", "exitBtn", "logoutBtn", "signBtn", "shopBtn", "turnBtn", "girdBtn" };
        var boxes = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var name in controls)
        {
            var o = h.Find("MainPanel/" + name);
            var rt = o.RectTransform!;
            var m = rt.CanvasMatrix;
            // Taking the transformed corners as min and max holds while the controls are not
            // rotated.
            var min = Vector2.Transform(rt.Rect.Min, m);
            var max = Vector2.Transform(rt.Rect.Max, m);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= canvas.X && max.Y <= canvas.Y, $"{name} leaves the screen: {min}..{max} of {canvas}");
            // Strict comparisons let two controls share an edge without counting as overlapping.
            foreach (var (other, omin, omax) in boxes)
                Assert.False(min.X < omax.X && omin.X < max.X && min.Y < omax.Y && omin.Y < max.Y, $"{name} overlaps {other}");
            boxes.Add((name, min, max));
            // Nothing lies over it: a press at its centre reaches it.
            var hit = h.Runtime.UI.HitTest(rt.CanvasCenter);
            Assert.NotNull(hit);
            // The hit may be a child such as a label. The added slash stops a sibling whose name
            // merely begins the same from passing.
            Assert.True(hit!.Transform == rt || hit.Transform.Path.StartsWith(rt.Path + "/", StringComparison.Ordinal), $"{name} is covered by {hit.Transform.Path}");
        }
    }
}
