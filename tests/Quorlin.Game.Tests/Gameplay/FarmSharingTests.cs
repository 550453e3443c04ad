/*
 * Boots levels one after another and compares what stands under each Farm root by reference. Boot
 * takes the snapshot and disposes its level before returning, so the tests compare objects from
 * scenes already closed. One test boots index 0 twice; the other sets it against index 4 of the
 * same season and index 9 of another.
 */
using Quorlin.Platform;
using static Quorlin.Game.Tests.Gameplay.TruckFixture;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The farm's meshes are built once per layout in a process; every level scene gets its own objects and colliders.</summary>
public sealed class FarmSharingTests
{
    private sealed record Farm(Dictionary<string, Mesh> Meshes, List<MeshRenderer> Renderers, List<Collider> Colliders);

    private static Farm Boot(int level)
    {
        using var h = BootLevel(out _, level);
        var root = h.Find("Farm");
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        // Keyed by object name to match meshes across boots; ToDictionary throws if two renderers
        // under the farm share a name.
        return new Farm(renderers.ToDictionary(r => r.SceneObject.Name, r => r.Mesh!), renderers, colliders);
    }

    private static bool IsBay(string name) => name.StartsWith("Bay", StringComparison.Ordinal);

    [Fact]
    public void A_second_boot_of_the_same_layout_reuses_the_meshes_with_new_objects_and_colliders()
    {
        var first = Boot(0);
        var again = Boot(0);
        Assert.Equal(first.Meshes.Keys.Order(), again.Meshes.Keys.Order());
        Assert.All(first.Meshes, m => Assert.Same(m.Value, again.Meshes[m.Key]));
        // Shows that the reuse check above covered bay meshes too.
        Assert.Contains(first.Meshes.Keys, IsBay);
        // The scene objects and colliders are the scene's own.
        Assert.Equal(first.Colliders.Count, again.Colliders.Count);
        Assert.DoesNotContain(again.Renderers, first.Renderers.Contains);
        Assert.DoesNotContain(again.Colliders, first.Colliders.Contains);
    }

    [Fact]
    public void Levels_of_one_season_share_the_farm_but_not_the_bay_and_another_season_shares_nothing()
    {
        var one = Boot(0);
        var sameSeason = Boot(4);
        var winter = Boot(9);
        foreach (var (name, mesh) in one.Meshes)
        {
            // A bay mesh must not turn up under any name in the other level; a shared one must sit
            // under its own name, or the indexer throws.
            if (IsBay(name)) Assert.DoesNotContain(mesh, sameSeason.Meshes.Values);
            else Assert.Same(mesh, sameSeason.Meshes[name]);
            Assert.DoesNotContain(mesh, winter.Meshes.Values);
        }
        // Every level stands on the same map, with its own bay's colliders.
        Assert.NotEmpty(one.Colliders);
        Assert.Equal(one.Colliders.Count, winter.Colliders.Count);
    }
}
