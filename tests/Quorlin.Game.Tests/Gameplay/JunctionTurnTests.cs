using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>
/// A newcomer's turn at a junction, by the keys alone: the throttle held all the way, the steering key pressed when
/// the arrow over the truck swings into the turn (a moment after, as a person reacts) and held until the truck points
/// down the new road, and then a tap now and then to keep the way the arrow points. At the junctions where a cage pen stands beyond the turn, that turn must keep the truck on the
/// road and off every fence.
/// </summary>
public sealed class JunctionTurnTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>How long a person takes to answer the arrow's swing, seconds.</summary>
    private const float Reaction = 0.3f;

    /// <summary>How far the arrow has turned from the truck's heading when it reads as "turn here", degrees.</summary>
    private const float Cue = 20f;

    /// <summary>How far the arrow points off the truck's heading on a straight before a driver steers after it, degrees.</summary>
    private const float Nudge = 10f;

    private static VehicleController Vehicle => Parts.Truck.GetComponent<VehicleController>()!;

    private static float Yaw(Vector2 d) => MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;

    private static void Frame(GameHarness h, params Key[] keys) => h.Frames(1, input =>
    {
        input.ReleaseAll();
        foreach (var k in keys) input.SetKey(k, true);
    });

    [Theory]
    // Level 1's first junction: north past the farm, right onto the road along the pens.
    [InlineData(1, 1, 80f)]
    // Level 5: north along the east road, left onto the road along the pens.
    [InlineData(5, 1, 80f)]
    // Level 10: north along the west road, right onto the road along the pens, the way level 1 takes it.
    [InlineData(10, 4, 80f)]
    public void A_newcomers_held_turn_at_full_throttle_stays_on_the_road_and_off_the_fences(int level, int corner, float runUp)
    {
        var route = LevelTable.Levels[level - 1].Route;
        var at = route[corner];
        var inDir = Vector2.Normalize(at - route[corner - 1]);
        var outYaw = Yaw(route[corner + 1] - at);
        var turn = Mathf.DeltaAngle(Yaw(inDir), outYaw) > 0 ? Key.Right : Key.Left;
        // The animals aboard, on the way to the cages beyond the junction.
        using var h = BootLevel(out _, level - 1, stage: 2);
        StepUntil(h, () => SceneObject.FindObjectOfType<StageStart>()!.Done, 5f);
        var from = at - inDir * runUp;
        PlaceTruck(new Vector3(from.X, 0, from.Y), Yaw(inDir));
        // Standing a moment, so the arrow has come round to the way on from there.
        h.Frames(30);
        var truck = Parts.Truck.Transform;
        var arrow = h.Find("GuideArrow").Transform;
        // Which way the arrow over the truck points, as the driver sees it.
        float Arrow() => Yaw(new Vector2(arrow.Forward.X, arrow.Forward.Z));
        var bumps = Vehicle.BumpCount;
        var trace = new List<string>();
        var offRoad = 0;
        var scraped = 0;
        void Look(string phase)
        {
            var p = new Vector2(truck.Position.X, truck.Position.Z);
            if (!FarmLayout.OnRoad(p)) offRoad++;
            if (Vehicle.Scraping) scraped++;
            trace.Add($"{phase,-6} at {p.X,7:0.0} {p.Y,7:0.0} heading {truck.EulerAngles.Y,4:0} arrow {Arrow(),4:0} {Vehicle.Speed,5:0.0} m/s");
        }
        // Full throttle towards the junction until the arrow swings into the turn.
        var frames = 0;
        while (MathF.Abs(Mathf.DeltaAngle(truck.EulerAngles.Y, Arrow())) < Cue && frames++ < 60 * 12)
        {
            Frame(h, Key.Up);
            Look("up");
        }
        Assert.True(frames < 60 * 12, "the arrow never swung into the turn:\n" + string.Join("\n", trace));
        for (var i = 0; i < (int)(Reaction * 60); i++)
        {
            Frame(h, Key.Up);
            Look("react");
        }
        // The steering key held until the truck points down the new road.
        frames = 0;
        while (MathF.Abs(Mathf.DeltaAngle(truck.EulerAngles.Y, outYaw)) > 3f && frames++ < 60 * 4)
        {
            Frame(h, Key.Up, turn);
            Look("turn");
        }
        // Out of the turn, a tap of a key now and then keeps the truck the way the arrow points.
        Key? nudge = null;
        for (var i = 0; i < 60 * 4; i++)
        {
            var off = Mathf.DeltaAngle(truck.EulerAngles.Y, Arrow());
            if (nudge is null && MathF.Abs(off) > Nudge) nudge = off > 0 ? Key.Right : Key.Left;
            else if (nudge is not null && MathF.Abs(off) < 2f) nudge = null;
            if (nudge is Key k) Frame(h, Key.Up, k);
            else Frame(h, Key.Up);
            Look("out");
        }
        var all = string.Join("\n", trace);
        output.WriteLine(all);
        Assert.True(offRoad == 0, $"the truck left the road for {offRoad} frames:\n{all}");
        Assert.True(Vehicle.BumpCount == bumps && scraped == 0, $"the truck ran into something ({Vehicle.BumpCount - bumps} hits, {scraped} frames scraping):\n{all}");
    }

    [Theory]
    // The crossroads on the way out of level 1's farm: four corners.
    [InlineData(-120f, 140f, 4)]
    // The T where level 2's farm road meets the road along the pens, and the one north of the pens on the east:
    // two corners each, on the side the stem comes from.
    [InlineData(-40f, -140f, 2)]
    [InlineData(64f, 140f, 2)]
    public void The_inside_corners_of_a_crossing_are_rounded_road(float x, float z, int corners)
    {
        var at = new Vector2(x, z);
        var found = FarmLayout.Corners.Where(c => Vector2.Distance(c.At, at) < FarmLayout.RoadWidth).ToArray();
        Assert.Equal(corners, found.Length);
        foreach (var c in found)
        {
            // Just inside the corner the ground is road; past the rounding, out in the field, it is not.
            Assert.True(FarmLayout.OnRoad(c.At + (c.AlongX + c.AlongZ) * 1.5f));
            Assert.True(FarmLayout.OnRoad(c.At + c.AlongX * 5f + c.AlongZ * 0.5f));
            Assert.False(FarmLayout.OnRoad(c.At + (c.AlongX + c.AlongZ) * 6f));
            Assert.False(FarmLayout.OnRoad(c.At + c.AlongX * (FarmLayout.CornerRadius + 1f) + c.AlongZ * 0.5f));
        }
    }
}
