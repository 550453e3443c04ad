namespace Quorlin.Game.Core;

/// <summary>
/// What the command line asked of one boot of the game. It is handed to <c>GameBoot.Register</c/>, so nothing
/// of one boot carries over into the next one in the same process.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>A plain start: the start scene, then the main menu.</summary>
    public static LaunchOptions Default { get; } = new();

    /// <summary>The same loop with no window, at a fixed 1/60 s step.</summary>
    public bool Headless { get; init; }

    /// <summary>The truck drives itself along the level's stored route.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The autopilot may only press keys on and off (no partial steering or throttle).</summary>
    public bool AutopilotKeys { get; init; }

    /// <summary>One-based level to play directly (with the autopilot, or to jump straight into a level).</summary>
    public int? Level { get; init; }

    /// <summary>Garage truck (0-based) the levels and free drives build for this run, instead of the stored choice.</summary>
    public int? Truck { get; init; }

    /// <summary>Workshop step (0..3) of every part of the truck for this run, instead of the stored steps.</summary>
    public int? Upgrades { get; init; }

    /// <summary>The application store's page base (an http or https address) for the garage's store buttons.</summary>
    public string StorePage { get; init; } = string.Empty;

    /// <summary>The application's identifier in that store.</summary>
    public string StoreAppId { get; init; } = string.Empty;

    /// <summary>Starts the level at one of its stages (1 loading, 2 cages, 3 parking), the truck a little before that goal.</summary>
    public int? Stage { get; init; }

    /// <summary>True when the first scene goes straight on to a level instead of the menu.</summary>
    public bool JumpsToLevel => Level is not null || Autopilot;
}
