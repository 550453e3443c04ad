namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The places of the main menu's round feature buttons: three rows down each side of the screen (hanging from the
/// side edges at the screen's middle height) and one on each side of the play button (hanging from the bottom
/// edge). Each place holds one button; the menu's layout test keeps them clear of each other at every shape.
/// </summary>
public enum MenuSlot
{
    Left0,
    Left1,
    Left2,
    Right0,
    Right1,
    Right2,
    PlayLeft,
    PlayRight,
}
