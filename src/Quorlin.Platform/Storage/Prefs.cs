namespace Quorlin.Platform;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Reads and writes go to memory;
/// <see cref="Save"/> writes the whole store, and callers save right after their writes.
/// A failed save is logged and retried on the next save; it never stops the game.
/// </summary>
/// <remarks>
/// A step that writes several values which only make sense together (a payment and what it buys, a prize and the
/// record that it was drawn) runs inside <see cref="Transaction"/>: the saves asked for inside it are held back and
/// the store is saved once when the outermost transaction ends, so a crash leaves all of the step or none of it.
/// </remarks>
public static class Prefs
{
    private static IPrefsStore store = new MemoryPrefsStore();
    private static PrefsData data = new();
    private static int transactionDepth;
    private static bool savePending;
    private static int generation;

    public static IPrefsStore Store => store;

    /// <summary>Switches to <paramref name="newStore"/> and loads its contents.</summary>
    public static void Use(IPrefsStore newStore)
    {
        store = newStore;
        transactionDepth = 0;
        savePending = false;
        generation++;
        data = newStore.Load();
    }

    /// <summary>True while a <see cref="Transaction"/> is open: saves wait for its end.</summary>
    public static bool InTransaction => transactionDepth > 0;

    /// <summary>
    /// Opens a transaction; dispose it to end it (<c>using (Prefs.Transaction()) { ... }</c>). Transactions nest: the
    /// one save happens when the outermost ends, and only if some write inside asked for a save.
    /// </summary>
    public static IDisposable Transaction()
    {
        transactionDepth++;
        return new Scope(generation);
    }

    private sealed class Scope : IDisposable
    {
        private readonly int owner;
        private bool ended;

        public Scope(int owner) => this.owner = owner;

        public void Dispose()
        {
            // A scope opened before the store was switched ends nothing of the new store's.
            if (ended || owner != generation) return;
            ended = true;
            if (--transactionDepth > 0 || !savePending) return;
            savePending = false;
            Save();
        }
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
        if (transactionDepth > 0)
        {
            savePending = true;
            return;
        }
        try { store.Save(data); }
        catch (Exception e)
        {
            Log.Failure($"preferences could not be saved: {e.Message}");
        }
    }
}
