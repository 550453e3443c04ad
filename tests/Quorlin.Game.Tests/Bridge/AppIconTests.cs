/*
 * Checks the painted app icon by sampling pixels at three sizes, and checks that a size of 8 is
 * refused. The sample points scale with the size, so one test body serves all three sizes.
 */
using Quorlin.Game.Bridge;
using Xunit;

namespace Quorlin.Game.Tests.Bridge;

public class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_square_with_the_title_letter_at_every_size(int size)
    {
        var icon = AppIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.GetPixel(0, 0).A, 2);
        Assert.Equal(0, icon.GetPixel(size - 1, size - 1).A, 2);
        // Samples the middle column just above the bottom edge: for size 16 that is (8, 13), which
        // must be opaque while the corners are clear.
        Assert.Equal(1, icon.GetPixel(size / 2, size - 1 - size / 8).A, 2);
        // The letter's brown outline crosses the middle row: far darker than the sky around it.
        var darkest = Enumerable.Range(0, size).Min(x => Luma(icon.GetPixel(x, size * 118 / 256)));
        Assert.True(darkest < 0.5f, $"no outline across the middle (darkest {darkest})");
    }

    private static float Luma(Platform.Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void An_icon_too_small_to_draw_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Paint(8));
    }
}
