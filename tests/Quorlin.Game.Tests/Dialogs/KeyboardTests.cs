/*
 * Taps single keys on overlays of several kinds and checks which control answered. The stages
 * differ: the desktop host, the consent scene, the truck game's level selection and, for dialogs,
 * DialogFixture. Where the ring matters, a test reads Focused from the BackKey on the dialog's
 * root object and looks for the FocusRing under the button. A tap is usually followed by a step of
 * time, because a panel needs a while to go before it can be found missing.
 */
using Quorlin.Desktop.Host;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Bridge;
using Quorlin.Game.Tests.Host;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Dialogs;

/// <summary>Esc, Enter, Tab and the arrows on every kind of overlay: dialogs, the truck game's prompt, host screens.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// Holds the key for a sixtieth of a second, so that one tap counts as one press and moves the
    /// ring by one button.
    /// </summary>
    private static void Tap(GameHarness h, Key key) => h.HoldKey(key, 1f / 60f);

    [Fact]
    public void Esc_on_the_video_screen_skips_and_the_game_hears_a_failed_video()
    {
        using var h = DesktopHostTests.Boot(out _);
        // Collects every answer instead of keeping the last, so the comparison below also proves
        // that the callback ran exactly once.
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, (bool ok) => got.Add(ok));
        h.Frames(2);
        Assert.True(h.IsVisible("HostVideo"));

        Tap(h, Key.Escape);
        h.Frames(2);

        Assert.False(h.IsVisible("HostVideo"));
        Assert.Equal(new[] { false }, got);
    }

    [Fact]
    public void Esc_closes_the_host_overlays_one_at_a_time_the_top_one_first()
    {
        using var h = DesktopHostTests.Boot(out var host);
        host.YinSiZhengCe(string.Empty);
        // Opened second, so it lies over the privacy text and must be the first to go. The second
        // close uses the gamepad's back button, which has to act as Esc does.
        host.onShowSideCardView(string.Empty);
        h.Frames(30);
        Assert.True(h.IsVisible("HostPrivacy") && host.SideCardVisible);

        Tap(h, Key.Escape);
        h.Step(1f);
        Assert.False(host.SideCardVisible);
        Assert.True(h.IsVisible("HostPrivacy"));

        Tap(h, Key.GamepadBack);
        h.Frames(2);
        Assert.False(h.IsVisible("HostPrivacy"));
    }

    [Fact]
    public void On_the_consent_scene_esc_closes_only_the_policy_text_and_never_leaves()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Answer("OpenPrivacyPolicy", "");
        h.Frames(2);
        // Empties the log so that the Quit count at the end covers only the key presses below.
        host.Clear();

        // The arrows walk the card's buttons in reading order; Enter presses the one with the ring.
        Tap(h, Key.Tab);
        Assert.Equal("ReadBtn", h.Find("ConsentCard").GetComponent<BackKey>()!.Focused?.SceneObject.Name);
        Assert.True(h.TryFind("ConsentCard/ReadBtn/FocusRing") != null);
        Tap(h, Key.Enter);
        host.Answer("callYSVal", "The policy.");
        h.Frames(2);
        Assert.True(h.IsVisible("PolicyView"));

        Tap(h, Key.Escape);
        h.Step(0.5f);
        Assert.False(h.IsVisible("PolicyView"));
        // The policy text is already gone, so these two presses have nothing left to close. They
        // must neither change the scene nor ask the host to quit.
        Tap(h, Key.Escape);
        Tap(h, Key.GamepadBack);
        h.Frames(2);

        Assert.Equal(JPrivacyPolicy.SceneName, Platform.Scenes.ActiveSceneName);
        Assert.Equal(0, host.Count(ClientIde.Quit));
    }

    [Fact]
    public void Esc_on_the_truck_games_unlock_prompt_says_no_thanks()
    {
        using var h = BootSelection(out var host, 3);
        h.Click("level7/lock");
        Assert.True(h.Find("ADshowYN").ActiveSelf);
        // Clears what opening the prompt may have logged; the zero below then speaks for Esc
        // alone. Both names of the video request are added up, so neither may have been sent.
        host.Clear();

        Tap(h, Key.Escape);

        Assert.False(h.Find("ADshowYN").ActiveSelf);
        Assert.Equal(0, host.Count("TestADShowVideo") + host.Count("ADShowVideo"));
        Assert.Equal("No, thanks", h.Text("ADshowYN/Dialog/Content/noBtn/Label"));
    }

    [Fact]
    public void Esc_on_the_reward_tips_collects()
    {
        using var f = DialogFixture.Boot();
        DevPanelOpener.Show(nameof(TipsPanel));
        // DevPanelOpener does not step time as DialogFixture.Show does, so the test gives the
        // panel the same 1.2 seconds itself.
        f.H.Step(1.2f);

        Tap(f.H, Key.Escape);
        f.H.Step(1f);

        Assert.Null(f.Panel<TipsPanel>());
    }

    [Fact]
    public void Tab_and_the_arrows_move_a_ring_between_a_dialogs_buttons_and_enter_presses_it()
    {
        using var f = DialogFixture.Boot();
        f.Show<ExitPanel>();
        f.AnswerChannels("{\"showExit\":true}");
        f.H.Step(1.2f);
        var keys = f.H.Find("ExitPanel").GetComponent<BackKey>()!;

        Tap(f.H, Key.Enter); // nothing has the ring yet: the first press only shows it
        Assert.Equal("noBtn", keys.Focused?.SceneObject.Name);
        Tap(f.H, Key.Tab);
        Assert.Equal("yesBtn", keys.Focused?.SceneObject.Name);
        Tap(f.H, Key.Right); // past the last button the ring comes round to the first
        Assert.Equal("noBtn", keys.Focused?.SceneObject.Name);
        Tap(f.H, Key.Left);
        Assert.Equal("yesBtn", keys.Focused?.SceneObject.Name);
        // Brings the ring back to noBtn before Enter. On yesBtn the same key would choose to
        // leave, and the Quit count of zero below would not be the right expectation.
        Tap(f.H, Key.Left);
        var ring = f.H.Find("ExitPanel/Dialog/Content/noBtn/FocusRing").GetComponent<Image>()!;
        // The ring lies on the button, so it must let the pointer through to it.
        Assert.False(ring.RaycastTarget);
        Assert.Equal(BackKey.RingColor, ring.OutlineColor);

        Tap(f.H, Key.Enter);
        f.H.Step(1f);

        Assert.Null(f.Panel<ExitPanel>());
        Assert.Equal(0, f.Host.Count(ClientIde.Quit));
    }

    [Fact]
    public void Esc_does_nothing_while_the_way_back_cannot_be_pressed()
    {
        using var f = DialogFixture.Boot();
        var exit = f.Show<ExitPanel>();
        f.AnswerChannels("{\"showExit\":true}");
        f.H.Step(1.2f);
        // The button is blocked in two ways in turn: first not interactable, then interactable
        // again but scaled to zero. Undoing the first keeps the second check resting on the scale
        // alone.
        exit.noBtn!.Interactable = false;

        Tap(f.H, Key.Escape);
        f.H.Step(1f);
        Assert.NotNull(f.Panel<ExitPanel>());

        exit.noBtn.Interactable = true;
        exit.noBtn.Transform.LocalScale = System.Numerics.Vector3.Zero; // popping in from nothing
        Tap(f.H, Key.Escape);
        f.H.Step(1f);
        Assert.NotNull(f.Panel<ExitPanel>());
    }

    [Fact]
    public void Esc_on_the_lucky_bag_waits_for_its_close_button_to_unlock()
    {
        using var f = DialogFixture.Boot();
        DevPanelOpener.Show("FDPanel");
        f.H.Frames(30);

        // This tap comes while the close button is still locked, so the panel has to survive it.
        Tap(f.H, Key.Escape);
        f.H.Frames(30);
        Assert.NotNull(UIManager.Instance.GetPanel("FDPanel"));

        f.H.Step(6f); // the close button unlocks after five real seconds
        Tap(f.H, Key.Escape);
        f.H.Step(1f);
        Assert.Null(UIManager.Instance.GetPanel("FDPanel"));
    }

    [Fact]
    public void A_dialog_opened_over_a_focused_one_takes_the_ring_away_from_it()
    {
        using var f = DialogFixture.Boot();
        var settings = f.Show<SettingPanel>();
        Tap(f.H, Key.Tab);
        var keys = settings.GetComponent<BackKey>()!;
        // Shows that the ring was there first; otherwise the null check further down would pass
        // without anything having been taken away.
        Assert.NotNull(keys.Focused);

        f.Show<ExitPanel>();
        f.H.Frames(2);

        Assert.Null(keys.Focused);
        var images = new List<Image>();
        settings.SceneObject.GetComponentsInChildren(images);
        // A ring already destroyed may still turn up among the children, so only one that is still
        // alive counts as a failure.
        Assert.DoesNotContain(images, i => i.SceneObject.Name == "FocusRing" && !i.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Esc_on_the_wheel_does_nothing_mid_spin_and_closes_it_once_the_wheel_stands()
    {
        using var f = DialogFixture.Boot();
        // Gives the player coins to pay for the draw, since the wheel is started with the coin
        // button.
        Core.BrawnManager.Instance.Coins = 500;
        var wheel = f.Show<Quorlin.Game.Rewards.TurnPanel>();
        f.H.Click("TurnPanel/coinDrawBtn");
        Assert.True(wheel.IsSpinning);

        Tap(f.H, Key.Escape);
        Assert.True(wheel.IsSpinning);
        Assert.NotNull(f.Panel<Quorlin.Game.Rewards.TurnPanel>());

        // Long enough for the spin to end and the prize card to appear. Two Esc presses are then
        // needed, one for the card and one for the wheel beneath it.
        f.H.Step(5f);
        Tap(f.H, Key.Escape); // the prize's collect card on top answers first
        f.H.Step(1f);
        Assert.Null(f.Panel<TipsPanel>());
        Tap(f.H, Key.Escape);
        f.H.Step(1f);
        Assert.Null(f.Panel<Quorlin.Game.Rewards.TurnPanel>());
    }
}
