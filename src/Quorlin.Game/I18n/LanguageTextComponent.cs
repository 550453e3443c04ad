using Quorlin.Platform;

namespace Quorlin.Game.I18n;

/// <summary>
/// A UI text with a Chinese and an English variant. When enabled, a Chinese text equal to a word of
/// <see cref="TextArr"/> is replaced by its partner in <see cref="TextArr2"/> (for good), then the current language is shown.
/// </summary>
public sealed class LanguageTextComponent : Component
{
    public static readonly string[] DefaultTextArr = { "对", "不", "加载", "戏", "附件", "范围" };
    public static readonly string[] DefaultTextArr2 = { "确定", "取消", "加载中", "开始", "配件", "开始射击" };

    public Text? mText;
    public string ChineseText = string.Empty;
    public string EnglishText = string.Empty;
    public string[] TextArr = (string[])DefaultTextArr.Clone();
    public string[] TextArr2 = (string[])DefaultTextArr2.Clone();

    protected override void OnEnable()
    {
        ApplyWordTable();
        ChangLanguage(LanguageManager.mLanguage);
    }

    private void ApplyWordTable()
    {
        var n = Math.Min(TextArr?.Length ?? 0, TextArr2?.Length ?? 0);
        for (var i = 0; i < n; i++)
            if (string.Equals(ChineseText, TextArr![i], StringComparison.Ordinal)) ChineseText = TextArr2![i];
    }

    public void ChangLanguage(Language language)
    {
        mText ??= GetComponent<Text>();
        if (mText is null) return;
        mText.Content = LanguageText.Breaks(language == Language.Chinese ? ChineseText : EnglishText);
    }
}
