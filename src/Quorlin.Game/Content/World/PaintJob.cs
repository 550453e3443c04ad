using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Paints the panels of a truck model with a <see cref="TruckPaint"/>. A model names its painted panels as boxes
/// (a cab, a hood, a sleeper...), and the pattern is laid out on each panel's two sides and its front from the panel's
/// own size, so one paint fits any truck. Pattern pieces stand a hair off the surface so they never fight it.
/// </summary>
public static class PaintJob
{
    private const float Lift = 0.012f;

    /// <summary>Which faces of a panel carry the pattern besides the two sides.</summary>
    [Flags]
    public enum Faces
    {
        Sides = 0,
        Front = 1,
    }

    /// <summary>A painted box: body colour with the roof colour on top, then the paint's pattern over it.</summary>
    public static void Panel(MeshBuilder b, Vector3 center, Vector3 size, TruckPaint paint, Faces faces = Faces.Sides)
    {
        b.Box(center, size, paint.Body, null, paint.Roof);
        var h = size * 0.5f;
        switch (paint.Pattern)
        {
            case PaintPattern.Stripe:
                Band(b, center, h, 0.30f, 0.52f, paint.Trim, faces);
                Band(b, center, h, 0.62f, 0.68f, paint.Accent, faces);
                break;
            case PaintPattern.TwoTone:
                Band(b, center, h, 0f, 0.45f, paint.Trim, faces);
                Band(b, center, h, 0.45f, 0.5f, paint.Accent, faces);
                break;
            case PaintPattern.Checker:
                Checks(b, center, h, paint, faces);
                break;
            case PaintPattern.Dots:
                Dots(b, center, h, paint.Trim);
                break;
            case PaintPattern.Flames:
                Flames(b, center, h, paint);
                break;
        }
    }

    /// <summary>A horizontal band from <paramref name="from"/> to <paramref name="to"/> of the panel's height (0 = bottom).</summary>
    private static void Band(MeshBuilder b, Vector3 c, Vector3 h, float from, float to, Color color, Faces faces)
    {
        var y0 = c.Y - h.Y + from * 2 * h.Y;
        var y1 = c.Y - h.Y + to * 2 * h.Y;
        foreach (var side in Sides)
            SideQuad(b, c, h, side, c.Z - h.Z, c.Z + h.Z, y0, y1, color);
        if ((faces & Faces.Front) != 0) FrontQuad(b, c, h, c.X - h.X, c.X + h.X, y0, y1, color);
    }

