using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Gathers static scenery into a few big meshes, one per square area chunk (split further when a chunk would pass
/// the vertex budget of one draw), so the whole farm draws in a few dozen calls and far chunks can be culled.
/// </summary>
public sealed class ChunkedMeshes
{
    /// <summary>Vertices per mesh; stays under what 16-bit indices can address.</summary>
    public const int VertexBudget = 60000;

    private readonly float chunkSize;
    private readonly Dictionary<(int, int), List<MeshBuilder>> chunks = new();

    public ChunkedMeshes(float chunkSize) => this.chunkSize = chunkSize;

    /// <summary>The builder for the chunk holding <paramref name="at"/>, with room for about <paramref name="vertices"/> more.</summary>
    public MeshBuilder At(Vector3 at, int vertices = 600)
    {
        var key = ((int)MathF.Floor(at.X / chunkSize), (int)MathF.Floor(at.Z / chunkSize));
        if (!chunks.TryGetValue(key, out var list))
        {
            list = new List<MeshBuilder> { new() };
            chunks[key] = list;
        }
        var b = list[^1];
        if (b.VertexCount + vertices > VertexBudget)
        {
            b = new MeshBuilder();
            list.Add(b);
        }
        return b;
    }

    /// <summary>Builds every chunk into a mesh, each named after <paramref name="name"/> and its chunk, into <paramref name="into"/>.</summary>
    public void Bake(List<FarmPlan.Chunk> into, string name, bool transparent = false, bool unlit = false, bool background = false)
    {
        var n = 0;
        foreach (var (key, list) in chunks)
        {
            foreach (var b in list)
            {
                if (b.VertexCount == 0) continue;
                into.Add(new FarmPlan.Chunk($"{name} {key.Item1},{key.Item2}#{n}", b.Build(), transparent, unlit, background));
                n++;
            }
        }
    }
}
