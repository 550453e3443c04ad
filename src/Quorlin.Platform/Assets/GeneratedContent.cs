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

    /// <summary>
    /// Starts making the content under <paramref name="key"/> on a worker thread, unless it is made or being made: a
    /// boot asks for dear content (a music loop, painted pictures) ahead, and the first <see cref="Get{T}"/> takes it
    /// when done or waits for the rest. <paramref name="make"/> must not touch the running scene. A failure is kept
    /// and thrown by that <see cref="Get{T}"/>.
    /// </summary>
    public static void MakeAhead<T>(object key, Func<T> make) where T : class
    {
        var lazy = Made.GetOrAdd(key, _ => new Lazy<object>(() => make(), LazyThreadSafetyMode.ExecutionAndPublication));
        if (lazy.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem(static l =>
        {
            try { _ = l.Value; }
            catch (Exception) { /* kept in the lazy value: the first Get throws it where it is wanted */ }
        }, lazy, preferLocal: false);
    }

    /// <summary>How many pieces of content have been made so far in this process.</summary>
    public static int Count => Made.Count;
}
