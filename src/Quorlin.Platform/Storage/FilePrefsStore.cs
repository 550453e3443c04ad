using System.Globalization;
using System.Text.Json;

namespace Quorlin.Platform;

/// <summary>
/// Preferences in one JSON file. A save writes a temporary file in the same folder, flushes it to disk and renames
/// it over the old file, so a crash or power cut leaves the old or the new state, never a mix. The previous file is
/// kept as a ".bak" copy when it can be (a backup that cannot be written never stops the save). A damaged file (not
/// JSON, not the store's three sections, or larger than <see cref="MaxFileBytes"/>) is moved aside under a new name
/// and the last good copy is used if there is one. Only regular files are read, renamed or replaced: a device, a pipe
/// or a folder at the path is left alone, the game runs on defaults and its saves fail with a log line.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, ISaveFile
{
    /// <summary>A save file larger than this is damaged: the game never writes one near this size.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private const string TempSuffix = ".tmp";
    private const string BackupSuffix = ".bak";
    private const string DamagedInfix = ".damaged-";
    private const string StampFormat = "yyyyMMddHHmmss";

    /// <summary>
    /// The longest file name a save may have, in UTF-8 bytes: the names kept beside it (its temporary and backup
    /// copies, a damaged copy kept aside, the lock) add up to 23 bytes to it, and a name in a folder holds 255.
    /// </summary>
    public const int MaxNameBytes = 255 - 23;

    // Named literals let a NaN or infinite float be saved and read back instead of failing the whole save.
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly string[] Sections = { nameof(PrefsData.Ints), nameof(PrefsData.Floats), nameof(PrefsData.Strings) };

    private bool backupWarned;

    public FilePrefsStore(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    private string BackupPath => FilePath + BackupSuffix;

    /// <summary>True when the file name of <paramref name="path"/> leaves no room for the names kept beside it.</summary>
    public static bool NameTooLong(string path, out int bytes)
    {
        bytes = System.Text.Encoding.UTF8.GetByteCount(Path.GetFileName(path));
        return bytes > MaxNameBytes;
    }

    /// <summary>
    /// The default location, the system's own data folder (<see cref="DataFolders"/>): on Linux
    /// $XDG_DATA_HOME/quorlin/prefs.json, else ~/.local/share/quorlin/prefs.json.
    /// </summary>
    public static string DefaultPath() => DataFolders.Current().PrefsPath;

    public PrefsData Load()
    {
        RemoveLeftoverTemporaries();
        switch (SafeFile.KindOf(FilePath))
        {
            case FileKind.Missing:
                return TryRead(BackupPath, out var onlyBackup, out _) ? onlyBackup : new PrefsData();
            case FileKind.Directory or FileKind.Special:
                Log.Failure($"preferences path {FilePath} is not a regular file; it is left alone and the game starts with defaults");
                return new PrefsData();
        }
        if (TryRead(FilePath, out var data, out var problem)) return data;
        var aside = FilePath + DamagedInfix + DateTime.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        try { File.Move(FilePath, aside, overwrite: SafeFile.KindOf(aside) == FileKind.Regular); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
        if (TryRead(BackupPath, out var backup, out _))
        {
            Log.Failure($"preferences file was damaged ({problem}); kept it as {aside} and restored the last good copy");
            return backup;
        }
        Log.Failure($"preferences file was damaged ({problem}); kept it as {aside} and started with defaults");
        return new PrefsData();
    }

    /// <summary>Reads a store file; false (with the reason) when it is missing, unreadable or not the store's shape.</summary>
    private static bool TryRead(string path, out PrefsData data, out string problem)
    {
        data = new PrefsData();
        var bytes = SafeFile.TryReadAll(path, MaxFileBytes, out problem);
        if (bytes is null) return false;
        using var doc = JsonUtil.TryParseDocument(bytes, default, out problem);
        if (doc is null) return false;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !Array.TrueForAll(Sections, s => root.TryGetProperty(s, out var v) && v.ValueKind == JsonValueKind.Object))
        {
            problem = "it does not hold the three sections of values";
            return false;
        }
        try
        {
            var parsed = root.Deserialize<PrefsData>(JsonOptions)!;
            data = new PrefsData
            {
                Ints = new Dictionary<string, int>(parsed.Ints, StringComparer.Ordinal),
                Floats = new Dictionary<string, float>(parsed.Floats, StringComparer.Ordinal),
                Strings = new Dictionary<string, string>(parsed.Strings, StringComparer.Ordinal),
            };
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
    }

    public void Save(PrefsData data)
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        var existing = SafeFile.KindOf(FilePath);
        if (existing is FileKind.Directory or FileKind.Special)
            throw new IOException($"{FilePath} is not a regular file and is never replaced");
        var tmp = TemporaryPath(string.Empty);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(data, JsonOptions);
        try
        {
            using (var fs = CreateFresh(tmp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (existing == FileKind.Regular) Backup();
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>".NAME.PID.tmp" beside the save, with <paramref name="kind"/> ("bak.") before the process id for the backup's.</summary>
    private string TemporaryPath(string kind) => Path.Combine(Path.GetDirectoryName(FilePath)!,
        "." + Path.GetFileName(FilePath) + "." + kind + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix);

    /// <summary>
    /// A new file at <paramref name="path"/>: whatever was left there, a symbolic link included, is removed first, so
    /// the bytes never go through a link into some other file.
    /// </summary>
    private static FileStream CreateFresh(string path)
    {
        TryDelete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>
    /// Copies the current file to the backup, as a regular file beside the save: the copy is written under a
    /// temporary name and renamed, so a symbolic link in the backup's place is replaced, never written through.
    /// Best effort, with one warning per store when it fails.
    /// </summary>
    private void Backup()
    {
        var isLink = new FileInfo(BackupPath).LinkTarget != null;
        var problem = !isLink && SafeFile.KindOf(BackupPath) is FileKind.Directory or FileKind.Special ? "something that is not a file is in its place" : null;
        if (problem is null)
        {
            var tmp = TemporaryPath("bak.");
            try
            {
                using (var source = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read))
                using (var copy = CreateFresh(tmp))
                {
                    source.CopyTo(copy);
                    copy.Flush(flushToDisk: true);
                }
                File.Move(tmp, BackupPath, overwrite: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                TryDelete(tmp);
            }
        }
        if (backupWarned) return;
        backupWarned = true;
        Log.Failure($"preferences backup {BackupPath} could not be written ({problem}); saving goes on without it");
    }

    /// <summary>Temporary files of saves that were killed before their rename: removed unless their process still runs.</summary>
    private void RemoveLeftoverTemporaries()
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        var prefix = "." + Path.GetFileName(FilePath) + ".";
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var path in Directory.EnumerateFiles(dir, prefix + "*" + TempSuffix))
            {
                var name = Path.GetFileName(path);
                var pid = name.AsSpan(prefix.Length, name.Length - prefix.Length - TempSuffix.Length);
                if (pid.StartsWith("bak.", StringComparison.Ordinal)) pid = pid[4..];
                if (!int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || IsRunning(id)) continue;
                if (SafeFile.KindOf(path) == FileKind.Regular) TryDelete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
