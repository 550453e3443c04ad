/*
 * Boots a real level through the shared truck fixture and checks the cards that can cover it: the
 * full how-to-play card, its short form and the pause card. Each test drives the game through
 * simulated time, key presses and clicks on named scene objects, then reads back panel visibility,
 * the global time scale, the listener's pause flag, the music clip and host calls. Tests about
 * pausing first call CloseTips, because the tips card also stops time and sound and would blur
 * what the pause card did.
 */
using Quorlin.Game.Audio;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The how-to-play card, the pause card and the ways out of the level.</summary>
public sealed class InLevelMenuTests
{
    /// <summary>
    /// The two steps bracket the one-second mark: at 0.9 s the card must still be hidden, at 1.1 s
    /// it must be up. Time scale and listener pause are checked together, since stopping one does
    /// not stop the other.
    /// </summary>
    [Fact]
    public void The_tips_come_up_one_second_in_and_hold_the_game_silent_until_closed()
    {
        using var h = BootLevel(out var host);
        h.Step(0.9f);
        Assert.False(h.Find("tipsPanel").ActiveSelf);
        h.Step(0.2f);
        Assert.True(h.Find("tipsPanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Contains("109", host.ParametersOf("ADShowNative"));
        // The card tells the three stages and the controls in the player's language.
        Assert.Contains("farm", h.Text("tipsPanel/StepText1"));
        h.Click("TruckMenus/tipsCloseBtn");
        Assert.False(h.Find("tipsPanel").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_played_before_starts_with_the_short_card_that_one_key_or_a_tap_closes(bool byKey)
    {
        // One preference store outlives all three boots, so closing the card in the first is
        // remembered in the second. Each harness is disposed before the next starts, leaving the
        // store as the link between them.
        var store = new MemoryPrefsStore();
        using (var h = BootLevel(out _, storedLevel: 3, store: store))
        {
            h.Step(1.1f);
            Assert.True(h.Find("tipsPanel").ActiveSelf);
            Assert.False(h.Find("tipsShortPanel").ActiveSelf);
            // This click matters to the next boot: it is how level 3's full card gets dismissed
            // before the short one is expected.
            h.Click("TruckMenus/tipsCloseBtn");
        }
        using (var h = BootLevel(out _, storedLevel: 3, store: store))
        {
            h.Step(1.1f);
            Assert.False(h.Find("tipsPanel").ActiveSelf);
            Assert.True(h.Find("tipsShortPanel").ActiveSelf);
            Assert.True(Parts.Gui.TipsShown);
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal("Press any key or tap to drive", h.Text("tipsShortPanel/Hint"));
            if (byKey) h.HoldKey(Key.Up, 0.05f);
            else h.Click("tipsShortPanel/Veil");
            Assert.False(h.Find("tipsShortPanel").ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(AudioListener.Pause);
        }
        // Another level has its full card still to be read.
        using (var h = BootLevel(out _, storedLevel: 4, store: store))
        {
            h.Step(1.1f);
            Assert.True(h.Find("tipsPanel").ActiveSelf);
            Assert.False(h.Find("tipsShortPanel").ActiveSelf);
        }
    }

    /// <summary>
    /// Stored level 2 is booted in Simplified Chinese, and both the card and the driving HUD are
    /// read, so a translation missing from either one fails.
    /// </summary>
    [Fact]
    public void The_card_speaks_chinese_to_a_chinese_player()
    {
        using var h = BootLevel(out _, storedLevel: 2, language: SystemLanguage.ChineseSimplified);
        Assert.Contains("农场", h.Text("tipsPanel/StepText1"));
        Assert.Equal("开到农场，把小猪装上车", h.Text("TruckHud/Instruction"));
    }

    [Fact]
    public void Pausing_switches_to_the_menu_music_and_resuming_keeps_it()
    {
        using var h = BootLevel(out var host);
        CloseTips(h);
        var music = SoundManager.Instance!.musicSource!;
        Assert.Same(TruckSounds.DriveTune, music.Clip);
        h.HoldKey(Key.Escape, 0.02f);
        Assert.True(h.Find("pausePanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.Same(TruckSounds.MenuTune, music.Clip);
        Assert.Equal("101", host.Last("ADShowNative")?.Parameter);
        Assert.Equal(1, host.Count("TestADInterstitial"));
        // The countdown is compared exactly, with no tolerance, so even one frame of ticking
        // during the three paused seconds fails the test.
        var frozen = Parts.EndZone.TimeRemaining;
        h.Step(3f);
        Assert.Equal(frozen, Parts.EndZone.TimeRemaining);

        h.Click("pausePanel/resumeBtn");
        Assert.False(h.Find("pausePanel").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        // Resuming restores time and sound but leaves the menu tune in place; the drive tune is
        // not expected back.
        Assert.Same(TruckSounds.MenuTune, music.Clip);
    }

    [Fact]
    public void A_restart_from_the_pause_card_replays_the_same_level_at_normal_speed_for_free()
    {
        using var h = BootLevel(out _, storedLevel: 3);
        CloseTips(h);
        Parts.Gui.ShowPausePanel();
        // The manager is kept from before the click so that NotSame can show the level was
        // rebuilt, not merely unpaused.
        var first = Parts.Manager;
        h.Click("pausePanel/restartBtn");
        h.Frames(2);
        Assert.NotSame(first, Parts.Manager);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.CurrentLevelNumber, -1));
        Assert.Equal(3, Parts.Manager.levelNo);
        // The fresh level runs and brings its tips up again after its first second.
        StepUntil(h, () => Parts.Gui.TipsShown, 2f);
    }

    [Fact]
    public void Esc_does_nothing_once_the_level_has_ended()
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        // Fails the level directly instead of waiting for the countdown, so Escape arrives after
        // the end.
        Parts.EndZone.LevelFailed();
        h.HoldKey(Key.Escape, 0.02f);
        Assert.False(h.Find("pausePanel").ActiveSelf);
    }

    [Theory]
    [InlineData("levelsBtn", TruckScenes.LevelSelection)]
    [InlineData("homeBtn", TruckScenes.MainMenu)]
    public void Leaving_from_the_pause_card_brings_the_sound_back_in_the_menus(string button, string scene)
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        h.HoldKey(Key.Escape, 0.02f);
        // Confirms the sound really was paused; without this, the check after leaving could pass
        // without anything being restored.
        Assert.True(AudioListener.Pause);
        h.Click("pausePanel/" + button);
        StepUntil(h, () => Scenes.ActiveSceneName == scene, 2f);
        h.Frames(2);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Opens the card by a direct call, leaving the Escape key out, and checks only that each
    /// button's scene becomes active within two seconds.
    /// </summary>
    [Theory]
    [InlineData("levelsBtn", TruckScenes.LevelSelection)]
    [InlineData("homeBtn", TruckScenes.MainMenu)]
    public void The_pause_card_leads_where_its_buttons_say(string button, string scene)
    {
        using var h = BootLevel(out _);
        CloseTips(h);
        Parts.Gui.ShowPausePanel();
        h.Click("pausePanel/" + button);
        StepUntil(h, () => Scenes.ActiveSceneName == scene, 2f);
    }
}
