using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>Turns its object slowly about the vertical axis, in real time, so a paused scene still shows it turning.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 18f;

    private float yaw;

    protected override void Update()
    {
        yaw = (yaw + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
    }
}
