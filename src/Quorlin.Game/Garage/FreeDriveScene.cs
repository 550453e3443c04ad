using System.Globalization;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// The two free-drive scenes on the farm, built from the level builder's parts: parking practice (the bay stored
/// under "LevelNumber") and a country trail (the trail under "forestLevelNumber", carrying the cargo chosen on the
/// carousel). The chosen truck is spawned at the start, the camera follows it in the driving view chosen in the
/// levels (the camera key cycles the same views), the HUD shows the clock, the minimap and the parking bar, and the
/// plain in-level menu pauses and leaves. No brawns, no host calls.
/// </summary>
internal static class FreeDriveScene
{
    /// <summary>
    /// The stored number counts from 0, so a player with nothing stored gets the first bay.
    /// </summary>
    public static void BuildPractice(Scene scene, LaunchOptions launch) => Build(false, Prefs.GetInt(PrefKeys.LevelNumber, 0), launch);

    public static void BuildTrail(Scene scene, LaunchOptions launch) => Build(true, Prefs.GetInt(PrefKeys.ForestLevelNumber, 0), launch);

    private static void Build(bool trail, int number, LaunchOptions launch)
    {
        number = Math.Clamp(number, 0, GarageScenes.LevelCount - 1);
        var course = trail ? FreeDriveCourse.Trail(number) : FreeDriveCourse.Practice(number);
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 220f;
        RenderSettings.FogColor = trail ? Color.Rgb(196, 214, 226) : Color.Rgb(176, 216, 236);
        RenderSettings.AmbientColor = new Color(0.62f, 0.64f, 0.7f);
        LevelSound.Build();
        GarageModule.KeepDataHandler();

        var run = new SceneObject(nameof(FreeDriveRun)).AddComponent<FreeDriveRun>();
        run.trail = trail;
        run.number = number;
        run.course = course;
        new SceneObject(nameof(EnvironmentSelection)).AddComponent<EnvironmentSelection>().levelNo = number + 1;

        var farm = FarmMap.Build(number);
        foreach (var w in FarmMap.WaterTriggers(farm)) w.AddComponent<FreeDriveWater>().run = run;

        // The chase camera, pitched by its set-up component, and the spawner that puts the chosen truck on the start.
        var follow = LevelCamera.Build(LevelCamera.Tuning.FreeDrive);
        var pitch = follow.SceneObject.AddComponent<SetPitchAngle>();
        pitch.setPitchAngleToVehicle = 18f;
        pitch.cameraScript = follow.SceneObject;
        var views = LevelCamera.Views(follow, null);
        run.spawner = Spawner(trail, course, follow, launch);

        var minimap = LevelMinimap.Build();
        var gates = new SceneObject?[course.Gates.Length];
        for (var i = 0; i < gates.Length; i++) gates[i] = GoalMarks.TrailGate(course.Gates[i], i + 1);
        run.gateMarkers = gates;
        run.bayMarker = GoalMarks.TrailBay(course.Bay, course.BayYaw, course.BayWidth);

        var hud = LevelHud.Build(number + 1, "", "", minimap);
        hud.LevelCompleteBanner.SetActive(false);
        NameCourse(hud, trail, number);
        var (readout, pedals) = LevelHud.Controls(hud, null);
        run.spawner.VehicleSpawned += truck =>
        {
            minimap.Target = truck.Transform;
            pedals.vehicle = readout.vehicle = truck.GetComponent<VehicleController>();
            LevelMinimap.TruckMarker(truck);
            views.Ride(truck.Transform);
        };
        run.timerText = hud.Timer;
        run.instruction = hud.Instruction;
        run.parkingFill = hud.ParkingFill;
        run.parkingGroup = hud.ParkingGroup;

        FreeDriveCards.Build(run, course);
    }

    /// <summary>The start and the spawner that puts the chosen truck (with a trail's cargo on its bed) on it.</summary>
    private static VehicleSpawner Spawner(bool trail, FreeDriveCourse course, VehicleCamera follow, LaunchOptions launch)
    {
        var start = new SceneObject("Start");
        start.Transform.Position = new System.Numerics.Vector3(course.Start.X, 0, course.Start.Y);
        start.Transform.Rotation = FarmMap.Yaw(course.StartYaw);
        var spawnerObj = new SceneObject("VehicleSpawner");
        var spawner = spawnerObj.AddComponent<VehicleSpawner>();
        var cargo = trail ? Math.Clamp(Prefs.GetInt(PrefKeys.TrailCargo, 0), 0, CargoModels.Count - 1) : -1;
        spawner.Prefab = LevelTruck.Prefab("Garage/Truck", launch, out _, (t, kind) =>
        {
            if (cargo >= 0) CargoModels.Create(cargo, t.Transform).Transform.LocalPosition = kind.BedCenter;
        });
        spawner.SpawnPoint = start.Transform;
        spawner.FollowCamera = follow;
        new SceneObject(nameof(CameraFollow)).AddComponent<CameraFollow>().spawner = spawnerObj;
        return spawner;
    }

    /// <summary>The HUD's level chip names the bay or the trail instead of a level.</summary>
    private static void NameCourse(TruckUi.Hud hud, bool trail, int number)
    {
        var levelText = hud.Canvas.Transform.Find("LevelChip/Level")?.SceneObject.GetComponent<Text>();
        if (levelText is null) return;
        var n = (number + 1).ToString(CultureInfo.InvariantCulture);
        var (en, zh) = trail ? ("Trail " + n, "小路 " + n) : ("Bay " + n, n + " 号车位");
        levelText.Content = I18n.LanguageManager.Pick(zh, en);
        if (levelText.GetComponent<I18n.LanguageTextComponent>() is { } lang)
        {
            lang.EnglishText = en;
            lang.ChineseText = zh;
        }
    }
}
