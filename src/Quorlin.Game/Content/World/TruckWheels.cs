/*
 * Integrates vehicle speed into one shared roll angle per late update, then poses all wheels from
 * it.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>Turns the truck's wheels with its speed; the first two wheels also show the steer angle.</summary>
public sealed class TruckWheels : Component
{
    public VehicleController? vehicle;
    public Transform[] wheels = Array.Empty<Transform>();
    public float radius = 0.5f;

    private float angle;

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        // Distance over radius gives radians: 10 * 0.02 / 0.5 adds 0.4. The 0.05 floor prevents
        // division by zero.
        angle += vehicle.Speed * Time.DeltaTime / MathF.Max(radius, 0.05f);
        // Dropping whole turns keeps the float small, so little steps still register.
        if (angle > MathF.Tau) angle -= MathF.Tau;
        if (angle < -MathF.Tau) angle += MathF.Tau;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, vehicle.SteerAngle * Mathf.Deg2Rad);
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            w.LocalRotation = spin;
            // Steering goes on the parent because the wheel's own rotation holds the spin.
            if (i < 2 && w.Parent != null) w.Parent.LocalRotation = steer;
        }
    }
}
