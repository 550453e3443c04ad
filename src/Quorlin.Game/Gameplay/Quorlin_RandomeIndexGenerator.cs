using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>Shows one waiting group picked at random (index 0 to 9) instead of the level's own.</summary>
public sealed class Quorlin_RandomeIndexGenerator : Component
{
    public SceneObject[] RandomLoaderAnimals = Array.Empty<SceneObject>();

    /// <summary>The index picked at start, or -1 before.</summary>
    public int PickedIndex { get; private set; } = -1;

    protected override void Start()
    {
        TurnOffAllAnimals();
        TurnOnAnimals();
    }

    public void TurnOffAllAnimals()
    {
        for (var i = 0; i < RandomLoaderAnimals.Length; i++) RandomLoaderAnimals[i]?.SetActive(false);
    }

    public void TurnOnAnimals()
    {
        PickedIndex = Rand.RangeInclusive(0, 9);
        if (PickedIndex < RandomLoaderAnimals.Length) RandomLoaderAnimals[PickedIndex]?.SetActive(true);
    }
}
