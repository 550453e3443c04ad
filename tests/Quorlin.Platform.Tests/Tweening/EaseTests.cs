/*
 * Checks the easing curves as pure functions from progress to value: fixed points at the start,
 * middle and end, small steps in between, and clamping outside 0 to 1.
 */
namespace Quorlin.Platform.Tests.Tweening;

public sealed class EaseTests
{
    // Values at the midpoint from the curves' closed forms (back overshoot s = 1.70158).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_midpoint(Ease ease, float mid)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Compared to five decimals because the circular midpoints are rounded irrational numbers,
        // whereas both ends must match exactly.
        Assert.Equal(mid, Eases.Evaluate(ease, 0.5f), 5);
    }

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutCubic)]
    public void Curves_have_no_jumps(Ease ease)
    {
        var prev = Eases.Evaluate(ease, 0f);
        // Samples at steps of 0.001, where InOutQuint at its steepest (slope 5) moves about 0.005,
        // so the limit of 0.02 catches a break between pieces without tripping on steepness.
        for (var i = 1; i <= 1000; i++)
        {
            var v = Eases.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(v - prev) < 0.02f, $"{ease} jumps at {i / 1000f}: {prev} -> {v}");
            prev = v;
        }
    }

    [Fact]
    public void Out_of_range_progress_is_clamped()
    {
        // The back curves show clamping clearly: their unclamped formulas would give about -4.29
        // here and 5.29 below.
        Assert.Equal(0f, Eases.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(Ease.InBack, 1.5f));
    }
}
