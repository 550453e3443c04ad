using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// Paints anti-aliased shapes into a square texture from signed distances (negative inside, in pixels). Shapes are
/// laid on top of each other with normal alpha blending; coordinates run 0..1 across the icon, y downwards.
/// </summary>
public sealed class IconPainter
{
    private readonly float[] rgba;

    public IconPainter(int size)
    {
        Size = size;
        rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>A signed distance in icon units (0..1) for a point in icon units.</summary>
    public delegate float Sdf(Vector2 p);

    /// <summary>Fills the inside of <paramref name="shape"/>.</summary>
    public IconPainter Fill(Sdf shape, Color color)
    {
        Paint(shape, color, 0f);
        return this;
    }

    /// <summary>Fills the shape grown by <paramref name="width"/> (icon units): an outline drawn before the fill.</summary>
    public IconPainter Outline(Sdf shape, Color color, float width)
    {
        Paint(shape, color, width);
        return this;
    }

    /// <summary>Fills the shape, with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public IconPainter Gradient(Sdf shape, Color top, Color bottom, float y0 = 0f, float y1 = 1f)
    {
        var px = 1f / Size;
        for (var y = 0; y < Size; y++)
        {
            var py = (y + 0.5f) * px;
            var t = Mathf.Clamp01((py - y0) / MathF.Max(1e-4f, y1 - y0));
            var c = Color.Lerp(top, bottom, t);
            for (var x = 0; x < Size; x++)
            {
                var d = shape(new Vector2((x + 0.5f) * px, py));
                var cover = Mathf.Clamp01(0.5f - d * Size);
                if (cover > 0) Blend(x, y, c, cover);
            }
        }
        return this;
    }

    private void Paint(Sdf shape, Color color, float grow)
    {
        var px = 1f / Size;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var d = shape(new Vector2((x + 0.5f) * px, (y + 0.5f) * px)) - grow;
                var cover = Mathf.Clamp01(0.5f - d * Size);
                if (cover > 0) Blend(x, y, color, cover);
            }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var i = (y * Size + x) * 4;
        var a = c.A * cover;
        var da = rgba[i + 3];
        var outA = a + da * (1 - a);
        if (outA <= 0) return;
        rgba[i] = (c.R * a + rgba[i] * da * (1 - a)) / outA;
        rgba[i + 1] = (c.G * a + rgba[i + 1] * da * (1 - a)) / outA;
        rgba[i + 2] = (c.B * a + rgba[i + 2] * da * (1 - a)) / outA;
        rgba[i + 3] = outA;
    }

    /// <summary>The painted picture as a texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++) bytes[i] = (byte)MathF.Round(Mathf.Clamp01(rgba[i]) * 255f);
        return new Texture2D(Size, Size, bytes) { Name = name };
    }

    // ---- shapes ----------------------------------------------------------------------------------------------------

    public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>A ring: the band of width <paramref name="thickness"/> around radius <paramref name="r"/>.</summary>
    public static Sdf Ring(float cx, float cy, float r, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f;

    public static Sdf RoundRect(float cx, float cy, float w, float h, float radius) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - cx) - w * 0.5f + radius, MathF.Abs(p.Y - cy) - h * 0.5f + radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A line from a to b with round ends, <paramref name="thickness"/> wide.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Mathf.Clamp01(Vector2.Dot(pa, ba) / MathF.Max(1e-8f, Vector2.Dot(ba, ba)));
        return (pa - ba * h).Length() - thickness * 0.5f;
    };

    /// <summary>A polygon (any simple outline, points in order).</summary>
    public static Sdf Polygon(params Vector2[] pts) => p =>
    {
        var d = Vector2.DistanceSquared(p, pts[0]);
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var e = pts[j] - pts[i];
            var w = p - pts[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / MathF.Max(1e-8f, Vector2.Dot(e, e)));
            d = MathF.Min(d, Vector2.Dot(b, b));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    };

    /// <summary>A five-pointed star.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    public static Sdf Union(params Sdf[] parts) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in parts) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
    public static Sdf Subtract(Sdf a, Sdf b) => p => MathF.Max(a(p), -b(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The half plane left of the line through a and b (seen from a to b), for cutting arcs.</summary>
    public static Sdf HalfPlane(Vector2 a, Vector2 b) => p =>
    {
        var n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
        return Vector2.Dot(p - a, n);
    };
}
