using System.Runtime.InteropServices;
using Raylib_cs;
using PMesh = Quorlin.Platform.Mesh;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once and found by mesh id. Triangles are expanded to plain vertex
/// arrays (the builder's vertices are per triangle anyway), which also lifts raylib's 16-bit index limit for big
/// merged meshes. The CPU copies are freed right after upload. Meshes not drawn for a while are released.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 900;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> scratch = new();
    private int frame;

    public int Count => entries.Count;

    public Mesh Get(PMesh mesh)
    {
        if (entries.TryGetValue(mesh.Id, out var e))
        {
            e.LastFrame = frame;
            return e.Gpu;
        }
        var gpu = Upload(mesh);
        entries[mesh.Id] = new Entry { Gpu = gpu, LastFrame = frame };
        return gpu;
    }

    private static Mesh Upload(PMesh mesh)
    {
        var idx = mesh.Indices;
        var count = idx.Length - idx.Length % 3;
        var m = new Mesh { VertexCount = count, TriangleCount = count / 3 };
        m.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        m.Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4), 1);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        for (var i = 0; i < count; i++)
        {
            var k = idx[i];
            if ((uint)k >= (uint)v.Length) k = 0;
            var p = v.Length > 0 ? v[k] : default;
            var nn = k < n.Length ? n[k] : System.Numerics.Vector3.UnitY;
            var cc = k < c.Length ? c[k] : Quorlin.Platform.Color.White;
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            m.Colors[i * 4] = B(cc.R); m.Colors[i * 4 + 1] = B(cc.G); m.Colors[i * 4 + 2] = B(cc.B); m.Colors[i * 4 + 3] = B(cc.A);
        }
        Raylib.UploadMesh(ref m, false);
        NativeMemory.Free(m.Vertices); m.Vertices = null;
        NativeMemory.Free(m.Normals); m.Normals = null;
        NativeMemory.Free(m.Colors); m.Colors = null;
        return m;
    }

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void EndFrame()
    {
        frame++;
        if (frame % 150 != 0) return;
        scratch.Clear();
        foreach (var kv in entries)
            if (frame - kv.Value.LastFrame > EvictAfterFrames) scratch.Add(kv.Key);
        foreach (var id in scratch)
        {
            Raylib.UnloadMesh(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public int LastFrame;
    }
}
