using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The animals' comfort on the truck, its bar on the HUD and the gentle-driver medal it earns.</summary>
public sealed class ComfortTests
{
    private const float Dt = 0.02f;

    /// <summary>One ride: speed (m/s), turn rate (rad/s) and the step's hit for every 0.02 s step.</summary>
    private static IEnumerable<(float Speed, float Yaw, float Hit)> Ride(string name) => name switch
    {
        // A knock into a fence at 10 m/s, then standing still for a moment.
        "hard hit" => One(10f, 0, 10f).Concat(Hold(0, 0, 0.5f)),
        "light knock" => One(2f, 0, 2.5f).Concat(Hold(0, 0, 0.5f)),
        // The brake stamped down at top speed: 15 m/s to a stop at 12 m/s².
        "sharp braking" => Slow(15f, 12f),
        // Easing off to a stop at 3 m/s².
        "gentle braking" => Slow(15f, 3f),
        // A bend at 12 m/s turning one radian a second (12 m/s² sideways) for two seconds.
        "fast corner" => Hold(12f, 1f, 2f),
        // The same bend at 5 m/s (4 m/s² sideways).
        "slow corner" => Hold(5f, 0.8f, 2f),
        // A hard hit and then twenty seconds of smooth cruising.
        "smooth after a hit" => One(10f, 0, 10f).Concat(Hold(10f, 0, 20f)),
        // Backing up fast and stopping is braking too.
        "sharp braking in reverse" => Slow(-6f, 12f),
        _ => throw new ArgumentException(name),
    };

    private static IEnumerable<(float, float, float)> One(float speed, float yaw, float hit) => new[] { (speed, yaw, hit) };

    private static IEnumerable<(float, float, float)> Hold(float speed, float yaw, float seconds) =>
        Enumerable.Repeat((speed, yaw, 0f), (int)MathF.Round(seconds / Dt));

    private static IEnumerable<(float, float, float)> Slow(float from, float decel)
    {
        var v = from;
        yield return (v, 0f, 0f);
        while (v != 0)
        {
            v = MathF.Sign(v) * MathF.Max(0, MathF.Abs(v) - decel * Dt);
            yield return (v, 0f, 0f);
        }
        foreach (var s in Hold(0, 0, 0.5f)) yield return s;
    }

    /// <summary>Name, lowest and highest comfort after the ride, what upset the animals (None when nothing did).</summary>
    public static TheoryData<string, float, float, ComfortModel.Upset> Cases => new()
    {
        { "hard hit", 0.77f, 0.79f, ComfortModel.Upset.Hit },
        { "light knock", 1f, 1f, ComfortModel.Upset.None },
        { "sharp braking", 0.98f, 0.99f, ComfortModel.Upset.Braking },
        { "gentle braking", 1f, 1f, ComfortModel.Upset.None },
        { "fast corner", 0.75f, 0.77f, ComfortModel.Upset.Corner },
        { "slow corner", 1f, 1f, ComfortModel.Upset.None },
        // 17 of the 20 smooth seconds count (after the 3 s settling), at 0.2% a second.
        { "smooth after a hit", 0.81f, 0.815f, ComfortModel.Upset.Hit },
        { "sharp braking in reverse", 0.995f, 0.9995f, ComfortModel.Upset.Braking },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Comfort_falls_on_rough_driving_and_recovers_slowly_on_a_smooth_one(string ride, float low, float high, ComfortModel.Upset upset)
    {
        var model = new ComfortModel();
        var reactions = 0;
        foreach (var (speed, yaw, hit) in Ride(ride))
            if (model.Step(Dt, speed, yaw, hit) != ComfortModel.Upset.None) reactions++;
        Assert.InRange(model.Comfort, low, high);
        Assert.Equal(upset, model.LastUpset);
        // The animals call out and hop once a ride has cost them enough to feel, and never on a smooth one.
        Assert.Equal(1 - model.Comfort >= ComfortModel.ReactLoss, reactions > 0);
    }

    [Fact]
    public void Recovery_waits_for_a_smooth_stretch_and_never_passes_full_comfort()
    {
        var model = new ComfortModel();
        model.Step(Dt, 10f, 0, 8f);
        var after = model.Comfort;
        for (var i = 0; i < (int)(ComfortModel.RecoverDelay / Dt) - 1; i++) model.Step(Dt, 10f, 0, 0);
        Assert.Equal(after, model.Comfort);
        for (var i = 0; i < 200 * 50; i++) model.Step(Dt, 10f, 0, 0);
        Assert.Equal(1f, model.Comfort);
    }

    /// <summary>Level 1 booted, the how-to card closed and the cows put on the truck.</summary>
    private static GameHarness BootWithCowsAboard(IPrefsStore? store = null, SystemLanguage language = SystemLanguage.English)
    {
        var h = BootLevel(out _, store: store, language: language);
        CloseTips(h);
        var zone = Parts.Guide.loadingZone!;
        PlaceTruck(zone.Transform.Position, Parts.Truck.Transform.EulerAngles.Y);
        StepUntil(h, () => Parts.Comfort.Aboard && Parts.Comfort.load!.Aboard == Parts.Comfort.load.riders.Length, 20f);
        return h;
    }

    [Fact]
    public void The_bar_shows_once_the_animals_board_and_a_hit_makes_them_call_out_hop_and_frown()
    {
        using (var h = BootLevel(out _))
        {
            CloseTips(h);
            h.Frames(2);
            Assert.False(h.Find("TruckHud/Comfort").ActiveSelf);
            Assert.False(Parts.Comfort.Aboard);
        }

        using var h2 = BootWithCowsAboard();
        var bar = h2.Find("TruckHud/Comfort");
        h2.Frames(2);
        Assert.True(bar.ActiveSelf);
        Assert.Equal("100%", h2.Find("TruckHud/Comfort/Percent").GetComponent<Text>()!.Content);
        Assert.Same(UiIcons.FaceHappy, h2.Find("TruckHud/Comfort/Face").GetComponent<Image>()!.Sprite);

        var heard = new List<string>();
        h2.Runtime.Audio.OneShotStarted += shot => heard.Add(shot.Clip.Name);
        var rider = Parts.Comfort.load!.riders[0].Transform;
        var restY = rider.LocalPosition.Y;
        var vehicle = Parts.Truck.GetComponent<VehicleController>()!;
        // A head-on knock into a wall at speed, in open ground far from the farm.
        var wall = new SceneObject("TestWall");
        wall.Transform.Position = new Vector3(2000, 0, 2031);
        wall.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 2);
        PlaceTruck(new Vector3(2000, 0, 2000), 0);
        var highest = restY;
        for (var i = 0; i < 60 * 8 && Parts.Comfort.Reactions == 0; i++) h2.Frames(1, input => input.SetKey(Key.Up, true));
        Assert.True(Parts.Comfort.Reactions > 0, "the animals did not react to the hit");
        for (var i = 0; i < 30; i++)
        {
            h2.Frames(1);
            highest = MathF.Max(highest, rider.LocalPosition.Y);
        }
        Assert.True(vehicle.BumpCount > 0);
        Assert.Equal(ComfortModel.Upset.Hit, Parts.Comfort.Model.LastUpset);
        Assert.True(Parts.Comfort.Percent < 100);
        Assert.True(highest > restY + AnimalComfort.HopHeight * 0.5f, "the riders did not hop");
        Assert.Equal(restY, rider.LocalPosition.Y, 3);
        Assert.Contains(Content.World.DrivingSounds.Call(Content.World.AnimalKind.Cow).Name, heard);
        Assert.Equal(Parts.Comfort.Percent + "%", h2.Find("TruckHud/Comfort/Percent").GetComponent<Text>()!.Content);
        Assert.Equal(Parts.Comfort.Percent / 100f, h2.Find("TruckHud/Comfort/Track/Fill").GetComponent<Image>()!.FillAmount, 3);
    }

