namespace Quorlin.Platform;

/// <summary>
/// The engine log: plain lines without levels, to standard error and, when set, to a log file.
/// Listeners (tests, the smoke check) see every line.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    public static event Action<string>? LineWritten;

    /// <summary>When false, lines reach listeners and the file but not standard error.</summary>
    public static bool ToStdErr { get; set; } = true;

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (ToStdErr) Console.Error.WriteLine(line);
            try { file?.WriteLine(line); file?.Flush(); }
            catch (IOException) { file = null; }
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// The engine's own report of a failure (an exception in a hook, a failed save, an unusable file), as opposed to
    /// the game's lines.
    /// </summary>
    public static void Failure(string line) => Write(line);

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                file = new StreamWriter(path, append: false) { AutoFlush = false };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"log file unavailable: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    internal static void ResetListeners() => LineWritten = null;
}
