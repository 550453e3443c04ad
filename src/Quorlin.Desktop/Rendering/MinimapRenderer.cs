using System.Numerics;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// Minimaps: before the main pass, each active <see cref="MinimapView"/> gets the scene rendered straight down
/// with an orthographic camera into its own texture, centred on its controller's target, its view size across,
/// turned with the target when asked (and without fog). In the UI pass the texture fills the element's rect
/// (a disc or a rounded square), with a border, the markers as dots or heading arrows and the target as an arrow.
/// </summary>
public sealed class MinimapRenderer : IDisposable
{
    private const int MaxTexture = 512;
    private readonly SceneRenderer scene;
    private readonly Painter painter;
    private readonly List<MinimapView> views = new();
    private readonly List<MinimapMarker> markers = new();
    private readonly Dictionary<MinimapView, RenderTexture2D> targets = new();
    private readonly List<MinimapView> stale = new();
    private readonly Vector2[] pos = new Vector2[256];
    private readonly Vector2[] normal = new Vector2[256];
    private readonly Vector2[] inner = new Vector2[256];
    private readonly Vector2[] innerNormal = new Vector2[256];
    private readonly Vector2[] tri = new Vector2[4];
    private int frame;

    public MinimapRenderer(SceneRenderer scene, Painter painter)
    {
        this.scene = scene;
        this.painter = painter;
    }

    /// <summary>Renders every visible minimap into its texture; call before the main 3D pass.</summary>
    public void RenderMaps(Runtime runtime)
    {
        // The map moves well under a pixel a frame at driving speed, so it is redrawn every other frame: the 3D
        // pass it costs is the dearest part of a frame on a software renderer.
        var redraw = (++frame & 1) == 0;
        views.Clear();
        SceneObject.FindObjectsOfType(views);
        var sf = runtime.UI.ScaleFactor;
        for (var i = 0; i < views.Count; i++)
        {
            var v = views[i];
            var controller = v.ResolveController();
            var rt = v.SceneObject.RectTransform;
            if (controller is null || rt is null) continue;
            var m = rt.CanvasMatrix;
            var ppu = MathF.Sqrt(MathF.Abs(m.GetDeterminant())) * sf;
            var side = Math.Clamp((int)(MathF.Max(rt.Rect.Width, rt.Rect.Height) * ppu), 32, MaxTexture);
            var fresh = false;
            if (!targets.TryGetValue(v, out var target) || target.Texture.Width != side)
            {
                if (target.Id != 0) Raylib.UnloadRenderTexture(target);
                target = Raylib.LoadRenderTexture(side, side);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                targets[v] = target;
                fresh = true;
            }
            if (!redraw && !fresh) continue;
            var r = controller.MapRotation * Mathf.Deg2Rad;
            var heading = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
            var centre = controller.Center;
            var view = new ViewSetup
            {
                Eye = centre + new Vector3(0, 150, 0),
                Right = new Vector3(MathF.Cos(r), 0, -MathF.Sin(r)),
                Up = heading,
                Forward = -Vector3.UnitY,
                Orthographic = true,
                OrthoHalfHeight = MathF.Max(controller.ViewSize, 1f) * 0.5f,
                Near = 1f,
                Far = 400f,
                Width = side,
                Height = side,
            };
            Raylib.BeginTextureMode(target);
            scene.Render(view, v.BackgroundColor, fog: false, texts: false);
            Raylib.EndTextureMode();
        }
        if (targets.Count > views.Count)
        {
            stale.Clear();
            foreach (var kv in targets)
                if (kv.Key.IsDestroyed || !views.Contains(kv.Key)) stale.Add(kv.Key);
            foreach (var v in stale)
            {
                Raylib.UnloadRenderTexture(targets[v]);
                targets.Remove(v);
            }
        }
    }

