using System.Collections.Concurrent;

namespace Quorlin.Platform;

/// <summary>
/// Content the game makes in code (synthesised clips, painted pictures and icons, built meshes), made once per
/// process and shared by every runtime after it: a return to the first scene, or the next boot in the same process,
/// reuses what an earlier one built. A key names everything the content is built from (a clip's path, a mesh's
/// colour), so two different inputs never share an entry. Only immutable content belongs here; per-run
/// registrations (prefabs, scenes, assets a run replaces) stay in <see cref="Resources"/>.
/// </summary>
public static class GeneratedContent
{
    private static readonly ConcurrentDictionary<object, Lazy<object>> Made = new();

    /// <summary>The content under <paramref name="key"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public static T Get<T>(object key, Func<T> make) where T : class
    {
        var lazy = Made.GetOrAdd(key, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication));
        return lazy.Value as T
            ?? throw new InvalidOperationException($"Generated content '{key}' is a {lazy.Value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>How many pieces of content have been made so far in this process.</summary>
    public static int Count => Made.Count;
}
