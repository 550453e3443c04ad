namespace Quorlin.Game;

/// <summary>What the command line asked of the game; the desktop edition fills it before booting.</summary>
public static class LaunchOptions
{
    /// <summary>The same loop with no window, at a fixed 1/60 s step.</summary>
    public static bool Headless { get; set; }

    /// <summary>The truck drives itself along the level's stored route.</summary>
    public static bool Autopilot { get; set; }

    /// <summary>One-based level to play directly (with the autopilot, or to jump straight into a level).</summary>
    public static int? Level { get; set; }

    /// <summary>Set by the game to end the program with this exit code (the backend quits when it is set).</summary>
    public static int? ExitCode { get; set; }

    public static void Reset()
    {
        Headless = false;
        Autopilot = false;
        Level = null;
        ExitCode = null;
    }
}
