/*
 * Keeps the scene names as constants, so code such as TruckMenuEntry compares and loads scenes by
 * one spelling.
 */
namespace Quorlin.Game.Gameplay;

/// <summary>The truck game's scene names.</summary>
public static class TruckScenes
{
    public const string MainMenu = "Quorlin_MainMenu";
    public const string LevelSelection = "Quorlin_LevelSelection";
    public const string GamePlay = "Quorlin_GamePlay";
}
