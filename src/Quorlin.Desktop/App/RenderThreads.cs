using System.Globalization;
using System.Runtime.InteropServices;
using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>
/// How many threads a software GL renderer (Mesa's llvmpipe, which reads <c>LP_NUM_THREADS</c> when the GL context
/// is made) draws with. Left alone it takes one per core; the default is the count that, with the game paced at
/// 60 frames a second, spent the least CPU time per frame while still finishing frames in time at 1280x720. A
/// hardware GL driver ignores the setting. --render-threads wins over <c>LP_NUM_THREADS</c>, which wins over the
/// default.
/// </summary>
public static partial class RenderThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Default = 2;
    public const int Max = 16;

    /// <summary>The count a run uses: the option's, else a valid one from the environment, else the default.</summary>
    public static int Choose(int? option, string? environment) =>
        option is int n ? n
        : int.TryParse(environment, NumberStyles.None, CultureInfo.InvariantCulture, out var e) && e is >= 1 and <= Max ? e
        : Default;

    /// <summary>Sets the count for the GL context about to be made, and logs it.</summary>
    public static void Apply(int? option)
    {
        var threads = Choose(option, Environment.GetEnvironmentVariable(Variable));
        var value = threads.ToString(CultureInfo.InvariantCulture);
        // The native side reads the process environment, which on Unix the runtime's own copy does not reach.
        if (OperatingSystem.IsWindows()) Environment.SetEnvironmentVariable(Variable, value);
        else _ = SetEnv(Variable, value, 1);
        Log.Write($"software renderer threads: {value}");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
