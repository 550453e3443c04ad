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
    public void The_camera_key_cycles_chase_high_cab_and_driver_and_the_choice_is_kept()
    {
        var store = new MemoryPrefsStore();
        using (var h = BootLevel(out _, store: store))
        {
            CloseTips(h);
            var cam = h.Find("Main Camera");
            var views = cam.GetComponent<CameraViews>()!;
            var follow = cam.GetComponent<VehicleCamera>()!;
            Assert.Equal(CameraView.Chase, views.Current);
            var chaseHeight = cam.Transform.Position.Y;

            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraView.High, views.Current);
            h.Frames(2);
            Assert.True(cam.Transform.Position.Y > chaseHeight + 3f, "the high view is not higher");
            Assert.Equal(1, Prefs.GetInt(PrefKeys.CameraView));

            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraView.Cab, views.Current);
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

            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraView.Driver, views.Current);
            Assert.Equal(3, Prefs.GetInt(PrefKeys.CameraView));
            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraView.Chase, views.Current);
            Assert.False(follow.Mounted);
            h.HoldKey(Key.C, 0.1f);
            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraView.Cab, views.Current);
        }
        using (var h = BootLevel(out _, store: store))
        {
            h.Frames(2);
            Assert.Equal(CameraView.Cab, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
            CloseTips(h);
            h.HoldKey(Key.C, 0.1f);
            Assert.Equal(CameraView.Driver, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
            Assert.True(h.Find("Main Camera").GetComponent<VehicleCamera>()!.Mounted);
        }
    }

    [Fact]
    public void The_driver_view_rides_behind_and_over_the_driver_looking_ahead_and_the_arrow_leads_from_the_road_ahead()
    {
        var store = new MemoryPrefsStore();
        store.Saved.Ints[PrefKeys.CameraView] = (int)CameraView.Driver;
        using var h = BootLevel(out _, store: store);
        CloseTips(h);
        h.HoldKey(Key.Up, 1.5f);
        h.Frames(1);
        var cam = h.Find("Main Camera");
        var truck = Parts.Truck.Transform;
        Assert.True(Matrix4x4.Invert(truck.LocalToWorld, out var toTruck));
        var local = Vector3.Transform(cam.Transform.Position, toTruck);
        var head = Vector3.Transform(truck.Find("Driver/Wear0")!.Position, toTruck);
        // Behind the head and over the cab's roof, near the driver's side of the middle.
        Assert.InRange(head.Z - local.Z, 1f, 3f);
        Assert.InRange(local.Y - head.Y, 1.5f, 3f);
        Assert.InRange(local.X, 0f, head.X);
        // Looking the way the truck goes, down over the cab.
        var flat = Vector3.Normalize(cam.Transform.Forward with { Y = 0 });
        Assert.True(Vector3.Dot(flat, truck.Forward) > 0.99f);
        Assert.True(cam.Transform.Forward.Y < -0.4f);
        // The arrow hovers over the road ahead of the nose instead of over the truck, where the camera stands.
        var arrow = Vector3.Transform(h.Find("GuideArrow").Transform.Position, toTruck);
        Assert.True(arrow.Z > 10f, $"the arrow hovers at {arrow}");
        Assert.True(Vector3.Distance(arrow, local) > 6f);

        h.HoldKey(Key.C, 0.1f);
        h.Frames(1);
        arrow = Vector3.Transform(h.Find("GuideArrow").Transform.Position, Matrix4x4.Invert(truck.LocalToWorld, out var inv) ? inv : default);
        Assert.InRange(arrow.Z, -0.5f, 0.5f);
        Assert.True(arrow.Y > 5f);
    }

    [Fact]
    public void The_camera_key_does_nothing_under_the_how_to_play_card()
    {
        using var h = BootLevel(out _);
        StepUntil(h, () => Parts.Gui.TipsShown, 3f);
        h.HoldKey(Key.C, 0.1f);
        Assert.Equal(CameraView.Chase, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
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

    [Fact]
    public void A_view_chosen_on_the_settings_panel_over_a_level_takes_over_at_once()
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        var views = h.Find("Main Camera").GetComponent<CameraViews>()!;
        var follow = h.Find("Main Camera").GetComponent<VehicleCamera>()!;
        h.Click("GamePanel/settingBtn");
        StepUntil(h, () => h.IsVisible("SettingPanel/view3"), 2f);
        h.Click("SettingPanel/view3");
        h.Frames(1);
        Assert.Equal(CameraView.Driver, views.Current);
        Assert.True(follow.Mounted);
        h.Click("SettingPanel/view1");
        h.Frames(1);
        Assert.Equal(CameraView.High, views.Current);
        Assert.False(follow.Mounted);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CameraView));
    }
}
