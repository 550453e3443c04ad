using System.Runtime.InteropServices;
using Quorlin.Platform;

namespace Quorlin.Desktop.Audio;

/// <summary>
/// Runs a native call with standard error pointed at the null device. The system's sound library prints a few dozen
/// lines of its own when there is no sound card, straight to the process's error stream; the game says it once
/// itself instead. The game's own log lines wait for the call to end (<see cref="Log"/> holds them), so none is lost.
/// </summary>
public static partial class QuietStderr
{
    private const int StdErr = 2;
    private const int WriteOnly = 1; // O_WRONLY on Linux and macOS

    public static void Run(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return;
        }
        Log.WithConsoleHeld(() =>
        {
            var saved = -1;
            var sink = -1;
            try
            {
                Console.Error.Flush();
                saved = Dup(StdErr);
                sink = Open("/dev/null", WriteOnly);
                if (saved < 0 || sink < 0 || Dup2(sink, StdErr) < 0)
                {
                    Release(ref saved);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = sink = -1;
            }
            try
            {
                call();
            }
            finally
            {
                if (saved >= 0) Dup2(saved, StdErr);
                Release(ref saved);
                Release(ref sink);
            }
        });
    }

    private static void Release(ref int fd)
    {
        if (fd >= 0) Close(fd);
        fd = -1;
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
