/*
 * Drives a box-shaped truck through fixed physics steps and checks its speed, braking, steering
 * and choice of input. Truck builds the vehicle in the scene held by each test; the test then sets
 * the inputs, runs a number of steps and reads the results from the controller or its body. Inputs
 * come from the controller's own properties, from the keys when ReadPlayerInput is on, or from
 * SetExternalInput, which lasts only briefly unless repeated. Expected values are mostly worked
 * out from the controller's settings, so tuning those need not break the tests.
 */
using System.Numerics;
using Quorlin.Platform;
using Quorlin.Platform.Tests.Physics;

namespace Quorlin.Platform.Tests.Vehicles;

public sealed class VehicleControllerTests : IDisposable
{
    private readonly PhysicsScene s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The truck stands at the origin facing +Z, so progress shows up in Z and any sideways drift
    /// in X. Key input is off by default so that only what the test sets can move it.
    /// </summary>
    private VehicleController Truck(bool readPlayer = false)
    {
        var o = new SceneObject("Truck") { Tag = "Player" };
        o.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2, 6);
        var vc = o.AddComponent<VehicleController>();
        vc.ReadPlayerInput = readPlayer;
        s.Steps(2);
        return vc;
    }

    [Fact]
    public void Full_throttle_accelerates_and_tops_out_just_under_top_speed()
    {
        var vc = Truck();
        vc.Throttle = 1;

        s.Steps(25);
        var early = vc.Speed;
        s.Steps(25);
        // The upper bound asks for at least 1 more speed at step 50 than at step 25, so the truck
        // must still be gaining.
        Assert.InRange(early, 1f, vc.Speed - 1f);

        s.Steps(1000);
        Assert.InRange(vc.Speed, vc.TopSpeed * 0.95f, vc.TopSpeed);
        // Speed is in metres per second, and 3.6 turns it into km/h.
        Assert.Equal(vc.Speed * 3.6f, vc.SpeedKmh, 3);
        Assert.True(vc.Transform.Position.Z > 100);
        Assert.Equal(0f, vc.Transform.Position.X, 2);
    }

    [Fact]
    public void Braking_stops_the_truck_and_holding_reverse_then_backs_it_up_below_reverse_top_speed()
    {
        var vc = Truck();
        vc.Throttle = 1;
        s.Steps(400);
        vc.Throttle = 0;
        vc.Brake = 1;
        var startZ = vc.Transform.Position.Z;
        var v0 = vc.Speed;

        s.Steps(100);
        Assert.Equal(0f, vc.Speed, 3);
        var stoppingDistance = vc.Transform.Position.Z - startZ;
        // Braking and coasting drag act together, so their decelerations add up. The distance is
        // then v² / 2a: from 10 m/s at 5 m/s² that is 10 m, and the range below would accept 8 to
        // 12.5 m.
        var decel = vc.BrakeForce / vc.Body!.Mass + vc.CoastDeceleration;
        Assert.InRange(stoppingDistance, v0 * v0 / (2 * decel) * 0.8f, v0 * v0 / (2 * decel) * 1.25f);

        vc.Brake = 0;
        vc.Throttle = -1;
        s.Steps(400);
        // Reverse speed is negative, so the lower bound is the full reverse top speed and the
        // upper bound 90% of it.
        Assert.InRange(vc.Speed, -vc.ReverseTopSpeed, -vc.ReverseTopSpeed * 0.9f);
        Assert.True(vc.Transform.Position.Z < startZ + stoppingDistance - 10);
    }

    [Fact]
    public void Reverse_throttle_while_rolling_forward_brakes_before_it_reverses()
    {
        var vc = Truck();
        vc.Throttle = 1;
        s.Steps(200);
        vc.Throttle = -1;

        // Few enough steps that the truck is still rolling forward; a controller that flipped
        // straight into reverse would fail here.
        s.Steps(5);

        Assert.True(vc.Speed > 1, $"still rolling forward, got {vc.Speed}");
    }

    [Theory]
    [InlineData(-1f, -1)]
    [InlineData(1f, 1)]
    public void Steering_turns_the_truck_to_its_side_of_the_steer_sign(float steer, int side)
    {
        var vc = Truck();
        vc.Throttle = 0.6f;
        vc.Steer = steer;

        s.Steps(100);

        Assert.Equal(side, Math.Sign(vc.Transform.Position.X));
        Assert.Equal(side, Math.Sign(Mathf.DeltaAngle(0, vc.Body!.YawDegrees)));
        Assert.Equal(side, Math.Sign(vc.SteerAngle));
        // The speed along the truck's own right axis must stay small, which shows that it follows
        // its wheels through the bend and does not slide sideways.
        Assert.InRange(Math.Abs(Vector3.Dot(vc.Body.Velocity, vc.Body.Right)), 0f, 0.5f);
    }

    [Fact]
    public void Steering_angle_narrows_with_speed_and_a_standing_truck_does_not_turn()
    {
        var vc = Truck();
        vc.Steer = 1;
        s.Steps(50);
        Assert.Equal(vc.MaxSteerAngle, vc.SteerAngle, 2);
        // The wheels are at full lock, yet the heading has not changed, because turning needs the
        // truck to roll.
        Assert.Equal(0f, Mathf.DeltaAngle(0, vc.Body!.YawDegrees), 3);

        vc.Throttle = 1;
        s.Steps(300);
        // At speed the lock shrinks towards MaxSteerAngle * HighSpeedSteerFactor; the lower bound
        // leaves 10% of slack below that.
        Assert.InRange(vc.SteerAngle, vc.MaxSteerAngle * vc.HighSpeedSteerFactor * 0.9f, vc.MaxSteerAngle * 0.6f);
    }

    [Fact]
    public void Without_control_the_inputs_are_ignored_and_a_rolling_truck_coasts_to_a_stop()
    {
        var vc = Truck();
        vc.Throttle = 1;
        s.Steps(200);
        var z = vc.Transform.Position.Z;

        vc.CanControl = false;
        // Full throttle and full steer are offered from outside as well, so a leak would show up
        // as applied throttle or as drift in X.
        vc.SetExternalInput(1, 1, 0, false);
        s.Steps(1);
        Assert.Equal(0f, vc.AppliedThrottle);
        s.Steps(600);

        Assert.Equal(0f, vc.Speed, 3);
        Assert.True(vc.Transform.Position.Z > z + 5);
        Assert.Equal(0f, vc.Transform.Position.X, 2);
        var rest = vc.Transform.Position;
        s.Steps(50);
        // An exact comparison, so even a slow creep after the stop would fail.
        Assert.Equal(rest, vc.Transform.Position);
    }

    [Fact]
    public void The_player_drives_with_the_keys_and_external_input_wins_only_while_it_is_fresh()
    {
        var vc = Truck(readPlayer: true);
        s.Runtime.Input.SetKey(Key.W, true);
        s.Steps(50);
        Assert.True(vc.Speed > 2);
        Assert.Equal(1f, vc.AppliedThrottle);

        // The arguments are throttle, steer, brake and handbrake. The outside throttle of 0 leaves
        // the held W key's 1 in force, while steer and brake take the outside values.
        vc.SetExternalInput(0, -1, 0.5f, false);
        s.Steps(1);
        Assert.Equal(1f, vc.AppliedThrottle);
        Assert.Equal(-1f, vc.AppliedSteer);
        Assert.Equal(0.5f, vc.AppliedBrake);

        // External input is not repeated here, so by the third step after the call it has gone
        // stale and the keys alone count again.
        s.Steps(2);
        Assert.Equal(0f, vc.AppliedSteer);
        Assert.Equal(0f, vc.AppliedBrake);

        s.Runtime.Input.SetKey(Key.W, false);
        s.Runtime.Input.SetKey(Key.Space, true);
        s.Steps(1);
        Assert.Equal(1f, vc.AppliedBrake);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_players_steering_turns_the_wheels_as_quickly_as_the_sensitivity_says_and_the_autopilots_does_not(float sensitivity)
    {
        var vc = Truck(readPlayer: true);
        s.Runtime.Input.Map.SteerSensitivity = sensitivity;
        s.Runtime.Input.SetKey(Key.D, true);
        s.Steps(2);
        // Two steps of turning at the rate scaled by the sensitivity, capped at full lock. At 0.5
        // the two steps together turn the wheels as far as one step at the plain rate.
        Assert.Equal(MathF.Min(vc.MaxSteerAngle, vc.SteerRate * sensitivity * 2 * Time.FixedDeltaTime), vc.SteerAngle, 2);
        s.Runtime.Input.SetKey(Key.D, false);
        // Brings the wheels back to straight, so that the next measurement starts from zero.
        s.Steps(60);
        Assert.Equal(0f, vc.SteerAngle, 2);

        // Steering given from outside (the autopilot, the on-screen arrows) keeps the truck's own rate.
        vc.SetExternalInput(0, 1, 0, false);
        s.Steps(1);
        // One step at the plain rate. If the sensitivity leaked in, the 0.5 and 1.5 cases would
        // miss this value.
        Assert.Equal(MathF.Min(vc.MaxSteerAngle, vc.SteerRate * Time.FixedDeltaTime), vc.SteerAngle, 2);
    }

    [Fact]
    public void A_rebound_brake_key_brakes_and_the_old_one_does_not()
    {
        var vc = Truck(readPlayer: true);
        // Writing slot 0 replaces the Space binding and does not add a second key beside it.
        s.Runtime.Input.Map.Set(InputAction.Brake, 0, Key.B);
        s.Runtime.Input.SetKey(Key.Space, true);
        s.Steps(1);
        Assert.Equal(0f, vc.AppliedBrake);
        s.Runtime.Input.SetKey(Key.B, true);
        s.Steps(1);
        Assert.Equal(1f, vc.AppliedBrake);
    }

    [Fact]
    public void The_same_inputs_give_the_same_run()
    {
        static Vector3 Run()
        {
            using var scene = new PhysicsScene();
            var o = new SceneObject("Truck");
            o.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2, 6);
            var vc = o.AddComponent<VehicleController>();
            vc.ReadPlayerInput = false;
            for (var i = 0; i < 300; i++)
            {
                // The run mixes forward and reverse drive, weaving and a spell of handbrake, so
                // that a difference in any of them would reach the end position.
                vc.Throttle = i < 200 ? 1 : -1;
                vc.Steer = MathF.Sin(i * 0.05f);
                vc.Handbrake = i is > 120 and < 140;
                scene.Steps(1);
            }
            // The yaw is folded into the height so that one comparison covers both. It is exact,
            // with no tolerance, because equal inputs must give equal results.
            return o.Transform.Position + new Vector3(0, vc.Body!.YawDegrees, 0);
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_wall_stops_the_truck()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 30);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 2, 1);
        var vc = Truck();
        vc.Throttle = 1;

        s.Steps(500);

        // The wall's near face is at 30 - 0.5 = 29.5 and the truck's nose is 3 ahead of its
        // centre, so contact comes at 26.5. The upper bound allows 0.1 of overlap.
        Assert.InRange(vc.Transform.Position.Z, 25f, 26.6f);
        Assert.InRange(vc.Speed, -0.5f, 0.5f);
    }

    [Theory]
    // Let go of full lock: back to straight at the centring rate.
    [InlineData(1f, 0f, 300f)]
    // Eased to half lock: also the centring rate.
    [InlineData(1f, 0.5f, 300f)]
    // Turned over to the other side: the steering rate, centring only helps back to straight.
    [InlineData(1f, -1f, 100f)]
    // Turned further in: the steering rate.
    [InlineData(0.5f, 1f, 100f)]
    public void The_wheels_come_back_towards_straight_at_the_centring_rate(float from, float to, float rate)
    {
        var vc = Truck();
        vc.SteerRate = 100f;
        vc.CentreRate = 300f;
        vc.MaxSteerAngle = 30f;
        vc.Steer = from;
        s.Steps(50);
        var before = vc.SteerAngle;
        // Makes sure that the wheels have reached the starting angle, since the single step below
        // is measured from it.
        Assert.Equal(from * 30f, before, 2);
        vc.Steer = to;
        s.Steps(1);
        var moved = MathF.Abs(vc.SteerAngle - before);
        var wanted = MathF.Abs(to * 30f - before);
        // One step moves the wheels by the rate times the step time, but not past the wanted
        // angle. With a step of 0.02 s, easing from 30 to 15 degrees would cover 300 * 0.02 = 6
        // degrees, and turning over to -30 only 100 * 0.02 = 2.
        Assert.Equal(MathF.Min(wanted, rate * Time.FixedDeltaTime), moved, 2);
    }
}
