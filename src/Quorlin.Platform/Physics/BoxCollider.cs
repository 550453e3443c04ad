using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Quorlin.Platform;

/// <summary>
/// A box on the ground plane: <see cref="Size"/> X is the width along the object's right, Z the length along its
/// forward (Y is ignored). It turns with the object's yaw and scales with its X and Z scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override float Area(System.Numerics.Vector2 scale) => Extent(size.X, scale.X) * Extent(size.Z, scale.Y);

    internal override Shape CreateShape(AVec offset, float angleRadians, System.Numerics.Vector2 scale, float density)
    {
        var hx = Extent(size.X, scale.X) * 0.5f;
        var hy = Extent(size.Z, scale.Y) * 0.5f;
        var verts = PolygonTools.CreateRectangle(hx, hy, offset, angleRadians);
        return new PolygonShape(verts, density);
    }

    /// <summary>Aether rejects degenerate boxes; a flat box keeps a hair of thickness.</summary>
    private static float Extent(float size, float scale) => MathF.Max(MathF.Abs(size * scale), 0.01f);
}
