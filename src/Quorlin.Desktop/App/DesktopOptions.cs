using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    public bool Help { get; set; }

    public bool Version { get; set; }

    public SystemLanguage? Language { get; set; }

    public string? PrefsPath { get; set; }

    public string? HostConfigPath { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The size came from --size (it then wins over the remembered window).</summary>
    public bool SizeGiven { get; set; }

    public bool Fullscreen { get; set; }

    public int? Seed { get; set; }

    public bool Headless { get; set; }

    public int? Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public bool Autopilot { get; set; }

    /// <summary>The autopilot presses keys only on and off.</summary>
    public bool AutopilotKeys { get; set; }

    public int? Level { get; set; }

    /// <summary>The stage the level starts at (1 loading, 2 cages, 3 parking).</summary>
    public int? Stage { get; set; }

    /// <summary>One-based garage truck for this run (--truck N).</summary>
    public int? Truck { get; set; }

    /// <summary>Threads of a software GL renderer (--render-threads), or null for the environment's or the default.</summary>
    public int? RenderThreads { get; set; }

    /// <summary>Workshop step (0..3) of every part of the truck for this run.</summary>
    public int? Upgrades { get; set; }

    public bool FpsReport { get; set; }

    /// <summary>Every log line on the console, not only the engine's failure reports.</summary>
    public bool Verbose { get; set; }

    /// <summary>No vsync: frames follow each other as fast as they are made (for measuring frame cost).</summary>
    public bool Unpaced { get; set; }
}