    private static void Checks(MeshBuilder b, Vector3 c, Vector3 h, TruckPaint paint, Faces faces)
    {
        // Squares about a fifth of the panel's height, as many along as fit.
        var cell = h.Y * 2 * 0.16f;
        var y0 = c.Y - h.Y + h.Y * 2 * 0.34f;
        var along = Math.Max(2, (int)MathF.Round(h.Z * 2 / cell));
        var step = h.Z * 2 / along;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < along; i++)
            {
                var color = ((i + row) & 1) == 0 ? paint.Trim : paint.Accent;
                var z0 = c.Z - h.Z + i * step;
                foreach (var side in Sides)
                    SideQuad(b, c, h, side, z0, z0 + step, y0 + row * cell, y0 + (row + 1) * cell, color);
            }
        if ((faces & Faces.Front) == 0) return;
        var across = Math.Max(2, (int)MathF.Round(h.X * 2 / cell));
        var stepX = h.X * 2 / across;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < across; i++)
            {
                var color = ((i + row) & 1) == 0 ? paint.Trim : paint.Accent;
                var x0 = c.X - h.X + i * stepX;
                FrontQuad(b, c, h, x0, x0 + stepX, y0 + row * cell, y0 + (row + 1) * cell, color);
            }
    }

    private static void Dots(MeshBuilder b, Vector3 c, Vector3 h, Color color)
    {
        var r = h.Y * 2 * 0.09f;
        var rows = 3;
        var cols = Math.Max(2, (int)(h.Z * 2 / (r * 4.2f)));
        for (var row = 0; row < rows; row++)
            for (var i = 0; i < cols; i++)
            {
                // Staggered rows, kept off the panel's edges.
                var z = c.Z - h.Z + (i + 0.5f + (row & 1) * 0.5f) * (h.Z * 2 / (cols + 0.5f));
                var y = c.Y - h.Y + h.Y * 2 * (0.22f + row * 0.28f);
                foreach (var side in Sides) Disc(b, c, h, side, z, y, r, color);
            }
    }

    private static void Flames(MeshBuilder b, Vector3 c, Vector3 h, TruckPaint paint)
    {
        // Tongues start at the front edge and reach back over the lower half of the panel.
        var front = c.Z + h.Z;
        var bottom = c.Y - h.Y + h.Y * 2 * 0.08f;
        var height = h.Y * 2 * 0.6f;
        var reach = MathF.Min(h.Z * 2 * 0.95f, height * 2.2f);
        float[] lengths = { 0.55f, 1f, 0.75f, 0.9f, 0.5f };
        for (var i = 0; i < lengths.Length; i++)
        {
            var y0 = bottom + i * height / lengths.Length;
            var y1 = y0 + height / lengths.Length;
            var tip = front - reach * lengths[i];
            var mid = (y0 + y1) * 0.5f;
            foreach (var side in Sides)
            {
                SideTriangle(b, c, h, side, new Vector2(front, y0), new Vector2(front, y1), new Vector2(tip, mid + (y1 - y0) * 0.4f), paint.Trim);
                var inner = front - (front - tip) * 0.55f;
                SideTriangle(b, c, h, side, new Vector2(front, y0 + (y1 - y0) * 0.3f), new Vector2(front, y1 - (y1 - y0) * 0.3f),
                    new Vector2(inner, mid), paint.Accent, 2);
            }
        }
    }

    private static readonly float[] Sides = { -1f, 1f };

    /// <summary>A quad on the side face at x = side · half width, spanning z and y, facing outwards.</summary>
    private static void SideQuad(MeshBuilder b, Vector3 c, Vector3 h, float side, float z0, float z1, float y0, float y1, Color color)
    {
        var x = c.X + side * (h.X + Lift);
        if (side > 0) b.Quad(new(x, y0, z1), new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), color);
        else b.Quad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), color);
    }

    private static void FrontQuad(MeshBuilder b, Vector3 c, Vector3 h, float x0, float x1, float y0, float y1, Color color)
    {
        var z = c.Z + h.Z + Lift;
        b.Quad(new(x0, y0, z), new(x1, y0, z), new(x1, y1, z), new(x0, y1, z), color);
    }

    /// <summary>A triangle on a side face given in (z, y); <paramref name="layer"/> lifts it over earlier pieces.</summary>
    private static void SideTriangle(MeshBuilder b, Vector3 c, Vector3 h, float side, Vector2 p, Vector2 q, Vector2 r, Color color, int layer = 1)
    {
        var x = c.X + side * (h.X + Lift * layer);
        Vector3 P(Vector2 v) => new(x, v.Y, v.X);
        // Wound to face outwards on either side.
        var n = Vector3.Cross(P(q) - P(p), P(r) - P(p));
        if (n.X * side >= 0) b.Triangle(P(p), P(q), P(r), color);
        else b.Triangle(P(p), P(r), P(q), color);
    }

    /// <summary>A round dot (an octagon) on a side face.</summary>
    private static void Disc(MeshBuilder b, Vector3 c, Vector3 h, float side, float z, float y, float r, Color color)
    {
        const int N = 8;
        var centre = new Vector2(z, y);
        for (var i = 0; i < N; i++)
        {
            var a0 = i * MathF.Tau / N;
            var a1 = (i + 1) * MathF.Tau / N;
            SideTriangle(b, c, h, side, centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r,
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r, color);
        }
    }
}
