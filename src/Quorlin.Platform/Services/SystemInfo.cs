namespace Quorlin.Platform;

/// <summary>
/// Facts about the machine. The language comes from LC_ALL, LC_MESSAGES or LANG (first one set):
/// zh_CN and zh_SG are Simplified Chinese, zh_TW and zh_HK Traditional, other zh plain Chinese, en English.
/// <see cref="LanguageOverride"/> (the --lang option) wins over the environment.
/// </summary>
public static class SystemInfo
{
    public static SystemLanguage? LanguageOverride { get; set; }

    public static Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    public static SystemLanguage Language => LanguageOverride ?? FromLocale(CurrentLocale());

    private static string? CurrentLocale()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment(name);
            if (!string.IsNullOrWhiteSpace(v)) return v;
        }
        return null;
    }

    /// <summary>Maps a locale name such as "zh_CN.UTF-8" to a language.</summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale) || locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return SystemLanguage.English;
        var l = locale.Replace('-', '_');
        var cut = l.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) l = l[..cut];
        if (l.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            var region = l.Length > 3 ? l[3..].ToUpperInvariant() : string.Empty;
            return region switch
            {
                "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
                "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            };
        }
        if (l.StartsWith("en", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.English;
        return SystemLanguage.Other;
    }

    /// <summary>Parses a --lang value: "en", "zh", "zh_CN", "zh_TW" and locale names.</summary>
    public static SystemLanguage? ParseLanguage(string value) => value.ToLowerInvariant() switch
    {
        "en" or "english" => SystemLanguage.English,
        "zh" or "cn" or "chinese" => SystemLanguage.ChineseSimplified,
        _ => FromLocale(value) is var l && l != SystemLanguage.Other ? l : null,
    };
}
