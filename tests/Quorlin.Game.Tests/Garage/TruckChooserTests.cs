/*
 * Covers the truck choice from the chooser scene to the level that builds the chosen truck. The
 * chooser tests click the arrows and read which entry of the selector's list is active, with the
 * choice kept as a list index under PrefKeys.TruckSelected. The other tests build each catalogue
 * truck on a bare runtime to compare sizes and speeds, and boot a level to see whether the stored
 * index or the launch option picks the truck.
 */
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.Garage;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Garage.GarageFixture;

namespace Quorlin.Game.Tests.Garage;

/// <summary>The truck chooser: stepping through the trucks, keeping the choice, and the levels building it.</summary>
public sealed class TruckChooserTests
{
    private static TruckSelector Selector(Testing.GameHarness h) => h.Get<TruckSelector>("TruckSelector");

    /// <summary>
    /// Requires exactly one active truck before returning its index, so each check of the index
    /// also proves that the others are hidden.
    /// </summary>
    private static int Shown(TruckSelector s)
    {
        var on = s.truckList.Where(t => t.ActiveSelf).ToList();
        Assert.Single(on);
        return s.truckList.IndexOf(on[0]);
    }

    [Fact]
    public void The_arrows_wrap_at_both_ends_and_the_choice_survives_a_reopened_store()
    {
        // A folder of its own, named by a fresh GUID, keeps runs apart and lets the cleanup delete
        // it whole.
        var file = Path.Combine(Path.GetTempPath(), "quorlin-chooser-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            using (var h = Boot(GarageScenes.TruckChooser, new FilePrefsStore(file)))
            {
                var s = Selector(h);
                Assert.Equal(TruckCatalog.Count, s.truckList.Count);
                Assert.Equal(0, Shown(s));
                // The clicks go 0, left to the last, right to 0, twice right to 2, right again to
                // 0, then left to 2, which is the truck selected below.
                h.Click("leftBtn");
                Assert.Equal(TruckCatalog.Count - 1, Shown(s));
                h.Click("rightBtn");
                Assert.Equal(0, Shown(s));
                h.Click("rightBtn");
                h.Click("rightBtn");
                Assert.Equal(2, Shown(s));
                h.Click("rightBtn");
                Assert.Equal(0, Shown(s));
                h.Click("leftBtn");
                Assert.Equal("Double-deck hauler", h.Text("TruckCard/TruckName"));
                h.Click("TruckCard/selectBtn");
                h.Frames(3);
                Assert.Equal(GarageScenes.LevelSelection, Scenes.ActiveSceneName);
            }
            // The harness is disposed by now and a new store reads the file, so the 2 comes from
            // disk and not from memory.
            Assert.Equal(2, new FilePrefsStore(file).Load().Ints[PrefKeys.TruckSelected]);
            using (var h = Boot(GarageScenes.TruckChooser, new FilePrefsStore(file)))
                Assert.Equal(2, Shown(Selector(h)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }

    [Fact]
    public void A_stored_truck_the_garage_does_not_have_shows_the_first()
    {
        // Index 7 lies past the end of the list, and the chooser must fall back to 0 instead of
        // failing or showing no truck.
        using var h = Boot(GarageScenes.TruckChooser, before: () => Prefs.SetInt(PrefKeys.TruckSelected, 7));
        Assert.Equal(0, Shown(Selector(h)));
    }

    [Fact]
    public void The_trucks_differ_and_all_fit_the_levels()
    {
        var speeds = new HashSet<float>();
        foreach (var kind in TruckCatalog.All)
        {
            // Each truck gets a runtime of its own with no scene loaded, so nothing from the
            // previous one is left when it is measured.
            using var h = Testing.GameHarness.Boot(scene: null, registerGame: false);
            var truck = kind.Build(TruckLook.Default);
            var v = truck.GetComponent<VehicleController>()!;
            var box = truck.GetComponent<BoxCollider>()!;
            Assert.Equal(TruckModel.PlayerTag, truck.Tag);
            Assert.InRange(box.Size.X, 1.5f, 3.2f);
            Assert.InRange(box.Size.Z, 4f, 11f);
            Assert.InRange(kind.TurningRadius(v), 3f, 10f);
            speeds.Add(v.TopSpeed);
        }
        // The set drops equal values, so it reaches the catalogue's count only when no two trucks
        // share a top speed.
        Assert.Equal(TruckCatalog.Count, speeds.Count);
    }

    [Theory]
    [InlineData(null, 1, "Farm pickup")]
    [InlineData(2, 1, "Double-deck hauler")]
    [InlineData(null, 0, "Livestock truck")]
    public void A_level_builds_the_chosen_truck_or_the_one_of_the_command_line(int? launchTruck, int stored, string expected)
    {
        using var h = Testing.GameHarness.Boot(scene: Quorlin.Game.Gameplay.TruckScenes.GamePlay, launch: new LaunchOptions { Truck = launchTruck },
            beforeLoad: () => Prefs.SetInt(PrefKeys.TruckSelected, stored));
        var truck = GamePlayScene.Last!.Truck;
        var kind = TruckCatalog.All.Single(k => k.English == expected);
        // The built truck is recognised by its collider's length, which tells trucks apart only
        // while their lengths differ.
        Assert.Equal(kind.Length, truck.GetComponent<BoxCollider>()!.Size.Z);
        // A truck from the launch options counts for that run only: the stored choice must still
        // be what it was.
        Assert.Equal(stored, Prefs.GetInt(PrefKeys.TruckSelected, 0));
    }
}
