using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quorlin.Desktop.App;
using Quorlin.Desktop.Input;
using Quorlin.Desktop.Rendering;
using Quorlin.Game;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Bench;

/// <summary>
/// The real game in a real window (start it under a virtual display with software rendering): level N driven by
/// the autopilot at a fixed 1/60 s step, frames unpaced. After a warm-up (to frame 900, longer if the JIT is still busy)
/// a stretch of frames is measured: wall time per frame (tick, draw and present), the process's CPU time on all
/// threads (the software renderer's threads included), the main thread's allocations, and what was drawn.
/// With --panel a result or pause panel is opened at frame 300 and the frames behind it are measured instead.
/// </summary>
public sealed partial class WindowMode : IBenchMode
{
    private const float Step = 1f / 60f;
    private const int PanelFrame = 300;
    private const int ScreenshotFrame = 600;
    private const int StretchStart = 900;
    private const int StretchFrames = 900;
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string DefaultThreads = "4";

    public string Name => "window";

    public string Summary => "a level in a window (run under xvfb-run): --level N, --panel win|pause, --screenshot PATH, --size WxH";

    public int Run(string[] args)
    {
        var level = 1;
        string? panel = null;
        string? screenshot = null;
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= TruckLevels.Count:
                    level = n; i++; break;
                case "--panel" when value is "win" or "pause":
                    panel = value == "win" ? ResultPanels.Win : ResultPanels.Pause; i++; break;
                case "--screenshot" when !string.IsNullOrEmpty(value):
                    screenshot = value; i++; break;
                case "--size" when CommandLine.TryParseSize(value ?? "", out width, out height):
                    i++; break;
                default:
                    Console.Error.WriteLine($"window: cannot use '{args[i]}' (--level 1-{TruckLevels.Count}, --panel win|pause, --screenshot PATH, --size WxH)");
                    return 2;
            }
        }

        // The software renderer reads its thread count from the process environment when the context is made.
        var threads = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (string.IsNullOrEmpty(threads)) threads = DefaultThreads;
        _ = SetEnv(ThreadsVariable, threads, 1);

        var prefsDir = Directory.CreateTempSubdirectory("quorlin-bench-");
        try
        {
            var options = new DesktopOptions
            {
                Level = level,
                Autopilot = true,
                Seed = 1,
                Width = width,
                Height = height,
                Unpaced = true,
                PrefsPath = Path.Combine(prefsDir.FullName, "prefs.json"),
            };
            Log.ToStdErr = false;
            var runtime = DesktopApp.Boot(options);
            if (!WindowLoop.Open(options)) return 1;
            var code = Drive(runtime, panel, screenshot, threads);
            Raylib_cs.Raylib.CloseWindow();
            Log.CloseFile();
            return code;
        }
        finally
        {
            prefsDir.Delete(recursive: true);
        }
    }

    private static int Drive(Runtime runtime, string? panel, string? screenshot, string threads)
    {
        using var backend = new DesktopRenderer();
        var input = new InputBridge();
        var frame = 0;
        void One()
        {
            WindowLoop.Frame(runtime, backend, input, Step);
            frame++;
            if (frame == ScreenshotFrame && screenshot != null) WindowLoop.SaveScreenshot(screenshot);
            WindowLoop.Present();
            if (frame == PanelFrame && panel != null) UIManager.Instance.ShowPanel(panel);
        }

        Action one = One;
        // The stretch starts at the same frame in every run unless the JIT is still busy then.
        TickMeter.WarmUp(one, StretchStart);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var samples = new long[StretchFrames];
        long drawCalls = 0, triangles = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < StretchFrames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            one();
            samples[i] = Stopwatch.GetTimestamp() - t0;
            drawCalls += RenderStats.DrawCalls;
            triangles += RenderStats.Triangles;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;

        TickMeter.Line("frame_us_median", TickMeter.MedianMicros(samples), "0");
        TickMeter.Line("frame_us_p99", TickMeter.P99Micros(samples), "0");
        TickMeter.Line("cpu_us_per_frame", cpu.TotalMicroseconds / StretchFrames, "0");
        TickMeter.Line("alloc_bytes_per_frame", (double)allocated / StretchFrames, "0.##");
        TickMeter.Line("draw_calls", (double)drawCalls / StretchFrames, "0");
        TickMeter.Line("triangles", (double)triangles / StretchFrames, "0");
        Console.WriteLine($"renderer_threads: {threads}");
        var pilot = GamePlayScene.Last?.Autopilot;
        Console.Error.WriteLine($"(frames {frame}, stage at the end: {GamePlayScene.Last?.Guide.Current}, finished: {pilot?.Finished})");
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
