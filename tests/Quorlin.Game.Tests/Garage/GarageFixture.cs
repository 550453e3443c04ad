using Quorlin.Game.Core;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Garage;

/// <summary>Boots one of the garage's scenes with the given store and launch options and runs its first frame.</summary>
internal static class GarageFixture
{
    public static GameHarness Boot(string scene, IPrefsStore? store = null, Action? before = null, LaunchOptions? launch = null,
        SystemLanguage language = SystemLanguage.English)
    {
        var h = GameHarness.Boot(scene: scene, store: store, launch: launch, host: new RecordingHost(), beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = language;
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.LanguagePrefab)!);
            before?.Invoke();
        });
        h.Frames(1);
        return h;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public static void StepUntil(GameHarness h, Func<bool> done, float seconds) =>
        Assert.True(h.StepUntil(done, seconds), "the condition did not come true in time");
}
