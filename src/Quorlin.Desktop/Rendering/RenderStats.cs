namespace Quorlin.Desktop.Rendering;

/// <summary>
/// What the renderer handed to the GPU in the last finished frame: draw calls (each mesh part drawn, and each run
/// of batched 2D shapes or glyphs on one texture) and triangles. Counted by the renderer itself at the points where
/// it submits work, for the frame report and the benchmarks; it costs two additions per submission.
/// </summary>
public static class RenderStats
{
    private static int drawCalls, triangles;
    private static uint batchTexture = uint.MaxValue;

    public static int DrawCalls { get; private set; }

    public static int Triangles { get; private set; }

    /// <summary>Closes the frame's counts (they become <see cref="DrawCalls"/> and <see cref="Triangles"/>).</summary>
    public static void EndFrame()
    {
        DrawCalls = drawCalls;
        Triangles = triangles;
        drawCalls = 0;
        triangles = 0;
        batchTexture = uint.MaxValue;
    }

    /// <summary>One mesh drawn on its own.</summary>
    public static void Mesh(int triangleCount)
    {
        drawCalls++;
        triangles += triangleCount;
    }

    /// <summary>Batched 2D triangles on <paramref name="texture"/>; a new texture starts a new draw call.</summary>
    public static void Batch(uint texture, int triangleCount)
    {
        if (texture != batchTexture)
        {
            batchTexture = texture;
            drawCalls++;
        }
        triangles += triangleCount;
    }

    /// <summary>The batch was flushed (or left for a mesh): the next batched shape starts a new draw call.</summary>
    public static void Break() => batchTexture = uint.MaxValue;
}
