/*
 * Boots the game repeatedly in one process to see which static state is reset and which is kept.
 * Launch options, counters, the last level and the random seed must start afresh, while generated
 * music and pictures are kept and shared. Each earlier harness is disposed before the next boot,
 * which is the order these tests depend on.
 */
using System.Numerics;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Tests.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using static Quorlin.Game.Tests.Frame.FrameFixture;

namespace Quorlin.Game.Tests.Frame;

/// <summary>Several boots in one process, as the tests and a return to the first scene make: none leaks into the next.</summary>
public sealed class BootIsolationTests
{
    [Fact]
    public void A_boot_straight_into_a_level_leaves_the_next_plain_boot_on_the_way_to_the_menu()
    {
        using (var jump = BootGame(out _, launch: new LaunchOptions { Autopilot = true, Headless = true, Level = 3 }))
        {
            TruckFixture.StepUntil(jump, () => Scenes.ActiveSceneName == FrameModule.GamePlaySceneName, 10f);
            // The launch option counts levels from one and the preference from zero, so level 3 is
            // stored as 2.
            Assert.Equal(2, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        }

        using var plain = BootGame(out _);
        ReachMenu(plain);
        // The extra seconds give a leftover level jump or autopilot time to leave the menu, if one
        // had survived.
        plain.Step(5f);
        Assert.Equal(FrameModule.MenuSceneName, Scenes.ActiveSceneName);
        Assert.True(plain.IsVisible("MainPanel"));
    }

    [Fact]
    public void Every_boot_starts_its_counters_and_its_last_level_afresh()
    {
        // Boots, reads the first loading tip and shuts down again. The tip stands in for the
        // counters: if they carried over, a later boot would show a different one.
        string FirstTip()
        {
            using var h = BootGame(out _);
            UIManager.Instance.ShowPanel<LoadPanel>();
            h.Frames(1);
            Assert.Null(GamePlayScene.Last);
            return h.Text("LoadPanel/Tip");
        }

        var first = FirstTip();
        // Plays a level in between, so there is a last level for the following boot to forget.
        using (TruckFixture.BootLevel(out _, 0)) Assert.NotNull(GamePlayScene.Last);
        Assert.Equal(first, FirstTip());
    }

    [Fact]
    public void Animals_draw_from_the_seeded_source_so_two_boots_of_a_level_mill_about_alike()
    {
        List<Vector3> Positions()
        {
            using var h = TruckFixture.BootLevel(out _, 0);
            h.Step(6f);
            var animals = SceneObject.FindObjectsOfType<AnimalWander>();
            Assert.NotEmpty(animals);
            return animals.Select(a => a.Transform.Position).ToList();
        }

        var first = Positions();
        // Positions are compared exactly and in order, so one additional random draw in either
        // boot could break the match.
        Assert.Equal(first, Positions());
    }

    [Fact]
    public void A_second_boot_reuses_the_music_and_pictures_the_first_one_made()
    {
        (AudioClip Music, List<Sprite> Pictures) Made()
        {
            using var h = BootGame(out _);
            ReachMenu(h);
            return (BKMusic.instance!.GetComponent<AudioSource>()!.Clip!, ClientIdeMessage.Instance!.customizeImgArr.ToList());
        }

        var first = Made();
        var count = GeneratedContent.Count;
        var second = Made();
        Assert.Same(first.Music, second.Music);
        Assert.Equal(first.Pictures, second.Pictures); // the very same sprites
        // An unchanged count shows that the second boot generated nothing new, beyond the music
        // and pictures compared above.
        Assert.Equal(count, GeneratedContent.Count);
    }
}
