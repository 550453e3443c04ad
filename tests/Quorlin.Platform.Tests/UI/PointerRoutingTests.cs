/*
 * Drives the pointer over canvases built in code and checks which element receives the press,
 * click, enter or exit. Btn makes each button write its name to the shared clicks list, so the
 * list shows both who was clicked and in what order. At turns an offset from the canvas centre
 * into a screen pixel, and Tap feeds that pixel to the harness as a press followed by a release.
 * H.Click goes by element name instead, and throws when the element is covered, hidden or not
 * interactable.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.UI;

public sealed class PointerRoutingTests : EngineTest
{
    private readonly SceneObject canvas;
    private readonly List<string> clicks = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with its own canvas and an
    /// empty click list.
    /// </summary>
    public PointerRoutingTests()
    {
        canvas = Ui.Canvas();
    }

    private Button Btn(string name, SceneObject parent, float x, float y, float w = 200, float h = 100)
    {
        var b = Ui.Button(name, parent, x, y, w, h);
        // This listener is added before any that a test adds, so the name is recorded even if a
        // later listener hides the panel or throws.
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Screen pixel of a canvas point given from the canvas centre (Y up).</summary>
    private Vector2 At(float x, float y) => Rt.UI.CanvasToScreen(new Vector2(960 + x, 540 + y));

    /// <summary>
    /// The press and the release are two separate pointer updates at the same spot, unlike
    /// H.QuickClick, where both happen before a frame reads them.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        H.PointerAt(screen, true);
        H.PointerAt(screen, false);
    }

    [Fact]
    public void A_later_sibling_covers_an_earlier_one_where_they_overlap()
    {
        Btn("under", canvas, 0, 0);
        Btn("over", canvas, 50, 0);
        // "under" spans x -100 to 100 and "over" spans -50 to 150, so the centre of "under" lies
        // beneath "over", while x = -90 belongs to "under" alone.
        var e = Assert.Throws<InvalidOperationException>(() => H.Click("under"));
        Assert.Contains("covered by", e.Message);
        Tap(At(0, 0));
        Tap(At(-90, 0)); // the part of "under" that "over" leaves free
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void A_press_let_go_before_the_frame_reads_it_is_one_click_on_the_button_under_it()
    {
        Btn("left", canvas, -300, 0);
        Btn("right", canvas, 300, 0);
        H.QuickClick(At(300, 0));
        Assert.Equal(new[] { "right" }, clicks);
        Assert.False(Rt.Input.PointerHeld);
        // Frames after it add nothing; a second quick click is a second click, and a slow one still counts once.
        H.Frames(3);
        H.QuickClick(At(-300, 0));
        Tap(At(-300, 0));
        Assert.Equal(new[] { "right", "left", "left" }, clicks);
    }

    [Fact]
    public void A_press_on_a_child_graphic_clicks_the_button_it_belongs_to()
    {
        var b = Btn("play", canvas, 0, 0, 300, 120);
        Ui.Box("icon", b.SceneObject, -50, 0, 80, 80);
        // The label spans x -10 to 110 and so lies over the button's centre, where H.Click("play")
        // aims. With RaycastTarget off it lets the pointer through to the button, while the icon
        // takes the hit and passes the click up to its parent.
        Ui.Box("label", b.SceneObject, 50, 0, 120, 60).GetComponent<Image>()!.RaycastTarget = false;
        Tap(At(-50, 0));
        H.Click("play");
        Assert.Equal(new[] { "play", "play" }, clicks);
    }

    [Theory]
    [InlineData("inactive", "under")]
    [InlineData("raycastOff", "under")]
    [InlineData("groupBlocksOff", "under")]
    [InlineData("groupDisabled", "cover")]
    [InlineData("groupAlphaZero", "cover")]
    [InlineData("none", "cover")]
    public void The_pointer_skips_what_is_inactive_or_transparent_to_it(string change, string expected)
    {
        Btn("under", canvas, 0, 0);
        // The holder has no image, so it takes no hits itself and only carries the group that
        // affects "cover".
        var holder = Ui.Box("holder", canvas, 0, 0, 400, 400, image: false);
        var cover = Btn("cover", holder, 0, 0);
        var group = holder.AddComponent<CanvasGroup>();
        switch (change)
        {
            case "inactive": cover.SceneObject.SetActive(false); break;
            case "raycastOff": cover.GetComponent<Image>()!.RaycastTarget = false; break;
            case "groupBlocksOff": group.BlocksRaycasts = false; break;
            // A disabled group has no say, so its BlocksRaycasts = false is ignored and "cover"
            // still gets the click.
            case "groupDisabled": group.BlocksRaycasts = false; group.Enabled = false; break;
            // Being fully transparent does not let the pointer through; only BlocksRaycasts does
            // that.
            case "groupAlphaZero": group.Alpha = 0; break;
        }
        Tap(At(0, 0));
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_its_rectangle()
    {
        Btn("behind", canvas, 0, 300);
        // The viewport reaches from y -100 to 100, and the "clipped" button from 250 to 350.
        // Without the mask "clipped" would win the tap at y 300, being later than "behind" in the
        // tree.
        var viewport = Ui.Box("viewport", canvas, 0, 0, 400, 200);
        viewport.AddComponent<RectMask>();
        Btn("inside", viewport, 0, 0);
        Btn("clipped", viewport, 0, 300); // laid out above the mask: not visible, so not hit
        Tap(At(0, 300));
        Tap(At(0, 0));
        Assert.Equal(new[] { "behind", "inside" }, clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_in_front_even_when_made_first()
    {
        var overlay = Ui.Canvas("Overlay", sortOrder: 10);
        Btn("top", overlay, 0, 0);
        Btn("bottom", canvas, 0, 0);
        Tap(At(0, 0));
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void Canvases_keep_creation_order_for_equal_sort_orders_and_re_sort_when_an_order_changes()
    {
        var second = Ui.Canvas("Second");
        Btn("first-btn", canvas, 0, 0);
        Btn("second-btn", second, 0, 0);
        var third = Ui.Canvas("Third");
        // All orders are equal here, so the later canvas is in front. Third has no button yet and
        // lets the tap through to Second.
        Tap(At(0, 0));
        Assert.Equal("second-btn", clicks[^1]); // adding a third canvas did not reshuffle the equal ones

        // Second drops behind Canvas, so the same tap now reaches "first-btn".
        second.GetComponent<Canvas>()!.SortOrder = -1;
        Tap(At(0, 0));
        Assert.Equal("first-btn", clicks[^1]);

        Btn("third-btn", third, 0, 0);
        // "third-btn" would win among equal orders, so only the raised order can bring "first-btn"
        // to the front.
        canvas.GetComponent<Canvas>()!.SortOrder = 5;
        Tap(At(0, 0));
        Assert.Equal("first-btn", clicks[^1]);
        // The list runs from back to front: Second at -1, Third at its default order, Canvas at 5.
        Assert.Equal(new[] { "Second", "Third", "Canvas" }, Rt.UI.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void The_press_captures_the_pointer_so_press_on_one_and_release_on_another_is_no_click()
    {
        var a = Btn("a", canvas, -300, 0);
        Btn("b", canvas, 300, 0);
        H.PointerAt(At(-300, 0), true);
        Assert.True(a.IsPressed);
        // Still held, so this is a drag onto "b"; the press stays with "a", and the release over
        // "b" clicks neither of them.
        H.PointerAt(At(300, 0), true);
        H.PointerAt(At(300, 0), false);
        Assert.Empty(clicks);
        Assert.False(a.IsPressed);

        // Leaving and coming back before the release is still a click.
        H.PointerAt(At(-300, 0), true);
        // Nothing lies at this point, so the pointer really leaves "a" while the button is down.
        H.PointerAt(At(0, 300), true);
        H.PointerAt(At(-300, 0), true);
        H.PointerAt(At(-300, 0), false);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_hovered_chain()
    {
        var journal = new List<string>();
        var row = Ui.Box("row", canvas, 0, 0, 800, 200);
        row.AddComponent<PointerRecorder>().Journal = journal;
        var a = Ui.Box("a", row, -200, 0, 200, 100);
        a.AddComponent<PointerRecorder>().Journal = journal;
        var b = Ui.Box("b", row, 200, 0, 200, 100);
        b.AddComponent<PointerRecorder>().Journal = journal;

        H.Hover("a");
        Assert.Equal(new[] { "row.enter", "a.enter" }, journal);
        // Both boxes are children of "row", so moving between them never leaves "row" and it gets
        // no exit or second enter.
        H.Hover("b");
        Assert.Equal(new[] { "row.enter", "a.enter", "a.exit", "b.enter" }, journal);
        // This is above the row, which ends at y 100. The chain is left from the inside out, the
        // reverse of how it was entered.
        H.PointerAt(At(0, 400), false);
        Assert.Equal(new[] { "row.enter", "a.enter", "a.exit", "b.enter", "b.exit", "row.exit" }, journal);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_button_that_is_not_interactable_is_not_clicked(string how)
    {
        var holder = Ui.Box("holder", canvas, 0, 0, 400, 400, image: false);
        var b = Btn("buy", holder, 0, 0);
        if (how == "button") b.Interactable = false;
        else holder.AddComponent<CanvasGroup>().Interactable = false;
        Assert.Throws<InvalidOperationException>(() => H.Click("buy"));
        // The harness refuses by throwing, so a raw tap is needed to show that the router itself
        // ignores the button.
        Tap(At(0, 0));
        Assert.Empty(clicks);
        Assert.False(b.IsPressed);

        if (how == "button") b.Interactable = true;
        else holder.GetComponent<CanvasGroup>()!.Interactable = true;
        H.Click("buy");
        Assert.Equal(new[] { "buy" }, clicks);
    }

    [Fact]
    public void A_click_that_hides_its_panel_or_throws_leaves_the_other_listeners_and_the_router_working()
    {
        H.ExpectExceptions();
        Btn("behind", canvas, 0, 0);
        var panel = Ui.Box("panel", canvas, 0, 0, 600, 400);
        var close = Btn("close", panel, 0, 0);
        close.OnClick.AddListener(() => panel.SetActive(false));
        // Sits between two other listeners so that "after" can only be recorded if the fault does
        // not end the round of calls.
        close.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        close.OnClick.AddListener(() => clicks.Add("after"));
        Assert.Throws<InvalidOperationException>(() => H.Click("behind"));
        H.Click("close");
        Assert.Equal(new[] { "close", "after" }, clicks);
        Assert.True(Logged("listener fault"));
        // The same click was refused while the panel covered the button; it works now because the
        // first added listener hid the panel.
        H.Click("behind");
        Assert.Equal("behind", clicks[^1]);
    }

    [Fact]
    public void Clicking_a_hidden_element_through_the_harness_fails()
    {
        var b = Btn("gone", canvas, 0, 0);
        b.SceneObject.SetActive(false);
        var e = Assert.Throws<InvalidOperationException>(() => H.Click("gone"));
        Assert.Contains("hidden", e.Message);
    }
}
