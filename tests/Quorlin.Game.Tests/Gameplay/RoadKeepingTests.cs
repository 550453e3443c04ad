using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>
/// Level 10 by the keys as a newcomer holds them: a short tap at speed, a held turn at a junction and a run onto a
/// narrow bridge a little off line all end on the road with the road-keeping help, and (the same keys) off it
/// without; the help never steers while a key is held and is quiet when turned off.
/// </summary>
public sealed class RoadKeepingTests
{
    private static VehicleController Vehicle => Parts.Truck.GetComponent<VehicleController>()!;

    private static Vector2 At => new(Parts.Truck.Transform.Position.X, Parts.Truck.Transform.Position.Z);

    private sealed class Drive
    {
        public int OffRoad;
        public int AssistedWhileHeld;
        public int Assisted;
        public readonly List<string> Trace = new();

        public void Hold(GameHarness h, float seconds, params Key[] keys)
        {
            for (var i = 0; i < (int)(seconds * 60); i++)
            {
                h.Frames(1, input =>
                {
                    input.ReleaseAll();
                    foreach (var k in keys) input.SetKey(k, true);
                });
                if (!FarmLayout.OnRoad(At)) OffRoad++;
                if (Vehicle.AssistSteered)
                {
                    Assisted++;
                    if (keys.Contains(Key.Left) || keys.Contains(Key.Right)) AssistedWhileHeld++;
                }
                if (i % 15 == 0)
                    Trace.Add($"{string.Join("+", keys),-10} at {At.X,7:0.0} {At.Y,7:0.0} heading {Parts.Truck.Transform.EulerAngles.Y,4:0} {Vehicle.SpeedKmh,4:0} km/h steer {Vehicle.SteerAngle,5:0.0}");
            }
        }

        public string All => string.Join("\n", Trace);
    }

