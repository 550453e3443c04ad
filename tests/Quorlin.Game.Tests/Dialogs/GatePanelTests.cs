/*
 * Checks the three panels that offer a reward for a rewarded video: brawns, coins and the next
 * level. A test opens a gate on the dialog stage, clicks its video button and then plays the
 * host's part by answering completed or failed. The outcome is read from three places: the values
 * in BrawnManager and Prefs, the panel registry, and the host's log of video requests, toasts and
 * placement codes. That log keeps growing until it is cleared, so where a test clears it decides
 * which calls its assertions see.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class GatePanelTests
{
    [Fact]
    public void A_completed_brawn_video_gives_ten_brawns_past_the_maximum_closes_and_toasts()
    {
        using var f = DialogFixture.Boot(brawns: 9);
        f.Show<BrawnPanel>();
        // Opening the gate has already logged placement 101. Clearing here leaves just the closing
        // 106 for the last assertion.
        f.Host.Clear();

        f.H.Click("BrawnPanel/freeBtn");
        Assert.Equal(new[] { "Brawns" }, f.Host.ParametersOf(ClientIde.TestVideo));
        Assert.Equal(0, f.Host.Count(ClientIde.Video));
        // Checked before any time passes, because a one-shot sound lives for one second and would
        // be gone after the later step.
        Assert.Equal(1, f.Playing());

        f.AnswerVideo(true);
        f.H.Step(1f);

        // 9 + 10 = 19: the grant is added whole and not cut to the maximum of 10.
        Assert.Equal(19, BrawnManager.Instance.Brawns);
        Assert.Null(f.Panel<BrawnPanel>());
        Assert.Equal(new[] { "Congratulations on successfully get 10 brawns!" }, f.Host.ParametersOf(ClientIde.Alert));
        Assert.Equal(new[] { "106" }, f.Placements);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Failed to collect brawns!")]
    [InlineData(SystemLanguage.ChineseSimplified, "领取体力失败!")]
    public void A_failed_brawn_video_grants_nothing_and_leaves_the_gate_open(SystemLanguage language, string toast)
    {
        // Starting from zero brawns makes even a partial grant show up.
        using var f = DialogFixture.Boot(language, brawns: 0);
        f.Show<BrawnPanel>();

        f.H.Click("BrawnPanel/freeBtn");
        f.AnswerVideo(false);
        f.H.Step(1f);

        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.NotNull(f.Panel<BrawnPanel>());
        Assert.True(f.H.IsVisible("BrawnPanel/freeBtn"));
        Assert.Equal(new[] { toast }, f.Host.ParametersOf(ClientIde.Alert));
    }

    [Fact]
    public void A_completed_unlock_video_opens_the_next_level_on_the_level_panel_and_moves_the_stored_level()
    {
        using var f = DialogFixture.Boot(levels: 2);
        // The stored level is zero-based, so 1 stands for level2. After the unlock the test
        // expects 2, which is level3.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 1);
        f.Show<LevelPanel>();
        f.H.Click("LevelPanel/lock3");
        // The gate must have popped in before its button can be clicked, and the log is cleared
        // after that, so the video request below is the first of its kind in it.
        f.H.Step(1.2f);
        f.Host.Clear();

        f.H.Click("UnlockPanel/unLockBtn");
        Assert.Equal(new[] { "unLock" }, f.Host.ParametersOf(ClientIde.TestVideo));
        f.AnswerVideo(true);
        f.H.Step(1f);

        Assert.Equal(3, BrawnManager.Instance.Levels);
        Assert.Equal(2, f.StoredLevel);
        Assert.Null(f.Panel<UnlockPanel>());
        Assert.True(f.H.Get<Button>("LevelPanel/level3").Interactable);
        // The locks on both sides of the new boundary are checked, so unlocking one level too many
        // would fail as well.
        Assert.False(f.H.Find("LevelPanel/lock3").ActiveSelf);
        Assert.True(f.H.Find("LevelPanel/lock4").ActiveSelf);
        Assert.Equal(new[] { "Congratulations on successfully unlocking the next level!" }, f.Host.ParametersOf(ClientIde.Alert));

        // The freshly opened level must really start. Choosing level3 stores 2 again, and the
        // scene change is looked for one frame after the click.
        f.H.Click("LevelPanel/level3");
        f.H.Frames(1);
        Assert.Equal(2, f.StoredLevel);
        Assert.Equal("LoadScene", f.ActiveScene);
    }

    [Fact]
    public void A_failed_unlock_video_unlocks_nothing()
    {
        using var f = DialogFixture.Boot(levels: 2);
        f.Show<UnlockPanel>();

        f.H.Click("UnlockPanel/unLockBtn");
        f.AnswerVideo(false);

        Assert.Equal(2, BrawnManager.Instance.Levels);
        // Nothing has stored a level in this test, so 0 is the fallback that StoredLevel reads for
        // a missing key.
        Assert.Equal(0, f.StoredLevel);
        Assert.NotNull(f.Panel<UnlockPanel>());
        Assert.Equal(new[] { "Unlock level failed!" }, f.Host.ParametersOf(ClientIde.Alert));
    }

    [Fact]
    public void A_completed_coins_video_adds_five_hundred_coins()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 40;
        f.Show<GetCoinsPanel>();

        f.H.Click("GetCoinsPanel/freeBtn");
        Assert.Equal(new[] { "Coins" }, f.Host.ParametersOf(ClientIde.TestVideo));
        f.AnswerVideo(true);
        f.H.Step(1f);

        Assert.Equal(540, BrawnManager.Instance.Coins);
        Assert.Null(f.Panel<GetCoinsPanel>());
        Assert.Equal(new[] { "Congratulations on successfully get 500 coins!" }, f.Host.ParametersOf(ClientIde.Alert));
    }

    /// <summary>
    /// The rows cover the language and outcome pairs that the tests above leave out, so a new toast
    /// text needs a row here or there.
    /// </summary>
    [Theory]
    [InlineData("UnlockPanel", "unLockBtn", SystemLanguage.English, true, "Congratulations on successfully unlocking the next level!")]
    [InlineData("UnlockPanel", "unLockBtn", SystemLanguage.ChineseSimplified, true, "恭喜成功解锁下一关卡!")]
    [InlineData("UnlockPanel", "unLockBtn", SystemLanguage.ChineseSimplified, false, "解锁关卡失败!")]
    [InlineData("BrawnPanel", "freeBtn", SystemLanguage.ChineseSimplified, true, "恭喜成功领取10体力!")]
    [InlineData("GetCoinsPanel", "freeBtn", SystemLanguage.ChineseSimplified, true, "恭喜成功领取500金币!")]
    [InlineData("GetCoinsPanel", "freeBtn", SystemLanguage.English, false, "Failed to collect coins!")]
    [InlineData("GetCoinsPanel", "freeBtn", SystemLanguage.ChineseSimplified, false, "领取金币失败!")]
    public void Each_gate_toasts_its_own_text_in_the_current_language(string panel, string video, SystemLanguage language,
        bool completed, string toast)
    {
        using var f = DialogFixture.Boot(language);
        // The panel type is known here just by name, so the generic Show of the fixture cannot be
        // used and its 1.2 second wait is repeated by hand.
        Assert.True(DevPanelOpener.Show(panel));
        f.H.Step(1.2f);

        f.H.Click(panel + "/" + video);
        f.AnswerVideo(completed);
        f.H.Step(1f);

        Assert.Equal(new[] { toast }, f.Host.ParametersOf(ClientIde.Alert));
        // A completed video must close the gate and a failed one must keep it: with completed true
        // the expected value is false, meaning no panel.
        Assert.Equal(!completed, UIManager.Instance.GetPanel(panel) != null);
    }

    [Theory]
    [InlineData("BrawnPanel", "noBtn")]
    [InlineData("GetCoinsPanel", "noBtn")]
    [InlineData("UnlockPanel", "closeBtn")]
    public void Each_gate_opens_with_the_dialog_placement_and_closes_with_the_home_placement(string panel, string close)
    {
        using var f = DialogFixture.Boot();
        Assert.True(DevPanelOpener.Show(panel));
        f.H.Step(1.2f);
        Assert.Equal(new[] { "101" }, f.Placements);

        f.H.Click(panel + "/" + close);
        f.H.Step(1f);

        // The log was not cleared after opening, so both codes appear in order, one for each
        // event.
        Assert.Equal(new[] { "101", "106" }, f.Placements);
        // Looks in the scene rather than the registry, so a panel that was unregistered but left
        // standing would fail.
        Assert.Null(f.H.TryFind(panel));
        Assert.Equal(0, f.Host.Count(ClientIde.TestVideo));
        Assert.Equal(10, BrawnManager.Instance.Brawns);
    }
}
