/*
 * Checks the shelf packer purely through the coordinates it returns, with no font or texture
 * involved. Mixed produces glyph-like sizes, Fill feeds them to a page until TryPlace refuses, and
 * the tests examine the boxes handed back. Pages are built inside the tests, which share only the
 * size of the reserved block.
 */
using Quorlin.Desktop.Fonts;

namespace Quorlin.Desktop.Tests;

/// <summary>Glyphs of every size share atlas pages without touching one another or the reserved block.</summary>
public sealed class AtlasShelvesTests
{
    private const int Reserved = 4;

    /// <summary>Places glyphs of the given sizes, in turn, and returns the boxes placed until the page was full.</summary>
    private static List<(int X, int Y, int W, int H)> Fill(AtlasShelves page, IEnumerable<(int W, int H)> glyphs)
    {
        var placed = new List<(int, int, int, int)>();
        foreach (var (w, h) in glyphs)
        {
            // Stops at the first refusal, even if a later, smaller glyph would still fit; a result
            // as long as the input therefore means none was refused.
            if (!page.TryPlace(w, h, out var x, out var y)) break;
            placed.Add((x, y, w, h));
        }
        return placed;
    }

    /// <summary>Glyph-like sizes for every class from 12 to 128 pixels, the classes mixed as text mixes them.</summary>
    private static IEnumerable<(int W, int H)> Mixed(int perClass)
    {
        int[] classes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
        // The fixed seed repeats the same sizes on each enumeration. Upper bounds are exclusive:
        // class 12 gives widths 4 to 11 and heights 6 to 13.
        var random = new Random(7);
        for (var i = 0; i < perClass; i++)
            foreach (var c in classes)
                yield return (random.Next(c / 3, c), random.Next(c / 2, c + 2));
    }

    [Theory]
    [InlineData(1024, 20)]
    [InlineData(512, 400)]
    [InlineData(256, 400)]
    public void Glyphs_stay_inside_the_page_keep_their_padding_and_leave_the_reserved_block_alone(int size, int perClass)
    {
        var page = new AtlasShelves(size, Reserved);
        var placed = Fill(page, Mixed(perClass));
        Assert.NotEmpty(placed);
        const int P = AtlasShelves.Padding;
        for (var i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.InRange(a.X, P, size - a.W - P);
            Assert.InRange(a.Y, P, size - a.H - P);
            // Being clear on one axis is enough, so a glyph may sit beside or below the block.
            Assert.False(a.X < P + Reserved + P && a.Y < P + Reserved + P, $"glyph {i} over the reserved block");
            for (var j = 0; j < i; j++)
            {
                var b = placed[j];
                var apart = a.X >= b.X + b.W + P || b.X >= a.X + a.W + P || a.Y >= b.Y + b.H + P || b.Y >= a.Y + a.H + P;
                Assert.True(apart, $"glyphs {j} and {i} closer than the padding");
            }
        }
    }

    [Fact]
    public void Two_hundred_glyphs_of_all_classes_share_one_page()
    {
        // 20 rounds of 11 classes make 220 glyphs.
        var glyphs = Mixed(20).ToList();
        Assert.Equal(glyphs.Count, Fill(new AtlasShelves(1024, Reserved), glyphs).Count);
    }

    [Fact]
    public void A_full_page_refuses_and_a_glyph_bigger_than_a_page_gets_a_page_its_size()
    {
        var page = new AtlasShelves(64, Reserved);
        Assert.False(page.TryPlace(70, 10, out _, out _));
        // 300 does not fit in 256, so the side is 512.
        var side = AtlasShelves.SideFor(300, 200, Reserved, 64);
        Assert.Equal(512, side);
        Assert.True(new AtlasShelves(side, Reserved).TryPlace(300, 200, out _, out _));
        Assert.Equal(1024, AtlasShelves.SideFor(10, 10, Reserved, 1024));
    }
}
