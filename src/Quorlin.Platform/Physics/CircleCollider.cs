using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorlin.Platform;

/// <summary>A disc on the ground plane; the radius grows with the larger of the object's X and Z scale.</summary>
public sealed class CircleCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    internal override float Area(System.Numerics.Vector2 scale)
    {
        var r = ScaledRadius(scale);
        return MathF.PI * r * r;
    }

    internal override Shape CreateShape(AVec offset, float angleRadians, System.Numerics.Vector2 scale, float density) =>
        new CircleShape(ScaledRadius(scale), density) { Position = offset };

    private float ScaledRadius(System.Numerics.Vector2 scale) =>
        MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 0.005f);
}
