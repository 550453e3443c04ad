using Quorlin.Desktop.App;
using Quorlin.Platform;

namespace Quorlin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Started from a command prompt on Windows, a windowed program has no console of its own: borrow the
        // caller's, so --help, --version and command-line errors are seen.
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        var parsed = CommandLine.Parse(args);
        if (parsed.Error != null)
        {
            Log.Failure($"quorlin: {parsed.Error} (see --help)");
            return 2;
        }
        var options = parsed.Options;
        if (options.Help)
        {
            Log.Print(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Log.Print($"Quorlin {DesktopApp.VersionText}");
            return 0;
        }
        return DesktopApp.Run(options);
    }
}
