using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The way to the current goal along the level's route, worked out once a frame for everything that shows it: the
/// chevrons on the road, the arrow over the truck and the line on the minimap all read it, so they always agree.
/// <para>
/// It keeps the truck's progress along the route (the nearest route point, looked for a little behind and well ahead
/// of the last one). On the road, the way on points at the route's middle a few metres ahead, so it turns with the
/// road at a corner, leads onto a bridge's deck and crosses the river only where the route does. Off the road it is
/// the straight line back to the nearest point of the route ahead that does not cross water.
/// </para>
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>Metres between the points the route is cut into.</summary>
    public const float Spacing = 1f;

    /// <summary>Metres along the route ahead of the truck that the way on points at: it turns with a corner that close.</summary>
    public const float Lead = 12f;

    /// <summary>
    /// Metres before a corner from which the way on swings onto the next leg at a crawl; by half that (the truck in
    /// the crossing itself) it points <see cref="TurnLead"/> metres along the next leg, so it shows where to go out of
    /// the crossing. A quicker truck is shown the turn sooner (<see cref="TurnReach"/>).
    /// </summary>
    public const float TurnFrom = FarmLayout.RoadWidth;

    /// <summary>
    /// Seconds of driving on top of the truck's turning circle by which the swing comes before a corner: the time a
    /// driver takes to answer it with the steering key.
    /// </summary>
    public const float TurnWarning = 0.5f;

    /// <summary>
    /// Degrees the way on leans into a coming turn before the crossing, where the truck is still on the leg before it
    /// (the turn's full swing comes in the crossing).
    /// </summary>
    public const float Lean = 25f;

    /// <summary>Metres of driving over which the way on takes up its <see cref="Lean"/>.</summary>
    public const float LeanIn = 3f;

    /// <summary>Metres along the next leg the way on points at from inside a crossing.</summary>
    public const float TurnLead = 20f;

    /// <summary>Metres from the route beyond which the truck counts as off the road and is led back to it.</summary>
    public const float OffRoute = FarmLayout.RoadWidth * 0.75f;

    public Transform? truck;

    /// <summary>The truck's controller, whose speed and steering say how soon a turn must begin; found on the truck when not set.</summary>
    public VehicleController? vehicle;
    public StageGuide? guide;
    public MinimapController? minimap;

    /// <summary>Corner points of the level's route (ground X, Z).</summary>
    public Vector2[] route = Array.Empty<Vector2>();

    /// <summary>The goals along the route, in stage order (loading point, cages, bay).</summary>
    public Vector2[] goals = Array.Empty<Vector2>();

    private Vector2[] path = Array.Empty<Vector2>();
    private int[] goalAt = Array.Empty<int>();
    private int[] cornerAt = Array.Empty<int>();
    private readonly Vector2[] line = new Vector2[MinimapController.MaxLinePoints];
    private long frame = long.MinValue;
    private int progress;
    private Vector2 heading = new(0, 1);
    private bool offRoute;
    private int rejoin;

    /// <summary>The route cut into points <see cref="Spacing"/> apart.</summary>
    public ReadOnlySpan<Vector2> Path => path;

    /// <summary>Index of the route point nearest the truck.</summary>
    public int Progress { get { Refresh(); return progress; } }

    /// <summary>Index of the route point at the current goal.</summary>
    public int GoalIndex { get { Refresh(); return GoalOf(); } }

    /// <summary>The way on from the truck, a unit vector on the ground (X, Z).</summary>
    public Vector2 Heading { get { Refresh(); return heading; } }

    /// <summary>The way on as a yaw, degrees (0 faces +Z, 90 faces +X).</summary>
    public float HeadingYaw => MathF.Atan2(Heading.X, Heading.Y) * Mathf.Rad2Deg;

    /// <summary>True while the truck is off the route and the way on leads back to it.</summary>
    public bool OffTheRoad { get { Refresh(); return offRoute; } }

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

    protected override void Awake() => Prepare();

    private void Prepare()
    {
        if (path.Length > 0 || route.Length == 0) return;
        path = Densify(route, Spacing);
        cornerAt = new int[route.Length];
        var idx = 0;
        for (var i = 1; i < route.Length; i++)
        {
            idx += Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(route[i - 1], route[i]) / Spacing));
            cornerAt[i] = Math.Min(idx, path.Length - 1);
        }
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

    private int GoalOf()
    {
        var stage = guide != null ? (int)guide.Current : 0;
        return stage < goalAt.Length ? goalAt[stage] : path.Length - 1;
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Works the frame's progress, way on and minimap line out, once per frame.</summary>
    public void Refresh()
    {
        if (frame == Time.FrameCount) return;
        frame = Time.FrameCount;
        Prepare();
        if (truck is null || path.Length < 2) return;
        var p = new Vector2(truck.Position.X, truck.Position.Z);
        Track(p);
        var goal = GoalOf();
        var near = Vector2.Distance(p, path[progress]);
        offRoute = near > OffRoute;
        Vector2 dir;
        if (offRoute) dir = BackToRoute(p, goal);
        else
        {
            var ahead = Aim(goal);
            dir = path[ahead] - p;
            // Right at the aim point (the route's end), the road's own direction.
            if (dir.LengthSquared() < 1f) dir = path[Math.Max(ahead, 1)] - path[Math.Max(ahead, 1) - 1];
        }
        if (dir.LengthSquared() > 1e-6f) heading = Vector2.Normalize(dir);
        Line(p, goal);
    }

    /// <summary>
    /// The route point the way on points at: <see cref="Lead"/> metres ahead but not past the next corner; from
    /// <see cref="TurnReach"/> short of a corner a point on the leg after it that leans the way on by <see cref="Lean"/>,
    /// and from <see cref="TurnFrom"/> short of it further and further along that leg; never past the goal.
    /// </summary>
    private int Aim(int goal)
    {
        var end = Math.Min(Math.Max(goal, progress + 1), path.Length - 1);
        var lead = (int)(Lead / Spacing);
        var reach = TurnReach();
        for (var c = 1; c < cornerAt.Length - 1; c++)
        {
            var at = cornerAt[c];
            if (at <= progress) continue;
            if (at >= end) break;
            var d = (at - progress) * Spacing;
            if (d >= reach) return Math.Min(progress + lead, at);
            // In the crossing itself the way on swings right round onto the next leg.
            var along = Math.Clamp((TurnFrom - d) / (TurnFrom * 0.5f), 0f, 1f) * TurnLead;
            // Before it, a quick truck is shown the turn coming by a lean of the way on, within a few metres.
            var lean = Math.Clamp((reach - d) / LeanIn, 0f, 1f) * Lean * Mathf.Deg2Rad;
            along = MathF.Max(along, d * MathF.Tan(lean));
            return Math.Min(at + (int)(along / Spacing), end);
        }
        return Math.Min(progress + lead, end);
    }

    /// <summary>
    /// Metres before a corner from which the way on turns towards the next leg: <see cref="TurnFrom"/> at a crawl, and at speed the radius
    /// of the tightest circle the truck can turn at that speed plus <see cref="TurnWarning"/> of driving, so a driver
    /// who steers when the arrow turns still makes the corner on the road.
    /// </summary>
    public float TurnReach()
    {
        if (vehicle is null && truck != null) vehicle = truck.SceneObject.GetComponent<VehicleController>();
        var v = vehicle;
        if (v is null || v.WheelBase <= 0) return TurnFrom;
        var speed = MathF.Abs(v.Speed);
        var share = v.TopSpeed > 0 ? Mathf.Clamp01(speed / v.TopSpeed) : 0;
        var angle = v.MaxSteerAngle * Mathf.LerpUnclamped(1f, v.HighSpeedSteerFactor, share);
        var radius = angle > 1f ? v.WheelBase / MathF.Tan(angle * Mathf.Deg2Rad) : 0;
        return MathF.Max(TurnFrom, radius + speed * TurnWarning);
    }

    private void Track(Vector2 p)
    {
        var best = progress;
        var bestD = float.MaxValue;
        var lo = Math.Max(0, progress - 30);
        var hi = Math.Min(path.Length, progress + 60);
        for (var i = lo; i < hi; i++)
        {
            var d = Vector2.DistanceSquared(p, path[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        // A restart or a long detour searches the whole route.
        if (bestD > 36f)
        {
            for (var i = 0; i < path.Length; i++)
            {
                var d = Vector2.DistanceSquared(p, path[i]);
                if (d < bestD) { bestD = d; best = i; }
            }
        }
        progress = best;
    }

    /// <summary>
    /// From off the road: towards the nearest route point between here and the goal that a straight drive reaches
    /// without water, a little further along when that is dry too.
    /// </summary>
    private Vector2 BackToRoute(Vector2 p, int goal)
    {
        var lo = Math.Max(0, Math.Min(progress, goal));
        var hi = Math.Max(goal, lo);
        var best = -1;
        var bestD = float.MaxValue;
        // The nearest dry one: candidates are tried nearest first by keeping a running bound.
        for (var i = lo; i <= hi; i += 2)
        {
            var d = Vector2.DistanceSquared(p, path[i]);
            if (d >= bestD) continue;
            if (!FarmLayout.DryLine(p, path[i], 1f, 1f)) continue;
            bestD = d;
            best = i;
        }
        if (best < 0) best = progress;
        var on = Math.Min(hi, best + (int)(Lead / Spacing));
        rejoin = FarmLayout.DryLine(p, path[on], 1f, 1f) ? on : best;
        return path[rejoin] - p;
    }

    /// <summary>The minimap's line: from the truck's place on the route round the corners to the goal.</summary>
    private void Line(Vector2 p, int goal)
    {
        if (minimap is null) return;
        var n = 0;
        var from = progress;
        if (offRoute)
        {
            line[n++] = p;
            from = rejoin;
        }
        line[n++] = path[from];
        for (var c = 1; c < cornerAt.Length && n < line.Length - 1; c++)
            if (cornerAt[c] > from && cornerAt[c] < goal) line[n++] = path[cornerAt[c]];
        if (goal > from) line[n++] = path[goal];
        minimap.SetLine(line.AsSpan(0, n));
        var stage = guide != null ? (int)guide.Current : 0;
        minimap.LineGoal = guide != null && stage < guide.markers.Length ? guide.markers[stage] : null;
    }
}
