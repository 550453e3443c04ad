namespace Quorlin.Game.Core;

/// <summary>
/// What the game's modules add when they are installed: their registrations (scenes, prefabs, clips) and the resets
/// of their process-wide state. The boot runs them; the modules never name the boot.
/// </summary>
public static class GameModules
{
    private static readonly List<Action<LaunchOptions>> Registrations = new();
    private static readonly List<Action> Resets = new();

    /// <summary>Adds a module's registration.</summary>
    internal static void AddRegistration(Action register) => Registrations.Add(_ => register());

    /// <summary>A registration that depends on what this boot was asked for.</summary>
    internal static void AddRegistration(Action<LaunchOptions> register) => Registrations.Add(register);

    /// <summary>Adds the reset of a module's process-wide singletons.</summary>
    internal static void AddReset(Action reset) => Resets.Add(reset);

    internal static void RunRegistrations(LaunchOptions options)
    {
        foreach (var r in Registrations) r(options);
    }

    internal static void RunResets()
    {
        foreach (var r in Resets) r();
    }
}
