/*
 * Drives one level per case on autopilot and, after each stepped frame, checks that nothing blocks
 * the camera's view of the truck. Solid things are sought with a horizontal physics ray, gate bars
 * by the distance between two line segments. The final check on the autopilot's result makes a
 * drive that ends without a win fail.
 */
using System.Numerics;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The chase camera along every level's whole autopilot drive.</summary>
public sealed class CameraRouteTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(AllLevels), MemberType = typeof(TruckFixture))]
    public void Nothing_solid_and_no_gate_bar_ever_stands_between_the_truck_and_the_camera(int level)
    {
        using var h = BootLevel(out _, level - 1, autopilot: true);
        var pilot = Parts.Autopilot!;
        var cam = h.Find("Main Camera").GetComponent<VehicleCamera>()!;
        var gates = SceneObject.FindObjectsOfType<RoadGate>();
        var physics = PhysicsWorld.Current;
        var frames = 0;
        var nearestBar = float.MaxValue;
        // At most 15,000 frames, so a stuck autopilot ends the loop instead of hanging the test.
        for (var i = 0; i < 60 * 250 && !pilot.Finished; i++)
        {
            h.Frames(1);
            var t = Parts.Truck.Transform.Position;
            var c = cam.Transform.Position;
            var flat = new Vector3(c.X - t.X, 0, c.Z - t.Z);
            var reach = flat.Length();
            // The length check comes first because dividing by a zero reach would give no valid
            // direction.
            if (reach > 0.01f && physics.Raycast(t, flat / reach, reach, out var hit))
                Assert.Fail($"at {t} ({Parts.Guide.Current}) {hit.Collider.SceneObject.Name} stands between the truck and the camera");
            // Unlike the flat ray, this sight line starts at look height and slopes to the camera.
            var eye = t + Vector3.UnitY * cam.LookHeight;
            foreach (var g in gates)
            {
                var (pivot, tip) = g.Bar;
                var (_, _, gap) = RoadGate.ClosestPoints(eye, c, pivot, tip);
                nearestBar = MathF.Min(nearestBar, gap);
                // The gap is measured to the bar's centre line, so it must exceed the radius; just
                // touching fails.
                Assert.True(gap > g.barRadius, $"at {t} the camera looks through {g.SceneObject.Name}'s bar");
            }
            frames++;
        }
        output.WriteLine($"level {level}: {frames} frames, nearest gate bar to the sight line {(gates.Count > 0 ? nearestBar.ToString("0.00") + " m" : "none")}");
        Assert.StartsWith($"level {level}: won", pilot.Result);
    }
}
