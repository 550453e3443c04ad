namespace Quorlin.Platform;

/// <summary>
/// Moves a save from the folder earlier versions used to today's, once: the save file and its backup copy are copied
/// into the new folder (each to a temporary name, flushed to disk and renamed into place) and only then removed from
/// the old one, so a failure at any point leaves at least one whole copy. A save already in the new folder wins and
/// the old one is left where it is. A damaged old file is moved like any other: the store then keeps it aside and
/// falls back to the backup, exactly as it does in the new folder.
/// </summary>
public static class SaveMove
{
    private static readonly string[] Names = { DataFolders.PrefsFileName, DataFolders.PrefsFileName + ".bak" };

    /// <summary>
    /// The save file to use this run: today's, after moving an old save there if there is one and today's folder has
    /// none; the old file itself when the move failed (with a log line), so that no progress is left behind.
    /// </summary>
    public static string Prepare(DataFolders folders)
    {
        var target = folders.PrefsPath;
        if (folders.OldSaves is not string oldDir || SamePlace(oldDir, folders.Saves)) return target;
        var present = Names.Where(n => SafeFile.KindOf(Path.Combine(oldDir, n)) == FileKind.Regular).ToArray();
        if (present.Length == 0) return target;
        if (Names.Any(n => SafeFile.KindOf(Path.Combine(folders.Saves, n)) != FileKind.Missing))
        {
            Log.Write($"an older save in {oldDir} was left there: the save in {folders.Saves} is used");
            return target;
        }
        try
        {
            Directory.CreateDirectory(folders.Saves);
            foreach (var name in present) CopyWhole(Path.Combine(oldDir, name), Path.Combine(folders.Saves, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var name in present) TryDelete(Path.Combine(folders.Saves, name));
            Log.Failure($"the save in {oldDir} could not be moved to {folders.Saves} ({e.Message}); it is used where it is");
            return Path.Combine(oldDir, DataFolders.PrefsFileName);
        }
        foreach (var name in present) TryDelete(Path.Combine(oldDir, name));
        try
        {
            if (!Directory.EnumerateFileSystemEntries(oldDir).Any()) Directory.Delete(oldDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Log.Write($"the save was moved from {oldDir} to {folders.Saves}");
        return target;
    }

    private static void CopyWhole(string from, string to)
    {
        var tmp = Path.Combine(Path.GetDirectoryName(to)!, "." + Path.GetFileName(to) + ".moving");
        try
        {
            using (var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var copy = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(copy);
                copy.Flush(flushToDisk: true);
            }
            File.Move(tmp, to, overwrite: false);
        }
        finally
        {
            TryDelete(tmp);
        }
    }

    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    private static void TryDelete(string path)
    {
        try
        {
            if (SafeFile.KindOf(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
