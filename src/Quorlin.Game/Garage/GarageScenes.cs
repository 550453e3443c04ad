using Quorlin.Game.Core;

namespace Quorlin.Game.Garage;

/// <summary>
/// The garage's scenes: its menu, the truck chooser, the level list with its two tabs (parking practice and
/// country trails), the cargo carousel in front of a trail, and the two free-drive scenes.
/// </summary>
public static class GarageScenes
{
    public const string MainMenu = SceneNames.GarageMenu;
    public const string TruckChooser = SceneNames.TruckChooser;
    public const string LevelSelection = SceneNames.GarageLevels;
    public const string Cargo = SceneNames.Cargo;

    /// <summary>The ten-button selector's drive: park in the chosen bay.</summary>
    public const string ParkingPractice = SceneNames.ParkingPractice;

    /// <summary>The carousel's drive: a trail through the farm's gates into a bay.</summary>
    public const string CountryTrail = SceneNames.CountryTrail;

    /// <summary>How many entries each of the garage's level lists has.</summary>
    public const int LevelCount = 10;
}
