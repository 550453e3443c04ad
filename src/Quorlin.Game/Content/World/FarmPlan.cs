using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// What a built farm is made of, ready to be placed in a scene: its merged meshes and its colliders, in the order
/// they were built. A plan is immutable and made once per layout in a process (<see cref="GeneratedContent"/>);
/// every scene that shows the layout gets its own objects and colliders around the same meshes.
/// </summary>
public sealed class FarmPlan
{
    /// <summary>One collider: a box (<see cref="Size"/>, turned by <see cref="Yaw"/>) or a circle (<see cref="Radius"/>).</summary>
    public readonly record struct Piece(string Name, bool Water, Vector2 Center, Vector2 Size, float Yaw, float Radius, bool IsTrigger);

    /// <summary>One merged mesh and how it is drawn.</summary>
    public readonly record struct Chunk(string Name, Mesh Mesh, bool Transparent, bool Unlit, bool Background);

    public FarmPlan(IReadOnlyList<Piece> pieces, IReadOnlyList<Chunk> chunks, int levelPiecesAt)
    {
        Pieces = pieces;
        Chunks = chunks;
        LevelPiecesAt = levelPiecesAt;
    }

    public IReadOnlyList<Piece> Pieces { get; }

    public IReadOnlyList<Chunk> Chunks { get; }

    /// <summary>Where among <see cref="Pieces"/> a level's own colliders (its bay's) are placed.</summary>
    public int LevelPiecesAt { get; }

    /// <summary>
    /// Adds <paramref name="count"/> of this plan's colliders from <paramref name="from"/> under
    /// <paramref name="obstacles"/> (water under <paramref name="water"/>).
    /// </summary>
    public void PlacePieces(Transform obstacles, Transform water, int from, int count)
    {
        for (var i = from; i < from + count; i++)
        {
            var p = Pieces[i];
            var o = new SceneObject(p.Name, p.Water ? water : obstacles);
            o.Transform.Position = new Vector3(p.Center.X, 0, p.Center.Y);
            if (p.Radius > 0)
            {
                var c = o.AddComponent<CircleCollider>();
                c.Radius = p.Radius;
                c.IsTrigger = p.IsTrigger;
            }
            else
            {
                o.Transform.Rotation = FarmMap.Yaw(p.Yaw);
                var c = o.AddComponent<BoxCollider>();
                c.Size = new Vector3(p.Size.X, 1, p.Size.Y);
                c.IsTrigger = p.IsTrigger;
            }
        }
    }

    /// <summary>Adds a mesh object under <paramref name="parent"/> for each of this plan's chunks; they share the plan's meshes.</summary>
    public void PlaceChunks(Transform parent)
    {
        foreach (var ch in Chunks)
        {
            var r = new SceneObject(ch.Name, parent).AddComponent<MeshRenderer>();
            r.Mesh = ch.Mesh;
            r.Transparent = ch.Transparent;
            r.Unlit = ch.Unlit;
            r.Background = ch.Background;
        }
    }
}
