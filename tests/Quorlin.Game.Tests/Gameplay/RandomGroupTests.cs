/*
 * Registers a small scene of ten groups and a picker, boots it with a fixed seed, and checks that
 * only the group drawn from that seed is active.
 */
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The random choice of the waiting group.</summary>
public sealed class RandomGroupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Exactly_one_group_of_the_ten_is_shown_and_the_seed_decides_which(int seed)
    {
        Quorlin_RandomeIndexGenerator? gen = null;
        var groups = new SceneObject[10];
        using var h = GameHarness.Boot(scene: "RandomGroups", seed: seed, beforeLoad: () => Scenes.Register("RandomGroups", _ =>
        {
            for (var i = 0; i < groups.Length; i++) groups[i] = new SceneObject("Group" + i);
            gen = new SceneObject("Picker").AddComponent<Quorlin_RandomeIndexGenerator>();
            gen.RandomLoaderAnimals = groups;
        }));
        h.Frames(1);
        // Seeding again restarts the sequence, so this draw repeats the picker's. It matches only
        // while the picker's draw is the first after boot and uses the same inclusive range.
        Rand.Seed(seed);
        var expected = Rand.RangeInclusive(0, 9);
        Assert.Equal(expected, gen!.PickedIndex);
        for (var i = 0; i < groups.Length; i++) Assert.Equal(i == expected, groups[i].ActiveSelf);
    }
}
