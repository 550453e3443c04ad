using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// The level ladder kept from the game template: one root object per level, of which exactly one is active.
/// Nothing else in the game calls it; <see cref="StartLevel"/> is there to be bound to a button.
/// </summary>
public sealed class LevelManager : Component
{
    private const string LevelKey = PrefKeys.TharnLevel;

    /// <summary>The live ladder (the last one created).</summary>
    public static LevelManager? Instance;

    /// <summary>One root object per level, configured on the scene object.</summary>
    public SceneObject[]? Levels;

    /// <summary>Index into <see cref="Levels"/> of the level shown.</summary>
    public int currentLevel = 1;

    /// <summary>The ladder's level (1-based); 0 means "read it from the store".</summary>
    public int level = 1;

    internal static void ResetStatics() => Instance = null;

    public int Level
    {
        get => PrefCache.Read(ref level, 0, LevelKey);
        set => PrefCache.Write(ref level, LevelKey, value);
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => InitLevel();

    /// <summary>
    /// Shows the ladder's level: every level root off, then the chosen one on. Past the last level a random one is
    /// picked. The index is kept inside the list, so a ladder of one level never points past its end.
    /// </summary>
    public void InitLevel()
    {
        if (Levels is null || Levels.Length == 0) return;
        foreach (var l in Levels) l?.SetActive(false);
        if (level > Levels.Length) currentLevel = Rand.RangeInclusive(0, Levels.Length - 1);
        else currentLevel = level - 1;
        if (currentLevel < 0) currentLevel = Math.Min(1, Levels.Length - 1);
        Levels[currentLevel]?.SetActive(true);
    }

    public void StartLevel() => Scenes.Load("GameScene");
}
