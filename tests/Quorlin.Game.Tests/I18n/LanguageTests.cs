/*
 * Checks how the game picks Chinese or English and how texts, text meshes and images take on the
 * choice. BridgeFixture.Boot starts a scene with a given system language, LanguageManager stores
 * the result in static state, and the language components on scene objects then write the matching
 * content. Tests that register further scenes check what happens to objects loaded after the
 * language was chosen.
 */
using Quorlin.Game.I18n;
using Quorlin.Game.Tests.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.I18n;

public sealed class LanguageTests
{
    [Theory]
    [InlineData(SystemLanguage.Chinese, Language.Chinese)]
    [InlineData(SystemLanguage.ChineseSimplified, Language.Chinese)]
    [InlineData(SystemLanguage.ChineseTraditional, Language.Chinese)]
    [InlineData(SystemLanguage.English, Language.English)]
    [InlineData(SystemLanguage.Other, Language.English)]
    public void The_language_follows_the_system_language(SystemLanguage system, Language expected)
    {
        using var h = BridgeFixture.Boot(out _, language: system);
        Assert.Equal(expected, LanguageManager.mLanguage);
        Assert.True(LanguageManager.isLoad);
    }

    /// <summary>
    /// Needs no scene: the locale name is first mapped to a system language and that to a game
    /// language. Anything that is not Chinese, including Japanese and the bare "C" locale, ends up
    /// as English.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", Language.Chinese)]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("ja_JP.UTF-8", Language.English)]
    [InlineData("C", Language.English)]
    public void The_language_follows_the_locale(string locale, Language expected) =>
        Assert.Equal(expected, LanguageManager.FromSystem(SystemInfo.FromLocale(locale)));

    /// <summary>
    /// Each pair is the configured text and the text shown. The last two must stay as they are:
    /// "对的" only contains a table word, and "确定" is a partner, so matching takes the whole text and
    /// does not run backwards.
    /// </summary>
    public static TheoryData<string, string> WordTable => new()
    {
        { "对", "确定" }, { "不", "取消" }, { "加载", "加载中" }, { "戏", "开始" }, { "附件", "配件" }, { "范围", "开始射击" },
        { "对的", "对的" }, { "确定", "确定" },
    };

    [Theory]
    [MemberData(nameof(WordTable))]
    public void A_Chinese_text_equal_to_a_table_word_shows_its_partner(string configured, string shown)
    {
        using var h = BridgeFixture.Boot(out _, language: SystemLanguage.ChineseSimplified, extra: _ =>
        {
            var o = SceneObject.CreateUI("Label", Bridge.BridgeFixture.CanvasFor());
            o.AddComponent<Text>();
            var c = o.AddComponent<LanguageTextComponent>();
            c.ChineseText = configured;
            c.EnglishText = "OK";
        });
        Assert.Equal(shown, h.Text("Label"));
        // The replacement is also stored back in ChineseText, so the component itself holds the
        // partner afterwards. The English text is not touched.
        Assert.Equal(shown, h.Get<LanguageTextComponent>("Label").ChineseText);
        Assert.Equal("OK", h.Get<LanguageTextComponent>("Label").EnglishText);
    }

    /// <summary>
    /// Both an asterisk and the two typed characters backslash and n count as line marks, even
    /// mixed in one text. The UI text and the text mesh have separate components, so both are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData("Lucky*bag", "Lucky\nbag")]
    [InlineData("Lucky\\nbag", "Lucky\nbag")]
    [InlineData("a*b\\nc", "a\nb\nc")]
    [InlineData("plain", "plain")]
    public void Line_marks_become_line_breaks(string configured, string shown)
    {
        using var h = BridgeFixture.Boot(out _, extra: _ =>
        {
            var o = SceneObject.CreateUI("Label", Bridge.BridgeFixture.CanvasFor());
            o.AddComponent<Text>();
            o.AddComponent<LanguageTextComponent>().EnglishText = configured;
            var m = new SceneObject("Sign");
            m.AddComponent<TextMesh>();
            m.AddComponent<LanguageTextMeshComponent>().EnglishText = configured;
        });
        Assert.Equal(shown, h.Text("Label"));
        Assert.Equal(shown, h.Get<TextMesh>("Sign").Text);
    }

    [Fact]
    public void Inactive_texts_get_the_language_at_the_next_scene_load_and_again_when_enabled()
    {
        using var h = BridgeFixture.Boot(out _, language: SystemLanguage.ChineseSimplified);
        Scenes.Register("PanelScene", _ =>
        {
            var panel = SceneObject.CreateUI("Panel", Bridge.BridgeFixture.CanvasFor());
            var label = SceneObject.CreateUI("Label", panel.Transform);
            label.AddComponent<Text>().Content = "unset";
            var c = label.AddComponent<LanguageTextComponent>();
            c.ChineseText = "对";
            c.EnglishText = "OK";
            // Switching the panel off while the scene is being built keeps the label from being
            // enabled, so what it shows after the load can come only from the language switch.
            panel.SetActive(false);
        }, 8);
        Scenes.Load("PanelScene");
        h.Frames(1);

        // Applied by the switch after the load, before the word table ran (the text was never enabled).
        Assert.Equal("对", h.Text("Label"));
        // Enabling runs the component's own step, which looks the text up in the word table and
        // turns "对" into "确定".
        h.Find("Panel").SetActive(true);
        Assert.Equal("确定", h.Text("Label"));
        Assert.Contains("Chinese=======================", h.LogLines);
    }

    [Fact]
    public void Images_change_only_when_the_switch_applies_the_language()
    {
        using var h = BridgeFixture.Boot(out _, language: SystemLanguage.ChineseSimplified);
        var zh = new Sprite(new Texture2D(1, 1), name: "zh");
        // Two separate sprites let Assert.Same tell by identity which one was put on the image.
        var en = new Sprite(new Texture2D(1, 1), name: "en");
        Scenes.Register("ImageScene", _ =>
        {
            var o = SceneObject.CreateUI("Logo", Bridge.BridgeFixture.CanvasFor());
            o.AddComponent<Image>();
            var c = o.AddComponent<LanguageImageComponent>();
            c.ChineseSprite = zh;
            c.EnglishSprite = en;
        }, 8);
        Scenes.Load("ImageScene");
        h.Frames(1);
        Assert.Same(zh, h.Get<Image>("Logo").Sprite);
    }

    [Fact]
    public void A_second_switch_removes_itself_and_the_first_language_stays()
    {
        using var h = BridgeFixture.Boot(out _, language: SystemLanguage.ChineseSimplified);
        var first = LanguageManager.instance;
        // The system language changes before the second switch is created. If that one took over,
        // mLanguage would turn to English.
        SystemInfo.LanguageOverride = SystemLanguage.English;
        Scenes.Register("Again", _ => Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.LanguagePrefab)!), 8);
        Scenes.Load("Again");
        h.Frames(2);

        Assert.Equal(Language.Chinese, LanguageManager.mLanguage);
        Assert.Same(first, LanguageManager.instance);
        // Passing true includes inactive objects, so a duplicate that was only switched off would
        // be counted as well.
        Assert.Single(SceneObject.FindObjectsOfType<LanguageManager>(true));
    }
}
