namespace Quorlin.Platform;

/// <summary>The user's language as the system reports it.</summary>
public enum SystemLanguage
{
    English,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Other,
}
