namespace Quorlin.Game.Content.UiKit;

/// <summary>The button colours of the palette. Green goes forward, orange rewards, red closes or warns, blue settles.</summary>
public enum UiColor
{
    Green,
    Orange,
    Blue,
    Red,
    Purple,
    Yellow,
    Pink,
    Teal,
    Grey,
}
