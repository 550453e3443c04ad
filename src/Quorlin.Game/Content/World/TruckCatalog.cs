using System.Runtime.CompilerServices;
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
        TruckModel.Description.Kind(Livestock, "Livestock truck", "运畜卡车"),
        PickupModel.Description.Kind(Pickup, "Farm pickup", "农场皮卡"),
        DoubleDeckModel.Description.Kind(DoubleDeck, "Double-deck hauler", "双层运畜车"),
    };

    public static int Count => All.Length;

    /// <summary>A truck number made safe: out-of-range numbers fall back to the livestock truck.</summary>
    public static TruckKind Get(int index) => index >= 0 && index < All.Length ? All[index] : All[Livestock];

    /// <summary>The stored choice of the truck chooser.</summary>
    public static TruckKind Selected => Get(Prefs.GetInt(PrefKeys.TruckSelected, 0));

    /// <summary>The truck a run builds: the one picked for this run on the command line, else the stored choice.</summary>
    public static TruckKind ForRun(LaunchOptions launch) => launch.Truck is { } t ? Get(t) : Selected;

    /// <summary>The workshop steps a run drives with: every part at the step given for this run, else the stored ones.</summary>
    public static UpgradeSteps UpgradesForRun(LaunchOptions launch, TruckKind kind) =>
        launch.Upgrades is { } u ? UpgradeSteps.All(u) : TruckUpgrades.Of(kind.Index);

    /// <summary>Builds <paramref name="kind"/> in <paramref name="look"/> with the workshop's steps for this run fitted.</summary>
    public static SceneObject BuildForRun(TruckKind kind, TruckLook look, LaunchOptions launch)
    {
        var truck = kind.Build(look);
        Fit(truck, UpgradesForRun(launch, kind));
        return truck;
    }

    /// <summary>Fits workshop <paramref name="steps"/> to a truck as its model built it.</summary>
    public static void Fit(SceneObject truck, UpgradeSteps steps)
    {
        if (truck.GetComponent<VehicleController>() is not { } v || truck.GetComponent<Rigidbody>() is not { } body) return;
        TruckHandling.Of(v, body).Upgraded(steps).ApplyTo(v);
    }

    /// <summary>How <paramref name="kind"/> drives as it came, read once from a truck built for the purpose.</summary>
    public static TruckHandling BaseHandling(TruckKind kind) =>
        GeneratedContent.Get(("truck handling", kind.Index), () =>
        {
            var truck = kind.Build(TruckLook.Default);
            truck.SetActive(false);
            var handling = TruckHandling.Of(truck.GetComponent<VehicleController>()!, truck.GetComponent<Rigidbody>()!);
            SceneObject.Destroy(truck);
            return new StrongBox<TruckHandling>(handling);
        }).Value;
}
