using System.Numerics;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// Minimaps. Once a level has settled after loading (<see cref="SettleFrames"/> frames), the scene's still parts are
/// rendered straight down once, without fog, into one map texture per controller covering the whole level; what
/// moves in that time (the truck, animals, bobbing signs) and see-through unlit signs (beacons, route hints) are
/// left out, since the markers and the target arrow show what matters. Each frame the UI pass then cuts the view out of that texture, centred on the target, its view
/// size across and turned with the target when asked, and draws the markers and the target arrow over it. Until
/// the map is made (and for a controller whose level is still moving in), the scene around the target is rendered
/// live into a small texture every other frame instead.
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
    private readonly Vector2[] pointer = new Vector2[20];
    private readonly Dictionary<MinimapController, StaticMap> maps = new();
    private readonly List<MeshRenderer> renderers = new(1024);
    private readonly Dictionary<MeshRenderer, Matrix4x4> firstSeen = new();
    private int frame;
    private int settledFrames;

    /// <summary>Frames after a scene load over which the still parts of the map are told from the moving ones.</summary>
    public const int SettleFrames = 20;

    /// <summary>The map texture's pixels per world unit, over the live view's (a little sharper when it is turned).</summary>
    public const float MapOversample = 1.5f;

    /// <summary>The largest map texture side.</summary>
    public const int MaxMapTexture = 2048;

    /// <summary>Texels of background round the level's still parts in the map texture.</summary>
    private const float EdgeTexels = 2f;

    public MinimapRenderer(SceneRenderer scene, Painter painter)
    {
        this.scene = scene;
        this.painter = painter;
    }

    /// <summary>A scene has loaded: the maps of the last one are dropped and the new one is watched while it settles.</summary>
    public void SceneLoaded()
    {
        foreach (var map in maps.Values) map.Dispose();
        maps.Clear();
        firstSeen.Clear();
        settledFrames = 0;
    }

    /// <summary>Renders every visible minimap into its texture; call before the main 3D pass.</summary>
    public void RenderMaps(Runtime runtime)
    {
        Settle();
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
            var pixelsPerUnit = side / MathF.Max(controller.ViewSize, 1f);
            if (maps.TryGetValue(controller, out var made) && made.Fits(pixelsPerUnit))
            {
                // The live picture is not drawn any more: its texture and depth buffer go.
                if (targets.Remove(v, out var live)) Raylib.UnloadRenderTexture(live);
                continue;
            }
            if (settledFrames >= SettleFrames && MakeMap(controller, v.BackgroundColor, pixelsPerUnit)) continue;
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
            PixelSpace.EndTextureMode();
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
        if (controller is null) return;
        maps.TryGetValue(controller, out var map);
        if (map is null && !targets.ContainsKey(view)) return;
        painter.Matrix = m;
        var rect = rt.Rect;
        var ppu = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var tint = view.Color * view.Tint;
        var segments = view.Circular ? Math.Clamp((int)((rect.Width + rect.Height) * ppu / 6), 24, 128) : 4;
        var n = Shapes.Contour(pos, normal, rect.Min, rect.Max, view.Circular ? 0 : 16, view.Circular, segments);
        var outline = pos.AsSpan(0, n);
        var centre = rect.Center;

        var paint = Paint.Solid(Rgba.From(tint, alpha));
        if (map != null)
        {
            paint.Texture = map.Texture.Id;
            paint.UvMatrix = map.UvFor(controller, rect);
            paint.HasUvMatrix = true;
        }
        else
        {
            paint.Texture = targets[view].Texture.Id;
            paint.RectMin = rect.Min;
            paint.RectSize = rect.Size;
            // Render textures are stored bottom row first.
            paint.U0 = 0; paint.U1 = 1; paint.V0 = 1; paint.V1 = 0;
        }
        painter.Fan(outline, centre, paint);
        // The map's picture is opaque: inside its outline nothing under the minimap shows (the outline's points lie on
        // the rim, so its sides come in to the rim's radius times the cosine of half a segment's angle; a pixel less
        // for the edge's rounding).
        if (map != null && view.Circular && tint.A * alpha >= 0.999f && MathF.Abs(rect.Width - rect.Height) < 1e-3f)
        {
            var screenCentre = Vector2.Transform(centre, m);
            var inside = rect.Width * 0.5f * ppu * MathF.Cos(MathF.PI / segments) - 1f;
            painter.Recording.Covers(screenCentre, inside);
        }
        DrawLine(controller, view.Circular, rect, alpha * tint.A);

        markers.Clear();
        controller.GetMarkers(markers);
        var mapRotation = controller.MapRotation;
        for (var i = 0; i < markers.Count; i++)
        {
            var mk = markers[i];
            var mp = controller.WorldToMap(mk.Transform.Position);
            var inset = mk.Size * 0.75f / MathF.Max(rect.Width, 1f);
            if (!MinimapController.Place(mp, view.Circular, mk.PinToRim, inset, out var drawAt, out var pinned)) continue;
            var colour = Rgba.From(mk.Color, alpha * tint.A);
            if (pinned && !mk.ShowHeading)
            {
                // Further in than a plain marker, so the bigger badge and its pointer stay inside the rim.
                var reach = PinReach(mk.Size) / MathF.Max(rect.Width, 1f);
                // The goal at the end of the drawn way sits where that way leaves the map.
                if (mk != controller.LineGoal || !controller.LineExit(view.Circular, 0.5f - reach, out drawAt))
                    MinimapController.Place(mp, view.Circular, true, reach, out drawAt, out _);
                Pin(centre + drawAt * rect.Size, drawAt * rect.Size, mk, colour, alpha * tint.A);
                continue;
            }
            var at = centre + drawAt * rect.Size;
            if (mk.ShowHeading) Arrow(at, mk.Size, YawOf(mk.Transform) - mapRotation, colour);
            else Icon(at, mk.Size * 0.5f, mk.Icon, colour, alpha);
        }
        var arrowYaw = controller.TargetYaw - mapRotation;
        // The player's own marker: the truck seen from above, its nose drawn out to one sharp point ahead of the cab's
        // windscreen and its back square, on a white rim inside a dark one, so which way the truck points reads at a
        // glance over grass, road and snow alike, and it never looks like a goal's pin.
        var a = alpha * tint.A;
        TruckFromAbove(centre, view.TargetSize, arrowYaw, view.TargetColor, a);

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

    /// <summary>
    /// The controller's line (the way to the goal) over the map: a dark casing, then the line's colour over it, each
    /// segment cut to the map's rim and the corners rounded.
    /// </summary>
    private void DrawLine(MinimapController controller, bool circular, UiRect rect, float alpha)
    {
        var pts = controller.Line;
        if (pts.Length < 2) return;
        var core = MathF.Max(3f, rect.Width * 0.02f);
        var casing = core + MathF.Max(2f, core * 0.6f);
        var dark = Rgba.From(Quorlin.Platform.Color.Rgb(40, 36, 30), alpha * 0.85f);
        var light = Rgba.From(controller.LineColor, alpha);
        for (var pass = 0; pass < 2; pass++)
        {
            var width = pass == 0 ? casing : core;
            var colour = pass == 0 ? dark : light;
            var a = controller.WorldToMap(new Vector3(pts[0].X, 0, pts[0].Y));
            for (var i = 1; i < pts.Length; i++)
            {
                var b = controller.WorldToMap(new Vector3(pts[i].X, 0, pts[i].Y));
                if (ClipToMap(a, b, circular, 0.5f - width * 0.5f / MathF.Max(rect.Width, 1f), out var t0, out var t1))
                {
                    var from = rect.Center + Vector2.Lerp(a, b, t0) * rect.Size;
                    var to = rect.Center + Vector2.Lerp(a, b, t1) * rect.Size;
                    Segment(from, to, width, colour);
                    Disc(from, width * 0.5f, colour);
                    Disc(to, width * 0.5f, colour);
                }
                a = b;
            }
        }
    }

    /// <summary>The part of the map segment from <paramref name="a"/> to <paramref name="b"/> inside the map's rim, as fractions.</summary>
    public static bool ClipToMap(Vector2 a, Vector2 b, bool circular, float reach, out float t0, out float t1)
    {
        t0 = 0;
        t1 = 1;
        var d = b - a;
        if (circular)
        {
            // |a + t d| = reach.
            var qa = Vector2.Dot(d, d);
            var qb = 2 * Vector2.Dot(a, d);
            var qc = Vector2.Dot(a, a) - reach * reach;
            if (qa < 1e-12f) return qc <= 0;
            var disc = qb * qb - 4 * qa * qc;
            if (disc <= 0) return false;
            var root = MathF.Sqrt(disc);
            t0 = MathF.Max(0, (-qb - root) / (2 * qa));
            t1 = MathF.Min(1, (-qb + root) / (2 * qa));
            return t1 > t0;
        }
        for (var axis = 0; axis < 2; axis++)
        {
            var p = axis == 0 ? a.X : a.Y;
            var q = axis == 0 ? d.X : d.Y;
            if (MathF.Abs(q) < 1e-9f)
            {
                if (MathF.Abs(p) > reach) return false;
                continue;
            }
            var u0 = (-reach - p) / q;
            var u1 = (reach - p) / q;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
        }
        return t1 > t0;
    }

    /// <summary>A straight band <paramref name="width"/> wide from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private void Segment(Vector2 a, Vector2 b, float width, Rgba colour)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-3f) return;
        var side = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        tri[0] = a + side;
        tri[1] = b + side;
        tri[2] = b - side;
        tri[3] = a - side;
        painter.Fan(tri.AsSpan(1, 3), tri[0], Paint.Solid(colour), closed: false);
    }

    /// <summary>How much bigger than on the map a goal's marker is drawn when it is pinned to the rim.</summary>
    public const float PinScale = 1.5f;

    /// <summary>From a pinned badge's centre to its pointer's tip and halo, UI pixels.</summary>
    private static float PinReach(float size)
    {
        var r = size * PinScale * 0.5f;
        return r * 2.1f + PinHalo(r) * 1.6f + 1f;
    }

    private static float PinHalo(float radius) => MathF.Max(2f, radius * 0.22f);

    /// <summary>
    /// A goal off the map, on the rim: its icon, bigger, on a dark disc, with a wedge in the goal's colour that
    /// points from the map's centre out towards it, the whole badge ringed in a dark halo so it reads over any ground.
    /// </summary>
    private void Pin(Vector2 at, Vector2 outward, MinimapMarker mk, Rgba colour, float alpha)
    {
        var len = outward.Length();
        var dir = len > 1e-4f ? outward / len : new Vector2(0, -1);
        var side = new Vector2(-dir.Y, dir.X);
        var r = mk.Size * PinScale * 0.5f;
        var halo = PinHalo(r);
        var dark = Rgba.From(Quorlin.Platform.Color.Rgb(20, 22, 28), alpha * 0.85f);
        // Halo: the disc and the wedge grown by the halo width.
        Disc(at, r + halo, dark);
        Wedge(at, dir, side, r, halo, dark);
        // The wedge and a ring in the goal's colour, the icon on dark inside the ring.
        Wedge(at, dir, side, r, 0, colour);
        Disc(at, r, colour);
        Disc(at, r - halo * 0.9f, dark);
        Icon(at, r * 0.62f, mk.Icon, colour, alpha);
    }

    /// <summary>A triangle from the side of a badge of radius <paramref name="r"/> out along <paramref name="dir"/>, grown by <paramref name="grow"/>.</summary>
    private void Wedge(Vector2 at, Vector2 dir, Vector2 side, float r, float grow, Rgba colour)
    {
        var tip = at + dir * (r * 2.1f + grow * 1.6f);
        var half = r * 0.78f + grow;
        tri[0] = at + dir * (r * 0.2f) + side * half;
        tri[1] = at + dir * (r * 0.2f) - side * half;
        painter.Fan(tri.AsSpan(0, 2), tip, Paint.Solid(colour), closed: false);
    }

    /// <summary>A filled disc with a soft edge a pixel wide.</summary>
    private void Disc(Vector2 at, float radius, Rgba colour)
    {
        var k = Shapes.Contour(inner, innerNormal, at - new Vector2(radius), at + new Vector2(radius), 0, true, 24);
        painter.Fan(inner.AsSpan(0, k), at, Paint.Solid(colour));
        painter.Fringe(inner.AsSpan(0, k), innerNormal.AsSpan(0, k), Vector2.Zero, 0, 1f, colour, colour.WithAlpha(0));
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

    /// <summary>
    /// A dart pointing along the heading, its outline pushed out by <paramref name="grow"/> (for a rim under it:
    /// every edge moved out by the same width, corners mitred).
    /// </summary>
    private void Arrow(Vector2 at, float size, float yawDegrees, Rgba colour, float grow = 0)
    {
        // Heading 0 points up the map; positive yaw turns towards the right (clockwise on screen).
        var a = -yawDegrees * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(a);
        var h = size * 0.5f;
        // A shallow notch: the tip is the one sharp point, so the back never reads as the front.
        Span<Vector2> dart = [new(0, h), new(-h * 0.72f, -h), new(0, -h * 0.7f), new(h * 0.72f, -h)];
        for (var i = 0; i < 4; i++)
        {
            var p = dart[i];
            if (grow > 0) p += Miter(dart[(i + 3) % 4], dart[i], dart[(i + 1) % 4]) * grow;
            tri[i] = at + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        }
        painter.Fan(tri.AsSpan(1, 3), tri[0], Paint.Solid(colour), closed: false);
    }

    /// <summary>
    /// The player's marker, <paramref name="size"/> long: a truck seen from above whose nose runs out to a point along
    /// the heading, with a dark windscreen across the cab and the slats of the bed behind it, on a white and a dark rim.
    /// </summary>
    private void TruckFromAbove(Vector2 at, float size, float yawDegrees, Quorlin.Platform.Color body, float alpha)
    {
        var dark = Rgba.From(Quorlin.Platform.Color.Rgb(24, 26, 32), alpha * 0.92f);
        Span<Vector2> hull = stackalloc Vector2[5];
        TruckOutline(hull, size, size * 0.16f);
        Polygon(at, yawDegrees, hull, dark);
        TruckOutline(hull, size, size * 0.08f);
        Polygon(at, yawDegrees, hull, Rgba.From(Quorlin.Platform.Color.White, alpha));
        TruckOutline(hull, size, 0);
        Polygon(at, yawDegrees, hull, Rgba.From(body, alpha));
        // The windscreen: a dark band across the cab, just behind where the nose begins.
        var w = hull[3].X;
        var shoulder = hull[4].Y;
        Span<Vector2> glass = [new(-w * 0.78f, shoulder - w * 0.05f), new(-w * 0.78f, shoulder - w * 0.5f), new(w * 0.78f, shoulder - w * 0.5f), new(w * 0.78f, shoulder - w * 0.05f)];
        Polygon(at, yawDegrees, glass, dark);
        // Two slats across the bed.
        var slat = Rgba.From(Quorlin.Platform.Color.Rgb(24, 26, 32), alpha * 0.45f);
        var h = size * 0.5f;
        for (var k = 0; k < 2; k++)
        {
            var y = -h * 0.2f - k * h * 0.38f;
            Span<Vector2> bar = [new(-w * 0.7f, y + size * 0.025f), new(-w * 0.7f, y - size * 0.025f), new(w * 0.7f, y - size * 0.025f), new(w * 0.7f, y + size * 0.025f)];
            Polygon(at, yawDegrees, bar, slat);
        }
    }

    /// <summary>
    /// The outline of the player's marker, heading up (+Y), centred on its middle, <paramref name="size"/> long: the
    /// tip, down the left side, across the square back and up the right side (counter-clockwise), every edge pushed
    /// out by <paramref name="grow"/>. Fills five points of <paramref name="into"/>.
    /// </summary>
    public static void TruckOutline(Span<Vector2> into, float size, float grow)
    {
        // The nose takes the front half and narrows to a point far sharper than the square back's corners, so the
        // front reads at a glance whichever way the truck faces.
        var h = size * 0.5f;
        var w = size * 0.26f;
        var shoulder = h - w * 1.9f;
        Span<Vector2> hull = [new(0, h), new(-w, shoulder), new(-w, -h), new(w, -h), new(w, shoulder)];
        for (var i = 0; i < 5; i++)
            into[i] = grow > 0 ? hull[i] + Miter(hull[(i + 4) % 5], hull[i], hull[(i + 1) % 5]) * grow : hull[i];
    }

    /// <summary>A convex outline (heading up) turned to <paramref name="yawDegrees"/> and filled at <paramref name="at"/>.</summary>
    private void Polygon(Vector2 at, float yawDegrees, ReadOnlySpan<Vector2> outline, Rgba colour)
    {
        var a = -yawDegrees * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(a);
        var n = outline.Length;
        var mid = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            pointer[i] = at + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
            mid += pointer[i];
        }
        painter.Fan(pointer.AsSpan(0, n), mid / n, Paint.Solid(colour));
    }

    /// <summary>
    /// How far and which way corner <paramref name="b"/> of a counter-clockwise outline moves when both its edges
    /// move out by one.
    /// </summary>
    private static Vector2 Miter(Vector2 a, Vector2 b, Vector2 c)
    {
        static Vector2 Out(Vector2 from, Vector2 to)
        {
            var d = Vector2.Normalize(to - from);
            return new Vector2(d.Y, -d.X);
        }
        var n1 = Out(a, b);
        var n2 = Out(b, c);
        return (n1 + n2) / MathF.Max(1 + Vector2.Dot(n1, n2), 0.05f);
    }

    private static float YawOf(Quorlin.Platform.Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>Notes where every renderer stands in the frames after a load; one that moves is not part of the still map.</summary>
    private void Settle()
    {
        if (settledFrames >= SettleFrames) return;
        renderers.Clear();
        SceneObject.FindObjectsOfType(renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var world = r.Transform.LocalToWorld;
            if (!firstSeen.TryGetValue(r, out var first)) firstSeen[r] = world;
            else if (first != world) firstSeen[r] = Moved;
        }
        renderers.Clear();
        settledFrames++;
    }

    /// <summary>
    /// Grows <paramref name="min"/>..<paramref name="max"/> (world X, Z) by where a mesh's box from
    /// <paramref name="boundsMin"/> to <paramref name="boundsMax"/> lies seen from above once turned and placed by
    /// <paramref name="world"/>: its eight corners, so a turned box counts no more than it covers.
    /// </summary>
    public static void Footprint(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world, ref Vector2 min, ref Vector2 max)
    {
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? boundsMin.X : boundsMax.X, (k & 2) == 0 ? boundsMin.Y : boundsMax.Y,
                (k & 4) == 0 ? boundsMin.Z : boundsMax.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
    }

    /// <summary>A world matrix no renderer has: marks the ones seen moving.</summary>
    private static readonly Matrix4x4 Moved = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Renders the still parts of the level from above into a map for <paramref name="controller"/>.</summary>
    private bool MakeMap(MinimapController controller, Quorlin.Platform.Color background, float pixelsPerUnit)
    {
        renderers.Clear();
        SceneObject.FindObjectsOfType(renderers);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var target = controller.Target;
        for (var i = renderers.Count - 1; i >= 0; i--)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || !IsStill(r, target))
            {
                renderers.RemoveAt(i);
                continue;
            }
            // The picture covers what the still parts cover seen from above.
            Footprint(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorld, ref min, ref max);
        }
        if (renderers.Count == 0) return false;
        var density = pixelsPerUnit * MapOversample;
        var widest = MathF.Max(max.X - min.X, max.Y - min.Y) + 2 * EdgeTexels / density;
        if (widest * density > MaxMapTexture) density = MaxMapTexture / widest;
        // A rim of background beyond the level: the view past the picture's edge repeats it, as the scene shows
        // nothing there either.
        var margin = EdgeTexels / density;
        min -= new Vector2(margin);
        max += new Vector2(margin);
        var extent = max - min;
        var w = Math.Clamp((int)MathF.Ceiling(extent.X * density), 16, MaxMapTexture);
        var h = Math.Clamp((int)MathF.Ceiling(extent.Y * density), 16, MaxMapTexture);
        var picture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        var centre = (min + max) * 0.5f;
        var view = new ViewSetup
        {
            Eye = new Vector3(centre.X, 150, centre.Y),
            Right = Vector3.UnitX,
            Up = Vector3.UnitZ,
            Forward = -Vector3.UnitY,
            Orthographic = true,
            OrthoHalfHeight = extent.Y * 0.5f,
            Near = 1f,
            Far = 400f,
            Width = w,
            Height = h,
        };
        Raylib.BeginTextureMode(picture);
        scene.Render(view, background, fog: false, texts: false, only: renderers);
        // The picture is opaque everywhere (blended water leaves less than full alpha behind), so nothing under the
        // minimap shows through it and the UI need not draw what lies under it.
        Rlgl.ColorMask(false, false, false, true);
        GlCalls.ClearColour(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.ColorMask(true, true, true, true);
        PixelSpace.EndTextureMode();
        // Only the picture is kept: the framebuffer and its depth buffer (as big as the picture) go.
        Rlgl.UnloadFramebuffer(picture.Id);
        var map = new StaticMap(picture.Texture, min, extent, pixelsPerUnit);
        renderers.Clear();
        if (maps.Remove(controller, out var old)) old.Dispose();
        maps[controller] = map;
        return true;
    }

    private bool IsStill(MeshRenderer r, Quorlin.Platform.Transform? target)
    {
        // See-through unlit things are signs of the moment (beacons, route hints, dust, glows), not the land.
        if (r.Unlit && r.Transparent) return false;
        if (!firstSeen.TryGetValue(r, out var first) || float.IsNaN(first.M11)) return false;
        if (first != r.Transform.LocalToWorld) return false;
        for (var t = r.Transform; t != null; t = t.Parent)
        {
            if (t == target) return false;
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody or WaypointMover) return false;
        }
        return true;
    }

    /// <summary>A level's still parts seen from above, with the world rectangle it covers.</summary>
    private sealed class StaticMap : IDisposable
    {
        private readonly Vector2 min, extent;
        private readonly float madeAt;

        public StaticMap(Raylib_cs.Texture2D texture, Vector2 min, Vector2 extent, float pixelsPerUnit)
        {
            Texture = texture;
            this.min = min;
            this.extent = extent;
            madeAt = pixelsPerUnit;
        }

        public Raylib_cs.Texture2D Texture { get; }

        /// <summary>True while the view's pixel density stays near the one the map was made for.</summary>
        public bool Fits(float pixelsPerUnit) => pixelsPerUnit <= madeAt * 1.3f && pixelsPerUnit >= madeAt * 0.5f;

        /// <summary>
        /// The texture coordinates of points of the view's rect: a rect point goes to the map (centred on the
        /// target, turned by the map rotation, view size across) and from the world to the texture.
        /// </summary>
        public Matrix3x2 UvFor(MinimapController controller, UiRect rect)
        {
            var r = controller.MapRotation * Mathf.Deg2Rad;
            var (sin, cos) = MathF.SinCos(r);
            var size = MathF.Max(controller.ViewSize, 1e-3f);
            var kx = size / MathF.Max(rect.Width, 1e-3f);
            var ky = size / MathF.Max(rect.Height, 1e-3f);
            var rc = rect.Center;
            var c = controller.Center;
            var ex = MathF.Max(extent.X, 1e-3f);
            var ez = MathF.Max(extent.Y, 1e-3f);
            // World offset from the centre: right = (cos, -sin), up = (sin, cos) in world x and z.
            return new Matrix3x2(
                cos * kx / ex, -sin * kx / ez,
                sin * ky / ex, cos * ky / ez,
                (-cos * kx * rc.X - sin * ky * rc.Y + c.X - min.X) / ex,
                (sin * kx * rc.X - cos * ky * rc.Y + c.Z - min.Y) / ez);
        }

        public void Dispose() => Raylib.UnloadTexture(Texture);
    }

    public void Dispose()
    {
        foreach (var map in maps.Values) map.Dispose();
        maps.Clear();
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }
}
