using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// One truck of the garage: its names, its size, where riding animals stand, how it drives, and the builder of its
/// model (rigid body, collider, vehicle controller, body and wheels on a root tagged "Player").
/// </summary>
/// <param name="Index">Its number in the garage, stored under the chosen-truck key.</param>
/// <param name="English">Its name in English.</param>
/// <param name="Chinese">Its name in Chinese.</param>
/// <param name="Width">Body width in metres.</param>
/// <param name="Length">Body length in metres.</param>
/// <param name="BedCenter">Local centre of the load floor, where riding animals stand.</param>
/// <param name="BedSize">Inside width and length of the load floor.</param>
/// <param name="RearPoint">Local point behind the tailgate, where animals walk up.</param>
/// <param name="Build">Builds the truck in the given look (paint, rack, driver).</param>
public sealed record TruckKind(int Index, string English, string Chinese, float Width, float Length,
    Vector3 BedCenter, Vector2 BedSize, Vector3 RearPoint, Func<TruckLook, SceneObject> Build)
{
    /// <summary>How high the load's sides stand above the load floor, metres: riders are sized to look over them, not tower out.</summary>
    public float SideHeight { get; init; } = 1.5f;

    /// <summary>Smallest circle the truck turns on at walking pace, metres (centre of the rear axle).</summary>
    public float TurningRadius(VehicleController v) => v.WheelBase / MathF.Tan(v.MaxSteerAngle * Mathf.Deg2Rad);
}
