namespace Quorlin.Platform;

/// <summary>Static facade over the running engine's scenes.</summary>
public static class Scenes
{
    private static SceneGraph G => Runtime.Current.Graph;

    public static Scene ActiveScene => G.ActiveScene;

    public static string ActiveSceneName => G.ActiveScene.Name;

    public static void Register(string name, Action<Scene> builder, int? buildIndex = null) => G.Register(name, builder, buildIndex);

    /// <summary>Synchronous load: the scene is replaced at the end of the current frame, before the next one.</summary>
    public static void Load(string name) => G.Load(name);

    public static void Load(int buildIndex) => G.Load(buildIndex);

    /// <summary>The scene a load asked for this frame, before it takes effect; null when none is pending.</summary>
    public static string? PendingLoad => G.PendingLoad;

    public static SceneLoadOperation LoadAsync(string name) => G.LoadAsync(name);

    public static event Action<Scene>? SceneLoaded
    {
        add => G.SceneLoaded += value;
        remove => G.SceneLoaded -= value;
    }
}
