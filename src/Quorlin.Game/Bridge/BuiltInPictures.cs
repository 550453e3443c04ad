using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The game's own loading pictures, used when the host sends none for a "CustomizeImg" slot: a farm at a different
/// time of day for each slot (morning, noon, evening), drawn in code with smooth edges, and the game's name in
/// round, outlined letters.
/// </summary>
/// <remarks>
/// The screens show the pictures covering the window, so a wide window crops the top and bottom and a 4:3 one the
/// sides; the title stays inside the part every window shape shows and clear of the menu's buttons.
/// </remarks>
public static class BuiltInPictures
{
    public const int Width = 640;
    public const int Height = 360;

    internal static readonly Color Ink = Color.Rgb(104, 60, 28);

    /// <summary>The title letters' cream fill, warming towards the baseline.</summary>
    internal static readonly Color TitleFillTop = Color.Rgb(255, 253, 244), TitleFillBottom = Color.Rgb(255, 214, 118);

    /// <summary>One picture per picture slot: 1 start, 2 loading, 3 main menu.</summary>
    public static List<Sprite> CreateAll() => new() { Create(1), Create(2), Create(3) };

    /// <summary>The picture of <paramref name="slot"/>, painted once per process and shared (pictures are never changed).</summary>
    public static Sprite Create(int slot) => GeneratedContent.Get(("built-in picture", slot), () => Paint(slot));

    /// <summary>Starts painting the pictures on worker threads, each on its own (a boot wants them soon after).</summary>
    public static void MakeAhead()
    {
        for (var slot = 1; slot <= 3; slot++)
        {
            var s = slot;
            GeneratedContent.MakeAhead(("built-in picture", s), () => Paint(s));
        }
    }

    private static Sprite Paint(int slot)
    {
        var tex = new Texture2D(Width, Height) { Name = "built-in picture " + slot };
        var canvas = new PictureCanvas(Width, Height);
        var (skyTop, skyBottom, sun) = slot switch
        {
            1 => (Color.Rgb(120, 190, 245), Color.Rgb(255, 226, 180), Color.Rgb(255, 236, 150)),
            2 => (Color.Rgb(80, 165, 235), Color.Rgb(190, 230, 250), Color.Rgb(255, 250, 210)),
            _ => (Color.Rgb(95, 110, 190), Color.Rgb(250, 170, 120), Color.Rgb(255, 200, 120)),
        };
        var (sunAt, sunRadius) = slot switch
        {
            1 => (new Vector2(118, 168), 28f),
            2 => (new Vector2(548, 62), 24f),
            _ => (new Vector2(520, 206), 36f),
        };

        canvas.Fill((_, y) => Color.Lerp(skyTop, skyBottom, Mathf.Clamp01(y / 250f)));
        canvas.Glow(sunAt, sunRadius * 3f, sun, 0.45f);
        canvas.Shape(sunAt.X - sunRadius, sunAt.Y - sunRadius, sunAt.X + sunRadius, sunAt.Y + sunRadius,
            (x, y) => PictureCanvas.Circle(x, y, sunAt, sunRadius), sun);
        DrawClouds(canvas, slot);

        // Far hills, a little hazy with the sky's colour.
        float Far(float x) => 226 + MathF.Sin(x * 0.0135f + slot) * 16 + MathF.Sin(x * 0.032f) * 7;
        var farTop = Color.Lerp(Color.Rgb(132, 192, 96), skyBottom, 0.18f);
        canvas.Shape(0, 196, Width, Height, (x, y) => Far(x) - y,
            (x, y) => Color.Lerp(farTop, Color.Rgb(100, 166, 74), Mathf.Clamp01((y - Far(x)) / 70f)));

        var barnX = slot == 3 ? 150f : 424f;
        foreach (var treeX in slot == 3 ? new[] { 258f, 292f, 372f } : new[] { 70f, 104f, 236f, 560f })
            DrawTree(canvas, treeX, Far(treeX) + 8);
        DrawBarn(canvas, barnX, Far(barnX + 36) + 14);

        // The near field, darker towards the bottom edge.
        float Near(float x) => 268 + MathF.Sin(x * 0.008f + slot * 2) * 12;
        canvas.Shape(0, 250, Width, Height, (x, y) => Near(x) - y,
            (x, y) => Color.Lerp(Color.Rgb(114, 180, 78), Color.Rgb(70, 136, 54), Mathf.Clamp01((y - Near(x)) / 90f)));

        DrawFence(canvas, 284);

        // A dirt road sweeping across the field, with a soft edge below it.
        float Road(float x) => 324 + MathF.Sin(x * 0.015f) * 9;
        canvas.Shape(0, 300, Width, Height, (x, y) => MathF.Abs(y - Road(x) - 2) - 12, Color.Rgb(150, 122, 80).WithAlpha(0.5f));
        canvas.Shape(0, 300, Width, Height, (x, y) => MathF.Abs(y - Road(x)) - 11, Color.Rgb(206, 170, 118));
        canvas.Shape(0, 300, Width, Height, (x, y) => MathF.Abs(y - Road(x) + 1) - 2, Color.Rgb(222, 192, 142));

        DrawTitle(canvas, slot == 3 ? 117f : 100f);
        canvas.CopyTo(tex);
        tex.Apply();
        return new Sprite(tex) { Name = tex.Name };
    }

