/*
 * Checks the geometry helpers in Shapes: outlines, their triangulation, and cutting them for
 * partly filled images. Contour comes first in the tests, filling pos and normal and returning the
 * number of points, and the other helpers work on that outline. Results are judged mainly by
 * signed area, which shows both a wrong size and a wrong winding.
 */
using System.Numerics;
using Quorlin.Desktop.Rendering;

namespace Quorlin.Desktop.Tests;

public sealed class ShapesTests
{
    /// <summary>
    /// Contour fills pos and normal in step, and only the first n entries count, so each use is cut
    /// to the returned length. xUnit makes a new instance for each test case, so nothing is left
    /// over from another one.
    /// </summary>
    private readonly Vector2[] pos = new Vector2[512];
    private readonly Vector2[] normal = new Vector2[512];
    private readonly Vector2[] work = new Vector2[512];

    /// <summary>
    /// Signed area by the shoelace formula, positive for counter-clockwise points with y pointing
    /// up. The modulo joins the last point to the first. The unit square (0,0), (1,0), (1,1), (0,1)
    /// gives 1, and in reverse order -1.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Length; i++) { var b = p[(i + 1) % p.Length]; a += p[i].X * b.Y - b.X * p[i].Y; }
        return a * 0.5f;
    }

    /// <summary>
    /// Rounding four corners takes away a square of side 2r less a circle, (4 - pi) r². For r = 20
    /// that leaves about 5657 of 6000; r = 500 is cut to 30, which leaves about 5227.
    /// </summary>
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
        // The ellipse has half axes 100 and 50 and an area of about 15708. A 64-point polygon
        // inside it falls short by about 25 at best, hence the tolerance of 40.
        Assert.Equal(MathF.PI * 100 * 50, Area(pos.AsSpan(0, n)), 40.0);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(33, true)]
    [InlineData(128, true)]
    [InlineData(1, false)]  // a plain rectangle
    [InlineData(3, false)]
    [InlineData(16, false)]
    public void A_triangulated_outline_is_covered_once_by_counter_clockwise_triangles(int segments, bool ellipse)
    {
        var n = Shapes.Contour(pos, normal, new Vector2(-80, -20), new Vector2(120, 60), ellipse ? 0 : 30, ellipse, segments);
        // TriangulatedQuads sizes the buffer at four indices a quad, and Triangulate must fill
        // just that many.
        var quads = new int[Shapes.TriangulatedQuads(n) * 4];
        Assert.Equal(Shapes.TriangulatedQuads(n), Shapes.Triangulate(n, quads));
        var covered = 0f;
        var triangles = 0;
        for (var q = 0; q < quads.Length; q += 4)
        {
            covered += Triangle(quads[q], quads[q + 1], quads[q + 2]);
            triangles++;
            // Indices a, b, c, d stand for the triangles abc and acd. A repeated last index marks
            // a lone triangle, needed when the count is odd: 5 points make 3 triangles.
            if (quads[q + 3] == quads[q + 2]) continue;
            covered += Triangle(quads[q], quads[q + 2], quads[q + 3]);
            triangles++;
        }
        // A simple polygon with n corners splits into n - 2 triangles when no points are added.
        // With each area positive and the sum equal to the outline's, nothing is missed or covered
        // twice.
        Assert.Equal(n - 2, triangles);
        Assert.Equal(Area(pos.AsSpan(0, n)), covered, 1.0);

        float Triangle(int a, int b, int c)
        {
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, n - 1));
            var area = Area(new[] { pos[a], pos[b], pos[c] });
            Assert.True(area > 0, $"triangle {a} {b} {c} is not counter-clockwise");
            return area;
        }
    }

    [Theory]
    [InlineData(0, 0.25f, true, 0.25f)]
    [InlineData(0, 0.25f, false, 0.75f)]
    [InlineData(1, 0.5f, true, 0.5f)]
    public void Cutting_a_box_keeps_the_filled_share(int axis, float at, bool keepBelow, float share)
    {
        var n = Shapes.Contour(pos, normal, Vector2.Zero, Vector2.One, 0, false, 1);
        // Axis 0 cuts across x and axis 1 across y. On the unit box, a cut at x = 0.25 leaves 0.25
        // below it and 0.75 above.
        var k = Shapes.ClipAxis(pos.AsSpan(0, n), work, axis, at, keepBelow);
        Assert.Equal(share, Area(work.AsSpan(0, k)), 4);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.25f, false)]
    [InlineData(0.625f, true)]
    public void A_radial_fill_sweeps_from_the_top_by_its_amount(float amount, bool clockwise)
    {
        // The square has side 2 and area 4, so a fill of 0.625 must cover 2.5.
        var n = Shapes.Contour(pos, normal, new Vector2(-1, -1), new Vector2(1, 1), 0, false, 1);
        var k = Shapes.RadialFill(pos.AsSpan(0, n), Vector2.Zero, amount, clockwise, work);
        Assert.Equal(Vector2.Zero, work[0]);
        Assert.Equal(0, work[1].X, 4);                         // starts straight up
        Assert.Equal(1, work[1].Y, 4);
        // The star polygon's area (fan from the centre) is the share of the square swept.
        var area = 0f;
        // The loop starts at 1 because work[0] is the centre. That lies at the origin, so half the
        // cross product of two neighbouring points is one fan triangle; Abs is needed because a
        // clockwise sweep makes it negative.
        for (var i = 1; i < k - 1; i++) area += MathF.Abs(work[i].X * work[i + 1].Y - work[i + 1].X * work[i].Y) * 0.5f;
        Assert.Equal(4 * amount, area, 0.001); // eighths of a turn cut the square into equal triangles
        if (amount == 0.25f) Assert.True(clockwise ? work[k - 1].X > 0.99f : work[k - 1].X < -0.99f); // ends at the side
    }

    [Fact]
    public void Nothing_is_filled_at_zero()
    {
        var n = Shapes.Contour(pos, normal, new Vector2(-1, -1), new Vector2(1, 1), 0, false, 1);
        // Zero must return no points at all, not the lone centre.
        Assert.Equal(0, Shapes.RadialFill(pos.AsSpan(0, n), Vector2.Zero, 0, true, work));
    }
}
