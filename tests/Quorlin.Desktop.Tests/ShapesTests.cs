using System.Numerics;
using Quorlin.Desktop.Rendering;

namespace Quorlin.Desktop.Tests;

public sealed class ShapesTests
{
    private readonly Vector2[] pos = new Vector2[512];
    private readonly Vector2[] normal = new Vector2[512];
    private readonly Vector2[] work = new Vector2[512];

    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++) { var b = p[(i + 1) % p.Length]; a += p[i].X * b.Y - b.X * p[i].Y; }
        return a * 0.5f;
    }

    [Theory]
    [InlineData(0f, 100f * 60f)]
    [InlineData(20f, 100f * 60f - (4 - MathF.PI) * 400f)]
    [InlineData(500f, 100f * 60f - (4 - MathF.PI) * 900f)] // the radius is capped at half the short side: a pill
    public void Rounded_rectangles_are_counter_clockwise_with_the_expected_area(float radius, float area)
    {
        var n = Shapes.Contour(pos, normal, new Vector2(-50, -30), new Vector2(50, 30), radius, false, 16);
        Assert.Equal(area, Area(pos.AsSpan(0, n)), 10.0); // 16 segments a quarter lose a little of each arc
        for (var i = 0; i < n; i++)
        {
            Assert.InRange(pos[i].X, -50.001f, 50.001f);
            Assert.InRange(pos[i].Y, -30.001f, 30.001f);
            Assert.Equal(1f, normal[i].Length(), 3);
        }
    }

    [Fact]
    public void Ellipse_normals_point_outwards()
    {
        var n = Shapes.Contour(pos, normal, new Vector2(0, 0), new Vector2(200, 100), 0, true, 64);
        Assert.Equal(64, n);
        var c = new Vector2(100, 50);
        for (var i = 0; i < n; i++) Assert.True(Vector2.Dot(normal[i], pos[i] - c) > 0);
        Assert.Equal(MathF.PI * 100 * 50, Area(pos.AsSpan(0, n)), 40.0);
    }

    [Theory]
    [InlineData(0, 0.25f, true, 0.25f)]
    [InlineData(0, 0.25f, false, 0.75f)]
    [InlineData(1, 0.5f, true, 0.5f)]
    public void Cutting_a_box_keeps_the_filled_share(int axis, float at, bool keepBelow, float share)
    {
        var n = Shapes.Contour(pos, normal, Vector2.Zero, Vector2.One, 0, false, 1);
        var k = Shapes.ClipAxis(pos.AsSpan(0, n), work, axis, at, keepBelow);
        Assert.Equal(share, Area(work.AsSpan(0, k)), 4);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.25f, false)]
    [InlineData(0.625f, true)]
    public void A_radial_fill_sweeps_from_the_top_by_its_amount(float amount, bool clockwise)
    {
        var n = Shapes.Contour(pos, normal, new Vector2(-1, -1), new Vector2(1, 1), 0, false, 1);
        var k = Shapes.RadialFill(pos.AsSpan(0, n), Vector2.Zero, amount, clockwise, work);
        Assert.Equal(Vector2.Zero, work[0]);
        Assert.Equal(0, work[1].X, 4);                         // starts straight up
        Assert.Equal(1, work[1].Y, 4);
        // The star polygon's area (fan from the centre) is the share of the square swept.
        var area = 0f;
        for (var i = 1; i < k - 1; i++) area += MathF.Abs(work[i].X * work[i + 1].Y - work[i + 1].X * work[i].Y) * 0.5f;
        Assert.Equal(4 * amount, area, 0.001); // eighths of a turn cut the square into equal triangles
        if (amount == 0.25f) Assert.True(clockwise ? work[k - 1].X > 0.99f : work[k - 1].X < -0.99f); // ends at the side
    }

    [Fact]
    public void Nothing_is_filled_at_zero()
    {
        var n = Shapes.Contour(pos, normal, new Vector2(-1, -1), new Vector2(1, 1), 0, false, 1);
        Assert.Equal(0, Shapes.RadialFill(pos.AsSpan(0, n), Vector2.Zero, 0, true, work));
    }
}
