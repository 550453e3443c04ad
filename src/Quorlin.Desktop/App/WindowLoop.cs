using System.Diagnostics;
using System.Globalization;
using Quorlin.Desktop.Input;
using Quorlin.Desktop.Rendering;
using Quorlin.Game.Bridge;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.App;

/// <summary>
/// The windowed loop: a resizable window as it was at the end of the last run (1280 x 720 the first time; --size
/// and --fullscreen win), vsync at 60 frames a second; the window's placement is remembered when the loop ends.
/// Each frame (<see cref="Frame"/>): F11 switches full screen, the screen size and the devices go to the runtime,
/// the runtime ticks, the audio stream is topped up, and the frame is drawn (3D, then UI) and shown.
/// With --frames it stops after that many frames; with --screenshot it saves the last frame drawn as a PNG
/// (after 180 frames when no --frames is given).
/// </summary>
public static class WindowLoop
{
    public const int ScreenshotFrames = 180;

    /// <summary>The frame from which --fps-report counts CPU time: the start and its first compiles are behind.</summary>
    public const int CpuFromFrame = 300;

    // The window as it opened, before full screen: what is remembered when it never leaves full screen.
    private static WindowPlacement openedWindow;

    /// <summary>
    /// Starts <paramref name="boot"/> (the game's boot) on a worker, opens the window meanwhile, takes the runtime once
    /// booted and runs the loop. The remembered window is read from the settings before the boot starts using them.
    /// </summary>
    public static int Run(Func<Runtime> boot, DesktopOptions options)
    {
        var saved = WindowMemory.Read();
        var starting = Task.Run(boot);
        if (!Open(options, saved))
        {
            // The boot is let finish, so what it set up is closed down as after a run.
            try { starting.Wait(); }
            catch (AggregateException) { }
            return 2;
        }
        var runtime = starting.GetAwaiter().GetResult();
        var limit = options.Frames ?? (options.ScreenshotPath != null ? ScreenshotFrames : null);
        var paced = new FrameStats();
        var work = new FrameStats();
        // The CPU time of every thread (the software renderer's too) over the frames after the start.
        TimeSpan cpuFrom = default, cpuTo = default;
        var cpuFrames = 0;
        var input = new InputBridge();
        var code = 0;
        var windowed = openedWindow;
        using (var backend = new DesktopRenderer())
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            var deadline = last;
            var lastTick = 0.0;
            var frames = 0;
            while (!Raylib.WindowShouldClose())
            {
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) windowed = Placement();
                var start = clock.Elapsed.TotalMilliseconds;
                var tickAt = clock.Elapsed.TotalSeconds;
                var delta = frames == 0 ? 1f / 60f : (float)(tickAt - lastTick);
                lastTick = tickAt;
                Frame(runtime, backend, input, delta);
                frames++;
                var stop = DesktopApp.ShouldStop(runtime, frames, limit, out code);
                // A screenshot that was asked for and could not be written fails the run.
                if (stop && options.ScreenshotPath != null && !SaveScreenshot(options.ScreenshotPath) && code == 0) code = 1;
                Present();
                StartupTime.ReportFirstFrame();
                var worked = clock.Elapsed.TotalMilliseconds - start;

                deadline = Pace(clock, deadline);
                var now = clock.Elapsed.TotalMilliseconds;
                if (options.FpsReport && frames == CpuFromFrame) cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
                if (options.FpsReport && frames > CpuFromFrame && stop) (cpuTo, cpuFrames) = (Process.GetCurrentProcess().TotalProcessorTime, frames - CpuFromFrame);
                if (frames > 1)
                {
                    paced.Add(now - last);
                    work.Add(worked);
                }
                last = now;
                if (stop) break;
            }
        }
        WindowMemory.Remember(options, windowed with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) });
        Raylib.CloseWindow();
        if (options.FpsReport)
        {
            Log.Print(paced.Report());
            Log.Print(work.Report("work_ms_median"));
            Log.Print(work.ReportP99("work_ms_p99"));
            if (cpuFrames > 0)
                Log.Print(string.Create(CultureInfo.InvariantCulture, $"cpu_ms_per_frame: {(cpuTo - cpuFrom).TotalMilliseconds / cpuFrames:0.00}"));
        }
        return code;
    }

    /// <summary>
    /// Opens the window as the options ask (<paramref name="remembered"/>: as it was at the end of the last run, the
    /// options on top); false (and a log line) when there is no display.
    /// </summary>
    public static bool Open(DesktopOptions options, bool remembered = false) => Open(options, remembered ? WindowMemory.Read() : null);

    private static bool Open(DesktopOptions options, WindowMemory.Remembered? saved)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // our own log says what matters (no window, no sound card)
        // HighDPI: on a display scaled by the system the picture is drawn at the display's own pixels, not enlarged.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (options.Unpaced ? 0 : ConfigFlags.VSyncHint));
        RenderThreads.Apply(options.RenderThreads);
        var wanted = saved is { } kept ? WindowMemory.Restore(options, [], kept) : new WindowPlacement(options.Width, options.Height, null, null, options.Fullscreen);
        Raylib.InitWindow(wanted.Width, wanted.Height, "Quorlin");
        if (!Raylib.IsWindowReady())
        {
            Log.Failure(DisplayCheck.Message);
            return false;
        }
        SetWindowIcon();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause, back)
        Raylib.SetWindowMinSize(320, 180);
        // Frames are paced by the loop rather than by raylib's limiter, whose sleeps overshoot on some systems.
        Raylib.SetTargetFPS(0);
        // The remembered position is used only now that the monitors are known: on none of them, the system places it.
        if (saved is { } again && WindowMemory.Restore(options, Monitors(), again) is { X: int x, Y: int y }) Raylib.SetWindowPosition(x, y);
        openedWindow = Placement();
        var scale = Raylib.GetWindowScaleDPI();
        Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"window {openedWindow.Width}x{openedWindow.Height} at ({openedWindow.X}, {openedWindow.Y}){(wanted.Fullscreen ? ", full screen" : "")}, drawn at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels (display scale {scale.X:0.##})"));
        if (wanted.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }

    private static WindowPlacement Placement()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    private static MonitorArea[] Monitors()
    {
        var areas = new MonitorArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < areas.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            areas[i] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return areas;
    }

    /// <summary>
    /// One frame up to a finished picture, unpaced: devices in, one tick of <paramref name="delta"/> seconds, sound
    /// out, the picture drawn. <see cref="Present"/> shows it (a screenshot can be saved in between).
    /// </summary>
    public static void Frame(Runtime runtime, DesktopRenderer backend, InputBridge input, float delta)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        runtime.ScreenSize = (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
        input.Poll(runtime.Input);
        runtime.Tick(delta);
        backend.Audio(runtime).Pump();

        PixelSpace.BeginDrawing();
        backend.Draw(runtime);
        MemoryTrim.AfterFrame();
    }

    /// <summary>Shows the picture <see cref="Frame"/> drew and closes the frame's render counts.</summary>
    public static void Present()
    {
        Raylib.EndDrawing();
        RenderStats.EndFrame();
    }

    /// <summary>
    /// Waits for the next 1/60 s mark after <paramref name="deadline"/>: sleeps most of the way, spins the rest.
    /// A frame that ran late starts a new schedule instead of hurrying the next ones.
    /// </summary>
    private static double Pace(Stopwatch clock, double deadline)
    {
        const double frame = 1000.0 / 60.0;
        var next = deadline + frame;
        var now = clock.Elapsed.TotalMilliseconds;
        if (now >= next) return now - next > frame ? now : next;
        var sleep = next - now - 1.5;
        if (sleep >= 1) System.Threading.Thread.Sleep((int)sleep);
        while (clock.Elapsed.TotalMilliseconds < next) Thread.SpinWait(64);
        return next;
    }

    /// <summary>The game's icon in the title bar and the task switcher (ignored where the system has none).</summary>
    private static unsafe void SetWindowIcon()
    {
        var icon = AppIcon.Paint(64);
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    public static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Failure($"screenshot could not be saved: {full} ({e.Message})");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Write($"screenshot saved: {full}");
        else Log.Failure($"screenshot could not be saved: {full}");
        return ok;
    }
}
