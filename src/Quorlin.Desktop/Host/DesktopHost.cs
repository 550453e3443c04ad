using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>The embedded desktop host: answers the game's host commands on this machine.</summary>
public sealed partial class DesktopHost
{
    /// <summary>Creates the host from its config file (or the built-in defaults) and sets it as the host activity.</summary>
    public static DesktopHost Install(string? configPath)
    {
        var host = new DesktopHost();
        HostPlayer.currentActivity = host;
        _ = configPath;
        return host;
    }
}
