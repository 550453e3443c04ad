using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// The garage's trucks, in the chooser's order: the livestock truck (the one every new player drives), a light
/// pickup with a small crate, and a heavy double-deck stock truck. The chosen one is stored under "TruckSelected"
/// and is the truck the levels and the free drives build.
/// </summary>
public static class TruckCatalog
{
    public const int Livestock = 0, Pickup = 1, DoubleDeck = 2;

    public static readonly TruckKind[] All =
    {
        new(Livestock, "Livestock truck", "运畜卡车", TruckModel.Width, TruckModel.Length,
            TruckModel.BedCenter, TruckModel.BedSize, TruckModel.RearPoint, TruckModel.Create),
        new(Pickup, "Farm pickup", "农场皮卡", PickupModel.Width, PickupModel.Length,
            PickupModel.BedCenter, PickupModel.BedSize, PickupModel.RearPoint, PickupModel.Create),
        new(DoubleDeck, "Double-deck hauler", "双层运畜车", DoubleDeckModel.Width, DoubleDeckModel.Length,
            DoubleDeckModel.BedCenter, DoubleDeckModel.BedSize, DoubleDeckModel.RearPoint, DoubleDeckModel.Create),
    };

    public static int Count => All.Length;

    /// <summary>A truck number made safe: out-of-range numbers fall back to the livestock truck.</summary>
    public static TruckKind Get(int index) => index >= 0 && index < All.Length ? All[index] : All[Livestock];

    /// <summary>The stored choice of the truck chooser.</summary>
    public static TruckKind Selected => Get(Prefs.GetInt(PrefKeys.TruckSelected, 0));

    /// <summary>The truck a run builds: the one picked for this run on the command line, else the stored choice.</summary>
    public static TruckKind ForRun(LaunchOptions launch) => launch.Truck is { } t ? Get(t) : Selected;


}
