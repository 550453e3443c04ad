using Quorlin.Desktop.App;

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
            Console.Error.WriteLine($"quorlin: {parsed.Error} (see --help)");
            return 2;
        }
        var options = parsed.Options;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Quorlin {DesktopApp.VersionText}");
            return 0;
        }
        return DesktopApp.Run(options);
    }
}
