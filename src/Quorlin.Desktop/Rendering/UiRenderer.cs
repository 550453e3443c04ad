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
    private readonly PixelBox[] scissors = new PixelBox[32];
    private int scissorDepth;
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
        var ui = runtime.UI;
        (screenW, screenH) = runtime.ScreenSize;
        var sf = ui.ScaleFactor;
        var canvasToScreen = new Matrix3x2(sf, 0, 0, -sf, 0, screenH);
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (FindCover(c.SceneObject, canvasToScreen, 1f, 0)) return true;
        }
        return false;
    }

    private bool FindCover(SceneObject o, Matrix3x2 parentToScreen, float alpha, int depth)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || depth > 4) return false;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha < 0.999f) return false;
        var rt = o.RectTransform;
        var m = rt != null ? rt.LocalMatrix * parentToScreen : parentToScreen;
        if (rt != null && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not PImage { Enabled: true } img) continue;
                if (img.CornerRadius > 0 || img.Ellipse || img.PreserveAspect) continue;
                if (img.Type == ImageType.Filled && img.FillAmount < 1f) continue;
                if ((img.Color * img.Tint).A < 0.999f) continue;
                if (img.Sprite is { } sp && !textures.IsOpaque(sp.Texture)) continue;
                var r = rt.Rect;
                var a = Vector2.Transform(r.Min, m);
                var b = Vector2.Transform(r.Max, m);
                if (MathF.Min(a.X, b.X) <= 0.5f && MathF.Max(a.X, b.X) >= screenW - 0.5f &&
                    MathF.Min(a.Y, b.Y) <= 0.5f && MathF.Max(a.Y, b.Y) >= screenH - 0.5f) return true;
            }
        }
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count; i++)
            if (FindCover(kids[i].SceneObject, m, alpha, depth + 1)) return true;
        return false;
    }

    /// <summary>
    /// The backdrop of a modal panel, when one has settled over the screen: a plain full-screen dim (a solid colour,
    /// square, unturned, at least <see cref="ModalDimAlpha"/> opaque) whose canvas groups have finished fading in.
    /// What is drawn before it can then be drawn once and reused while it stays (see <see cref="ModalBackdrop"/>).
    /// Null when there is none.
    /// </summary>
    public SceneObject? FindModalCut(Runtime runtime)
    {
        var ui = runtime.UI;
        (screenW, screenH) = runtime.ScreenSize;
        var sf = ui.ScaleFactor;
        var canvasToScreen = new Matrix3x2(sf, 0, 0, -sf, 0, screenH);
        var canvases = ui.Canvases;
        SceneObject? last = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            FindDim(c.SceneObject, canvasToScreen, 1f, 0, ref last);
        }
        return last;
    }

    /// <summary>How opaque a full-screen dim must be to count as a modal backdrop.</summary>
    public const float ModalDimAlpha = 0.2f;

    /// <summary>Finds the last settled full-screen dim in drawing order (a panel over a panel: the top one's).</summary>
    private void FindDim(SceneObject o, Matrix3x2 parentToScreen, float alpha, int depth, ref SceneObject? last)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || depth > 4) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0.002f) return;
        var rt = o.RectTransform;
        var m = rt != null ? rt.LocalMatrix * parentToScreen : parentToScreen;
        if (rt != null && alpha >= 0.999f && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not PImage { Enabled: true } img) continue;
                if (img.Sprite != null || img.CornerRadius > 0 || img.Ellipse || img.GradientBottom != null) continue;
                if (img.Type == ImageType.Filled && img.FillAmount < 1f) continue;
                if ((img.Color * img.Tint).A < ModalDimAlpha) continue;
                var r = rt.Rect;
                var a = Vector2.Transform(r.Min, m);
                var b = Vector2.Transform(r.Max, m);
                if (MathF.Min(a.X, b.X) <= 0.5f && MathF.Max(a.X, b.X) >= screenW - 0.5f &&
                    MathF.Min(a.Y, b.Y) <= 0.5f && MathF.Max(a.Y, b.Y) >= screenH - 0.5f)
                {
                    last = o;
                    break;
                }
            }
        }
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count; i++) FindDim(kids[i].SceneObject, m, alpha, depth + 1, ref last);
    }

    /// <summary>
    /// A summary of how the UI before <paramref name="cut"/> is laid out, faded and filled (what is shown, canvas
    /// group alphas, element placements, texts, pictures and colours): when it changes, a panel under the cut is
    /// popping in or out or something under it changed (a clock counting on behind a result panel), and the kept
    /// picture behind the cut must be made again.
    /// </summary>
    public int LayoutBefore(Runtime runtime, SceneObject cut)
    {
        var h = new HashCode();
        var canvases = runtime.UI.Canvases;
        var reached = false;
        for (var i = 0; i < canvases.Count && !reached; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            Layout(c.SceneObject, cut, ref h, ref reached);
        }
        return h.ToHashCode();
    }

    private static void Layout(SceneObject o, SceneObject cut, ref HashCode h, ref bool reached)
    {
        if (reached) return;
        if (o == cut)
        {
            reached = true;
            return;
        }
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        h.Add(o);
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true } g: h.Add(g.Alpha); break;
                case PText { Enabled: true } t:
                    h.Add(t.Content);
                    h.Add(t.Color);
                    h.Add(t.FontSize);
                    break;
                case PImage { Enabled: true } img:
                    h.Add(img.Sprite);
                    h.Add(img.Sprite?.Texture.Version);
                    h.Add(img.Color);
                    h.Add(img.Tint);
                    h.Add(img.FillAmount);
                    break;
            }
        }
        if (o.RectTransform is { } rt) h.Add(rt.LocalMatrix);
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count && !reached; i++) Layout(kids[i].SceneObject, cut, ref h, ref reached);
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
        var ui = runtime.UI;
        (screenW, screenH) = runtime.ScreenSize;
        var sf = ui.ScaleFactor;
        var canvasToScreen = new Matrix3x2(sf, 0, 0, -sf, 0, screenH);
        painter.BeginFrame();
        scissorDepth = 0;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            DrawNode(c.SceneObject, canvasToScreen, 1f);
        }
        scissorDepth = 0;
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

    /// <summary>The clip the next element is drawn in: the innermost mask's box, or the screen.</summary>
    private PixelBox Clip() =>
        scissorDepth == 0 ? new PixelBox(0, 0, screenW, screenH) : scissors[Math.Min(scissorDepth, scissors.Length) - 1];

    private void DrawNode(SceneObject o, Matrix3x2 parentToScreen, float alpha)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        if (!drawing && stopAtCut && cut is null) return;
        var atCut = o == cut;
        var comps = o.Components;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
        if (alpha <= 0.002f) return;
        var rt = o.RectTransform;
        var m = rt != null ? rt.LocalMatrix * parentToScreen : parentToScreen;
        if (rt != null)
        {
            var ppu = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
            if (ppu > 1e-5f)
            {
                for (var i = 0; i < comps.Count && drawing; i++)
                {
                    var c = comps[i];
                    if (!c.Enabled || c.IsDestroyed) continue;
                    switch (c)
                    {
                        case PImage img:
                            painter.Recording.BeginItem(Clip());
                            DrawImage(img, rt, m, alpha, ppu);
                            painter.Recording.EndItem();
                            break;
                        case PText label:
                            painter.Matrix = m;
                            painter.Recording.BeginItem(Clip());
                            text.DrawLabel(painter, label, rt.Rect, alpha, ppu);
                            painter.Recording.EndItem();
                            break;
                        case RectMask: break;
                        case MinimapView map when Minimaps != null:
                            // Its picture can be drawn again under the same texture (the live view, before the map
                            // is made), so its pixels are never taken as unchanged.
                            painter.Recording.BeginItem(Clip(), changesEveryFrame: true);
                            Minimaps.DrawView(map, rt, m, alpha);
                            painter.Recording.EndItem();
                            break;
                    }
                }
            }
            else return; // scaled to nothing: neither it nor its children show
            if (atCut)
            {
                // The cut's own picture belongs to the part before it; its children to the part after.
                if (stopAtCut)
                {
                    drawing = false;
                    cut = null;
                    return;
                }
                drawing = true;
            }
            // Masks clip even while the part before a cut is skipped, so what follows is clipped as it would be.
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RectMask { Enabled: true, IsDestroyed: false }) masked = true;
            if (masked) PushScissor(rt.Rect, m);
        }
        var kids = o.Transform.Children;
        for (var i = 0; i < kids.Count; i++) DrawNode(kids[i].SceneObject, m, alpha);
        if (masked) PopScissor();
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

    private void PushScissor(UiRect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), m);
        var d = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), m);
        var x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        var y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        var y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        // Within the mask above (or the screen); an empty box hides all it holds.
        var box = new PixelBox(x0, y0, x1, y1).Intersect(Clip());
        if (scissorDepth < scissors.Length) scissors[scissorDepth] = box;
        scissorDepth++;
    }

    private void PopScissor() => scissorDepth--;
}
