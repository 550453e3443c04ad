using System.Runtime.InteropServices;
using Raylib_cs;
using PMesh = Quorlin.Platform.Mesh;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once and found by mesh id: cut into ground cells when large, welded,
/// indexed, split into parts that fit raylib's 16-bit indices. The CPU copies are freed right after upload.
/// A scene's meshes are uploaded together when it loads (<see cref="Keep"/>), which also releases the ones no
/// renderer holds any more; a mesh given to a renderer later is uploaded when it is first drawn.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<int, MeshPart[]> entries = new();
    private readonly HashSet<int> kept = new();
    private readonly List<int> scratch = new();

    public int Count => entries.Count;

    /// <summary>The GPU parts of a mesh, each with its own bounds so parts out of view can be skipped.</summary>
    public MeshPart[] Get(PMesh mesh)
    {
        if (entries.TryGetValue(mesh.Id, out var parts)) return parts;
        parts = Upload(mesh);
        entries[mesh.Id] = parts;
        return parts;
    }

    /// <summary>Uploads the meshes of <paramref name="renderers"/> and releases every other one.</summary>
    public void Keep(List<Quorlin.Platform.MeshRenderer> renderers)
    {
        kept.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var mesh = renderers[i].Mesh;
            if (mesh is null || mesh.Indices.Length < 3) continue;
            kept.Add(mesh.Id);
            Get(mesh);
        }
        scratch.Clear();
        foreach (var id in entries.Keys)
            if (!kept.Contains(id)) scratch.Add(id);
        foreach (var id in scratch)
        {
            foreach (var part in entries[id]) Raylib.UnloadMesh(part.Gpu);
            entries.Remove(id);
        }
        scratch.Clear();
    }

    /// <summary>Meshes wider than this (in their own units) are cut into ground cells of <see cref="CellSize"/>.</summary>
    public const float SplitAbove = 48f;

    public const float CellSize = 24f;

    /// <summary>
    /// Cuts a large mesh (merged scenery spanning the map) into ground cells by triangle centre, so the renderer can
    /// skip the cells out of view; welds identical corners (same position, normal and colour: the two triangles of
    /// a builder quad share two), and uploads indexed parts of at most 65535 vertices each, raylib's index limit.
    /// </summary>
    private static MeshPart[] Upload(PMesh mesh)
    {
        var idx = mesh.Indices;
        var count = idx.Length - idx.Length % 3;
        var v = mesh.Vertices;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        var split = size.X > SplitAbove || size.Z > SplitAbove;
        var cells = new Dictionary<(int, int), List<int>>();
        for (var t = 0; t < count; t += 3)
        {
            var key = (0, 0);
            if (split)
            {
                var a = Corner(v, idx[t]);
                var b = Corner(v, idx[t + 1]);
                var c = Corner(v, idx[t + 2]);
                var centre = (a + b + c) / 3f;
                key = ((int)MathF.Floor((centre.X - mesh.BoundsMin.X) / CellSize), (int)MathF.Floor((centre.Z - mesh.BoundsMin.Z) / CellSize));
            }
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(t);
        }
        var parts = new List<MeshPart>(cells.Count);
        var builder = new PartBuilder();
        foreach (var list in cells.Values) builder.Add(mesh, list, parts);
        if (parts.Count == 0) parts.Add(builder.Empty());
        return parts.ToArray();
    }

    private static System.Numerics.Vector3 Corner(System.Numerics.Vector3[] v, int i) => (uint)i < (uint)v.Length ? v[i] : default;

    /// <summary>Welds and uploads the triangles of one cell, in as many parts as the index limit needs.</summary>
    private sealed class PartBuilder
    {
        private readonly Dictionary<VertexKey, ushort> map = new();
        private readonly List<System.Numerics.Vector3> pos = new();
        private readonly List<System.Numerics.Vector3> nor = new();
        private readonly List<uint> col = new();
        private readonly List<ushort> tri = new();

        public void Add(PMesh mesh, List<int> triangles, List<MeshPart> into)
        {
            var idx = mesh.Indices;
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var c = mesh.Colors;
            Clear();
            foreach (var t in triangles)
            {
                if (pos.Count > 65535 - 3) { into.Add(Flush()); Clear(); }
                for (var k = 0; k < 3; k++)
                {
                    var i = idx[t + k];
                    if ((uint)i >= (uint)v.Length) i = 0;
                    var p = v.Length > 0 ? v[i] : default;
                    var nn = i < n.Length ? n[i] : System.Numerics.Vector3.UnitY;
                    var cc = i < c.Length ? c[i] : Quorlin.Platform.Color.White;
                    var packed = (uint)B(cc.R) | ((uint)B(cc.G) << 8) | ((uint)B(cc.B) << 16) | ((uint)B(cc.A) << 24);
                    var key = new VertexKey(p, nn, packed);
                    if (!map.TryGetValue(key, out var at))
                    {
                        at = (ushort)pos.Count;
                        map[key] = at;
                        pos.Add(p);
                        nor.Add(nn);
                        col.Add(packed);
                    }
                    tri.Add(at);
                }
            }
            if (tri.Count > 0) into.Add(Flush());
        }

        public MeshPart Empty()
        {
            Clear();
            return Flush();
        }

        private void Clear()
        {
            map.Clear(); pos.Clear(); nor.Clear(); col.Clear(); tri.Clear();
        }

        private MeshPart Flush()
        {
            var min = new System.Numerics.Vector3(float.MaxValue);
            var max = new System.Numerics.Vector3(float.MinValue);
            foreach (var p in pos) { min = System.Numerics.Vector3.Min(min, p); max = System.Numerics.Vector3.Max(max, p); }
            if (pos.Count == 0) min = max = default;
            var opaque = true;
            foreach (var c in col) opaque &= c >> 24 == 255;
            return new MeshPart(Build(pos, nor, col, tri), min, max, opaque);
        }
    }

    private static Mesh Build(List<System.Numerics.Vector3> pos, List<System.Numerics.Vector3> nor, List<uint> col, List<ushort> tri)
    {
        var m = new Mesh { VertexCount = pos.Count, TriangleCount = tri.Count / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)Math.Max(1, pos.Count * 3), sizeof(float));
        m.Normals = (float*)NativeMemory.Alloc((nuint)Math.Max(1, pos.Count * 3), sizeof(float));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, pos.Count * 4), 1);
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, tri.Count), sizeof(ushort));
        for (var i = 0; i < pos.Count; i++)
        {
            m.Vertices[i * 3] = pos[i].X; m.Vertices[i * 3 + 1] = pos[i].Y; m.Vertices[i * 3 + 2] = pos[i].Z;
            m.Normals[i * 3] = nor[i].X; m.Normals[i * 3 + 1] = nor[i].Y; m.Normals[i * 3 + 2] = nor[i].Z;
            var cc = col[i];
            m.Colors[i * 4] = (byte)cc; m.Colors[i * 4 + 1] = (byte)(cc >> 8); m.Colors[i * 4 + 2] = (byte)(cc >> 16); m.Colors[i * 4 + 3] = (byte)(cc >> 24);
        }
        for (var i = 0; i < tri.Count; i++) m.Indices[i] = tri[i];
        Raylib.UploadMesh(ref m, false);
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        // The index array stays: raylib draws indexed only while the mesh still points at its indices (and frees
        // it on unload; NativeMemory.Alloc is the C allocator).
        return m;
    }

    private readonly record struct VertexKey(System.Numerics.Vector3 Position, System.Numerics.Vector3 Normal, uint Colour);

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        foreach (var parts in entries.Values)
            foreach (var part in parts) Raylib.UnloadMesh(part.Gpu);
        entries.Clear();
    }
}

/// <summary>One uploaded piece of a mesh with its bounds in the mesh's own space; <paramref name="Opaque"/> when every vertex colour is.</summary>
public readonly record struct MeshPart(Mesh Gpu, System.Numerics.Vector3 BoundsMin, System.Numerics.Vector3 BoundsMax, bool Opaque = true);
