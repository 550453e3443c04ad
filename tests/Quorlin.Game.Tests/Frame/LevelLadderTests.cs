/*
 * Checks which child object LevelManager leaves active and how its level is loaded and stored.
 * Build creates the root, its level objects and the component; the display tests then run two
 * frames before they look, because the choice shows only after frames have run.
 */
using Quorlin.Game.Core;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

public sealed class LevelLadderTests
{
    private static (LevelManager Ladder, SceneObject[] Levels) Build(int count, int level)
    {
        var root = new SceneObject("Ladder");
        var levels = Enumerable.Range(0, count).Select(i => new SceneObject("Level" + i, root.Transform)).ToArray();
        // The component is added and its fields are filled in one callback, so it has its levels
        // before the first frame.
        var ladder = Runtime.Current.Build(() =>
        {
            var l = root.AddComponent<LevelManager>();
            l.Levels = levels;
            l.level = level;
            return l;
        });
        return (ladder, levels);
    }

    /// <summary>
    /// Levels count from 1 and indexes from 0, so level 2 gives index 1. Level 0 gives index 1 as
    /// well, or index 0 when there is a single object.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]  // level 2 shows the second root
    [InlineData(3, 1, 0)]
    [InlineData(3, 0, 1)]  // below the first level: index 1, as the ladder has always done
    [InlineData(1, 0, 0)]  // ... but never past the end of a one-level ladder
    public void The_ladder_shows_exactly_its_level(int count, int level, int shown)
    {
        using var h = GameHarness.Boot(scene: null, registerGame: false);
        var (ladder, levels) = Build(count, level);
        h.Frames(2);
        Assert.Equal(shown, ladder.currentLevel);
        for (var i = 0; i < count; i++) Assert.Equal(i == shown, levels[i].ActiveSelf);
    }

    [Fact]
    public void Past_the_last_level_a_random_level_shows()
    {
        // The fixed seed makes the random pick repeatable. Level 9 lies past the 4 objects, and
        // any index from 0 to 3 is accepted.
        using var h = GameHarness.Boot(scene: null, registerGame: false, seed: 5);
        var (ladder, levels) = Build(4, 9);
        h.Frames(2);
        Assert.InRange(ladder.currentLevel, 0, 3);
        Assert.Single(levels, l => l.ActiveSelf);
    }

    [Fact]
    public void The_stored_level_is_read_when_the_field_is_zero_and_written_through()
    {
        using var h = GameHarness.Boot(scene: null, registerGame: false);
        Prefs.SetInt(PrefKeys.TharnLevel, 6);
        // A field value of 0 means that the stored level, here 6, applies.
        var (ladder, _) = Build(2, 0);
        Assert.Equal(6, ladder.Level);
        ladder.Level = 7;
        Assert.Equal(7, ((MemoryPrefsStore)h.Store).Saved.Ints[PrefKeys.TharnLevel]);
    }
}
