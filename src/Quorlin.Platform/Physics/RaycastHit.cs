using System.Numerics;

namespace Quorlin.Platform;

/// <summary>The nearest shape a ground-plane ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
