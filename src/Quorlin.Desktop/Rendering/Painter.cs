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
/// Emits 2D triangles into raylib's batch through rlgl, each point taken through the current element-to-screen
/// matrix, so rotated and scaled elements draw exactly like their hit area. Allocates nothing.
/// </summary>
public sealed class Painter
{
    private uint white;
    private uint lastTexture;
    private Vector2 solidUv = new(0.5f, 0.5f);
    private int[] corners = new int[1024];

    /// <summary>Element space (Y up) to screen pixels (Y down).</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>
    /// Finds a plain white texel inside a texture (the glyph atlas pages keep one), so solid shapes drawn right after
    /// text stay in the same draw call instead of switching to raylib's white texture and back.
    /// </summary>
    public Func<uint, (bool Found, Vector2 Uv)>? WhiteTexelOf { get; set; }

    public void BeginFrame()
    {
        white = Rlgl.GetTextureIdDefault();
        lastTexture = 0;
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

    private void SolidRun(int triangleCount)
    {
        var texture = Solid();
        Rlgl.SetTexture(texture);
        RenderStats.Batch(texture, triangleCount);
    }

    private void Bind(uint texture)
    {
        lastTexture = texture;
        Rlgl.SetTexture(texture);
    }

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
        Rlgl.CheckRenderBatchLimit((tris + 1) / 2 * 4);
        var texture = paint.Texture != 0 ? paint.Texture : Solid();
        if (paint.Texture != 0) Bind(texture);
        else Rlgl.SetTexture(texture);
        RenderStats.Batch(texture, (tris + 1) / 2 * 2);
        // raylib's batch keeps a run's texture only in quad mode, so the fan goes out as quads, each covering two
        // neighbouring triangles (centre, a, b, c); an odd last triangle repeats its last corner. Face culling is
        // off for the UI pass, so the winding does not matter.
        var perVertex = paint.Texture != 0 || paint.Top != paint.Bottom;
        Rlgl.Begin(DrawMode.Quads);
        if (!perVertex) Flat(paint.Top);
        for (var i = 0; i < tris; i += 2)
        {
            var a = poly[i];
            var b = poly[(i + 1) % n];
            var c = i + 1 < tris ? poly[(i + 2) % n] : b;
            if (perVertex) { Vertex(centre, paint); Vertex(a, paint); Vertex(b, paint); Vertex(c, paint); }
            else { Put(centre); Put(a); Put(b); Put(c); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex polygon in the few large triangles of <see cref="Shapes.Triangulate"/>, sent as quads.</summary>
    private void FillConvex(ReadOnlySpan<Vector2> poly, in Paint paint)
    {
        var n = poly.Length;
        if (corners.Length < Shapes.TriangulatedQuads(n) * 4) corners = new int[Shapes.TriangulatedQuads(n) * 8];
        var quads = Shapes.Triangulate(n, corners);
        Rlgl.CheckRenderBatchLimit(quads * 4);
        var texture = paint.Texture != 0 ? paint.Texture : Solid();
        if (paint.Texture != 0) Bind(texture);
        else Rlgl.SetTexture(texture);
        RenderStats.Batch(texture, quads * 2);
        var perVertex = paint.Texture != 0 || paint.Top != paint.Bottom;
        Rlgl.Begin(DrawMode.Quads);
        if (!perVertex) Flat(paint.Top);
        for (var i = 0; i < quads * 4; i++)
        {
            if (perVertex) Vertex(poly[corners[i]], paint);
            else Put(poly[corners[i]]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A closed band between two outlines with the same point count.</summary>
    public void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Rgba outerColor, Rgba innerColor)
    {
        var n = Math.Min(outer.Length, inner.Length);
        if (n < 2) return;
        Rlgl.CheckRenderBatchLimit(n * 4);
        SolidRun(n * 2);
        Rlgl.Begin(DrawMode.Quads);
        var same = outerColor == innerColor;
        if (same) Flat(outerColor);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            if (same) { Put(inner[i]); Put(inner[j]); Put(outer[j]); Put(outer[i]); }
            else { Plain(inner[i], innerColor); Plain(inner[j], innerColor); Plain(outer[j], outerColor); Plain(outer[i], outerColor); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A band from an outline grown by <paramref name="from"/> to grown by <paramref name="to"/> along its normals.</summary>
    public void Fringe(ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> normal, Vector2 offset, float from, float to, Rgba fromColor, Rgba toColor)
    {
        var n = pos.Length;
        if (n < 2) return;
        Rlgl.CheckRenderBatchLimit(n * 4);
        SolidRun(n * 2);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Plain(pos[i] + offset + normal[i] * from, fromColor);
            Plain(pos[j] + offset + normal[j] * from, fromColor);
            Plain(pos[j] + offset + normal[j] * to, toColor);
            Plain(pos[i] + offset + normal[i] * to, toColor);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The same band, its inner edge coloured by <paramref name="paint"/> point by point, fading out to the outer edge.</summary>
    public void FadeOut(ReadOnlySpan<Vector2> pos, ReadOnlySpan<Vector2> normal, float width, in Paint paint)
    {
        var n = pos.Length;
        if (n < 2) return;
        Rlgl.CheckRenderBatchLimit(n * 4);
        SolidRun(n * 2);
        Rlgl.Begin(DrawMode.Quads);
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
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>When set, glyph quads land on whole pixels (axis-aligned text stays crisp).</summary>
    public bool SnapQuads { get; set; }

    /// <summary>Starts a run of textured quads (glyphs); end it with <see cref="EndQuads"/>.</summary>
    public void BeginQuads(uint texture)
    {
        Bind(texture);
        RenderStats.Batch(texture, 0);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>One axis-aligned quad in element space: top-left corner, size (Y up: the quad extends downwards).</summary>
    public void Quad(float left, float top, float width, float height, float u0, float v0, float u1, float v1, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        RenderStats.Batch(lastTexture, 2);
        var a = Vector2.Transform(new Vector2(left, top), Matrix);
        var b = Vector2.Transform(new Vector2(left, top - height), Matrix);
        var d = Vector2.Transform(new Vector2(left + width, top - height), Matrix);
        var e = Vector2.Transform(new Vector2(left + width, top), Matrix);
        if (SnapQuads)
        {
            var shift = new Vector2(MathF.Round(a.X), MathF.Round(a.Y)) - a;
            a += shift; b += shift; d += shift; e += shift;
        }
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(e.X, e.Y);
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, in Paint paint)
    {
        var c = paint.ColorAt(p.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        if (paint.Texture != 0)
        {
            var uv = paint.UvAt(p);
            Rlgl.TexCoord2f(uv.X, uv.Y);
        }
        else Rlgl.TexCoord2f(solidUv.X, solidUv.Y);
        var s = Vector2.Transform(p, Matrix);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Sets one colour (and the solid texel) for the vertices that follow.</summary>
    private void Flat(Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(solidUv.X, solidUv.Y);
    }

    private void Put(Vector2 p)
    {
        var s = Vector2.Transform(p, Matrix);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private void Plain(Vector2 p, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(solidUv.X, solidUv.Y);
        var s = Vector2.Transform(p, Matrix);
        Rlgl.Vertex2f(s.X, s.Y);
    }
}
