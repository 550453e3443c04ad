/*
 * Turns the level table into placed scene objects and returns their transforms in three arrays
 * that share the table's zero-based index, while the object names count from 1.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>Every truck level's start, cage point and bay point, under one "LevelPoints" object.</summary>
public sealed record LevelPoints(Transform[] Starts, Transform[] Cages, Transform[] Bays)
{
    public static LevelPoints Build()
    {
        var levels = LevelTable.Levels;
        var points = new SceneObject("LevelPoints");
        var all = new LevelPoints(new Transform[levels.Length], new Transform[levels.Length], new Transform[levels.Length]);
        for (var i = 0; i < levels.Length; i++)
        {
            all.Starts[i] = Point(points, "Start" + (i + 1), levels[i].Start, levels[i].StartYaw);
            // The null yaw leaves a cage point with its default rotation; starts and bays are
            // turned to the table's yaw.
            all.Cages[i] = Point(points, "CagePoint" + (i + 1), levels[i].Cage, null);
            all.Bays[i] = Point(points, "BayPoint" + (i + 1), levels[i].Bay, levels[i].BayYaw);
        }
        return all;
    }

    /// <summary>
    /// The table's 2D points lie on the ground, so Y becomes world Z: (12, -30) lands at (12, 0,
    /// -30).
    /// </summary>
    private static Transform Point(SceneObject points, string name, Vector2 at, float? yaw)
    {
        var p = new SceneObject(name, points.Transform);
        p.Transform.Position = new Vector3(at.X, 0, at.Y);
        if (yaw is { } y) p.Transform.Rotation = FarmMap.Yaw(y);
        return p.Transform;
    }
}
