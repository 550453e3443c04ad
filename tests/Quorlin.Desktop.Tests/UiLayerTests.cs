using Quorlin.Desktop.Rendering;

namespace Quorlin.Desktop.Tests;

/// <summary>The kept UI layer's bookkeeping: which tiles are copied, drawn into the layer or drawn live.</summary>
public sealed class UiLayerTests
{
    private const int S = UiTiles.Size;

    private static UiTiles Grid(int columns = 6, int rows = 4)
    {
        var t = new UiTiles();
        t.Resize(columns * S, rows * S);
        return t;
    }

    private static void Frame(UiTiles t, params (PixelBox Box, ulong Print)[] items)
    {
        t.Begin();
        foreach (var (box, print) in items) t.Add(box, print);
        t.Plan();
    }

    private static PixelBox Tiles(int c0, int r0, int c1, int r1) => new(c0 * S, r0 * S, c1 * S, r1 * S);

    [Fact]
    public void A_still_element_is_drawn_live_then_kept_then_copied_and_a_changing_one_stays_live()
    {
        var t = Grid();
        var still = (Tiles(0, 0, 2, 1), 11UL);
        for (var frame = 0; frame < 4; frame++)
        {
            Frame(t, still, (Tiles(4, 2, 6, 4), 100UL + (ulong)frame));
            var expected = frame switch { 0 => TileWork.Live, 1 => TileWork.Keep, _ => TileWork.Kept };
            Assert.Equal(expected, t[0, 0]);
            Assert.Equal(expected, t[1, 0]);
            Assert.Equal(TileWork.Live, t[5, 3]);
            Assert.Equal(TileWork.Empty, t[3, 1]);
        }
        Assert.Equal(2, t.Copied);

        // A change is drawn live at once, kept the frame after it stops, then copied again.
        Frame(t, (still.Item1, 12UL));
        Assert.Equal(TileWork.Live, t[0, 0]);
        Frame(t, (still.Item1, 12UL));
        Assert.Equal(TileWork.Keep, t[0, 0]);
        Assert.Equal(TileWork.Empty, t[5, 3]);
        // Going back to an older picture is a change too: the layer holds only the last one kept.
        Frame(t, still);
        Assert.Equal(TileWork.Live, t[0, 0]);
    }

    [Fact]
    public void Only_tiles_an_element_touches_change_and_order_matters_where_elements_overlap()
    {
        var t = Grid();
        var a = (new PixelBox(10, 10, 70, 40), 1UL); // columns 0-2, rows 0-1
        var b = (new PixelBox(40, 20, 50, 30), 2UL); // column 1, row 0
        Frame(t, a, b);
        Frame(t, a, b);
        Frame(t, a, b);
        Assert.Equal(TileWork.Kept, t[2, 1]);

        // The same two elements in the other order are a different picture where they overlap, and only there.
        Frame(t, b, a);
        Assert.Equal(TileWork.Live, t[1, 0]);
        Assert.Equal(TileWork.Kept, t[0, 0]);
        Assert.Equal(TileWork.Kept, t[2, 1]);

        // Moving an element by a pixel inside its tiles is still a change (its print is made from its corners).
        var t2 = Grid();
        Frame(t2, a);
        Frame(t2, a);
        Frame(t2, a);
        Frame(t2, (a.Item1, 3UL));
        Assert.Equal(TileWork.Live, t2[0, 0]);
    }

