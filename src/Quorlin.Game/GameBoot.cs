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

    private static readonly List<Action> Registrations = new();
    private static readonly List<Action> Resets = new();

    /// <summary>True once some module has registered the first scene.</summary>
    public static bool HasGame => Runtime.Current.Graph.IsRegistered(FirstScene);

    /// <summary>Modules add their registration here (scenes, prefabs, clips) from <see cref="Modules"/>.</summary>
    internal static void AddRegistration(Action register) => Registrations.Add(register);

    /// <summary>Modules add the reset of their process-wide singletons here, for tests.</summary>
    internal static void AddReset(Action reset) => Resets.Add(reset);

    /// <summary>Registers everything on the current runtime.</summary>
    public static void Register()
    {
        EnsureModules();
        foreach (var r in Registrations) r();
    }

    /// <summary>Clears process-wide singletons so a new runtime starts from scratch.</summary>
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
