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

    /// <summary>
    /// Ponds: centre and radius. Each keeps <see cref="PondClearance"/> of dry grass between its water and every road's
    /// edge, so a truck that runs wide off a bend or drifts off a straight stops on the grass.
    /// </summary>
    public static readonly (Vector2 Center, float Radius)[] Ponds =
    {
        (new(-64, -24), 9f),
        (new(150, -60), 12f),
        (new(-150, 95), 12f),
        (new(95, 62), 9f),
    };

    /// <summary>Least grass between a pond's water and a road's edge, metres.</summary>
    public const float PondClearance = 10f;

    /// <summary>A cage pen: its centre and the direction from the road to it (the gate faces the road).</summary>
    public readonly record struct Pen(Vector2 Center, Vector2 FromRoad);

    /// <summary>
    /// The pens stand back from the road (their fence <see cref="PadClearance"/> beyond the cage pad's edge), so a
    /// truck coming to the pad from the pen's side of the road has room to turn onto it.
    /// </summary>
    public static readonly Pen[] Pens =
    {
        new(new(-60, 166), new(0, 1)),
        new(new(150, 60), new(1, 0)),
        new(new(-40, -166), new(0, -1)),
        new(new(94, 166), new(0, 1)),
    };

    /// <summary>Half the side of a cage pen's fence, metres.</summary>
    public const float PenHalf = 11f;

    /// <summary>Least room round a loading or cage pad (the road's width square) free of anything a truck can hit, metres.</summary>
    public const float PadClearance = 8f;

    /// <summary>
    /// Least room round each corner of a junction (where the edges of the two roads meet) free of anything a truck
    /// can hit, metres: a turn cut short runs over grass.
    /// </summary>
    public const float CornerClearance = 12f;

    /// <summary>
    /// How far beside a bridge's road nothing stands that a truck can hit, except the bridge's own railings and guard
    /// rails, metres from the road's middle, over <see cref="BridgeRunUp"/> on either side of the river.
    /// </summary>
    public const float BridgeCorridor = 14f;

    /// <summary>How far from the river's banks the clear corridor beside a bridge's road reaches, metres.</summary>
    public const float BridgeRunUp = 35f;

    /// <summary>
    /// The corners of the junctions: where the edges of two roads that meet there bound the grass between them (a T's
    /// two corners on its stem's side, a crossing's four).
    /// </summary>
    public static IEnumerable<Vector2> JunctionCorners()
    {
        foreach (var j in Junctions())
            foreach (var sx in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                    if (OnRoad(j + new Vector2(sx * (RoadWidth + 1), 0)) && OnRoad(j + new Vector2(0, sz * (RoadWidth + 1))))
                        yield return j + new Vector2(sx, sz) * (RoadWidth / 2);
    }

    /// <summary>Where two roads meet or cross.</summary>
    public static IEnumerable<Vector2> Junctions()
    {
        for (var i = 0; i < Roads.Length; i++)
            for (var k = i + 1; k < Roads.Length; k++)
            {
                var a = Roads[i];
                var b = Roads[k];
                var aMin = Vector2.Min(a.A, a.B);
                var aMax = Vector2.Max(a.A, a.B);
                var bMin = Vector2.Min(b.A, b.B);
                var bMax = Vector2.Max(b.A, b.B);
                var mn = Vector2.Max(aMin, bMin);
                var mx = Vector2.Min(aMax, bMax);
                if (mn.X <= mx.X && mn.Y <= mx.Y && (mn.X == mx.X || mn.Y == mx.Y)) yield return (mn + mx) / 2;
            }
    }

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
