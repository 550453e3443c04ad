using System.Numerics;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// Outlines of UI shapes in an element's own space (Y up): rounded rectangles (a radius of 0 gives sharp corners)
/// and ellipses, counter-clockwise, each point with its outward normal so the outline can be grown (shadows, the
/// edge fade that smooths the outline) or shrunk (borders). Also the cut-down shapes of filled images.
/// All methods write into caller-owned spans and allocate nothing.
/// </summary>
public static class Shapes
{
    /// <summary>How many quads <see cref="Triangulate"/> writes for a polygon of <paramref name="n"/> points.</summary>
    public static int TriangulatedQuads(int n) => n < 3 ? 0 : n - 3;

    /// <summary>
    /// Cuts a convex polygon of <paramref name="n"/> points (n of at least 4) into few large triangles, written as
    /// quads of point indices, four each: a quad (a, b, c, d) is the triangles (a, b, c) and (a, c, d), and one
    /// whose last two corners are the same is a single triangle. The first quad joins four points a quarter of the
    /// way round each; each cap left along the rim is then halved again and again (the triangle from its ends to
    /// its middle point, then the two smaller caps). A software rasteriser shades the 4x4 pixel blocks that an
    /// inner edge crosses once for each triangle on either side of it; these edges are few and short and lie mostly
    /// near the rim, where blocks are only partly covered anyway, unlike the long ones of a fan about the centre or
    /// of a ladder of thin strips across the shape. Returns the quad count.
    /// </summary>
    public static int Triangulate(int n, Span<int> quads)
    {
        if (n < 4) return 0;
        var q1 = n / 4;
        var q2 = n / 2;
        var q3 = 3 * n / 4;
        var count = 0;
        Put(quads, ref count, 0, q1, q2, q3);
        Cap(quads, ref count, 0, q1, n);
        Cap(quads, ref count, q1, q2, n);
        Cap(quads, ref count, q2, q3, n);
        Cap(quads, ref count, q3, n, n);
        return count;
    }

    // The points from..to round the rim (to may be n: point 0 again).
    private static void Cap(Span<int> quads, ref int count, int from, int to, int n)
    {
        while (to - from >= 2)
        {
            var mid = (from + to) / 2;
            var end = to % n;
            Put(quads, ref count, from, mid, end, end);
            Cap(quads, ref count, from, mid, n);
            from = mid;
        }
    }

    private static void Put(Span<int> quads, ref int count, int a, int b, int c, int d)
    {
        var k = count++ * 4;
        quads[k] = a;
        quads[k + 1] = b;
        quads[k + 2] = c;
        quads[k + 3] = d;
    }

