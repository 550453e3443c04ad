using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The goal arrow over the truck along every level's whole drive: it follows the road and never leads into water.</summary>
public sealed class GuidanceRouteTests(Xunit.Abstractions.ITestOutputHelper output)
{

    /// <summary>How far from a corner the road's direction counts as anything between its two legs.</summary>
    private const float Junction = FarmLayout.RoadWidth;

    private static float Yaw(Vector2 d) => MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;

    /// <summary>Degrees from <paramref name="yaw"/> to the arc turned from <paramref name="a"/> to <paramref name="b"/> the short way.</summary>
    internal static float OffArc(float yaw, float a, float b)
    {
        var span = Mathf.DeltaAngle(a, b);
        var along = Mathf.DeltaAngle(a, yaw);
        if (span >= 0 ? along >= 0 && along <= span : along <= 0 && along >= span) return 0;
        return MathF.Min(MathF.Abs(along), MathF.Abs(Mathf.DeltaAngle(b, yaw)));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// How far the arrow's heading is from the route's direction at the truck: the leg it is on, or, within a
    /// junction's reach of a corner, anything the road turns through there. <paramref name="leg"/> is the leg found
    /// last; the truck only moves on along the route.
    /// </summary>
    private static float OffRoute(Vector2[] route, Vector2 p, float yaw, ref int leg)
    {
        var best = leg;
        var bestD = float.MaxValue;
        for (var i = leg; i < Math.Min(route.Length - 1, leg + 3); i++)
        {
            var d = DistanceToSegment(p, route[i], route[i + 1]);
            if (d < bestD - 0.01f) { bestD = d; best = i; }
        }
        leg = best;
        var dir = Yaw(route[leg + 1] - route[leg]);
        var off = MathF.Abs(Mathf.DeltaAngle(dir, yaw));
        if (leg + 2 < route.Length && Vector2.Distance(p, route[leg + 1]) < Junction)
            off = MathF.Min(off, OffArc(yaw, dir, Yaw(route[leg + 2] - route[leg + 1])));
        if (leg > 0 && Vector2.Distance(p, route[leg]) < Junction)
            off = MathF.Min(off, OffArc(yaw, Yaw(route[leg] - route[leg - 1]), dir));
        return off;
    }

    /// <summary>True when the scene's water (its water triggers) covers the ground point.</summary>
    private static bool InWater(List<Collider> water, Vector2 q)
    {
        foreach (var c in water)
        {
            var at = c.Transform.Position;
            if (c is BoxCollider b)
            {
                if (MathF.Abs(q.X - at.X) <= b.Size.X / 2 && MathF.Abs(q.Y - at.Z) <= b.Size.Z / 2) return true;
            }
            else if (c is CircleCollider r && Vector2.Distance(q, new Vector2(at.X, at.Z)) <= r.Radius) return true;
        }
        return false;
    }

    private static bool OnRoadHere(FarmLayout.Road r, Vector2 p)
    {
        var mn = Vector2.Min(r.A, r.B) - new Vector2(FarmLayout.RoadWidth / 2);
        var mx = Vector2.Max(r.A, r.B) + new Vector2(FarmLayout.RoadWidth / 2);
        return p.X >= mn.X && p.X <= mx.X && p.Y >= mn.Y && p.Y <= mx.Y;
    }

    private static bool OnBridge(Vector2 q)
    {
        if (q.X < FarmLayout.RiverWest || q.X > FarmLayout.RiverEast) return false;
        foreach (var (z, w) in FarmLayout.Bridges)
            if (MathF.Abs(q.Y - z) <= w / 2) return true;
        return false;
    }

    /// <summary>
    /// Walks <paramref name="length"/> metres from <paramref name="from"/> along <paramref name="dir"/>: the first
    /// water met before the ray reaches a bridge's deck or a road the truck is not already on, or null.
    /// </summary>
    internal static Vector2? WaterBeforeRoad(List<Collider> water, Vector2 from, Vector2 dir, float length)
    {
        for (var s = 0f; s <= length; s += 0.5f)
        {
            var q = from + dir * s;
            if (InWater(water, q)) return q;
            if (OnBridge(q)) return null;
            foreach (var r in FarmLayout.Roads)
                if (OnRoadHere(r, q) && !OnRoadHere(r, from)) return null;
        }
        return null;
    }

    internal static List<Collider> WaterOf()
    {
        var water = new List<Collider>();
        foreach (var d in SceneObject.FindObjectsOfType<Quorlin_WaterDetector>())
            water.Add(d.GetComponent<Collider>()!);
        Assert.True(water.Count > 3, "the level has no water triggers");
        return water;
    }

    [Theory]
    [MemberData(nameof(AllLevels), MemberType = typeof(TruckFixture))]
    public void The_arrow_follows_the_road_and_never_leads_into_water_for_the_whole_drive(int level)
    {
        using var h = BootLevel(out _, level - 1, autopilot: true);
        var pilot = Parts.Autopilot!;
        var arrow = h.Find("GuideArrow").Transform;
        var route = LevelTable.Levels[level - 1].Route;
        var water = WaterOf();
        var leg = 0;
        var shown = 0;
        var worst = 0f;
        var seen = new HashSet<StageGuide.Stage>();
        for (var i = 0; i < 60 * 250 && !pilot.Finished; i++)
        {
            h.Frames(1);
            if (!arrow.SceneObject.ActiveSelf) continue;
            var t = Parts.Truck.Transform.Position;
            var p = new Vector2(t.X, t.Z);
            var f = arrow.Forward;
            var dir = Vector2.Normalize(new Vector2(f.X, f.Z));
            var yaw = Yaw(dir);
            var off = OffRoute(route, p, yaw, ref leg);
            worst = MathF.Max(worst, off);
            Assert.True(off <= 30f, $"at {p} ({Parts.Guide.Current}) the arrow points {yaw:0}°, {off:0}° off the road's way");
            var wet = WaterBeforeRoad(water, p, dir, 30f);
            Assert.True(wet is null, $"at {p} ({Parts.Guide.Current}) the arrow leads into water at {wet}");
            seen.Add(Parts.Guide.Current);
            shown++;
        }
        output.WriteLine($"level {level}: arrow shown in {shown} frames, at most {worst:0.0}° off the road's way");
        Assert.StartsWith($"level {level}: won", pilot.Result);
        Assert.Equal(3, seen.Count);
        Assert.True(shown > 600, $"the arrow showed in only {shown} frames");
    }

    [Theory]
    // West of the river, beside it, with the route on the far bank: back to the road on this side.
    [InlineData(20f, 60f)]
    // Between the river and the route's road on the east bank.
    [InlineData(52f, 60f)]
    // On the grass just north of the narrow bridge, the river at the truck's side.
    [InlineData(50f, 152f)]
    // In the fields far from any road.
    [InlineData(-80f, 80f)]
    public void Off_the_road_the_arrow_and_the_minimap_line_lead_back_to_it_around_the_water(float x, float z)
    {
        using var h = BootLevel(out _, 8, stage: 2);
        var start = SceneObject.FindObjectOfType<StageStart>()!;
        StepUntil(h, () => start.Done, 5f);
        Assert.Equal(StageGuide.Stage.Cages, Parts.Guide.Current);
        var way = h.Find("RouteHint").GetComponent<RouteGuide>()!;
        var water = WaterOf();
        PlaceTruck(new Vector3(x, 0, z));
        h.Frames(30);
        Assert.True(way.OffTheRoad);
        var p = new Vector2(x, z);
        var dir = Vector2.Normalize(new Vector2(Parts.Guide.arrow!.Forward.X, Parts.Guide.arrow.Forward.Z));
        Assert.Null(WaterBeforeRoad(water, p, dir, 30f));
        // The minimap's line starts at the truck and its first stretch is dry all the way to the route.
        var map = SceneObject.FindObjectOfType<MinimapController>()!;
        Assert.True(map.LineCount >= 2);
        Assert.Equal(p, map.Line[0]);
        Assert.True(FarmLayout.DryLine(map.Line[0], map.Line[1]), $"the line back to the road {map.Line[0]} to {map.Line[1]} crosses water");
        Assert.True(FarmLayout.OnRoad(map.Line[1]));
        Assert.Same(Parts.Guide.markers[1], map.LineGoal);
    }
}
