/*
 * Checks where prizes stand, in two ways. One test boots the first level, once with nothing owned
 * and once with a single ownership flag in the store, and looks for the prize objects in the built
 * scene. The other boots nothing: it takes spots and map data straight from the static tables and
 * measures distances between them on the ground plane.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The prizes won stand in the level's farmyard too, and never on the road.</summary>
public sealed class LevelPrizesTests
{
    /// <summary>
    /// Projects the point onto the line and clamps to the segment's ends: for (13,4) against
    /// (0,0)-(10,0), t is 1.3, clamped to 1, so the distance is 5 to the end. The floor on the
    /// squared length keeps a segment of zero length from dividing by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    [Fact]
    public void An_owned_prize_stands_in_the_level_and_one_not_owned_does_not()
    {
        using (var h = BootLevel(out _, 0))
            Assert.Null(h.TryFind("Prizes/RedTractor"));
        var store = new MemoryPrefsStore();
        // The flag has to be in the store before the boot, because the level is built during it.
        store.Saved.Ints[MenuPrizes.Spots[0].Key] = 1;
        using var owned = BootLevel(out _, 0, store: store);
        var tractor = owned.Find("Prizes/RedTractor");
        Assert.True(tractor.ActiveInHierarchy);
        Assert.NotNull(tractor.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Null(tractor.GetComponent<Collider>());
        Assert.Null(owned.TryFind("Prizes/GoldenFork"));
    }

    [Fact]
    public void No_prize_of_any_level_stands_on_a_road_a_route_or_a_pad()
    {
        const float Clear = FarmLayout.RoadWidth / 2 + 3f;
        foreach (var l in LevelTable.Levels)
            for (var i = 0; i < MenuPrizes.Spots.Length; i++)
            {
                var p = LevelPrizes.Spot(l, i);
                foreach (var r in FarmLayout.Roads)
                    Assert.True(DistanceToSegment(p, r.A, r.B) >= Clear, $"prize {i} at {p} stands by the road {r}");
                // A spot is held against the routes, pads and paddocks of all levels, so moving
                // one level's pad can fail on another level's prize.
                foreach (var other in LevelTable.Levels)
                {
                    for (var k = 1; k < other.Route.Length; k++)
                        Assert.True(DistanceToSegment(p, other.Route[k - 1], other.Route[k]) >= Clear, $"prize {i} at {p} stands on a route");
                    foreach (var pad in new[] { other.Load, other.Cage, other.Bay })
                        Assert.True(Vector2.Distance(p, pad) >= 12f, $"prize {i} at {p} stands by a pad at {pad}");
                    Assert.True(Vector2.Distance(p, FarmMap.PaddockCenter(other)) > FarmMap.PaddockHalf + 2f, $"prize {i} at {p} stands in a paddock");
                }
                Assert.False(FarmLayout.IsWater(p, 2f), $"prize {i} at {p} stands in water");
            }
    }
}
