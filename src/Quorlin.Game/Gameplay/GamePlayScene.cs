using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Builds the level scene: the farm, the truck with a load rack per level, the waiting animals of every level
/// (the level components show only the current one), the loading zones, the cages destination, the end zone, the
/// per-level start, cage and bay points, the sound cues, the HUD and the truck game's cards, and (when asked for)
/// the autopilot. Only the values the level components read are configured here; they choose the level themselves.
/// </summary>
public static class GamePlayScene
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

    /// <summary>Scene objects of the level the builder hands out, for tests and the bench.</summary>
    public sealed record Parts(Quorlin_GamplayManager Manager, Quorlin_LevelEndFinalPosition EndZone, Quorlin_GUIManager Gui,
        SceneObject Truck, StageGuide Guide, TruckAutopilot? Autopilot, AnimalComfort Comfort);

    /// <summary>The parts of the scene built last.</summary>
    public static Parts? Last { get; private set; }

    /// <summary>Forgets the level built by an earlier boot.</summary>
    internal static void ForgetLast() => Last = null;

    public static void Build(Scene scene, LaunchOptions launch)
    {
        _ = scene;
        var levels = LevelTable.Levels;
        var level = TruckLevels.Current();
        var kind = levels[level].Kind;

        var look = LevelLook.Levels[level];
        look.Apply();

        new SceneObject("GameScene").AddComponent<GameScene>();
        var sound = BuildSound();

        // The manager comes first so its set-up runs before the zones inside switched-off groups would start.
        var managerObj = new SceneObject("Quorlin_GamplayManager");
        var manager = managerObj.AddComponent<Quorlin_GamplayManager>();

        var farm = FarmMap.Build(level);
        var waterDetectors = new List<Quorlin_WaterDetector>();
        foreach (var w in FarmMap.WaterTriggers(farm)) waterDetectors.Add(w.AddComponent<Quorlin_WaterDetector>());

        // The truck, out of every zone until the manager puts it on its start.
        var truckKind = TruckCatalog.ForRun(launch);
        var truck = TruckCatalog.BuildForRun(truckKind, TruckLook.Current(), launch);
        truck.Transform.Position = V(0, 0, -60);
        var vehicle = truck.GetComponent<VehicleController>()!;

        // Per-level points.
        var points = new SceneObject("LevelPoints");
        var starts = new Transform[levels.Length];
        var cagePoints = new Transform[levels.Length];
        var bayPoints = new Transform[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var s = new SceneObject("Start" + (i + 1), points.Transform);
            s.Transform.Position = Ground(levels[i].Start);
            s.Transform.Rotation = FarmMap.Yaw(levels[i].StartYaw);
            starts[i] = s.Transform;
            var c = new SceneObject("CagePoint" + (i + 1), points.Transform);
            c.Transform.Position = Ground(levels[i].Cage);
            cagePoints[i] = c.Transform;
            var b = new SceneObject("BayPoint" + (i + 1), points.Transform);
            b.Transform.Position = Ground(levels[i].Bay);
            b.Transform.Rotation = FarmMap.Yaw(levels[i].BayYaw);
            bayPoints[i] = b.Transform;
        }

        // The cages destination (switched on by the loading) and the end zone.
        var cageObj = BuildCageDestination(out var cageMarker, out var cageBeacon);
        var cage = cageObj.GetComponent<Quorlin_MoveToCagesPosition>()!;
        var endObj = BuildEndZone(out var endMarker, out var endBeacon);
        var end = endObj.GetComponent<Quorlin_LevelEndFinalPosition>()!;
        foreach (var w in waterDetectors) w.levelEnd = end;

        // Waiting animals, loading zones, load racks on the truck and the pen arrivals, one set per level.
        var waitingGroups = new SceneObject[levels.Length];
        var racks = new SceneObject[levels.Length];
        var loaders = new Quorlin_LoaderPosition[levels.Length];
        var zoneMarkers = new MinimapMarker[levels.Length];
        var zoneBeacons = new SceneObject[levels.Length];
        var rackShows = new TruckLoadShow[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var l = levels[i];
            var group = new SceneObject("Waiting" + (i + 1));
            waitingGroups[i] = group;
            var paddock = FarmMap.PaddockCenter(l);
            var waiting = new AnimalWander[l.Count];
            for (var a = 0; a < l.Count; a++)
            {
                var animal = AnimalModels.Create(l.Kind, group.Transform, l.Kind + " " + (a + 1), a + i * 3);
                animal.Transform.Position = Ground(paddock + new Vector2((a % 3 - 1) * 2.6f, (a / 3 - 0.5f) * 3f));
                animal.Transform.Rotation = FarmMap.Yaw(a * 67f);
                waiting[a] = Wanderer(animal, paddock, FarmMap.PaddockHalf - 1.5f, gaitFlags: true);
            }
            var zone = new SceneObject("LoadingZone", group.Transform);
            zone.Transform.Position = Ground(l.Load);
            var zc = zone.AddComponent<BoxCollider>();
            zc.Size = V(FarmLayout.RoadWidth, 2, FarmLayout.RoadWidth);
            zc.IsTrigger = true;
            loaders[i] = zone.AddComponent<Quorlin_LoaderPosition>();
            zoneBeacons[i] = Beacon(zone.Transform, LoadColor, new Vector2(FarmLayout.RoadWidth, FarmLayout.RoadWidth), "LOAD");
            zoneMarkers[i] = Marker(zone, LoadColor, "1");
            zoneMarkers[i].Icon = MinimapIcon.Square;

            var rack = new SceneObject("Load" + (i + 1), truck.Transform);
            racks[i] = rack;
            var riders = new SceneObject[l.Count];
            for (var a = 0; a < l.Count; a++)
            {
                var r = AnimalModels.Create(l.Kind, rack.Transform, "Rider " + (a + 1), a);
                r.Transform.LocalPosition = RiderSpot(truckKind, l.Kind, a, l.Count);
                r.Transform.LocalRotation = FarmMap.Yaw(a % 2 == 0 ? 0 : 180);
                var g = r.AddComponent<animation>();
                g.ani = r.GetComponent<Animator>();
                riders[a] = r;
            }
            var pen = FarmLayout.Pens[l.Pen];
            var arrivals = new SceneObject("PenAnimals" + (i + 1));
            var unloaders = new AnimalWander[l.Count];
            for (var a = 0; a < l.Count; a++)
            {
                var animal = AnimalModels.Create(l.Kind, arrivals.Transform, l.Kind + " in pen " + (a + 1), a + 5);
                unloaders[a] = Wanderer(animal, pen.Center, 7f, gaitFlags: false);
            }
            var unload = arrivals.AddComponent<PenUnloadShow>();
            unload.animals = unloaders;
            unload.gate = FarmMap.PenGate(l.Pen);
            unload.inside = FarmMap.PenInside(l.Pen);

            var show = rack.AddComponent<TruckLoadShow>();
            show.riders = riders;
            show.waiting = waiting;
            show.loadingZone = zone;
            show.truck = truck.Transform;
            show.rearLocal = truckKind.RearPoint;
            show.paddockGate = paddock - l.PaddockSide * FarmMap.PaddockHalf;
            show.unload = unload;
            rackShows[i] = show;
        }
        for (var i = 0; i < levels.Length; i++)
        {
            loaders[i].loadedAnimalsInTrucks = racks;
            loaders[i].finalPositions = cagePoints;
            loaders[i].finalDistinationPrefabe = cageObj;
        }
        cage.trucksList = racks;

        // Minimap and camera.
        var mapObj = new SceneObject("Minimap");
        var minimap = mapObj.AddComponent<MinimapController>();
        minimap.ViewSize = 130f;
        // North stays up, like the "N" on the ring.
        minimap.RotateWithTarget = false;
        Marker(truck, Color.Rgb(240, 80, 60), "", 0).Visible = false;

        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.Far = 300f;
        // The sky behind the far hills is the fog's colour, so the distance fades into it.
        cam.ClearColor = look.Sky;
        var follow = camObj.AddComponent<VehicleCamera>();
        follow.Target = truck.Transform;
        follow.Distance = 13f;
        follow.Height = 6.5f;
        follow.PitchAngle = 18f;
        follow.FollowSharpness = 9f;
        follow.RotationSharpness = 7f;

        // Level set-up values.
        manager.RandomLoaderAnimals = waitingGroups;
        manager.trucksList = truck;
        manager.trucksStartPositons = starts;
        manager.finalPointsInCages = bayPoints;
        manager.finalPositionInCagesPrefabe = endObj;
        manager.truckTransform = minimap;

        // HUD and cards.
        var names = AnimalNames.Plural(kind);
        var hud = TruckUi.BuildHud(level + 1, names.English, names.Chinese);
        var menus = TruckUi.BuildMenus();
        hud.Minimap.Controller = minimap;
        end.timerText = hud.Timer;
        end.parkingImage = hud.ParkingFill;
        end.levelCompletePanel = hud.LevelCompleteBanner;

        var arrow = new SceneObject("GuideArrow");
        var ar = arrow.AddComponent<MeshRenderer>();
        ar.Mesh = TruckModel.ArrowMesh;
        ar.Unlit = true;
        var guideObj = new SceneObject("StageGuide");
        var guide = guideObj.AddComponent<StageGuide>();
        guide.truck = truck.Transform;
        guide.arrow = arrow.Transform;
        guide.loadingZone = loaders[level].SceneObject;
        guide.loadRack = racks[level];
        guide.cageDestination = cageObj;
        guide.endZone = endObj;
        guide.beacons = new SceneObject?[] { zoneBeacons[level], cageBeacon, endBeacon };
        guide.markers = new MinimapMarker?[] { zoneMarkers[level], cageMarker, endMarker };
        guide.instruction = hud.Instruction;
        guide.texts = new[]
        {
            LanguageManager.Pick("开到农场，把" + names.Chinese + "装上车", "Drive to the farm and load the " + names.English),
            LanguageManager.Pick("把" + names.Chinese + "送到围栏", "Bring the " + names.English + " to the cage pen"),
            LanguageManager.Pick("停进标记的车位，等进度条加满", "Park in the marked bay until the bar is full"),
            LanguageManager.Pick(names.Chinese + "正在上车…", "The " + names.English + " are climbing aboard…"),
        };
        guide.load = rackShows[level];

        guide.way = BuildRouteHint(truck.Transform, guide, levels[level], minimap);
        BuildWeather(look.Weather, camObj.Transform);
        var (traffic, gates) = BuildTrafficAndGates(levels[level], truck.Transform);

        var hudLogic = hud.Canvas.AddComponent<TruckHud>();
        hudLogic.vehicle = vehicle;
        hudLogic.speedText = hud.Speed;
        hudLogic.guide = guide;
        hudLogic.levelEnd = end;
        hudLogic.parkingGroup = hud.ParkingGroup;
        var drive = hud.Canvas.AddComponent<TruckDriveInput>();
        drive.vehicle = vehicle;
        drive.left = hud.Left;
        drive.right = hud.Right;
        drive.gas = hud.Gas;
        drive.brake = hud.Brake;

        BuildFeedback(vehicle, follow, guide, rackShows[level], end, kind, hud.Moment);
        var comfort = BuildComfort(vehicle, rackShows[level], kind, hud.Canvas);
        end.comfort = comfort;
        end.ghost = BuildGhost(truckKind, truck.Transform, end, level, hud.Canvas);

        var guiObj = new SceneObject("Quorlin_GUIManager");
        var gui = guiObj.AddComponent<Quorlin_GUIManager>();
        gui.tipsPanel = menus.Tips;
        gui.pausePanel = menus.Pause;
        gui.loadingScreen = menus.Loading;
        gui.levelEnd = end;
        menus.TipsClose.OnClick.AddListener(gui.HideTipsPanel);
        menus.Resume.OnClick.AddListener(gui.HidePausePanel);
        menus.Restart.OnClick.AddListener(gui.RestartLevel);
        menus.Levels.OnClick.AddListener(gui.GoToNextLevel);
        menus.Home.OnClick.AddListener(gui.GotoHomeMenu);
        menus.Tips.AddComponent<BackKey>().back = menus.TipsClose;
        menus.Pause.AddComponent<BackKey>().back = menus.Resume;

        if (launch.Stage is int stage)
        {
            var start = new SceneObject("StageStart").AddComponent<StageStart>();
            start.stage = stage;
            start.gui = gui;
            start.loader = loaders[level];
            start.cages = cage;
            start.load = rackShows[level];
            start.vehicle = vehicle;
            start.route = levels[level].Route;
            start.goals = new[] { levels[level].Load, levels[level].Cage, levels[level].Bay };
        }

        TruckAutopilot? pilot = null;
        if (launch.Autopilot)
        {
            pilot = new SceneObject("Autopilot").AddComponent<TruckAutopilot>();
            pilot.vehicle = vehicle;
            pilot.levelEnd = end;
            pilot.gui = gui;
            pilot.water = waterDetectors.ToArray();
            pilot.route = levels[level].Route;
            pilot.traffic = traffic;
            pilot.gates = gates;
            pilot.keysOnly = launch.AutopilotKeys;
            pilot.routeLength = LevelTable.RouteLength(levels[level]);
            pilot.load = rackShows[level];
            pilot.comfort = comfort;
            pilot.levelNumber = level + 1;
            pilot.setExitCode = launch.Headless;
            pilot.tipsReadSeconds = launch.Headless ? 0f : 1.5f;
        }
        _ = sound;
        Last = new Parts(manager, end, gui, truck, guide, pilot, comfort);
    }

    /// <summary>The animals' comfort on the way to the cages, with its bar on the HUD.</summary>
    private static AnimalComfort BuildComfort(VehicleController vehicle, TruckLoadShow load, AnimalKind kind, SceneObject hudCanvas)
    {
        var o = new SceneObject("AnimalComfort");
        var comfort = o.AddComponent<AnimalComfort>();
        comfort.vehicle = vehicle;
        comfort.load = load;
        comfort.kind = kind;
        comfort.voice = o.AddComponent<AudioSource>();
        var parts = TruckUi.BuildComfort(hudCanvas.Transform);
        var bar = hudCanvas.AddComponent<ComfortBar>();
        bar.comfort = comfort;
        bar.group = parts.Group;
        bar.face = parts.Face;
        bar.fill = parts.Fill;
        bar.percent = parts.Percent;
        return comfort;
    }

    /// <summary>The best run's see-through truck, the run's recording and the best clock on the HUD.</summary>
    private static GhostRun BuildGhost(TruckKind truckKind, Transform truck, Quorlin_LevelEndFinalPosition end, int level, SceneObject hudCanvas)
    {
        // The truck is built as it drives and then taken apart: its meshes, placed as in the truck, drawn see-through.
        var source = truckKind.Build(TruckLook.Current());
        source.SetActive(false);
        var ghost = new SceneObject("GhostTruck");
        var renderers = new List<MeshRenderer>();
        source.GetComponentsInChildren(renderers, true);
        var parts = new MeshRenderer[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var part = new SceneObject("Part", ghost.Transform);
            Matrix4x4.Decompose(renderers[i].Transform.LocalToWorld, out var scale, out var turn, out var at);
            part.Transform.LocalPosition = at;
            part.Transform.LocalRotation = turn;
            part.Transform.LocalScale = scale;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = renderers[i].Mesh;
            r.Transparent = true;
            r.Tint = GhostRun.GhostTint.WithAlpha(GhostRun.GhostAlpha);
            parts[i] = r;
        }
        SceneObject.Destroy(source);
        ghost.SetActive(false);

        var clock = TruckUi.BuildBestClock(hudCanvas.Transform);
        var run = new SceneObject("GhostRun").AddComponent<GhostRun>();
        run.truck = truck;
        run.levelEnd = end;
        run.level = level + 1;
        run.route = GhostRun.RouteKey(LevelTable.Levels[level]);
        run.ghost = ghost;
        run.ghostParts = parts;
        run.clock = clock.Group;
        run.clockValue = clock.Value;
        return run;
    }

    /// <summary>The level's tractors and road gates.</summary>
    private static (FarmTraffic[] Traffic, RoadGate[] Gates) BuildTrafficAndGates(LevelTable.Level l, Transform truck)
    {
        var o = new SceneObject("Traffic");
        var traffic = new FarmTraffic[l.Traffic.Length];
        for (var i = 0; i < traffic.Length; i++)
        {
            var lane = l.Traffic[i];
            traffic[i] = TrafficModels.Tractor(o.Transform, lane.From, lane.To, lane.Speed, lane.Pause, lane.Phase);
            traffic[i].SceneObject.Name = "Tractor" + (i + 1);
        }
        var gates = new RoadGate[l.Gates.Length];
        for (var i = 0; i < gates.Length; i++)
        {
            var g = l.Gates[i];
            gates[i] = TrafficModels.Gate(o.Transform, g.At, g.RoadYaw, g.Open, g.Closed, g.Phase, truck);
            gates[i].SceneObject.Name = "RoadGate" + (i + 1);
        }
        return (traffic, gates);
    }

    /// <summary>Falling snow or rain round the camera, for the levels that have it.</summary>
    private static void BuildWeather(Weather weather, Transform camera)
    {
        if (weather is not (Weather.Snow or Weather.Rain)) return;
        var snow = weather == Weather.Snow;
        var o = new SceneObject("Weather");
        var p = o.AddComponent<Precipitation>();
        p.follow = camera;
        p.fallSpeed = snow ? 2.6f : 16f;
        p.wind = snow ? new Vector2(0.8f, 0.3f) : new Vector2(0.1f, 0.05f);
        var size = new Vector3(60, p.layerHeight, 60);
        var mesh = snow
            ? Precipitation.Layer(260, size, V(0.16f, 0.16f, 0.16f), Color.Rgb(250, 252, 255), 11)
            : Precipitation.Layer(220, size, V(0.035f, 0.9f, 0.035f), Color.Rgb(200, 214, 232).WithAlpha(0.55f), 12);
        p.layers = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var layer = new SceneObject("Layer" + i, o.Transform);
            var r = layer.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Unlit = true;
            // Flakes are solid: drawn with the opaque meshes, near first, they hide what lies behind them.
            r.Transparent = !snow;
            p.layers[i] = layer.Transform;
        }
    }

    /// <summary>The way to the current goal along the route, and the chevrons on the road that show it.</summary>
    private static RouteGuide BuildRouteHint(Transform truck, StageGuide guide, LevelTable.Level l, MinimapController minimap)
    {
        var o = new SceneObject("RouteHint");
        var way = o.AddComponent<RouteGuide>();
        way.truck = truck;
        way.guide = guide;
        way.minimap = minimap;
        way.route = l.Route;
        way.goals = new[] { l.Load, l.Cage, l.Bay };
        var hint = o.AddComponent<RouteHint>();
        hint.way = way;
        var mb = new MeshBuilder();
        var c = Color.Rgb(255, 246, 150).WithAlpha(0.9f);
        // A flat "^" pointing along +Z: two slanted bars meeting at the front.
        mb.Box(V(-0.8f, 0, 0), V(0.55f, 0.02f, 2.6f), c, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f));
        mb.Box(V(0.8f, 0, 0), V(0.55f, 0.02f, 2.6f), c, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.8f));
        var mesh = mb.Build();
        hint.chevrons = new Transform[8];
        for (var i = 0; i < hint.chevrons.Length; i++)
        {
            var ch = new SceneObject("Chevron", o.Transform);
            var r = ch.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Unlit = true;
            r.Transparent = true;
            ch.SetActive(false);
            hint.chevrons[i] = ch.Transform;
        }
        return way;
    }

    /// <summary>Engine, tyre and knock sounds, the goal moments and the dust puffs.</summary>
    private static void BuildFeedback(VehicleController vehicle, VehicleCamera follow, StageGuide guide, TruckLoadShow load,
        Quorlin_LevelEndFinalPosition end, AnimalKind kind, Text moment)
    {
        var o = new SceneObject("TruckFeedback");
        var fb = o.AddComponent<TruckFeedback>();
        fb.vehicle = vehicle;
        fb.follow = follow;
        fb.guide = guide;
        fb.load = load;
        fb.unload = load.unload;
        fb.levelEnd = end;
        fb.kind = kind;
        fb.moment = moment;
        fb.momentTexts = new[]
        {
            LanguageManager.Pick("装好了！", "Loaded!"),
            LanguageManager.Pick("送到了！", "Delivered!"),
            LanguageManager.Pick("停好了！", "Parked!"),
        };
        AudioSource Source(string name, AudioClip? clip)
        {
            var s = new SceneObject(name, o.Transform).AddComponent<AudioSource>();
            s.Clip = clip;
            return s;
        }
        fb.engine = new[] { Source("EngineIdle", DrivingSounds.EngineIdle), Source("EngineCruise", DrivingSounds.EngineCruise), Source("EngineHigh", DrivingSounds.EngineHigh) };
        fb.gravel = Source("Gravel", DrivingSounds.Gravel);
        fb.squeal = Source("Squeal", DrivingSounds.Squeal);
        fb.effects = Source("Effects", null);
        fb.celebration = Source("Celebration", DrivingSounds.Cheer);
        fb.scrape = Source("Scrape", DrivingSounds.Scrape);
        var puff = DustMesh;
        fb.dust = new MeshRenderer[6];
        for (var i = 0; i < fb.dust.Length; i++)
        {
            var d = new SceneObject("Dust", o.Transform).AddComponent<MeshRenderer>();
            d.Mesh = puff;
            d.Transparent = true;
            d.Unlit = true;
            fb.dust[i] = d;
        }
    }

    private static Mesh? dustMesh;

    private static Mesh DustMesh
    {
        get
        {
            if (dustMesh != null) return dustMesh;
            var b = new MeshBuilder();
            var c = Color.Rgb(214, 190, 150);
            b.Sphere(V(0, 0, 0), 0.6f, c, 3, 6);
            b.Sphere(V(0.5f, 0.15f, 0.2f), 0.45f, c * 0.95f, 3, 6);
            b.Sphere(V(-0.45f, 0.1f, -0.25f), 0.5f, c * 1.05f, 3, 6);
            return dustMesh = b.Build();
        }
    }

    /// <summary>The truck scenes' sound manager with its two sources and five cues.</summary>
    internal static SoundManager BuildSound()
    {
        var o = new SceneObject("SoundManager");
        var sm = o.AddComponent<SoundManager>();
        sm.soundSource = o.AddComponent<AudioSource>();
        sm.musicSource = new SceneObject("Music", o.Transform).AddComponent<AudioSource>();
        sm.button = TruckSounds.Click;
        sm.MainMenu = TruckSounds.MenuTune;
        sm.GamePlay = TruckSounds.DriveTune;
        sm.LevelComplete = TruckSounds.WinJingle;
        sm.LevelFail = TruckSounds.FailJingle;
        return sm;
    }

    private static AnimalWander Wanderer(SceneObject animal, Vector2 center, float half, bool gaitFlags)
    {
        var ani = animal.GetComponent<Animator>()!;
        var mover = animal.AddComponent<WaypointMover>();
        mover.FaceDirection = true;
        mover.TurnSpeed = 240f;
        var w = animal.AddComponent<AnimalWander>();
        w.mover = mover;
        w.areaCenter = center;
        w.areaHalf = half;
        if (gaitFlags)
        {
            var g = animal.AddComponent<animation>();
            g.ani = ani;
            w.gait = g;
        }
        else
        {
            var p = animal.AddComponent<PathAnimation>();
            p.ani = ani;
            w.pathGait = p;
        }
        return w;
    }

    private static Vector3 RiderSpot(TruckKind truck, AnimalKind kind, int index, int count)
    {
        var bed = truck.BedCenter;
        var cols = kind == AnimalKind.Chicken ? 2 : count > 2 ? 2 : 1;
        var rows = (count + cols - 1) / cols;
        var col = index % cols;
        var row = index / cols;
        var x = cols == 1 ? 0 : (col - 0.5f) * (truck.BedSize.X * 0.5f);
        var z = rows == 1 ? 0 : (row - (rows - 1) / 2f) * (truck.BedSize.Y / rows);
        return bed + new Vector3(x, 0, z);
    }

    private static MinimapMarker Marker(SceneObject on, Color color, string label, float size = 26f)
    {
        var m = on.AddComponent<MinimapMarker>();
        m.Color = color;
        m.Label = label;
        m.Size = size;
        m.PinToRim = true;
        return m;
    }

    /// <summary>Goal colours: none of them the blue of water or the green of grass.</summary>
    internal static readonly Color LoadColor = Color.Rgb(255, 150, 30), CageColor = Color.Rgb(196, 84, 232), ParkColor = Color.Rgb(255, 222, 40);

    /// <summary>
    /// A goal's marks: a glowing pad exactly the size of its trigger (it lights up while the truck stands on it), a
    /// sign over it and, higher still, a column of light seen from far away. The column starts above the sign so it
    /// never veils it.
    /// </summary>
    private static SceneObject Beacon(Transform parent, Color color, Vector2 pad, string sign)
    {
        var o = new SceneObject("Beacon", parent);
        var b = new MeshBuilder();
        b.Cylinder(V(0, 17f, 0), 0.9f, 22f, color.WithAlpha(0.5f), 10);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.Build();
        r.Unlit = true;
        r.Transparent = true;
        var ground = new SceneObject("Pad", o.Transform);
        var gb = new MeshBuilder();
        gb.Plane(V(0, 0.08f, 0), pad, color.WithAlpha(0.6f));
        // A bright rim round the pad, inside its edge.
        const float Rim = 0.25f;
        gb.Plane(V(0, 0.085f, pad.Y / 2 - Rim / 2), new Vector2(pad.X, Rim), Color.White.WithAlpha(0.8f));
        gb.Plane(V(0, 0.085f, -pad.Y / 2 + Rim / 2), new Vector2(pad.X, Rim), Color.White.WithAlpha(0.8f));
        gb.Plane(V(pad.X / 2 - Rim / 2, 0.085f, 0), new Vector2(Rim, pad.Y), Color.White.WithAlpha(0.8f));
        gb.Plane(V(-pad.X / 2 + Rim / 2, 0.085f, 0), new Vector2(Rim, pad.Y), Color.White.WithAlpha(0.8f));
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = gb.Build();
        gr.Unlit = true;
        gr.Transparent = true;
        var glow = parent.SceneObject.AddComponent<PadGlow>();
        glow.pad = gr;
        var label = new SceneObject("Sign", o.Transform);
        label.Transform.LocalPosition = V(0, 4.6f, 0);
        var tm = label.AddComponent<TextMesh>();
        tm.Text = sign;
        tm.CharacterSize = 1.8f;
        tm.Color = Color.White;
        return o;
    }

    private static SceneObject BuildCageDestination(out MinimapMarker marker, out SceneObject beacon)
    {
        var o = new SceneObject("CageDestination");
        o.Transform.Position = V(0, 0, -400);
        var c = o.AddComponent<BoxCollider>();
        c.Size = V(FarmLayout.RoadWidth, 2, FarmLayout.RoadWidth);
        c.IsTrigger = true;
        o.AddComponent<Quorlin_MoveToCagesPosition>();
        beacon = Beacon(o.Transform, CageColor, new Vector2(FarmLayout.RoadWidth, FarmLayout.RoadWidth), "CAGES");
        marker = Marker(o, CageColor, "2");
        marker.Icon = MinimapIcon.Diamond;
        o.SetActive(false);
        return o;
    }

    /// <summary>The end zone's trigger and its glowing pad, metres across and along the bay.</summary>
    public static readonly Vector2 EndPad = new(3f, 5f);

    private static SceneObject BuildEndZone(out MinimapMarker marker, out SceneObject beacon)
    {
        var o = new SceneObject("EndZone");
        o.Transform.Position = V(0, 0, -420);
        var c = o.AddComponent<BoxCollider>();
        c.Size = V(EndPad.X, 2, EndPad.Y);
        c.IsTrigger = true;
        o.AddComponent<Quorlin_LevelEndFinalPosition>();
        // The bay's painted marks: a yellow outline, a big P and arrows pointing in.
        var paint = new SceneObject("BayMarks", o.Transform);
        var b = new MeshBuilder();
        var y = Color.Rgb(255, 212, 40);
        var w = Color.Rgb(255, 255, 255);
        const float Half = 2.1f, Depth = 4.6f;
        b.Box(V(-Half, 0.1f, 0), V(0.2f, 0.04f, Depth * 2), y);
        b.Box(V(Half, 0.1f, 0), V(0.2f, 0.04f, Depth * 2), y);
        b.Box(V(0, 0.1f, Depth), V(Half * 2 + 0.2f, 0.04f, 0.2f), y);
        b.Box(V(-0.35f, 0.11f, 0), V(0.25f, 0.02f, 1.6f), w);
        b.Box(V(0.05f, 0.11f, 0.65f), V(0.8f, 0.02f, 0.25f), w);
        b.Box(V(0.05f, 0.11f, 0.05f), V(0.8f, 0.02f, 0.25f), w);
        b.Box(V(0.4f, 0.11f, 0.35f), V(0.25f, 0.02f, 0.6f), w);
        var pr = paint.AddComponent<MeshRenderer>();
        pr.Mesh = b.Build();
        pr.Unlit = true;
        beacon = Beacon(o.Transform, ParkColor, EndPad, "P");
        marker = Marker(o, ParkColor, "P");
        marker.Icon = MinimapIcon.Ring;
        return o;
    }
}
