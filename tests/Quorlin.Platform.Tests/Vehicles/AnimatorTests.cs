/*
 * Checks the animator's boolean parameters and its two clocks. xUnit creates the class anew for
 * each test, so each one boots its own harness and disposes it afterwards.
 */
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Platform.Tests.Vehicles;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameHarness h = GameHarness.Boot(registerGame: false);

    public void Dispose() => h.Dispose();

    [Fact]
    public void Parameters_change_only_on_a_new_value_and_report_each_change()
    {
        var ani = new SceneObject("Sheep").AddComponent<Animator>();
        var changes = new List<string>();
        ani.ParameterChanged += (n, v) => changes.Add($"{n}={v}");

        // Setting an unknown parameter to false reports nothing, as it already reads false. Both
        // names are still listed, once each, in the order first set.
        ani.SetBool("Walking", false);
        ani.SetBool("Walking", true);
        ani.SetBool("Walking", true);
        ani.SetBool("Idle", false);
        ani.SetBool("Walking", false);
        ani.SetBool("Idle", true);

        Assert.Equal(new[] { "Walking=True", "Walking=False", "Idle=True" }, changes);
        Assert.Equal(new[] { "Walking", "Idle" }, ani.ParameterNames);
        Assert.True(ani.GetBool("Idle"));
        Assert.False(ani.GetBool("Walking"));
        Assert.False(ani.GetBool("Running"));
        Assert.Equal("Idle", ani.ActiveParameter);
    }

    [Fact]
    public void Playback_time_runs_with_speed_and_state_time_restarts_on_a_change()
    {
        var ani = new SceneObject("Sheep").AddComponent<Animator>();
        ani.Speed = 2;
        h.Frames(2);
        // At speed 2, steps of 1 and 0.5 make 3 of playback, while state time counts only the 0.5
        // after the change, giving 1. The tolerance absorbs the two opening frames.
        h.Step(1);
        ani.SetBool("run", true);
        h.Step(0.5f);

        Assert.InRange(ani.PlaybackTime, 2.9f, 3.1f);
        Assert.InRange(ani.TimeInState, 0.95f, 1.05f);
    }
}
