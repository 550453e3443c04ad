using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The comfort bar on the driving HUD. It shows once the animals start climbing aboard and stays to the end, so the
/// comfort the level will be scored with is on screen: the face smiles at the medal's share and above, looks uneasy
/// below it and upset under half; the bar goes from green to yellow to red the same way. Texts are made once and
/// the bar is only touched when the whole percent changes, so driving never allocates or redraws it needlessly.
/// </summary>
public sealed class ComfortBar : Component
{
    private static readonly string[] PercentTexts = MakePercents();

    public AnimalComfort? comfort;
    public SceneObject? group;
    public Image? face;
    public Image? fill;
    public Text? percent;

    private int shown = -1;

    /// <summary>The percent on the bar now (-1 while it is hidden).</summary>
    public int Shown => shown;

    private static string[] MakePercents()
    {
        var s = new string[101];
        for (var i = 0; i < s.Length; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return s;
    }

    /// <summary>The face for a percent of comfort.</summary>
    public static Sprite FaceFor(int percent) =>
        ComfortModel.EarnsMedal(percent) ? UiIcons.FaceHappy : percent >= 50 ? UiIcons.FaceUneasy : UiIcons.FaceUpset;

    /// <summary>The bar's colour for a percent of comfort.</summary>
    public static (Color Light, Color Dark) ColorFor(int percent) =>
        ComfortModel.EarnsMedal(percent) ? (UiPalette.Green, UiPalette.GreenDark)
        : percent >= 50 ? (UiPalette.Yellow, UiPalette.YellowDark)
        : (UiPalette.Red, UiPalette.RedDark);

    protected override void LateUpdate()
    {
        if (comfort is null || group is null) return;
        var visible = comfort.load is { Loading: true };
        if (group.ActiveSelf != visible) group.SetActive(visible);
        if (!visible) return;
        var p = Math.Clamp(comfort.Percent, 0, 100);
        if (p == shown) return;
        var band = ColorFor(p);
        if (shown < 0 || ColorFor(shown) != band)
        {
            if (fill != null)
            {
                fill.Color = band.Light;
                fill.OutlineColor = band.Dark;
            }
            if (face != null) face.Sprite = FaceFor(p);
        }
        shown = p;
        if (fill != null) fill.FillAmount = p / 100f;
        if (percent != null) percent.Content = PercentTexts[p];
    }
}
