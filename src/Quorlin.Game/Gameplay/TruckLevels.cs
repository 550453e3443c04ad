using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The number of truck levels and the reading of the stored level number.</summary>
public static class TruckLevels
{
    /// <summary>How many levels the farm map holds; every per-level table has this many entries.</summary>
    public const int Count = 10;

    /// <summary>
    /// The level to play, counted from 0, read from the store (0 when nothing is stored). A number beyond the last
    /// level (the win panel's "next" after the final level raises it without a bound) plays the last level rather
    /// than indexing past the tables; a negative number plays the first.
    /// </summary>
    public static int Current()
    {
        var n = Prefs.GetInt(PrefKeys.CurrentLevelNumber, 0);
        return n < 0 ? 0 : n >= Count ? Count - 1 : n;
    }
}
