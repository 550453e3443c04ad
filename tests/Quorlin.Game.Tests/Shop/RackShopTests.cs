/*
 * Checks the rack shop, where a rack is stored as 0 for locked, 1 for unlocked or 2 for in use,
 * and a separate key holds the number of the one in use. The tests click a rack's buttons and
 * compare the stored states with the visible marks. A locked rack goes through UnlockPanel, which
 * gives it when the video completes. That panel unlocks levels too, so the tests also check that
 * neither use spills into the other.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Shop;

public sealed class RackShopTests
{
    private static int Stored(int id) => Prefs.GetInt(PrefKeys.MorvishItemSkin(id), 0);

    [Fact]
    public void A_fresh_store_has_the_first_rack_in_use_and_the_rest_locked()
    {
        using var f = DialogFixture.Boot();
        f.Show<UnlockSkinShopPanel>();

        Assert.Equal(2, Stored(0));
        // The default of -1 differs from the expected 0, so a key that was never written fails
        // here.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.CurrentMorvishSkinNum, -1));
        Assert.True(f.H.IsVisible("rack0/usedMark"));
        Assert.False(f.H.IsVisible("rack0/unlockBtn"));
        Assert.True(f.H.IsVisible("rack1/unlockBtn"));
        Assert.False(f.H.IsVisible("rack1/unlockedBtn"));
    }

    [Theory]
    [InlineData(true, "Congratulations on successfully obtaining a new skin!")]
    [InlineData(false, "Failed to claim skin!")]
    public void A_rack_is_unlocked_only_by_a_completed_video(bool completed, string toast)
    {
        using var f = DialogFixture.Boot();
        f.Show<UnlockSkinShopPanel>();
        f.H.Click("rack2/unlockBtn");
        f.H.Step(1.2f);
        Assert.Equal("Unlock rack", f.H.Text("UnlockPanel/Title"));
        Assert.Equal("Watch a short video to get this cargo rack!", f.H.Text("UnlockPanel/Message"));
        // Compares by reference: the gate has to show the very sprite of the card that was
        // clicked.
        Assert.Same(f.H.Get<Image>("rack2/Picture").Sprite, f.H.Get<Image>("UnlockPanel/BigIcon").Sprite);
        f.Host.Clear();

        f.H.Click("UnlockPanel/unLockBtn");
        Assert.Equal(new[] { "unlockSkin" }, f.Host.ParametersOf(ClientIde.TestVideo));
        f.AnswerVideo(completed);
        f.H.Step(1f);

        Assert.Equal(completed ? 1 : 0, Stored(2));
        Assert.Equal(completed, f.H.IsVisible("rack2/unlockedBtn"));
        Assert.Equal(!completed, f.H.IsVisible("rack2/unlockBtn"));
        // The gate closes after a completed video and stays open after a failed one.
        Assert.Equal(!completed, f.Panel<UnlockPanel>() != null);
        Assert.Equal(new[] { toast }, f.Host.ParametersOf(ClientIde.Alert));
        // The unlock gate gave a rack, not a level.
        Assert.Equal(1, BrawnManager.Instance.Levels);
        Assert.Equal(0, Stored(1));
    }

    [Fact]
    public void An_unlocked_rack_put_in_use_takes_the_marker_from_the_first()
    {
        using var f = DialogFixture.Boot();
        // Written before the panel opens, so rack 4 starts out unlocked without a video.
        Prefs.SetInt(PrefKeys.MorvishItemSkin(4), 1);
        f.Show<UnlockSkinShopPanel>();

        f.H.Click("rack4/unlockedBtn");

        Assert.Equal(4, Prefs.GetInt(PrefKeys.CurrentMorvishSkinNum, -1));
        // Rack 0 drops from 2 to 1 and so stays unlocked, while rack 4 rises from 1 to 2. A single
        // rack may hold 2.
        Assert.Equal(new[] { 1, 0, 0, 0, 2 }, Enumerable.Range(0, 5).Select(Stored));
        Assert.True(f.H.IsVisible("rack4/usedMark"));
        Assert.False(f.H.IsVisible("rack4/unlockedBtn"));
        Assert.True(f.H.IsVisible("rack0/unlockedBtn"));
        Assert.False(f.H.IsVisible("rack0/usedMark"));
    }

    [Fact]
    public void The_level_unlock_gate_still_unlocks_a_level_when_the_rack_shop_is_not_asking()
    {
        using var f = DialogFixture.Boot(levels: 1);
        // Shown directly, with no rack asking for it, so the title and the video tag are those for
        // levels.
        f.Show<UnlockPanel>();
        Assert.Equal("Unlock level", f.H.Text("UnlockPanel/Title"));
        f.H.Click("UnlockPanel/unLockBtn");
        Assert.Equal(new[] { "unLock" }, f.Host.ParametersOf(ClientIde.TestVideo));
        f.AnswerVideo(true);
        Assert.Equal(2, BrawnManager.Instance.Levels);
    }
}
