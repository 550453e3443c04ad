/*
 * Checks how TextLayout breaks text into lines, shrinks it to fit a box and decides whether to lay
 * it out again. The tests use FakeMetrics in place of a real font, so widths are plain sums: at
 * size 20 a Latin letter takes 10 units and a Chinese character 20. Lay builds a fresh layout for
 * a single Update, while the test of unchanged labels calls Update repeatedly on one layout.
 */
using Quorlin.Desktop.Fonts;

namespace Quorlin.Desktop.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Latin characters half an em wide, Chinese characters a full em.</summary>
    private sealed class FakeMetrics : IGlyphMetrics
    {
        public float AdvanceEm(int codepoint) => TextLayout.IsWide(codepoint) ? 1f : 0.5f;

        public float BaselineEm => 0.88f;
    }

    private static readonly FakeMetrics Metrics = new();

    private static string[] Lines(TextLayout l, string s)
    {
        var lines = new string[l.LineCount];
        // Start and end are indices into the source string. The range leaves out the space or line
        // break where the line was broken, so the expected strings hold neither.
        for (var i = 0; i < l.LineCount; i++) lines[i] = s[l.LineStart(i)..l.LineEnd(i)];
        return lines;
    }

    private static TextLayout Lay(string s, float size, float width, float height, bool wrap = true, bool fit = false, float min = 10)
    {
        var l = new TextLayout();
        l.Update(s, size, min, width, height, wrap, fit, 1.2f, Metrics);
        return l;
    }

    /// <summary>
    /// Widths at the limit still fit: "go 中文" is 30 + 40 = 70 in a box of 70. In "好世界，朋友" three
    /// characters fit in 60, but the comma would then open the next line, so 界 moves down with it.
    /// </summary>
    [Theory]
    [InlineData("one two three", 50, "one|two|three")]        // 10 units per letter: "one two" is 70 wide
    [InlineData("one two three", 130, "one two three")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")]            // a word longer than the box is cut
    [InlineData("line\nbreak", 500, "line|break")]
    [InlineData("a\n\nb", 500, "a||b")]
    [InlineData("你好世界朋友", 60, "你好世|界朋友")]            // Chinese breaks between any two characters
    [InlineData("好世界，朋友", 60, "好世|界，朋|友")]           // but never before a comma
    [InlineData("go 中文 ok", 70, "go 中文|ok")]
    public void Wrapping_breaks_where_a_reader_expects(string text, float width, string expected)
    {
        // The height of 1000 leaves width as the only limit.
        var l = Lay(text, 20, width, 1000);
        Assert.Equal(expected, string.Join('|', Lines(l, text)));
        for (var i = 0; i < l.LineCount; i++) Assert.True(l.LineWidth(i) <= width + 0.01f, $"line {i} is {l.LineWidth(i)} wide");
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole_and_does_not_fit()
    {
        var l = Lay("one two three", 20, 50, 1000, wrap: false);
        Assert.Equal(1, l.LineCount);
        // Thirteen characters, spaces included, at 10 units each.
        Assert.Equal(130, l.LineWidth(0), 3);
        Assert.False(l.Fits);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_the_box()
    {
        // 20 letters at size s are 10*s wide on one line; a 300 x 40 box holds one line up to size 30.
        var text = new string('x', 20);
        var l = Lay(text, 60, 300, 40, wrap: false, fit: true);
        Assert.True(l.Fits);
        // The search may stop up to one percent below the ideal 30 but must not go above it.
        Assert.InRange(l.Size, 29.7f, 30f);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size_even_when_that_overflows()
    {
        var l = Lay(new string('x', 200), 40, 100, 20, wrap: false, fit: true, min: 14);
        // Even at 14 the 200 letters take 1400 units in a box of 100, so the size stays at the
        // minimum and Fits reports the overflow.
        Assert.Equal(14, l.Size);
        Assert.False(l.Fits);
    }

    [Fact]
    public void Text_that_already_fits_keeps_its_size()
    {
        var l = Lay("short", 36, 400, 100, fit: true);
        Assert.Equal(36, l.Size);
        // A single line is just its size high; the line pitch adds nothing until there is a second
        // line.
        Assert.Equal(36, l.BlockHeight);
    }

    [Fact]
    public void An_unchanged_label_is_not_laid_out_again_and_a_changed_one_is()
    {
        var l = new TextLayout();
        var text = "hello world";
        // Update returns true when it laid the text out and false when it kept the last result.
        // Each later call changes one input, or none, against the call before it.
        Assert.True(l.Update(text, 20, 10, 100, 50, true, true, 1.15f, Metrics));
        Assert.False(l.Update(text, 20, 10, 100, 50, true, true, 1.15f, Metrics));
        Assert.True(l.Update(text, 20, 10, 120, 50, true, true, 1.15f, Metrics));
        Assert.True(l.Update("hello there", 20, 10, 120, 50, true, true, 1.15f, Metrics));
        // A new stamp alone forces a new layout, since the metrics object is the same one as
        // before and cannot show a change by itself.
        Assert.True(l.Update("hello there", 20, 10, 120, 50, true, true, 1.15f, Metrics, metricsStamp: 1));
    }

    [Fact]
    public void Block_height_is_one_em_plus_a_pitch_per_extra_line()
    {
        var l = Lay("a\nb\nc", 20, 500, 1000);
        Assert.Equal(3, l.LineCount);
        // Two extra lines at a pitch of 1.2 give 20 x (1 + 2.4) = 68.
        Assert.Equal(20 * (1 + 2 * 1.2f), l.BlockHeight, 3);
    }
}
