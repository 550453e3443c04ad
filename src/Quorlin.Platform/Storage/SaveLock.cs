namespace Quorlin.Platform;

/// <summary>
/// One game per save file: an exclusive lock on a lock file beside the save ("prefs.json.lock"), held for the whole
/// run. The system releases the lock with the process, so a run that crashed or was killed never blocks the next
/// start. The save itself is never locked: every save replaces it by a rename. Files the game keeps beside its save
/// are written only while <see cref="Held"/> covers that folder.
/// </summary>
public sealed class SaveLock : IDisposable
{
    public const string Suffix = ".lock";

    // What the runtime reports when another open of the file holds the lock: a sharing or lock violation on
    // Windows, the "would block" error number of the lock call elsewhere (11 on Linux, 35 on macOS and the BSDs).
    private static readonly int[] HeldElsewhere = { unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35 };

    private FileStream? stream;

    private SaveLock(string savePath, FileStream stream)
    {
        SavePath = savePath;
        this.stream = stream;
    }

    /// <summary>The lock this process holds on its save, if any.</summary>
    public static SaveLock? Held { get; private set; }

    /// <summary>The save the lock is for (a full path).</summary>
    public string SavePath { get; }

    /// <summary>The folder of the save: the files kept beside it belong to the holder of the lock.</summary>
    public string Folder => Path.GetDirectoryName(SavePath)!;

    public static string LockPathOf(string savePath) => Path.GetFullPath(savePath) + Suffix;

    /// <summary>True when this process holds the lock of the save at <paramref name="savePath"/>.</summary>
    public static bool HoldsFor(string savePath) =>
        Held is { stream: not null } held && string.Equals(held.SavePath, Path.GetFullPath(savePath), StringComparison.Ordinal);

    /// <summary>
    /// Takes the lock of the save at <paramref name="savePath"/> and makes it <see cref="Held"/>. Returns
    /// <see cref="LockResult.Taken"/>, <see cref="LockResult.InUse"/> when another running game holds it, or
    /// <see cref="LockResult.Unavailable"/> (with <paramref name="problem"/>) when no lock file can be made there, as in
    /// a read-only folder, where no save can be written either.
    /// </summary>
    public static LockResult Take(string savePath, out string problem)
    {
        problem = string.Empty;
        var full = Path.GetFullPath(savePath);
        var lockPath = full + Suffix;
        if (SafeFile.KindOf(lockPath) is FileKind.Directory or FileKind.Special)
        {
            problem = $"{lockPath} is not a regular file";
            return LockResult.Unavailable;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var s = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            Held?.Dispose();
            Held = new SaveLock(full, s);
            return LockResult.Taken;
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            problem = e.Message;
            return LockResult.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return LockResult.Unavailable;
        }
    }

    /// <summary>Lets the lock go (the system does the same when the process ends). The lock file stays.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
        if (ReferenceEquals(Held, this)) Held = null;
    }
}

/// <summary>What <see cref="SaveLock.Take"/> found.</summary>
public enum LockResult
{
    Taken,
    InUse,
    Unavailable,
}
