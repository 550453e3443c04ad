using System.Runtime.InteropServices;

namespace Quorlin.Platform;

/// <summary>
/// Reading files that come from outside (the save, settings, pictures, bundles). Only a regular file is opened: a
/// named pipe blocks the opener until a writer comes and a device such as /dev/zero never ends, and neither can be
/// told from a file by the framework's own file information. Reads are capped, so a file that grows while it is read
/// cannot exhaust memory either.
/// </summary>
public static class SafeFile
{
    // File type bits of a mode, as the runtime's native layer reports them on every Unix.
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    private static bool nativeStatMissing;

    /// <summary>The kind of file at <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (OperatingSystem.IsWindows() || nativeStatMissing) return FileKind.Regular;
        try
        {
            // The status record is larger in some runtime versions; the mode is always its second field.
            var status = new byte[512];
            if (Stat(path, status) != 0) return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            nativeStatMissing = true;
            return FileKind.Regular;
        }
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them. Returns
    /// null with <paramref name="problem"/> set (a short phrase for a log line) when the path is missing, not a regular
    /// file, larger than the cap or unreadable.
    /// </summary>
    public static byte[]? TryReadAll(string path, long maxBytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            switch (KindOf(path))
            {
                case FileKind.Missing: problem = "the file does not exist"; return null;
                case FileKind.Directory: problem = "it is a folder, not a file"; return null;
                case FileKind.Special: problem = "it is a device or a pipe, not a regular file"; return null;
            }
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            if (fs.CanSeek && fs.Length > maxBytes)
            {
                problem = $"the file is larger than {maxBytes} bytes";
                return null;
            }
            using var ms = new MemoryStream();
            var buf = new byte[64 * 1024];
            int read;
            while ((read = fs.Read(buf, 0, buf.Length)) > 0)
            {
                if (ms.Length + read > maxBytes)
                {
                    problem = $"the file is larger than {maxBytes} bytes";
                    return null;
                }
                ms.Write(buf, 0, read);
            }
            return ms.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
