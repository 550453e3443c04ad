using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// The road-keeping help of keyboard driving: while no steering key is held on a road, the truck's heading is eased
/// onto the road's direction (and onto a bridge's middle as it comes to one). A setting of its own
/// (<see cref="Key"/>), on unless turned off.
/// </summary>
public static class RoadKeeping
{
    public const string Key = "Quorlin_RoadKeeping";

    /// <summary>Whether the help steers.</summary>
    public static bool On
    {
        get => Prefs.GetInt(Key, 1) != 0;
        set
        {
            Prefs.SetInt(Key, value ? 1 : 0);
            Prefs.Save();
        }
    }
}
