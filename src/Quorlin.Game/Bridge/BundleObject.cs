using System.Numerics;

namespace Quorlin.Game.Bridge;

/// <summary>One placed prefab of a bundle scene: position, rotation (Euler degrees) and scale.</summary>
public sealed record BundleObject(string Prefab, string? Name, Vector3 Position, Vector3 Rotation, Vector3 Scale);
