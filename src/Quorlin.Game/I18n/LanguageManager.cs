using Quorlin.Platform;

namespace Quorlin.Game.I18n;

/// <summary>
/// The process-wide language switch. The first switch fixes the language from the system language (Chinese in
/// any of its forms, otherwise English), survives every scene load and, after each load, tells every language
/// component to show its variant. A later switch removes itself at once.
/// </summary>
public sealed class LanguageManager : Component
{
    /// <summary>The scene object that carries the switch.</summary>
    public const string ObjectName = "LanguageManager";

    /// <summary>The current language, read by everyone.</summary>
    public static Language mLanguage = Language.English;

    /// <summary>A switch already exists in this process.</summary>
    public static bool isLoad;

    /// <summary>The live switch, if any.</summary>
    public static LanguageManager? instance { get; private set; }

    internal static void ResetStatics()
    {
        mLanguage = Language.English;
        isLoad = false;
        instance = null;
    }

    protected override void Awake()
    {
        if (isLoad)
        {
            SceneObject.SetActive(false);
            Destroy(SceneObject);
            return;
        }
        isLoad = true;
        instance = this;
        if (Transform.Parent is null) SceneObject.DontDestroyOnLoad(SceneObject);
        mLanguage = FromSystem(SystemInfo.Language);
        Scenes.SceneLoaded += loadedEve;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Chinese, Simplified and Traditional Chinese give Chinese; every other system language English.</summary>
    public static Language FromSystem(SystemLanguage system) => system switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => Language.Chinese,
        _ => Language.English,
    };

    /// <summary>The scene-loaded handler.</summary>
    public void loadedEve(Scene scene) => ChangLanguge();

    /// <summary>Applies the current language to every loaded language component, active or not: images, texts, text meshes.</summary>
    public static void ChangLanguge()
    {
        Log.Write(mLanguage + "=======================");
        foreach (var c in SceneObject.FindObjectsOfType<LanguageImageComponent>(true)) c.ChangLanguage(mLanguage);
        foreach (var c in SceneObject.FindObjectsOfType<LanguageTextComponent>(true)) c.ChangLanguage(mLanguage);
        foreach (var c in SceneObject.FindObjectsOfType<LanguageTextMeshComponent>(true)) c.ChangLanguage(mLanguage);
    }

    /// <summary>The Chinese or the English text by the current language.</summary>
    public static string Pick(string chinese, string english) => mLanguage == Language.Chinese ? chinese : english;
}
