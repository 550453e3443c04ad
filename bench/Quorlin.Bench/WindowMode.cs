using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quorlin.Desktop.App;
using Quorlin.Desktop.Input;
using Quorlin.Desktop.Rendering;
using Quorlin.Game;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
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
/// With --check-ui nothing is measured: every frame up to the end of the warm-up is drawn twice, with the UI's kept
/// layer and without it, and the two pictures are compared pixel by pixel.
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

    public string Summary => "a level in a window (run under xvfb-run): --level N, --panel win|pause, --screenshot PATH, --size WxH, --check-ui";

    public int Run(string[] args)
    {
        var level = 1;
        string? panel = null;
        string? screenshot = null;
        int width = 1280, height = 720;
        var checkUi = false;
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
                case "--check-ui":
                    checkUi = true; break;
                default:
                    Console.Error.WriteLine($"window: cannot use '{args[i]}' (--level 1-{TruckLevels.Count}, --panel win|pause, --screenshot PATH, --size WxH, --check-ui)");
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
            // A best run's ghost drives along, as it does on every try after the first win.
            File.WriteAllBytes(SideFile.PathBeside(options.PrefsPath, GhostStore.FileName(level)), BenchGhost.Along(level).Encode());
            Log.ToStdErr = false;
            var runtime = DesktopApp.Boot(options);
            if (!WindowLoop.Open(options)) return 1;
            var code = checkUi ? CheckUi(runtime, panel) : Drive(runtime, panel, screenshot, threads);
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

    /// <summary>
    /// Draws each frame with the UI's kept layer and again without it, and counts the frames whose pictures differ
    /// by more than rounding anywhere (the layer keeps colours premultiplied by alpha in bytes, which may move a
    /// channel by a step or two).
    /// </summary>
    private static unsafe int CheckUi(Runtime runtime, string? panel)
    {
        const int Tolerance = 6;
        const int FirstCheckedFrame = MinimapRenderer.SettleFrames + 10;
        using var backend = new DesktopRenderer();
        var input = new InputBridge();
        int mismatched = 0, worst = 0, worstFrame = 0, kept = 0;
        for (var frame = 1; frame <= StretchStart; frame++)
        {
            WindowLoop.Frame(runtime, backend, input, Step);
            var layered = Raylib_cs.Raylib.LoadImageFromScreen();
            backend.Ui.Layered = false;
            backend.Draw(runtime);
            var direct = Raylib_cs.Raylib.LoadImageFromScreen();
            backend.Ui.Layered = true;
            var a = (byte*)layered.Data;
            var b = (byte*)direct.Data;
            var bytes = layered.Width * layered.Height * 4;
            var most = 0;
            // Until its map is made, a minimap draws the scene live every other time it is drawn, so the second
            // picture of a frame differs there by design: the comparison starts once the map stands.
            for (var i = frame > FirstCheckedFrame ? 0 : bytes; i < bytes; i++)
            {
                var d = Math.Abs(a[i] - b[i]);
                if (d > most) most = d;
            }
            Raylib_cs.Raylib.UnloadImage(layered);
            Raylib_cs.Raylib.UnloadImage(direct);
            if (most > Tolerance) mismatched++;
            if (most > worst)
            {
                worst = most;
                worstFrame = frame;
            }
            kept += backend.Ui.KeptTiles;
            WindowLoop.Present();
            if (frame == PanelFrame && panel != null) UIManager.Instance.ShowPanel(panel);
        }
        Console.WriteLine($"frames_checked: {StretchStart - FirstCheckedFrame}");
        Console.WriteLine($"kept_tiles_per_frame: {kept / StretchStart}");
        Console.WriteLine($"largest_difference: {worst} (frame {worstFrame})");
        Console.WriteLine($"mismatched_frames: {mismatched}");
        // A layer that kept nothing would pass without showing anything.
        return mismatched == 0 && kept > 0 ? 0 : 1;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
