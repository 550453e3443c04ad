using System.Globalization;
using Quorlin.Game;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Bench;

/// <summary>
/// The truck level headless, driven by the autopilot through the real physics: after a warm-up past the start
/// (the how-to-play card closed, the truck under way), ticks are measured while the truck drives its route.
/// Optional argument: the one-based level (default 10, the longest route). One-off moments (the loading, an animal
/// climbing aboard, the truck inside a trigger zone, where the physics library's overlap test allocates) fall
/// outside the default stretch. The level is first played over and over until the runtime has finished compiling
/// its code at the final tier, so the measured run is steady play and not the JIT's warm-up.
/// </summary>
public sealed class GameplayBench : IBenchMode
{
    private const string ReceiverPrefab = "Bridge/ClientIdeMessage";
    private const string LanguagePrefab = "I18n/LanguageManager";

    public string Name => "gameplay";

    public string Summary => "a truck level driven by the autopilot, headless (argument: level 1-10, default 10)";

    public int Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? Math.Clamp(n, 1, TruckLevels.Count)
            : TruckLevels.Count;
        // Level 10's warm-up runs past the start, the loading and the animals' boarding, so the measured 20 s are the
        // steady drive along the north road to the cages. Other levels are measured from just after the start.
        var warmup = level == TruckLevels.Count ? 1600 : 300;
        const int measured = 1200;

        // Warm-up runs: the same stretch, level after level, until the JIT is idle.
        GameHarness? warm = null;
        var tick = 0;
        TickMeter.WarmUp(() =>
        {
            if (warm is null || tick == warmup + measured)
            {
                warm?.Dispose();
                warm = Boot(level);
                tick = 0;
            }
            warm.Frames(1);
            tick++;
        }, minTicks: 0);
        warm?.Dispose();

        using var h = Boot(level);
        var pilot = GamePlayScene.Last!.Autopilot!;
        for (var i = 0; i < warmup; i++) h.Frames(1);
        var result = TickMeter.MeasureWarm(() => h.Frames(1), measured);
        TickMeter.Print(result);
        var stage = GamePlayScene.Last.Guide.Current;
        Console.Error.WriteLine($"(level {level}, stage at the end: {stage}, finished: {pilot.Finished}, log lines: {h.LogLines.Count})");
        return pilot.Finished ? 1 : 0;
    }

    private static readonly LaunchOptions Autopilot = new() { Autopilot = true, Headless = true };

    private static GameHarness Boot(int level) => GameHarness.Boot(scene: TruckScenes.GamePlay, launch: Autopilot, beforeLoad: () =>
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, level - 1);
        Resources.Instantiate(Resources.Load(ReceiverPrefab)!);
        Resources.Instantiate(Resources.Load(LanguagePrefab)!);
    });
}
