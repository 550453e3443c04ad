namespace Quorlin.Platform;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Reads and writes go to memory;
/// <see cref="Save"/> writes the whole store, and callers save right after their writes.
/// A failed save is logged and retried on the next save; it never stops the game.
/// </summary>
public static class Prefs
{
    private static IPrefsStore store = new MemoryPrefsStore();
    private static PrefsData data = new();

    public static IPrefsStore Store => store;

    /// <summary>Switches to <paramref name="newStore"/> and loads its contents.</summary>
    public static void Use(IPrefsStore newStore)
    {
        store = newStore;
        data = newStore.Load();
    }

    public static int GetInt(string key, int defaultValue = 0) => data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => data.Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) => data.Ints[key] = value;

    public static void SetFloat(string key, float value) => data.Floats[key] = value;

    public static void SetString(string key, string value) => data.Strings[key] = value ?? string.Empty;

    public static bool HasKey(string key) => data.Ints.ContainsKey(key) || data.Floats.ContainsKey(key) || data.Strings.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        data.Ints.Remove(key);
        data.Floats.Remove(key);
        data.Strings.Remove(key);
    }

    public static void Save()
    {
        try { store.Save(data); }
        catch (Exception e)
        {
            Log.Failure($"preferences could not be saved: {e.Message}");
        }
    }
}
