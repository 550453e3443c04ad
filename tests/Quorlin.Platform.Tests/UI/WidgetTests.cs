/*
 * Checks sliders and scroll views by driving them with pointer positions, drags and wheel steps,
 * then reading back their values. The slider test builds its own bar, while the scroll tests share
 * one helper that builds a clipped list of eight clickable items. Normalised scroll position is 1
 * at the top and 0 at the bottom, and moving towards the bottom raises the content's anchored Y.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.UI;

public sealed class WidgetTests : EngineTest
{
    private readonly SceneObject canvas;

    public WidgetTests()
    {
        canvas = Ui.Canvas();
    }

    private Vector2 At(float x, float y) => Rt.UI.CanvasToScreen(new Vector2(960 + x, 540 + y));

    [Fact]
    public void A_slider_follows_press_and_drag_and_reports_each_change()
    {
        // The bar spans x -200..200, so the value is (x + 200) / 400: -100 gives 0.25 and 100
        // gives 0.75. The fill shows the value through its right anchor.
        var o = Ui.Box("volume", canvas, 0, 0, 400, 40);
        var slider = o.AddComponent<Slider>();
        var fill = Ui.Box("fill", o, 0, 0, 0, 40, image: true);
        slider.FillRect = fill.RectTransform;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        H.PointerAt(At(-100, 0), true); // a quarter in
        Assert.Equal(0.25f, slider.Value, 3);
        H.PointerAt(At(0, 0), true);
        H.PointerAt(At(100, 10), true); // drifting off the bar vertically still drags
        // Releasing where the last move ended adds no entry to the reported values.
        H.PointerAt(At(100, 10), false);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, fill.RectTransform!.AnchorMax.X, 3);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, seen.Select(v => MathF.Round(v, 3)));
        seen.Clear();

        H.PointerAt(At(150, 0), true);
        // x = 400 would give 1.5, which is held at 1.
        H.PointerAt(At(400, 0), true); // dragged far past the end: clamped
        H.PointerAt(At(400, 0), false);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 0.875f, 1f }, seen.Select(v => MathF.Round(v, 3)));

        slider.Interactable = false;
        H.PointerAt(At(-150, 0), true);
        H.PointerAt(At(-150, 0), false);
        Assert.Equal(1f, slider.Value);
    }

    /// <summary>
    /// Content 900 tall in a 300 tall viewport leaves 600 to scroll. The content is pinned to the
    /// viewport's top edge by anchors and pivot, so scrolling starts at the top. Item i begins 10 +
    /// 110 * i below that edge; item 7 ends at 880, still inside the content.
    /// </summary>
    private (ScrollView View, List<string> Clicks) List()
    {
        var viewport = Ui.Box("viewport", canvas, 0, 0, 400, 300);
        viewport.AddComponent<RectMask>();
        var view = viewport.AddComponent<ScrollView>();
        var content = SceneObject.CreateUI("content", viewport.Transform);
        content.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 900));
        view.Viewport = viewport.RectTransform;
        view.Content = content.RectTransform;
        var clicks = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // Declared inside the loop so that each listener captures its own name; capturing i
            // instead would leave them all sharing its final value.
            var name = "item" + i;
            var item = Ui.Box(name, content, 0, 0, 300, 100);
            item.RectTransform!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10 - i * 110), new Vector2(300, 100));
            item.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        H.Frames(1);
        return (view, clicks);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_dragging_its_background_in_proportion_to_the_range()
    {
        var (view, _) = List();
        Assert.Equal(600f, view.ScrollRange);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        // A press between two items (x outside the 300-wide items) lands on the viewport itself.
        var start = new Vector2(960 + 180, 540);
        H.PointerAt(Rt.UI.CanvasToScreen(start), true);
        // Four moves of 30 carry the content up 120 of its 600 range, so the position becomes 1 -
        // 120 / 600 = 0.8.
        for (var i = 1; i <= 4; i++) H.PointerAt(Rt.UI.CanvasToScreen(start + new Vector2(0, 30 * i)), true);
        H.PointerAt(Rt.UI.CanvasToScreen(start + new Vector2(0, 120)), false);
        Assert.Equal(0.8f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(120f, view.Content!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_and_does_not_click_it()
    {
        var (view, clicks) = List();
        // The press lands on a button, yet the drag has to go to the scroll view and cancel the
        // click.
        H.Drag("item1", new Vector2(0, 120));
        Assert.Empty(clicks);
        Assert.Equal(0.8f, view.VerticalNormalizedPosition, 3);
        Assert.False(H.Get<Button>("item1").IsPressed);

        // A tap that wobbles less than the drag threshold is still a click and scrolls nothing.
        var p = H.ScreenPointOf(H.Find("item2"));
        // The point is taken after the drag has moved the content. "item2" now lies 110..210 below
        // the viewport's top, fully visible.
        H.PointerAt(p, true);
        H.PointerAt(p + new Vector2(0, 4), true);
        H.PointerAt(p + new Vector2(0, 4), false);
        Assert.Equal(new[] { "item2" }, clicks);
        Assert.Equal(0.8f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_stops_at_the_ends()
    {
        var (view, _) = List();
        // One wheel step moves 60 units, a tenth of the range. The pointer is over an item, so the
        // step has to reach the view that contains it.
        H.Scroll("item0", -1); // towards the user: show what is below
        Assert.Equal(0.9f, view.VerticalNormalizedPosition, 3);
        H.Scroll("viewport", 5);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        // Twenty steps ask for 1200 units, twice the range, so the position must stop at 0 with
        // the content raised by 600.
        for (var i = 0; i < 20; i++) H.Scroll("viewport", -1);
        Assert.Equal(0f, view.VerticalNormalizedPosition);
        Assert.Equal(600f, view.Content!.AnchoredPosition.Y, 2);
    }
}
