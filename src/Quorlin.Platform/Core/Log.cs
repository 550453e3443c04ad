using System.Text;

namespace Quorlin.Platform;

/// <summary>
/// The engine log: plain lines without levels. Every line goes to the log file (when one is open) and to listeners
/// (tests, the smoke check). The console (standard error) shows only the engine's own failure reports
/// (<see cref="Failure"/>: an exception in a hook, a failed save, an unusable file or device), unless
/// <see cref="Verbose"/> asks for every line.
/// </summary>
/// <remarks>
/// Nothing here ever throws at a caller: a console that is closed or full drops the line, and a log file that
/// fails is closed. The file of the previous run is kept as "NAME.1"; a file stops taking lines at
/// <see cref="MaxFileBytes"/> (with one last line saying so), so a long session cannot fill the disk.
/// </remarks>
public static class Log
{
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private static readonly object Gate = new();
    private static readonly UTF8Encoding Utf8 = new(false);
    private static StreamWriter? file;
    private static long fileBytes;

    public static event Action<string>? LineWritten;

    /// <summary>When false, lines reach listeners and the file but not standard error.</summary>
    public static bool ToStdErr { get; set; } = true;

    /// <summary>When true the console shows every line, not only the failures.</summary>
    public static bool Verbose { get; set; }

    /// <summary>The console streams; replaceable so that a broken console can be simulated.</summary>
    internal static TextWriter? ErrorOverride { get; set; }

    internal static TextWriter? OutOverride { get; set; }

    /// <summary>A line of the game or the engine; on the console only with <see cref="Verbose"/>.</summary>
    public static void Write(string line) => Emit(line, failure: false);

    /// <summary>
    /// The engine's own report of a failure (an exception in a hook, a failed save, an unusable file or device), as
    /// opposed to the game's lines: always on the console.
    /// </summary>
    public static void Failure(string line) => Emit(line, failure: true);

    private static void Emit(string line, bool failure)
    {
        line ??= string.Empty;
        lock (Gate)
        {
            if (ToStdErr && (failure || Verbose)) TryWrite(ErrorOverride ?? Console.Error, line);
            ToFile(line);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// Runs <paramref name="action"/> with the console to itself: lines logged meanwhile wait, so that a caller may
    /// point standard error elsewhere for a moment (a native library's chatter) without losing the game's lines.
    /// </summary>
    public static void WithConsoleHeld(Action action)
    {
        lock (Gate) action();
    }

    /// <summary>A result line for standard output (the autopilot's verdict, reports); dropped when it cannot be written.</summary>
    public static void Print(string line)
    {
        lock (Gate) TryWrite(OutOverride ?? Console.Out, line ?? string.Empty);
    }

    private static void TryWrite(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // A closed or full console: the line is dropped; the file and the listeners still have it.
        }
    }

    private static void ToFile(string line)
    {
        if (file is null) return;
        try
        {
            var bytes = Utf8.GetByteCount(line) + 1;
            if (fileBytes + bytes > MaxFileBytes)
            {
                file.WriteLine($"log file reached {MaxFileBytes} bytes; later lines are not written to it");
                CloseLocked();
                return;
            }
            file.WriteLine(line);
            file.Flush();
            fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            CloseLocked();
        }
    }

    /// <summary>
    /// Starts the log file at <paramref name="path"/>; a file already there becomes "NAME.1". Only a regular file is
    /// written or moved: anything else in its place leaves the log on the console, with one line saying so.
    /// </summary>
    public static void OpenFile(string path)
    {
        string? problem = null;
        lock (Gate)
        {
            CloseLocked();
            try
            {
                var full = System.IO.Path.GetFullPath(path);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
                var kind = SafeFile.KindOf(full);
                if (kind is FileKind.Directory or FileKind.Special)
                {
                    problem = $"log file {full} is not a regular file; the log is not written to a file";
                }
                else
                {
                    var append = kind == FileKind.Regular && !KeepAsPrevious(full);
                    var stream = new FileStream(full, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
                    fileBytes = append ? stream.Length : 0;
                    file = new StreamWriter(stream, Utf8) { AutoFlush = false };
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                CloseLocked();
                problem = $"log file unavailable: {e.Message}";
            }
        }
        if (problem != null) Failure(problem);
    }

    /// <summary>Moves the last run's log to "NAME.1"; false when that cannot be done (the file is then added to).</summary>
    private static bool KeepAsPrevious(string full)
    {
        var previous = full + ".1";
        var kind = SafeFile.KindOf(previous);
        if (kind is FileKind.Directory or FileKind.Special) return false;
        try
        {
            File.Move(full, previous, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseLocked();
    }

    private static void CloseLocked()
    {
        var f = file;
        file = null;
        fileBytes = 0;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    internal static void ResetListeners() => LineWritten = null;
}
