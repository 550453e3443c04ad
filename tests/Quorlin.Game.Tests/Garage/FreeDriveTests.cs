/*
 * Drives the free-drive scenes from the opening tips to the result card by teleporting the truck
 * instead of steering it. BootTrail writes the trail preferences before the scene loads and closes
 * the tips, which hold game time at zero; Place then drops the truck on gates, bay or pond.
 * FreeDriveRun reacts during the frames that follow, and the tests read its state, the panels and
 * the stored progress. Gates have to be visited in order before the bay, or parking does not
 * count.
 */
using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Game.Garage;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Garage.GarageFixture;

namespace Quorlin.Game.Tests.Garage;

/// <summary>The free drives: the plain in-level menu, the gates, the bay, the best time and the next trail.</summary>
public sealed class FreeDriveTests
{
    private static FreeDriveRun Run(GameHarness h) => h.Get<FreeDriveRun>("FreeDriveRun");

    /// <summary>
    /// Teleports the truck to a ground point, where the vector's Y becomes world Z and the height
    /// is 0. Motion is reset so that speed from the last spot does not carry the truck off the new
    /// one, and the two frames give the run time to notice the position.
    /// </summary>
    private static void Place(GameHarness h, Vector2 at, float yaw)
    {
        var truck = Run(h).spawner!.Spawned!;
        var rb = truck.GetComponent<Rigidbody>()!;
        rb.MovePosition(new Vector3(at.X, 0, at.Y));
        rb.MoveRotation(yaw);
        truck.GetComponent<VehicleController>()!.ResetMotion();
        h.Frames(2);
    }

    /// <summary>
    /// Preferences are written in the before hook because the scene picks its trail while loading.
    /// The trail index counts from 0, and more runs last, so it can add to or override the two
    /// values set here.
    /// </summary>
    private static GameHarness BootTrail(int trail, int open, Action? more = null, RecordingHost? host = null)
    {
        var h = Boot(GarageScenes.CountryTrail, before: () =>
        {
            Prefs.SetInt(PrefKeys.ForestLevelNumber, trail);
            Prefs.SetInt(PrefKeys.ForestLevelUnlocked, open);
            more?.Invoke();
        });
        StepUntil(h, () => h.IsVisible("driveTips"), 1f);
        h.Click("driveTips/tipsCloseBtn");
        return h;
    }

    /// <summary>The centres of the end card's buttons that show, across, measured from the card's middle.</summary>
    private static float[] ShownButtonsAcross(GameHarness h)
    {
        var card = h.Find("resultPanel/Card").RectTransform!.CanvasCenter.X;
        return new[] { "againBtn", "garageBtn", "nextBtn" }.Select(n => h.Find("resultPanel/" + n))
            .Where(o => o.ActiveInHierarchy).Select(o => o.RectTransform!.CanvasCenter.X - card).ToArray();
    }

    /// <summary>
    /// Offsets that balance around the card's middle sum to zero, to one decimal: -150 and 150
    /// pass, as do -200, 0 and 200. Stacked buttons at 0 and 0 would also sum to zero, so the
    /// offsets must rise strictly too, which keeps the order again, garage, next from left to
    /// right.
    /// </summary>
    private static void AssertCentred(float[] across)
    {
        Assert.True(across.Length >= 2);
        Assert.Equal(0f, across.Sum(), 1);
        for (var i = 1; i < across.Length; i++) Assert.True(across[i] > across[i - 1]);
    }

