using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Lets an animal mill about inside a square area: it idles a few seconds, then walks (now and then trots) a short
/// path to another spot. The waypoint mover's events set the animation flags: a path start makes it walk or run, a
/// path end makes it idle. <see cref="SendAlong"/> takes over with a given path (boarding the truck, entering a pen).
/// </summary>
public sealed class AnimalWander : Component
{
    public WaypointMover? mover;
    public animation? gait;
    public PathAnimation? pathGait;
    public Vector2 areaCenter;
    public float areaHalf = 5f;
    public float walkSpeed = 1.2f;
    public float runSpeed = 3.5f;

    private float idleLeft;
    private bool running;
    private bool scripted;
    private Action<AnimalWander>? arrived;

    protected override void Awake()
    {
        if (mover is null) return;
        mover.PathStarted += OnPathStarted;
        mover.PathEnded += OnPathEnded;
    }

    protected override void OnDestroy()
    {
        if (mover is null) return;
        mover.PathStarted -= OnPathStarted;
        mover.PathEnded -= OnPathEnded;
    }

    protected override void Start() => idleLeft = 0.5f + Rand.Value * 3f;

    /// <summary>Runs (or walks) along <paramref name="points"/>, then calls <paramref name="onArrived"/> and idles there.</summary>
    public void SendAlong(IReadOnlyList<Vector3> points, bool run, Action<AnimalWander>? onArrived)
    {
        if (mover is null) return;
        scripted = true;
        arrived = onArrived;
        running = run;
        mover.Points.Clear();
        for (var i = 0; i < points.Count; i++) mover.Points.Add(points[i]);
        mover.Speed = run ? runSpeed : walkSpeed;
        mover.StartMove();
    }

    /// <summary>Lets the animal mill about again, now inside another area.</summary>
    public void WanderIn(Vector2 center, float half)
    {
        areaCenter = center;
        areaHalf = half;
        scripted = false;
        idleLeft = 0.5f + Rand.Value * 2f;
    }

    protected override void Update()
    {
        if (mover is null || mover.IsMoving || scripted) return;
        idleLeft -= Time.DeltaTime;
        if (idleLeft > 0) return;
        var pos = Transform.Position;
        var target = new Vector3(
            areaCenter.X + (Rand.Value * 2 - 1) * areaHalf,
            pos.Y,
            areaCenter.Y + (Rand.Value * 2 - 1) * areaHalf);
        running = Rand.RangeExclusive(0, 5) == 0;
        mover.Points.Clear();
        // A short path with a bend in it.
        var mid = Vector3.Lerp(pos, target, 0.5f) + new Vector3(Rand.Value - 0.5f, 0, Rand.Value - 0.5f) * 2f;
        mover.Points.Add(mid);
        mover.Points.Add(target);
        mover.Speed = running ? runSpeed : walkSpeed;
        mover.StartMove();
    }

    private void OnPathStarted()
    {
        if (running)
        {
            gait?.Run();
            pathGait?.Running_path();
        }
        else
        {
            gait?.Walk();
            pathGait?.Walking_path();
        }
    }

    private void OnPathEnded()
    {
        gait?.Idle();
        pathGait?.Idle_path();
        idleLeft = 2f + Rand.Value * 4f;
        if (!scripted) return;
        var cb = arrived;
        arrived = null;
        cb?.Invoke(this);
    }
}
