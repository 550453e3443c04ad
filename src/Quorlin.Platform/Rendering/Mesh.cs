/*
 * Holds the finished arrays of one mesh, and gives it a process-wide unique number and an
 * axis-aligned bounding box at construction.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Triangles with per-vertex normals and baked colours; built once, uploaded by the backend on first draw.</summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        // The arrays are kept by reference, so changing a vertex later leaves the bounds below as
        // they were.
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref nextId);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        // With no vertices, min and max would still hold their inverted start values, so both
        // bounds become zero.
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public int Id { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;
}
