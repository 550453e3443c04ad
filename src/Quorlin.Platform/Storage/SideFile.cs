using System.Globalization;

namespace Quorlin.Platform;

/// <summary>A store kept in a file on disk: other files of the game can be kept beside it.</summary>
public interface ISaveFile
{
    /// <summary>The store's file, a full path.</summary>
    string FilePath { get; }
}

/// <summary>
/// A file the game keeps beside its save ("prefs.json.NAME"), written the way the save is: into a temporary file in
/// the same folder, flushed to disk and renamed over the old one, so a crash leaves the old or the new file, never a
/// mix. Only regular files are replaced, and only by the game that holds the save's lock (<see cref="SaveLock"/>).
/// </summary>
public static class SideFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>The file <paramref name="name"/> beside the save at <paramref name="savePath"/>.</summary>
    public static string PathBeside(string savePath, string name) => Path.GetFullPath(savePath) + "." + name;

    /// <summary>
    /// Replaces the file at <paramref name="path"/> (beside the save at <paramref name="savePath"/>) with
    /// <paramref name="bytes"/>. Returns null when written, else why not (a short phrase for a log line).
    /// </summary>
    public static string? TryWrite(string savePath, string path, ReadOnlySpan<byte> bytes)
    {
        if (!SaveLock.HoldsFor(savePath)) return "this game does not hold the save's lock";
        if (SafeFile.KindOf(path) is FileKind.Directory or FileKind.Special) return $"{path} is not a regular file and is never replaced";
        var dir = Path.GetDirectoryName(path)!;
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix);
        try
        {
            Directory.CreateDirectory(dir);
            RemoveLeftovers(dir, Path.GetFileName(path), tmp);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(tmp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>
    /// Temporary files of this file that a killed game left: with the save's lock held no other game writes here, so
    /// every one but this game's own is a leftover.
    /// </summary>
    private static void RemoveLeftovers(string dir, string name, string own)
    {
        foreach (var leftover in Directory.EnumerateFiles(dir, "." + name + ".*" + TempSuffix))
        {
            if (string.Equals(leftover, own, StringComparison.Ordinal) || SafeFile.KindOf(leftover) != FileKind.Regular) continue;
            try { File.Delete(leftover); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes the regular file at <paramref name="path"/> beside the save; false when it could not.</summary>
    public static bool TryDelete(string savePath, string path)
    {
        if (!SaveLock.HoldsFor(savePath) || SafeFile.KindOf(path) != FileKind.Regular) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
