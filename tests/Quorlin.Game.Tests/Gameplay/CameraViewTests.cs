using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The driving camera's views, cycled by the camera key and kept in the settings, and the road gates' bars in its sight.</summary>
public sealed class CameraViewTests
{
    [Fact]
    public void The_camera_key_cycles_chase_high_and_cab_and_the_choice_is_kept()
    {
        var store = new MemoryPrefsStore();
        using (var h = BootLevel(out _, store: store))
        {
            CloseTips(h);
            var cam = h.Find("Main Camera");
            var views = cam.GetComponent<CameraViews>()!;
            var follow = cam.GetComponent<VehicleCamera>()!;
            Assert.Equal(CameraViews.View.Chase, views.Current);
            var chaseHeight = cam.Transform.Position.Y;

            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraViews.View.High, views.Current);
            h.Frames(2);
            Assert.True(cam.Transform.Position.Y > chaseHeight + 3f, "the high view is not higher");
            Assert.Equal(1, Prefs.GetInt(PrefKeys.CameraView));

            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraViews.View.Cab, views.Current);
            Assert.True(follow.Mounted);
            // Driving on, the cab view rides with the truck at the driver's eyes, looking the way it goes.
            h.HoldKey(Key.Up, 1.5f);
            h.Frames(1);
            var truck = Parts.Truck.Transform;
            var local = Vector3.Transform(cam.Transform.Position, Matrix4x4.Invert(truck.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity);
            var driver = truck.Find("Driver")!;
            Assert.True(Vector3.Distance(local, driver.LocalPosition) < 1.5f, $"the cab view sits at {local}, the driver at {driver.LocalPosition}");
            Assert.True(Vector3.Dot(cam.Transform.Forward, truck.Forward) > 0.95f);
            Assert.Equal(2, Prefs.GetInt(PrefKeys.CameraView));
        }
        using (var h = BootLevel(out _, store: store))
        {
            h.Frames(2);
            Assert.Equal(CameraViews.View.Cab, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
            CloseTips(h);
            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraViews.View.Chase, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
            Assert.False(h.Find("Main Camera").GetComponent<VehicleCamera>()!.Mounted);
        }
    }

    [Fact]
    public void The_camera_key_does_nothing_under_the_how_to_play_card()
    {
        using var h = BootLevel(out _);
        StepUntil(h, () => Parts.Gui.TipsShown, 3f);
        h.HoldKey(Key.C, 0.1f);
        Assert.Equal(CameraViews.View.Chase, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
    }

    [Theory]
    // The bar down across the road lies under the camera's sight line; swinging up it crosses it, and the camera
    // comes in; right up it stands beside the road.
    [InlineData(0f, false)]
    [InlineData(0.35f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.45f, false)]
    public void A_gate_bar_between_the_truck_and_the_camera_brings_the_camera_in_front_of_it(float angle, bool blocks)
    {
        using var h = BootLevel(out _, 5);
        CloseTips(h);
        var gate = SceneObject.FindObjectOfType<RoadGate>()!;
        var follow = h.Find("Main Camera").GetComponent<VehicleCamera>()!;
        Assert.Contains(gate, follow.Blockers);
        // Level 6's gate stands on the road east: the truck 5 m past it, heading east, the camera behind the gate.
        var at = gate.Transform.Position;
        PlaceTruck(at + new Vector3(5, 0, 0), 90);
        gate.Enabled = false;
        gate.bar!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        follow.SnapToTarget();
        h.Frames(1);
        var eye = Parts.Truck.Transform.Position + Vector3.UnitY * follow.LookHeight;
        var (pivot, tip) = gate.Bar;
        var (_, _, gap) = RoadGate.ClosestPoints(eye, follow.Transform.Position, pivot, tip);
        Assert.True(gap > gate.barRadius, $"the camera sees through the bar ({gap:0.00} m from it)");
        // In front of the bar means nearer than the gate; otherwise the camera keeps its distance behind it.
        var camX = follow.Transform.Position.X;
        Assert.Equal(blocks, camX > at.X);
    }
}
