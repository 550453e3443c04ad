using System.Numerics;
using Quorlin.Desktop.Fonts;
using Quorlin.Platform;
using Raylib_cs;
using PImage = Quorlin.Platform.Image;
using PText = Quorlin.Platform.Text;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// The UI pass, drawn after the 3D pass: every canvas in sort order, each tree depth first with later siblings on
/// top. Canvas units map to pixels through the canvas scale factor with Y flipped; every element draws through its
/// full matrix (anchors, pivot, rotation, scale), so what is drawn is exactly what the pointer hits.
/// Colours are multiplied by the element's tint and by the alpha of every canvas group above; a rect mask clips its
/// children with a scissor rectangle (the screen box around the mask).
/// The elements are first recorded, then sent: parts that stand still come from a kept layer, so a still HUD costs
/// little more than one copy (see <see cref="UiLayerCache"/>).
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int MaxPoints = 1024;
    private readonly Painter painter = new();
    private readonly UiLayerCache layer = new();
    private readonly TextureCache textures;
    private readonly TextDrawer text;
    private readonly Vector2[] pos = new Vector2[MaxPoints];
    private readonly Vector2[] normal = new Vector2[MaxPoints];
    private readonly Vector2[] inner = new Vector2[MaxPoints];
    private readonly Vector2[] innerNormal = new Vector2[MaxPoints];
    private readonly Vector2[] work = new Vector2[MaxPoints];
    private SceneObject? cut;
    private bool drawing, stopAtCut;
    private int screenW, screenH;

    public UiRenderer(TextureCache textures, TextDrawer text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>
    /// Whether still parts come from the kept layer (the default); off, every element is drawn every frame, which
    /// is what the layer's pictures are checked against.
    /// </summary>
    public bool Layered { get; set; } = true;

    /// <summary>How many screen tiles of the last frame's UI came from the kept layer.</summary>
    public int KeptTiles => Layered ? layer.KeptTiles : 0;

    /// <summary>Draws minimap elements; without it they are skipped.</summary>
    public MinimapRenderer? Minimaps { get; set; }

    /// <summary>The painter of the UI pass (shared with the minimap drawing).</summary>
    public Painter Painter => painter;

    /// <summary>
    /// True when an opaque, unrotated image covers the whole screen (a menu backdrop): the 3D pass behind it would
    /// be wasted work, which matters with a software renderer.
    /// </summary>
    public bool CoversScreen(Runtime runtime)
    {
        (screenW, screenH) = runtime.ScreenSize;
        var find = new CoverSearch { Textures = textures, Width = screenW, Height = screenH };
        CanvasWalk.Run(runtime.UI, screenW, screenH, ref find);
        return find.Done;
    }

    /// <summary>Looks for an opaque, unturned picture over the whole screen, in the top few levels of the tree.</summary>
    private struct CoverSearch : ICanvasVisitor
    {
        public TextureCache Textures;
        public int Width, Height;

        public bool Done { get; private set; }

        public bool Enter(in CanvasNode node)
        {
            if (node.Depth > 4 || node.Alpha < 0.999f) return false;
            if (node.Rect is null || !node.Upright) return true;
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not PImage { Enabled: true } img) continue;
                if (img.CornerRadius > 0 || img.Ellipse || img.PreserveAspect) continue;
                if (img.Type == ImageType.Filled && img.FillAmount < 1f) continue;
                if ((img.Color * img.Tint).A < 0.999f) continue;
                if (img.Sprite is { } sp && !Textures.IsOpaque(sp.Texture)) continue;
                if (node.CoversScreen(Width, Height)) Done = true;
            }
            return true;
        }
    }

    /// <summary>
    /// The backdrop of a modal panel, when one has settled over the screen: a plain full-screen dim (a solid colour,
    /// square, unturned, at least <see cref="ModalDimAlpha"/> opaque) whose canvas groups have finished fading in.
    /// What is drawn before it can then be drawn once and reused while it stays (see <see cref="ModalBackdrop"/>).
    /// Null when there is none.
    /// </summary>
    public SceneObject? FindModalCut(Runtime runtime)
    {
        (screenW, screenH) = runtime.ScreenSize;
        var find = new DimSearch { Width = screenW, Height = screenH };
        CanvasWalk.Run(runtime.UI, screenW, screenH, ref find);
        return find.Last;
    }

    /// <summary>How opaque a full-screen dim must be to count as a modal backdrop.</summary>
    public const float ModalDimAlpha = 0.2f;

    /// <summary>Finds the last settled full-screen dim in drawing order (a panel over a panel: the top one's).</summary>
    private struct DimSearch : ICanvasVisitor
    {
        public int Width, Height;
        public SceneObject? Last;

        public readonly bool Done => false;

        public bool Enter(in CanvasNode node)
        {
            if (node.Depth > 4 || node.Alpha <= 0.002f) return false;
            if (node.Rect is null || node.Alpha < 0.999f || !node.Upright) return true;
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not PImage { Enabled: true } img) continue;
                if (img.Sprite != null || img.CornerRadius > 0 || img.Ellipse || img.GradientBottom != null) continue;
                if (img.Type == ImageType.Filled && img.FillAmount < 1f) continue;
                if ((img.Color * img.Tint).A < ModalDimAlpha) continue;
                if (node.CoversScreen(Width, Height))
                {
                    Last = node.Object;
                    break;
                }
            }
            return true;
        }
    }

    /// <summary>
    /// A summary of how the UI before <paramref name="cut"/> is laid out, faded and filled (what is shown, canvas
    /// group alphas, element placements, texts, pictures and colours): when it changes, a panel under the cut is
    /// popping in or out or something under it changed (a clock counting on behind a result panel), and the kept
    /// picture behind the cut must be made again.
    /// </summary>
    public int LayoutBefore(Runtime runtime, SceneObject cut)
    {
        var (w, h) = runtime.ScreenSize;
        var sum = new LayoutSum { Cut = cut };
        CanvasWalk.Run(runtime.UI, w, h, ref sum);
        return sum.Hash.ToHashCode();
    }

    /// <summary>Sums up what is shown before the cut: each element, its canvas groups' alphas, its texts, pictures and colours, and its placement.</summary>
    private struct LayoutSum : ICanvasVisitor
    {
        public SceneObject Cut;
        public HashCode Hash;

        public bool Done { get; private set; }

        public bool Enter(in CanvasNode node)
        {
            if (node.Object == Cut)
            {
                Done = true;
                return false;
            }
            Hash.Add(node.Object);
            var comps = node.Object.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup { Enabled: true } g: Hash.Add(g.Alpha); break;
                    case PText { Enabled: true } t:
                        Hash.Add(t.Content);
                        Hash.Add(t.Color);
                        Hash.Add(t.FontSize);
                        break;
                    case PImage { Enabled: true } img:
                        Hash.Add(img.Sprite);
                        Hash.Add(img.Sprite?.Texture.Version);
                        Hash.Add(img.Color);
                        Hash.Add(img.Tint);
                        Hash.Add(img.FillAmount);
                        break;
                }
            }
            if (node.Rect is { } rt) Hash.Add(rt.LocalMatrix);
            return true;
        }
    }

    /// <summary>Draws every canvas.</summary>
    public void Draw(Runtime runtime) => Draw(runtime, null, false);

    /// <summary>
    /// Draws the canvases up to <paramref name="cut"/>'s own picture (it included, its children not) with
    /// <paramref name="fromCut"/> false, or what follows (its children and everything after) with it true; a null
    /// cut draws everything.
    /// </summary>
    public void Draw(Runtime runtime, SceneObject? cut, bool fromCut)
    {
        this.cut = cut;
        drawing = cut is null || !fromCut;
        stopAtCut = cut != null && !fromCut;
        (screenW, screenH) = runtime.ScreenSize;
        painter.BeginFrame();
        var draw = new Drawing { Ui = this };
        CanvasWalk.Run(runtime.UI, screenW, screenH, ref draw);
        Rlgl.DrawRenderBatchActive();
        RenderStats.Break();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // What is drawn once (the picture behind a modal panel) goes straight out; the rest through the layer.
        if (stopAtCut || !Layered) layer.SendAll(painter.Recording, screenW, screenH);
        else layer.Present(painter.Recording, screenW, screenH);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        textures.EndFrame();
        text.EndFrame();
    }

    public void Dispose() => layer.Dispose();

    /// <summary>Records each element's pictures, texts and minimaps, and keeps to the part before or after the cut.</summary>
    private struct Drawing : ICanvasVisitor
    {
        public UiRenderer Ui;

        public bool Done { get; private set; }

        public bool Enter(in CanvasNode node)
        {
            var r = Ui;
            if (!r.drawing && r.stopAtCut && r.cut is null)
            {
                Done = true;
                return false;
            }
            if (node.Alpha <= 0.002f) return false;
            if (node.Rect is not { } rt) return true;
            var ppu = node.PixelsPerUnit;
            if (ppu <= 1e-5f) return false; // scaled to nothing: neither it nor its children show
            if (r.drawing) r.DrawComponents(node, rt, ppu);
            if (node.Object == r.cut)
            {
                // The cut's own picture belongs to the part before it; its children to the part after.
                if (r.stopAtCut)
                {
                    r.drawing = false;
                    r.cut = null;
                    Done = true;
                    return false;
                }
                r.drawing = true;
            }
            // Masks clip even while the part before a cut is skipped, so what follows is clipped as it would be.
            return true;
        }
    }

    private void DrawComponents(in CanvasNode node, RectTransform rt, float ppu)
    {
        var comps = node.Object.Components;
        var m = node.Matrix;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case PImage img:
                    painter.Recording.BeginItem(node.Clip);
                    DrawImage(img, rt, m, node.Alpha, ppu);
                    painter.Recording.EndItem();
                    break;
                case PText label:
                    painter.Matrix = m;
                    painter.Recording.BeginItem(node.Clip);
                    text.DrawLabel(painter, label, rt.Rect, node.Alpha, ppu);
                    painter.Recording.EndItem();
                    break;
                case MinimapView map when Minimaps != null:
                    // Its picture can be drawn again under the same texture (the live view, before the map is made),
                    // so its pixels are never taken as unchanged.
                    painter.Recording.BeginItem(node.Clip, changesEveryFrame: true);
                    Minimaps.DrawView(map, rt, m, node.Alpha);
                    painter.Recording.EndItem();
                    break;
            }
        }
    }

    private void DrawImage(PImage img, RectTransform rt, Matrix3x2 m, float alpha, float ppu)
    {
        var r = rt.Rect;
        var min = r.Min;
        var max = r.Max;
        if (r.Width <= 0 || r.Height <= 0) return;
        var colour = img.Color * img.Tint;
        var a = colour.A * alpha;
        // A clear fill still draws its outline (a focus ring) and its shadow.
        if (a <= 0.002f && img.ShadowColor.A <= 0 && (img.OutlineWidth <= 0 || img.OutlineColor.A <= 0)) return;
        painter.Matrix = m;

        var paint = Paint.Solid(Rgba.From(colour, alpha));
        var textured = false;
        if (img.Sprite is { } sprite)
        {
            var tex = sprite.Texture;
            if (img.PreserveAspect && sprite.Rect.Height > 0 && sprite.Rect.Width > 0)
            {
                var aspect = sprite.Rect.Width / sprite.Rect.Height;
                var w = r.Width;
                var h = r.Height;
                if (w / h > aspect) w = h * aspect; else h = w / aspect;
                var c = r.Center;
                min = c - new Vector2(w, h) * 0.5f;
                max = c + new Vector2(w, h) * 0.5f;
            }
            paint.Texture = textures.Get(tex);
            painter.Recording.Mix(((ulong)(uint)tex.Id << 32) | (uint)tex.Version);
            paint.RectMin = min;
            paint.RectSize = max - min;
            paint.U0 = sprite.Rect.Min.X / tex.Width;
            paint.U1 = sprite.Rect.Max.X / tex.Width;
            paint.V0 = sprite.Rect.Min.Y / tex.Height;
            paint.V1 = sprite.Rect.Max.Y / tex.Height;
            textured = true;
        }
        else if (img.GradientBottom is { } bottom)
        {
            paint.Bottom = Rgba.From(bottom * img.Tint, alpha);
            paint.Y0 = min.Y;
            paint.Y1 = max.Y;
        }

        var radius = img.CornerRadius;
        var segments = img.Ellipse
            ? Math.Clamp((int)((max.X - min.X + max.Y - min.Y) * ppu / 6), 20, 160)
            : radius > 0 ? Math.Clamp((int)(radius * ppu / 3), 3, 16) : 1;
        var n = Shapes.Contour(pos, normal, min, max, radius, img.Ellipse, segments);
        var outline = pos.AsSpan(0, n);
        var normals = normal.AsSpan(0, n);
        var centre = (min + max) * 0.5f;
        var fade = 1.2f / ppu;

        if (img.Type == ImageType.Filled && img.FillAmount < 1f)
        {
            DrawFilled(img, outline, centre, min, max, paint);
            return;
        }

        if (img.ShadowColor.A > 0)
        {
            var shadow = Rgba.From(img.ShadowColor, alpha * img.Tint.A);
            var blur = Math.Clamp(img.ShadowOffset.Length() * 1.4f, 6f, 40f);
            var offset = img.ShadowOffset;
            var shift = offset.Length();
            for (var i = 0; i < n; i++) work[i] = outline[i] + offset - normals[i] * (blur * 0.5f);
            if (!OpaqueBody(img, a)) painter.Fan(work.AsSpan(0, n), centre + offset, Paint.Solid(shadow));
            else if (shift > blur * 0.5f)
            {
                // Under an opaque body only a rim of the shadow's solid middle can show: the shape shrunk by the
                // shadow's offset and moved by it stays inside the body, so that core is left out.
                for (var i = 0; i < n; i++) inner[i] = outline[i] + offset - normals[i] * shift;
                painter.Band(work.AsSpan(0, n), inner.AsSpan(0, n), shadow, shadow);
            }
            painter.Fringe(outline, normals, offset, -blur * 0.5f, blur * 0.5f, shadow, shadow.WithAlpha(0));
        }

        if (a > 0.002f) painter.Fan(outline, centre, paint);

        var hasOutline = img.OutlineWidth > 0 && img.OutlineColor.A > 0;
        if (hasOutline)
        {
            var w = MathF.Min(img.OutlineWidth, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
            var inset = new Vector2(w, w);
            var count = Shapes.Contour(inner, innerNormal, min + inset, max - inset, MathF.Max(radius - w, 0), img.Ellipse, segments);
            var oc = Rgba.From(img.OutlineColor * img.Tint, alpha);
            if (count == n) painter.Band(outline, inner.AsSpan(0, count), oc, oc);
            painter.Fringe(outline, normals, Vector2.Zero, 0, fade, oc, oc.WithAlpha(0));
        }
        else if (!textured && a > 0.002f)
        {
            painter.FadeOut(outline, normals, fade, paint);
        }
    }

    /// <summary>True when the image's body hides everything under it (a convex shape in an opaque colour or picture).</summary>
    private bool OpaqueBody(PImage img, float alpha)
    {
        if (alpha < 0.999f) return false;
        if (img.GradientBottom is { } bottom && (bottom * img.Tint).A < 0.999f) return false;
        if (img.Type == ImageType.Filled && img.FillAmount < 1f) return false;
        return img.Sprite is not { } sprite || (!img.PreserveAspect && textures.IsOpaque(sprite.Texture));
    }

    private void DrawFilled(PImage img, ReadOnlySpan<Vector2> outline, Vector2 centre, Vector2 min, Vector2 max, in Paint paint)
    {
        var amount = img.FillAmount;
        if (amount <= 0) return;
        var cw = img.FillClockwise;
        int k;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                k = Shapes.ClipAxis(outline, work, 0, cw ? min.X + (max.X - min.X) * amount : max.X - (max.X - min.X) * amount, keepBelow: cw);
                if (k >= 3) painter.Fan(work.AsSpan(0, k), Centroid(work.AsSpan(0, k)), paint);
                break;
            case FillMethod.Vertical:
                k = Shapes.ClipAxis(outline, work, 1, cw ? min.Y + (max.Y - min.Y) * amount : max.Y - (max.Y - min.Y) * amount, keepBelow: cw);
                if (k >= 3) painter.Fan(work.AsSpan(0, k), Centroid(work.AsSpan(0, k)), paint);
                break;
            default:
                k = Shapes.RadialFill(outline, centre, amount, cw, work);
                if (k >= 3) painter.Fan(work.AsSpan(1, k - 1), work[0], paint, closed: false);
                break;
        }
    }

    private static Vector2 Centroid(ReadOnlySpan<Vector2> p)
    {
        var s = Vector2.Zero;
        for (var i = 0; i < p.Length; i++) s += p[i];
        return s / p.Length;
    }
}
