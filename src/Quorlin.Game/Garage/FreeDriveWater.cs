using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>The farm's water in a free drive: the truck driving in ends the drive, with no level lost.</summary>
public sealed class FreeDriveWater : Component
{
    public FreeDriveRun? run;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == TruckModel.PlayerTag) run?.Splash();
    }
}
