/*
 * Boots the game once per combination of panel, screen size and language, and checks the layout
 * after the panel has settled. Cases builds the combinations from Panels, and the theory opens
 * each panel by name and measures its shown buttons. A new reward screen is covered once its name
 * is in Panels.
 */
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Rewards;

/// <summary>Every reward screen fits the screen with its buttons clear of each other, at 16:9, 4:3 and 21:9, in both languages.</summary>
public sealed class RewardLayoutTests
{
    private static readonly string[] Panels = { "SignPanel", "TurnPanel", "TurnPanel_New", "GirdPanel", "FDPanel", "FDYPanel", "SummaGiftPanel" };

    public static TheoryData<string, int, int, SystemLanguage> Cases()
    {
        // Seven panels, three sizes and two languages give 42 cases, each with its own boot.
        var data = new TheoryData<string, int, int, SystemLanguage>();
        foreach (var panel in Panels)
            foreach (var (w, h) in new[] { (1920, 1080), (1440, 1080), (2520, 1080) })
                foreach (var language in new[] { SystemLanguage.English, SystemLanguage.ChineseSimplified })
                    data.Add(panel, w, h, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_fits_and_its_buttons_stand_apart(string panel, int width, int height, SystemLanguage language)
    {
        using var f = DialogFixture.Boot(language, width: width, height: height);
        Assert.True(DevPanelOpener.Show(panel));
        // Long enough for the pop-in and for the lucky events' close button to show.
        f.H.Step(6.5f);
        var shape = $"{panel} {width}x{height} {language}";
        var canvas = f.H.Runtime.UI.CanvasSize;
        var root = UIManager.Instance.GetPanel(panel)!.SceneObject;

        var buttons = LayoutCheck.ShownButtons(root).Select(LayoutCheck.OfButton).ToList();
        // Without this check a panel with no shown buttons would pass the two layout checks below.
        Assert.NotEmpty(buttons);
        LayoutCheck.AssertApart(buttons, shape);
        foreach (var b in buttons) LayoutCheck.AssertOnScreen(b, canvas, shape);
        // Only panels with a rect named Dialog get this check; the others are judged by their
        // buttons alone.
        if (root.Transform.FindDeep("Dialog") is RectTransform dialog) LayoutCheck.AssertOnScreen(LayoutCheck.Of(dialog), canvas, shape);
    }
}
