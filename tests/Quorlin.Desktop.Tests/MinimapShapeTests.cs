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
    public void The_players_marker_has_one_sharp_tip_ahead_and_a_square_back(float grow)
    {
        var pts = new Vector2[5];
        MinimapRenderer.TruckOutline(pts, 40f, grow);
        // Convex and counter-clockwise: every corner turns the same way, so nothing is notched into it.
        for (var i = 0; i < 5; i++)
        {
            var a = pts[(i + 4) % 5];
            var b = pts[i];
            var c = pts[(i + 1) % 5];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            Assert.True(cross > 0, $"corner {i} turns the wrong way");
        }
        // The tip alone is sharp, well under the square back's right angles (a nose near 90 degrees read as one more
        // corner of the box), on the axis, and well ahead of everything else.
        Assert.True(Corner(pts[4], pts[0], pts[1]) < 60f, $"the tip is {Corner(pts[4], pts[0], pts[1]):F0} degrees");
        for (var i = 1; i < 5; i++) Assert.True(Corner(pts[(i + 4) % 5], pts[i], pts[(i + 1) % 5]) >= 89.9f, $"corner {i} is sharp");
        Assert.Equal(0f, pts[0].X, 4);
        for (var i = 1; i < 5; i++) Assert.True(pts[i].Y < pts[0].Y - 10f);
        // The back is one straight edge across the heading, and the marker is symmetric about its axis.
        Assert.Equal(pts[2].Y, pts[3].Y, 4);
        Assert.Equal(-pts[1].X, pts[4].X, 4);
        Assert.Equal(-pts[2].X, pts[3].X, 4);
    }

    [Fact]
    public void A_rim_grows_the_marker_evenly_outward()
    {
        var inner = new Vector2[5];
        var outer = new Vector2[5];
        MinimapRenderer.TruckOutline(inner, 40f, 0f);
        MinimapRenderer.TruckOutline(outer, 40f, 3f);
        // Every edge of the rim lies 3 units outside the matching edge of the marker.
        for (var i = 0; i < 5; i++)
        {
            var a = inner[i];
            var d = Vector2.Normalize(inner[(i + 1) % 5] - a);
            var outward = new Vector2(d.Y, -d.X);
            Assert.Equal(3f, Vector2.Dot(outer[i] - a, outward), 3);
            Assert.Equal(3f, Vector2.Dot(outer[(i + 1) % 5] - a, outward), 3);
        }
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

    [Fact]
    public void The_map_covers_a_turned_box_by_its_corners_not_by_a_circle_round_it()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // A flat 10 x 10 plate turned 45 degrees and placed at (100, 50): it covers 7.07 each way from there.
        var world = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(100, 0, 50);
        MinimapRenderer.Footprint(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), world, ref min, ref max);
        Assert.Equal(100 - 7.071f, min.X, 2);
        Assert.Equal(100 + 7.071f, max.X, 2);
        Assert.Equal(50 - 7.071f, min.Y, 2);
        Assert.Equal(50 + 7.071f, max.Y, 2);
        // A second box only grows the area where it reaches past the first.
        MinimapRenderer.Footprint(new Vector3(0, -3, 0), new Vector3(2, 3, 30), Matrix4x4.CreateTranslation(100, 0, 50), ref min, ref max);
        Assert.Equal(100 - 7.071f, min.X, 2);
        Assert.Equal(80f, max.Y, 2);
        // Height never widens it.
        Assert.Equal(100 + 7.071f, max.X, 2);
    }
}
