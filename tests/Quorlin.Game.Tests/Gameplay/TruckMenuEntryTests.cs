using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Frame;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The road from the main menu into the truck game's own level selection.</summary>
public sealed class TruckMenuEntryTests
{
    [Fact]
    public void The_truck_levels_button_leads_from_the_menu_to_the_level_selection()
    {
        using var h = FrameFixture.BootGame(out var host);
        FrameFixture.ReachMenu(h);
        h.Step(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        h.Click("MainPanel/" + TruckMenuEntry.ButtonName);
        // The menu's music and sounds are the frame's here, so the press clicks like the buttons beside it.
        var click = Resources.Load<AudioClip>(Quorlin.Game.Audio.FrameSounds.Button);
        Assert.Contains(SceneObject.FindObjectsOfType<AudioSource>(true), s =>
            s.SceneObject.Tag == Quorlin.Game.Audio.BKMusic.TempTag && s.Clip == click && s.IsPlaying);
        Assert.Equal("105", host.Last("ADShowNative")?.Parameter);
        Assert.True(h.Find("TruckMenuCanvas/loadingScreen").ActiveSelf);
        TruckFixture.StepUntil(h, () => Scenes.ActiveSceneName == TruckScenes.LevelSelection, 2f);
        h.Step(1f);
        // The frame's menu is gone, so only the level cards take the screen.
        Assert.Null(UIManager.Instance.GetPanel<MainPanel>());
        h.Click("level1");
        TruckFixture.StepUntil(h, () => Scenes.ActiveSceneName == TruckScenes.GamePlay, 2f);
    }
}
