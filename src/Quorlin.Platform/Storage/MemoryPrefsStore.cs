namespace Quorlin.Platform;

/// <summary>A preferences store in memory; <see cref="Saved"/> is the last saved state.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    public PrefsData Saved { get; private set; } = new();

    public int SaveCount { get; private set; }

    public PrefsData Load() => Saved.Clone();

    public void Save(PrefsData data)
    {
        Saved = data.Clone();
        SaveCount++;
    }
}
