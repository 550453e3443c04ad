using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorlin.Testing;

/// <summary>Makes the files that are not regular files (named pipes, device nodes) which outside paths may name.</summary>
public static partial class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/>: opening it for reading blocks until a writer comes.</summary>
    public static void MakePipe(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException($"no pipe could be made at {path} (error {Marshal.GetLastPInvokeError()})");
    }

    /// <summary>A device node like /dev/zero (endless zeros) at <paramref name="path"/>; needs root, false without it.</summary>
    public static bool TryMakeZeroDevice(string path)
    {
        // The tool is found on PATH by hand: the process start-up would look in the working folder first, which
        // another test may have removed.
        var tool = (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(dir => Path.Combine(dir, "mknod")).FirstOrDefault(File.Exists);
        if (tool is null) return false;
        var start = new ProcessStartInfo(tool) { WorkingDirectory = Path.GetTempPath(), RedirectStandardError = true };
        foreach (var a in new[] { path, "c", "1", "5" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
