using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck of a drive: the garage's truck for this run (or the one the launch asked for), in the look the shop
/// left it, built by the truck catalog with its rig (body, wheels, driver, controller).
/// </summary>
public static class LevelTruck
{
    /// <summary>The level's truck, parked out of every zone until the level puts it on its start.</summary>
    public static SceneObject Build(LaunchOptions launch, out TruckKind kind)
    {
        kind = TruckCatalog.ForRun(launch);
        var truck = TruckCatalog.BuildForRun(kind, TruckLook.Current(), launch);
        truck.Transform.Position = new Vector3(0, 0, -60);
        return truck;
    }

    /// <summary>
    /// The truck as a prefab for a spawner: built when spawned, in the look of now, <paramref name="dress"/> adding
    /// what the drive carries.
    /// </summary>
    public static Prefab Prefab(string name, LaunchOptions launch, out TruckKind kind, Action<SceneObject, TruckKind>? dress = null)
    {
        var look = TruckLook.Current();
        var k = kind = TruckCatalog.ForRun(launch);
        return new Prefab(name, parent =>
        {
            var t = TruckCatalog.BuildForRun(k, look, launch);
            if (parent != null) t.Transform.SetParent(parent, false);
            dress?.Invoke(t, k);
            return t;
        });
    }
}
