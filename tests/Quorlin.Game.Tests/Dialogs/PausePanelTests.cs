/*
 * Drives the pause panel on a booted dialog fixture, with a fake host recording the bridge calls.
 * Opening the panel sets the time scale to zero, and both leaving it and being refused a restart
 * set it back to one. The tests step the harness by hand, then compare the recorded calls, the
 * brawn stock and the active scene.
 */
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Dialogs;

public sealed class PausePanelTests
{
    [Fact]
    public void Pausing_freezes_the_game_and_sends_the_pause_placements_in_order()
    {
        using var f = DialogFixture.Boot();

        UIManager.Instance.ShowPanel<PausePanel>();
        f.H.Step(0.5f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { "ADShowNative(101)", "TestADInterstitial()" },
            f.Host.Calls.Where(c => c.Name is ClientIde.Native or ClientIde.TestInterstitial).Select(c => c.ToString()));
        // The panel shows and takes clicks although scaled time stands still.
        Assert.True(f.H.IsVisible("PausePanel/resumeBtn"));
    }

    [Fact]
    public void Resume_sends_the_in_game_placement_twice_and_lets_time_run_again()
    {
        using var f = DialogFixture.Boot();
        UIManager.Instance.ShowPanel<PausePanel>();
        f.H.Step(0.5f);
        // Drops the calls made while the panel opened, so the placements below come from the
        // resume click alone.
        f.Host.Clear();

        f.H.Click("PausePanel/resumeBtn");

        Assert.Equal(new[] { "108", "108" }, f.Placements);
        Assert.Equal(1f, Time.TimeScale);
        f.H.Step(1f);
        Assert.Null(f.Panel<PausePanel>());
        // The stock still reads ten, so resuming costs no brawn.
        Assert.Equal(10, BrawnManager.Instance.Brawns);
    }

    [Fact]
    public void Restart_with_a_brawn_replays_the_running_scene_behind_the_loading_bar()
    {
        using var f = DialogFixture.Boot(brawns: 1);
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 4);
        UIManager.Instance.ShowPanel<PausePanel>();
        f.H.Step(0.5f);
        // The restart loads a scene with the same name, so only the object reference can tell a
        // fresh scene from the one that was running.
        var before = f.H.Runtime.Graph.ActiveScene;

        f.H.Click("PausePanel/restartBtn");
        Assert.Equal(0, BrawnManager.Instance.Brawns);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(f.Panel<LoadPanel>());
        f.H.Step(8f);

        Assert.Equal(DialogFixture.Scene, f.ActiveScene);
        Assert.NotSame(before, f.H.Runtime.Graph.ActiveScene);
        Assert.Equal(4, f.StoredLevel);
        Assert.Null(f.Panel<PausePanel>());
    }

    [Fact]
    public void Restart_without_a_brawn_opens_the_gate_while_the_level_runs_on_behind_both_panels()
    {
        using var f = DialogFixture.Boot(brawns: 0);
        UIManager.Instance.ShowPanel<PausePanel>();
        f.H.Step(0.5f);
        var before = f.H.Runtime.Graph.ActiveScene;

        f.H.Click("PausePanel/restartBtn");
        f.H.Step(1.2f);

        // The time scale returns to one even though the restart is refused, so the level is not
        // left frozen behind the gate.
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotNull(f.Panel<BrawnPanel>());
        Assert.NotNull(f.Panel<PausePanel>());
        Assert.Null(f.Panel<LoadPanel>());
        Assert.Same(before, f.H.Runtime.Graph.ActiveScene);
        Assert.Equal(0, BrawnManager.Instance.Brawns);
    }
}
