using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// What the player has won, standing in the level's farmyard too: the prizes owned when the level starts, in a row
/// on the grass beside the waiting animals' paddock (two short rows) (the side away from the barn's silo and hay), well off the road.
/// They are only to look at: no colliders, and they share the menu farm's models.
/// </summary>
public static class LevelPrizes
{
    /// <summary>Metres from the paddock's side to the first row, and between the prizes along and across the rows.</summary>
    private const float Off = FarmMap.PaddockHalf + 4f, Step = 3.2f;

    /// <summary>Where prize <paramref name="i"/> stands beside the farmyard of <paramref name="l"/> (ground X, Z).</summary>
    public static Vector2 Spot(LevelTable.Level l, int i)
    {
        var side = l.PaddockSide;
        var across = new Vector2(-side.Y, side.X);
        // The side away from the silo and hay, unless a road runs there: then the other.
        if (NearRoad(At(l, -across, 9))) across = -across;
        return At(l, -across, i);
    }

    /// <summary>Two short rows of five, so the farmyards that lie close together keep clear of each other's paddocks.</summary>
    private static Vector2 At(LevelTable.Level l, Vector2 away, int i) =>
        FarmMap.PaddockCenter(l) + away * (Off + i / 5 * Step) + l.PaddockSide * (i % 5 * Step - 4f);

    private static bool NearRoad(Vector2 p)
    {
        foreach (var r in FarmLayout.Roads)
        {
            var mn = Vector2.Min(r.A, r.B) - new Vector2(FarmLayout.RoadWidth / 2 + 3f);
            var mx = Vector2.Max(r.A, r.B) + new Vector2(FarmLayout.RoadWidth / 2 + 3f);
            if (p.X >= mn.X && p.X <= mx.X && p.Y >= mn.Y && p.Y <= mx.Y) return true;
        }
        return false;
    }

    /// <summary>The owned prizes of the level under a new "Prizes" object.</summary>
    public static SceneObject Build(LevelTable.Level l)
    {
        var root = new SceneObject("Prizes");
        var yaw = MathF.Atan2(-l.PaddockSide.X, -l.PaddockSide.Y) * Mathf.Rad2Deg;
        for (var i = 0; i < MenuPrizes.Spots.Length; i++)
        {
            if (!MenuPrizes.Owned(i)) continue;
            var name = MenuPrizes.Spots[i].Name;
            var o = new SceneObject(name, root.Transform);
            o.AddComponent<MeshRenderer>().Mesh = MenuPrizes.Model(name);
            var at = Spot(l, i);
            o.Transform.Position = new Vector3(at.X, 0, at.Y);
            // Facing the road, as they face the menu's camera.
            o.Transform.EulerAngles = new Vector3(0, yaw + 30f, 0);
        }
        return root;
    }
}
