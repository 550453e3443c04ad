using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// What a launch can ask of a truck level besides playing it: starting at one of its stages, and the autopilot
/// that drives the route (pressing keys only, when asked; ending the process with the result, headless).
/// </summary>
public static class LevelAssists
{
    /// <summary>The level's parts the assists work with.</summary>
    public sealed record Level(int Index, VehicleController Vehicle, Quorlin_GUIManager Gui, Quorlin_LevelEndFinalPosition End,
        Quorlin_LoaderPosition Loader, Quorlin_MoveToCagesPosition Cages, TruckLoadShow Load);

    /// <summary>Puts the truck a little before the goal of the asked stage, when the launch asks for one.</summary>
    public static void Stage(LaunchOptions launch, Level level)
    {
        if (launch.Stage is not int stage) return;
        var l = LevelTable.Levels[level.Index];
        var start = new SceneObject("StageStart").AddComponent<StageStart>();
        start.stage = stage;
        start.gui = level.Gui;
        start.loader = level.Loader;
        start.cages = level.Cages;
        start.load = level.Load;
        start.vehicle = level.Vehicle;
        start.route = l.Route;
        start.goals = new[] { l.Load, l.Cage, l.Bay };
    }

    /// <summary>The autopilot, when the launch asks for it.</summary>
    public static TruckAutopilot? Autopilot(LaunchOptions launch, Level level, Quorlin_WaterDetector[] water,
        FarmTraffic[] traffic, RoadGate[] gates, AnimalComfort comfort)
    {
        if (!launch.Autopilot) return null;
        var l = LevelTable.Levels[level.Index];
        var pilot = new SceneObject("Autopilot").AddComponent<TruckAutopilot>();
        pilot.vehicle = level.Vehicle;
        pilot.levelEnd = level.End;
        pilot.gui = level.Gui;
        pilot.water = water;
        pilot.route = l.Route;
        pilot.traffic = traffic;
        pilot.gates = gates;
        pilot.keysOnly = launch.AutopilotKeys;
        pilot.routeLength = LevelTable.RouteLength(l);
        pilot.load = level.Load;
        pilot.comfort = comfort;
        pilot.levelNumber = level.Index + 1;
        pilot.setExitCode = launch.Headless;
        pilot.tipsReadSeconds = launch.Headless ? 0f : 1.5f;
        return pilot;
    }
}
