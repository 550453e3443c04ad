/*
 * Covers the exit, logout and sidebar panels: what each asks of the host and which placements it
 * sends. The exit panel has the longest path. It opens unseen and waits for the channel record,
 * then either shows itself (showExit true) or passes the quit straight to the host and goes away
 * (false). The tests supply that record with AnswerChannels, let time pass with Step, and read the
 * host's call counts, the placements and the panel.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class ConfirmPanelTests
{
    [Fact]
    public void The_exit_panel_stays_unseen_until_the_channel_answers_then_shows_when_it_confirms()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<ExitPanel>();
        f.H.Step(1f);
        // The panel already exists here but must neither be seen nor send its placement, because
        // the record may still say that the host does the asking.
        Assert.False(f.H.IsVisible("ExitPanel/yesBtn"));
        Assert.Empty(f.Placements);

        f.AnswerChannels("{\"showExit\":true}");
        f.H.Step(1f);

        Assert.True(f.H.IsVisible("ExitPanel/yesBtn"));
        Assert.Equal(new[] { "101" }, f.Placements);
        // Showing the panel must not quit by itself; the count rises to 1 only with the click on
        // yesBtn.
        Assert.Equal(0, f.Host.Count(ClientIde.Quit));

        f.H.Click("ExitPanel/yesBtn");
        Assert.Equal(1, f.Host.Count(ClientIde.Quit));
        Assert.Equal(1, f.Playing());
    }

    [Fact]
    public void Declining_the_exit_closes_the_panel_with_the_home_placement()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<ExitPanel>();
        f.AnswerChannels("{\"showExit\":true}");
        f.H.Step(1f);

        f.H.Click("ExitPanel/noBtn");
        f.H.Step(1f);

        Assert.Null(f.Panel<ExitPanel>());
        // 101 is sent when the panel shows and 106 when it is declined.
        Assert.Equal(new[] { "101", "106" }, f.Placements);
        Assert.Equal(0, f.Host.Count(ClientIde.Quit));
    }

    [Fact]
    public void Without_a_confirmation_of_its_own_the_exit_goes_to_the_host_and_the_unseen_panel_goes_away()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<ExitPanel>();
        f.AnswerChannels("{\"showExit\":false}");
        f.H.Step(1f);

        Assert.Equal(1, f.Host.Count(ClientIde.Quit));
        Assert.Empty(f.Placements);
        Assert.Null(f.Panel<ExitPanel>());

        // The host's own confirmation was declined: a second exit asks the host again.
        UIManager.Instance.ShowPanel<ExitPanel>();
        f.AnswerChannels("{\"showExit\":false}");
        Assert.Equal(2, f.Host.Count(ClientIde.Quit));
    }

    /// <summary>
    /// Both answers are tried because each has its own way to go wrong: a late true could still
    /// show the panel and send 101, and a late false could still quit.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exit_taken_back_before_the_channel_answers_sends_nothing(bool showExit)
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<ExitPanel>();
        f.H.Frames(2);

        // Escape comes before the channel answer, so the callback is still waiting when the panel
        // is withdrawn and has to do nothing once it runs.
        f.H.HoldKey(Key.Escape, 0.1f);
        f.AnswerChannels("{\"showExit\":" + (showExit ? "true" : "false") + "}");
        f.H.Step(1f);

        Assert.Equal(0, f.Host.Count(ClientIde.Quit));
        Assert.Empty(f.Placements);
        Assert.Null(f.Panel<ExitPanel>());
    }

    [Fact]
    public void An_unseen_exit_panel_does_not_block_the_menu_below()
    {
        using var f = DialogFixture.Boot();
        f.Show<LevelPanel>();
        UIManager.Instance.ShowPanel<ExitPanel>();
        f.H.Step(0.5f);

        // The exit panel was opened later and is still waiting, yet the click has to reach the
        // button beneath it. Page index 1 proves that it did.
        f.H.Click("LevelPanel/NextBtn");

        Assert.Equal(1, f.Panel<LevelPanel>()!.pageIndex);
    }

    [Fact]
    public void Logging_out_hands_over_to_the_host_and_the_panel_stays()
    {
        using var f = DialogFixture.Boot();
        f.Show<LogoutPanel>();
        Assert.Equal(new[] { "101" }, f.Placements);

        f.H.Click("LogoutPanel/yesBtn");
        f.H.Step(1f);

        Assert.Equal(1, f.Host.Count(ClientIde.Logout));
        // A logout request leaves the panel open, a second after the click as well; it is noBtn
        // that closes it and adds 106.
        Assert.NotNull(f.Panel<LogoutPanel>());

        f.H.Click("LogoutPanel/noBtn");
        f.H.Step(1f);
        Assert.Null(f.Panel<LogoutPanel>());
        Assert.Equal(new[] { "101", "106" }, f.Placements);
    }

    /// <summary>
    /// Both buttons close the panel, and only okBtm makes the host call. Neither adds a placement,
    /// so the 108 from opening is still the only one at the end.
    /// </summary>
    [Theory]
    [InlineData("okBtm", 1)]
    [InlineData("closeBtn", 0)]
    public void The_sidebar_offer_asks_for_the_side_card_only_on_ok(string button, int sideCards)
    {
        using var f = DialogFixture.Boot();
        f.Show<SidebarPanel>();
        Assert.Equal(new[] { "108" }, f.Placements);

        f.H.Click("SidebarPanel/" + button);
        Assert.Equal(1, f.Playing());
        f.H.Step(1f);

        Assert.Equal(sideCards, f.Host.Count(ClientIde.onSideBar));
        Assert.Null(f.Panel<SidebarPanel>());
        Assert.Equal(new[] { "108" }, f.Placements);
    }
}