    [Fact]
    public void The_tips_hold_the_drive_and_the_plain_menu_pauses_without_host_calls()
    {
        var host = new RecordingHost();
        // Booted without the fixture, whose recording host is not handed back, so that the host's
        // calls can be checked at the end.
        using var h = GameHarness.Boot(scene: GarageScenes.ParkingPractice, host: host);
        h.Frames(2);
        Assert.True(h.IsVisible("driveTips"));
        Assert.Equal(0f, Time.TimeScale);
        h.Click("driveTips/tipsCloseBtn");
        Assert.Equal(1f, Time.TimeScale);
        h.HoldKey(Key.Escape, 0.05f);
        Assert.True(h.IsVisible("pausePanel"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        // Without service buttons the card is as tall as its four buttons need: no empty half under them.
        var card = h.Find("pausePanel/Card").RectTransform!;
        var home = h.Find("pausePanel/homeBtn").RectTransform!;
        // A bottom edge is the centre less half the height. A card centred at 0 and 600 high ends
        // at -300; a button centred at -200 and 80 high ends at -240, leaving a gap of 60, which
        // is in range.
        var cardBottom = card.CanvasCenter.Y - card.Rect.Height * 0.5f;
        var homeBottom = home.CanvasCenter.Y - home.Rect.Height * 0.5f;
        Assert.InRange(homeBottom - cardBottom, 20f, 140f);
        var clock = Run(h).Elapsed;
        // A whole second is stepped while the time scale is 0, so the run's clock must not move.
        h.Step(1f);
        Assert.Equal(clock, Run(h).Elapsed);
        h.Click("pausePanel/resumeBtn");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(host.Calls);
        Assert.True(Run(h).spawner!.Spawned != null);
    }

    [Fact]
    public void The_bay_is_live_only_after_the_gates_and_a_full_bar_opens_the_next_trail()
    {
        using var h = BootTrail(0, 1);
        var run = Run(h);
        var course = run.course!;
        Assert.NotEmpty(course.Gates);
        // Parked in the bay before the gates: nothing fills.
        Place(h, course.Bay, course.BayYaw);
        // Half a second longer than a full bar needs, so a bay that was already live would show up
        // as progress.
        h.Step(FreeDriveRun.ParkSeconds + 0.5f);
        Assert.Equal(0f, run.Parking);
        Assert.False(run.parkingGroup!.ActiveSelf);
        for (var i = 0; i < course.Gates.Length; i++)
        {
            // Each gate's marker has to be on before the truck reaches it, so the loop also checks
            // that passing one gate brings up the next.
            Assert.True(run.gateMarkers[i]!.ActiveSelf);
            Place(h, course.Gates[i], 0);
        }
        Assert.Equal(course.Gates.Length, run.GatesPassed);
        Assert.True(run.parkingGroup.ActiveSelf);
        Place(h, course.Bay, course.BayYaw);
        h.Step(FreeDriveRun.ParkSeconds + 0.3f);
        Assert.True(run.Finished);
        Assert.True(h.IsVisible("resultPanel"));
        Assert.True(h.IsVisible("resultPanel/nextBtn"));
        AssertCentred(ShownButtonsAcross(h));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.ForestLevelUnlocked, 0));
        // Best times are numbered from 1 while trails count from 0, so trail 0 keeps its time
        // under number 1.
        var best = Prefs.GetFloat(PrefKeys.Numbered(PrefKeys.TrailBestPrefix, 1), 0);
        Assert.Equal(run.Elapsed, best, 3);
        h.Click("resultPanel/nextBtn");
        h.Frames(3);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ForestLevelNumber, -1));
        // The next button stores trail 1 and leads to the Cargo scene, not straight back into the
        // trail.
        Assert.Equal(GarageScenes.Cargo, Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_slower_run_keeps_the_best_time_and_an_earlier_trail_opens_nothing_new()
    {
        // A best time of 1 second is already stored and trails are open up to 5. Finishing trail 0
        // would only ask for 2, so neither value may change.
        using var h = BootTrail(0, 5, () => Prefs.SetFloat(PrefKeys.Numbered(PrefKeys.TrailBestPrefix, 1), 1f));
        var run = Run(h);
        foreach (var g in run.course!.Gates) Place(h, g, 0);
        Place(h, run.course.Bay, run.course.BayYaw);
        h.Step(FreeDriveRun.ParkSeconds + 0.3f);
        Assert.True(run.Finished);
        Assert.Equal(1f, Prefs.GetFloat(PrefKeys.Numbered(PrefKeys.TrailBestPrefix, 1), 0));
        Assert.Equal(5, Prefs.GetInt(PrefKeys.ForestLevelUnlocked, 0));
    }

    [Fact]
    public void Water_ends_a_drive_without_a_lost_level()
    {
        using var h = BootTrail(0, 1);
        var run = Run(h);
        var pond = Content.World.FarmLayout.Ponds[0].Center;
        Place(h, pond, 0);
        h.Frames(3);
        Assert.True(run.Splashed);
        Assert.True(h.IsVisible("resultPanel"));
        Assert.False(h.IsVisible("resultPanel/nextBtn"));
        // The two buttons left stand centred on the card.
        AssertCentred(ShownButtonsAcross(h));
        // The frame's UI manager may not exist in this scene, so its existence is tested before
        // the lost panel is looked up.
        Assert.False(Quorlin.Game.UI.UIManager.Exists && h.IsVisible("LostPanel"));
    }
}
