/*
 * Drives the buttons through a GameHarness while a RecordingHost plays the platform side, logging
 * the game's calls and sending back answers when a test says so. Requests for the channel record
 * wait in ClientIdeMessage.ActionCh, and each answer serves the oldest one. A typical test opens a
 * scene or the pause card, answers what is waiting, runs a frame, then checks which objects are
 * active and which calls were logged. Several tests clear the log before tapping, so that the
 * expected list holds only the calls those taps made.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Gameplay;
using Quorlin.Game.Tests.Frame;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Ads;

/// <summary>
/// The channel-driven service buttons where players meet them: the truck level selection (<see cref="AdShowView"/>,
/// sidebar and ad icon), the truck pause card (<see cref="ADbuttonshow"/> and its ad icons), the privacy scene's
/// e-mail line and the menu's icon-ad request.
/// </summary>
public sealed class AdButtonTests
{
    private const string AllOn = "{\"mail\":\"help@farm.example\",\"moreGames\":true,\"ysclBtn\":true,\"showMail\":true," +
        "\"showAdIcon\":true,\"showLogout\":true,\"showExit\":true,\"showSideCard\":true}";

    /// <summary>
    /// The address is present but no flag is, so a missing flag has to count as off and an address
    /// alone must not show the mail line.
    /// </summary>
    private const string AllOff = "{\"mail\":\"help@farm.example\"}";

    private static string Channel(bool on) => on ? AllOn : AllOff;

    /// <summary>Answers every waiting channel request with <paramref name="json"/>.</summary>
    private static void AnswerAll(GameHarness h, RecordingHost host, string json)
    {
        // The count is taken before the first answer, so a request sent while answering is left
        // waiting. The frame at the end lets the screens take up the answers before the caller
        // looks.
        var waiting = ClientIdeMessage.Instance!.ActionCh.Count;
        for (var i = 0; i < waiting; i++) host.Answer("callChannel", json);
        h.Frames(1);
    }

    /// <summary>
    /// Opens a level with the pause card up. The card's own channel request is still unanswered on
    /// return, so a test that wants the service buttons calls AnswerAll first. The caller disposes
    /// the harness.
    /// </summary>
    private static GameHarness OpenPause(out RecordingHost host, SystemLanguage language = SystemLanguage.English)
    {
        var h = BootLevel(out host, language: language);
        CloseTips(h);
        Parts.Gui.ShowPausePanel();
        h.Frames(1);
        return h;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_selection_follows_every_flag_of_the_channel_record(bool on)
    {
        using var h = BootSelection(out var host);
        // The service view, the sidebar entry and the ad icon each ask once; the icon ad without buttons is asked for too.
        Assert.Equal(3, host.Count(ClientIde.ChannelInfo));
        Assert.Equal(new[] { AdShowNotBtnView.Placement }, host.ParametersOf(ClientIde.iconNative));
        // The policy button shows before any answer, so the AllOff case proves that the answer
        // hides it.
        Assert.True(h.IsVisible("AdShowView/policyButton"));

        AnswerAll(h, host, Channel(on));
        Assert.Equal(on, h.Find("AdShowView/policyButton").ActiveSelf);
        Assert.Equal(on, h.Find("AdShowView/moreButton").ActiveSelf);
        Assert.Equal(on, h.Find("AdShowView/logButton").ActiveSelf);
        Assert.Equal(on, h.Find("AdShowView/email").ActiveSelf);
        Assert.Equal(on, h.Find("sideBarButton").ActiveSelf);
        Assert.Equal(on, h.Find("adIcon").ActiveSelf);
        // The exit button stays on under both records. The flag only decides whether a tap asks
        // for confirmation first, which ExitConfirms holds.
        Assert.True(h.Find("AdShowView/exitButton").ActiveSelf);
        Assert.Equal(on, h.Get<AdShowView>("AdShowView").ExitConfirms);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_card_follows_the_channel_record_and_so_does_every_ad_icon_marker(bool on)
    {
        using var h = BootLevel(out var host);
        // A second marked icon elsewhere in the scene is switched by the same answer.
        var other = SceneObject.CreateUI("otherAdIcon", h.Find("TruckHud").Transform);
        other.AddComponent<ADiconShow>();
        // Starting in the opposite state makes the answer do the work in both cases. In the case
        // where it must appear, the marker is inactive when the answer comes and still has to be
        // found.
        other.SetActive(!on);
        CloseTips(h);
        // Only the growth from here on is checked, so requests made while the level started do not
        // matter.
        var before = host.Count(ClientIde.ChannelInfo);
        Parts.Gui.ShowPausePanel();
        h.Frames(1);
        // One request covers the whole card, its ad icon included.
        Assert.Equal(before + 1, host.Count(ClientIde.ChannelInfo));

        AnswerAll(h, host, Channel(on));
        Assert.Equal(on, h.Find("ADbuttonshow/MOREGAME").ActiveSelf);
        Assert.Equal(on, h.Find("ADbuttonshow/PrivacyPolicy").ActiveSelf);
        Assert.Equal(on, h.Find("ADbuttonshow/LOGOUT").ActiveSelf);
        Assert.Equal(on, h.Find("ADbuttonshow/email").ActiveSelf);
        Assert.True(h.Find("ADbuttonshow/EXIT").ActiveSelf);
        Assert.Equal(on, h.Find("pausePanel/adIcon").ActiveSelf);
        Assert.Equal(on, other.ActiveSelf);
    }

    /// <summary>
    /// The two components keep their own English labels, which differ in the first letter's case,
    /// email: and Email:. The Chinese label is the same in both.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "email:help@farm.example", "Email:help@farm.example")]
    [InlineData(SystemLanguage.ChineseSimplified, "客服邮箱:help@farm.example", "客服邮箱:help@farm.example")]
    public void The_mail_line_carries_each_components_own_label_in_the_current_language(SystemLanguage language, string pauseLine, string selectionLine)
    {
        // The first game is disposed before the second boots, as both are reached through statics
        // such as ClientIdeMessage.Instance.
        using (var h = OpenPause(out var host, language))
        {
            AnswerAll(h, host, AllOn);
            Assert.Equal(pauseLine, h.Text("ADbuttonshow/email"));
        }
        using (var h = BootSelection(out var host, language: language))
        {
            AnswerAll(h, host, AllOn);
            Assert.Equal(selectionLine, h.Text("AdShowView/email"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_cards_quit_asks_afresh_and_acts_only_on_the_answer(bool showExit)
    {
        using var h = OpenPause(out var host);
        // This first answer has showExit on in both cases. In the false case the quit must
        // therefore follow the fresh answer and not this remembered one.
        AnswerAll(h, host, AllOn);
        host.Clear();

        h.Click("ADbuttonshow/EXIT");
        // The tap only asks: nothing happens until the host answers.
        Assert.Equal(new[] { ClientIde.ChannelInfo }, host.Names);
        Assert.False(h.Find("ExitYN").ActiveSelf);

        host.Answer("callChannel", showExit ? "{\"showExit\":true}" : "{\"showExit\":false}");
        h.Frames(1);
        Assert.Equal(showExit, h.Find("ExitYN").ActiveSelf);
        // With showExit on, the answer opens the box and sends a Native call with the dialog code;
        // with it off, the answer quits straight away without a box.
        Assert.Equal(showExit ? new[] { ClientIde.ChannelInfo, ClientIde.Native } : new[] { ClientIde.ChannelInfo, ClientIde.Quit }, host.Names);
        if (showExit) Assert.Equal(AdShow.CodeDialog, host.Last(ClientIde.Native)!.Parameter);
        else return;

        // No closes the box and sends the home code, and no quit may have been sent by then.
        h.Click("ExitYN/noBtn");
        Assert.False(h.Find("ExitYN").ActiveSelf);
        Assert.Equal(AdShow.CodeHome, host.Last(ClientIde.Native)!.Parameter);
        Assert.Equal(0, host.Count(ClientIde.Quit));
        h.Click("ADbuttonshow/EXIT");
        // The second tap needs an answer of its own before the box opens again; the one given
        // above does not carry over.
        host.Answer("callChannel", "{\"showExit\":true}");
        h.Frames(1);
        h.Click("ExitYN/yesBtn");
        Assert.Equal(1, host.Count(ClientIde.Quit));
    }

    [Fact]
    public void Resuming_with_a_box_open_takes_the_box_away_with_the_pause_card()
    {
        using var h = OpenPause(out var host);
        AnswerAll(h, host, AllOn);
        h.Click("ADbuttonshow/LOGOUT");
        Assert.True(h.IsVisible("LogoutYN"));
        // Esc answers the box on top first, then the pause card.
        h.HoldKey(Key.Escape, 0.02f);
        Assert.False(h.IsVisible("LogoutYN"));
        Assert.True(Parts.Gui.PauseShown);
        h.Click("ADbuttonshow/LOGOUT");
        Assert.True(h.IsVisible("LogoutYN"));

        // Hiding the card from code, with no tap on the box, must also close the box that was
        // opened from it.
        Parts.Gui.HidePausePanel();
        h.Frames(1);
        Assert.False(Parts.Gui.PauseShown);
        Assert.False(h.IsVisible("LogoutYN"));
        Parts.Gui.ShowPausePanel();
        h.Frames(1);
        // ActiveSelf reads the box's own switch, so a box that had merely been hidden along with
        // the card would be caught here.
        Assert.False(h.Find("LogoutYN").ActiveSelf);
    }

    [Fact]
    public void An_early_quit_on_the_pause_card_waits_for_the_answer_to_its_own_request()
    {
        using var h = OpenPause(out var host);
        // The card's start request is still waiting when the player taps quit: answers serve the requests in order.
        var waiting = ClientIdeMessage.Instance!.ActionCh.Count;
        // The tap adds one request behind those already waiting, so its answer is the last to be
        // served.
        h.Click("ADbuttonshow/EXIT");
        Assert.Equal(waiting + 1, ClientIdeMessage.Instance.ActionCh.Count);
        // These answers have showExit on too, but they belong to the earlier requests: they bring
        // up the LOGOUT button and must not open the exit box.
        for (var i = 0; i < waiting; i++) host.Answer("callChannel", AllOn);
        h.Frames(1);
        Assert.False(h.Find("ExitYN").ActiveSelf);
        Assert.True(h.Find("ADbuttonshow/LOGOUT").ActiveSelf);
        // This answer reaches the tap's own request, so the box opens, and with showExit on it
        // must not quit yet.
        host.Answer("callChannel", AllOn);
        h.Frames(1);
        Assert.True(h.Find("ExitYN").ActiveSelf);
        Assert.Equal(0, host.Count(ClientIde.Quit));
    }

    [Fact]
    public void The_level_selections_quit_uses_the_last_answer_and_exits_at_once_before_any()
    {
        using (var h = BootSelection(out var host))
        {
            // No answer has come, so there is no showExit to go by and the tap quits without
            // opening exitScreen.
            h.Click("AdShowView/exitButton");
            Assert.Equal(1, host.Count(ClientIde.Quit));
            Assert.False(h.Find("exitScreen").ActiveSelf);
        }
        using (var h = BootSelection(out var host))
        {
            AnswerAll(h, host, AllOn);
            host.Clear();
            // Unlike the pause card, this tap sends no new channel request: the stored answer
            // opens the box within the click, and the dialog call is the only one logged.
            h.Click("AdShowView/exitButton");
            Assert.True(h.Find("exitScreen").ActiveSelf);
            Assert.Equal(new[] { "ADShowNative(101)" }, host.Calls.Select(c => c.ToString()));
            h.Click("exitScreen/noBtn");
            Assert.False(h.Find("exitScreen").ActiveSelf);
            h.Click("AdShowView/exitButton");
            h.Click("exitScreen/yesBtn");
            // Opening the box sends 101 and No sends 106. The second opening sends 101 again, and
            // Yes then quits without a 106.
            Assert.Equal(new[] { "ADShowNative(101)", "ADShowNative(106)", "ADShowNative(101)", "ADShowQuit()" },
                host.Calls.Select(c => c.ToString()));
        }
    }

    [Fact]
    public void Logout_boxes_confirm_through_the_host_or_go_back_home()
    {
        using (var h = OpenPause(out var host))
        {
            AnswerAll(h, host, AllOn);
            host.Clear();
            h.Click("ADbuttonshow/LOGOUT");
            Assert.True(h.Find("LogoutYN").ActiveSelf);
            h.Click("LogoutYN/noBtn");
            Assert.False(h.Find("LogoutYN").ActiveSelf);
            h.Click("ADbuttonshow/LOGOUT");
            // Yes sends onLogout and nothing else. The click on No after it must still close the
            // box and send 106, so the log shows onLogout before that 106.
            h.Click("LogoutYN/yesBtn");
            h.Click("LogoutYN/noBtn");
            h.Click("ADbuttonshow/MOREGAME");
            h.Click("ADbuttonshow/PrivacyPolicy");
            Assert.Equal(new[] { "ADShowNative(101)", "ADShowNative(106)", "ADShowNative(101)", "onLogout()", "ADShowNative(106)", "ADShowMoreExciting()", "YinSiZhengCe()" },
                host.Calls.Select(c => c.ToString()));
        }
        // The level selection has its own box, logoutScreen, but must make the same calls in the
        // same order. Its sidebar button adds onShowSideCardView at the end.
        using (var h = BootSelection(out var host))
        {
            AnswerAll(h, host, AllOn);
            host.Clear();
            h.Click("AdShowView/logButton");
            Assert.True(h.Find("logoutScreen").ActiveSelf);
            h.Click("logoutScreen/yesBtn");
            h.Click("logoutScreen/noBtn");
            Assert.False(h.Find("logoutScreen").ActiveSelf);
            h.Click("AdShowView/policyButton");
            h.Click("AdShowView/moreButton");
            h.Click("sideBarButton");
            Assert.Equal(new[] { "ADShowNative(101)", "onLogout()", "ADShowNative(106)", "YinSiZhengCe()", "ADShowMoreExciting()", "onShowSideCardView()" },
                host.Calls.Select(c => c.ToString()));
        }
    }

    [Fact]
    public void Three_ad_icons_ask_three_times_and_the_first_answer_sets_them_all()
    {
        using var h = FrameFixture.BootBare(out var host, _ =>
        {
            // The icons are made before the sidebar entry, and their requests wait in that order.
            // This decides which answer reaches which component below.
            for (var i = 0; i < 3; i++) new SceneObject("icon" + i).AddComponent<AdShowIcon>();
            new SceneObject("bar").AddComponent<AdShowSideBar>();
        });
        h.Frames(1);
        Assert.Equal(4, host.Count(ClientIde.ChannelInfo));
        // This answer goes to the first icon alone, yet it switches off all three.
        host.Answer("callChannel", "{\"showAdIcon\":false,\"showSideCard\":true}");
        h.Frames(1);
        for (var i = 0; i < 3; i++) Assert.False(h.Find("icon" + i).ActiveSelf);
        Assert.True(h.Find("bar").ActiveSelf);
        // The icons are inactive by now, but their requests still stand: the second icon has to
        // take this answer and switch all three back on.
        host.Answer("callChannel", "{\"showAdIcon\":true,\"showSideCard\":false}");
        h.Frames(1);
        for (var i = 0; i < 3; i++) Assert.True(h.Find("icon" + i).ActiveSelf);
        // That answer went to the second icon: the sidebar entry waits for its own.
        Assert.True(h.Find("bar").ActiveSelf);
        // Two requests are left, the third icon's and then the sidebar's. Only the last answer
        // carries showSideCard to the entry that reads it.
        AnswerAll(h, host, "{\"showAdIcon\":true,\"showSideCard\":false}");
        Assert.False(h.Find("bar").ActiveSelf);
    }

    [Fact]
    public void An_answer_after_the_scene_is_gone_touches_nothing()
    {
        using var h = BootSelection(out var host);
        // The scene is left with its channel requests unanswered, so their callbacks outlive the
        // objects that asked.
        h.Click("homeBtn");
        h.Step(1f);
        // Makes sure the scene change is complete; otherwise the late answers would reach objects
        // that still exist.
        Assert.NotEqual(TruckScenes.LevelSelection, Scenes.ActiveSceneName);
        AnswerAll(h, host, AllOn);
        // The log is searched without regard to case, so an exception reported by a late callback
        // fails the test.
        Assert.DoesNotContain(h.LogLines, l => l.Contains("exception", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_menu_asks_for_its_icon_ad_then_the_home_placement()
    {
        using var h = FrameFixture.BootGame(out var host);
        FrameFixture.ReachMenu(h);
        h.Frames(2);
        // FindIndex gives -1 when there is no such call, so the check on the next line has to come
        // before i is used as an index.
        var i = host.Calls.ToList().FindIndex(c => c.Name == ClientIde.iconNative);
        Assert.True(i >= 0, "no icon ad request");
        Assert.Equal(MainADshowM.Placement, host.Calls[i].Parameter);
        // The home placement must be the very next call, with nothing sent in between.
        Assert.Equal("ADShowNative(106)", host.Calls[i + 1].ToString());
        // The component that asks for the icon ad sits on the same object as the menu manager.
        Assert.NotNull(SceneObject.FindObjectOfType<Quorlin_MainMenuManager>()?.GetComponent<MainADshowM>());
    }

    [Fact]
    public void The_privacy_scene_shows_the_service_mail_only_when_the_channel_has_one()
    {
        using var h = FrameFixture.BootBare(out var host);
        Scenes.Load(JPrivacyPolicy.SceneName);
        h.Frames(2);
        // The mail line stays hidden until an answer arrives, even though the scene has already
        // run for two frames.
        Assert.False(h.Find("AdShowView/email").ActiveSelf);
        AnswerAll(h, host, AllOn);
        Assert.True(h.IsVisible("AdShowView/email"));
        // The label is spelled as on the level selection, Email:, not as on the pause card.
        Assert.Equal("Email:help@farm.example", h.Text("AdShowView/email"));
    }
}
