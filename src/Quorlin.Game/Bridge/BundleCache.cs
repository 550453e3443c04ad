using Quorlin.Platform;

namespace Quorlin.Game.Bridge;

/// <summary>
/// The loaded scene bundles of this run. A load completes in a later frame; once loaded, a bundle's scenes load by
/// name like the game's own. A bundle may not replace one of the game's own scenes. Loading the same file again
/// (same cache version) gives the bundle already loaded.
/// </summary>
public static class BundleCache
{
    private static readonly Dictionary<(string, int), SceneBundle> Loaded = new();
    private static readonly HashSet<string> BundleScenes = new(StringComparer.Ordinal);
    private static Runtime? owner;

    /// <summary>True when the cache can load bundles (always, once the game has booted).</summary>
    public static bool Ready => Runtime.Current != null;

    /// <summary>Bundles loaded in this run.</summary>
    public static IReadOnlyCollection<SceneBundle> Bundles
    {
        get
        {
            Sync();
            return Loaded.Values;
        }
    }

    /// <summary>Starts loading the bundle file at <paramref name="path"/>; the request is done in the next frame at the earliest.</summary>
    public static BundleRequest Load(string path, int version) => new(path, version, Time.FrameCount);

    internal static void Reset()
    {
        Loaded.Clear();
        BundleScenes.Clear();
        owner = null;
    }

    /// <summary>A new runtime has its own scene list: bundles loaded by an earlier one are forgotten.</summary>
    private static void Sync()
    {
        if (ReferenceEquals(owner, Runtime.Current)) return;
        Reset();
        owner = Runtime.Current;
    }

    internal static SceneBundle? Complete(string path, int version, out string error)
    {
        Sync();
        error = string.Empty;
        string key;
        try { key = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { key = path; }
        if (Loaded.TryGetValue((key, version), out var cached)) return cached;
        var bundle = SceneBundle.Read(path, out error);
        if (bundle is null) return null;
        foreach (var s in bundle.Scenes)
        {
            if (Runtime.Current.Graph.IsRegistered(s.Name) && !BundleScenes.Contains(s.Name))
            {
                error = $"bundle '{path}' would replace the game's own scene '{s.Name}'";
                return null;
            }
        }
        foreach (var s in bundle.Scenes)
        {
            var def = s;
            Scenes.Register(def.Name, _ => SceneBundle.BuildScene(def));
            BundleScenes.Add(def.Name);
        }
        Loaded[(key, version)] = bundle;
        return bundle;
    }
}
