namespace Quorlin.Game.Core;

/// <summary>
/// Every scene name of the game, in one table. The scenes' own modules register them under these names; the
/// shorter names on <c>FrameModule</c>, <c>TruckScenes</c> and <c>GarageScenes</c> are these same values.
/// </summary>
public static class SceneNames
{
    /// <summary>The first scene of the build list, with every object that lives for the whole run.</summary>
    public const string Start = "Quorlin_Start";

    public const string MainMenu = "Quorlin_MainMenu";
    public const string Loading = "LoadScene";
    public const string GamePlay = "Quorlin_GamePlay";
    public const string LevelSelection = "Quorlin_LevelSelection";

    /// <summary>The host's privacy-policy scene.</summary>
    public const string Privacy = "JPrivacyPolicy";

    /// <summary>The scene that loads a bundle's scene from the host.</summary>
    public const string Bundles = "Quorlin_Bundles";

    public const string GarageMenu = "MainMenu";
    public const string TruckChooser = "NewTruckSelection";
    public const string GarageLevels = "LevelSelection";
    public const string Cargo = "TruckSelection 1";
    public const string ParkingPractice = "ParkingPractice";
    public const string CountryTrail = "CountryTrail";
}
