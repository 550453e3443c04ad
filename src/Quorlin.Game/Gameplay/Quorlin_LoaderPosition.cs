using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The loading zone: the first physics step in which anything stays in it loads the animals. The zone switches
/// itself off, the level's load on the truck is switched on and the destination at the cages appears.
/// <para>
/// The level's load object is on from the start: it is the load rack on the truck, whose riding animals stay hidden
/// until the waiting animals have walked up the ramp (see <see cref="TruckLoadShow"/>).
/// </para>
/// </summary>
public sealed class Quorlin_LoaderPosition : Component
{
    public SceneObject[] loadedAnimalsInTrucks = Array.Empty<SceneObject>();
    public Transform[] finalPositions = Array.Empty<Transform>();
    public SceneObject? finalDistinationPrefabe;
    public int levelNo;

    protected override void Start()
    {
        levelNo = TruckLevels.Current();
        TurnOffEverything();
        TurnOnRequiredThings();
    }

    public void TurnOffEverything()
    {
        for (var i = 0; i < loadedAnimalsInTrucks.Length; i++) loadedAnimalsInTrucks[i]?.SetActive(false);
    }

    public void TurnOnRequiredThings()
    {
        if (levelNo < loadedAnimalsInTrucks.Length) loadedAnimalsInTrucks[levelNo]?.SetActive(true);
    }

    protected override void OnTriggerStay(Collider other) => InitialSpawnPositions(levelNo);

    public void InitialSpawnPositions(int levelNumber)
    {
        SceneObject.SetActive(false);
        if (finalDistinationPrefabe != null && levelNumber < finalPositions.Length)
        {
            finalDistinationPrefabe.SetActive(true);
            finalDistinationPrefabe.Transform.Position = finalPositions[levelNumber].Position;
        }
        if (levelNumber < loadedAnimalsInTrucks.Length) loadedAnimalsInTrucks[levelNumber]?.SetActive(true);
    }
}
