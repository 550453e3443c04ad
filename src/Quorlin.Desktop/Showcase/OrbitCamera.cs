/*
 * Late in every frame the angle advances by Speed times the elapsed time, then Place turns it into
 * a position on a level circle around Target and aims the transform back at it.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Showcase;

/// <summary>Circles slowly around a point and keeps looking at it.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 14f;

    public float Height { get; set; } = 6f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 9f;

    public float Angle { get; set; } = 215f;

    protected override void LateUpdate()
    {
        Angle += Speed * Time.DeltaTime;
        Place();
    }

    public void Place()
    {
        // Angle 0 puts the camera on the target's +Z side, 90 on its +X side.
        var a = Angle * Mathf.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
