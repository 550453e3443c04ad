using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Moves its object along <see cref="Points"/> (world positions) at <see cref="Speed"/> metres per second of scaled
/// time, in Update. <see cref="StartMove"/> heads for the first point from wherever the object is and raises
/// <see cref="PathStarted"/>; each point reached raises <see cref="PointReached"/> with its index; after the last
/// point the path ends (<see cref="PathEnded"/>) or, with <see cref="Loop"/>, carries on to the first point again
/// for ever. Distance left over when a point is reached carries on towards the next within the same frame.
/// With <see cref="FaceDirection"/> the object turns about +Y towards where it is going at <see cref="TurnSpeed"/>.
/// </summary>
public sealed class WaypointMover : Component
{
    private int targetIndex;
    private int generation;

    /// <summary>The path; it has room for a short one from the start, so a path set mid-game allocates nothing.</summary>
    public List<Vector3> Points { get; set; } = new(4);

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Degrees per second when turning to face the way; 0 or less turns at once.</summary>
    public float TurnSpeed { get; set; } = 360f;

    public bool Loop { get; set; }

    public bool FaceDirection { get; set; } = true;

    /// <summary>Starts the path in the component's first frame.</summary>
    public bool MoveOnStart { get; set; }

    public bool IsMoving { get; private set; }

    /// <summary>Index of the point being headed for (or last reached when the path has ended).</summary>
    public int TargetIndex => targetIndex;

    public event Action? PathStarted;

    public event Action<int>? PointReached;

    public event Action? PathEnded;

    /// <summary>Starts (or restarts) the path from its first point. A path without points does nothing.</summary>
    public void StartMove()
    {
        if (Points.Count == 0) return;
        targetIndex = 0;
        IsMoving = true;
        generation++;
        Raise(PathStarted, nameof(PathStarted));
    }

    /// <summary>Stops where the object is; the path does not end and no event is raised.</summary>
    public void Stop()
    {
        IsMoving = false;
        generation++;
    }

    protected internal override void Start()
    {
        if (MoveOnStart && !IsMoving) StartMove();
    }

    protected internal override void Update()
    {
        if (!IsMoving) return;
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        var budget = MathF.Max(Speed, 0) * dt;
        var pos = Transform.Position;
        var heading = Vector3.Zero;
        // Several points may be passed in one frame; a loop of points in one place must not spin for ever.
        for (var hops = 0; hops <= Points.Count; hops++)
        {
            if (targetIndex >= Points.Count) { IsMoving = false; break; }
            var to = Points[targetIndex] - pos;
            var dist = to.Length();
            if (dist > 1e-6f) heading = to / dist;
            if (dist > budget)
            {
                pos += heading * budget;
                break;
            }
            pos = Points[targetIndex];
            budget -= dist;
            var reached = targetIndex;
            var last = reached == Points.Count - 1;
            if (last && !Loop) IsMoving = false;
            else targetIndex = last ? 0 : reached + 1;
            Transform.Position = pos;
            var run = generation;
            Raise(PointReached, reached);
            // A listener that restarted or stopped the path has taken over.
            if (run != generation) return;
            if (!IsMoving)
            {
                Raise(PathEnded, nameof(PathEnded));
                break;
            }
            if (budget <= 0) break;
        }
        Transform.Position = pos;
        if (FaceDirection && heading.X * heading.X + heading.Z * heading.Z > 1e-8f) Face(heading, dt);
    }

    private void Face(Vector3 dir, float dt)
    {
        var want = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var now = PhysicsWorld.YawOf(Transform);
        var delta = Mathf.DeltaAngle(now, want);
        var step = TurnSpeed <= 0 ? delta : Mathf.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
        PhysicsWorld.SetYaw(Transform, now + step);
    }

    private void Raise(Action? e, string name)
    {
        try { e?.Invoke(); }
        catch (Exception ex) { Runtime.ReportException(ex, $"{nameof(WaypointMover)}.{name}"); }
    }

    private void Raise(Action<int>? e, int index)
    {
        try { e?.Invoke(index); }
        catch (Exception ex) { Runtime.ReportException(ex, $"{nameof(WaypointMover)}.{nameof(PointReached)}"); }
    }
}
