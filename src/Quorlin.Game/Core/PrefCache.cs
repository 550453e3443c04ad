using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// A value cached in front of its store key: the cache is read from the store while it holds its "not loaded yet"
/// mark, and a write updates the cache and the store together (the caller decides when the store is saved).
/// </summary>
internal static class PrefCache
{
    public static int Read(ref int cache, int unloaded, string key)
    {
        if (cache == unloaded) cache = Prefs.GetInt(key, 0);
        return cache;
    }

    public static string Read(ref string cache, string key)
    {
        if (cache.Length == 0) cache = Prefs.GetString(key, string.Empty);
        return cache;
    }

    public static void Store(ref int cache, string key, int value)
    {
        cache = value;
        Prefs.SetInt(key, value);
    }

    public static void Store(ref string cache, string key, string? value)
    {
        cache = value ?? string.Empty;
        Prefs.SetString(key, cache);
    }

    /// <summary>Writes through the cache and saves the store at once.</summary>
    public static void Write(ref int cache, string key, int value)
    {
        Store(ref cache, key, value);
        Prefs.Save();
    }

    /// <inheritdoc cref="Write(ref int, string, int)"/>
    public static void Write(ref string cache, string key, string? value)
    {
        Store(ref cache, key, value);
        Prefs.Save();
    }
}
