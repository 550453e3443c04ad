using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Sets a level up when the gameplay scene starts: only the level's waiting animals are shown, the truck stands on
/// the level's start, the final-position object in the cages area is placed, and the minimap follows the truck.
/// Every per-level array is indexed by the stored level number.
/// </summary>
public sealed class Quorlin_GamplayManager : Component
{
    public SceneObject[] RandomLoaderAnimals = Array.Empty<SceneObject>();
    public SceneObject? trucksList;
    public Transform[] trucksStartPositons = Array.Empty<Transform>();
    public Transform[] finalPointsInCages = Array.Empty<Transform>();
    public SceneObject? finalPositionInCagesPrefabe;
    public int levelNo;
    public MinimapController? truckTransform;

    protected override void Start()
    {
        TurnOffEverything();
        InitializeScene();
        InitialSpawnPositions(levelNo);
    }

    public void TurnOffEverything()
    {
        for (var i = 0; i < RandomLoaderAnimals.Length; i++) RandomLoaderAnimals[i]?.SetActive(false);
    }

    public void InitializeScene()
    {
        if (truckTransform != null && trucksList != null) truckTransform.Target = trucksList.Transform;
        levelNo = TruckLevels.Current();
        SoundManager.PlaySound(SoundManager.NameOfSounds.GamePlay);
    }

    public void InitialSpawnPositions(int levelNumber)
    {
        if (finalPositionInCagesPrefabe != null && levelNumber < finalPointsInCages.Length)
        {
            var point = finalPointsInCages[levelNumber];
            finalPositionInCagesPrefabe.SetActive(true);
            finalPositionInCagesPrefabe.Transform.Position = point.Position;
            finalPositionInCagesPrefabe.Transform.EulerAngles = point.EulerAngles;
        }
        if (levelNumber < RandomLoaderAnimals.Length) RandomLoaderAnimals[levelNumber]?.SetActive(true);
        if (trucksList != null && levelNumber < trucksStartPositons.Length)
        {
            var start = trucksStartPositons[levelNumber];
            trucksList.Transform.Position = start.Position;
            trucksList.Transform.EulerAngles = start.EulerAngles;
            trucksList.GetComponent<VehicleController>()?.ResetMotion();
        }
    }
}
