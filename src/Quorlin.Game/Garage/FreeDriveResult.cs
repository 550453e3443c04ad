using Quorlin.Game.I18n;
using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>The end card of a free drive: the time (and whether it is a new best) or the splash, and where to go.</summary>
public sealed class FreeDriveResult : Component
{
    public SceneObject? card;
    public Text? title;
    public Text? line;
    public SceneObject? nextButton;

    /// <summary>The card's buttons, left to right; those shown stand centred on the card, <see cref="Spacing"/> apart.</summary>
    public List<RectTransform> row = new();

    public float Spacing = 300;

    /// <summary>Spreads the buttons that show evenly about the card's middle.</summary>
    private void CentreRow()
    {
        var shown = row.Where(b => b.SceneObject.ActiveSelf).ToList();
        for (var i = 0; i < shown.Count; i++)
            shown[i].AnchoredPosition = new System.Numerics.Vector2((i - (shown.Count - 1) * 0.5f) * Spacing, shown[i].AnchoredPosition.Y);
    }

    public void ShowWin(float seconds, float best, bool record, bool nextOpen)
    {
        if (title != null) title.Content = LanguageManager.Pick("停好了！", "Parked!");
        if (line != null)
        {
            line.Content = record
                ? LanguageManager.Pick("用时 " + GarageUi.Time(seconds) + " · 新纪录！", "Time " + GarageUi.Time(seconds) + " · a new best!")
                : LanguageManager.Pick("用时 " + GarageUi.Time(seconds) + " · 最佳 " + GarageUi.Time(best), "Time " + GarageUi.Time(seconds) + " · best " + GarageUi.Time(best));
        }
        nextButton?.SetActive(nextOpen);
        CentreRow();
        card?.SetActive(true);
    }

    public void ShowSplash()
    {
        if (title != null) title.Content = LanguageManager.Pick("掉进水里了！", "Splash!");
        if (line != null) line.Content = LanguageManager.Pick("卡车开进了水里。再试一次吧！", "The truck went into the water. Have another go!");
        nextButton?.SetActive(false);
        CentreRow();
        card?.SetActive(true);
    }
}
