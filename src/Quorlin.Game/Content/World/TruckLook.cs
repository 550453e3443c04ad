using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// Everything the shops change on the truck: the paint (skin shop), the cargo rack (video skin shop), and the driver's
/// outfit and wearable (wearables shop; wearable −1 is none). <see cref="Current"/> reads the choices in use.
/// </summary>
public sealed record TruckLook(TruckPaint Paint, RackStyle Rack, DriverOutfit Outfit, int Wear)
{
    /// <summary>The truck as it leaves the factory: paint 0, rack 0, outfit 0, no wearable.</summary>
    public static TruckLook Default { get; } = new(TruckPaint.All[0], RackStyle.All[0], DriverOutfit.All[0], -1);

    /// <summary>The choices in use, from the preferences store; an unknown number falls back to the first item.</summary>
    public static TruckLook Current() => new(
        TruckPaint.ById(Prefs.GetInt(PrefKeys.CurrentTharnSkinNum, 0)),
        RackStyle.ById(Prefs.GetInt(PrefKeys.CurrentMorvishSkinNum, 0)),
        DriverOutfit.ById(Prefs.GetInt(PrefKeys.CurrentSkinNum, 0)),
        WornWear());

    /// <summary>The wearable in use, or −1 for none (also for a number out of range).</summary>
    public static int WornWear()
    {
        var wear = Prefs.GetInt(PrefKeys.CurrentWearNum, -1);
        return wear >= 0 && wear < Wearable.All.Count ? wear : -1;
    }
}
