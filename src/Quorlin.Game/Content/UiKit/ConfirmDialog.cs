using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>The shared look of the yes/no confirmations: an icon badge, the question, "no" left and "yes" right.</summary>
public static class ConfirmDialog
{
    public static (Button No, Button Yes) Build(RectTransform form, string titleEnglish, string titleChinese, UiColor ribbon,
        Sprite icon, string questionEnglish, string questionChinese, string noEnglish, string noChinese, string yesEnglish,
        string yesChinese)
    {
        var d = UiKit.Panel(form, "Dialog", new Vector2(960, 640), titleEnglish, titleChinese, ribbon);
        var c = d.Content;
        var (light, dark) = UiPalette.Of(ribbon);
        DialogArt.Badge(c, "Badge", light, dark, 6, new Vector2(0, 140), 170, icon, 120);
        DialogArt.Body(c, "Question", questionEnglish, questionChinese, new Vector2(0, -10), new Vector2(820, 100));
        // Apart enough that either button, grown under the pointer, stays clear of the other.
        var no = DialogArt.BottomButton(c, "noBtn", noEnglish, noChinese, UiColor.Green, new Vector2(340, 120), -215, 18);
        var yes = DialogArt.BottomButton(c, "yesBtn", yesEnglish, yesChinese, UiColor.Red, new Vector2(340, 120), 215, 18);
        return (no, yes);
    }
}
