/*
 * Forwards the main menu, level selection and gameplay scene names from SceneNames as compile-time
 * constants.
 */
using Quorlin.Game.Core;

namespace Quorlin.Game.Gameplay;

/// <summary>The truck game's scene names.</summary>
public static class TruckScenes
{
    public const string MainMenu = SceneNames.MainMenu;
    public const string LevelSelection = SceneNames.LevelSelection;
    public const string GamePlay = SceneNames.GamePlay;
}
