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

    /// <summary>Radius of the rounded inside corners where two roads meet, metres.</summary>
    public const float CornerRadius = 10f;

    /// <summary>
    /// A rounded inside corner where two roads meet: the point where their edges cross, and the two directions away
    /// from the crossing along those edges. The road's surface fills the corner out to a quarter circle.
    /// </summary>
    public readonly record struct Corner(Vector2 At, Vector2 AlongX, Vector2 AlongZ);

    /// <summary>Every rounded corner of the farm's crossings (a T has two, a crossroads four).</summary>
    public static readonly Corner[] Corners = FindCorners();

    private static Corner[] FindCorners()
    {
        var found = new List<Corner>();
        var reach = RoadWidth / 2 + CornerRadius;
        foreach (var across in Roads)
        {
            if (across.A.Y != across.B.Y) continue;
            foreach (var along in Roads)
            {
                if (along.A.X != along.B.X) continue;
                var x = new Vector2(along.A.X, across.A.Y);
                float x0 = MathF.Min(across.A.X, across.B.X), x1 = MathF.Max(across.A.X, across.B.X);
                float z0 = MathF.Min(along.A.Y, along.B.Y), z1 = MathF.Max(along.A.Y, along.B.Y);
                if (x.X < x0 || x.X > x1 || x.Y < z0 || x.Y > z1) continue;
                foreach (var sx in new[] { -1f, 1f })
                    foreach (var sz in new[] { -1f, 1f })
                    {
                        // A corner only where both roads go on past the crossing on its side.
                        if (x.X + sx * reach < x0 || x.X + sx * reach > x1 || x.Y + sz * reach < z0 || x.Y + sz * reach > z1) continue;
                        found.Add(new Corner(x + new Vector2(sx, sz) * (RoadWidth / 2), new Vector2(sx, 0), new Vector2(0, sz)));
                    }
            }
        }
        return found.ToArray();
    }

    /// <summary>True when <paramref name="p"/> lies in one of the crossings' rounded corners.</summary>
    public static bool InCorner(Vector2 p)
    {
        foreach (var c in Corners)
        {
            var rel = p - c.At;
            var u = Vector2.Dot(rel, c.AlongX);
            var t = Vector2.Dot(rel, c.AlongZ);
            if (u < 0 || t < 0 || u > CornerRadius || t > CornerRadius) continue;
            if (Vector2.Distance(new Vector2(u, t), new Vector2(CornerRadius, CornerRadius)) >= CornerRadius) return true;
        }
        return false;
    }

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
    /// The pens stand back from their roads (their fences 12.5 m from the road's edge, 10.5 m on the east road), so a
    /// truck running wide out of the turn at a crossing before them finds grass to steer back from, not a fence.
    /// </summary>
    public static readonly Pen[] Pens =
    {
        new(new(-60, 168), new(0, 1)),
        new(new(146, 60), new(1, 0)),
        new(new(-40, -168), new(0, -1)),
        new(new(94, 168), new(0, 1)),
    };

    /// <summary>Half the side of a cage pen's fence, metres.</summary>
    public const float PenHalf = 11f;

    /// <summary>Least room round a loading or cage pad (the road's width square) free of anything a truck can hit, metres.</summary>
    public const float PadClearance = 8f;

    /// <summary>
    /// Least room round each inside corner of a crossing (where the edges of the two roads meet) free of anything a
    /// truck can hit, metres: a turn cut short runs over grass.
    /// </summary>
    public const float CornerClearance = 12f;

    /// <summary>
    /// How far beside a bridge's road nothing stands that a truck can hit, except the bridge's own railings and guard
    /// rails, metres from the road's middle, over <see cref="BridgeRunUp"/> on either side of the river.
    /// </summary>
    public const float BridgeCorridor = 14f;

    /// <summary>How far from the river's banks the clear corridor beside a bridge's road reaches, metres.</summary>
    public const float BridgeRunUp = 35f;

    /// <summary>True when <paramref name="p"/> lies on a road's surface (ground plane X, Z), its crossings' rounded corners included.</summary>
    public static bool OnRoad(Vector2 p)
    {
        foreach (var r in Roads)
        {
            var mn = Vector2.Min(r.A, r.B) - new Vector2(RoadWidth / 2);
            var mx = Vector2.Max(r.A, r.B) + new Vector2(RoadWidth / 2);
            if (p.X >= mn.X && p.X <= mx.X && p.Y >= mn.Y && p.Y <= mx.Y) return true;
        }
        return InCorner(p);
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
