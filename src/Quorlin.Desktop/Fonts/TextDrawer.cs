using System.Numerics;
using Quorlin.Desktop.Rendering;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Fonts;

/// <summary>
/// Draws laid-out text: UI labels through the painter (any rotation and scale), and world text as camera-facing
/// quads. Each glyph comes from the first font that has it, rasterised at the class nearest its on-screen size.
/// </summary>
public sealed class TextDrawer
{
    private readonly FontStack fonts;
    private readonly GlyphCache glyphs;
    private readonly Dictionary<object, TextLayout> layouts = new();
    private int frame;

    public TextDrawer(FontStack fonts, GlyphCache glyphs)
    {
        this.fonts = fonts;
        this.glyphs = glyphs;
    }

    public FontStack Fonts => fonts;

    /// <summary>The cached layout of a label, updated for its current text and box.</summary>
    public TextLayout LayoutOf(Quorlin.Platform.Text t, Vector2 box)
    {
        if (!layouts.TryGetValue(t, out var layout)) layouts[t] = layout = new TextLayout();
        layout.Update(t.Content ?? string.Empty, t.FontSize, t.MinFontSize, box.X, box.Y, t.Wrap, t.BestFit, t.LineSpacing, fonts, fonts.Stamp);
        return layout;
    }

    /// <summary>Draws a UI label inside its rectangle (element space, Y up) through <paramref name="painter"/>'s matrix.</summary>
    public void DrawLabel(Painter painter, Quorlin.Platform.Text t, UiRect rect, float alpha, float pixelsPerUnit)
    {
        var content = t.Content;
        if (string.IsNullOrEmpty(content)) return;
        var layout = LayoutOf(t, rect.Size);
        var size = layout.Size;
        var sizeClass = GlyphCache.ClassFor(size * pixelsPerUnit);
        var colour = t.Color * t.Tint;
        var m = painter.Matrix;
        painter.SnapQuads = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;

        var blockHeight = layout.BlockHeight;
        var row = (int)t.Alignment / 3;   // 0 upper, 1 middle, 2 lower
        var column = (int)t.Alignment % 3; // 0 left, 1 centre, 2 right
        var top = row switch
        {
            0 => rect.Max.Y,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.Min.Y + blockHeight,
        };

        if (t.ShadowColor.A > 0)
        {
            var shadow = Rgba.From(t.ShadowColor, alpha * colour.A);
            Run(painter, content, layout, rect, top, column, sizeClass, new Vector2(size * 0.05f, -size * 0.07f), shadow);
        }
        if (t.OutlineWidth > 0 && t.OutlineColor.A > 0)
        {
            // The outline is the text once more in glyphs grown by its width, under the text itself.
            var outline = Rgba.From(t.OutlineColor, alpha * colour.A);
            Run(painter, content, layout, rect, top, column, sizeClass, Vector2.Zero, outline, t.OutlineWidth);
        }
        Run(painter, content, layout, rect, top, column, sizeClass, Vector2.Zero, Rgba.From(colour, alpha));
        painter.SnapQuads = false;
    }

    private void Run(Painter painter, string content, TextLayout layout, UiRect rect, float top, int column, int sizeClass, Vector2 offset, Rgba colour, float outline = 0)
    {
        var size = layout.Size;
        var pitch = size * layout.LineSpacing;
        var baselineDrop = size * fonts.BaselineEm;
        uint texture = 0;
        for (var line = 0; line < layout.LineCount; line++)
        {
            var width = layout.LineWidth(line);
            var x = column switch
            {
                0 => rect.Min.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.Max.X - width,
            } + offset.X;
            var baseline = top - line * pitch - baselineDrop + offset.Y;
            var end = layout.LineEnd(line);
            for (var i = layout.LineStart(line); i < end; i++)
            {
                var cp = TextLayout.CodepointAt(content, i, out var length);
                i += length - 1;
                var font = fonts.Resolve(cp);
                if (font >= 0)
                {
                    var g = outline > 0
                        ? glyphs.GetOutlined(font, sizeClass, cp, outline * glyphs.Get(font, sizeClass, cp).EmPixels / size)
                        : glyphs.Get(font, sizeClass, cp);
                    if (g.HasInk)
                    {
                        if (g.Texture != texture)
                        {
                            if (texture != 0) painter.EndQuads();
                            painter.BeginQuads(g.Texture);
                            texture = g.Texture;
                        }
                        var k = size / g.EmPixels;
                        painter.Quad(x + g.OffsetX * k, baseline + g.Top * k, g.Width * k, g.Height * k, g.U0, g.V0, g.U1, g.V1, colour);
                    }
                }
                x += fonts.AdvanceEm(cp) * size;
            }
        }
        if (texture != 0) painter.EndQuads();
    }

