/*
 * Checks where a log line ends up: with the listeners, in the log file and on the console. Most
 * tests open a file in a temporary folder of their own, write lines, close the file and compare it
 * with H.LogLines, which collects what listeners hear. Log is static, so the tests put changed
 * console settings back in a finally block and close the file before deleting its folder. Files
 * that cannot be opened, are full or are not regular, and a failing console, must not stop
 * logging.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void Lines_go_to_listeners_and_to_the_log_file_in_order()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so OpenFile has to create the whole path.
        var file = Path.Combine(dir, "nested", "quorlin.log");
        try
        {
            Log.OpenFile(file);
            Log.Write("删除面板");
            Log.Write("second line");
            Log.CloseFile();
            // With the file closed, this line must reach the listeners only.
            Log.Write("after close");
            Assert.Equal(new[] { "删除面板", "second line" }, File.ReadAllLines(file));
            Assert.Equal(new[] { "删除面板", "second line", "after close" }, H.LogLines);
        }
        finally
        {
            // Runs a second time after a normal pass, so closing a file that is already closed has
            // to be harmless. It is needed when an assertion or a write fails earlier.
            Log.CloseFile();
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
    /// Only builds a unique path and creates nothing. Tests that need the folder beforehand must
    /// create it themselves.
    /// </summary>
    private static string NewDir() => Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_as_the_first_old_file()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        try
        {
            // Opening moves the existing file to the .1 name and replaces what was there. After
            // three runs, run 3 is current, run 2 is in .1 and run 1 is gone, which leaves two
            // files.
            foreach (var run in new[] { "run 1", "run 2", "run 3" })
            {
                Log.OpenFile(file);
                Log.Write(run);
                Log.CloseFile();
            }
            Assert.Equal(new[] { "run 3" }, File.ReadAllLines(file));
            Assert.Equal(new[] { "run 2" }, File.ReadAllLines(file + ".1"));
            Assert.Equal(2, Directory.GetFiles(dir).Length);
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_log_file_stops_at_its_size_limit_with_one_line_saying_so_and_listeners_still_hear_everything()
    {
        var dir = NewDir();
        var file = Path.Combine(dir, "quorlin.log");
        // With a one-byte line end, 1023 characters take 1024 bytes, so dividing the limit by 1024
        // gives the number of lines that fit. The extra 100 lines go past it.
        var line = new string('x', 1023);
        var lines = (int)(Log.MaxFileBytes / 1024) + 100;
        try
        {
            Log.OpenFile(file);
            for (var i = 0; i < lines; i++) Log.Write(line);
            Log.Write("after the limit");
            Log.CloseFile();
            // The file may stop up to one line short of the limit, and the 200 bytes above it
            // leave room for the closing notice.
            Assert.InRange(new FileInfo(file).Length, Log.MaxFileBytes - 1024, Log.MaxFileBytes + 200);
            var written = File.ReadAllLines(file);
            Assert.StartsWith("log file reached", written[^1]);
            Assert.DoesNotContain("after the limit", written);
            // Listeners heard every line of the loop and the one after it. The notice about the
            // limit is not among them, or the count would be one higher.
            Assert.Equal(lines + 1, H.LogLines.Count);
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A console stream whose every write fails, as a closed or full standard error does.</summary>
    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other character overloads end up here, so output that avoids the two string
        /// overloads fails as well.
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
        // Remembered so that the finally block can restore the setting the test run started with.
        var toStdErr = Log.ToStdErr;
        try
        {
            Log.ToStdErr = true;
            Log.ErrorOverride = new BrokenWriter();
            Log.OutOverride = new BrokenWriter();
            Log.OpenFile(file);
            Log.Write("a game line");
            Log.Failure("a failure");
            // Print goes neither to the file nor to the listeners, which is why this line is
            // missing from both expected lists. Its own output also fails here and must not throw.
            Log.Print("level 1: won in 40.0 s");
            Log.CloseFile();
            Assert.Equal(new[] { "a game line", "a failure" }, File.ReadAllLines(file));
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
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "quorlin.log");
        try
        {
            Quorlin.Testing.SpecialFiles.MakePipe(file);
            // Opening a pipe for writing blocks until a reader comes; the limit only turns a hang into a failure.
            await Task.Run(() => Log.OpenFile(file)).WaitAsync(TimeSpan.FromSeconds(20));
            Log.Write("still logged");
            // The refusal is itself reported as a log line, so the listeners learn why there is no
            // file.
            Assert.Contains(H.LogLines, l => l.Contains("not a regular file", StringComparison.Ordinal));
            Assert.Contains("still logged", H.LogLines);
            // The pipe must not be renamed to the old-file name, as an ordinary earlier log would
            // be.
            Assert.False(File.Exists(file + ".1"));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Runs the same three lines quiet and verbose. Only the console's share may differ: one line
    /// when quiet, all three when verbose.
    /// </summary>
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
            Log.Verbose = verbose;
            Log.ErrorOverride = console;
            Log.OpenFile(file);
            Log.Write("赋值自身instance");
            Log.Failure("preferences could not be saved: disk full");
            Log.Write("接收成功");
            Log.CloseFile();

            string[] all = { "赋值自身instance", "preferences could not be saved: disk full", "接收成功" };
            Assert.Equal(all, File.ReadAllLines(file));
            Assert.Equal(all, H.LogLines);
            // Removing empty entries drops the piece after the last line end, so the arrays
            // compare line by line and in order.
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
            H.ExpectExceptions();
            // Reports the exception directly, so no component or frame is needed. The context text
            // and the exception's type and message form the start of the console line.
            Runtime.ReportException(new InvalidOperationException("boom"), "Thing.Update");
            Log.Write("a game line");
            // Compares only the beginning, so more text may follow the message.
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
