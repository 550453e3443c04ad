using System.Net.Sockets;

namespace Quorlin.Desktop.App;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library talks to an X server and crashes inside its own
/// start-up when there is none, before it could report anything; so the X display named by DISPLAY is tried first:
/// its local socket (":0", "unix:0") or its TCP port ("host:0"). Other systems are left to the window library.
/// </summary>
public static class DisplayCheck
{
    public const string Message = "could not open a window (is there a display?); try --headless";

    private const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>Null when a display answers; otherwise why not, for a log line.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), SocketFolder) : null;

    /// <summary>The check for a given DISPLAY value and folder of local X sockets.</summary>
    public static string? Problem(string? display, string socketFolder)
    {
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        var colon = display.LastIndexOf(':');
        var dot = colon < 0 ? -1 : display.IndexOf('.', colon);
        var number = colon < 0 ? string.Empty : dot < 0 ? display[(colon + 1)..] : display[(colon + 1)..dot];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n > 60000)
            return $"DISPLAY '{display}' is not a display name";
        var host = display[..colon];
        try
        {
            if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
            {
                // A launchd-style path names the socket itself; otherwise the numbered socket, on disk or abstract.
                var path = host.StartsWith('/') ? display[..colon] : Path.Combine(socketFolder, "X" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (Connects(new UnixDomainSocketEndPoint(path))) return null;
                if (!host.StartsWith('/') && Connects(new UnixDomainSocketEndPoint("\0" + path))) return null;
                return $"no X server answers on display '{display}'";
            }
            using var tcp = new TcpClient();
            var connect = tcp.ConnectAsync(host, 6000 + n);
            return connect.Wait(TimeSpan.FromSeconds(2)) && tcp.Connected ? null : $"no X server answers on display '{display}'";
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or IOException)
        {
            return $"no X server answers on display '{display}'";
        }
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
