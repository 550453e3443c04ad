using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Platform.Tests.Vehicles;

public sealed class MinimapRimTests
{
    [Theory]
    // On the map: drawn where it is, pinned or not.
    [InlineData(0.1f, 0.2f, true, true, 0.1f, 0.2f, false)]
    [InlineData(0.1f, 0.2f, true, false, 0.1f, 0.2f, false)]
    // Off a round map to the north-east: on the rim, towards it.
    [InlineData(3f, 3f, true, true, 0.3182f, 0.3182f, true)]
    // Off a square map to the east: on the right edge, level with the centre.
    [InlineData(5f, 0f, false, true, 0.45f, 0f, true)]
    // Off a square map up and a little right: on the top edge.
    [InlineData(1f, 4f, false, true, 0.1125f, 0.45f, true)]
    public void An_off_map_goal_sits_on_the_rim_towards_it(float x, float y, bool circular, bool pin, float ex, float ey, bool pinned)
    {
        Assert.True(MinimapController.Place(new Vector2(x, y), circular, pin, 0.05f, out var at, out var onRim));
        Assert.Equal(pinned, onRim);
        Assert.Equal(ex, at.X, 3);
        Assert.Equal(ey, at.Y, 3);
    }

    [Fact]
    public void An_unpinned_marker_off_the_map_is_not_drawn_and_a_far_pinned_one_stays_inside_the_disc()
    {
        Assert.False(MinimapController.Place(new Vector2(0, 0.8f), true, false, 0.05f, out _, out _));
        Assert.True(MinimapController.Place(new Vector2(-300, -0.5f), true, true, 0.05f, out var at, out var pinned));
        Assert.True(pinned);
        Assert.True(at.Length() <= 0.45f + 1e-4f);
        Assert.True(at.X < 0);
    }
}
