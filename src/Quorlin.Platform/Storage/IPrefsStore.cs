namespace Quorlin.Platform;

/// <summary>Where preferences live: a file on disk or memory (tests).</summary>
public interface IPrefsStore
{
    PrefsData Load();

    void Save(PrefsData data);
}
