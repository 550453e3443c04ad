using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Builds the level scene from the level builder's parts (in Level/): the farm, the truck with a load rack per
/// level, the waiting animals of every level (the level components show only the current one), the loading zones,
/// the cages destination, the end zone, the per-level start, cage and bay points, the camera, the sound cues, the
/// HUD with the animals' comfort, the ghost of the best run and the truck game's cards, traffic and weather, and (when asked for) the autopilot. Only the values the
/// level components read are configured here; they choose the level themselves.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Scene objects of the level the builder hands out, for tests and the bench.</summary>
    public sealed record Parts(Quorlin_GamplayManager Manager, Quorlin_LevelEndFinalPosition EndZone, Quorlin_GUIManager Gui,
        SceneObject Truck, StageGuide Guide, TruckAutopilot? Autopilot, AnimalComfort Comfort);

    /// <summary>The parts of the scene built last.</summary>
    public static Parts? Last { get; private set; }

    /// <summary>The end zone's trigger and its glowing pad, metres across and along the bay.</summary>
    public static Vector2 EndPad => GoalMarks.EndPad;

    /// <summary>Forgets the level built by an earlier boot.</summary>
    internal static void ForgetLast() => Last = null;

    public static void Build(Scene scene, LaunchOptions launch)
    {
        _ = scene;
        var level = TruckLevels.Current();
        var l = LevelTable.Levels[level];
        var look = LevelLook.Levels[level];
        look.Apply();

        new SceneObject("GameScene").AddComponent<GameScene>();
        LevelSound.Build();

        // The manager comes first so its set-up runs before the zones inside switched-off groups would start.
        var manager = new SceneObject("Quorlin_GamplayManager").AddComponent<Quorlin_GamplayManager>();

        var farm = FarmMap.Build(level);
        LevelPrizes.Build(l);
        var water = FarmMap.WaterTriggers(farm).Select(w => w.AddComponent<Quorlin_WaterDetector>()).ToArray();
        var truck = LevelTruck.Build(launch, out var truckKind);
        var vehicle = truck.GetComponent<VehicleController>()!;
        var points = LevelPoints.Build();

        // The cages destination (switched on by the loading) and the end zone.
        var overhang = GoalMarks.Overhang(truck);
        var cageObj = GoalMarks.CageDestination(overhang, out var cageMarker, out var cageBeacon);
        var cage = cageObj.GetComponent<Quorlin_MoveToCagesPosition>()!;
        var endObj = GoalMarks.EndZone(overhang, out var endMarker, out var endBeacon);
        var end = endObj.GetComponent<Quorlin_LevelEndFinalPosition>()!;
        foreach (var w in water) w.levelEnd = end;

        var herds = LevelHerds.Build(truck, truckKind, points.Cages, cageObj);
        cage.trucksList = herds.Racks;

        var minimap = LevelMinimap.Build();
        LevelMinimap.TruckMarker(truck);
        var follow = LevelCamera.Build(LevelCamera.Tuning.Level, truck.Transform, look.Sky, pitch: 18f);
        var views = LevelCamera.Views(follow, truck.Transform);

        // Level set-up values.
        manager.RandomLoaderAnimals = herds.Waiting;
        manager.trucksList = truck;
        manager.trucksStartPositons = points.Starts;
        manager.finalPointsInCages = points.Bays;
        manager.finalPositionInCagesPrefabe = endObj;
        manager.truckTransform = minimap;

        var names = AnimalNames.Plural(l.Kind);
        var hud = LevelHud.Build(level + 1, names.English, names.Chinese, minimap);
        var menus = TruckUi.BuildMenus();
        end.timerText = hud.Timer;
        end.parkingImage = hud.ParkingFill;
        end.levelCompletePanel = hud.LevelCompleteBanner;

        var load = herds.Shows[level];
        var goals = new LevelGuide.Goals(herds.Loaders[level].SceneObject, herds.Racks[level], cageObj, endObj,
            new SceneObject?[] { herds.ZoneBeacons[level], cageBeacon, endBeacon }, new MinimapMarker?[] { herds.ZoneMarkers[level], cageMarker, endMarker }, load);
        var guide = LevelGuide.Build(truck.Transform, goals, hud.Instruction, names);
        guide.way = LevelGuide.Way(truck.Transform, guide, l, minimap);
        LevelGuide.Keeper(vehicle, l);
        views.guide = guide;
        LevelWeather.Build(look.Weather, follow.Transform);
        var (traffic, gates) = LevelTraffic.Build(l, truck.Transform);
        follow.Blockers.AddRange(gates);

        LevelHud.Controls(hud, vehicle, guide, end);
        LevelSound.Feedback(vehicle, follow, guide, load, end, l.Kind, hud.Moment);
        var comfort = end.comfort = LevelComfort.Build(vehicle, load, l.Kind, hud.Canvas);
        end.ghost = LevelGhost.Build(truckKind, truck.Transform, end, level, hud.Canvas);
        var gui = LevelCards.Build(menus, end, level);

        var parts = new LevelAssists.Level(level, vehicle, gui, end, herds.Loaders[level], cage, load);
        LevelAssists.Stage(launch, parts);
        var pilot = LevelAssists.Autopilot(launch, parts, water, traffic, gates, comfort);
        Last = new Parts(manager, end, gui, truck, guide, pilot, comfort);
    }
}