    /// <summary>Draws one minimap element in the UI pass (the painter's matrix is the element's).</summary>
    public void DrawView(MinimapView view, RectTransform rt, Matrix3x2 m, float alpha)
    {
        var controller = view.ResolveController();
        if (controller is null || !targets.TryGetValue(view, out var target)) return;
        painter.Matrix = m;
        var rect = rt.Rect;
        var ppu = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var tint = view.Color * view.Tint;
        var segments = view.Circular ? Math.Clamp((int)((rect.Width + rect.Height) * ppu / 6), 24, 128) : 4;
        var n = Shapes.Contour(pos, normal, rect.Min, rect.Max, view.Circular ? 0 : 16, view.Circular, segments);
        var outline = pos.AsSpan(0, n);
        var centre = rect.Center;

        var paint = Paint.Solid(Rgba.From(tint, alpha));
        paint.Texture = target.Texture.Id;
        paint.RectMin = rect.Min;
        paint.RectSize = rect.Size;
        // Render textures are stored bottom row first.
        paint.U0 = 0; paint.U1 = 1; paint.V0 = 1; paint.V1 = 0;
        painter.Fan(outline, centre, paint);

        markers.Clear();
        controller.GetMarkers(markers);
        var mapRotation = controller.MapRotation;
        for (var i = 0; i < markers.Count; i++)
        {
            var mk = markers[i];
            var mp = controller.WorldToMap(mk.Transform.Position);
            var inset = mk.Size * 0.75f / MathF.Max(rect.Width, 1f);
            if (!MinimapController.Place(mp, view.Circular, mk.PinToRim, inset, out var drawAt, out var pinned)) continue;
            var at = centre + drawAt * rect.Size;
            var colour = Rgba.From(mk.Color, alpha * tint.A);
            if (pinned)
            {
                // A pointer past the icon, aimed at the goal off the map.
                var yaw = MathF.Atan2(drawAt.X, drawAt.Y) * Mathf.Rad2Deg;
                var tip = at + drawAt / drawAt.Length() * mk.Size * 0.55f;
                Arrow(tip, mk.Size * 0.8f, yaw, colour);
            }
            if (mk.ShowHeading) Arrow(at, mk.Size, YawOf(mk.Transform) - mapRotation, colour);
            else Icon(at, mk.Size * 0.5f, mk.Icon, colour, alpha);
        }
        var arrowYaw = controller.TargetYaw - mapRotation;
        Arrow(centre, view.TargetSize, arrowYaw, Rgba.From(view.TargetColor, alpha * tint.A));

        if (view.BorderWidth > 0 && view.BorderColor.A > 0)
        {
            var w = view.BorderWidth;
            var inset = new Vector2(w, w);
            var k = Shapes.Contour(inner, innerNormal, rect.Min + inset, rect.Max - inset, view.Circular ? 0 : MathF.Max(16 - w, 0), view.Circular, segments);
            var bc = Rgba.From(view.BorderColor, alpha);
            if (k == n) painter.Band(outline, inner.AsSpan(0, k), bc, bc);
            painter.Fringe(outline, normal.AsSpan(0, n), Vector2.Zero, 0, 1.2f / ppu, bc, bc.WithAlpha(0));
        }
    }

    private void Icon(Vector2 at, float radius, MinimapIcon icon, Rgba colour, float alpha)
    {
        if (icon is MinimapIcon.Dot) { Dot(at, radius, colour, alpha); return; }
        if (icon is MinimapIcon.Ring)
        {
            Dot(at, radius, colour, alpha);
            Dot(at, radius * 0.45f, Rgba.From(Quorlin.Platform.Color.Rgb(60, 40, 20), alpha), alpha);
            return;
        }
        var rim = Rgba.From(Quorlin.Platform.Color.White, alpha * 0.95f);
        var r = icon is MinimapIcon.Diamond ? radius * 1.25f : radius * 0.95f;
        var outer = r + MathF.Max(radius * 0.25f, 1.5f);
        Corners(at, outer, icon is MinimapIcon.Diamond);
        painter.Fan(tri.AsSpan(1, 3), tri[0], Paint.Solid(rim), closed: false);
        Corners(at, r, icon is MinimapIcon.Diamond);
        painter.Fan(tri.AsSpan(1, 3), tri[0], Paint.Solid(colour), closed: false);
    }

    /// <summary>Four corners of a square (or a diamond, a square on its point) into <see cref="tri"/>.</summary>
    private void Corners(Vector2 at, float r, bool diamond)
    {
        if (diamond)
        {
            tri[0] = at + new Vector2(0, -r); tri[1] = at + new Vector2(r, 0); tri[2] = at + new Vector2(0, r); tri[3] = at + new Vector2(-r, 0);
        }
        else
        {
            tri[0] = at + new Vector2(-r, -r); tri[1] = at + new Vector2(r, -r); tri[2] = at + new Vector2(r, r); tri[3] = at + new Vector2(-r, r);
        }
    }

    private void Dot(Vector2 at, float radius, Rgba colour, float alpha)
    {
        var k = Shapes.Contour(inner, innerNormal, at - new Vector2(radius), at + new Vector2(radius), 0, true, 16);
        painter.Fan(inner.AsSpan(0, k), at, Paint.Solid(colour));
        var rim = Rgba.From(Quorlin.Platform.Color.White, alpha * 0.9f);
        painter.Fringe(inner.AsSpan(0, k), innerNormal.AsSpan(0, k), Vector2.Zero, 0, MathF.Max(radius * 0.25f, 1.5f), rim, rim);
    }

    private void Arrow(Vector2 at, float size, float yawDegrees, Rgba colour)
    {
        // Heading 0 points up the map; positive yaw turns towards the right (clockwise on screen).
        var a = -yawDegrees * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(a);
        Vector2 Rot(float x, float y) => at + new Vector2(x * c - y * s, x * s + y * c);
        var h = size * 0.5f;
        tri[0] = Rot(0, h);
        tri[1] = Rot(-h * 0.8f, -h);
        tri[2] = Rot(0, -h * 0.45f);
        tri[3] = Rot(h * 0.8f, -h);
        painter.Fan(tri.AsSpan(1, 3), tri[0], Paint.Solid(colour), closed: false);
    }

    private static float YawOf(Quorlin.Platform.Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    public void Dispose()
    {
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }
}
