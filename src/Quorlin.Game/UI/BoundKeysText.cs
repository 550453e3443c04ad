using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// A hint that names the keys as bound: its text is a template in each language whose "{Action}" marks (for example
/// "{Brake}") become the keys bound to that action, or the gamepad's controls while a pad is in use. It writes itself
/// again when the bindings, the language or the device change.
/// </summary>
public sealed class BoundKeysText : Component
{
    public string english = string.Empty;
    public string chinese = string.Empty;

    private Text? text;
    private int version = -1;
    private bool pad;
    private Language language;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        text ??= GetComponent<Text>();
        if (text is null) return;
        var map = Input.Map;
        var usingPad = Input.GamepadInUse;
        if (!force && map.Version == version && usingPad == pad && language == LanguageManager.mLanguage) return;
        version = map.Version;
        pad = usingPad;
        language = LanguageManager.mLanguage;
        text.Content = KeyNames.Fill(LanguageManager.Pick(chinese, english), map, pad);
    }

    /// <summary>Puts a bound-keys hint on <paramref name="label"/> (a label made without texts of its own per language).</summary>
    public static BoundKeysText On(Text label, string english, string chinese)
    {
        var hint = label.AddComponent<BoundKeysText>();
        hint.english = english;
        hint.chinese = chinese;
        return hint;
    }
}
