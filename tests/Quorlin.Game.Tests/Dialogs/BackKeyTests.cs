/*
 * Checks what the Escape key does to the dialogs. Each test opens panels over the booted dialog
 * scene, steps time so they can settle, presses the key, and then looks at which panels remain and
 * which ad placements the host was asked for. Dialogs close one per press from the top, the pause
 * resumes the level, and the lost panel ignores the key.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class BackKeyTests
{
    /// <summary>
    /// A null placement means that closing must ask for no ad placement at all.
    /// </summary>
    [Theory]
    [InlineData("SettingPanel", "106", false)]
    [InlineData("BrawnPanel", "106", false)]
    [InlineData("LevelPanel", "106", false)]
    [InlineData("SidebarPanel", null, false)]
    [InlineData("SettingPanel", "106", true)]
    [InlineData("SidebarPanel", null, true)]
    public void Escape_closes_the_dialog_as_its_close_button_would(string panel, string? placement, bool tappedQuickerThanAFrame)
    {
        using var f = DialogFixture.Boot();
        DevPanelOpener.Show(panel);
        f.H.Step(1.2f);
        // Cleared once the dialog is up, so the comparison below covers only what the key press
        // causes.
        f.Host.Clear();

        // Held as a player holds it, or down and up again between two frames: it closes the dialog all the same.
        if (tappedQuickerThanAFrame) f.H.TapKey(Key.Escape);
        else f.H.HoldKey(Key.Escape, 0.1f);
        f.H.Step(1f);

        Assert.Null(UIManager.Instance.GetPanel(panel));
        Assert.Equal(placement is null ? Array.Empty<string>() : new[] { placement }, f.Placements);
    }

    [Fact]
    public void Escape_on_the_pause_resumes_the_level()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<PausePanel>();
        f.H.Step(0.5f);
        f.Host.Clear();

        f.H.HoldKey(Key.Escape, 0.1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "108", "108" }, f.Placements);
    }

    /// <summary>
    /// Clicking lock4 with levels set to 1 puts the unlock dialog over the level list, so two
    /// presses are needed to close both.
    /// </summary>
    [Fact]
    public void One_press_closes_only_the_dialog_on_top()
    {
        using var f = DialogFixture.Boot(levels: 1);
        f.Show<LevelPanel>();
        f.H.Click("LevelPanel/lock4");
        f.H.Step(1.2f);

        f.H.HoldKey(Key.Escape, 0.1f);
        f.H.Step(1f);
        Assert.Null(f.Panel<UnlockPanel>());
        Assert.NotNull(f.Panel<LevelPanel>());

        f.H.HoldKey(Key.Escape, 0.1f);
        f.H.Step(1f);
        Assert.Null(f.Panel<LevelPanel>());
    }

    [Fact]
    public void Escape_leaves_the_result_panels_alone()
    {
        using var f = DialogFixture.Boot();
        f.Show<LostPanel>();

        f.H.HoldKey(Key.Escape, 0.1f);
        f.H.Step(1f);

        Assert.NotNull(f.Panel<LostPanel>());
        // The panel staying open is not enough: the press must also leave the count at 10 and send
        // no quit to the host.
        Assert.Equal(10, Core.BrawnManager.Instance.Brawns);
        Assert.Equal(0, f.Host.Count(ClientIde.Quit));
    }
}
