/*
 * Boots a free-drive scene over an in-memory preference store, closes the opening tips, then
 * presses the camera key and checks the active view, the camera's mounting and the stored choice.
 * Both tests start through Drive, which returns a running harness that the caller disposes. A
 * stored view must be in place before Drive is called, because the camera takes its starting view
 * from it.
 */
using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.Garage;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Garage.GarageFixture;

namespace Quorlin.Game.Tests.Garage;

/// <summary>The free drives' camera: the levels' four views on the same key, from the same stored choice.</summary>
public sealed class FreeDriveCameraTests
{
    private static GameHarness Drive(string scene, MemoryPrefsStore store)
    {
        var h = Boot(scene, store);
        StepUntil(h, () => h.IsVisible("driveTips"), 1f);
        h.Click("driveTips/tipsCloseBtn");
        return h;
    }

    [Theory]
    [InlineData(GarageScenes.ParkingPractice)]
    [InlineData(GarageScenes.CountryTrail)]
    public void A_free_drive_starts_in_the_stored_view_and_the_camera_key_cycles_and_keeps_it(string scene)
    {
        // Seeding the store directly, before the boot, makes Driver look like a choice kept from
        // an earlier session.
        var store = new MemoryPrefsStore();
        store.Saved.Ints[PrefKeys.CameraView] = (int)CameraView.Driver;
        using var h = Drive(scene, store);
        var cam = h.Find("Main Camera");
        var views = cam.GetComponent<CameraViews>()!;
        var follow = cam.GetComponent<VehicleCamera>()!;
        var truck = h.Get<FreeDriveRun>("FreeDriveRun").spawner!.Spawned!.Transform;
        Assert.Equal(CameraView.Driver, views.Current);
        Assert.True(follow.Mounted);
        Assert.Same(truck, follow.Target);
        // Over the spawned truck's driver, not over a spot of the scene.
        Assert.True(Matrix4x4.Invert(truck.LocalToWorld, out var toTruck));
        // Both points are taken into the truck's own space, so the check holds whatever place and
        // heading the truck spawned with. The camera must sit 1 to 3 units behind the driver's
        // head along the truck's Z.
        var local = Vector3.Transform(cam.Transform.Position, toTruck);
        var head = Vector3.Transform(truck.Find("Driver/Wear0")!.Position, toTruck);
        Assert.InRange(head.Z - local.Z, 1f, 3f);

        h.HoldKey(Key.C, 0.1f);
        Assert.Equal(CameraView.Chase, views.Current);
        Assert.False(follow.Mounted);
        // The free drives' own chase pitch stays theirs.
        Assert.Equal(18f, follow.PitchAngle);
        Assert.Equal((int)CameraView.Chase, Prefs.GetInt(PrefKeys.CameraView, -1));
        h.HoldKey(Key.C, 0.1f);
        Assert.Equal(CameraView.High, views.Current);
        // Looking into the store itself shows that the choice got past Prefs to what the next
        // session would load.
        Assert.Equal((int)CameraView.High, store.Saved.Ints[PrefKeys.CameraView]);
    }

    [Fact]
    public void The_key_does_nothing_under_the_free_drives_pause_card()
    {
        using var h = Drive(GarageScenes.ParkingPractice, new MemoryPrefsStore());
        h.HoldKey(Key.Escape, 0.05f);
        Assert.True(h.IsVisible("pausePanel"));
        h.HoldKey(Key.C, 0.1f);
        // With nothing stored the drive starts in Chase, and a working key would have moved it on
        // to High, so Chase here means the press was ignored.
        Assert.Equal(CameraView.Chase, h.Find("Main Camera").GetComponent<CameraViews>()!.Current);
    }
}