    private static void DrawClouds(PictureCanvas canvas, int slot)
    {
        var tint = slot == 3 ? Color.Rgb(255, 222, 206) : Color.Rgb(255, 255, 255);
        var clouds = slot switch
        {
            1 => new[] { new Vector3(82, 80, 0.9f), new Vector3(566, 150, 0.75f), new Vector3(380, 186, 0.55f) },
            2 => new[] { new Vector3(96, 168, 0.85f), new Vector3(470, 178, 0.6f), new Vector3(300, 64, 0.5f) },
            _ => new[] { new Vector3(446, 174, 0.6f), new Vector3(262, 168, 0.45f) },
        };
        foreach (var cl in clouds)
        {
            var c = new Vector2(cl.X, cl.Y);
            var k = cl.Z;
            float D(float x, float y) => MathF.Min(
                MathF.Min(PictureCanvas.Circle(x, y, c + new Vector2(-20, 2) * k, 15 * k),
                    PictureCanvas.Circle(x, y, c + new Vector2(0, -6) * k, 21 * k)),
                MathF.Min(PictureCanvas.Circle(x, y, c + new Vector2(21, 3) * k, 14 * k),
                    PictureCanvas.RoundBox(x, y, c + new Vector2(0, 8) * k, new Vector2(36, 9) * k, 9 * k)));
            canvas.Shape(c.X - 40 * k, c.Y - 30 * k, c.X + 40 * k, c.Y + 20 * k, D, tint.WithAlpha(0.92f));
        }
    }

    private static void DrawTree(PictureCanvas canvas, float x, float baseY)
    {
        var trunk = new Vector2(x, baseY - 7);
        canvas.Shape(x - 4, baseY - 18, x + 4, baseY,
            (px, py) => PictureCanvas.RoundBox(px, py, trunk, new Vector2(3, 8), 1.5f), Color.Rgb(120, 82, 50));
        var crown = new Vector2(x, baseY - 26);
        canvas.Shape(x - 16, baseY - 42, x + 16, baseY - 10,
            (px, py) => PictureCanvas.Circle(px, py, crown, 14), Color.Rgb(66, 134, 58));
        var light = crown + new Vector2(-4, -4);
        canvas.Shape(x - 14, baseY - 42, x + 6, baseY - 18,
            (px, py) => PictureCanvas.Circle(px, py, light, 8), Color.Rgb(96, 166, 76).WithAlpha(0.9f));
    }

