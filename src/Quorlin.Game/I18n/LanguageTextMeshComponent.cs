using Quorlin.Platform;

namespace Quorlin.Game.I18n;

/// <summary>A 3D text mesh with a Chinese and an English variant, shown when enabled and after each scene load.</summary>
public sealed class LanguageTextMeshComponent : Component
{
    public TextMesh? mText;
    public string ChineseText = string.Empty;
    public string EnglishText = string.Empty;

    protected override void OnEnable() => ChangLanguage(LanguageManager.mLanguage);

    public void ChangLanguage(Language language)
    {
        mText ??= GetComponent<TextMesh>();
        if (mText is null) return;
        mText.Text = LanguageText.Breaks(language == Language.Chinese ? ChineseText : EnglishText);
    }
}