    [Fact]
    public void An_element_changing_every_frame_cuts_its_tiles_so_what_lies_under_it_is_kept_and_what_follows_is_live()
    {
        var t = Grid();
        var under = (Tiles(0, 0, 4, 3), 21UL); // a frame under a live map
        var map = Tiles(1, 0, 3, 2);
        var over = (Tiles(2, 0, 3, 1), 22UL); // a label over the map's top right tile
        void Draw()
        {
            t.Begin();
            t.Add(under.Item1, under.Item2);
            t.AddChanging(map, 1);
            t.Add(over.Item1, over.Item2);
            t.Plan();
        }
        Draw();
        Assert.Equal(TileWork.Live, t[1, 1]);
        Draw();
        Assert.Equal(TileWork.Keep, t[1, 1]);
        for (var frame = 0; frame < 3; frame++)
        {
            Draw();
            // Under the map the frame is copied, and the map and the label are drawn live over it.
            Assert.Equal(TileWork.Kept, t[1, 1]);
            Assert.Equal(TileWork.Kept, t[2, 0]);
            Assert.Equal(1, t.Cut(1, 1));
            Assert.Equal(1, t.Cut(2, 0));
            Assert.Equal(UiTiles.NoCut, t.Cut(0, 0));
            Assert.Equal(UiTiles.NoCut, t.Cut(3, 2));
            Assert.Equal([1], t.Cuts.ToArray());
            Assert.Equal([Tiles(1, 0, 3, 2)], t.OverCut(1).ToArray());
            Assert.Empty(t.Boxes(TileWork.Live).ToArray());
        }

        // The frame under it changing is drawn live whole, the map and the label with it.
        under = (under.Item1, 23UL);
        Draw();
        Assert.Equal(TileWork.Live, t[1, 1]);
        Assert.Empty(t.OverCut(1).ToArray());

        // Over nothing, the map's tiles have nothing to keep and are drawn over the scene from the cut on.
        var bare = Grid();
        bare.Begin();
        bare.AddChanging(map, 0);
        bare.Plan();
        Assert.Equal(TileWork.Empty, bare[1, 1]);
        Assert.Equal([Tiles(1, 0, 3, 2)], bare.OverCut(0).ToArray());
    }

    [Fact]
    public void Tiles_wholly_inside_an_opaque_changing_disc_keep_nothing_of_what_lies_under_it()
    {
        var t = Grid(8, 8);
        var under = (Tiles(0, 0, 8, 8), 31UL);
        var centre = new System.Numerics.Vector2(4 * S, 4 * S);
        // A disc of radius 2.9 tiles: the four tiles round the centre lie wholly inside, the ones beyond do not.
        for (var frame = 0; frame < 3; frame++)
        {
            t.Begin();
            t.Add(under.Item1, under.Item2);
            t.AddChanging(Tiles(1, 1, 7, 7), 1, centre, 2.5f * S);
            t.Plan();
        }
        foreach (var (c, r) in new[] { (3, 3), (4, 3), (3, 4), (4, 4), (2, 3), (3, 5) })
        {
            Assert.Equal(TileWork.Empty, t[c, r]);
            Assert.Equal(1, t.Cut(c, r));
        }
        // A corner tile reaches past the rim: the frame under it is still copied there.
        Assert.Equal(TileWork.Kept, t[1, 1]);
        Assert.Equal(TileWork.Kept, t[2, 2]);
        Assert.Equal(TileWork.Kept, t[0, 0]);
        Assert.Equal(UiTiles.NoCut, t.Cut(0, 0));
        // Every cut tile gets the map drawn over it, copied under or not.
        var over = new int[8, 8];
        foreach (var b in t.OverCut(1))
            for (var y = b.Y0; y < b.Y1; y += S)
                for (var x = b.X0; x < b.X1; x += S) over[x / S, y / S]++;
        for (var r = 0; r < 8; r++)
            for (var c = 0; c < 8; c++) Assert.Equal(c is >= 1 and < 7 && r is >= 1 and < 7 ? 1 : 0, over[c, r]);
    }

