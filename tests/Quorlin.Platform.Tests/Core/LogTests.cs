/*
 * Checks where log lines end up: the listeners (collected in H.LogLines), the log file and the
 * console. Log is static, so the tests close the file and put back any setting they changed in a
 * finally block, or the next test would inherit it. Tests that use a file work in their own
 * temporary folder and mostly read it back through Bodies, which checks and strips the time
 * stamps. WriteAt plays a script of lines against a fake clock for the tests on repeated lines.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void Lines_go_to_listeners_and_to_the_log_file_in_order()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "nested", "quorlin.log");
        try
        {
            // Neither the folder nor its "nested" subfolder exists yet, so opening the file has to
            // create both.
            Log.OpenFile(file);
            Log.Write("删除面板");
            Log.Write("second line");
            Log.CloseFile();
            // With the file closed a line still reaches the listeners, which is why the second
            // list is one longer.
            Log.Write("after close");
            Assert.Equal(new[] { "删除面板", "second line" }, Bodies(file));
            Assert.Equal(new[] { "删除面板", "second line", "after close" }, H.LogLines);
        }
        finally
        {
            // Does nothing new after a passed test; after a failed one it lets go of the file
            // before its folder is deleted.
            Log.CloseFile();
            // The folder is made by OpenFile, so it may be missing if that call failed.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_logging_working()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "quorlin.log")); // a folder in the file's place
        try
        {
            // Must return without throwing, since the next line expects logging to go on with no
            // file.
            Log.OpenFile(Path.Combine(dir, "quorlin.log"));
            Log.Write("still logged");
            Assert.Contains("still logged", H.LogLines);
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Gives only a fresh name; the folder is created by Log.OpenFile, or by the test itself when
    /// something must lie in it beforehand.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>The lines of a log file without their time stamps (each stamp checked on the way).</summary>
    private static string[] Bodies(string file) => File.ReadAllLines(file).Select(l =>
    {
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ", l);
        // The stamp takes 24 characters: 10 for the date, a space, 12 for the time with
        // milliseconds, and another space.
        return l[24..];
    }).ToArray();

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_as_the_previous_file()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        try
        {
            // Each opening moves the existing log to the previous file: run 2 pushes out run 1,
            // then run 3 pushes out run 2 and overwrites run 1, so two files remain.
            foreach (var run in new[] { "run 1", "run 2", "run 3" })
            {
                Log.OpenFile(file);
                Log.Write(run);
                Log.CloseFile();
            }
            Assert.Equal(new[] { "run 3" }, Bodies(file));
            Assert.Equal(new[] { "run 2" }, Bodies(Path.Combine(dir, "quorlin.previous.log")));
            Assert.Equal(2, Directory.GetFiles(dir).Length);
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_full_log_file_is_moved_aside_and_a_fresh_one_keeps_the_newest_lines()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        var filler = new string('x', 1000);
        // A line takes about 1032 bytes (24 for the stamp, 7 for the number and space, 1000 of
        // filler, the line end). With a limit of 8388608 this makes 8292 lines or some 8.56
        // million bytes: enough to fill the file once, but not twice.
        var lines = (int)(Log.MaxFileBytes / 1024) + 100;
        try
        {
            Log.OpenFile(file);
            // The number makes each line different; equal lines in a row would be collapsed and
            // the file would not fill. It also shows a lost or doubled line.
            for (var i = 0; i < lines; i++) Log.Write($"{i:D6} {filler}");
            Log.Failure("the newest failure");
            Log.CloseFile();

            var earlier = Path.Combine(dir, "quorlin.earlier.log");
            // The file is moved before a line would take it over the limit, so it ends less than
            // one line short of it; 1100 leaves a little room above the 1032 bytes.
            Assert.InRange(new FileInfo(earlier).Length, Log.MaxFileBytes - 1100, Log.MaxFileBytes);
            var fresh = Bodies(file);
            Assert.Equal("log file reached 8388608 bytes; its earlier lines are in quorlin.earlier.log", fresh[0]);
            Assert.Equal("the newest failure", fresh[^1]);
            // Not a line lost between the two files, none written twice.
            var all = Bodies(earlier).Concat(fresh.Skip(1).SkipLast(1)).ToArray();
            // The fresh file's first line (the note about the move) and its last (the failure)
            // were cut off above, so what is left of both files must be the numbered lines in
            // order.
            Assert.Equal(Enumerable.Range(0, lines).Select(i => $"{i:D6} {filler}"), all);
            // The extra one is the failure: the note about the move is written to the file only
            // and does not reach the listeners.
            Assert.Equal(lines + 1, H.LogLines.Count);
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_previous_runs_files_are_named_apart_from_this_runs_earlier_part_and_never_mixed_across_runs()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        var filler = new string('y', 2000);
        try
        {
            // Run 1 fills its file once, so it has an earlier part.
            Log.OpenFile(file);
            // About 4204 lines of more than 2000 bytes each pass the limit of 8388608 once, and
            // the counter keeps them from being collapsed as repeats.
            for (var i = 0; i < Log.MaxFileBytes / 2000 + 10; i++) Log.Write($"run 1 {i} {filler}");
            Log.Write("run 1 end");
            Log.CloseFile();
            // Run 2 is short: run 1's two files become the previous run's.
            Log.OpenFile(file);
            Log.Write("run 2");
            Log.CloseFile();
            // The end of run 1 was in its current file and its beginning in the earlier part, so
            // each must turn up under the matching "previous" name.
            Assert.Equal("run 1 end", Bodies(Path.Combine(dir, "quorlin.previous.log"))[^1]);
            Assert.StartsWith("run 1 0 ", Bodies(Path.Combine(dir, "quorlin.previous.earlier.log"))[0]);
            Assert.False(File.Exists(Path.Combine(dir, "quorlin.earlier.log")));

            // Run 3: run 2 had no earlier part, so run 1's is gone rather than passed off as run 2's.
            Log.OpenFile(file);
            Log.Write("run 3");
            Log.CloseFile();
            Assert.Equal(new[] { "run 3" }, Bodies(file));
            Assert.Equal(new[] { "run 2" }, Bodies(Path.Combine(dir, "quorlin.previous.log")));
            // Compares the whole folder, so a "quorlin.previous.earlier.log" left over from run 1
            // would fail here.
            Assert.Equal(new[] { "quorlin.log", "quorlin.previous.log" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Lines written at the given frames (a frame is 1/60 s on the fake wall clock); the file's lines.</summary>
    private string[] WriteAt(IEnumerable<(long Frame, string Line)> script, long closeAt)
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        var start = new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);
        var now = start;
        void At(long frame)
        {
            // Both clocks have to move together: the rule for repeats counts frames, while the
            // stamps and the summaries each minute go by the time of day.
            Time.FrameCount = frame;
            // Multiplies before dividing, so no fraction is lost early: frame 599 is 9.983 s after
            // the start.
            now = start.AddTicks(frame * TimeSpan.TicksPerSecond / 60);
        }
        try
        {
            // Reads the variable at each call, so later changes made by At are seen by the log.
            Log.Now = () => now;
            Log.OpenFile(file);
            foreach (var (frame, line) in script)
            {
                // Comes before the write, because the line is stamped and judged as a repeat by
                // the time set here.
                At(frame);
                Log.Write(line);
            }
            // Closing writes out the repeats still being counted, so the file is complete only
            // after this.
            At(closeAt);
            Log.CloseFile();
            return Bodies(file);
        }
        finally
        {
            // Puts the real clock back, or later tests would log at a time that stands still.
            Log.Now = () => DateTime.Now;
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Goes frame by frame, giving all the lines of one frame before the next: three lines over 600
    /// frames make 1800 entries in the order a game loop would log them.
    /// </summary>
    private static IEnumerable<(long, string)> EveryFrame(long from, int frames, params string[] lines) =>
        Enumerable.Range(0, frames).SelectMany(f => lines.Select(l => (from + f, l)));

    [Fact]
    public void Lines_written_every_frame_are_collapsed_into_one_line_with_a_count_and_listeners_hear_them_all()
    {
        // The win panel's three lines, every frame for ten seconds, then something else two seconds later.
        var script = EveryFrame(0, 600, "Level Complete", "current level = 3", "total unlocked level = 5")
            .Append((720L, "home"));
        var lines = WriteAt(script, 780);
        // The first of each line is written at once; the other 599 are counted and summed up
        // before "home". The last repeat was in frame 599, which is 9.983 s.
        Assert.Equal(new[]
        {
            "Level Complete", "current level = 3", "total unlocked level = 5",
            "Level Complete … repeated 599 times, the last at 09:00:09.983",
            "current level = 3 … repeated 599 times, the last at 09:00:09.983",
            "total unlocked level = 5 … repeated 599 times, the last at 09:00:09.983",
            "home",
        }, lines);
        // 600 frames of three lines and "home" make 1801: only the file is shortened.
        Assert.Equal(1801, H.LogLines.Count);
    }

    [Fact]
    public void A_line_that_goes_on_repeating_is_summed_up_every_minute_and_at_the_end()
    {
        // The garage's line every frame for 150 s: two summaries on the way, the rest when the log closes.
        var lines = WriteAt(EveryFrame(0, 9000, "(0.0, 0.0, 0.0)"), 9000);
        // The counts add up to all 9000 lines: the first one, 3600 up to frame 3600 (one minute),
        // 3600 up to frame 7200, and 1799 for the rest up to frame 8999 at 149.983 s.
        Assert.Equal(new[]
        {
            "(0.0, 0.0, 0.0)",
            "(0.0, 0.0, 0.0) … repeated 3600 times, the last at 09:01:00.000",
            "(0.0, 0.0, 0.0) … repeated 3600 times, the last at 09:02:00.000",
            "(0.0, 0.0, 0.0) … repeated 1799 times, the last at 09:02:29.983",
        }, lines);
    }

    /// <summary>
    /// A gap of up to two frames counts as a repeat and is summed up when the log closes, with the
    /// repeat's own time (frame 2 is 0.033 s). From three frames on the line is written again in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "toast", "toast … repeated once more, the last at 09:00:00.000" })]
    [InlineData(2, new[] { "toast", "toast … repeated once more, the last at 09:00:00.033" })]
    [InlineData(3, new[] { "toast", "toast" })]
    [InlineData(90, new[] { "toast", "toast" })]
    public void The_same_line_again_is_written_when_it_comes_more_than_two_frames_later(long later, string[] expected)
    {
        Assert.Equal(expected, WriteAt(new[] { (0L, "toast"), (later, "toast") }, 200));
    }

    /// <summary>A console stream whose every write fails, as a closed or full standard error does.</summary>
    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// In TextWriter this method does nothing by itself, and overloads not overridden here end
        /// up in it, so it has to throw for them to fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("Bad file descriptor");

        public override void Flush() => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_console_that_cannot_be_written_drops_the_line_and_the_file_and_listeners_keep_it()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        // Kept so that the finally block can restore whatever value the test run had.
        var toStdErr = Log.ToStdErr;
        try
        {
            Log.ToStdErr = true;
            Log.ErrorOverride = new BrokenWriter();
            // Both streams fail, since Print is meant for standard output and the log lines for
            // standard error.
            Log.OutOverride = new BrokenWriter();
            Log.OpenFile(file);
            Log.Write("a game line");
            Log.Failure("a failure");
            Log.Print("level 1: won in 40.0 s");
            Log.CloseFile();
            // The line given to Print is in neither list: it goes to the console alone and is
            // dropped there without an exception.
            Assert.Equal(new[] { "a game line", "a failure" }, Bodies(file));
            Assert.Equal(new[] { "a game line", "a failure" }, H.LogLines);
        }
        finally
        {
            Log.ToStdErr = toStdErr;
            Log.ErrorOverride = null;
            Log.OutOverride = null;
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_log_file_that_is_a_pipe_is_not_opened_and_logging_goes_on()
    {
        var dir = NewDir();
        // The pipe has to exist before the log is opened, so the folder cannot be left to OpenFile
        // here.
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "quorlin.log");
        try
        {
            Quorlin.Testing.SpecialFiles.MakePipe(file);
            // Opening a pipe for writing blocks until a reader comes; the limit only turns a hang into a failure.
            await Task.Run(() => Log.OpenFile(file)).WaitAsync(TimeSpan.FromSeconds(20));
            Log.Write("still logged");
            // The refusal is itself logged, so listeners learn why there is no file.
            Assert.Contains(H.LogLines, l => l.Contains("not a regular file", StringComparison.Ordinal));
            Assert.Contains("still logged", H.LogLines);
            Assert.False(File.Exists(file + ".1"));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_failures_and_only_with_verbose_every_line_while_the_file_keeps_all(bool verbose)
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        var console = new StringWriter();
        var toStdErr = Log.ToStdErr;
        try
        {
            Log.ToStdErr = true;
            // Static like the rest, and set back to false below because the quiet console is what
            // other tests expect.
            Log.Verbose = verbose;
            Log.ErrorOverride = console;
            Log.OpenFile(file);
            Log.Write("赋值自身instance");
            Log.Failure("preferences could not be saved: disk full");
            Log.Write("接收成功");
            Log.CloseFile();

            string[] all = { "赋值自身instance", "preferences could not be saved: disk full", "接收成功" };
            Assert.Equal(all, Bodies(file));
            Assert.Equal(all, H.LogLines);
            // Console lines carry no time stamp, so they are compared as they are; dropping empty
            // entries removes the piece after the last line end.
            Assert.Equal(verbose ? all : new[] { "preferences could not be saved: disk full" },
                console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Log.ToStdErr = toStdErr;
            Log.Verbose = false;
            Log.ErrorOverride = null;
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_exception_in_a_hook_is_a_failure_on_the_quiet_console()
    {
        var console = new StringWriter();
        var toStdErr = Log.ToStdErr;
        try
        {
            Log.ToStdErr = true;
            Log.ErrorOverride = console;
            // Has to come before the report, to tell the harness that this exception is part of
            // the test.
            H.ExpectExceptions();
            Runtime.ReportException(new InvalidOperationException("boom"), "Thing.Update");
            Log.Write("a game line");
            // Only the start is compared, as more details may follow the message.
            Assert.StartsWith("Exception in Thing.Update: InvalidOperationException: boom", console.ToString());
            Assert.DoesNotContain("a game line", console.ToString());
        }
        finally
        {
            Log.ToStdErr = toStdErr;
            Log.ErrorOverride = null;
        }
    }
}
