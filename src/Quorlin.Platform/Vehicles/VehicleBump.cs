using System.Numerics;

namespace Quorlin.Platform;

/// <summary>A hit the vehicle felt: how hard (m/s into the obstacle), whether it was head-on, and the obstacle's normal.</summary>
public readonly record struct VehicleBump(float Speed, bool HeadOn, Vector3 Normal);
