using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Chevrons painted on the road ahead of the truck along the level's route, up to the current goal: the loading
/// point, then the cages, then the bay. They start a little in front of the truck and follow the route round its
/// turns, so the way is plain even before the goal's beacon shows.
/// </summary>
#pragma warning disable IDE1006
public sealed class RouteHint : Component
{
    private const float Spacing = 1f;

    public Transform? truck;
    public StageGuide? guide;

    /// <summary>Corner points of the level's route (ground X, Z).</summary>
    public Vector2[] route = Array.Empty<Vector2>();

    /// <summary>The goals along the route, in stage order (loading point, cages, bay).</summary>
    public Vector2[] goals = Array.Empty<Vector2>();

    /// <summary>The chevrons, reused each frame.</summary>
    public Transform[] chevrons = Array.Empty<Transform>();

    public float firstAhead = 9f;
    public float gap = 7f;

    private Vector2[] path = Array.Empty<Vector2>();
    private int[] goalAt = Array.Empty<int>();
    private int progress;

    /// <summary>How many chevrons are showing.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        path = Densify(route, Spacing);
        goalAt = new int[goals.Length];
        var from = 0;
        for (var g = 0; g < goals.Length; g++)
        {
            // Goals lie along the route in order: each is found at or after the one before.
            var best = from;
            var bestD = float.MaxValue;
            for (var i = from; i < path.Length; i++)
            {
                var d = Vector2.DistanceSquared(path[i], goals[g]);
                if (d < bestD) { bestD = d; best = i; }
            }
            goalAt[g] = best;
            from = best;
        }
    }

    /// <summary>Points every <paramref name="spacing"/> metres along the corner points.</summary>
    public static Vector2[] Densify(Vector2[] corners, float spacing)
    {
        var pts = new List<Vector2>();
        for (var i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / spacing));
            for (var k = i == 1 ? 0 : 1; k <= n; k++) pts.Add(Vector2.Lerp(a, b, k / (float)n));
        }
        if (pts.Count == 0 && corners.Length == 1) pts.Add(corners[0]);
        return pts.ToArray();
    }

    protected override void LateUpdate()
    {
        Shown = 0;
        if (truck != null && guide != null && path.Length > 1)
        {
            var p = new Vector2(truck.Position.X, truck.Position.Z);
            var stage = (int)guide.Current;
            var goal = stage < goalAt.Length ? goalAt[stage] : path.Length - 1;
            // Progress: nearest point, looked for a little behind and well ahead of the last one (a restart or a
            // long detour searches the whole route).
            var best = progress;
            var bestD = float.MaxValue;
            var lo = Math.Max(0, progress - 30);
            var hi = Math.Min(path.Length, progress + 60);
            for (var i = lo; i < hi; i++)
            {
                var d = Vector2.DistanceSquared(p, path[i]);
                if (d < bestD) { bestD = d; best = i; }
            }
            if (bestD > 36f)
            {
                for (var i = 0; i < path.Length; i++)
                {
                    var d = Vector2.DistanceSquared(p, path[i]);
                    if (d < bestD) { bestD = d; best = i; }
                }
            }
            progress = best;
            var step = Math.Max(1, (int)(gap / Spacing));
            for (var i = progress + (int)(firstAhead / Spacing); i < goal - 3 && Shown < chevrons.Length; i += step)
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
#pragma warning restore IDE1006