    public static TheoryData<float, int, bool> MedalCases => new()
    {
        // The hit's speed sets the loss: 8% and 2% for every m/s over 3.
        { 9f, 80, true },
        { 9.5f, 79, false },
        { 0f, 100, true },
    };

    [Theory]
    [MemberData(nameof(MedalCases))]
    public void The_gentle_driver_medal_is_won_at_80_percent_and_not_at_79(float hit, int percent, bool medal)
    {
        var store = new MemoryPrefsStore();
        using (var h = BootWithCowsAboard(store))
        {
            if (hit > 0) Parts.Comfort.Model.Step(Dt, 0, 0, hit);
            Assert.Equal(percent, Parts.Comfort.Percent);
            // Comfort never decides the level: the truck parks and wins either way.
            ParkTruck();
            StepUntil(h, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f);
            var win = UIManager.Instance.GetPanel<WinPanel>()!;
            Assert.Equal(percent, win.Score!.Comfort);
            Assert.Equal(medal, win.Score.Medal);
            Assert.True(win.medal!.SceneObject.ActiveSelf);
            Assert.Equal(medal ? Color.White : WinPanel.StarUnlit, win.medal.SceneObject.GetComponent<Image>()!.Color);
            Assert.Equal(medal ? "Gentle driver!" : $"Comfort {percent}%", win.medalText!.Content);
            Assert.Equal(medal, LevelRecords.HasMedal(1));
        }
        Assert.Equal(medal, store.Load().Ints.TryGetValue(LevelRecords.MedalKey(1), out var kept) && kept == 1);

        // Both level choices show it on the level's button.
        using (var menu = DialogFixture.Boot(store: store))
        {
            var panel = menu.Show<LevelPanel>();
            var view = panel.levelButtons[0].GetComponentInChildren<LevelRecordView>()!;
            Assert.Equal(medal, view.MedalShown);
            Assert.Equal(medal, view.medal!.SceneObject.ActiveSelf);
        }
        using (var selection = BootSelection(out _, store: store))
        {
            Assert.Equal(medal, selection.Get<LevelRecordView>("level1/Record").MedalShown);
            Assert.False(selection.Get<LevelRecordView>("level2/Record").MedalShown);
        }
    }

    [Fact]
    public void A_medal_once_won_stays_after_a_rougher_win()
    {
        var store = new MemoryPrefsStore();
        using (var h = BootWithCowsAboard(store))
        {
            ParkTruck();
            StepUntil(h, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f);
        }
        using (var h = BootWithCowsAboard(store))
        {
            Parts.Comfort.Model.Step(Dt, 0, 0, 20f);
            ParkTruck();
            StepUntil(h, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f);
            Assert.False(UIManager.Instance.GetPanel<WinPanel>()!.Score!.Medal);
        }
        Assert.Equal(1, store.Load().Ints[LevelRecords.MedalKey(1)]);
    }

    [Fact]
    public void The_win_panel_names_the_medal_in_chinese()
    {
        using var h = BootWithCowsAboard(language: SystemLanguage.ChineseSimplified);
        Parts.Comfort.Model.Step(Dt, 0, 0, 12f);
        ParkTruck();
        StepUntil(h, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f);
        var win = UIManager.Instance.GetPanel<WinPanel>()!;
        Assert.Equal($"舒适度 {win.Score!.Comfort}%", win.medalText!.Content);
        Assert.Equal("舒适度", h.Find("TruckHud/Comfort/Caption").GetComponent<Text>()!.Content);
    }
}
