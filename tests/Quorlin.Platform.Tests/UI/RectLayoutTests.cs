/*
 * Checks the geometry of UI rectangles: scaling the canvas to the screen, placing a child by
 * anchors, pivot and offsets, and hit testing after a transform is moved, scaled or rotated.
 * Expected values are worked out by hand in canvas units, with the origin at the bottom left and Y
 * up. Layout and hit results are read straight after each change, with no frame run in between.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.UI;

public sealed class RectLayoutTests : EngineTest
{
    private readonly SceneObject canvas;

    public RectLayoutTests()
    {
        canvas = Ui.Canvas(); // after the base constructor has booted this test's engine
    }

    /// <summary>
    /// The scale is screen width over 1920, for example 1280 / 1920 = 0.6667. Screen Y runs
    /// downwards, so the canvas's top edge, y = 1080, maps to screen y = 0, and the way back must
    /// return the same point.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(3840, 2160, 2f)]
    public void The_canvas_keeps_its_1920_by_1080_design_on_16_by_9_screens(int w, int h, float scale)
    {
        Rt.ScreenSize = (w, h);
        Assert.Equal(scale, Rt.UI.ScaleFactor, 4);
        Assert.Equal(new Vector2(1920, 1080), Rt.UI.CanvasSize);
        var p = Rt.UI.CanvasToScreen(new Vector2(960, 1080));
        Assert.Equal(new Vector2(w / 2f, 0), p);
        Assert.Equal(new Vector2(960, 1080), Rt.UI.ScreenToCanvas(p));
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_a_rectangle_in_its_parent()
    {
        var panel = Ui.Box("panel", canvas, 0, 0, 800, 600, image: false);
        var corner = SceneObject.CreateUI("corner", panel.Transform).RectTransform!;
        // Anchors and pivot are all top-right, so the corner's own top-right lies at (1360 - 10,
        // 840 - 10) = (1350, 830). Taking off half its size, (50, 25), gives the centre (1300,
        // 805).
        corner.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        // The panel spans 560..1360 x 240..840 on the canvas; the corner hugs its top-right, 10 units in.
        Assert.Equal(new Vector2(1300, 805), corner.CanvasCenter);

        var bar = SceneObject.CreateUI("bar", panel.Transform).RectTransform!;
        // Insets shrink the 800 x 600 panel to 800 - 40 = 760 by 600 - 500 = 100. Right and top
        // insets come back negated in OffsetMax.
        bar.Stretch(left: 20, bottom: 0, right: 20, top: 500);
        Assert.Equal(new Vector2(760, 100), bar.Rect.Size);
        Assert.Equal(new Vector2(20, 0), bar.OffsetMin);
        Assert.Equal(new Vector2(-20, -500), bar.OffsetMax);
        // Setting the offsets directly gives x 590..1330 and y 240..340 on the canvas, hence the
        // centre (960, 290).
        bar.OffsetMin = new Vector2(30, 0);
        bar.OffsetMax = new Vector2(-30, -500);
        Assert.Equal(new Vector2(740, 100), bar.Rect.Size);
        Assert.Equal(new Vector2(960, 290), bar.CanvasCenter);
    }

    [Fact]
    public void Local_offsets_scale_and_rotation_move_the_hit_area_with_the_drawing()
    {
        var b = Ui.Button("b", canvas, 0, 0, 200, 100);
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        b.Transform.LocalPosition = new Vector3(0, -300, 0); // a move tween's offset
        Assert.Null(Rt.UI.HitTest(new Vector2(960, 540)));
        Assert.Same(b.GetComponent<Image>(), Rt.UI.HitTest(new Vector2(960, 240)));
        // Doubling the scale makes the half width 200, so a point 190 to the side hits; unscaled
        // it would miss at 100.
        b.Transform.LocalScale = new Vector3(2, 2, 1);
        Assert.NotNull(Rt.UI.HitTest(new Vector2(960 + 190, 240)));
        b.Transform.LocalScale = Vector3.Zero; // popped-out buttons take no hits
        Assert.Null(Rt.UI.HitTest(new Vector2(960, 240)));
        b.Transform.LocalScale = Vector3.One;
        // A quarter turn swaps the 200 x 100 extents: the button now reaches 100 up but only 50
        // sideways, so 90 up hits and 90 sideways misses.
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.NotNull(Rt.UI.HitTest(new Vector2(960, 240 + 90)));
        Assert.Null(Rt.UI.HitTest(new Vector2(960 + 90, 240)));
        H.Click("b");
        Assert.Equal(1, clicks);
    }
}
