using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Chevrons painted on the road ahead of the truck along the level's route, up to the current goal: the loading
/// point, then the cages, then the bay. They start a little in front of the truck and follow the route round its
/// turns, so the way is plain even before the goal's beacon shows. Where the truck is on the route and which goal is
/// next come from the level's <see cref="RouteGuide"/>, the same the arrow and the minimap follow.
/// </summary>
public sealed class RouteHint : Component
{
    public RouteGuide? way;

    /// <summary>The chevrons, reused each frame.</summary>
    public Transform[] chevrons = Array.Empty<Transform>();

    public float firstAhead = 9f;
    public float gap = 7f;

    /// <summary>How many chevrons are showing.</summary>
    public int Shown { get; private set; }

    protected override void LateUpdate()
    {
        Shown = 0;
        var path = way != null ? way.Path : default;
        if (way != null && path.Length > 1)
        {
            var progress = way.Progress;
            var goal = way.GoalIndex;
            var step = Math.Max(1, (int)(gap / RouteGuide.Spacing));
            for (var i = progress + (int)(firstAhead / RouteGuide.Spacing); i < goal - 3 && Shown < chevrons.Length; i += step)
            {
                var c = chevrons[Shown++];
                var next = path[Math.Min(path.Length - 1, i + 1)];
                var here = path[i];
                var dir = next - here;
                var yaw = MathF.Atan2(dir.X, dir.Y);
                c.Position = new Vector3(here.X, 0.12f, here.Y);
                c.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            }
        }
        for (var i = 0; i < chevrons.Length; i++)
        {
            var on = i < Shown;
            if (chevrons[i].SceneObject.ActiveSelf != on) chevrons[i].SceneObject.SetActive(on);
        }
    }
}
