using Quorlin.Desktop.App;
using Quorlin.Platform;

namespace Quorlin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything prints: the runtime aborts at the first use of text handling when ICU is missing.
        if (NativeCheck.IcuProblem() is string noIcu)
        {
            NativeCheck.Report(noIcu);
            return NativeCheck.ExitCode;
        }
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
        if (!options.Headless && NativeCheck.RaylibProblem() is string noRaylib)
        {
            Log.Failure($"quorlin: {noRaylib}");
            return NativeCheck.ExitCode;
        }
        return DesktopApp.Run(options);
    }
}
