using System.Diagnostics;
using System.Globalization;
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
/// --warmup N starts the stretch at frame N or later (a later part of the level); --alloc-frames prints each measured
/// frame that allocated and every log line with its frame, to standard error, to find what allocates.
/// With --check-ui nothing is measured: every frame up to the end of the warm-up is drawn twice, the usual way (the
/// picture kept behind a modal panel, the UI's kept layer) and wholly afresh, and the two pictures are compared pixel
/// by pixel. With --dialogs as well, every dialog of the level (or, with --menu, of the main menu) and the host's
/// video and toast are opened and closed in turn, and the frames are counted per dialog.
/// </summary>
public sealed class WindowMode : IBenchMode
{
    private const float Step = 1f / 60f;
    private const int PanelFrame = 300;
    private const int ScreenshotFrame = 600;
    private const int StretchStart = 900;
    private const int StretchFrames = 900;
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string DefaultThreads = "4";

    public string Name => "window";

    public string Summary => "a level in a window (run under xvfb-run): --level N, --menu, --panel win|pause, --screenshot PATH, --size WxH, --warmup N, --alloc-frames, --check-ui [--dialogs [NAME,...]]";

    public int Run(string[] args)
    {
        var level = 1;
        string? panel = null;
        string? screenshot = null;
        int width = 1280, height = 720;
        var checkUi = false;
        var dialogs = false;
        string[]? only = null;
        var menu = false;
        var allocFrames = false;
        var warmup = StretchStart;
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
                case "--dialogs":
                    dialogs = true;
                    // An optional list of dialogs (class names, "host video", "host toast") instead of all of them.
                    if (value != null && !value.StartsWith("--", StringComparison.Ordinal))
                    {
                        only = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                        i++;
                    }
                    break;
                case "--menu":
                    menu = true; break;
                case "--warmup" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w >= StretchStart:
                    warmup = w; i++; break;
                case "--alloc-frames":
                    allocFrames = true; break;
                default:
                    Console.Error.WriteLine($"window: cannot use '{args[i]}' (--level 1-{TruckLevels.Count}, --menu, --panel win|pause, --screenshot PATH, --size WxH, --warmup N, --alloc-frames, --check-ui [--dialogs [NAME,...]])");
                    return 2;
            }
        }
        if (dialogs && !checkUi || menu && !checkUi)
        {
            Console.Error.WriteLine("window: --dialogs and --menu go with --check-ui");
            return 2;
        }

        // The software renderer's thread count: LP_NUM_THREADS, else 4. The game puts it in the process environment
        // when it opens the window (where the renderer reads it), so it goes to the game as its option.
        var env = Environment.GetEnvironmentVariable(ThreadsVariable);
        var threadCount = RenderThreads.Choose(null, string.IsNullOrEmpty(env) ? DefaultThreads : env);
        var threads = threadCount.ToString(CultureInfo.InvariantCulture);

        var prefsDir = Directory.CreateTempSubdirectory("quorlin-bench-");
        try
        {
            var options = new DesktopOptions
            {
                Level = menu ? null : level,
                Autopilot = !menu,
                Seed = 1,
                Width = width,
                Height = height,
                Unpaced = true,
                RenderThreads = threadCount,
                PrefsPath = Path.Combine(prefsDir.FullName, "prefs.json"),
            };
            // A best run's ghost drives along, as it does on every try after the first win.
            File.WriteAllBytes(SideFile.PathBeside(options.PrefsPath, GhostStore.FileName(level)), BenchGhost.Along(level).Encode());
            Log.ToStdErr = false;
            var runtime = DesktopApp.Boot(options);
            if (!WindowLoop.Open(options)) return 1;
            var script = dialogs ? DialogScript.For(menu, only) : panel != null ? DialogScript.One(panel, PanelFrame) : DialogScript.None;
            var code = checkUi ? CheckUi(runtime, script, screenshot) : Drive(runtime, panel, screenshot, threads, allocFrames, warmup);
            Raylib_cs.Raylib.CloseWindow();
            Log.CloseFile();
            return code;
        }
        finally
        {
            prefsDir.Delete(recursive: true);
        }
    }

    private static int Drive(Runtime runtime, string? panel, string? screenshot, string threads, bool allocFrames, int warmup)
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
        // Every log line with the frame it came in, the warm-up's too: what happens at a time set by the machine's
        // speed (a worker's result, a reply of the host) shows there.
        var logged = new List<(int Frame, string Line)>(4096);
        void Logged(string line)
        {
            lock (logged)
            {
                if (logged.Count < logged.Capacity) logged.Add((frame, line));
            }
        }
        if (allocFrames) Log.LineWritten += Logged;
        // The stretch starts at the same frame in every run unless the JIT is still busy then.
        TickMeter.WarmUp(one, warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var samples = new long[StretchFrames];
        var frameBytes = new long[StretchFrames];
        long drawCalls = 0, triangles = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < StretchFrames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            one();
            samples[i] = Stopwatch.GetTimestamp() - t0;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            drawCalls += RenderStats.DrawCalls;
            triangles += RenderStats.Triangles;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        if (allocFrames)
        {
            Log.LineWritten -= Logged;
            ReportAllocFrames(frame - StretchFrames, frameBytes, samples, logged);
        }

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
    /// Prints every measured frame that allocated on the main thread (its number from the game's start, the bytes and
    /// the frame's wall time) and every log line of the run so far with its frame, to standard error.
    /// </summary>
    private static void ReportAllocFrames(int start, long[] frameBytes, long[] samples, List<(int Frame, string Line)> logged)
    {
        for (var i = 0; i < frameBytes.Length; i++)
        {
            if (frameBytes[i] == 0) continue;
            var ms = samples[i] * 1000.0 / Stopwatch.Frequency;
            Console.Error.WriteLine($"alloc: frame {start + i + 1} (stretch {i}): {frameBytes[i]} B, {ms:0.0} ms");
        }
        foreach (var (frame, line) in logged) Console.Error.WriteLine($"logged: frame {frame}: {line}");
    }

    /// <summary>
    /// Draws each frame the usual way and again afresh (see <see cref="DesktopRenderer.Fresh"/>), and counts the
    /// frames whose pictures differ by more than rounding (the layer keeps colours premultiplied by alpha in bytes,
    /// which may move a channel by a step or two) at more than a few lone pixels, per step of the script.
    /// </summary>
    private static unsafe int CheckUi(Runtime runtime, DialogScript script, string? screenshot)
    {
        const int Tolerance = 6;
        const int FirstCheckedFrame = MinimapRenderer.SettleFrames + 10;
        using var backend = new DesktopRenderer();
        var input = new InputBridge();
        int mismatched = 0, worst = 0, worstFrame = 0, kept = 0, checkedFrames = 0;
        var frames = Math.Max(StretchStart, script.EndFrame);
        for (var frame = 1; frame <= frames; frame++)
        {
            WindowLoop.Frame(runtime, backend, input, Step);
            var usual = Raylib_cs.Raylib.LoadImageFromScreen();
            backend.Fresh = true;
            backend.Draw(runtime);
            backend.Fresh = false;
            var fresh = Raylib_cs.Raylib.LoadImageFromScreen();
            var a = (byte*)usual.Data;
            var b = (byte*)fresh.Data;
            // Until its map is made, a minimap draws the scene live every other time it is drawn, so the second
            // picture of a frame differs there by design: the comparison starts once the map stands.
            var compared = frame > FirstCheckedFrame;
            var most = compared ? Difference(a, b, usual.Width, usual.Height, Tolerance) : 0;
            if (most > Tolerance && screenshot != null && most > worst)
            {
                Raylib_cs.Raylib.ExportImage(usual, screenshot);
                Raylib_cs.Raylib.ExportImage(fresh, Path.ChangeExtension(screenshot, null) + "-fresh.png");
            }
            Raylib_cs.Raylib.UnloadImage(usual);
            Raylib_cs.Raylib.UnloadImage(fresh);
            if (compared) checkedFrames++;
            if (most > Tolerance) mismatched++;
            if (most > worst)
            {
                worst = most;
                worstFrame = frame;
            }
            script.Count(frame, compared, most > Tolerance, most);
            kept += backend.Ui.KeptTiles;
            WindowLoop.Present();
            script.Run(frame);
        }
        script.Report(Console.Out);
        Console.WriteLine($"frames_checked: {checkedFrames}");
        Console.WriteLine($"kept_tiles_per_frame: {kept / frames}");
        Console.WriteLine($"largest_difference: {worst} (frame {worstFrame})");
        Console.WriteLine($"mismatched_frames: {mismatched}");
        // A layer that kept nothing would pass without showing anything; a dialog that never came up was not checked.
        return mismatched == 0 && kept > 0 && script.AllShown ? 0 : 1;
    }

    /// <summary>
    /// The largest difference of a channel between two pictures (RGBA bytes), or 0 when no more than one pixel in
    /// <see cref="StrayShare"/> differs by more than <paramref name="tolerance"/>: the scene drawn into the kept
    /// texture may settle a depth tie between two faces the other way than on the screen, at a few lone pixels along
    /// edges, while a wrong picture differs over whole edges and areas (a moved scene, a missing or undimmed element
    /// is hundreds or thousands of pixels).
    /// </summary>
    private static unsafe int Difference(byte* a, byte* b, int width, int height, int tolerance)
    {
        var n = width * height;
        int most = 0, off = 0;
        for (var i = 0; i < n * 4; i += 4)
        {
            var d = Math.Max(Math.Max(Math.Abs(a[i] - b[i]), Math.Abs(a[i + 1] - b[i + 1])), Math.Abs(a[i + 2] - b[i + 2]));
            if (d <= tolerance) continue;
            off++;
            if (d > most) most = d;
        }
        return off * StrayShare > n ? most : 0;
    }

    /// <summary>At most one pixel in this many may differ (lone depth ties) in a picture that counts as the same.</summary>
    private const int StrayShare = 10_000;
}
