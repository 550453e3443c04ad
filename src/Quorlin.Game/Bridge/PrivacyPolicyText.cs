using Quorlin.Game.I18n;

namespace Quorlin.Game.Bridge;

/// <summary>The game's own privacy policy, shipped with the game in English and Chinese.</summary>
public static class PrivacyPolicyText
{
    private static string? english;
    private static string? chinese;

    public static string English => english ??= Read("privacy/privacy_en.txt");

    public static string Chinese => chinese ??= Read("privacy/privacy_zh.txt");

    /// <summary>The policy in the current language.</summary>
    public static string Current => LanguageManager.mLanguage == Language.Chinese ? Chinese : English;

    private static string Read(string name)
    {
        using var s = typeof(PrivacyPolicyText).Assembly.GetManifestResourceStream(name);
        if (s is null) return "The privacy policy text is missing from this build.";
        using var r = new StreamReader(s);
        return r.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd();
    }
}
