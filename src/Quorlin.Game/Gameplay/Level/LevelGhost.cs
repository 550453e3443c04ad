using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The ghost of the level's best run: its see-through truck, the run's recording and the best clock.</summary>
public static class LevelGhost
{
    /// <summary>The best run's see-through truck, the run's recording and the best clock on the HUD.</summary>
    public static GhostRun Build(TruckKind truckKind, Transform truck, Quorlin_LevelEndFinalPosition end, int level, SceneObject hudCanvas)
    {
        // The truck is built as it drives and then taken apart: its meshes, placed as in the truck, drawn see-through.
        var source = truckKind.Build(TruckLook.Current());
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
        ghost.SetActive(false);

        var clock = TruckUi.BuildBestClock(hudCanvas.Transform);
        var run = new SceneObject("GhostRun").AddComponent<GhostRun>();
        run.truck = truck;
        run.levelEnd = end;
        run.level = level + 1;
        run.route = GhostRun.RouteKey(LevelTable.Levels[level]);
        run.ghost = ghost;
        run.ghostParts = parts;
        run.clock = clock.Group;
        run.clockValue = clock.Value;
        return run;
    }
}
