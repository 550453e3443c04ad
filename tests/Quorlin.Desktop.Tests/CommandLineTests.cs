/*
 * Pins what a player's command line turns into: the filled-in options, a one-line error, or an
 * exit code. The tests call CommandLine.Parse directly and read its result, where a null Error
 * means the line was accepted; one goes through Program.Main to see the exit codes and the error
 * stream. The rest checks the figures printed by the frame time report and the order in which the
 * renderer's thread count is chosen. The expected texts are compared literally, so rewording a
 * message or changing a number format breaks tests here.
 */
using Quorlin.Desktop.App;
using Quorlin.Platform;

namespace Quorlin.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        // Both ways of giving a value are covered: as the next argument, and joined with an equals
        // sign as in --host-config=h.json. The seed -7 shows that a value may begin with a single
        // dash, while a following word such as --frames is not swallowed as a value (see the
        // --screenshot row below).
        var r = CommandLine.Parse(new[]
        {
            "--lang", "zh_CN", "--prefs", "p.json", "--host-config=h.json", "--size", "1600x900", "--fullscreen",
            "--seed", "-7", "--frames", "42", "--screenshot", "out/shot.png", "--autopilot", "--level", "10", "--truck", "3", "--fps-report",
            "--verbose", "--render-threads", "3",
        });
        Assert.Null(r.Error);
        var o = r.Options;
        Assert.Equal(SystemLanguage.ChineseSimplified, o.Language);
        Assert.Equal("p.json", o.PrefsPath);
        Assert.Equal("h.json", o.HostConfigPath);
        Assert.Equal((1600, 900), (o.Width, o.Height));
        Assert.True(o.Fullscreen && o.Autopilot && o.FpsReport && o.Verbose);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(42, o.Frames);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal(10, o.Level);
        Assert.Equal(3, o.Truck);
        Assert.Equal(3, o.RenderThreads);
        // The dependency runs one way: --autopilot leaves AutopilotKeys off, but --autopilot-keys
        // alone switches both on.
        Assert.False(o.AutopilotKeys);
        var keys = CommandLine.Parse(new[] { "--autopilot-keys" }).Options;
        Assert.True(keys.Autopilot && keys.AutopilotKeys);
        // A stage can be given by name and is stored as a number, park becoming 3; an unknown name
        // is an error, not a default.
        Assert.Equal(3, CommandLine.Parse(new[] { "--stage", "park" }).Options.Stage);
        Assert.NotNull(CommandLine.Parse(new[] { "--stage", "bay" }).Error);
        Assert.Equal(0, CommandLine.Parse(new[] { "--upgrades", "none" }).Options.Upgrades);
        Assert.Equal(3, CommandLine.Parse(new[] { "--upgrades", "full" }).Options.Upgrades);
        Assert.Equal(2, CommandLine.Parse(new[] { "--upgrades=2" }).Options.Upgrades);
        // Upgrades stays null when the option is absent, which keeps "not given" apart from
        // "none", stored as 0.
        Assert.Null(CommandLine.Parse(Array.Empty<string>()).Options.Upgrades);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_with_nothing_else_set()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(r.Error);
        Assert.Equal((1280, 720), (r.Options.Width, r.Options.Height));
        Assert.False(r.Options.Headless);
        Assert.False(r.Options.Verbose);
        Assert.Null(r.Options.Frames);
        Assert.Null(r.Options.Language);
    }

    /// <summary>
    /// Each row is split at single spaces, so no argument can contain one: "--lang=  " arrives as
    /// "--lang=" and two empty arguments, and the missing language must still be what is reported.
    /// The last row joins two options that are fine alone but contradict each other. Expected texts
    /// may be fragments, since the check is for containment.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--size 1280", "--size: '1280'")]
    [InlineData("--size 0x720", "--size: '0x720'")]
    [InlineData("--size 100x100", "--size: '100x100'")]
    [InlineData("--size 1280x720x3", "--size")]
    [InlineData("--frames 0", "--frames: '0'")]
    [InlineData("--frames -3", "--frames: '-3'")]
    [InlineData("--frames ten", "--frames: 'ten'")]
    [InlineData("--level 11", "--level: '11'")]
    [InlineData("--truck 0", "--truck: '0' is not a truck from 1 to 3")]
    [InlineData("--truck 4", "--truck: '4'")]
    [InlineData("--upgrades 4", "--upgrades: '4' is not a step from 0 to 3 (or none, full)")]
    [InlineData("--upgrades most", "--upgrades: 'most'")]
    [InlineData("--seed 1.5", "--seed: '1.5'")]
    [InlineData("--render-threads 0", "--render-threads: '0' is not a thread count from 1 to 16")]
    [InlineData("--render-threads 17", "--render-threads: '17'")]
    [InlineData("--lang klingon", "--lang: unknown language 'klingon'")]
    [InlineData("--lang=", "--lang needs a language (en or zh)")]
    [InlineData("--lang=  ", "--lang needs a language (en or zh)")]
    [InlineData("--prefs /", "--prefs: '/' is a folder, not a file")]
    [InlineData("--prefs /dev/zero", "--prefs: '/dev/zero' is a device or a pipe, not a regular file")]
    [InlineData("--prefs", "--prefs needs a value")]
    [InlineData("--prefs /tmp/pppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppppp.json", "--prefs: the file name is 233 bytes long; at most 232 leave room")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    public void Bad_command_lines_name_the_problem(string line, string expected)
    {
        var r = CommandLine.Parse(line.Split(' '));
        Assert.NotNull(r.Error);
        Assert.Contains(expected, r.Error);
        // The message must stay on one line; the exit code test below counts lines on the error
        // stream.
        Assert.DoesNotContain('\n', r.Error);
    }

    [Fact]
    public void A_bad_option_exits_with_code_2_and_help_with_0()
    {
        // The console writers are shared by the whole process, so they are saved here and put back
        // in the finally block even when an assertion fails.
        var err = Console.Error;
        var output = Console.Out;
        var capturedErr = new StringWriter();
        try
        {
            Console.SetError(capturedErr);
            Console.SetOut(new StringWriter());
            Assert.Equal(2, Program.Main(new[] { "--frames", "x" }));
            Assert.Equal(0, Program.Main(new[] { "--help" }));
        }
        finally
        {
            Console.SetError(err);
            Console.SetOut(output);
        }
        var lines = capturedErr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for two runs: the bad option writes exactly one, and --help writes nothing to
        // the error stream.
        Assert.Single(lines);
        Assert.StartsWith("quorlin: --frames", lines[0]);
    }

    [Fact]
    public void The_fps_report_prints_the_median_of_the_frames()
    {
        var stats = new FrameStats();
        // Sorted, these are 16, 16.5, 17 and 50, so an even count takes the mean of the middle
        // two, (16.5 + 17) / 2 = 16.75. Adding 15 makes the count odd and the middle value 16.5,
        // which is 1000 / 16.5 = 60.6 frames a second.
        foreach (var ms in new[] { 16.0, 50.0, 17.0, 16.5 }) stats.Add(ms);
        Assert.Equal(16.75, stats.MedianMs(), 6);
        stats.Add(15.0);
        Assert.Equal(16.5, stats.MedianMs(), 6);
        Assert.Equal("frame_ms_median: 16.50\nfps_median: 60.6", stats.Report());
        // With no frames, both figures are zero instead of a failure or a division by zero.
        Assert.Equal("frame_ms_median: 0.00\nfps_median: 0.0", new FrameStats().Report());
        Assert.Equal("work_ms_median: 16.50", stats.Report("work_ms_median"));
        Assert.Equal("work_ms_p99: 50.00", stats.ReportP99("work_ms_p99"));
        Assert.Equal(0, new FrameStats().P99Ms());
    }

    /// <summary>
    /// The option wins over the environment. An environment value that is empty, not a number or
    /// out of range falls back to the default without an error, and 99 is not cut down to the
    /// maximum; the same mistakes in the option are refused by the parser.
    /// </summary>
    [Theory]
    [InlineData(3, "8", 3)]
    [InlineData(null, "8", 8)]
    [InlineData(null, null, RenderThreads.Default)]
    [InlineData(null, "", RenderThreads.Default)]
    [InlineData(null, "0", RenderThreads.Default)]
    [InlineData(null, "lots", RenderThreads.Default)]
    [InlineData(null, "99", RenderThreads.Default)]
    public void The_renderer_threads_come_from_the_option_then_the_environment_then_the_default(int? option, string? environment, int expected) =>
        Assert.Equal(expected, RenderThreads.Choose(option, environment));
}