    private static void DrawBarn(PictureCanvas canvas, float left, float baseY)
    {
        const float w = 72, h = 42, rise = 26;
        var trim = Color.Rgb(248, 242, 228);
        var wall = new Vector2(left + w / 2, baseY - h / 2);
        canvas.Shape(left, baseY - h, left + w, baseY,
            (x, y) => PictureCanvas.RoundBox(x, y, wall, new Vector2(w / 2, h / 2), 1f),
            (x, _) => ((int)(x - left) % 8) < 1 ? Color.Rgb(178, 48, 40) : Color.Rgb(204, 62, 50));

        var roof = new[]
        {
            new Vector2(left - 7, baseY - h + 2), new Vector2(left + w / 2, baseY - h - rise),
            new Vector2(left + w + 7, baseY - h + 2),
        };
        canvas.Shape(left - 8, baseY - h - rise - 2, left + w + 8, baseY - h + 3,
            (x, y) => PictureCanvas.Convex(x, y, roof), Color.Rgb(116, 68, 54));
        canvas.Shape(left - 8, baseY - h - rise - 3, left + w + 8, baseY - h + 4,
            (x, y) => MathF.Min(PictureCanvas.Segment(x, y, roof[0], roof[1]), PictureCanvas.Segment(x, y, roof[1], roof[2])) - 1.8f,
            trim);

        // The big door with its white frame and cross braces, and the hay loft window above it.
        var door = new Vector2(left + w / 2, baseY - 14);
        var doorHalf = new Vector2(13, 14);
        canvas.Shape(door.X - 14, door.Y - 15, door.X + 14, door.Y + 15,
            (x, y) => PictureCanvas.RoundBox(x, y, door, doorHalf, 1f), Color.Rgb(150, 38, 32));
        canvas.Shape(door.X - 15, door.Y - 16, door.X + 15, door.Y + 16,
            (x, y) => MathF.Min(
                MathF.Abs(PictureCanvas.RoundBox(x, y, door, doorHalf - new Vector2(1), 1f)) - 1.4f,
                MathF.Min(PictureCanvas.Segment(x, y, door - doorHalf + new Vector2(2), door + doorHalf - new Vector2(2)),
                    PictureCanvas.Segment(x, y, door + new Vector2(-doorHalf.X + 2, doorHalf.Y - 2),
                        door + new Vector2(doorHalf.X - 2, -doorHalf.Y + 2))) - 1.2f),
            trim);
        var loft = new Vector2(left + w / 2, baseY - h - 6);
        canvas.Shape(loft.X - 8, loft.Y - 8, loft.X + 8, loft.Y + 8,
            (x, y) => PictureCanvas.RoundBox(x, y, loft, new Vector2(6.5f, 6), 1f), trim);
        canvas.Shape(loft.X - 6, loft.Y - 6, loft.X + 6, loft.Y + 6,
            (x, y) => PictureCanvas.RoundBox(x, y, loft, new Vector2(4.5f, 4), 0.5f), Color.Rgb(92, 46, 36));
    }

    private static void DrawFence(PictureCanvas canvas, float top)
    {
        var rail = Color.Rgb(246, 237, 218);
        var post = Color.Rgb(234, 218, 190);
        var shade = Color.Rgb(40, 80, 30).WithAlpha(0.25f);
        canvas.Shape(0, top + 2, Width, top + 16, (_, y) => MathF.Min(MathF.Abs(y - top - 3) - 1.6f, MathF.Abs(y - top - 13) - 1.6f), shade);
        canvas.Shape(0, top - 2, Width, top + 14, (_, y) => MathF.Min(MathF.Abs(y - top) - 1.8f, MathF.Abs(y - top - 10) - 1.8f), rail);
        for (var x = 12f; x < Width; x += 34f)
        {
            var c = new Vector2(x, top + 6);
            canvas.Shape(x - 4, top - 10, x + 6, top + 22,
                (px, py) => PictureCanvas.RoundBox(px, py, c + new Vector2(1.5f, 1.5f), new Vector2(2.6f, 13), 2f), shade);
            canvas.Shape(x - 4, top - 10, x + 4, top + 22,
                (px, py) => PictureCanvas.RoundBox(px, py, c, new Vector2(2.6f, 13), 2f), post);
        }
    }

    /// <summary>Cap height of the title's letters, their stroke half width and the outline around them.</summary>
    internal const float Cap = 50f, Stroke = 6f, Edge = 4f;

