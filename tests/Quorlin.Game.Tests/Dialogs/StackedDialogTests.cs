/*
 * Opens one dialog over another and asks TitleShows which of the two titles can be seen. A covered
 * panel must lose its title while the upper one is open and regain it when that closes.
 */
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

/// <summary>Two dialogs on top of each other show one title: the top one's.</summary>
public sealed class StackedDialogTests
{
    /// <summary>
    /// Both the flag and the actual opacity must agree, so a ribbon that is still fading does not
    /// count as shown.
    /// </summary>
    private static bool TitleShows(BasePanel panel)
    {
        var ribbon = panel.SceneObject.GetComponentInChildren<TitleRibbon>()!;
        return !ribbon.Covered && ribbon.GetComponent<CanvasGroup>()!.Alpha > 0.99f;
    }

    [Fact]
    public void The_exit_question_over_the_settings_hides_the_settings_title_until_it_closes()
    {
        using var f = DialogFixture.Boot();
        var settings = f.Show<SettingPanel>();
        Assert.True(TitleShows(settings));

        var exit = f.Show<ExitPanel>();
        f.AnswerChannels("{\"showExit\":true}");
        // Leaves the titles time to fade before they are read.
        f.H.Step(0.5f);
        Assert.False(TitleShows(settings));
        Assert.True(TitleShows(exit));
        // The exit question's own backdrop dims the settings below it.
        Assert.True(exit.SceneObject.Transform.Find("Backdrop")!.SceneObject.GetComponent<Image>()!.Color.A > 0.3f);

        f.H.Click("ExitPanel/Dialog/Content/noBtn");
        f.H.Step(1f);
        Assert.True(TitleShows(settings));
    }

    [Fact]
    public void The_brawn_gate_over_the_win_panel_leaves_one_title()
    {
        // Without a brawn, the next button opens the gate instead of a level.
        using var f = DialogFixture.Boot(brawns: 0);
        var win = f.Show<WinPanel>();
        f.H.Click("WinPanel/Dialog/Content/nextBtn");
        f.H.Step(1f);
        var gate = f.Panel<BrawnPanel>()!;

        Assert.True(TitleShows(gate));
        Assert.False(TitleShows(win));
    }
}
