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
/// Optional arguments: the one-based level (default 10, the longest route) and the one-based garage truck (default
/// 1, the livestock truck), so every truck's tick can be set beside the livestock truck's. On the shorter levels the
/// stretch takes in the truck entering the loading zone, the animals climbing aboard and the next goal appearing:
/// those allocate nothing either. The level is first played over and over until the runtime has finished compiling
/// its code at the final tier, so the measured run is steady play and not the JIT's warm-up.
/// </summary>
public sealed class GameplayBench : IBenchMode
{
    private const string ReceiverPrefab = "Bridge/ClientIdeMessage";
    private const string LanguagePrefab = "I18n/LanguageManager";

    public string Name => "gameplay";

    public string Summary => "a truck level driven by the autopilot, headless (arguments: level 1-10, default 10; truck 1-3, default 1)";

    public int Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? Math.Clamp(n, 1, TruckLevels.Count)
            : TruckLevels.Count;
        var truck = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)
            ? Math.Clamp(t, 1, TruckCatalog.Count) - 1
            : TruckCatalog.Livestock;
        var launch = Autopilot with { Truck = truck };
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
                warm = Boot(level, launch);
                tick = 0;
            }
            warm.Frames(1);
            tick++;
        }, minTicks: 0);
        warm?.Dispose();

        using var h = Boot(level, launch);
        var pilot = GamePlayScene.Last!.Autopilot!;
        for (var i = 0; i < warmup; i++) h.Frames(1);
        var result = TickMeter.MeasureWarm(() => h.Frames(1), measured);
        TickMeter.Print(result);
        var stage = GamePlayScene.Last.Guide.Current;
        var ghost = h.Find("GhostRun").GetComponent<GhostRun>()!;
        Console.Error.WriteLine($"(level {level}, truck {truck + 1}, stage at the end: {stage}, finished: {pilot.Finished}, log lines: {h.LogLines.Count}, " +
            $"ghost replayed: {ghost.Best != null}, points recorded: {ghost.Recorded}, best clock: {ghost.Delta?.ToString(CultureInfo.InvariantCulture) ?? "best time"})");
        return pilot.Finished ? 1 : 0;
    }

    private static readonly LaunchOptions Autopilot = new() { Autopilot = true, Headless = true };

    private static GameHarness Boot(int level, LaunchOptions launch) => GameHarness.Boot(scene: TruckScenes.GamePlay, launch: launch, beforeLoad: () =>
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, level - 1);
        // A best run's ghost drives along and the best clock follows it, as on every try after the first win.
        GhostStore.Save(BenchGhost.Along(level));
        Resources.Instantiate(Resources.Load(ReceiverPrefab)!);
        Resources.Instantiate(Resources.Load(LanguagePrefab)!);
    });
}