    /// <summary>The letters' skeleton widths and the space between skeletons.</summary>
    internal static readonly float[] GlyphWidths = { 40, 35, 40, 36, 30, 20, 37 };

    private const float GlyphGap = 16f;

    /// <summary>Distance from a point (relative to a letter's top left) to the skeleton of that letter.</summary>
    internal static float Glyph(int letter, float x, float y)
    {
        var gw = GlyphWidths[letter];
        Vector2 P(float px, float py) => new(px, py);
        float S(Vector2 a, Vector2 b) => PictureCanvas.Segment(x, y, a, b);
        switch (letter)
        {
            case 0: // Q: a round O with a tail
            case 2: // O
                {
                    var r = gw / 2;
                    var ring = MathF.Abs(S(P(r, r), P(r, Cap - r)) - r);
                    return letter == 2 ? ring : MathF.Min(ring, S(P(gw * 0.62f, Cap * 0.7f), P(gw + 3, Cap + 3)));
                }
            case 1: // U
                {
                    var r = gw / 2;
                    return MathF.Min(MathF.Min(S(P(0, 0), P(0, Cap - r)), S(P(gw, 0), P(gw, Cap - r))),
                        PictureCanvas.HalfArc(x, y, P(r, Cap - r), r, Vector2.UnitY));
                }
            case 3: // R
                {
                    var mid = Cap * 0.54f;
                    var rb = mid / 2;
                    var bowl = MathF.Min(MathF.Min(S(P(0, 0), P(gw - rb, 0)), S(P(0, mid), P(gw - rb, mid))),
                        PictureCanvas.HalfArc(x, y, P(gw - rb, rb), rb, Vector2.UnitX));
                    return MathF.Min(MathF.Min(S(P(0, 0), P(0, Cap)), bowl), S(P(gw * 0.45f, mid), P(gw, Cap)));
                }
            case 4: // L
                return MathF.Min(S(P(0, 0), P(0, Cap)), S(P(0, Cap), P(gw, Cap)));
            case 5: // I
                return MathF.Min(S(P(gw / 2, 0), P(gw / 2, Cap)), MathF.Min(S(P(0, 0), P(gw, 0)), S(P(0, Cap), P(gw, Cap))));
            default: // N
                return MathF.Min(MathF.Min(S(P(0, Cap), P(0, 0)), S(P(0, 0), P(gw, Cap))), S(P(gw, Cap), P(gw, 0)));
        }
    }

    /// <summary>
    /// The game's name centred across the sky: a soft shadow, a dark brown outline that joins the letters into one
    /// badge, and a cream fill warming towards the baseline.
    /// </summary>
    private static void DrawTitle(PictureCanvas canvas, float centreY)
    {
        var total = GlyphGap * (GlyphWidths.Length - 1);
        foreach (var gw in GlyphWidths) total += gw;
        var top = centreY - Cap / 2;
        var lefts = new float[GlyphWidths.Length];
        var x0 = (Width - total) / 2;
        for (var i = 0; i < lefts.Length; i++)
        {
            lefts[i] = x0;
            x0 += GlyphWidths[i] + GlyphGap;
        }

        var shadow = new Color(0.2f, 0.1f, 0.05f, 0.35f);
        const float pad = Stroke + Edge + 6;
        // Layer by layer over all letters, so no outline covers a neighbour's fill.
        for (var layer = 0; layer < 3; layer++)
        {
            for (var i = 0; i < lefts.Length; i++)
            {
                var l = i;
                var gx = lefts[i];
                var shift = layer == 0 ? 4f : 0f;
                var reach = layer == 2 ? Stroke : Stroke + Edge;
                canvas.Shape(gx - pad, top - pad + shift, gx + GlyphWidths[i] + pad, top + Cap + pad + shift,
                    (x, y) => Glyph(l, x - gx, y - top - shift) - reach,
                    layer switch
                    {
                        0 => (_, _) => shadow,
                        1 => (_, _) => Ink,
                        _ => (_, y) => Color.Lerp(TitleFillTop, TitleFillBottom, Mathf.Clamp01((y - top) / Cap)),
                    });
            }
        }
    }
}
