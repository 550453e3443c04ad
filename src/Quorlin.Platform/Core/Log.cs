using System.Globalization;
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
/// fails is closed. Each line in the file starts with its local time, to the millisecond. A line that comes again
/// at most <see cref="RepeatFrames"/> frames after its last sighting (a line written every frame) is counted instead
/// of written; one line "TEXT … repeated N times" follows once it stops, and every <see cref="SummaryFrames"/>
/// frames while it goes on. Listeners hear every line. A file that reaches
/// <see cref="MaxFileBytes"/> is renamed "NAME.earlier.log" and a fresh one goes on, so the newest lines are
/// always kept; at the start of a run the last run's files become "NAME.previous.log" and
/// "NAME.previous.earlier.log".
/// </remarks>
public static class Log
{
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>A line seen again within this many frames of its last sighting is counted, not written.</summary>
    public const long RepeatFrames = 2;

    /// <summary>How often (in frames: a minute at 60 a second) a line that goes on repeating is summed up.</summary>
    public const long SummaryFrames = 3600;

    private const int RecentLimit = 64;

    private static readonly object Gate = new();
    private static readonly UTF8Encoding Utf8 = new(false);
    // The lines seen lately and a pool of their records, made once: tracking a new line allocates nothing.
    private static readonly Dictionary<string, Recent> RecentLines = new(RecentLimit, StringComparer.Ordinal);
    private static readonly Stack<Recent> FreeRecords = new(Enumerable.Range(0, RecentLimit).Select(_ => new Recent()));

    // Scratch for the time stamp and a count's words: a line is written without allocating (frames allocate nothing).
    private static readonly char[] StampChars = new char[32];
    private static readonly char[] TailChars = new char[96];
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;

    public static event Action<string>? LineWritten;

    /// <summary>When false, lines reach listeners and the file but not standard error.</summary>
    public static bool ToStdErr { get; set; } = true;

    /// <summary>When true the console shows every line, not only the failures.</summary>
    public static bool Verbose { get; set; }

    /// <summary>The console streams; replaceable so that a broken console can be simulated.</summary>
    internal static TextWriter? ErrorOverride { get; set; }

    internal static TextWriter? OutOverride { get; set; }

    /// <summary>The wall clock of the time stamps; replaceable in tests.</summary>
    internal static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>A line of the game or the engine; on the console only with <see cref="Verbose"/>.</summary>
    public static void Write(string line) => Emit(line, failure: false);

    /// <summary>
    /// The engine's own report of a failure (an exception in a hook, a failed save, an unusable file or device), as
    /// opposed to the game's lines: always on the console.
    /// </summary>
    public static void Failure(string line) => Emit(line, failure: true);

    /// <summary>The file of the previous run beside <paramref name="path"/> ("NAME.previous.log").</summary>
    public static string PreviousRunPath(string path) => Sibling(path, "previous");

    /// <summary>The earlier part of this run, moved aside when the file reached its limit ("NAME.earlier.log").</summary>
    public static string EarlierPath(string path) => Sibling(path, "earlier");

    private static string Sibling(string path, string tag)
    {
        var dir = System.IO.Path.GetDirectoryName(path) ?? string.Empty;
        return System.IO.Path.Combine(dir, System.IO.Path.GetFileNameWithoutExtension(path) + "." + tag + System.IO.Path.GetExtension(path));
    }

    private sealed class Recent
    {
        public long LastFrame;
        public long SinceFrame;
        public DateTime LastTime;
        public int Pending;
        public bool Failure;
    }

    private static void Emit(string line, bool failure)
    {
        line ??= string.Empty;
        lock (Gate)
        {
            var now = Now();
            var frame = Time.FrameCount;
            SumUpRepeats(now, frame, all: false);
            if (RecentLines.TryGetValue(line, out var seen) && frame - seen.LastFrame <= RepeatFrames)
            {
                if (seen.Pending++ == 0) seen.SinceFrame = frame;
                seen.LastFrame = frame;
                seen.LastTime = now;
                seen.Failure |= failure;
            }
            else
            {
                Output(line, failure, now);
                if (seen is null)
                {
                    if (RecentLines.Count >= RecentLimit) ForgetQuietLines(frame);
                    if (FreeRecords.TryPop(out seen)) RecentLines[line] = seen;
                }
                if (seen != null)
                {
                    seen.LastFrame = frame;
                    seen.LastTime = now;
                }
            }
        }
        LineWritten?.Invoke(line);
    }

    private static void Output(string line, bool failure, DateTime now)
    {
        if (ToStdErr && (failure || Verbose)) TryWrite(ErrorOverride ?? Console.Error, line);
        ToFile(line, 0, now);
    }

