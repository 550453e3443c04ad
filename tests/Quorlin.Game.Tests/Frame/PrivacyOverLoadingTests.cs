using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Frame.FrameFixture;

namespace Quorlin.Game.Tests.Frame;

/// <summary>The privacy consent opened by the host over a loading bar is left only by agreeing or quitting.</summary>
public sealed class PrivacyOverLoadingTests
{
    [Fact]
    public void Consent_opened_while_the_start_bar_fills_stays_until_the_player_agrees_and_then_the_menu_opens()
    {
        using var h = BootGame(out var host);
        h.Step(0.5f);
        Assert.NotNull(UIManager.Instance.GetPanel<StartPanel>());
        host.Answer("OpenPrivacyPolicy");

        h.Step(5.5f);
        Assert.Equal(JPrivacyPolicy.SceneName, Scenes.ActiveSceneName);
        Assert.False(h.IsVisible("StartPanel"));
        Assert.Null(UIManager.Instance.GetPanel<MainPanel>());
        // The start's loading moment was opened and, when the bar gave way, closed.
        Assert.Equal(new[] { AdShow.CodeLoad, AdShow.CodeLoadEnd }, host.ParametersOf(ClientIde.Native).Where(p => p is AdShow.CodeLoad or AdShow.CodeLoadEnd));

        h.Click("ConsentCard/AgreeBtn");
        ReachMenu(h);
        Assert.Equal(JPrivacyPolicy.AgreedValue, Prefs.GetString(JPrivacyPolicy.AgreeKey, ""));
        Assert.True(h.IsVisible("MainPanel"));
    }

    [Fact]
    public void Consent_opened_while_the_loading_scene_fills_its_bar_keeps_the_level_from_loading()
    {
        using var h = BootGame(out var host);
        ReachMenu(h);
        Assert.True(LevelFlow.PlayAgain());
        h.Step(0.5f);
        Assert.Equal(FrameModule.LoadingSceneName, Scenes.ActiveSceneName);
        host.Answer("OpenPrivacyPolicy");

        h.Step(6f);
        Assert.Equal(JPrivacyPolicy.SceneName, Scenes.ActiveSceneName);
        Assert.False(h.IsVisible("LoadPanel"));

        h.Click("ConsentCard/AgreeBtn");
        ReachMenu(h);
        h.Step(6f);
        Assert.Equal(FrameModule.MenuSceneName, Scenes.ActiveSceneName);
    }

    [Fact]
    public void Consent_asked_for_in_the_very_frame_the_start_bar_fills_still_wins()
    {
        int FramesToMenu()
        {
            using var h = BootGame(out _);
            for (var frame = 1; frame <= 600; frame++)
            {
                h.Frames(1);
                if (Scenes.ActiveSceneName == FrameModule.MenuSceneName) return frame;
            }
            throw new InvalidOperationException("the menu never loaded");
        }

        // The bar fills (and asks for the menu) in the frame at whose end the menu loads.
        var full = FramesToMenu();
        for (var frame = full - 2; frame <= full + 1; frame++)
        {
            using var h = BootGame(out var host);
            h.Frames(frame - 1);
            host.Answer("OpenPrivacyPolicy"); // delivered at the start of frame number `frame`
            h.Step(3f);
            Assert.True(Scenes.ActiveSceneName == JPrivacyPolicy.SceneName, $"the menu won with the consent sent for frame {frame} (bar full in {full})");
        }
    }
}