    private static GameHarness Level10(bool help)
    {
        var h = BootLevel(out _, 9);
        CloseTips(h);
        RoadKeeping.On = help;
        return h;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_short_tap_at_speed_and_then_the_throttle_alone_keeps_the_truck_on_the_road(bool help)
    {
        using var h = Level10(help);
        // East along the road past the start, up to speed, a 0.3 s tap to the right, then the throttle alone.
        PlaceTruck(new Vector3(-205, 0, 140), 90f);
        var d = new Drive();
        d.Hold(h, 3.5f, Key.Up);
        Assert.True(Vehicle.SpeedKmh > 40, "the truck did not come up to speed:\n" + d.All);
        d.Hold(h, 0.3f, Key.Up, Key.Right);
        d.Hold(h, 5f, Key.Up);
        Assert.Equal(0, d.AssistedWhileHeld);
        if (help)
        {
            Assert.True(d.OffRoad == 0, $"{d.OffRoad} frames off the road:\n" + d.All);
            Assert.True(MathF.Abs(Mathf.DeltaAngle(Parts.Truck.Transform.EulerAngles.Y, 90f)) < 3f, "the heading did not settle on the road's:\n" + d.All);
        }
        else
        {
            Assert.True(d.Assisted == 0, "the help steered while it was turned off");
            Assert.True(d.OffRoad > 0, "without the help the tap should have taken the truck off the road:\n" + d.All);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_turn_at_a_junction_comes_out_along_the_new_road(bool help)
    {
        using var h = Level10(help);
        // North up the west road to the junction with the road along the pens at about 15 km/h, then Up+Right held
        // 1.5 s, then the throttle alone.
        PlaceTruck(new Vector3(-120, 0, 105), 0f);
        var d = new Drive();
        var frames = 0;
        while (Vehicle.SpeedKmh < 15 && frames++ < 600) d.Hold(h, 1 / 60f, Key.Up);
        while (At.Y < 135 && frames++ < 1200) d.Hold(h, 1 / 60f, Vehicle.SpeedKmh < 15 ? new[] { Key.Up } : Array.Empty<Key>());
        d.Hold(h, 1.5f, Key.Up, Key.Right);
        d.Hold(h, 4f, Key.Up);
        var heading = Mathf.DeltaAngle(Parts.Truck.Transform.EulerAngles.Y, 90f);
        Assert.Equal(0, d.AssistedWhileHeld);
        if (help)
        {
            Assert.True(FarmLayout.OnRoad(At) && MathF.Abs(heading) < 5f, $"the turn came out {heading:0}° off the road's heading:\n" + d.All);
            Assert.True(MathF.Abs(At.Y - 140) < FarmLayout.RoadWidth / 2 - 1, "the truck ends at the road's edge:\n" + d.All);
        }
        else Assert.True(MathF.Abs(heading) >= 5f || !FarmLayout.OnRoad(At), "without the help the held turn should have come out off the road's heading:\n" + d.All);
    }

    [Theory]
    [InlineData(-140f, 270f, 2.5f, 4f)]
    [InlineData(-140f, 270f, -2.5f, -4f)]
    [InlineData(140f, 90f, 2.5f, 4f)]
    [InlineData(140f, 270f, -2.5f, -3f)]
    public void A_truck_coming_to_a_narrow_bridge_off_its_line_crosses_on_the_deck(float z, float yaw, float aside, float askew)
    {
        using var h = Level10(true);
        var forward = new Vector2(MathF.Sin(yaw * Mathf.Deg2Rad), MathF.Cos(yaw * Mathf.Deg2Rad));
        var right = new Vector2(forward.Y, -forward.X);
        var cx = (FarmLayout.RiverWest + FarmLayout.RiverEast) / 2;
        var from = new Vector2(cx, z) - forward * 55f + right * aside;
        PlaceTruck(new Vector3(from.X, 0, from.Y), yaw + askew);
        var d = new Drive();
        d.Hold(h, 7f, Key.Up);
        Assert.False(Parts.EndZone.LevelLost, "the truck went into the river:\n" + d.All);
        Assert.True(Vector2.Dot(At - new Vector2(cx, z), forward) > 20f, "the truck did not get over the bridge:\n" + d.All);
        Assert.True(d.OffRoad == 0, $"{d.OffRoad} frames off the road:\n" + d.All);
        Assert.True(Vehicle.BumpCount == 0, "the truck hit the railings:\n" + d.All);
    }

    [Theory]
    [InlineData(true, 1.2f, 8f)]
    [InlineData(true, -1.2f, -8f)]
    [InlineData(true, 0.5f, -12f)]
    [InlineData(false, 1.2f, 8f)]
    public void A_truck_rolling_into_the_bay_a_little_off_its_line_is_lined_up_and_parks(bool help, float aside, float askew)
    {
        // Level 10's narrow bay, the cages done: the truck stands in front of the bay's mouth, off its middle line and
        // turned a little, and rolls in on the throttle, then brakes.
        using var h = BootLevel(out _, 9, stage: 3);
        StepUntil(h, () => SceneObject.FindObjectOfType<StageStart>()!.Done, 5f);
        RoadKeeping.On = help;
        var l = LevelTable.Levels[9];
        var forward = new Vector2(MathF.Sin(l.BayYaw * Mathf.Deg2Rad), MathF.Cos(l.BayYaw * Mathf.Deg2Rad));
        var right = new Vector2(forward.Y, -forward.X);
        var from = l.Bay - forward * 13f + right * aside;
        PlaceTruck(new Vector3(from.X, 0, from.Y), l.BayYaw + askew);
        var d = new Drive();
        d.Hold(h, 1.4f, Key.Up);
        d.Hold(h, 0.8f);
        d.Hold(h, 1f, Key.Space);
        d.Hold(h, 2.5f);
        var parked = Parts.EndZone.LevelWin && !Parts.EndZone.LevelLost;
        if (help) Assert.True(parked, $"the truck did not park (fill {Parts.EndZone.ParkingFill:0.00}):\n" + d.All);
        else Assert.False(parked, "without the help the truck should have stayed off the bay's line:\n" + d.All);
    }
}
