namespace Quorlin.Game.I18n;

/// <summary>Turns the line-break marks of configured texts into line breaks: backslash-n first, then "*".</summary>
public static class LanguageText
{
    public static string Breaks(string? text) =>
        (text ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal).Replace("*", "\n", StringComparison.Ordinal);
}
