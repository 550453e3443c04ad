/*
 * Checks that animation flags are set correctly and that they move the animal models. Most tests
 * build one object inside the scene's build callback, let a frame run so the components start, and
 * then call an operation and read the Animator's flags. The later tests use a real model: one
 * measures leg rotation under the rig, and another sends an animal along a path and watches its
 * gait change on departure and arrival.
 */
using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Gameplay;

/// <summary>The two animation components, the rig that turns their flags into motion, and the path events.</summary>
public sealed class AnimalAnimationTests
{
    private const string Scene = "AnimalTestScene";

    /// <summary>
    /// The scene is registered in beforeLoad because it must be known by the time the harness loads
    /// it. The build callback fills in the caller's local variable, which is why those start as
    /// null.
    /// </summary>
    private static GameHarness Boot(Action<Scene> build) =>
        GameHarness.Boot(scene: Scene, beforeLoad: () => Scenes.Register(Scene, build));

    /// <summary>
    /// The order matters: the flag numbers in the test data below are indexes into this array.
    /// </summary>
    private static readonly string[] PathFlags = { "Walking", "Idle", "LockBack", "GotAttacked", "Running" };

    [Theory]
    [InlineData("Walking_path", 0, null)]
    [InlineData("Idle_path", 1, "Idle State active")]
    [InlineData("LockBack_path", 2, null)]
    [InlineData("GotAttacked", 3, "Death  Animation Active")]
    [InlineData("Running_path", 4, "Runing Animation Active")]
    public void Each_path_operation_leaves_exactly_its_own_flag_on(string operation, int flag, string? line)
    {
        PathAnimation? pa = null;
        using var h = Boot(_ =>
        {
            var o = new SceneObject("Cow");
            pa = o.AddComponent<PathAnimation>();
            // The Animator is assigned by hand here, as the test object has no prefab to wire it.
            pa.ani = o.AddComponent<Animator>();
        });
        h.Frames(1);
        // No path flag is on before the first operation, so whatever is on later came from the
        // operation.
        Assert.All(PathFlags, f => Assert.False(pa!.ani!.GetBool(f)));
        // Looked up by name so that one test body serves all five operations; renaming a method
        // breaks the test data at run time, not at compile time.
        var m = typeof(PathAnimation).GetMethod(operation)!;
        m.Invoke(pa, null);
        // The second call shows that repeating an operation keeps its flag on rather than toggling
        // it.
        m.Invoke(pa, null);
        for (var i = 0; i < PathFlags.Length; i++) Assert.Equal(i == flag, pa!.ani!.GetBool(PathFlags[i]));
        if (line != null) Assert.Contains(line, h.LogLines);
    }

    [Fact]
    public void A_movement_after_an_attack_clears_the_attack()
    {
        PathAnimation? pa = null;
        using var h = Boot(_ =>
        {
            var o = new SceneObject("Pig");
            pa = o.AddComponent<PathAnimation>();
            pa.ani = o.AddComponent<Animator>();
        });
        h.Frames(1);
        // The attack flag has to be cleared by the next movement, or the two would be on together.
        pa!.GotAttacked();
        pa.Walking_path();
        Assert.False(pa.ani!.GetBool("GotAttacked"));
        Assert.True(pa.ani.GetBool("Walking"));
    }

    /// <summary>
    /// The flags change in column order, except that an attack raises its own flag before clearing the others; the
    /// log line comes after the flags.
    /// </summary>
    [Theory]
    [InlineData("Walking_path", "Running_path", "Walking=False,Running=True,log", "Runing Animation Active")]
    [InlineData("Running_path", "LockBack_path", "LockBack=True,Running=False", null)]
    [InlineData("Running_path", "Idle_path", "Idle=True,Running=False,log", "Idle State active")]
    [InlineData("Walking_path", "GotAttacked", "GotAttacked=True,Walking=False,log", "Death  Animation Active")]
    [InlineData("Idle_path", "GotAttacked", "GotAttacked=True,Idle=False,log", "Death  Animation Active")]
    public void Path_flags_change_in_their_order_and_the_line_follows_them(string before, string operation, string changes, string? line)
    {
        PathAnimation? pa = null;
        using var h = Boot(_ =>
        {
            var o = new SceneObject("Horse");
            pa = o.AddComponent<PathAnimation>();
            pa.ani = o.AddComponent<Animator>();
        });
        h.Frames(1);
        // Runs before the listeners are attached, so the changes made by the preparation are not
        // recorded.
        typeof(PathAnimation).GetMethod(before)!.Invoke(pa, null);
        var seen = new List<string>();
        var linesBefore = h.LogLines.Count;
        // The expected lists name just the flags whose value changes. From Walking to Running, the
        // three flags that were already off add no entry.
        pa!.ani!.ParameterChanged += (name, value) => seen.Add(name + "=" + value);
        Log.LineWritten += OnLine;
        try { typeof(PathAnimation).GetMethod(operation)!.Invoke(pa, null); }
        finally { Log.LineWritten -= OnLine; }
        Assert.Equal(changes, string.Join(",", seen));
        // An operation with a line must write it last; one without must leave the log's length as
        // it was.
        if (line != null) Assert.Equal(line, h.LogLines[^1]);
        else Assert.Equal(linesBefore, h.LogLines.Count);

        void OnLine(string l)
        {
            // Adds a marker to the same list as the flag changes, so a single string comparison
            // checks the order of both. With a null line nothing matches and no marker is added.
            if (l == line) seen.Add("log");
        }
    }

