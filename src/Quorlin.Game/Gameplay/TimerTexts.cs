using System.Globalization;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The countdown's texts, "{0:0 0} : {1:0 0}" of minutes and seconds, made once for every value a 300-second
/// countdown can show (and the first minutes past zero), so the running timer never allocates.
/// </summary>
public static class TimerTexts
{
    private const int MinuteRange = 6;
    private const int SecondRange = 59;
    private static readonly string[,] Cache = Build();

    /// <summary>The text for <paramref name="minutes"/> and <paramref name="seconds"/>.</summary>
    public static string Of(int minutes, int seconds)
    {
        if (Math.Abs(minutes) <= MinuteRange && Math.Abs(seconds) <= SecondRange)
            return Cache[minutes + MinuteRange, seconds + SecondRange];
        return Format(minutes, seconds);
    }

    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0 0} : {1:0 0}", minutes, seconds);

    private static string[,] Build()
    {
        var c = new string[MinuteRange * 2 + 1, SecondRange * 2 + 1];
        for (var m = -MinuteRange; m <= MinuteRange; m++)
            for (var s = -SecondRange; s <= SecondRange; s++)
                c[m + MinuteRange, s + SecondRange] = Format(m, s);
        return c;
    }
}
