/*
 * Boots the game with launch options that lead directly into a level, steps frames until the level
 * scene is active, and then inspects what the memory store has saved. One test begins with an
 * empty store and expects the first-run values; the other begins with a played save and expects
 * its counts to survive.
 */
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Gameplay;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Frame.FrameFixture;

namespace Quorlin.Game.Tests.Frame;

/// <summary>A start straight into a level on a fresh save stores what a start through the menu stores first.</summary>
public sealed class LaunchFirstRunTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(null, true)]
    [InlineData(7, true)]
    public void A_jump_into_a_level_on_a_fresh_save_runs_the_first_run_set_up(int? level, bool autopilot)
    {
        var store = new MemoryPrefsStore();
        using var h = BootGame(out _, store: store, launch: new LaunchOptions { Level = level, Autopilot = autopilot, Headless = autopilot });
        TruckFixture.StepUntil(h, () => Scenes.ActiveSceneName == FrameModule.GamePlaySceneName, 10f);

        var saved = store.Saved;
        Assert.Equal(1, saved.Ints[PrefKeys.FirstAnimalValue]);
        Assert.Equal(BrawnManager.Instance.BrawnsMax, saved.Ints[PrefKeys.Brawns]);
        Assert.Equal(1, saved.Ints[PrefKeys.ForestLevels]);
        Assert.True(BrawnManager.TryParseStamp(saved.Strings[PrefKeys.BrawnsTime], out var stamp));
        // The clock moves on while frames run, so the stamp is checked against a window and not an
        // exact time.
        Assert.InRange(stamp, h.Clock.Now.AddMinutes(-1), h.Clock.Now);
        // The saved number counts from 0: level 4 is stored as 3, and autopilot without a level
        // plays level 1, stored as 0.
        Assert.Equal((level ?? 1) - 1, saved.Ints[PrefKeys.CurrentLevelNumber]);
    }

    [Fact]
    public void A_jump_into_a_level_keeps_a_played_save_as_it_is()
    {
        var store = new MemoryPrefsStore();
        // The first key set to 1 marks the set-up as done. Were it to run again, the 3 brawns
        // would become the maximum and the 6 open levels would become 1.
        store.Save(new PrefsData
        {
            Ints = { [PrefKeys.FirstAnimalValue] = 1, [PrefKeys.Brawns] = 3, [PrefKeys.ForestLevels] = 6 },
            Strings = { [PrefKeys.BrawnsTime] = BrawnManager.FormatStamp(new DateTime(2026, 3, 2, 9, 58, 0, DateTimeKind.Local)) },
        });
        using var h = BootGame(out _, store: store, launch: new LaunchOptions { Level = 2 });
        TruckFixture.StepUntil(h, () => Scenes.ActiveSceneName == FrameModule.GamePlaySceneName, 10f);

        Assert.Equal(3, store.Saved.Ints[PrefKeys.Brawns]);
        Assert.Equal(6, store.Saved.Ints[PrefKeys.ForestLevels]);
    }
}