    /// <summary>"TEXT … repeated N times, the last at HH:MM:SS.mmm", its tail put together in <see cref="TailChars"/>.</summary>
    private static void OutputRepeats(string text, Recent seen, DateTime now)
    {
        var n = 0;
        void Add(ReadOnlySpan<char> part)
        {
            part.CopyTo(TailChars.AsSpan(n));
            n += part.Length;
        }
        Add(" … repeated ");
        if (seen.Pending == 1)
        {
            Add("once more");
        }
        else
        {
            seen.Pending.TryFormat(TailChars.AsSpan(n), out var digits, default, CultureInfo.InvariantCulture);
            n += digits;
            Add(" times");
        }
        Add(", the last at ");
        seen.LastTime.TryFormat(TailChars.AsSpan(n), out var clock, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        n += clock;
        if (ToStdErr && (seen.Failure || Verbose)) TryWrite(ErrorOverride ?? Console.Error, text + new string(TailChars, 0, n));
        ToFile(text, n, now);
    }

    /// <summary>Writes the count of every line that stopped repeating (or has repeated for a while; all at the end).</summary>
    private static void SumUpRepeats(DateTime now, long frame, bool all)
    {
        foreach (var (text, seen) in RecentLines)
        {
            if (seen.Pending == 0) continue;
            var stopped = frame - seen.LastFrame > RepeatFrames;
            if (!all && !stopped && frame - seen.SinceFrame < SummaryFrames) continue;
            OutputRepeats(text, seen, now);
            seen.Pending = 0;
            seen.SinceFrame = frame;
            seen.Failure = false;
        }
    }

    private static Recent Reset(Recent r)
    {
        r.Pending = 0;
        r.Failure = false;
        return r;
    }

    private static void ForgetQuietLines(long frame)
    {
        foreach (var (text, seen) in RecentLines)
        {
            if (seen.Pending == 0 && frame - seen.LastFrame > RepeatFrames && RecentLines.Remove(text)) FreeRecords.Push(Reset(seen));
        }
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

    /// <summary>The time stamp, <paramref name="line"/> and the first <paramref name="tail"/> characters of <see cref="TailChars"/>.</summary>
    private static void ToFile(string line, int tail, DateTime now)
    {
        if (file is null) return;
        try
        {
            now.TryFormat(StampChars, out var stamp, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
            var bytes = stamp + Utf8.GetByteCount(line) + Utf8.GetByteCount(TailChars.AsSpan(0, tail)) + 1;
            if (fileBytes > 0 && fileBytes + bytes > MaxFileBytes && !Rotate(now)) return;
            file!.Write(StampChars, 0, stamp);
            file.Write(line);
            file.Write(TailChars, 0, tail);
            file.WriteLine();
            file.Flush();
            fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            CloseLocked();
        }
    }

    /// <summary>
    /// Moves the full file aside as "NAME.earlier.log" (replacing the one before) and starts a fresh one that says
    /// where the earlier lines are; false (the file closed) when that cannot be done.
    /// </summary>
    private static bool Rotate(DateTime now)
    {
        var path = filePath!;
        var earlier = EarlierPath(path);
        file!.Dispose();
        file = null;
        if (SafeFile.KindOf(earlier) is FileKind.Directory or FileKind.Special || !TryMove(path, earlier))
        {
            CloseLocked();
            return false;
        }
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        file = new StreamWriter(stream, Utf8) { AutoFlush = false };
        var first = now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture)
            + $"log file reached {MaxFileBytes} bytes; its earlier lines are in {System.IO.Path.GetFileName(earlier)}";
        file.WriteLine(first);
        fileBytes = Utf8.GetByteCount(first) + 1;
        return true;
    }

    /// <summary>
    /// Starts the log file at <paramref name="path"/>; the last run's file becomes "NAME.previous.log" (and its
    /// earlier part "NAME.previous.earlier.log"). Only a regular file is written or moved: anything else in its place
    /// leaves the log on the console, with one line saying so.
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
                    filePath = full;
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

    /// <summary>
    /// Moves the last run's files aside as "NAME.previous.log" and "NAME.previous.earlier.log" (a stale earlier part
    /// of an older run is removed, so the two always belong to the same run); false when the log itself cannot be
    /// moved (it is then added to).
    /// </summary>
    private static bool KeepAsPrevious(string full)
    {
        var previous = PreviousRunPath(full);
        if (SafeFile.KindOf(previous) is FileKind.Directory or FileKind.Special || !TryMove(full, previous)) return false;
        var earlier = EarlierPath(full);
        var previousEarlier = EarlierPath(previous);
        if (SafeFile.KindOf(previousEarlier) == FileKind.Regular) TryDelete(previousEarlier);
        if (SafeFile.KindOf(earlier) == FileKind.Regular && SafeFile.KindOf(previousEarlier) == FileKind.Missing) TryMove(earlier, previousEarlier);
        return true;
    }

    private static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Writes the count of every line still repeating, then closes the file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            SumUpRepeats(Now(), Time.FrameCount, all: true);
            CloseLocked();
        }
    }

    private static void CloseLocked()
    {
        var f = file;
        file = null;
        filePath = null;
        fileBytes = 0;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    /// <summary>Forgets the listeners and the lines seen so far (a fresh engine for each test).</summary>
    internal static void ResetListeners()
    {
        LineWritten = null;
        lock (Gate)
        {
            foreach (var r in RecentLines.Values) FreeRecords.Push(Reset(r));
            RecentLines.Clear();
        }
        Now = () => DateTime.Now;
    }
}
