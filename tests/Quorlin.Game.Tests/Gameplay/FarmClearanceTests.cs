using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>
/// Room round the places a driver aims for: nothing a truck can hit stands on a pad's approach, at a junction's
/// corners or beside a bridge's run-up, and no pond comes near a road.
/// </summary>
public sealed class FarmClearanceTests
{
    /// <summary>The farm's solid colliders in the level built last: name, where, and how far each reaches.</summary>
    private static List<(string Name, Vector2 At, Func<Vector2, float> Distance)> Obstacles(Quorlin.Testing.GameHarness h)
    {
        var found = new List<(string, Vector2, Func<Vector2, float>)>();
        var obstacles = h.Find("Farm/Obstacles").Transform;
        for (var i = 0; i < obstacles.ChildCount; i++)
        {
            var o = obstacles.GetChild(i);
            var at = new Vector2(o.Position.X, o.Position.Z);
            if (o.SceneObject.GetComponent<CircleCollider>() is { } c)
            {
                var r = c.Radius;
                found.Add((o.SceneObject.Name, at, p => MathF.Max(0, Vector2.Distance(p, at) - r)));
            }
            else if (o.SceneObject.GetComponent<BoxCollider>() is { } b)
            {
                var yaw = o.EulerAngles.Y * Mathf.Deg2Rad;
                var half = new Vector2(b.Size.X, b.Size.Z) / 2;
                found.Add((o.SceneObject.Name, at, p =>
                {
                    // Into the box's own frame: +Z along its yaw, +X to its right.
                    var d = p - at;
                    var local = new Vector2(d.X * MathF.Cos(yaw) - d.Y * MathF.Sin(yaw), d.X * MathF.Sin(yaw) + d.Y * MathF.Cos(yaw));
                    var outside = Vector2.Max(Vector2.Abs(local) - half, Vector2.Zero);
                    return outside.Length();
                }
                ));
            }
        }
        return found;
    }

    /// <summary>How far the square of half side <paramref name="half"/> round <paramref name="c"/> is from an obstacle.</summary>
    private static float SquareGap(Func<Vector2, float> distance, Vector2 c, float half)
    {
        var least = float.MaxValue;
        for (var x = -half; x <= half + 0.01f; x += 0.5f)
            for (var z = -half; z <= half + 0.01f; z += 0.5f)
                least = MathF.Min(least, distance(c + new Vector2(x, z)));
        return least;
    }

    [Theory]
    [MemberData(nameof(AllLevels), MemberType = typeof(TruckFixture))]
    public void Nothing_a_truck_can_hit_stands_within_the_clearance_of_a_loading_or_cage_pad(int level)
    {
        using var h = BootLevel(out _, level - 1);
        var l = LevelTable.Levels[level - 1];
        var reach = FarmLayout.RoadWidth / 2 + FarmLayout.PadClearance;
        var close = new List<string>();
        foreach (var (name, at, distance) in Obstacles(h))
            foreach (var (pad, what) in new[] { (l.Load, "loading"), (l.Cage, "cage") })
            {
                if (Vector2.Distance(at, pad) > reach + 30) continue;
                if (SquareGap(distance, pad, reach) <= 0) close.Add($"{name} at {at} by the {what} pad at {pad}");
            }
        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    [Fact]
    public void Junction_corners_and_the_run_up_beside_every_bridge_are_open()
    {
        using var h = BootLevel(out _, 9);
        var close = new List<string>();
        var obstacles = Obstacles(h);
        var cx = (FarmLayout.RiverWest + FarmLayout.RiverEast) / 2;
        // The bridges' own railings, stones and guard rails stand in their mouths by design.
        bool BridgePart(Vector2 at) => MathF.Abs(at.X - cx) < 24 && FarmLayout.Bridges.Any(b => MathF.Abs(at.Y - b.Z) < 32);
        foreach (var c in FarmLayout.Corners.Select(k => k.At))
            foreach (var (name, at, distance) in obstacles)
                if (!BridgePart(at) && distance(c) < FarmLayout.CornerClearance) close.Add($"{name} at {at} by the junction corner at {c}");
        foreach (var (z, width) in FarmLayout.Bridges)
        {
            foreach (var (name, at, distance) in obstacles)
            {
                if (BridgePart(at)) continue;
                for (var x = FarmLayout.RiverWest - FarmLayout.BridgeRunUp; x <= FarmLayout.RiverEast + FarmLayout.BridgeRunUp; x += 1f)
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var p = new Vector2(x, z + side * FarmLayout.BridgeCorridor / 2);
                        if (distance(p) < FarmLayout.BridgeCorridor / 2)
                        {
                            close.Add($"{name} at {at} beside the bridge at z {z} (width {width})");
                            goto next;
                        }
                    }
            next:;
            }
        }
        Assert.True(close.Count == 0, string.Join("\n", close));
    }

    [Fact]
    public void Every_pond_keeps_its_clearance_from_every_roads_edge()
    {
        foreach (var (c, r) in FarmLayout.Ponds)
            foreach (var road in FarmLayout.Roads)
            {
                var ab = road.B - road.A;
                var t = Math.Clamp(Vector2.Dot(c - road.A, ab) / ab.LengthSquared(), 0, 1);
                var gap = Vector2.Distance(c, road.A + ab * t) - r - FarmLayout.RoadWidth / 2;
                Assert.True(gap >= FarmLayout.PondClearance, $"the pond at {c} lies {gap:0.0} m from the road {road}");
            }
    }

    [Theory]
    // Beyond the guard rail's flare: the rail along the bank stops it.
    [InlineData(140f, 1f, -1f, 4f)]
    [InlineData(140f, -1f, -1f, 4f)]
    [InlineData(140f, 1f, 1f, 4f)]
    [InlineData(140f, -1f, 1f, 4f)]
    [InlineData(-140f, 1f, -1f, 4f)]
    [InlineData(-140f, -1f, -1f, 4f)]
    [InlineData(-140f, 1f, 1f, 4f)]
    [InlineData(-140f, -1f, 1f, 4f)]
    [InlineData(0f, 1f, -1f, 4f)]
    [InlineData(0f, -1f, 1f, 4f)]
    // A metre off the road's edge: the flare turns it onto the deck.
    [InlineData(140f, 1f, 1f, 1f)]
    [InlineData(-140f, -1f, -1f, 1f)]
    public void A_truck_that_misses_a_bridge_mouth_stops_on_the_bank_or_slides_onto_the_deck(float z, float side, float from, float off)
    {
        // Straight along the road at full throttle, beside it, towards the bridge.
        using var h = BootLevel(out _, 9);
        CloseTips(h);
        var cx = (FarmLayout.RiverWest + FarmLayout.RiverEast) / 2;
        PlaceTruck(new Vector3(cx + from * 60f, 0, z + side * (FarmLayout.RoadWidth / 2 + off)), from < 0 ? 90f : 270f);
        h.HoldKey(Key.Up, 9f);
        Assert.False(Parts.EndZone.LevelLost, $"the truck ran into the river at {Parts.Truck.Transform.Position}");
    }
}
