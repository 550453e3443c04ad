using Quorlin.Desktop.App;
using Quorlin.Platform;

namespace Quorlin.Desktop.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    private static readonly MonitorArea[] OneMonitor = { new(0, 0, 1920, 1080) };

    private readonly string dir = Path.Combine(Path.GetTempPath(), "quorlin-window-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    public WindowMemoryTests() => Prefs.Use(new FilePrefsStore(PrefsPath));

    public void Dispose()
    {
        Prefs.Use(new MemoryPrefsStore());
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static DesktopOptions Options(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Null(r.Error);
        return r.Options;
    }

    /// <summary>One run that ends with the window at <paramref name="last"/>, then the next start read from disk.</summary>
    private WindowPlacement RunThenRestart(string[] firstRun, WindowPlacement last, string[] nextRun, MonitorArea[]? monitors = null)
    {
        WindowMemory.Remember(Options(firstRun), last);
        Prefs.Use(new FilePrefsStore(PrefsPath)); // a new process reads the saved file
        return WindowMemory.Restore(Options(nextRun), monitors ?? OneMonitor);
    }

    [Fact]
    public void The_first_start_opens_the_default_window_where_the_system_puts_it()
    {
        Assert.Equal(new WindowPlacement(1280, 720, null, null, false), WindowMemory.Restore(Options(), OneMonitor));
    }

    public static TheoryData<string[], WindowPlacement, string[], WindowPlacement> Runs => new()
    {
        // Size, position and full screen come back as they were.
        { [], new(1500, 800, 200, 90, false), [], new(1500, 800, 200, 90, false) },
        { [], new(1500, 800, 200, 90, true), [], new(1500, 800, 200, 90, true) },
        // The options win for their run...
        { [], new(1500, 800, 200, 90, false), ["--size", "1000x600"], new(1000, 600, 200, 90, false) },
        { [], new(1500, 800, 200, 90, false), ["--fullscreen"], new(1500, 800, 200, 90, true) },
        // ...and what they set is not remembered: the next plain start has the window of before.
        { ["--size", "640x480"], new(640, 480, 10, 20, false), [], new(1280, 720, 10, 20, false) },
        { ["--fullscreen"], new(1500, 800, 200, 90, true), [], new(1500, 800, 200, 90, false) },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_window_is_remembered_and_the_command_line_wins_for_its_run(string[] firstRun, WindowPlacement last, string[] nextRun, WindowPlacement expected)
    {
        Assert.Equal(expected, RunThenRestart(firstRun, last, nextRun));
        Assert.True(File.Exists(PrefsPath), "the window's placement is saved with the settings");
    }

    [Fact]
    public void A_size_changed_during_a_run_with_the_size_option_keeps_the_older_remembered_size()
    {
        WindowMemory.Remember(Options(), new WindowPlacement(1500, 800, 200, 90, false));
        var next = RunThenRestart(["--size", "900x500"], new WindowPlacement(1100, 640, 300, 100, false), []);
        Assert.Equal(new WindowPlacement(1500, 800, 300, 100, false), next);
    }

    [Theory]
    [InlineData(200, 90, true)] // on the monitor
    [InlineData(4450, 90, false)] // only a sliver of the title bar on the right-hand monitor
    [InlineData(-1400, 90, true)] // hanging off the left edge, its right part still there
    [InlineData(200, -30, false)] // title bar above the monitor
    [InlineData(2300, 300, true)] // on the second monitor, when it is there
    public void A_remembered_position_is_used_only_when_the_title_bar_is_on_a_monitor(int x, int y, bool onTwoMonitors)
    {
        MonitorArea[] two = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };
        var next = RunThenRestart([], new WindowPlacement(1500, 800, x, y, false), [], two);
        Assert.Equal(onTwoMonitors ? (x, y) : (null, null), (next.X, next.Y));
        Assert.Equal((1500, 800), (next.Width, next.Height));
        // With the second monitor unplugged, a window that was on it opens where the system puts it.
        if (x >= 1920) Assert.Null(WindowMemory.Restore(Options(), OneMonitor).X);
    }

    [Fact]
    public void A_remembered_size_outside_the_allowed_range_is_not_used()
    {
        Prefs.SetInt(WindowMemory.WidthKey, 50);
        Prefs.SetInt(WindowMemory.HeightKey, 99999);
        Assert.Equal((1280, 720), (WindowMemory.Restore(Options(), OneMonitor).Width, WindowMemory.Restore(Options(), OneMonitor).Height));
    }
}
