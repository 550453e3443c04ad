namespace Quorlin.Game.I18n;

/// <summary>The two languages of the game.</summary>
public enum Language
{
    English = 0,
    Chinese = 1,
}
