namespace Quorlin.Platform;

/// <summary>
/// Resources by path ("UI/MainPanel", "UI/Canvas", "Sounds/Button"): prefabs built by code and
/// other assets (audio clips, sprites) registered at start-up.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Prefab> Prefabs = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<object>> AssetFactories = new(StringComparer.Ordinal);

    public static void RegisterPrefab(string path, Func<Transform?, SceneObject> build) => Prefabs[path] = new Prefab(path, build);

    /// <summary>Registers an asset made on first load, for this run only.</summary>
    public static void RegisterAsset(string path, Func<object> factory)
    {
        AssetFactories[path] = factory;
        Assets.Remove(path);
    }

    /// <summary>
    /// Registers generated content under <paramref name="path"/>: made on first load, then kept for the whole process
    /// (see <see cref="GeneratedContent"/>), so a later run loads the same object instead of building it again. The
    /// path is its key: <paramref name="make"/> must build the same content every time.
    /// </summary>
    public static void RegisterGenerated(string path, Func<object> make) =>
        RegisterAsset(path, () => GeneratedContent.Get(new GeneratedAsset(path), make));

    private readonly record struct GeneratedAsset(string Path);

    /// <summary>The prefab at <paramref name="path"/>, or null when none is registered.</summary>
    public static Prefab? Load(string path) => Prefabs.TryGetValue(path, out var p) ? p : null;

    /// <summary>A non-prefab asset (an <see cref="AudioClip"/>, a <see cref="Sprite"/>...) or null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Prefab)) return Load(path) as T;
        if (Assets.TryGetValue(path, out var a)) return a as T;
        if (AssetFactories.TryGetValue(path, out var f))
        {
            var made = f();
            Assets[path] = made;
            return made as T;
        }
        return null;
    }

    /// <summary>Runs the prefab's builder under <paramref name="parent"/> (local placement kept) and wakes the new objects.</summary>
    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        var obj = Runtime.Current.Build(() => prefab.BuildFunc(parent));
        obj.SourcePrefab ??= prefab;
        return obj;
    }

    /// <summary>Clones an object that was made from a prefab by building that prefab again.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        if (template.SourcePrefab is { } p)
        {
            var clone = Instantiate(p, parent ?? template.Transform.Parent);
            clone.Name = template.Name + "(Clone)";
            return clone;
        }
        Log.Write($"{template.Name} has no template to clone; an empty object was made.");
        return new SceneObject(template.Name + "(Clone)", parent, template.RectTransform != null);
    }

    public static bool HasPrefab(string path) => Prefabs.ContainsKey(path);

    /// <summary>Forgets every registration (tests start from a clean slate); generated content stays made.</summary>
    public static void Clear()
    {
        Prefabs.Clear();
        Assets.Clear();
        AssetFactories.Clear();
    }
}