    [Theory]
    [InlineData(null, "idle")]
    [InlineData("Walk", "walk")]
    [InlineData("Run", "run")]
    [InlineData("Idle", "idle")]
    public void The_gait_component_starts_idle_and_keeps_one_gait_on(string? operation, string on)
    {
        animation? a = null;
        using var h = Boot(_ =>
        {
            var o = new SceneObject("Sheep");
            a = o.AddComponent<animation>();
            a.ani = o.AddComponent<Animator>();
        });
        h.Frames(1);
        // With no operation given, the test reads the state the component set up by itself when it
        // started.
        if (operation != null) typeof(animation).GetMethod(operation)!.Invoke(a, null);
        foreach (var f in new[] { "idle", "run", "walk" }) Assert.Equal(f == on, a!.ani!.GetBool(f));
    }

    [Theory]
    [InlineData(AnimalKind.Cow)]
    [InlineData(AnimalKind.Chicken)]
    [InlineData(AnimalKind.Horse)]
    public void A_walking_animal_swings_its_legs_and_an_idle_one_stands(AnimalKind kind)
    {
        SceneObject? animal = null;
        using var h = Boot(_ =>
        {
            animal = AnimalModels.Create(kind, new SceneObject("Herd").Transform, "Animal");
            var g = animal.AddComponent<animation>();
            g.ani = animal.GetComponent<Animator>();
        });
        // Gives the idle pose time to settle before the legs are measured.
        h.Step(2f);
        var legs = animal!.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Leg")).ToList();
        Assert.True(legs.Count >= 2);
        // 0.05 rad is about 3 degrees, which allows a tiny sway but no step.
        Assert.All(legs, l => Assert.True(Angle(l.LocalRotation) < 0.05f));

        animal.GetComponent<animation>()!.Walk();
        var widest = 0f;
        for (var i = 0; i < 90; i++)
        {
            h.Frames(1);
            // A swinging leg passes through its rest pose, so a single reading could be near zero.
            // The largest angle over 90 frames is what proves the motion; 0.25 rad is about 14
            // degrees.
            widest = MathF.Max(widest, Angle(legs[0].LocalRotation));
        }
        Assert.True(widest > 0.25f, $"leg swing {widest}");
        Assert.Equal(AnimalRig.Gait.Walk, animal.GetComponent<AnimalRig>()!.Current);
    }

    [Fact]
    public void Path_events_make_a_wandering_animal_walk_and_then_idle()
    {
        AnimalWander? w = null;
        using var h = Boot(_ =>
        {
            var animal = AnimalModels.Create(AnimalKind.Pig, new SceneObject("Herd").Transform, "Pig");
            var mover = animal.AddComponent<WaypointMover>();
            var g = animal.AddComponent<animation>();
            g.ani = animal.GetComponent<Animator>();
            w = animal.AddComponent<AnimalWander>();
            w.mover = mover;
            w.gait = g;
        });
        h.Frames(2);
        var ani = w!.GetComponent<Animator>()!;
        var arrived = false;
        w.SendAlong(new[] { new Vector3(0, 0, 3), new Vector3(2, 0, 3) }, run: false, _ => arrived = true);
        // Checked without running a frame in between, so SendAlong itself must switch the gait.
        Assert.True(ani.GetBool("walk"));
        StepUntilArrived(h, () => arrived);
        Assert.True(ani.GetBool("idle"));
        Assert.False(ani.GetBool("walk"));
        Assert.Equal(2f, w.Transform.Position.X, 2);
    }

    private static void StepUntilArrived(GameHarness h, Func<bool> done)
    {
        // The limit of 600 frames turns an animal that never arrives into a failed assert instead
        // of an endless loop.
        for (var i = 0; i < 600 && !done(); i++) h.Frames(1);
        Assert.True(done());
    }

    /// <summary>
    /// The rotation angle in radians, from the quaternion's W. The absolute value is needed because
    /// q and -q are the same rotation, and the clamp keeps rounding above 1 from giving NaN. For
    /// example, W = 0.992 gives about 0.25.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f));
}
