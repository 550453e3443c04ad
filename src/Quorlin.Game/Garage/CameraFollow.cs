using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>At start, asks the vehicle spawner on its configured object for the chosen vehicle.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? spawner;

    protected override void Start() => spawner?.GetComponent<VehicleSpawner>()?.Spawn();
}
