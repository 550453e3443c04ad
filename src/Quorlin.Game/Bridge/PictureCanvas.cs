using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// A small software painter for the built-in pictures. Shapes are given as signed distance functions (negative
/// inside, in pixels), so every edge gets one pixel of anti-aliasing and the pictures stay smooth when the screen
/// scales them up.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly float[] rgb;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        rgb = new float[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills every pixel with the colour the function gives for its centre.</summary>
    public void Fill(Func<float, float, Color> color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = color(x + 0.5f, y + 0.5f);
                var i = (y * Width + x) * 3;
                rgb[i] = c.R;
                rgb[i + 1] = c.G;
                rgb[i + 2] = c.B;
            }
    }

    /// <summary>Paints a shape in one colour; the bounds only limit the pixels visited.</summary>
    public void Shape(float left, float top, float right, float bottom, Func<float, float, float> distance, Color color) =>
        Shape(left, top, right, bottom, distance, (_, _) => color);

    /// <summary>Paints a shape whose colour (and alpha) may vary across it.</summary>
    public void Shape(float left, float top, float right, float bottom, Func<float, float, float> distance,
        Func<float, float, Color> color)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(left) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(top) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(right) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bottom) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var cover = Mathf.Clamp01(0.5f - distance(px, py));
                if (cover <= 0f) continue;
                var c = color(px, py);
                Blend(x, y, c, cover * c.A);
            }
    }

    /// <summary>A soft round glow: full <paramref name="alpha"/> at the centre, fading to nothing at the radius.</summary>
    public void Glow(Vector2 centre, float radius, Color color, float alpha)
    {
        var x0 = Math.Max(0, (int)(centre.X - radius));
        var y0 = Math.Max(0, (int)(centre.Y - radius));
        var x1 = Math.Min(Width - 1, (int)(centre.X + radius));
        var y1 = Math.Min(Height - 1, (int)(centre.Y + radius));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d >= 1f) continue;
                var t = 1f - d;
                Blend(x, y, color, alpha * t * t);
            }
    }

    public void Blend(int x, int y, Color c, float a)
    {
        var i = (y * Width + x) * 3;
        rgb[i] += (c.R - rgb[i]) * a;
        rgb[i + 1] += (c.G - rgb[i + 1]) * a;
        rgb[i + 2] += (c.B - rgb[i + 2]) * a;
    }

    public void CopyTo(Texture2D tex)
    {
        var px = tex.Pixels;
        for (int i = 0, j = 0; i < rgb.Length; i += 3, j += 4)
        {
            px[j] = (byte)(Mathf.Clamp01(rgb[i]) * 255f + 0.5f);
            px[j + 1] = (byte)(Mathf.Clamp01(rgb[i + 1]) * 255f + 0.5f);
            px[j + 2] = (byte)(Mathf.Clamp01(rgb[i + 2]) * 255f + 0.5f);
            px[j + 3] = 255;
        }
    }

    // Distance helpers (pixels; negative inside).

    public static float Circle(float x, float y, Vector2 c, float r) => Vector2.Distance(new Vector2(x, y), c) - r;

    /// <summary>Distance to the segment a–b (zero on it).</summary>
    public static float Segment(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / Math.Max(1e-6f, ab.LengthSquared()));
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>A rectangle with rounded corners, given by its centre and half size.</summary>
    public static float RoundBox(float x, float y, Vector2 c, Vector2 half, float radius)
    {
        var q = new Vector2(MathF.Abs(x - c.X), MathF.Abs(y - c.Y)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// Distance to half a circle: the half facing <paramref name="facing"/> (a unit vector), ending in two points.
    /// </summary>
    public static float HalfArc(float x, float y, Vector2 c, float r, Vector2 facing)
    {
        var p = new Vector2(x, y) - c;
        if (Vector2.Dot(p, facing) >= 0f) return MathF.Abs(p.Length() - r);
        var side = new Vector2(-facing.Y, facing.X) * r;
        return MathF.Min(Vector2.Distance(p, side), Vector2.Distance(p, -side));
    }

    /// <summary>A convex polygon given clockwise on screen (y down); exact inside, close enough outside.</summary>
    public static float Convex(float x, float y, Vector2[] points)
    {
        var p = new Vector2(x, y);
        var d = float.MinValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var e = Vector2.Normalize(b - a);
            var n = new Vector2(e.Y, -e.X);
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }
}
