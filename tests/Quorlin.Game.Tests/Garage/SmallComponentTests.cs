/*
 * Tests three small parts of the garage that need little or no play. The carousel tests build a
 * bare component over tagged objects and check both its position number and which objects are
 * active. The data handler test checks that a single instance lives on across scene loads, and the
 * link test that the menu hides store buttons it has no usable address for. Only the last two boot
 * the main menu; the carousel runs without a scene.
 */
using Quorlin.Game.Garage;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Garage.GarageFixture;

namespace Quorlin.Game.Tests.Garage;

/// <summary>The carousel's positions, the run-long data handler, and the store links of the garage menu.</summary>
public sealed class SmallComponentTests
{
    /// <summary>
    /// One object is made for each tag, in order. The list is assigned before the first frame, so
    /// the carousel already has its items when it starts. The caller must dispose the returned
    /// harness.
    /// </summary>
    private static (GameHarness H, TruckSelection C, List<SceneObject> Items) Carousel(params string[] tags)
    {
        var h = GameHarness.Boot(scene: null);
        var items = tags.Select((t, i) => new SceneObject("item" + i) { Tag = t }).ToList();
        var c = new SceneObject("Carousel").AddComponent<TruckSelection>();
        c.itemList = items;
        h.Frames(1);
        return (h, c, items);
    }

    /// <summary>
    /// Gives the indexes of the active items, so a whole group can be compared at once.
    /// </summary>
    private static int[] On(List<SceneObject> items) => items.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).Select(x => x.i).ToArray();

    [Fact]
    public void Right_presses_walk_the_positions_and_start_over_after_the_last()
    {
        var (h, c, items) = Carousel("Hay", "Milk", "Apples");
        using var _ = h;
        Assert.Equal(new[] { 0 }, On(items));
        // Positions count from 1: a press raises itemSpot and shows index itemSpot - 1. The first
        // press therefore goes to position 1 and keeps item 0 on; the later ones show items 1 and
        // 2, and the one after position 3 returns to 1.
        c.RightSelection();
        Assert.Equal(1, c.itemSpot);
        Assert.Equal(new[] { 0 }, On(items));
        c.RightSelection();
        c.RightSelection();
        Assert.Equal(3, c.itemSpot);
        Assert.Equal(new[] { 2 }, On(items));
        c.RightSelection();
        Assert.Equal(1, c.itemSpot);
        Assert.Equal(new[] { 0 }, On(items));
    }

    [Fact]
    public void A_group_shows_every_item_of_its_tag_and_left_wraps_to_the_last()
    {
        // Three items with two tags make two positions: Hay is 1 and shows indexes 0 and 2, Milk
        // is 2 and shows index 1. A left press goes from 2 to 1, and from 1 around to 2.
        var (h, c, items) = Carousel("Hay", "Milk", "Hay");
        using var _ = h;
        c.itemSpot = 2;
        c.LeftSelection();
        Assert.Equal(new[] { 0, 2 }, On(items));
        Assert.Equal(1, c.itemSpot);
        c.LeftSelection();
        Assert.Equal(new[] { 1 }, On(items));
        Assert.Equal(2, c.itemSpot);
    }

    [Fact]
    public void A_left_press_at_the_end_position_steps_back_from_the_last_item()
    {
        var (h, c, items) = Carousel("Hay", "Milk", "Apples");
        using var _ = h;
        for (var i = 0; i < 3; i++) c.RightSelection();
        Assert.Equal(3, c.itemSpot);
        c.LeftSelection();
        Assert.Equal(new[] { 2 }, On(items));
        Assert.Equal(1, c.itemSpot);
        // A position below the range is accepted too and brings up the last item.
        c.itemSpot = -1;
        c.LeftSelection();
        Assert.Equal(new[] { 2 }, On(items));
    }

    [Fact]
    public void A_second_data_handler_removes_itself_and_the_first_logs_every_frame()
    {
        using var h = Boot(GarageScenes.MainMenu);
        var first = DataHandler.instance;
        Assert.NotNull(first);
        // Lines from the boot are dropped, so three frames must give exactly three log lines.
        h.LogLines.Clear();
        h.Frames(3);
        Assert.Equal(3, h.LogLines.Count(l => l == "carousel position 0 0 0"));
        var second = new SceneObject("DataHandler").AddComponent<DataHandler>();
        // The newcomer needs a frame to find the existing instance and destroy its own object.
        h.Frames(1);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, DataHandler.instance);
        // Loading another scene must neither destroy the first handler nor leave a second one
        // beside it.
        Scenes.Load(GarageScenes.TruckChooser);
        h.Frames(2);
        Assert.Same(first, DataHandler.instance);
        Assert.Single(SceneObject.FindObjectsOfType<DataHandler>());
    }

    /// <summary>
    /// The buttons need an application id as well as a page with a web scheme, so ftp is refused.
    /// In the last case the page's closing slash is not doubled, and the space in the id becomes
    /// %20.
    /// </summary>
    [Theory]
    [InlineData("", "", null, null)]
    [InlineData("https://store.example", "", null, null)]
    [InlineData("ftp://store.example", "org.quorlin", null, null)]
    [InlineData("https://store.example/", "org.quorlin farm",
        "https://store.example/store/apps/details?id=org.quorlin%20farm", "https://store.example/store/apps/developer?id=org.quorlin%20farm")]
    public void The_store_buttons_show_only_with_a_usable_link(string page, string id, string? rate, string? more)
    {
        var opened = new List<string>();
        using var h = Boot(GarageScenes.MainMenu, before: () =>
        {
            // The links are set before the menu loads, because it decides then which buttons to
            // show. The opener collects addresses in a list, so no browser starts.
            StoreLinks.PageBase = page;
            StoreLinks.ApplicationId = id;
            Application.UrlOpener = opened.Add;
        });
        Assert.Equal(rate != null, h.Find("rateUsBtn").ActiveSelf);
        Assert.Equal(more != null, h.Find("moreBtn").ActiveSelf);
        // Without links the buttons are hidden and there is nothing to press.
        if (rate is null) return;
        h.Click("rateUsBtn");
        h.Click("moreBtn");
        Assert.Equal(new[] { rate, more! }, opened);
    }
}
