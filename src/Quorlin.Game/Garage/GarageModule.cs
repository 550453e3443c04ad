using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// Registers the garage's scenes and clears its run-long state between boots. The way in is the "Garage" button
/// of the truck game's level selection.
/// </summary>
internal static class GarageModule
{
    public static void Install()
    {
        GameModules.AddRegistration((LaunchOptions launch) => Register(launch));
        GameModules.AddReset(Reset);
    }

    private static void Register(LaunchOptions launch)
    {
        Scenes.Register(GarageScenes.MainMenu, GarageMenuScene.Build);
        Scenes.Register(GarageScenes.TruckChooser, TruckChooserScene.Build);
        Scenes.Register(GarageScenes.LevelSelection, GarageLevelScene.Build);
        Scenes.Register(GarageScenes.Cargo, CargoScene.Build);
        Scenes.Register(GarageScenes.ParkingPractice, scene => FreeDriveScene.BuildPractice(scene, launch));
        Scenes.Register(GarageScenes.CountryTrail, scene => FreeDriveScene.BuildTrail(scene, launch));
        ArmSceneSwitch(SystemInfo.Environment(OpenSceneVariable));
        StoreLinks.PageBase = launch.StorePage;
        StoreLinks.ApplicationId = launch.StoreAppId;
    }

    /// <summary>
    /// Developer switch: the scene of that name is loaded once the main menu is up, so a scene deep in a flow can
    /// be looked at (and screenshotted) without playing up to it.
    /// </summary>
    public const string OpenSceneVariable = "QUORLIN_OPEN_SCENE";

    private static void ArmSceneSwitch(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        var target = name.Trim();
        var graph = Runtime.Current.Graph;
        void Loaded(Scene scene)
        {
            if (scene.Name != Gameplay.TruckScenes.MainMenu) return;
            graph.SceneLoaded -= Loaded;
            if (graph.IsRegistered(target)) Scenes.Load(target);
            else Log.Write($"developer switch: no scene named '{target}'");
        }
        graph.SceneLoaded += Loaded;
    }

    private static void Reset()
    {
        DataHandler.Reset();
        StoreLinks.Reset();
    }

    /// <summary>
    /// What every garage scene starts with: the frame's menu and in-level overlays go (the garage has its own
    /// screens), and a data handler comes along; only the first of the run stays.
    /// </summary>
    internal static void KeepDataHandler()
    {
        Gameplay.ResultPanels.HideFrameOverlays();
        new SceneObject(nameof(DataHandler)).AddComponent<DataHandler>();
    }
}
