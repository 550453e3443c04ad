namespace Quorlin.Platform;

/// <summary>The systems whose folder conventions the game follows.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its files on each system: the saves and settings (<see cref="Saves"/>) and the log
/// (<see cref="Logs"/>). Linux: $XDG_DATA_HOME/quorlin (else ~/.local/share/quorlin) and $XDG_STATE_HOME/quorlin (else
/// ~/.local/state/quorlin). Windows: %LOCALAPPDATA%\Quorlin for both. macOS: ~/Library/Application Support/Quorlin
/// and ~/Library/Logs/Quorlin. Earlier versions kept the saves in the Linux place on every system;
/// <see cref="OldSaves"/> is that folder where it differs from today's.
/// </summary>
public sealed record DataFolders(string Saves, string Logs, string? OldSaves)
{
    public const string PrefsFileName = "prefs.json";

    public const string LogFileName = "quorlin.log";

    public string PrefsPath => Path.Combine(Saves, PrefsFileName);

    /// <summary>The folders of the running system, for the current user.</summary>
    public static DataFolders Current() => For(
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>
    /// The folders of <paramref name="system"/> for a user whose home is <paramref name="home"/>, with
    /// <paramref name="environment"/> read for the XDG variables (only absolute values count, as the XDG rules say)
    /// and <paramref name="localAppData"/> as the Windows per-user, per-machine application data folder.
    /// </summary>
    public static DataFolders For(HostSystem system, Func<string, string?> environment, string home, string localAppData)
    {
        string Xdg(string variable, params string[] fallback)
        {
            var value = environment(variable);
            return !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
        }

        var linuxSaves = Path.Combine(Xdg("XDG_DATA_HOME", ".local", "share"), "quorlin");
        switch (system)
        {
            case HostSystem.Windows:
                {
                    var root = string.IsNullOrEmpty(localAppData) ? Path.Combine(home, "AppData", "Local") : localAppData;
                    var folder = Path.Combine(root, "Quorlin");
                    return new DataFolders(folder, folder, linuxSaves);
                }
            case HostSystem.MacOS:
                {
                    var library = Path.Combine(home, "Library");
                    return new DataFolders(Path.Combine(library, "Application Support", "Quorlin"), Path.Combine(library, "Logs", "Quorlin"), linuxSaves);
                }
            default:
                return new DataFolders(linuxSaves, Path.Combine(Xdg("XDG_STATE_HOME", ".local", "state"), "quorlin"), null);
        }
    }
}
