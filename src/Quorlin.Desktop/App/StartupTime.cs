using System.Diagnostics;
using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>
/// Reports how long the game took from the process's start (before the runtime itself loaded) to its first frame,
/// once per run, as one log line: "first frame after N ms".
/// </summary>
public static class StartupTime
{
    private static bool reported;

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static long SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Max(0, (long)(DateTime.Now - self.StartTime).TotalMilliseconds);
    }

    /// <summary>Writes the line after the first frame; later calls do nothing.</summary>
    public static void ReportFirstFrame()
    {
        if (reported) return;
        reported = true;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"first frame after {SinceProcessStart()} ms"));
    }
}
