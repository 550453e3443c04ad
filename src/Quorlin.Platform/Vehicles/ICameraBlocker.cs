using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Something a <see cref="VehicleCamera"/> must not see through or stand in that the physics world's ground
/// colliders do not cover, such as a barrier's arm swinging up over the road.
/// </summary>
public interface ICameraBlocker
{
    /// <summary>
    /// True when the straight sight line from <paramref name="from"/> to <paramref name="to"/> passes through it
    /// (with <paramref name="margin"/> metres to spare); <paramref name="fraction"/> is where along the line, 0 at
    /// <paramref name="from"/> and 1 at <paramref name="to"/>, it is first met.
    /// </summary>
    bool Blocks(Vector3 from, Vector3 to, float margin, out float fraction);
}
