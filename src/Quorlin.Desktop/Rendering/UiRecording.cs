using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>One corner of a UI quad in screen pixels, with its texture coordinates and colour (R in the low byte).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public float X, Y, U, V;
    public uint Rgba;
}

/// <summary>A box of whole screen pixels, right and bottom edges excluded.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public PixelBox Intersect(PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public bool Overlaps(PixelBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// The UI of one frame as drawn, element by element: each element's quads (runs of corners on one texture), the
/// clip it is drawn in, the pixels it touches and a fingerprint of everything that decides its pixels. The painter
/// writes here instead of to the GPU, so the frame can then be sent whole, or only where it changed (see
/// <see cref="UiLayerCache"/>). Allocates only while it grows to the largest frame seen.
/// </summary>
public sealed class UiRecording
{
    private const ulong Seed = 0x243F6A8885A308D3;
    private const int MaxRun = 4096; // corners per hand-over: well inside rlgl's batch

    private UiVertex[] vertices = new UiVertex[4096];
    private RunInfo[] runs = new RunInfo[256];
    private Element[] items = new Element[128];
    private int vertexCount, runCount, itemCount;
    private int itemRunStart = -1;
    private ulong extra;
    private bool changing;
    private PixelBox clip;
    private Vector2 coverCentre;
    private float coverRadius;

    private struct RunInfo
    {
        public uint Texture;
        public int Start, Count;
    }

    /// <summary>One drawn element.</summary>
    public struct Element
    {
        public int RunStart, RunEnd;
        /// <summary>The scissor it is drawn in (the screen, or the boxes of the masks above it).</summary>
        public PixelBox Clip;
        /// <summary>The pixels it can touch: its corners' box, grown by a pixel, within its clip.</summary>
        public PixelBox Bounds;
        /// <summary>Its corners, textures, colours and clip folded together: equal prints draw equal pixels.</summary>
        public ulong Print;
        /// <summary>Drawn from a picture that changes every frame (a live map): never taken as unchanged.</summary>
        public bool Changing;
        /// <summary>A disc (screen pixels) the element fills with opaque pixels, hiding what lies under it; radius 0: none.</summary>
        public Vector2 CoverCentre;
        public float CoverRadius;
    }

    public int Count => itemCount;

    public ref readonly Element this[int i] => ref items[i];

    public void Clear()
    {
        vertexCount = runCount = itemCount = 0;
        itemRunStart = -1;
    }

    /// <summary>Starts an element drawn inside <paramref name="clipBox"/>.</summary>
    public void BeginItem(PixelBox clipBox, bool changesEveryFrame = false)
    {
        clip = clipBox;
        changing = changesEveryFrame;
        coverRadius = 0;
        extra = 0;
        itemRunStart = runCount;
    }

    /// <summary>The element being recorded fills the disc at <paramref name="centre"/> (screen pixels) with opaque pixels.</summary>
    public void Covers(Vector2 centre, float radius)
    {
        coverCentre = centre;
        coverRadius = radius;
    }

    /// <summary>Folds something the corners do not show into the element's print (a picture's version).</summary>
    public void Mix(ulong value) => extra = Fold(extra ^ 0x9E3779B97F4A7C15, value);

    /// <summary>Ends the element; one that drew nothing is dropped.</summary>
    public void EndItem()
    {
        if (itemRunStart < 0) return;
        var start = itemRunStart;
        itemRunStart = -1;
        if (runCount == start) return;
        if (vertexCount == runs[start].Start)
        {
            runCount = start;
            return;
        }
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var h = Fold(Seed, extra);
        h = Fold(h, ((ulong)(uint)clip.X0 << 32) | (uint)clip.Y0);
        h = Fold(h, ((ulong)(uint)clip.X1 << 32) | (uint)clip.Y1);
        for (var r = start; r < runCount; r++)
        {
            var run = runs[r];
            h = Fold(h, ((ulong)run.Texture << 32) | (uint)run.Count);
            var span = vertices.AsSpan(run.Start, run.Count);
            foreach (var v in span)
            {
                if (v.X < x0) x0 = v.X;
                if (v.X > x1) x1 = v.X;
                if (v.Y < y0) y0 = v.Y;
                if (v.Y > y1) y1 = v.Y;
            }
            var words = MemoryMarshal.Cast<UiVertex, ulong>(span);
            foreach (var w in words) h = Fold(h, w);
            var tail = MemoryMarshal.AsBytes(span)[(words.Length * 8)..];
            foreach (var b in tail) h = Fold(h, b);
        }
        var box = new PixelBox((int)MathF.Floor(x0) - 1, (int)MathF.Floor(y0) - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1)
            .Intersect(clip);
        if (box.IsEmpty)
        {
            // Wholly clipped away: nothing of it shows.
            vertexCount = runs[start].Start;
            runCount = start;
            return;
        }
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = new Element { RunStart = start, RunEnd = runCount, Clip = clip, Bounds = box, Print = h, Changing = changing, CoverCentre = coverCentre, CoverRadius = coverRadius };
    }

    /// <summary>Starts (or continues) a run of quads on <paramref name="texture"/> for <paramref name="corners"/> more corners.</summary>
    public void StartRun(uint texture, int corners)
    {
        if (vertexCount + corners > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + corners));
        if (itemRunStart >= 0 && runCount > itemRunStart && runs[runCount - 1].Texture == texture) return;
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new RunInfo { Texture = texture, Start = vertexCount, Count = 0 };
    }

    public void Add(float x, float y, float u, float v, uint rgba)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = new UiVertex { X = x, Y = y, U = u, V = v, Rgba = rgba };
        runs[runCount - 1].Count++;
    }

    /// <summary>Sends element <paramref name="i"/>'s quads into rlgl's batch (the scissor is the caller's).</summary>
    public void Send(int i)
    {
        ref readonly var item = ref items[i];
        for (var r = item.RunStart; r < item.RunEnd; r++)
        {
            var run = runs[r];
            for (var at = 0; at < run.Count; at += MaxRun)
            {
                var count = Math.Min(MaxRun, run.Count - at);
                Rlgl.CheckRenderBatchLimit(count);
                Rlgl.SetTexture(run.Texture);
                RenderStats.Batch(run.Texture, count / 2);
                Rlgl.Begin(DrawMode.Quads);
                var span = vertices.AsSpan(run.Start + at, count);
                var rgba = ~span[0].Rgba;
                float u = float.NaN, v = float.NaN;
                foreach (ref readonly var c in span)
                {
                    if (c.Rgba != rgba)
                    {
                        rgba = c.Rgba;
                        Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                    }
                    if (c.U != u || c.V != v)
                    {
                        u = c.U;
                        v = c.V;
                        Rlgl.TexCoord2f(u, v);
                    }
                    Rlgl.Vertex2f(c.X, c.Y);
                }
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>How many corners element <paramref name="i"/> has (for tests and figures).</summary>
    public int Corners(int i)
    {
        var n = 0;
        for (var r = items[i].RunStart; r < items[i].RunEnd; r++) n += runs[r].Count;
        return n;
    }

    private static ulong Fold(ulong h, ulong w)
    {
        h ^= w;
        h *= 0xBF58476D1CE4E5B9;
        return h ^ (h >> 31);
    }
}
