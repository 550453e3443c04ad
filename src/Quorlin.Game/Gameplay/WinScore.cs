using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Stars and coins for a win. The thresholds come from each level's route: a par time of a steady drive along it
/// (<see cref="ParSpeed"/> metres a second) plus the stops to load, unload and park, so a route that changes moves
/// its thresholds with it. Three stars within 1.5 par times, two within 2.5, one for any win; on a route so long
/// that these reach the countdown's end, three stars need 70% of the countdown at most and two 90%.
/// </summary>
public static class WinScore
{
    public const float ParSpeed = 12f;
    public const float StopSeconds = 20f;
    public const float ThreeStarPars = 1.5f;
    public const float TwoStarPars = 2.5f;
    public const float ThreeStarCap = 0.7f;
    public const float TwoStarCap = 0.9f;

    /// <summary>The last win scored, until the win panel takes it.</summary>
    public static Result? Last { get; private set; }

    /// <param name="Level">The level won, counted from 1.</param>
    /// <param name="Seconds">The time it took (the countdown's start less what was left).</param>
    /// <param name="NewBest">Whether the win beat the stored record in stars or time.</param>
    /// <param name="Comfort">The animals' comfort at the win in whole percent (null when it was not measured).</param>
    /// <param name="Medal">Whether the win earned the gentle-driver medal.</param>
    public sealed record Result(int Level, int Stars, int Coins, float Seconds, bool NewBest, int? Comfort = null, bool Medal = false);

    /// <summary>
    /// The level (from 1) whose win has already moved the progress on, saved with its score, until the win panel
    /// takes it; 0 when none.
    /// </summary>
    private static int advancedLevel;

    internal static void Reset()
    {
        Last = null;
        advancedLevel = 0;
    }

    /// <summary>Notes that the win of <paramref name="wonLevel"/> (from 1) has moved the progress on.</summary>
    public static void ProgressAdvanced(int wonLevel) => advancedLevel = wonLevel;

    /// <summary>The level whose win has moved the progress on, once; 0 when the progress still has to move.</summary>
    public static int TakeAdvanced()
    {
        var won = advancedLevel;
        advancedLevel = 0;
        return won;
    }

    /// <summary>Puts a made-up result in front of the next win panel (the developer's dialog switch), paying nothing.</summary>
    internal static void Preview(Result sample) => Last = sample;

    /// <summary>Par time of a level (index from 0), in seconds.</summary>
    public static float ParSeconds(int levelIndex) =>
        StopSeconds + LevelTable.RouteLength(LevelTable.Levels[Math.Clamp(levelIndex, 0, LevelTable.Levels.Length - 1)]) / ParSpeed;

    /// <summary>The longest times that still win three and two stars on a level (index from 0).</summary>
    public static (float Three, float Two) Thresholds(int levelIndex)
    {
        var par = ParSeconds(levelIndex);
        var countdown = Quorlin_LevelEndFinalPosition.StartSeconds;
        return (MathF.Min(par * ThreeStarPars, countdown * ThreeStarCap), MathF.Min(par * TwoStarPars, countdown * TwoStarCap));
    }

    public static int StarsFor(int levelIndex, float seconds)
    {
        var (three, two) = Thresholds(levelIndex);
        return seconds <= three ? 3 : seconds <= two ? 2 : 1;
    }

    public static int CoinsFor(int stars) => stars switch { >= 3 => 150, 2 => 100, _ => 50 };

    /// <summary>
    /// Scores a win of the level (index from 0) that took <paramref name="seconds"/> with the animals'
    /// <paramref name="comfort"/> in whole percent: pays the coins, keeps the record and the gentle-driver medal.
    /// </summary>
    public static Result Award(int levelIndex, float seconds, int? comfort = null)
    {
        var stars = StarsFor(levelIndex, seconds);
        var coins = CoinsFor(stars);
        var level = levelIndex + 1;
        var medal = comfort is { } c && ComfortModel.EarnsMedal(c);
        var best = LevelRecords.Record(level, stars, seconds, medal);
        BrawnManager.Instance.AddCoins(coins);
        var gentle = comfort is { } pc ? $", comfort {pc}%{(medal ? ", gentle-driver medal" : "")}" : "";
        Log.Write($"level {level} won in {LevelRecords.Clock(seconds)}: {stars} stars, {coins} coins{gentle}");
        Last = new Result(level, stars, coins, seconds, best, comfort, medal);
        return Last;
    }

    /// <summary>The score of the win of <paramref name="level"/> (from 1), once; null when there is none.</summary>
    public static Result? Take(int level)
    {
        var r = Last;
        if (r is null || r.Level != level) return null;
        Last = null;
        return r;
    }
}
