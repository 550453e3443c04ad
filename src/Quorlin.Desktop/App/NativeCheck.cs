using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Quorlin.Desktop.App;

/// <summary>
/// Looks for the native libraries the game cannot start without, before anything needs them, so that a missing one
/// is one line naming it (and exit code 1) instead of an abort or a stack trace: ICU, which the runtime's text
/// handling needs on Linux (it looks for libicuuc and libicui18n of any version from 50 on, as here), and raylib,
/// which the window needs.
/// </summary>
public static class NativeCheck
{
    public const int ExitCode = 1;

    /// <summary>
    /// Writes <paramref name="line"/> to standard error as UTF-8 bytes through the C library: the console streams
    /// would look up the terminal's encoding, and a failure would build an exception message, and both start the
    /// text handling that needs ICU. A closed standard error drops the line; the exit code still says it.
    /// </summary>
    public static void Report(string line)
    {
        var bytes = Encoding.UTF8.GetBytes("quorlin: " + line + "\n");
        if (OperatingSystem.IsWindows())
        {
            Console.Error.WriteLine("quorlin: " + line);
            return;
        }
        unsafe
        {
            fixed (byte* p = bytes) _ = Write(2, p, (nint)bytes.Length);
        }
    }

    [DllImport("libc", EntryPoint = "write")]
    private static extern unsafe nint Write(int fd, byte* buffer, nint count);

    /// <summary>Why the runtime's text handling cannot start (ICU missing on Linux), or null.</summary>
    public static string? IcuProblem()
    {
        if (!OperatingSystem.IsLinux() || Invariant()) return null;
        foreach (var lib in new[] { "libicuuc", "libicui18n" })
        {
            if (!AnyVersion(lib))
                return $"the ICU library ({lib}) is not installed; install the package libicu (Debian and Ubuntu: libicu72 or newer, Fedora: libicu, Arch: icu)";
        }
        return null;
    }

    private static bool Invariant()
    {
        if (AppContext.TryGetSwitch("System.Globalization.Invariant", out var on) && on) return true;
        var env = Environment.GetEnvironmentVariable("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT");
        return env is "1" or "true" or "True" or "TRUE";
    }

    private static bool AnyVersion(string lib)
    {
        for (var v = 255; v >= 50; v--)
        {
            // The digits by hand: formatting a number would start the very text handling that needs ICU.
            var digits = v >= 100 ? new string(new[] { (char)('0' + v / 100), (char)('0' + v / 10 % 10), (char)('0' + v % 10) })
                : new string(new[] { (char)('0' + v / 10), (char)('0' + v % 10) });
            if (!NativeLibrary.TryLoad(lib + ".so." + digits, out var handle)) continue;
            NativeLibrary.Free(handle);
            return true;
        }
        return false;
    }

    /// <summary>Why raylib's library cannot be loaded (missing, or built for a newer system), or null.</summary>
    public static string? RaylibProblem()
    {
        var binding = typeof(Raylib_cs.Raylib).Assembly;
        if (NativeLibrary.TryLoad("raylib", binding, null, out _)) return null;
        var file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        var beside = Path.Combine(AppContext.BaseDirectory, file);
        if (!File.Exists(beside)) return $"{file} is missing beside the program ({AppContext.BaseDirectory}); it comes in the game's archive, unpack it whole";
        try
        {
            NativeLibrary.Free(NativeLibrary.Load(beside));
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            var reason = e.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? e.Message;
            var glibc = System.Text.RegularExpressions.Regex.Match(reason, @"GLIBC_([0-9.]+)");
            if (glibc.Success)
                return $"{file} needs glibc {glibc.Groups[1].Value} or newer, and this system's is older ({reason})";
            return $"{file} could not be loaded: {reason}";
        }
    }
}
