/*
 * Checks how a WaypointMover travels along its points and which events it raises, in an engine
 * booted without the game. The helper builds a mover whose three events append text to one shared
 * list, so a test can compare both the events and their order. Tests start the mover, advance
 * simulated time through the harness, then compare the list and the mover's state.
 */
using System.Numerics;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Vehicles;

public sealed class WaypointMoverTests : IDisposable
{
    private readonly GameHarness h = GameHarness.Boot(registerGame: false);
    private readonly List<string> events = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The mover starts at the default position with speed 4, and its listeners are attached before
    /// StartMove can raise anything. With no points given, the path is an empty list.
    /// </summary>
    private WaypointMover Mover(bool loop = false, params Vector3[] points)
    {
        var o = new SceneObject("Cow");
        var m = o.AddComponent<WaypointMover>();
        m.Points = points.ToList();
        m.Speed = 4;
        m.Loop = loop;
        m.PathStarted += () => events.Add("started");
        m.PointReached += i => events.Add($"reached {i}");
        m.PathEnded += () => events.Add("ended");
        return m;
    }

    [Fact]
    public void A_path_raises_start_each_point_in_order_then_end_and_stops_on_the_last_point()
    {
        var m = Mover(false, new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4));
        m.StartMove();
        Assert.Equal(new[] { "started" }, events);

        // Each leg is 4 units, or 1 s at speed 4, so 1.05 s passes only the first point. The next
        // 2.5 s bring the total to 3.55 s, beyond the 3 s the path needs.
        h.Step(1.05f);
        Assert.Equal(new[] { "started", "reached 0" }, events);
        h.Step(2.5f);

        Assert.Equal(new[] { "started", "reached 0", "reached 1", "reached 2", "ended" }, events);
        Assert.False(m.IsMoving);
        Assert.Equal(new Vector3(0, 0, 4), m.Transform.Position);
        // The last leg runs towards negative X, which is a yaw of 270 degrees.
        Assert.Equal(270f, m.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_looping_path_goes_back_to_the_first_point_and_never_ends()
    {
        var m = Mover(true, new Vector3(2, 0, 0), new Vector3(0, 0, 0));
        m.StartMove();

        // At 0.5 s a leg, 2.2 s covers four arrivals, and the fifth would come at 2.5 s.
        h.Step(2.2f);

        Assert.Equal(new[] { "started", "reached 0", "reached 1", "reached 0", "reached 1" }, events);
        Assert.True(m.IsMoving);
    }

    [Fact]
    public void Fast_movers_pass_several_points_in_one_frame_without_losing_events()
    {
        var m = Mover(false, new Vector3(0.1f, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(0.3f, 0, 0));
        m.Speed = 100;
        m.StartMove();

        // One frame at speed 100 covers about 1.67 units, more than the whole 0.3 path, so all
        // arrivals must be raised within it.
        h.Frames(1);

        Assert.Equal(new[] { "started", "reached 0", "reached 1", "reached 2", "ended" }, events);
    }

    [Fact]
    public void Stop_halts_without_ending_and_a_paused_game_holds_the_mover()
    {
        var m = Mover(false, new Vector3(10, 0, 0));
        m.StartMove();
        h.Step(0.5f);
        var x = m.Transform.Position.X;
        Assert.InRange(x, 1.8f, 2.2f);

        // Frames still run at time scale 0, but the mover must not advance. The scale goes back to
        // 1 before Stop, so that the second standstill is due to Stop alone.
        Time.TimeScale = 0;
        h.Step(1);
        Assert.Equal(x, m.Transform.Position.X);

        Time.TimeScale = 1;
        m.Stop();
        h.Step(1);
        Assert.Equal(x, m.Transform.Position.X);
        Assert.Equal(new[] { "started" }, events);
    }

    [Fact]
    public void A_listener_may_restart_the_path_from_the_end_event()
    {
        var m = Mover(false, new Vector3(1, 0, 0));
        // The helper's listener was added first, so "ended" is already in the list when this one
        // runs. The count is 1 after the first run and 2 after the second, which limits it to one
        // restart.
        m.PathEnded += () => { if (events.Count(e => e == "ended") == 1) m.StartMove(); };
        m.StartMove();

        h.Step(1);

        Assert.Equal(new[] { "started", "reached 0", "ended", "started", "reached 0", "ended" }, events);
    }

    [Fact]
    public void An_empty_path_does_not_start()
    {
        var m = Mover(false);
        m.StartMove();
        h.Step(0.2f);
        Assert.False(m.IsMoving);
        Assert.Empty(events);
    }
}
