using Quorlin.Platform;

namespace Quorlin.Game;

/// <summary>
/// The game's single entry point for every edition: registers the scenes, prefabs and assets, and names the first
/// scene. The desktop executable and the test harness both boot through here.
/// </summary>
public static class GameBoot
{
    /// <summary>The first scene of the build list.</summary>
    public const string FirstScene = "Quorlin_Start";

    private static readonly List<Action<LaunchOptions>> Registrations = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Modules add their registration here (scenes, prefabs, clips) from <see cref="Modules"/>.</summary>
    internal static void AddRegistration(Action register) => Registrations.Add(_ => register());

    /// <summary>A registration that depends on what this boot was asked for.</summary>
    internal static void AddRegistration(Action<LaunchOptions> register) => Registrations.Add(register);

    /// <summary>Modules add the reset of their process-wide singletons here, for tests.</summary>
    internal static void AddReset(Action reset) => Resets.Add(reset);

    /// <summary>
    /// Boots the game on the current runtime: clears what an earlier boot in this process left behind (see
    /// <see cref="ResetProcessState"/>), then registers everything for a boot with <paramref name="launch"/>.
    /// Every edition boots through here, so a second boot never inherits the first one's state.
    /// </summary>
    public static void Register(LaunchOptions? launch = null)
    {
        ResetProcessState();
        var options = launch ?? LaunchOptions.Default;
        foreach (var r in Registrations) r(options);
    }

    /// <summary>
    /// Clears the process-wide state of the game's modules (singletons, counters, the last level built), so a new
    /// runtime starts from scratch. Generated content (clips, pictures, meshes) is kept: it depends only on the
    /// inputs that build it.
    /// </summary>
    public static void ResetProcessState()
    {
        EnsureModules();
        foreach (var r in Resets) r();
    }

    private static bool modulesAdded;

    private static void EnsureModules()
    {
        if (modulesAdded) return;
        modulesAdded = true;
        Modules.AddAll();
    }
}
