using System.Numerics;
using Quorlin.Desktop.Fonts;
using Quorlin.Platform;
using Raylib_cs;
using Camera = Quorlin.Platform.Camera;
using PColor = Quorlin.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Quorlin.Desktop.Rendering;

/// <summary>A camera placement for one 3D pass, in world space.</summary>
public struct ViewSetup
{
    public Vector3 Eye;
    public Vector3 Right, Up, Forward;
    public bool Orthographic;
    public float FieldOfView;      // degrees, vertical
    public float OrthoHalfHeight;  // world units
    public float Near, Far;
    public int Width, Height;

    public static ViewSetup From(Camera cam, int width, int height)
    {
        var t = cam.Transform;
        var rot = t.Rotation;
        return new ViewSetup
        {
            Eye = t.Position + cam.ShakeOffset,
            Right = Vector3.Transform(Vector3.UnitX, rot),
            Up = Vector3.Transform(Vector3.UnitY, rot),
            Forward = Vector3.Transform(Vector3.UnitZ, rot),
            Orthographic = cam.Orthographic,
            FieldOfView = cam.FieldOfView,
            OrthoHalfHeight = cam.OrthographicSize,
            Near = MathF.Max(cam.Near, 0.01f),
            Far = MathF.Max(cam.Far, cam.Near + 1f),
            Width = width,
            Height = height,
        };
    }

    /// <summary>World to view, column-vector convention (what raylib's matrices hold).</summary>
    public readonly Matrix4x4 View()
    {
        // The world is left-handed (+Z forward, +X right); GL's view space looks down -Z, hence the minus.
        return new Matrix4x4(
            Right.X, Right.Y, Right.Z, -Vector3.Dot(Right, Eye),
            Up.X, Up.Y, Up.Z, -Vector3.Dot(Up, Eye),
            -Forward.X, -Forward.Y, -Forward.Z, Vector3.Dot(Forward, Eye),
            0, 0, 0, 1);
    }

    public readonly Matrix4x4 Projection()
    {
        var aspect = Height > 0 ? Width / (float)Height : 1f;
        if (Orthographic)
        {
            var hh = MathF.Max(OrthoHalfHeight, 0.01f);
            var hw = hh * aspect;
            return new Matrix4x4(
                1 / hw, 0, 0, 0,
                0, 1 / hh, 0, 0,
                0, 0, -2 / (Far - Near), -(Far + Near) / (Far - Near),
                0, 0, 0, 1);
        }
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 170f) * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (Far + Near) / (Near - Far), 2 * Far * Near / (Near - Far),
            0, 0, -1, 0);
    }
}

