using System.Numerics;

namespace Quorlin.Game.Content.World;

/// <summary>Where the farm's roads, river, bridges, ponds and cage pens lie (ground plane X, Z; metres).</summary>
public static class FarmLayout
{
    public const float Half = 230f;
    public const float RoadWidth = 9f;

    /// <summary>A straight road from A to B (axis-aligned).</summary>
    public readonly record struct Road(Vector2 A, Vector2 B);

    public static readonly Road[] Roads =
    {
        new(new(-212, 0), new(212, 0)),
        new(new(-120, -212), new(-120, 212)),
        new(new(120, -212), new(120, 212)),
        new(new(-212, 140), new(212, 140)),
        new(new(-212, -140), new(212, -140)),
        new(new(64, -140), new(64, 140)),
        new(new(-40, -140), new(-40, 0)),
    };

    /// <summary>The river runs north to south between these X values.</summary>
    public const float RiverWest = 30f, RiverEast = 44f;

    /// <summary>Bridges over the river: the road's Z and the deck's width between the railings.</summary>
    public static readonly (float Z, float Width)[] Bridges = { (0, 12f), (140, 7f), (-140, 7f) };

    /// <summary>Ponds: centre and radius.</summary>
    public static readonly (Vector2 Center, float Radius)[] Ponds =
    {
        (new(-60, -16), 9f),
        (new(140, -60), 12f),
        (new(-142, 95), 12f),
        (new(84, 110), 10f),
    };

    /// <summary>A cage pen: its centre and the direction from the road to it (the gate faces the road).</summary>
    public readonly record struct Pen(Vector2 Center, Vector2 FromRoad);

    public static readonly Pen[] Pens =
    {
        new(new(-60, 162), new(0, 1)),
        new(new(146, 60), new(1, 0)),
        new(new(-40, -162), new(0, -1)),
        new(new(94, 162), new(0, 1)),
    };

    /// <summary>True when <paramref name="p"/> lies on a road's surface (ground plane X, Z).</summary>
    public static bool OnRoad(Vector2 p)
    {
        foreach (var r in Roads)
        {
            var mn = Vector2.Min(r.A, r.B) - new Vector2(RoadWidth / 2);
            var mx = Vector2.Max(r.A, r.B) + new Vector2(RoadWidth / 2);
            if (p.X >= mn.X && p.X <= mx.X && p.Y >= mn.Y && p.Y <= mx.Y) return true;
        }
        return false;
    }

    /// <summary>
    /// True when <paramref name="p"/> lies in water: the river away from its bridges' decks, or a pond. The river's
    /// edge counts as water <paramref name="margin"/> metres early, a bridge deck out to its railings.
    /// </summary>
    public static bool IsWater(Vector2 p, float margin = 0f)
    {
        if (p.X >= RiverWest - margin && p.X <= RiverEast + margin)
        {
            var onBridge = false;
            foreach (var (z, width) in Bridges)
                if (MathF.Abs(p.Y - z) <= width / 2) { onBridge = true; break; }
            if (!onBridge) return true;
        }
        foreach (var (c, r) in Ponds)
            if (Vector2.DistanceSquared(p, c) <= (r + margin) * (r + margin)) return true;
        return false;
    }

    /// <summary>True when the straight line from <paramref name="a"/> to <paramref name="b"/> stays out of the water.</summary>
    public static bool DryLine(Vector2 a, Vector2 b, float step = 1f, float margin = 0f)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
        for (var i = 0; i <= n; i++)
            if (IsWater(Vector2.Lerp(a, b, i / (float)n), margin)) return false;
        return true;
    }
}
