using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// A top-down map around a followed transform. The map shows <see cref="ViewSize"/> world units across, centred on
/// <see cref="Target"/> (on this object when no target is set) and, with <see cref="RotateWithTarget"/>, turned so
/// the target's heading points up. A <see cref="MinimapView"/> draws it with the <see cref="MinimapMarker"/>s of the
/// scene; <see cref="WorldToMap"/> gives where a world point lands.
/// </summary>
public sealed class MinimapController : Component
{
    /// <summary>The transform the map follows; may be set or cleared at any time.</summary>
    public Transform? Target { get; set; }

    /// <summary>World units shown across the map.</summary>
    public float ViewSize { get; set; } = 120f;

    /// <summary>When set the map turns so the target's heading points up; otherwise world +Z is up.</summary>
    public bool RotateWithTarget { get; set; } = true;

    /// <summary>The world point at the centre of the map.</summary>
    public Vector3 Center
    {
        get
        {
            var t = Target is { SceneObject.IsDestroyed: false } ? Target : Transform;
            return t.Position;
        }
    }

    /// <summary>The heading of the followed transform in degrees (0 faces +Z, positive towards +X).</summary>
    public float TargetYaw => Target is { SceneObject.IsDestroyed: false } t ? PhysicsWorld.YawOf(t) : 0;

    /// <summary>How far the map is turned: the target's heading, or 0 when the map does not rotate.</summary>
    public float MapRotation => RotateWithTarget ? TargetYaw : 0;

    /// <summary>
    /// Where <paramref name="world"/> lands on the map, in map units: (0, 0) is the centre, (±0.5, ±0.5) the edges,
    /// X to the right and Y up. Points off the map fall outside that range.
    /// </summary>
    public Vector2 WorldToMap(Vector3 world)
    {
        var c = Center;
        var dx = world.X - c.X;
        var dz = world.Z - c.Z;
        var r = MapRotation * Mathf.Deg2Rad;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        // Turn the offset into the heading's frame: right along X, forward along Y.
        var x = dx * cos - dz * sin;
        var y = dx * sin + dz * cos;
        var size = MathF.Max(ViewSize, 1e-3f);
        return new Vector2(x / size, y / size);
    }

    /// <summary>True when a map point from <see cref="WorldToMap"/> lies on the square map.</summary>
    public static bool IsOnMap(Vector2 mapPoint) => MathF.Abs(mapPoint.X) <= 0.5f && MathF.Abs(mapPoint.Y) <= 0.5f;

    /// <summary>
    /// Where a marker at map point <paramref name="mapPoint"/> is drawn: the point itself when it lies on the map
    /// (a disc of radius 0.5 when <paramref name="circular"/>, else the square), otherwise, with <paramref name="pin"/>,
    /// the point on the rim towards it, pulled in by <paramref name="inset"/> map units. Returns false when the marker
    /// is not drawn at all; <paramref name="pinned"/> tells that it sits on the rim.
    /// </summary>
    public static bool Place(Vector2 mapPoint, bool circular, bool pin, float inset, out Vector2 drawAt, out bool pinned)
    {
        drawAt = mapPoint;
        pinned = false;
        var inside = circular ? mapPoint.Length() <= 0.5f - inset : MathF.Abs(mapPoint.X) <= 0.5f - inset && MathF.Abs(mapPoint.Y) <= 0.5f - inset;
        if (inside) return true;
        if (!pin) return circular ? mapPoint.Length() <= 0.5f : IsOnMap(mapPoint);
        var len = mapPoint.Length();
        if (len < 1e-6f) return true;
        var dir = mapPoint / len;
        var reach = 0.5f - inset;
        if (!circular) reach /= MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        drawAt = dir * reach;
        pinned = true;
        return true;
    }

    /// <summary>The most points <see cref="SetLine"/> keeps.</summary>
    public const int MaxLinePoints = 64;

    private readonly Vector2[] line = new Vector2[MaxLinePoints];

    /// <summary>
    /// A line drawn over the map, such as the way to a goal: ground points (world X, Z) from the followed target
    /// outwards. Empty until <see cref="SetLine"/> gives it points.
    /// </summary>
    public ReadOnlySpan<Vector2> Line => line.AsSpan(0, LineCount);

    public int LineCount { get; private set; }

    /// <summary>The line's colour; a dark casing under it keeps it readable over any ground.</summary>
    public Color LineColor { get; set; } = Color.Rgb(255, 246, 150);

    /// <summary>
    /// The marker at the line's far end: while it is off the map it is pinned where the line leaves the map, not
    /// straight towards it, so the pin shows the way the line (and the road) goes.
    /// </summary>
    public MinimapMarker? LineGoal { get; set; }

    /// <summary>Keeps a copy of <paramref name="points"/> (at most <see cref="MaxLinePoints"/>) as the line.</summary>
    public void SetLine(ReadOnlySpan<Vector2> points)
    {
        var n = Math.Min(points.Length, MaxLinePoints);
        points[..n].CopyTo(line);
        LineCount = n;
    }

    /// <summary>
    /// Where the line first leaves the map, walking it from its start: the crossing of the rim (a disc of radius
    /// <paramref name="reach"/> when <paramref name="circular"/>, else the square of that half side), in map units.
    /// False when the line has fewer than two points or stays inside.
    /// </summary>
    public bool LineExit(bool circular, float reach, out Vector2 exit)
    {
        exit = default;
        if (LineCount < 2) return false;
        var a = WorldToMap(new Vector3(line[0].X, 0, line[0].Y));
        for (var i = 1; i < LineCount; i++)
        {
            var b = WorldToMap(new Vector3(line[i].X, 0, line[i].Y));
            if (Inside(a, circular, reach) && !Inside(b, circular, reach))
            {
                // Halve the step until the crossing is found to well under a pixel.
                float lo = 0, hi = 1;
                for (var k = 0; k < 24; k++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Inside(Vector2.Lerp(a, b, mid), circular, reach)) lo = mid;
                    else hi = mid;
                }
                exit = Vector2.Lerp(a, b, lo);
                return true;
            }
            a = b;
        }
        return false;
    }

    private static bool Inside(Vector2 p, bool circular, float reach) =>
        circular ? p.LengthSquared() <= reach * reach : MathF.Abs(p.X) <= reach && MathF.Abs(p.Y) <= reach;

    /// <summary>Fills <paramref name="into"/> with the visible markers of active objects.</summary>
    public void GetMarkers(List<MinimapMarker> into)
    {
        into.Clear();
        SceneObject.FindObjectsOfType(into);
        for (var i = into.Count - 1; i >= 0; i--)
            if (!into[i].Visible) into.RemoveAt(i);
    }
}
