using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// The best result of each level (counted from 1): the most stars won, the shortest time it took and whether a win
/// earned the gentle-driver medal, kept under keys of their own, saved as soon as they improve.
/// </summary>
public static class LevelRecords
{
    public const string BestStarsPrefix = "Quorlin_BestStars";
    public const string BestSecondsPrefix = "Quorlin_BestSeconds";
    public const string GentleMedalPrefix = "Quorlin_GentleMedal";

    public static string StarsKey(int level) => BestStarsPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static string SecondsKey(int level) => BestSecondsPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static string MedalKey(int level) => GentleMedalPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a win of the level earned the gentle-driver medal.</summary>
    public static bool HasMedal(int level) => Prefs.GetInt(MedalKey(level), 0) == 1;

    /// <summary>0 for a level never won.</summary>
    public static int BestStars(int level) => Math.Clamp(Prefs.GetInt(StarsKey(level), 0), 0, 3);

    /// <summary>Null for a level never won.</summary>
    public static float? BestSeconds(int level)
    {
        var key = SecondsKey(level);
        if (!Prefs.HasKey(key)) return null;
        var s = Prefs.GetFloat(key, 0);
        return float.IsFinite(s) && s > 0 ? s : null;
    }

    /// <summary>
    /// Keeps a win if it beats the record in stars or time (each on its own) and the medal once earned; true when
    /// stars or time improved.
    /// </summary>
    public static bool Record(int level, int stars, float seconds, bool medal = false)
    {
        var better = false;
        var changed = false;
        if (medal && !HasMedal(level))
        {
            Prefs.SetInt(MedalKey(level), 1);
            changed = true;
        }
        if (stars > BestStars(level))
        {
            Prefs.SetInt(StarsKey(level), stars);
            better = true;
        }
        if (seconds > 0 && (BestSeconds(level) is not { } best || seconds < best))
        {
            Prefs.SetFloat(SecondsKey(level), seconds);
            better = true;
        }
        if (better || changed) Prefs.Save();
        return better;
    }

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Clock(float seconds)
    {
        var whole = (int)MathF.Ceiling(Math.Max(0, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
