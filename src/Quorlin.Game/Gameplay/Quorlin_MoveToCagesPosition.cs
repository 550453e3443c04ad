using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The destination at the cages: while anything stays in it, the level's entry of <see cref="trucksList"/> is
/// switched off. In the farm scene that entry is the load rack on the truck, so the animals leave the truck there
/// and walk into the pen. The truck stays under the player's control so it can drive on to the end zone.
/// </summary>
public sealed class Quorlin_MoveToCagesPosition : Component
{
    public SceneObject[] trucksList = Array.Empty<SceneObject>();
    public int levelNo;

    protected override void Start() => levelNo = TruckLevels.Current();

    protected override void OnTriggerStay(Collider other) => InitialSpawnPositions(levelNo);

    public void InitialSpawnPositions(int levelNumber)
    {
        if (levelNumber < trucksList.Length) trucksList[levelNumber]?.SetActive(false);
    }
}