    [Fact]
    public void A_new_size_forgets_the_layer()
    {
        var t = Grid();
        var item = (Tiles(0, 0, 1, 1), 5UL);
        Frame(t, item);
        Frame(t, item);
        Frame(t, item);
        Assert.Equal(TileWork.Kept, t[0, 0]);
        t.Resize(7 * S, 4 * S);
        Frame(t, item);
        Assert.Equal(TileWork.Live, t[0, 0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Boxes_cover_exactly_the_tiles_of_their_kind_without_overlapping(int seed)
    {
        var random = new Random(seed);
        // An odd-sized screen: the last column and row are cut short and no box may reach past them.
        var t = new UiTiles();
        t.Resize(9 * S - 5, 7 * S - 11);
        var items = new (PixelBox, ulong)[12];
        for (var frame = 0; frame < 3; frame++)
        {
            for (var i = 0; i < items.Length; i++)
            {
                var x = random.Next(0, 9 * S);
                var y = random.Next(0, 7 * S);
                // Half of the elements keep their print from frame to frame, the rest change.
                var print = i % 2 == 0 ? (ulong)i : (ulong)random.Next();
                items[i] = frame == 0 || i % 2 == 1 ? (new PixelBox(x, y, x + random.Next(1, 3 * S), y + random.Next(1, 3 * S)), print) : items[i];
            }
            Frame(t, items);
            foreach (var (kind, orKept) in new[] { (TileWork.Live, false), (TileWork.Keep, false), (TileWork.Keep, true) })
            {
                var covered = new int[t.Columns, t.Rows];
                foreach (var b in t.Boxes(kind, orKept))
                {
                    Assert.False(b.IsEmpty);
                    Assert.True(b.X1 <= t.Width && b.Y1 <= t.Height);
                    for (var y = b.Y0; y < b.Y1; y += S)
                        for (var x = b.X0; x < b.X1; x += S) covered[x / S, y / S]++;
                }
                for (var r = 0; r < t.Rows; r++)
                    for (var c = 0; c < t.Columns; c++)
                    {
                        var w = t[c, r];
                        var wanted = w == kind || (orKept && w == TileWork.Kept);
                        Assert.Equal(wanted ? 1 : 0, covered[c, r]);
                    }
            }
        }
    }

    [Fact]
    public void A_recording_prints_what_decides_the_pixels_and_bounds_what_it_touches()
    {
        var screen = new PixelBox(0, 0, 200, 100);
        ulong Print(float x, uint rgba, uint texture = 1, ulong extra = 0, PixelBox? clip = null)
        {
            var r = new UiRecording();
            r.BeginItem(clip ?? screen);
            if (extra != 0) r.Mix(extra);
            r.StartRun(texture, 4);
            r.Add(x, 10, 0, 0, rgba);
            r.Add(x, 20, 0, 1, rgba);
            r.Add(x + 10, 20, 1, 1, rgba);
            r.Add(x + 10, 10, 1, 0, rgba);
            r.EndItem();
            return r[0].Print;
        }
        var plain = Print(5, 0xFF0000FF);
        Assert.Equal(plain, Print(5, 0xFF0000FF));
        Assert.NotEqual(plain, Print(5.25f, 0xFF0000FF));
        Assert.NotEqual(plain, Print(5, 0xFE0000FF));
        Assert.NotEqual(plain, Print(5, 0xFF0000FF, texture: 2));
        Assert.NotEqual(plain, Print(5, 0xFF0000FF, extra: 7)); // a picture's new version
        Assert.NotEqual(plain, Print(5, 0xFF0000FF, clip: new PixelBox(0, 0, 100, 100)));

        var rec = new UiRecording();
        rec.BeginItem(new PixelBox(0, 0, 12, 100));
        rec.StartRun(1, 4);
        rec.Add(5.5f, 10, 0, 0, 1);
        rec.Add(5.5f, 20.2f, 0, 0, 1);
        rec.Add(30, 20.2f, 0, 0, 1);
        rec.Add(30, 10, 0, 0, 1);
        rec.EndItem();
        // Its corners' box, a pixel wider for edge blending, cut by its clip.
        Assert.Equal(new PixelBox(4, 9, 12, 22), rec[0].Bounds);
        // Clipped away wholly, or drawing nothing, an element is dropped.
        rec.BeginItem(new PixelBox(100, 0, 200, 100));
        rec.StartRun(1, 4);
        for (var i = 0; i < 4; i++) rec.Add(i, i, 0, 0, 1);
        rec.EndItem();
        rec.BeginItem(screen);
        rec.EndItem();
        Assert.Equal(1, rec.Count);
        Assert.Equal(4, rec.Corners(0));
    }
}
