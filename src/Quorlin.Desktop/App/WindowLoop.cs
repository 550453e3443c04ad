using System.Diagnostics;
using Quorlin.Desktop.Input;
using Quorlin.Desktop.Rendering;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.App;

/// <summary>
/// The windowed loop: a resizable 1280 x 720 window (or the --size, or full screen), vsync at 60 frames a second.
/// Each frame: F11 switches full screen, the screen size and the devices go to the runtime, the runtime ticks by
/// the real frame time, the audio stream is topped up, and the frame is drawn (3D, then UI).
/// With --frames it stops after that many frames; with --screenshot it saves the last frame drawn as a PNG
/// (after 180 frames when no --frames is given).
/// </summary>
public static class WindowLoop
{
    public const int ScreenshotFrames = 180;

    public static int Run(Runtime runtime, DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error); // our own log says what matters (no window, no sound card)
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, "Quorlin");
        if (!Raylib.IsWindowReady())
        {
            Log.Write("could not open a window (is there a display?); try --headless");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause, back)
        Raylib.SetWindowMinSize(320, 180);
        // Frames are paced here rather than by raylib's limiter, whose sleeps overshoot on some systems.
        Raylib.SetTargetFPS(0);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var limit = options.Frames ?? (options.ScreenshotPath != null ? ScreenshotFrames : null);
        var stats = new FrameStats();
        var input = new InputBridge();
        var code = 0;
        using (var backend = new DesktopRenderer())
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            var deadline = last;
            var lastTick = 0.0;
            var frames = 0;
            while (!Raylib.WindowShouldClose())
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                runtime.ScreenSize = (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
                input.Poll(runtime.Input);
                var tickAt = clock.Elapsed.TotalSeconds;
                runtime.Tick(frames == 0 ? 1f / 60f : (float)(tickAt - lastTick));
                lastTick = tickAt;
                backend.Audio(runtime).Pump();

                Raylib.BeginDrawing();
                backend.Draw(runtime);
                frames++;
                var stop = DesktopApp.ShouldStop(runtime, frames, limit, out code);
                if (stop && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();

                deadline = Pace(clock, deadline);
                var now = clock.Elapsed.TotalMilliseconds;
                if (frames > 1) stats.Add(now - last);
                last = now;
                if (stop) break;
            }
        }
        Raylib.CloseWindow();
        if (options.FpsReport) Console.WriteLine(stats.Report());
        return code;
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

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Log.Write(ok ? $"screenshot saved: {full}" : $"screenshot could not be saved: {full}");
    }
}
