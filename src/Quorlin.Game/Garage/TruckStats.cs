using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// A truck's figures for the chooser's bars, each 0..1 across the garage: top speed, pick-up (engine force per
/// tonne), turning (the tighter the circle the fuller) and load floor area. Read from a truck built for the
/// purpose, so the bars always tell what the truck really does (with the workshop's steps fitted).
/// </summary>
internal readonly record struct TruckStats(float TopSpeed, float PickUp, float Turning, float Load, float TopSpeedKmh, float TurningRadius)
{
    public static TruckStats Of(TruckKind kind, VehicleController v, Rigidbody body) =>
        Of(kind, TruckHandling.Of(v, body), kind.TurningRadius(v));

    /// <summary>The figures of <paramref name="kind"/> driving with <paramref name="h"/> (the workshop's steps fitted).</summary>
    public static TruckStats Of(TruckKind kind, TruckHandling h, float radius) => new(
        Mathf.Clamp01(h.TopSpeed / 18f),
        Mathf.Clamp01(h.EngineForce / h.Mass / 7f),
        Mathf.Clamp01(1.4f - radius / 10f),
        Mathf.Clamp01(kind.BedSize.X * kind.BedSize.Y / 17f),
        h.TopSpeedKmh,
        radius);
}
