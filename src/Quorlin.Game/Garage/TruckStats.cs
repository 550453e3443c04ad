using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// A truck's figures for the chooser's bars, each 0..1 across the garage: top speed, pick-up (engine force per
/// tonne), turning (the tighter the circle the fuller) and load floor area. Read from a truck built for the
/// purpose, so the bars always tell what the truck really does.
/// </summary>
internal readonly record struct TruckStats(float TopSpeed, float PickUp, float Turning, float Load, float TopSpeedKmh, float TurningRadius)
{
    public static TruckStats Of(TruckKind kind, VehicleController v, Rigidbody body)
    {
        var radius = kind.TurningRadius(v);
        return new TruckStats(
            Mathf.Clamp01(v.TopSpeed / 18f),
            Mathf.Clamp01(v.EngineForce / body.Mass / 7f),
            Mathf.Clamp01(1.4f - radius / 10f),
            Mathf.Clamp01(kind.BedSize.X * kind.BedSize.Y / 17f),
            v.TopSpeed * 3.6f,
            radius);
    }
}