/// <summary>
/// The 3D pass: every active mesh renderer drawn with the lit shader at its world matrix, objects (and the ground
/// cells of large meshes) outside the view skipped; opaque ones first, near to far so the depth test rejects the
/// hidden pixels before they are shaded, the background ground after them and the see-through ones after that;
/// then transparent ones (water) far to near, blended and without depth writes; then world texts facing the camera.
/// Meshes are uploaded, and world texts get their layouts, when their scene loads (<see cref="PrepareScene"/>).
/// Nothing is allocated per frame once the lists have grown.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader shader;
    private readonly LitShader clearShader;
    private readonly MeshCache meshes = new();
    private readonly TextDrawer text;
    private readonly List<MeshRenderer> renderers = new(1024);
    private readonly List<TextMesh> texts = new(64);
    private readonly Comparison<Item> nearFirst = (a, b) => a.Order != b.Order ? a.Order - b.Order : a.Distance.CompareTo(b.Distance);
    private readonly Comparison<Item> farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private Item[] opaque = new Item[256];
    private Item[] transparent = new Item[64];
    private Material material;
    private readonly Vector4[] planes = new Vector4[6];

    public SceneRenderer(TextDrawer text)
    {
        this.text = text;
        shader = new LitShader();
        clearShader = new LitShader(fog: false);
        if (!shader.IsValid) Log.Write("3D shader did not compile; meshes draw unlit");
        if (!clearShader.IsValid) clearShader = shader;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes drawn and skipped in the last pass (for the frame report and benchmarks).</summary>
    public int DrawnLastPass { get; private set; }

    public int CulledLastPass { get; private set; }

    /// <summary>Meshes on the GPU now.</summary>
    public int UploadedMeshes => meshes.Count;

    /// <summary>
    /// A scene has loaded: uploads the mesh of every renderer there is (active or not), so nothing is built while
    /// playing, and releases the meshes no renderer uses any more.
    /// </summary>
    public void PrepareScene()
    {
        renderers.Clear();
        SceneObject.FindObjectsOfType(renderers, includeInactive: true);
        meshes.Keep(renderers);
        renderers.Clear();
        texts.Clear();
        SceneObject.FindObjectsOfType(texts, includeInactive: true);
        text.PrepareWorldTexts(texts);
        texts.Clear();
    }

    /// <summary>
    /// A summary of what <see cref="Render"/> would draw through <paramref name="cam"/> now: the camera, the light
    /// and the fog, and every active renderer and world text with its place (its transform and all above it), mesh,
    /// tint and words. Equal summaries draw equal pictures, so a picture kept behind a dialog stays right exactly as
    /// long as the summary does: a level running on behind its win panel changes it, a paused one does not.
    /// </summary>
    public int Stamp(Camera cam)
    {
        var h = new HashCode();
        Chain(ref h, cam.Transform);
        h.Add(cam.FieldOfView);
        h.Add(cam.Orthographic);
        h.Add(cam.OrthographicSize);
        h.Add(cam.ClearColor);
        h.Add(cam.ShakeOffset);
        h.Add(RenderSettings.LightDirection);
        h.Add(RenderSettings.LightColor);
        h.Add(RenderSettings.AmbientColor);
        h.Add(RenderSettings.FogColor);
        h.Add(RenderSettings.FogStart);
        h.Add(RenderSettings.FogEnd);
        renderers.Clear();
        SceneObject.FindObjectsOfType(renderers);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            h.Add(r);
            h.Add(r.Mesh);
            h.Add(r.Tint);
            h.Add(r.Transparent);
            Chain(ref h, r.Transform);
        }
        renderers.Clear();
        texts.Clear();
        SceneObject.FindObjectsOfType(texts);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            h.Add(t.Text);
            h.Add(t.Color);
            h.Add(t.CharacterSize);
            Chain(ref h, t.Transform);
        }
        texts.Clear();
        return h.ToHashCode();
    }

    private static void Chain(ref HashCode h, Quorlin.Platform.Transform t)
    {
        for (Quorlin.Platform.Transform? at = t; at != null; at = at.Parent) h.Add(at.Version);
    }

    /// <summary>
    /// Draws the scene as <paramref name="view"/> sees it into the current target (screen or texture): every active
    /// renderer, or only those in <paramref name="only"/>.
    /// </summary>
    public void Render(in ViewSetup view, PColor clear, bool fog = true, bool texts = true, List<MeshRenderer>? only = null)
    {
        GlCalls.Clear(ToRaylib(clear));
        var v = view.View();
        var p = view.Projection();
        ExtractPlanes(p * v);

        Rlgl.DrawRenderBatchActive();
        RenderStats.Break();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(p);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(v);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The left-handed world reaches the screen mirrored, so outward faces arrive clockwise: cull GL's front faces.
        Rlgl.SetCullFace(0);

        var fogStart = fog ? RenderSettings.FogStart : 1e6f;
        shader.SetFrame(RenderSettings.LightDirection, Rgb(RenderSettings.LightColor), Rgb(RenderSettings.AmbientColor),
            Rgb(RenderSettings.FogColor), fogStart, fog ? RenderSettings.FogEnd : 2e6f, view.Eye);
        if (clearShader != shader)
            clearShader.SetFrame(RenderSettings.LightDirection, Rgb(RenderSettings.LightColor), Rgb(RenderSettings.AmbientColor),
                Rgb(RenderSettings.FogColor), fogStart, fog ? RenderSettings.FogEnd : 2e6f, view.Eye);

        // Objects beyond the end of the fog are the fog colour, and ones under a pixel are invisible: skip both.
        var fogEnd = fog && RenderSettings.FogEnd > RenderSettings.FogStart ? RenderSettings.FogEnd : float.PositiveInfinity;
        var pixelsPerUnit = view.Orthographic
            ? view.Height / (2 * MathF.Max(view.OrthoHalfHeight, 0.01f))
            : view.Height * 0.5f / MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 170f) * Mathf.Deg2Rad * 0.5f);
        var list = only ?? renderers;
        if (only is null)
        {
            renderers.Clear();
            SceneObject.FindObjectsOfType(renderers);
        }
        var culled = 0;
        var opaqueCount = 0;
        var transparentCount = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.Indices.Length < 3) continue;
            var world = r.Transform.LocalToWorld;
            var scale = MathF.Max(MathF.Max(Row(world, 0), Row(world, 1)), Row(world, 2));
            if (!InView(view, world, scale, mesh.BoundsMin, mesh.BoundsMax, fogEnd, pixelsPerUnit, out var distance, out var radius)) { culled++; continue; }
            if (r.Transparent)
            {
                Add(ref transparent, ref transparentCount, new Item(r, -1, world, distance, false, 0));
                continue;
            }
            var parts = meshes.Get(mesh);
            if (parts.Length == 1)
            {
                Add(ref opaque, ref opaqueCount, new Item(r, 0, world, distance, distance + radius < fogStart, OrderOf(r, parts[0])));
                continue;
            }
            // A large mesh in ground cells: each cell is culled and sorted on its own.
            for (var k = 0; k < parts.Length; k++)
            {
                ref readonly var part = ref parts[k];
                if (!InView(view, world, scale, part.BoundsMin, part.BoundsMax, fogEnd, pixelsPerUnit, out var d, out var pr)) continue;
                Add(ref opaque, ref opaqueCount, new Item(r, k, world, d, d + pr < fogStart, OrderOf(r, part)));
            }
        }

        opaque.AsSpan(0, opaqueCount).Sort(nearFirst);
        // Opaque colours need no blending, which a software renderer would still do pixel by pixel; it is switched
        // on only for a mesh with see-through vertex colours or tint. Those come after the ground, so they blend
        // over it.
        var blending = true;
        var strict = false;
        for (var i = 0; i < opaqueCount; i++)
        {
            ref var it = ref opaque[i];
            if ((it.Order == BackgroundOrder) != strict)
            {
                // The ground under everything: a pixel already drawn at its depth (a road or field on it) stays.
                strict = !strict;
                GlCalls.StrictDepth(strict);
            }
            ref readonly var part = ref meshes.Get(it.Renderer.Mesh!)[it.Part];
            var blend = it.Order == SeeThroughOrder;
            if (blend != blending)
            {
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                blending = blend;
            }
            DrawPart(it.Renderer, part, it.World, it.Clear ? clearShader : shader);
            it = default;
        }
        if (!blending) Rlgl.EnableColorBlend();
        if (strict) GlCalls.StrictDepth(false);
        var drawn = opaqueCount;

        if (transparentCount > 0)
        {
            transparent.AsSpan(0, transparentCount).Sort(farFirst);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            for (var i = 0; i < transparentCount; i++)
            {
                ref var it = ref transparent[i];
                var parts = meshes.Get(it.Renderer.Mesh!);
                if (parts.Length == 1) DrawPart(it.Renderer, parts[0], it.World, shader);
                else
                {
                    var scale = MathF.Max(MathF.Max(Row(it.World, 0), Row(it.World, 1)), Row(it.World, 2));
                    for (var k = 0; k < parts.Length; k++)
                        if (InView(view, it.World, scale, parts[k].BoundsMin, parts[k].BoundsMax, fogEnd, pixelsPerUnit, out _, out _))
                            DrawPart(it.Renderer, parts[k], it.World, shader);
                }
                it = default;
                drawn++;
            }
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        Rlgl.SetCullFace(1);

        if (texts) DrawTexts(view);

        Rlgl.DrawRenderBatchActive();
        RenderStats.Break();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        DrawnLastPass = drawn;
        CulledLastPass = culled;
        renderers.Clear();
    }

    private const byte SolidOrder = 0, BackgroundOrder = 1, SeeThroughOrder = 2;

    /// <summary>Where an opaque-pass part goes: solid ones first, then the ground, then the see-through ones.</summary>
    private static byte OrderOf(MeshRenderer r, in MeshPart part) =>
        !part.Opaque || r.Tint.A < 1f ? SeeThroughOrder : r.Background ? BackgroundOrder : SolidOrder;

    private static void Add(ref Item[] items, ref int count, in Item item)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = item;
    }

    /// <summary>
    /// Whether a box of a mesh (its own space) at <paramref name="world"/> can show: inside the view, not past the
    /// fog's end, not under a pixel. <paramref name="distance"/> is how far its centre is from the eye.
    /// </summary>
    private bool InView(in ViewSetup view, in Matrix4x4 world, float scale, Vector3 min, Vector3 max, float fogEnd, float pixelsPerUnit, out float distance, out float radius)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        radius = (max - min).Length() * 0.5f * scale;
        distance = Vector3.Distance(centre, view.Eye);
        return Visible(centre, radius) && !TooSmallOrFogged(view, distance, radius, fogEnd, pixelsPerUnit);
    }

    private void DrawPart(MeshRenderer r, in MeshPart part, in Matrix4x4 world, LitShader with)
    {
        with.SetUnlit(r.Unlit);
        material.Shader = with.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(r.Tint);
        Raylib.DrawMesh(part.Gpu, material, Matrix4x4.Transpose(world));
        RenderStats.Mesh(part.Gpu.TriangleCount);
    }

    private void DrawTexts(in ViewSetup view)
    {
        texts.Clear();
        SceneObject.FindObjectsOfType(texts);
        if (texts.Count == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var pxPerUnitAtOne = view.Orthographic
            ? view.Height / (2 * MathF.Max(view.OrthoHalfHeight, 0.01f))
            : view.Height * 0.5f / MathF.Tan(view.FieldOfView * Mathf.Deg2Rad * 0.5f);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            var pos = t.Transform.Position;
            if (!Visible(pos, t.CharacterSize * Math.Max(1, t.Text.Length))) continue;
            var distance = view.Orthographic ? 1f : MathF.Max(Vector3.Dot(pos - view.Eye, view.Forward), 0.1f);
            var px = t.CharacterSize * pxPerUnitAtOne / distance;
            var scale = t.Transform.LossyScale;
            var size = t.CharacterSize * MathF.Abs(scale.Y);
            var glyphs = GlyphCache.ClassFor(px * MathF.Abs(scale.Y));
            // A thin dark edge first, so light signs stay readable against the sky and bright ground.
            var edge = size * 0.05f;
            var shade = new PColor(0.18f, 0.12f, 0.06f, t.Color.A * 0.75f);
            for (var k = 0; k < 4; k++)
            {
                var offset = (k & 1) == 0 ? view.Right * ((k & 2) == 0 ? edge : -edge) : view.Up * ((k & 2) == 0 ? edge : -edge);
                text.DrawBillboard(t, pos + offset, size, view.Right, view.Up, shade, glyphs);
            }
            text.DrawBillboard(t, pos, size, view.Right, view.Up, t.Color, glyphs);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool TooSmallOrFogged(in ViewSetup view, float distance, float radius, float fogEnd, float pixelsPerUnit)
    {
        if (view.Orthographic) return radius * pixelsPerUnit < 0.75f;
        if (distance - radius > fogEnd) return true;
        return distance > radius && radius * pixelsPerUnit < 0.75f * distance;
    }

    private static float Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };

    private void ExtractPlanes(in Matrix4x4 m)
    {
        var r1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r4 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        planes[0] = Norm(r4 + r1);
        planes[1] = Norm(r4 - r1);
        planes[2] = Norm(r4 + r2);
        planes[3] = Norm(r4 - r2);
        planes[4] = Norm(r4 + r3);
        planes[5] = Norm(r4 - r3);
    }

    private static Vector4 Norm(Vector4 p)
    {
        var l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-8f ? p / l : p;
    }

    private bool Visible(Vector3 c, float radius)
    {
        for (var i = 0; i < 6; i++)
        {
            var p = planes[i];
            if (p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -radius) return false;
        }
        return true;
    }

    private static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    public static RColor ToRaylib(PColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        meshes.Dispose();
        if (clearShader != shader) clearShader.Dispose();
        shader.Dispose();
    }

    /// <summary>One thing to draw: a renderer's mesh part (-1: all its parts) at its world matrix, and how far it is.</summary>
    private struct Item
    {
        public Item(MeshRenderer renderer, int part, Matrix4x4 world, float distance, bool clear, byte order)
        {
            Order = order;
            Renderer = renderer;
            Part = part;
            World = world;
            Distance = distance;
            Clear = clear;
        }

        public MeshRenderer Renderer;
        public int Part;
        public Matrix4x4 World;
        public float Distance;

        /// <summary>Wholly nearer than the fog's start: drawn with the shader that leaves the fog out.</summary>
        public bool Clear;

        /// <summary>Solid, background or see-through: the pass draws them in that order.</summary>
        public byte Order;
    }
}
