using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>How the real truck answers the keys, the pedals and the things it runs into, in the real level.</summary>
public sealed class HandlingTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Open ground far outside the farm, where a test can stand its own wall.</summary>
    private static readonly Vector3 Open = new(2000, 0, 2000);

    private static VehicleController Vehicle => Parts.Truck.GetComponent<VehicleController>()!;

    private static GameHarness Boot()
    {
        var h = BootLevel(out _);
        CloseTips(h);
        return h;
    }

    /// <summary>A long wall along X with its near face at <paramref name="z"/>.</summary>
    private static void Wall(float z)
    {
        var o = new SceneObject("TestWall");
        o.Transform.Position = new Vector3(Open.X, 0, z + 1);
        o.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 2);
    }

    /// <summary>Runs frames with the keys held until <paramref name="done"/> or the time is up.</summary>
    private static void Hold(GameHarness h, Key[] keys, float seconds, Func<bool>? done = null)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && !(done?.Invoke() ?? false); i++)
        {
            h.Frames(1, input =>
            {
                foreach (var k in keys) input.SetKey(k, true);
            });
        }
        h.Runtime.Input.ReleaseAll();
    }

    /// <summary>Gets the truck rolling straight at <paramref name="speed"/> m/s on open ground, heading <paramref name="yaw"/>.</summary>
    private static void RollAt(GameHarness h, Vector3 at, float yaw, float speed)
    {
        PlaceTruck(at, yaw);
        Hold(h, new[] { Key.Up }, 10f, () => Vehicle.Speed >= speed);
        Assert.True(Vehicle.Speed >= speed, $"only reached {Vehicle.Speed} m/s");
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void A_glancing_hit_slides_along_the_wall_and_keeps_most_of_the_speed(float angle)
    {
        using var h = Boot();
        Wall(Open.Z + 30);
        var before = 12f;
        RollAt(h, Open, 90 - angle, before);
        var bumps = Vehicle.BumpCount;
        // Keep the gas on until the truck has met the wall and slid on for a second.
        var met = -1;
        for (var i = 0; i < 60 * 8 && (met < 0 || i - met < 60); i++)
        {
            Hold(h, new[] { Key.Up }, 1 / 60f);
            if (met < 0 && Vehicle.BumpCount > bumps) met = i;
        }
        Assert.True(met >= 0, "the truck never reached the wall");
        Assert.True(Vehicle.Speed > before / 2, $"speed after the graze {Vehicle.Speed} m/s");
        // It runs along the wall, not into it or stuck on it.
        var fwd = Vehicle.Body!.Forward;
        Assert.True(MathF.Abs(fwd.Z) < 0.2f, $"heading {fwd} is not along the wall");
        Assert.True(Parts.Truck.Transform.Position.Z < Open.Z + 30, "the truck went through the wall");
        Assert.False(Vehicle.LastBump.HeadOn);
    }

    [Fact]
    public void A_head_on_hit_stops_the_truck_bounces_it_back_and_is_felt()
    {
        using var h = Boot();
        Wall(Open.Z + 30);
        RollAt(h, Open, 0, 10f);
        var follow = h.Find("Main Camera").GetComponent<VehicleCamera>()!;
        var heard = new List<string>();
        h.Runtime.Audio.OneShotStarted += shot => heard.Add(shot.Clip.Name);
        var bumps = Vehicle.BumpCount;
        var minSpeed = float.MaxValue;
        var shook = 0f;
        var dust = false;
        for (var i = 0; i < 60 * 6 && Vehicle.BumpCount == bumps; i++) Hold(h, new[] { Key.Up }, 1 / 60f);
        Assert.True(Vehicle.BumpCount > bumps, "no hit was felt");
        Assert.True(Vehicle.LastBump.HeadOn);
        for (var i = 0; i < 20; i++)
        {
            // The player still holds the gas: the knock wins for a moment anyway.
            Hold(h, new[] { Key.Up }, 1 / 60f);
            minSpeed = MathF.Min(minSpeed, Vehicle.Speed);
            shook = MathF.Max(shook, follow.ShakeAmount);
            dust |= h.Find("TruckFeedback").GetComponent<TruckFeedback>()!.dust.Any(d => d.SceneObject.ActiveSelf);
        }
        Assert.True(minSpeed < -1f, $"no bounce back (lowest speed {minSpeed} m/s)");
        Assert.True(Parts.Truck.Transform.Position.Z < Open.Z + 30 - 3.5f);
        Assert.True(shook > 0.1f, "the camera did not shake");
        Assert.True(dust, "no dust rose");
        Assert.Contains(Content.World.DrivingSounds.Thud.Name, heard);
    }

    [Theory]
    [InlineData(3f, 8f)]
    [InlineData(5f, 15f)]
    public void A_light_scrape_along_a_wall_is_heard_while_it_lasts(float speed, float angle)
    {
        using var h = Boot();
        Wall(Open.Z + 5);
        var scrape = h.Find("TruckFeedback").GetComponent<TruckFeedback>()!.scrape!;
        RollAt(h, Open, 90 - angle, speed);
        Assert.False(Vehicle.Scraping, "open ground felt like a wall");
        Assert.False(scrape.IsPlaying);
        // Creep on at the same speed, nose a little towards the wall, until it has rubbed along it for a second.
        var rubbing = 0;
        var loudest = 0f;
        for (var i = 0; i < 60 * 20 && rubbing < 60; i++)
        {
            var keys = Vehicle.Speed < speed ? new[] { Key.Up } : Array.Empty<Key>();
            Hold(h, keys, 1 / 60f);
            if (!Vehicle.Scraping) continue;
            rubbing++;
            Assert.True(scrape.IsPlaying, "the truck rubs along the wall in silence");
            loudest = MathF.Max(loudest, scrape.Volume);
        }
        Assert.True(rubbing >= 60, "the truck never slid along the wall");
        Assert.Equal(Content.World.DrivingSounds.Scrape, scrape.Clip);
        Assert.True(loudest > 0.2f, $"scrape volume {loudest}");
        Assert.True(Vehicle.Speed > 1f, "the truck stuck to the wall instead of sliding");

        // Steering away frees the truck, and the rasp stops with the contact.
        Hold(h, new[] { Key.Left }, 1.5f);
        Assert.False(Vehicle.Scraping);
        Assert.False(scrape.IsPlaying);
    }

    [Fact]
    public void Steering_reaches_full_lock_quickly_and_narrows_at_top_speed()
    {
        using var h = Boot();
        PlaceTruck(Open);
        Hold(h, new[] { Key.Up }, 0.3f);
        var slow = Vehicle;
        Assert.True(MathF.Abs(slow.Speed) < 4f);
        var frames = 0;
        var lockAngle = 0f;
        for (; frames < 30; frames++)
        {
            Hold(h, new[] { Key.Up, Key.Right }, 1 / 60f);
            lockAngle = slow.SteerAngle;
            if (frames > 0 && MathF.Abs(slow.SteerAngle - lockAngle) < 1e-3f && slow.SteerAngle > slow.MaxSteerAngle * 0.85f) break;
        }
        Assert.True((frames + 1) / 60f <= 0.15f + 1e-3f, $"full lock took {(frames + 1) / 60f} s");
        Assert.True(lockAngle > slow.MaxSteerAngle * 0.85f, $"lock at low speed {lockAngle}°");

        RollAt(h, Open, 0, Vehicle.TopSpeed * 0.98f);
        Hold(h, new[] { Key.Up, Key.Right }, 0.5f);
        Assert.True(Vehicle.SteerAngle <= lockAngle / 2 + 0.01f, $"lock at top speed {Vehicle.SteerAngle}° against {lockAngle}° slow");
        Assert.True(Vehicle.SteerAngle > 5f);
    }

    private static float Heading(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// A 90° right turn at <paramref name="speed"/> on open ground with the keys: gas and right held until the truck
    /// has turned 90°, then gas alone. Returns the trace (seconds, heading, wheel angle, camera heading, bearing from
    /// the camera to the truck) from the start of the turn.
    /// </summary>
    private static List<(float T, float Heading, float Wheel, float Camera, float Bearing)> HeldTurn(GameHarness h, float speed, out int released)
    {
        var cam = h.Find("Main Camera").Transform;
        RollAt(h, Open, 0, speed);
        // Hold the speed for a moment so the camera has settled behind.
        for (var i = 0; i < 60; i++) Hold(h, Vehicle.Speed < speed ? new[] { Key.Up } : Array.Empty<Key>(), 1 / 60f);
        var trace = new List<(float, float, float, float, float)>();
        var turned = false;
        released = -1;
        for (var i = 0; i < 60 * 5; i++)
        {
            var keys = new List<Key>();
            if (Vehicle.Speed < speed) keys.Add(Key.Up);
            if (!turned) keys.Add(Key.Right);
            Hold(h, keys.ToArray(), 1 / 60f);
            var yaw = Heading(Parts.Truck.Transform);
            if (!turned && yaw >= 90f) { turned = true; released = i; }
            var c = cam.Position;
            var t = Parts.Truck.Transform.Position;
            var bearing = MathF.Atan2(t.X - c.X, t.Z - c.Z) * Mathf.Rad2Deg;
            trace.Add(((i + 1) / 60f, yaw, Vehicle.SteerAngle, Heading(cam), bearing));
        }
        Assert.True(released > 0, "the truck never turned 90°");
        return trace;
    }

    [Theory]
    // The livestock truck slow and quick, the pickup and the double-deck hauler at speed.
    [InlineData(TruckCatalog.Livestock, 6f)]
    [InlineData(TruckCatalog.Livestock, 12f)]
    [InlineData(TruckCatalog.Pickup, 12f)]
    [InlineData(TruckCatalog.DoubleDeck, 10f)]
    public void After_a_held_90_degree_turn_the_wheel_centres_and_the_camera_is_behind_within_half_a_second(int truck, float speed)
    {
        using var h = BootLevel(out _, truck: truck);
        CloseTips(h);
        var trace = HeldTurn(h, speed, out var released);
        // In the turn itself the camera swings with the truck instead of trailing it.
        var lag = 0f;
        for (var i = 30; i < released; i++) lag = MathF.Max(lag, MathF.Abs(Mathf.DeltaAngle(trace[i].Heading, trace[i].Camera)));
        // The steering has settled once the wheel is straight again.
        var settled = released;
        while (settled < trace.Count && MathF.Abs(trace[settled].Wheel) > 0.5f) settled++;
        Assert.True(settled < trace.Count, "the wheel never came back to centre");
        var overshoot = trace[^1].Heading - 90f;
        var later = trace[Math.Min(trace.Count - 1, settled + 30)];
        output.WriteLine($"truck {truck}, {speed} m/s: the camera trails the turn by at most {lag:0.0}°");
        output.WriteLine($"{speed} m/s: keys let go at {trace[released].T:0.00} s, wheel centred {(settled - released) / 60f:0.00} s later, heading overshoot {overshoot:0.0}°");
        output.WriteLine($"0.5 s after: truck {later.Heading:0.0}°, camera looks {later.Camera:0.0}°, camera sees the truck at {later.Bearing:0.0}°");
        for (var i = 0; i < trace.Count; i += 6)
            output.WriteLine($"  {trace[i].T,5:0.00} s  heading {trace[i].Heading,6:0.0}  wheel {trace[i].Wheel,5:0.0}  camera {trace[i].Camera,6:0.0}");
        Assert.True((settled - released) / 60f <= 0.2f, $"the wheel took {(settled - released) / 60f} s to centre");
        Assert.True(overshoot <= 6f, $"the truck turned on {overshoot}° past the keys' release");
        Assert.True(lag <= 5f, $"the camera trails the turn by {lag}°");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(later.Heading, later.Camera)) <= 10f, $"the camera looks {later.Camera}° with the truck at {later.Heading}°");
        Assert.True(MathF.Abs(Mathf.DeltaAngle(later.Heading, later.Bearing)) <= 10f, $"the camera sees the truck from {later.Bearing}° with the truck at {later.Heading}°");
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Down)]
    public void The_brake_stops_from_50_kmh_within_10_metres(Key brake)
    {
        using var h = Boot();
        RollAt(h, Open, 0, 50f / 3.6f);
        var from = Parts.Truck.Transform.Position;
        Hold(h, new[] { brake }, 4f, () => Vehicle.Speed <= 0.05f);
        var travelled = Vector3.Distance(from, Parts.Truck.Transform.Position);
        Assert.True(Vehicle.Speed <= 0.05f);
        Assert.True(travelled <= 10f, $"stopped after {travelled} m");
    }

    [Fact]
    public void Letting_go_of_the_pedal_loses_speed_noticeably_within_two_seconds()
    {
        using var h = Boot();
        RollAt(h, Open, 0, 50f / 3.6f);
        var before = Vehicle.SpeedKmh;
        h.Step(2f);
        Assert.True(before - Vehicle.SpeedKmh >= 15f, $"{before} km/h fell only to {Vehicle.SpeedKmh} km/h");
        Assert.True(Vehicle.Speed > 0, "coasting should not stop as hard as the brake");
    }

    [Fact]
    public void Gamepad_keys_and_pedals_give_the_same_control()
    {
        using var h = Boot();
        PlaceTruck(Open);
        Hold(h, new[] { Key.Up, Key.Left }, 1f);
        var keys = (Vehicle.AppliedThrottle, Vehicle.AppliedSteer, Vehicle.Speed);

        PlaceTruck(Open);
        for (var i = 0; i < 60; i++)
        {
            h.Frames(1, input =>
            {
                input.GamepadRightTrigger = 1;
                input.GamepadStick = new Vector2(-1, 0);
            });
        }
        var pad = (Vehicle.AppliedThrottle, Vehicle.AppliedSteer, Vehicle.Speed);
        h.Runtime.Input.GamepadRightTrigger = 0;
        h.Runtime.Input.GamepadStick = Vector2.Zero;
        Assert.Equal(keys.AppliedThrottle, pad.AppliedThrottle);
        Assert.Equal(keys.AppliedSteer, pad.AppliedSteer);
        Assert.Equal(keys.Speed, pad.Speed, 1);

        // The left trigger brakes like the brake key.
        RollAt(h, Open, 0, 8f);
        for (var i = 0; i < 30; i++)
        {
            h.Frames(1, input => input.GamepadLeftTrigger = 1);
        }
        h.Runtime.Input.GamepadLeftTrigger = 0;
        Assert.True(Vehicle.Speed < 3f, $"left trigger left {Vehicle.Speed} m/s");
    }
}

/// <summary>The chase camera along every level's whole route.</summary>
public sealed class ChaseCameraRouteTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_chase_camera_never_stands_inside_a_collider_along_the_route(int level)
    {
        using var h = BootLevel(out _, level);
        var cam = h.Find("Main Camera").GetComponent<VehicleCamera>()!;
        var physics = PhysicsWorld.Current;
        var path = RouteGuide.Densify(Content.World.LevelTable.Levels[level].Route, 2f);
        var checkedPoints = 0;
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var dir = path[i + 1] - path[i];
            // Heading along the route, and in the corners half turned, as a truck is while it takes them.
            foreach (var turn in new[] { 0f, 35f, -35f })
            {
                var yaw = MathF.Atan2(dir.X, dir.Y) * Mathf.Rad2Deg + turn;
                PlaceTruck(new Vector3(path[i].X, 0, path[i].Y), yaw);
                cam.SnapToTarget();
                var inside = physics.OverlapPoint(cam.Transform.Position, Parts.Truck.Transform);
                Assert.True(inside is null, $"camera inside {inside?.Name} at route point {path[i]} (heading {yaw:0})");
                checkedPoints++;
            }
        }
        Assert.True(checkedPoints > 100);
    }
}
