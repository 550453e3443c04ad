using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// A shape on the ground plane (world X and Z) for the physics world. A trigger collider reports
/// enter, stay and exit of other colliders instead of blocking them.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from its object's origin, in local units.</summary>
    public Vector3 Center { get; set; }
}
