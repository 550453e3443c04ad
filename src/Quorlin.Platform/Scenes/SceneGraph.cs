namespace Quorlin.Platform;

/// <summary>
/// Loaded scenes: the active scene and the persistent scene whose objects survive every load.
/// Scenes are built by code: a builder registered under the scene's name and a build index.
/// A load replaces the active scene at the end of the current frame, then the scene-loaded event fires.
/// </summary>
public sealed class SceneGraph
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly List<SceneDefinition> buildList = new();
    private readonly List<SceneLoadOperation> asyncLoads = new();
    private string? pendingLoad;
    private int builtScenes;

    internal SceneGraph(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene builder; without an explicit index it goes to the end of the build list.</summary>
    public void Register(string name, Action<Scene> builder, int? buildIndex = null)
    {
        var def = new SceneDefinition(name, buildIndex ?? buildList.Count, builder);
        byName[name] = def;
        if (buildIndex is null || buildIndex == buildList.Count) buildList.Add(def);
        else
        {
            while (buildList.Count <= buildIndex) buildList.Add(null!);
            buildList[buildIndex.Value] = def;
        }
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    /// <summary>The scene a synchronous load asked for this frame, until it takes effect at the frame's end.</summary>
    public string? PendingLoad => pendingLoad;

    public string? NameOfIndex(int index) => index >= 0 && index < buildList.Count ? buildList[index]?.Name : null;

    /// <summary>Loads a scene by name at the end of this frame. Unknown names are logged and ignored.</summary>
    public void Load(string name)
    {
        if (!byName.ContainsKey(name))
        {
            Log.Write($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            return;
        }
        pendingLoad = name;
    }

    public void Load(int index)
    {
        var name = NameOfIndex(index);
        if (name is null) { Log.Write($"Scene with build index {index} is not in the build list."); return; }
        Load(name);
    }

    /// <summary>Starts an asynchronous load: the returned handle completes in a later frame.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name) { FramesLeft = 2 };
        if (!byName.ContainsKey(name))
        {
            Log.Write($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            return op;
        }
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds the named scene now, replacing the active one. Used at start-up and by loads.</summary>
    public void LoadImmediately(string name)
    {
        var def = byName[name];
        // Unload: every root of the active scene goes, children with it.
        var old = ActiveScene.Roots.ToArray();
        foreach (var root in old) runtime.DestroyNow(root);
        ActiveScene.Roots.Clear();
        var scene = new Scene(name, def.BuildIndex);
        ActiveScene = scene;
        builtScenes++;
        runtime.Build(() => { def.Builder(scene); return 0; });
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Runtime.ReportException(e, "sceneLoaded"); }
    }

    internal void CommitPendingLoad()
    {
        for (var i = 0; i < asyncLoads.Count; i++)
        {
            var op = asyncLoads[i];
            op.FramesLeft--;
            op.Progress = 0.9f;
            if (op.FramesLeft > 0) continue;
            asyncLoads.RemoveAt(i--);
            pendingLoad = null;
            LoadImmediately(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadImmediately(name);
    }

    /// <summary>How many scenes have been built since the runtime started.</summary>
    public int BuiltSceneCount => builtScenes;

    internal void AddRoot(SceneObject obj)
    {
        var scene = obj.Scene ?? ActiveScene;
        if (scene != ActiveScene && scene != PersistentScene)
        {
            // Its scene was unloaded meanwhile (an object detached from a persistent parent): it joins the active one.
            scene = ActiveScene;
            SetSceneRecursive(obj, scene);
        }
        if (!scene.Roots.Contains(obj)) scene.Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        obj.Scene?.Roots.Remove(obj);
    }

    internal int RootIndex(SceneObject obj) => obj.Scene?.Roots.IndexOf(obj) ?? -1;

    internal void MakePersistent(SceneObject obj)
    {
        if (obj.Scene == PersistentScene) return;
        obj.Scene?.Roots.Remove(obj);
        SetSceneRecursive(obj, PersistentScene);
        PersistentScene.Roots.Add(obj);
    }

    internal static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        var kids = obj.Transform.Children;
        for (var i = 0; i < kids.Count; i++) SetSceneRecursive(kids[i].SceneObject, scene);
    }

    /// <summary>The roots of the active scene, then the persistent roots.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        for (var i = 0; i < ActiveScene.Roots.Count; i++) yield return ActiveScene.Roots[i];
        for (var i = 0; i < PersistentScene.Roots.Count; i++) yield return PersistentScene.Roots[i];
    }

    private sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Builder);
}
