using System.Text.Json;

namespace Quorlin.Platform;

/// <summary>
/// Preferences in one JSON file. A save writes a temporary file in the same folder, flushes it to disk and renames
/// it over the old file, so a crash or power cut leaves the old or the new state, never a mix. The previous file is
/// kept as a ".bak" copy. A damaged file is moved aside under a new name; the last good copy is used if there is one.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    // Named literals let a NaN or infinite float be saved and read back instead of failing the whole save.
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public FilePrefsStore(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    private string BackupPath => FilePath + ".bak";

    /// <summary>The default location: $XDG_DATA_HOME/quorlin/prefs.json, else ~/.local/share/quorlin/prefs.json.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "quorlin", "prefs.json");
    }

    public PrefsData Load()
    {
        if (!File.Exists(FilePath)) return TryRead(BackupPath, out var onlyBackup) ? onlyBackup : new PrefsData();
        if (TryRead(FilePath, out var data)) return data;
        var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try { File.Move(FilePath, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be moved)"; }
        if (TryRead(BackupPath, out var backup))
        {
            Log.Write($"preferences file was damaged; kept it as {aside} and restored the last good copy");
            return backup;
        }
        Log.Write($"preferences file was damaged; kept it as {aside} and started with defaults");
        return new PrefsData();
    }

    private static bool TryRead(string path, out PrefsData data)
    {
        data = new PrefsData();
        try
        {
            if (!File.Exists(path)) return false;
            var parsed = JsonSerializer.Deserialize<PrefsData>(File.ReadAllText(path), JsonOptions);
            if (parsed is null) return false;
            data = new PrefsData
            {
                Ints = new Dictionary<string, int>(parsed.Ints ?? new(), StringComparer.Ordinal),
                Floats = new Dictionary<string, float>(parsed.Floats ?? new(), StringComparer.Ordinal),
                Strings = new Dictionary<string, string>(parsed.Strings ?? new(), StringComparer.Ordinal),
            };
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    public void Save(PrefsData data)
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(FilePath) + "." + Environment.ProcessId + ".tmp");
        var bytes = JsonSerializer.SerializeToUtf8Bytes(data, JsonOptions);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath))
        {
            try { File.Copy(FilePath, BackupPath, overwrite: true); }
            catch (IOException) { }
        }
        File.Move(tmp, FilePath, overwrite: true);
    }
}
