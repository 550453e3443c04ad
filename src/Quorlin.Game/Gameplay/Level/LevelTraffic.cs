/*
 * Creates one tractor per lane and one gate per gate entry of the level, under a shared "Traffic"
 * object, and returns them in table order.
 */
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The traffic of a truck level: the tractors on their lanes and the road gates on their cycles.</summary>
public static class LevelTraffic
{
    public static (FarmTraffic[] Traffic, RoadGate[] Gates) Build(LevelTable.Level l, Transform truck)
    {
        var o = new SceneObject("Traffic");
        // Sized from the table, so a level without lanes yields an empty array, not null; the
        // gates work the same way.
        var traffic = new FarmTraffic[l.Traffic.Length];
        for (var i = 0; i < traffic.Length; i++)
        {
            var lane = l.Traffic[i];
            traffic[i] = TrafficModels.Tractor(o.Transform, lane.From, lane.To, lane.Speed, lane.Pause, lane.Phase);
            traffic[i].SceneObject.Name = "Tractor" + (i + 1);
        }
        var gates = new RoadGate[l.Gates.Length];
        for (var i = 0; i < gates.Length; i++)
        {
            var g = l.Gates[i];
            // Gates are handed the truck's transform, so the truck must exist before this runs;
            // tractors get only their lane's values.
            gates[i] = TrafficModels.Gate(o.Transform, g.At, g.RoadYaw, g.Open, g.Closed, g.Phase, truck);
            gates[i].SceneObject.Name = "RoadGate" + (i + 1);
        }
        return (traffic, gates);
    }
}
