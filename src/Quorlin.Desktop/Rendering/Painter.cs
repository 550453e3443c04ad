using System.Numerics;
using Raylib_cs;
using PColor = Quorlin.Platform.Color;

namespace Quorlin.Desktop.Rendering;

/// <summary>A colour in bytes, premultiplied by nothing; what the vertex stream takes.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static Rgba From(PColor c, float alpha = 1f) => new(B8(c.R), B8(c.G), B8(c.B), B8(c.A * alpha));

    public Rgba WithAlpha(byte a) => new(R, G, B, a);

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    private static byte B8(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>How a shape is coloured: a vertical blend from top to bottom, optionally a texture mapped over a rectangle.</summary>
public struct Paint
{
    public Rgba Top;
    public Rgba Bottom;
    public float Y0, Y1;
    public uint Texture;
    public Vector2 RectMin, RectSize;
    public float U0, V0, U1, V1;

    /// <summary>With <see cref="HasUvMatrix"/>, texture coordinates are this transform of the point instead of the rect mapping.</summary>
    public Matrix3x2 UvMatrix;
    public bool HasUvMatrix;

    public static Paint Solid(Rgba c) => new() { Top = c, Bottom = c, Y0 = 0, Y1 = 1 };

    public readonly Rgba ColorAt(float y)
    {
        if (Top == Bottom) return Top;
        var t = Y1 > Y0 ? Math.Clamp((y - Y0) / (Y1 - Y0), 0f, 1f) : 1f;
        return Rgba.Lerp(Bottom, Top, t);
    }

    /// <summary>Texture coordinates of a point of the mapped rectangle (row 0 of the picture at the top).</summary>
    public readonly Vector2 UvAt(Vector2 p)
    {
        if (HasUvMatrix) return Vector2.Transform(p, UvMatrix);
        var tx = RectSize.X != 0 ? (p.X - RectMin.X) / RectSize.X : 0;
        var ty = RectSize.Y != 0 ? (p.Y - RectMin.Y) / RectSize.Y : 0;
        return new Vector2(U0 + (U1 - U0) * tx, V1 + (V0 - V1) * ty);
    }
}

/// <summary>
/// Makes 2D triangles (sent as quads) into a <see cref="UiRecording"/>, each point taken through the current
/// element-to-screen matrix, so rotated and scaled elements draw exactly like their hit area. Allocates nothing
/// once the recording has grown to the frame's size.
/// </summary>
public sealed class Painter
{
    private uint white;
    private uint lastTexture;
    private Vector2 solidUv = new(0.5f, 0.5f);
    private int[] corners = new int[1024];
    private uint flatRgba;
    private float flatU, flatV;

    /// <summary>Where the shapes go.</summary>
    public UiRecording Recording { get; } = new();

    /// <summary>Element space (Y up) to screen pixels (Y down).</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>
    /// Finds a plain white texel inside a texture (the glyph atlas pages keep one), so solid shapes drawn right after
    /// text stay in the same draw call instead of switching to raylib's white texture and back.
    /// </summary>
    public Func<uint, (bool Found, Vector2 Uv)>? WhiteTexelOf { get; set; }

    /// <summary>Starts a frame: the recording is emptied.</summary>
    public void BeginFrame()
    {
        white = Rlgl.GetTextureIdDefault();
        lastTexture = 0;
        Recording.Clear();
    }

    /// <summary>The texture solid shapes use now: the last one bound when it has a white texel, else raylib's white.</summary>
    private uint Solid()
    {
        if (lastTexture != 0 && lastTexture != white && WhiteTexelOf != null)
        {
            var (found, uv) = WhiteTexelOf(lastTexture);
            if (found)
            {
                solidUv = uv;
                return lastTexture;
            }
        }
        solidUv = new Vector2(0.5f, 0.5f);
        lastTexture = white;
        return white;
    }

    private void SolidRun(int corners) => Recording.StartRun(Solid(), corners);

    /// <summary>A convex (or star-shaped about the centre) polygon as a fan about <paramref name="centre"/>.</summary>
    public void Fan(ReadOnlySpan<Vector2> poly, Vector2 centre, in Paint paint, bool closed = true)
    {
        var n = poly.Length;
        if (n < 2) return;
        if (closed && n >= 4)
        {
            FillConvex(poly, paint);
            return;
        }
        var tris = closed ? n : n - 1;
        StartRun(paint, (tris + 1) / 2 * 4);
        // Quads each covering two neighbouring triangles (centre, a, b, c); an odd last triangle repeats its last
        // corner. Face culling is off for the UI pass, so the winding does not matter.
        var perVertex = paint.Texture != 0 || paint.Top != paint.Bottom;
        if (!perVertex) Flat(paint.Top);
        for (var i = 0; i < tris; i += 2)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var c = i + 1 < tris ? poly[(i + 2) % n] : b;
            if (perVertex) { Vertex(centre, paint); Vertex(a, paint); Vertex(b, paint); Vertex(c, paint); }
            else { Put(centre); Put(a); Put(b); Put(c); }
        }
    }

    /// <summary>A convex polygon in the few large triangles of <see cref="Shapes.Triangulate"/>, sent as quads.</summary>
    private void FillConvex(ReadOnlySpan<Vector2> poly, in Paint paint)
    {
        var n = poly.Length;
        if (corners.Length < Shapes.TriangulatedQuads(n) * 4) corners = new int[Shapes.TriangulatedQuads(n) * 8];
        var quads = Shapes.Triangulate(n, corners);
        StartRun(paint, quads * 4);
        var perVertex = paint.Texture != 0 || paint.Top != paint.Bottom;
        if (!perVertex) Flat(paint.Top);
        for (var i = 0; i < quads * 4; i++)
        {
            if (perVertex) Vertex(poly[corners[i]], paint);
            else Put(poly[corners[i]]);
        }
    }

    private void StartRun(in Paint paint, int corners)
    {
        if (paint.Texture != 0)
        {
            lastTexture = paint.Texture;
            Recording.StartRun(paint.Texture, corners);
        }
        else SolidRun(corners);
    }

    /// <summary>A closed band between two outlines with the same point count.</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Rgba outerColor, Rgba innerColor)
    {
        var n = Math.Min(outer.Length, inner.Length);
        if (n < 2) return;
        SolidRun(n * 4);
        var same = outerColor == innerColor;
        if (same) Flat(outerColor);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            if (same) { Put(inner[i]); Put(inner[j]); Put(outer[j]); Put(outer[i]); }
            else { Plain(inner[i], innerColor); Plain(inner[j], innerColor); Plain(outer[j], outerColor); Plain(outer[i], outerColor); }
        }
    }

    /// <summary>A band from an outline grown by <paramref name="from"/> to grown by <paramref name="to"/> along its normals.</summary>
    public void Fringe(ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> normal, Vector2 offset, float from, float to, Rgba fromColor, Rgba toColor)
    {
        var n = pos.Length;
        if (n < 2) return;
        SolidRun(n * 4);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Plain(pos[i] + offset + normal[i] * from, fromColor);
            Plain(pos[j] + offset + normal[j] * from, fromColor);
            Plain(pos[j] + offset + normal[j] * to, toColor);
            Plain(pos[i] + offset + normal[i] * to, toColor);
        }
    }

    /// <summary>The same band, its inner edge coloured by <paramref name="paint"/> point by point, fading out to the outer edge.</summary>
    public void FadeOut(ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> normal, float width, in Paint paint)
    {
        var n = pos.Length;
        if (n < 2) return;
        SolidRun(n * 4);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var ci = paint.ColorAt(pos[i].Y);
            var cj = paint.ColorAt(pos[j].Y);
            Plain(pos[i], ci);
            Plain(pos[j], cj);
            Plain(pos[j] + normal[j] * width, cj.WithAlpha(0));
            Plain(pos[i] + normal[i] * width, ci.WithAlpha(0));
        }
    }

    /// <summary>When set, glyph quads land on whole pixels (axis-aligned text stays crisp).</summary>
    public bool SnapQuads { get; set; }

    /// <summary>Starts a run of textured quads (glyphs); end it with <see cref="EndQuads"/>.</summary>
    public void BeginQuads(uint texture)
    {
        lastTexture = texture;
        quadTexture = texture;
    }

    private uint quadTexture;

    /// <summary>One axis-aligned quad in element space: top-left corner, size (Y up: the quad extends downwards).</summary>
    public void Quad(float left, float top, float width, float height, float u0, float v0, float u1, float v1, Rgba c)
    {
        Recording.StartRun(quadTexture, 4);
        var rgba = Pack(c);
        var a = Vector2.Transform(new Vector2(left, top), Matrix);
        var b = Vector2.Transform(new Vector2(left, top - height), Matrix);
        var d = Vector2.Transform(new Vector2(left + width, top - height), Matrix);
        var e = Vector2.Transform(new Vector2(left + width, top), Matrix);
        if (SnapQuads)
        {
            var shift = new Vector2(MathF.Round(a.X), MathF.Round(a.Y)) - a;
            a += shift; b += shift; d += shift; e += shift;
        }
        Recording.Add(a.X, a.Y, u0, v0, rgba);
        Recording.Add(b.X, b.Y, u0, v1, rgba);
        Recording.Add(d.X, d.Y, u1, v1, rgba);
        Recording.Add(e.X, e.Y, u1, v0, rgba);
    }

    /// <summary>Ends a run of glyph quads.</summary>
    public void EndQuads() => quadTexture = 0;

    private static uint Pack(Rgba c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private void Vertex(Vector2 p, in Paint paint)
    {
        var c = paint.ColorAt(p.Y);
        var uv = paint.Texture != 0 ? paint.UvAt(p) : solidUv;
        var s = Vector2.Transform(p, Matrix);
        Recording.Add(s.X, s.Y, uv.X, uv.Y, Pack(c));
    }

    /// <summary>Sets one colour (and the solid texel) for the corners that follow.</summary>
    private void Flat(Rgba c)
    {
        flatRgba = Pack(c);
        flatU = solidUv.X;
        flatV = solidUv.Y;
    }

    private void Put(Vector2 p)
    {
        var s = Vector2.Transform(p, Matrix);
        Recording.Add(s.X, s.Y, flatU, flatV, flatRgba);
    }

    private void Plain(Vector2 p, Rgba c)
    {
        var s = Vector2.Transform(p, Matrix);
        Recording.Add(s.X, s.Y, solidUv.X, solidUv.Y, Pack(c));
    }
}
