using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>
/// The two free-drive scenes on the farm: parking practice (the bay stored under "LevelNumber") and a country trail
/// (the trail under "forestLevelNumber", carrying the cargo chosen on the carousel). The chosen truck is spawned
/// at the start, the chase camera follows it, the HUD shows the clock, the minimap and the parking bar, and the
/// plain in-level menu pauses and leaves. No brawns, no host calls.
/// </summary>
internal static class FreeDriveScene
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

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
        GamePlayScene.BuildSound();
        GarageModule.KeepDataHandler();

        var runObj = new SceneObject(nameof(FreeDriveRun));
        var run = runObj.AddComponent<FreeDriveRun>();
        run.trail = trail;
        run.number = number;
        run.course = course;
        new SceneObject(nameof(EnvironmentSelection)).AddComponent<EnvironmentSelection>().levelNo = number + 1;

        var farm = FarmMap.Build(number);
        foreach (var w in FarmMap.WaterTriggers(farm)) w.AddComponent<FreeDriveWater>().run = run;

        // The chase camera, pitched by its set-up component, and the spawner that puts the chosen truck on the start.
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.Far = 300f;
        var follow = camObj.AddComponent<VehicleCamera>();
        follow.Distance = 13f;
        follow.Height = 6.5f;
        follow.FollowSharpness = 6f;
        follow.RotationSharpness = 3.5f;
        var pitch = camObj.AddComponent<SetPitchAngle>();
        pitch.setPitchAngleToVehicle = 18f;
        pitch.cameraScript = camObj;

        var start = new SceneObject("Start");
        start.Transform.Position = Ground(course.Start);
        start.Transform.Rotation = FarmMap.Yaw(course.StartYaw);
        var spawnerObj = new SceneObject("VehicleSpawner");
        var spawner = spawnerObj.AddComponent<VehicleSpawner>();
        var look = TruckLook.Current();
        var kind = TruckCatalog.ForRun(launch);
        var cargo = trail ? Math.Clamp(Prefs.GetInt(PrefKeys.TrailCargo, 0), 0, CargoModels.Count - 1) : -1;
        spawner.Prefab = new Prefab("Garage/Truck", parent =>
        {
            var t = TruckCatalog.BuildForRun(kind, look, launch);
            if (parent != null) t.Transform.SetParent(parent, false);
            if (cargo >= 0) CargoModels.Create(cargo, t.Transform).Transform.LocalPosition = kind.BedCenter;
            return t;
        });
        spawner.SpawnPoint = start.Transform;
        spawner.FollowCamera = follow;
        var spawnAsk = new SceneObject(nameof(CameraFollow)).AddComponent<CameraFollow>();
        spawnAsk.spawner = spawnerObj;
        run.spawner = spawner;

        var mapObj = new SceneObject("Minimap");
        var minimap = mapObj.AddComponent<MinimapController>();
        minimap.ViewSize = 130f;
        // North stays up, like the "N" on the ring.
        minimap.RotateWithTarget = false;

        // Gates and the bay.
        var gates = new SceneObject?[course.Gates.Length];
        for (var i = 0; i < gates.Length; i++) gates[i] = Gate(course.Gates[i], i + 1);
        run.gateMarkers = gates;
        run.bayMarker = BayMarker(course);

        // HUD.
        var hud = TruckUi.BuildHud(number + 1, "", "");
        hud.Minimap.Controller = minimap;
        hud.LevelCompleteBanner.SetActive(false);
        var levelText = hud.Canvas.Transform.Find("LevelChip/Level")?.SceneObject.GetComponent<Text>();
        if (levelText != null)
        {
            var n = (number + 1).ToString(CultureInfo.InvariantCulture);
            var (en, zh) = trail ? ("Trail " + n, "小路 " + n) : ("Bay " + n, n + " 号车位");
            levelText.Content = I18n.LanguageManager.Pick(zh, en);
            if (levelText.GetComponent<I18n.LanguageTextComponent>() is { } lang)
            {
                lang.EnglishText = en;
                lang.ChineseText = zh;
            }
        }
        var drive = hud.Canvas.AddComponent<TruckDriveInput>();
        drive.left = hud.Left;
        drive.right = hud.Right;
        drive.gas = hud.Gas;
        drive.brake = hud.Brake;
        var speed = hud.Canvas.AddComponent<TruckHud>();
        speed.speedText = hud.Speed;
        spawner.VehicleSpawned += truck =>
        {
            minimap.Target = truck.Transform;
            var vc = truck.GetComponent<VehicleController>();
            drive.vehicle = vc;
            speed.vehicle = vc;
            var m = truck.AddComponent<MinimapMarker>();
            m.Color = Color.Rgb(240, 80, 60);
            m.Size = 0;
            m.Visible = false;
        };
        run.timerText = hud.Timer;
        run.instruction = hud.Instruction;
        run.parkingFill = hud.ParkingFill;
        run.parkingGroup = hud.ParkingGroup;

        // Cards: how to drive it, pause (the truck game's card), the end card, the loading card.
        var menus = TruckUi.BuildMenus(serviceButtons: false);
        var tips = Tips(menus.Canvas.Transform, trail, course);
        var guiObj = new SceneObject(nameof(GUIManager));
        var gui = guiObj.AddComponent<GUIManager>();
        gui.tipsPanel = tips.Panel;
        gui.pausePanel = menus.Pause;
        gui.loadingScreen = menus.Loading;
        tips.Go.OnClick.AddListener(gui.HideTipsPanel);
        tips.Panel.AddComponent<BackKey>().back = tips.Go;
        menus.Pause.AddComponent<BackKey>().back = menus.Resume;
        menus.Resume.OnClick.AddListener(gui.HidePausePanel);
        menus.Restart.OnClick.AddListener(gui.RestartLevel);
        menus.Levels.OnClick.AddListener(gui.GoToNextLevel);
        menus.Home.OnClick.AddListener(gui.GotoHomeMenu);
        run.gui = gui;
        run.result = Result(menus.Canvas.Transform, gui, trail, number);
        menus.Loading.Transform.SetAsLastSibling();
    }

    private static SceneObject Gate(Vector2 at, int n)
    {
        var mesh = GeneratedContent.Get("trail gate", () =>
        {
            var b = new MeshBuilder();
            var h = FarmLayout.RoadWidth / 2 + 0.6f;
            foreach (var (x, z) in new[] { (-h, -h), (h, -h), (h, h), (-h, h) })
            {
                b.Cylinder(V(x, 1.6f, z), 0.14f, 3.2f, Color.Rgb(250, 250, 250), 6);
                b.Box(V(x, 2.9f, z), V(0.9f, 0.55f, 0.9f), GamePlayScene.LoadColor);
            }
            b.Cylinder(V(0, 10f, 0), 0.8f, 20f, GamePlayScene.LoadColor.WithAlpha(0.5f), 10);
            return b.Build();
        });
        var o = Goal("Gate" + n, at, 0, mesh, n.ToString(CultureInfo.InvariantCulture), GamePlayScene.LoadColor, MinimapIcon.Square);
        o.SetActive(false);
        return o;
    }

    private static SceneObject BayMarker(FreeDriveCourse course)
    {
        var width = MathF.Max(2.4f, course.BayWidth - 1.2f);
        var mesh = GeneratedContent.Get(("trail bay", width), () =>
        {
            var b = new MeshBuilder();
            b.Plane(V(0, 0.09f, 0), new Vector2(width, 6f), GamePlayScene.ParkColor.WithAlpha(0.45f));
            b.Cylinder(V(0, 10f, 0), 0.8f, 20f, GamePlayScene.ParkColor.WithAlpha(0.5f), 10);
            return b.Build();
        });
        return Goal("BayMarker", course.Bay, course.BayYaw, mesh, "P", GamePlayScene.ParkColor, MinimapIcon.Ring);
    }

    /// <summary>A goal on the ground: its see-through light mesh, a sign above it and its minimap marker, pinned to the rim.</summary>
    private static SceneObject Goal(string name, Vector2 at, float yaw, Mesh mesh, string label, Color color, MinimapIcon icon)
    {
        var o = new SceneObject(name);
        o.Transform.Position = Ground(at);
        o.Transform.Rotation = FarmMap.Yaw(yaw);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Unlit = true;
        r.Transparent = true;
        var sign = new SceneObject("Sign", o.Transform);
        sign.Transform.LocalPosition = V(0, 5f, 0);
        var tm = sign.AddComponent<TextMesh>();
        tm.Text = label;
        tm.CharacterSize = 1.8f;
        tm.Color = Color.White;
        var m = o.AddComponent<MinimapMarker>();
        m.Color = color;
        m.Label = label;
        m.Size = 26f;
        m.Icon = icon;
        m.PinToRim = true;
        return o;
    }

    private static (SceneObject Panel, Button Go) Tips(Transform root, bool trail, FreeDriveCourse course)
    {
        var tips = SceneObject.CreateUI("driveTips", root);
        tips.RectTransform!.Stretch();
        Kit.Dim(tips.Transform);
        var d = Kit.Panel(tips.Transform, "Card", new Vector2(1100, 640),
            trail ? "Country trail" : "Parking practice", trail ? "乡间小路" : "停车练习", trail ? UiColor.Teal : UiColor.Orange);
        var gates = course.Gates.Length.ToString(CultureInfo.InvariantCulture);
        var text = trail
            ? Kit.Label(d.Content, "Text", "Drive through the " + gates + " numbered gates in order, then park in the yellow bay until the bar is full. The clock is running!",
                "按编号顺序穿过 " + gates + " 道关门，再停进黄色车位，直到进度条加满。计时开始！", UiType.Body + 4, UiPalette.Ink)
            : Kit.Label(d.Content, "Text", "Park nose first in the yellow bay and stand still until the bar is full. How quick can you be?",
                "车头朝里停进黄色车位，停稳直到进度条加满。看你多快！", UiType.Body + 4, UiPalette.Ink);
        Kit.Place(text, UiAnchor.Top, new Vector2(0, -30), new Vector2(960, 220));
        var keys = Kit.Label(d.Content, "Keys", "Arrow keys or WASD drive, Space brakes, Esc pauses.", "方向键或 WASD 驾驶，空格刹车，Esc 暂停。",
            UiType.Caption + 2, UiPalette.SoftInk);
        Kit.Place(keys, UiAnchor.Top, new Vector2(0, -270), new Vector2(960, 60));
        var go = Kit.Button(d.Content, "tipsCloseBtn", "Let's go!", "出发！", UiColor.Green, new Vector2(420, 120), UiIcons.Play);
        Kit.Place(go, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(420, 120));
        go.AddComponent<ButtonAnime>();
        tips.SetActive(false);
        return (tips, go);
    }

    private static FreeDriveResult Result(Transform root, GUIManager gui, bool trail, int number)
    {
        var panel = SceneObject.CreateUI("resultPanel", root);
        panel.RectTransform!.Stretch();
        Kit.Dim(panel.Transform);
        var d = Kit.Panel(panel.Transform, "Card", new Vector2(1000, 640), "Parked!", "停好了！", UiColor.Green);
        var line = Kit.Label(d.Content, "Line", "", null, UiType.Heading, UiPalette.Ink);
        Kit.Place(line, UiAnchor.Top, new Vector2(0, -40), new Vector2(880, 120));
        var again = Kit.Button(d.Content, "againBtn", "Again", "再来一次", UiColor.Orange, new Vector2(280, 110), UiIcons.Restart);
        Kit.Place(again, UiAnchor.Bottom, new Vector2(-300, 30), new Vector2(280, 110));
        var list = Kit.Button(d.Content, "garageBtn", "Garage", "车库", UiColor.Blue, new Vector2(280, 110), UiIcons.Grid);
        Kit.Place(list, UiAnchor.Bottom, new Vector2(0, 30), new Vector2(280, 110));
        var next = Kit.Button(d.Content, "nextBtn", "Next trail", "下一条", UiColor.Green, new Vector2(280, 110), UiIcons.Play);
        Kit.Place(next, UiAnchor.Bottom, new Vector2(300, 30), new Vector2(280, 110));
        foreach (var b in new[] { again, list, next }) b.AddComponent<ButtonAnime>();
        again.OnClick.AddListener(gui.RestartLevel);
        list.OnClick.AddListener(() =>
        {
            gui.loadingScreen?.SetActive(true);
            Scenes.LoadAsync(GarageScenes.LevelSelection);
        });
        next.OnClick.AddListener(() =>
        {
            Prefs.SetInt(PrefKeys.ForestLevelNumber, number + 1);
            Prefs.Save();
            gui.loadingScreen?.SetActive(true);
            Scenes.LoadAsync(GarageScenes.Cargo);
        });
        next.SceneObject.SetActive(false);
        _ = trail;
        // No way back from the end card: Esc does nothing, the keys move between its buttons.
        panel.AddComponent<BackKey>();
        var result = panel.AddComponent<FreeDriveResult>();
        result.card = panel;
        result.title = d.Title;
        result.line = line;
        result.nextButton = next.SceneObject;
        panel.SetActive(false);
        return result;
    }
}
