using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The ghost of the level's best run: its see-through truck, the run's recording and the best clock.</summary>
public static class LevelGhost
{
    /// <summary>The run's recording and the best clock on the HUD; the see-through truck is made once a ghost is found.</summary>
    public static GhostRun Build(TruckKind truckKind, Transform truck, Quorlin_LevelEndFinalPosition end, int level, SceneObject hudCanvas)
    {
        var clock = TruckUi.BuildBestClock(hudCanvas.Transform);
        var run = new SceneObject("GhostRun").AddComponent<GhostRun>();
        run.truck = truck;
        run.levelEnd = end;
        run.level = level + 1;
        run.route = GhostRun.RouteKey(LevelTable.Levels[level]);
        run.truckIndex = truckKind.Index;
        run.makeGhost = SeeThrough;
        run.clock = clock.Group;
        run.clockValue = clock.Value;
        return run;
    }

    /// <summary>
    /// The garage truck <paramref name="index"/> as a see-through shape: built as it drives, in the look of now, and
    /// taken apart into its meshes, placed as in the truck, with nothing of its body, collider or controller left.
    /// </summary>
    public static (SceneObject Root, MeshRenderer[] Parts) SeeThrough(int index)
    {
        var source = TruckCatalog.Get(index).Build(TruckLook.Current());
        source.SetActive(false);
        var ghost = new SceneObject("GhostTruck");
        var renderers = new List<MeshRenderer>();
        source.GetComponentsInChildren(renderers, true);
        var parts = new MeshRenderer[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var part = new SceneObject("Part", ghost.Transform);
            Matrix4x4.Decompose(renderers[i].Transform.LocalToWorld, out var scale, out var turn, out var at);
            part.Transform.LocalPosition = at;
            part.Transform.LocalRotation = turn;
            part.Transform.LocalScale = scale;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = renderers[i].Mesh;
            r.Transparent = true;
            r.Tint = GhostRun.GhostTint.WithAlpha(GhostRun.GhostAlpha);
            parts[i] = r;
        }
        SceneObject.Destroy(source);
        return (ghost, parts);
    }
}
