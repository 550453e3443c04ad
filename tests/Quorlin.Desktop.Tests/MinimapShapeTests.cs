using System.Numerics;
using Quorlin.Desktop.Rendering;

namespace Quorlin.Desktop.Tests;

/// <summary>The shapes the minimap draws its way line and the player's marker with.</summary>
public sealed class MinimapShapeTests
{
    private static float Corner(Vector2 a, Vector2 b, Vector2 c)
    {
        var u = Vector2.Normalize(a - b);
        var v = Vector2.Normalize(c - b);
        return MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1, 1)) * 180 / MathF.PI;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void The_players_marker_has_one_sharp_tip_ahead_and_a_round_back(float grow)
    {
        var pts = new Vector2[20];
        var n = MinimapRenderer.PointerOutline(pts, 30f, grow);
        Assert.Equal(20, n);
        var sharp = new List<int>();
        for (var i = 0; i < n; i++)
            if (Corner(pts[(i + n - 1) % n], pts[i], pts[(i + 1) % n]) < 120f) sharp.Add(i);
        // The tip alone is sharp, and it is the point farthest ahead.
        Assert.Equal(new[] { 0 }, sharp);
        for (var i = 1; i < n; i++) Assert.True(pts[i].Y < pts[0].Y - 5f);
        // Counter-clockwise and symmetric about its axis.
        var area = 0f;
        for (var i = 0; i < n; i++) { var b = pts[(i + 1) % n]; area += pts[i].X * b.Y - b.X * pts[i].Y; }
        Assert.True(area > 0);
        Assert.Equal(0f, pts[0].X, 4);
        Assert.Equal(-pts[1].X, pts[n - 1].X, 3);
    }

    [Fact]
    public void A_rim_grows_the_marker_evenly_outward()
    {
        var inner = new Vector2[20];
        var outer = new Vector2[20];
        MinimapRenderer.PointerOutline(inner, 30f, 0f);
        MinimapRenderer.PointerOutline(outer, 30f, 3f);
        for (var i = 1; i < 20; i++) Assert.Equal(3f, Vector2.Distance(inner[i], outer[i]), 3);
        Assert.True(outer[0].Y > inner[0].Y + 3f);
    }

    [Theory]
    // Across a round map through its middle: cut at the rim on both sides.
    [InlineData(-1f, 0f, 1f, 0f, true, 0.25f, 0.75f)]
    // Wholly inside: kept whole.
    [InlineData(-0.1f, 0f, 0.2f, 0.1f, true, 0f, 1f)]
    // Passing outside the rim: not drawn.
    [InlineData(-1f, 0.6f, 1f, 0.6f, true, -1f, -1f)]
    // Across a square map from inside out through its right edge.
    [InlineData(0f, 0f, 1f, 0f, false, 0f, 0.5f)]
    public void A_way_segment_is_cut_to_the_map(float ax, float ay, float bx, float by, bool circular, float t0, float t1)
    {
        var drawn = MinimapRenderer.ClipToMap(new Vector2(ax, ay), new Vector2(bx, by), circular, 0.5f, out var from, out var to);
        Assert.Equal(t0 >= 0, drawn);
        if (!drawn) return;
        Assert.Equal(t0, from, 3);
        Assert.Equal(t1, to, 3);
    }
}
