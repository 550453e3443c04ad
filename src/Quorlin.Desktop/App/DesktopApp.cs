using System.Reflection;
using Quorlin.Desktop.Host;
using Quorlin.Game;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>
/// Boots the engine for the desktop edition and runs its loop: the log file (in the system's place, or beside the
/// --prefs file), the preferences store (a save from an earlier version's folder moved first), the runtime, the embedded host, the game's registration and its first scene. The loop runs input, one
/// tick and the render each frame until the window closes, the game quits or asks for an exit code. Nothing is saved here; the game saves its own store.
/// </summary>
public static class DesktopApp
{
    public const float HeadlessStep = 1f / 60f;

    public static string VersionText =>
        typeof(DesktopApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? Application.Version;

    public static int Run(DesktopOptions options)
    {
        Log.Verbose = options.Verbose;
        if (!options.Headless && DisplayCheck.Problem() is string noDisplay)
        {
            Log.Failure($"{DisplayCheck.Message} ({noDisplay})");
            return 2;
        }
        try { Claim(options); }
        catch (StartRefusedException refused)
        {
            Log.Failure(refused.Message);
            return 2;
        }
        try
        {
            if (options.Headless) return RunHeadless(Start(options), options);
            // The game boots on a worker while the window and its GL context open: neither waits for the other.
            return WindowLoop.Run(() => Start(options), options);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, "the desktop loop");
            return 1;
        }
        finally
        {
            (HostPlayer.currentActivity as DesktopHost)?.Dispose();
            Log.CloseFile();
            SaveLock.Held?.Dispose();
        }
    }

    /// <summary>
    /// Sets up everything the game expects before its first frame (<see cref="Claim"/>, then <see cref="Start"/>).
    /// Throws <see cref="StartRefusedException"/> when another running game holds the save.
    /// </summary>
    public static Runtime Boot(DesktopOptions options)
    {
        Claim(options);
        return Start(options);
    }

    /// <summary>
    /// Takes the save for this run: its lock, the log beside it and the preferences store. Throws
    /// <see cref="StartRefusedException"/> when another running game holds the save: nothing has been read or written
    /// then, not even the log.
    /// </summary>
    public static void Claim(DesktopOptions options)
    {
        // Every boot starts from the engine's own reset; the desktop's services go in after it.
        ProcessState.Reset();
        SystemInfo.LanguageOverride = options.Language;
        Application.Version = VersionText;

        var folders = options.PrefsPath is null ? DataFolders.Current() : null;
        var lockProblem = TakeSaveLock(options.PrefsPath is string named ? Path.GetFullPath(named) : folders!.PrefsPath);
        string prefsPath;
        if (options.PrefsPath is string given)
        {
            // A save named on the command line keeps its log beside it.
            prefsPath = Path.GetFullPath(given);
            Log.OpenFile(Path.Combine(Path.GetDirectoryName(prefsPath)!, DataFolders.LogFileName));
        }
        else
        {
            Log.OpenFile(Path.Combine(folders!.Logs, DataFolders.LogFileName));
            prefsPath = SaveMove.Prepare(folders);
        }
        if (lockProblem != null) Log.Failure($"the save's lock file could not be made ({lockProblem}); a second game started on the same save would not be stopped");
        Prefs.Use(new FilePrefsStore(prefsPath));
    }

    /// <summary>
    /// Makes the runtime, installs the embedded host, registers the game and loads its first scene. Touches no window
    /// or GL state, so it can run while the window opens.
    /// </summary>
    public static Runtime Start(DesktopOptions options)
    {
        var runtime = new Runtime(new RuntimeOptions { Width = options.Width, Height = options.Height, Seed = options.Seed });
        Log.Write($"Quorlin {VersionText} starting ({(options.Headless ? "headless" : "window")}, {options.Width}x{options.Height})");

        DesktopHost.Install(options.HostConfigPath);
        // Everything the desktop hands to the run goes in through the launch options, the store links included.
        var config = (HostPlayer.currentActivity as DesktopHost)?.Config;
        GameBoot.Register(new LaunchOptions
        {
            Headless = options.Headless,
            Autopilot = options.Autopilot,
            AutopilotKeys = options.AutopilotKeys,
            Level = options.Level,
            Stage = options.Stage,
            Truck = options.Truck - 1,
            Upgrades = options.Upgrades,
            StorePage = config?.StorePage ?? string.Empty,
            StoreAppId = config?.StoreAppId ?? string.Empty,
        });
        runtime.Graph.LoadImmediately(GameBoot.FirstScene);
        return runtime;
    }

    /// <summary>
    /// Takes the one-game lock of the save; null when it is held, or the reason when no lock file can be made (the
    /// game then runs without one, as in a read-only folder, where its saves fail too). Another running game holding
    /// it, or a folder or device in the lock file's place, refuses this start.
    /// </summary>
    private static string? TakeSaveLock(string savePath)
    {
        var lockPath = SaveLock.LockPathOf(savePath);
        if (SafeFile.KindOf(lockPath) is FileKind.Directory or FileKind.Special)
            throw new StartRefusedException($"quorlin: {lockPath} is not a regular file; the game keeps the lock of its save there (move it away, or start with --prefs and another file)");
        switch (SaveLock.Take(savePath, out var problem))
        {
            case LockResult.Taken: return null;
            case LockResult.InUse:
                throw new StartRefusedException(
                    $"quorlin: the save {savePath} is in use by another Quorlin that is running; close that one first, or start this one with --prefs and another file");
            default: return problem;
        }
    }

    /// <summary>True when the loop should end after this frame; <paramref name="code"/> is the exit code then.</summary>
    public static bool ShouldStop(Runtime runtime, int framesDone, int? frameLimit, out int code)
    {
        code = 0;
        if (runtime.ExitCode is int requested) { code = requested; return true; }
        if (runtime.QuitRequested) return true;
        return frameLimit is int limit && framesDone >= limit;
    }

    private static int RunHeadless(Runtime runtime, DesktopOptions options)
    {
        var frames = 0;
        while (true)
        {
            runtime.Input.BeginFrame();
            runtime.Tick(HeadlessStep);
            if (frames == 0) StartupTime.ReportFirstFrame();
            frames++;
            if (ShouldStop(runtime, frames, options.Frames, out var code)) return code;
        }
    }
}