    /// <summary>Writes the outline of a (rounded) rectangle or an ellipse; returns the point count.</summary>
    public static int Contour(Span<Vector2> pos, Span<Vector2> normal, Vector2 min, Vector2 max, float radius, bool ellipse, int segments)
    {
        var size = max - min;
        if (ellipse)
        {
            var n = Math.Clamp(segments, 8, pos.Length);
            var c = (min + max) * 0.5f;
            var a = MathF.Max(size.X * 0.5f, 1e-4f);
            var b = MathF.Max(size.Y * 0.5f, 1e-4f);
            for (var i = 0; i < n; i++)
            {
                var (s, co) = MathF.SinCos(MathF.Tau * i / n);
                pos[i] = c + new Vector2(co * a, s * b);
                normal[i] = Vector2.Normalize(new Vector2(co / a, s / b));
            }
            return n;
        }
        var r = Math.Clamp(radius, 0, MathF.Min(size.X, size.Y) * 0.5f);
        var k = Math.Clamp(segments, 1, pos.Length / 4 - 1);
        var count = 0;
        // Corners: bottom right, top right, top left, bottom left; each a quarter arc about its inset centre.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(max.X - r, min.Y + r), new(max.X - r, max.Y - r), new(min.X + r, max.Y - r), new(min.X + r, min.Y + r),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (var i = 0; i <= k; i++)
            {
                var (s, co) = MathF.SinCos(start + MathF.PI * 0.5f * i / k);
                var n = new Vector2(co, s);
                pos[count] = centres[corner] + n * r;
                normal[count] = n;
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Keeps the part of a convex polygon on one side of an axis-aligned line (axis 0: x, 1: y).
    /// With <paramref name="keepBelow"/> the part with coordinate &lt;= <paramref name="at"/> stays.
    /// </summary>
    public static int ClipAxis(ReadOnlySpan<Vector2> src, Span<Vector2> dst, int axis, float at, bool keepBelow)
    {
        var n = 0;
        for (var i = 0; i < src.Length; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % src.Length];
            var da = (axis == 0 ? a.X : a.Y) - at;
            var db = (axis == 0 ? b.X : b.Y) - at;
            if (!keepBelow) { da = -da; db = -db; }
            var ina = da <= 0;
            var inb = db <= 0;
            if (ina && n < dst.Length) dst[n++] = a;
            if (ina != inb && n < dst.Length)
            {
                var t = da / (da - db);
                dst[n++] = a + (b - a) * t;
            }
        }
        return n;
    }

    /// <summary>
    /// The part of a convex outline swept by a radial fill: starting at the top, <paramref name="amount"/> of a full
    /// turn, clockwise or not. Writes a star polygon whose first point is <paramref name="centre"/>; draw it as a fan
    /// from that point. Returns the point count (0 when nothing is filled).
    /// </summary>
    public static int RadialFill(ReadOnlySpan<Vector2> outline, Vector2 centre, float amount, bool clockwise, Span<Vector2> dst)
    {
        if (amount <= 0 || outline.Length < 3) return 0;
        amount = MathF.Min(amount, 1f);
        var sweep = amount * MathF.Tau;
        const float start = MathF.PI * 0.5f;
        var n = 0;
        dst[n++] = centre;
        dst[n++] = RayHit(outline, centre, start);
        // Outline points strictly inside the sweep, in sweep order.
        var first = -1;
        var best = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var d = SweepDelta(outline[i] - centre, start, clockwise);
            if (d < best) { best = d; first = i; }
        }
        var step = clockwise ? -1 : 1;
        for (int j = 0, i = first; j < outline.Length && n < dst.Length - 1; j++, i = (i + step + outline.Length) % outline.Length)
        {
            var d = SweepDelta(outline[i] - centre, start, clockwise);
            if (d <= 1e-5f) continue;
            if (d >= sweep) break;
            dst[n++] = outline[i];
        }
        dst[n++] = RayHit(outline, centre, clockwise ? start - sweep : start + sweep);
        return n;
    }

    /// <summary>Angle travelled from <paramref name="start"/> to the direction of <paramref name="v"/>, in the fill's sense, in [0, 2pi).</summary>
    private static float SweepDelta(Vector2 v, float start, bool clockwise)
    {
        var a = MathF.Atan2(v.Y, v.X);
        var d = clockwise ? start - a : a - start;
        d %= MathF.Tau;
        if (d < 0) d += MathF.Tau;
        return d;
    }

    /// <summary>Where a ray from <paramref name="origin"/> at <paramref name="angle"/> leaves a convex outline around it.</summary>
    public static Vector2 RayHit(ReadOnlySpan<Vector2> outline, Vector2 origin, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        var dir = new Vector2(c, s);
        var bestT = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i] - origin;
            var b = outline[(i + 1) % outline.Length] - origin;
            var e = b - a;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f) continue;
            var t = Cross(a, e) / denom;
            var u = Cross(a, dir) / denom;
            if (t >= 0 && u >= -1e-5f && u <= 1 + 1e-5f && t < bestT) bestT = t;
        }
        return bestT == float.MaxValue ? origin : origin + dir * bestT;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