    /// <summary>
    /// Makes the layouts of a scene's world texts when the scene loads (hidden ones too), so a sign or message that
    /// first shows mid-game, or changes its words, lays out in what it already has.
    /// </summary>
    public void PrepareWorldTexts(List<TextMesh> texts)
    {
        for (var i = 0; i < texts.Count; i++)
            if (!layouts.ContainsKey(texts[i])) layouts[texts[i]] = new TextLayout();
    }

    /// <summary>
    /// World text <paramref name="t"/> centred on <paramref name="centre"/>, lines <paramref name="lineHeight"/> world
    /// units apart, spanned by the camera's right and up vectors so it always faces the camera. Call inside the 3D pass.
    /// </summary>
    public void DrawBillboard(TextMesh t, Vector3 centre, float lineHeight, Vector3 right, Vector3 up, Quorlin.Platform.Color colour, int sizeClass)
    {
        var content = t.Text;
        if (string.IsNullOrEmpty(content)) return;
        if (!layouts.TryGetValue(t, out var layout)) layouts[t] = layout = new TextLayout();
        layout.Update(content, lineHeight, lineHeight, float.PositiveInfinity, float.PositiveInfinity, false, false, 1.1f, fonts, fonts.Stamp);
        var c = Rgba.From(colour);
        var size = layout.Size;
        var top = layout.BlockHeight * 0.5f;
        uint texture = 0;
        for (var line = 0; line < layout.LineCount; line++)
        {
            var x = -layout.LineWidth(line) * 0.5f;
            var baseline = top - line * size * 1.1f - size * fonts.BaselineEm;
            var end = layout.LineEnd(line);
            for (var i = layout.LineStart(line); i < end; i++)
            {
                var cp = TextLayout.CodepointAt(content, i, out var length);
                i += length - 1;
                var font = fonts.Resolve(cp);
                if (font >= 0)
                {
                    var g = glyphs.Get(font, sizeClass, cp);
                    if (g.HasInk)
                    {
                        if (g.Texture != texture)
                        {
                            if (texture != 0) { Rlgl.End(); Rlgl.SetTexture(0); }
                            Rlgl.SetTexture(g.Texture);
                            Rlgl.Begin(DrawMode.Quads);
                            texture = g.Texture;
                        }
                        var k = size / g.EmPixels;
                        var l = x + g.OffsetX * k;
                        var tp = baseline + g.Top * k;
                        var w = g.Width * k;
                        var h = g.Height * k;
                        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                        RenderStats.Batch(texture, 2);
                        Corner(centre, right, up, l, tp, g.U0, g.V0);
                        Corner(centre, right, up, l, tp - h, g.U0, g.V1);
                        Corner(centre, right, up, l + w, tp - h, g.U1, g.V1);
                        Corner(centre, right, up, l + w, tp, g.U1, g.V0);
                    }
                }
                x += fonts.AdvanceEm(cp) * size;
            }
        }
        if (texture != 0) { Rlgl.End(); Rlgl.SetTexture(0); }
    }

    private static void Corner(Vector3 centre, Vector3 right, Vector3 up, float x, float y, float u, float v)
    {
        var p = centre + right * x + up * y;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Drops the layouts of labels and world texts that are gone; call once a frame.</summary>
    public void EndFrame()
    {
        if (++frame % 300 != 0) return;
        // Removing while walking the table is allowed and needs no list of keys to drop.
        foreach (var kv in layouts)
            if (kv.Key is Component { IsDestroyed: true }) layouts.Remove(kv.Key);
    }
}
