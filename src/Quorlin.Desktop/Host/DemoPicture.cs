using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// A small painter for the demo ads' pictures: anti-aliased shapes from signed distances (negative inside, in
/// pixels) blended onto an RGBA picture of any size, y downwards. Finished pictures are written as PNG.
/// </summary>
internal sealed class DemoPicture
{
    private readonly Texture2D tex;

    public DemoPicture(int width, int height) => tex = new Texture2D(width, height);

    public int Width => tex.Width;

    public int Height => tex.Height;

    public delegate float Sdf(Vector2 p);

    /// <summary>A vertical gradient over the whole picture from <paramref name="fromY"/> to <paramref name="toY"/> (pixels).</summary>
    public DemoPicture Sky(Color top, Color bottom, float fromY = 0, float? toY = null)
    {
        var y1 = toY ?? Height;
        for (var y = (int)MathF.Max(0, fromY); y < MathF.Min(Height, y1); y++)
        {
            var c = Color.Lerp(top, bottom, (y - fromY) / MathF.Max(1, y1 - fromY));
            for (var x = 0; x < Width; x++) Blend(x, y, c, 1);
        }
        return this;
    }

    public DemoPicture Fill(Sdf shape, Color color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0) Blend(x, y, color, cover);
            }
        return this;
    }

    /// <summary>Fills the shape with a vertical gradient between its top and bottom rows.</summary>
    public DemoPicture Fill(Sdf shape, Color top, Color bottom, float y0, float y1)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Math.Clamp((y - y0) / MathF.Max(1, y1 - y0), 0f, 1f));
            for (var x = 0; x < Width; x++)
            {
                var cover = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0) Blend(x, y, c, cover);
            }
        }
        return this;
    }

    /// <summary>The shape's rim: its inside grown by <paramref name="width"/> pixels, drawn before the shape itself.</summary>
    public DemoPicture Rim(Sdf shape, Color color, float width) => Fill(p => shape(p) - width, color);

    public byte[] ToPng() => PngEncoder.Encode(tex);

    private void Blend(int x, int y, Color c, float cover)
    {
        var i = (y * Width + x) * 4;
        var px = tex.Pixels;
        var a = c.A * cover;
        var inv = 1 - a;
        px[i] = (byte)Math.Clamp(c.R * 255 * a + px[i] * inv, 0, 255);
        px[i + 1] = (byte)Math.Clamp(c.G * 255 * a + px[i + 1] * inv, 0, 255);
        px[i + 2] = (byte)Math.Clamp(c.B * 255 * a + px[i + 2] * inv, 0, 255);
        px[i + 3] = (byte)Math.Clamp(255 * a + px[i + 3] * inv, 0, 255);
    }

    // ---- shapes (pixels) -------------------------------------------------------------------------------------------

    public static Sdf Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        return (q.Length() - 1) * MathF.Min(rx, ry);
    };

    public static Sdf RoundRect(float cx, float cy, float w, float h, float r) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - cx) - (w / 2 - r), MathF.Abs(p.Y - cy) - (h / 2 - r));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    public static Sdf Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    };

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));
}
