using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game;

/// <summary>
/// The game's single entry point for every edition: registers the scenes, prefabs and assets, and names the first
/// scene. The desktop executable and the test harness both boot through here.
/// </summary>
public static class GameBoot
{
    /// <summary>The first scene of the build list.</summary>
    public const string FirstScene = SceneNames.Start;

    /// <summary>
    /// Boots the game on the current runtime: clears what an earlier boot in this process left behind (see
    /// <see cref="ResetProcessState"/>), then registers everything for a boot with <paramref name="launch"/>.
    /// Every edition boots through here, so a second boot never inherits the first one's state.
    /// </summary>
    public static void Register(LaunchOptions? launch = null)
    {
        ResetProcessState();
        var options = launch ?? LaunchOptions.Default;
        GameModules.RunRegistrations(options);
    }

    /// <summary>
    /// Clears the process-wide state of the game's modules (singletons, counters, the last level built), so a new
    /// runtime starts from scratch. Generated content (clips, pictures, meshes) is kept: it depends only on the
    /// inputs that build it.
    /// </summary>
    public static void ResetProcessState()
    {
        EnsureModules();
        GameModules.RunResets();
    }

    private static bool modulesAdded;

    private static void EnsureModules()
    {
        if (modulesAdded) return;
        modulesAdded = true;
        Modules.AddAll();
    }
}
