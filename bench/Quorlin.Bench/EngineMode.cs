/*
 * Builds a fixed synthetic scene and measures how long one engine frame takes on it. Run
 * constructs a Scene, whose constructor creates the runtime, the objects, the UI and the tweens,
 * and then hands Scene.Tick to TickMeter, which calls it first for the warm-up and then for the
 * measured ticks. Each tick feeds scripted pointer input and advances the runtime by a constant
 * step, which drives the Spinner, Finder and Stepper components. Their static counters, together
 * with the scene's click count, are printed at the end as evidence that the work really happened.
 */
using System.Collections;
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Bench;

/// <summary>
/// The engine on its own, headless: 1,000 scene objects with one ticking component each (one of them also looks
/// objects up by name and tag every frame), 200 UI elements under a canvas (a quarter of them buttons) with the
/// pointer sweeping over them and clicking now and then, 50 endless tweens and 20 running routines.
/// </summary>
public sealed class EngineMode : IBenchMode
{
    /// <summary>
    /// Simulated time per tick, whatever the tick really took, so the scripted half-second click
    /// cycle is 30 ticks on any machine.
    /// </summary>
    private const float Frame = 1f / 60f;

    public string Name => "engine";

    public string Summary => "synthetic scene: 1000 objects, 200 UI elements, 50 tweens, 20 routines";

    public int Run(string[] args)
    {
        // The scene is complete before measuring starts, so building it is in neither the timings
        // nor the allocation figure.
        var scene = new Scene();
        var result = TickMeter.Measure(scene.Tick);
        TickMeter.Print(result);
        // Goes to standard error so that standard output holds only the "name: value" lines. The
        // counts include the warm-up ticks, not just the measured ones.
        Console.Error.WriteLine($"(clicks {scene.Clicks}, routine steps {Stepper.Steps}, lookups {Finder.Found}, tweens {scene.Runtime.Tweens.ActiveCount}, routines {scene.Runtime.Routines.RunningCount})");
        return 0;
    }

    /// <summary>Turns and bobs its object a little every frame.</summary>
    public sealed class Spinner : Component
    {
        private float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
            // X and Z are read back and kept because the scene lays the objects out along Z; only
            // the height is overwritten.
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase) * 0.1f, p.Z);
        }
    }

    /// <summary>Looks things up by name and path every frame, as game scripts do.</summary>
    public sealed class Finder : Component
    {
        /// <summary>
        /// Grows by up to two per tick, one for the path lookup and one for the tag lookup.
        /// </summary>
        public static long Found;

        protected internal override void Update()
        {
            var canvas = SceneObject.Find("Canvas");
            // Depends on the names given in the Scene constructor; a missing canvas or element
            // just leaves the count as it is.
            if (canvas?.Transform.Find("panel3/el3_1") != null) Found++;
            if (SceneObject.FindWithTag("Player") != null) Found++;
        }
    }

    /// <summary>Runs a routine with the usual yields: frames, scaled and real waits, a condition, a nested step.</summary>
    public sealed class Stepper : Component
    {
        /// <summary>
        /// Complete passes through Body, summed over the Stepper instances.
        /// </summary>
        public static long Steps;
        /// <summary>
        /// The wait objects are kept in fields and yielded again on each pass, so the routine
        /// creates no new ones while it is being measured.
        /// </summary>
        private readonly WaitSeconds shortWait = new(0.05f);
        private readonly WaitRealSeconds realWait = new(0.03f);
        private WaitUntil? until;
        private int frames;

        protected internal override void Start()
        {
            // Created here because a field initializer cannot refer to the instance's frames
            // field. The condition holds when frames is a multiple of four: 0, 4, 8 and so on.
            until = new WaitUntil(() => (frames & 3) == 0);
            StartRoutine(Body());
        }

        protected internal override void Update() => frames++;

        private IEnumerator Body()
        {
            // Without an end the routine keeps running, so the load stays the same through the
            // whole measurement.
            while (true)
            {
                yield return null;
                yield return shortWait;
                yield return realWait;
                yield return until;
                Steps++;
            }
        }
    }

    private sealed class Scene
    {
        private readonly Vector2[] path;
        private readonly Vector2[] pressPoints;
        private int tick;

        public Scene()
        {
            Runtime = new Runtime(new RuntimeOptions { Width = 1920, Height = 1080, Seed = 1 });
            Log.ToStdErr = false;
            var world = new SceneObject("World");
            for (var g = 0; g < 50; g++)
            {
                var group = new SceneObject("group" + g, world.Transform);
                // Groups stand 4 apart along X and their objects 2 apart along Z: thing3_5 starts
                // at (12, 0, 10).
                group.Transform.LocalPosition = new Vector3(g * 4, 0, 0);
                for (var i = 0; i < 20; i++)
                {
                    var o = new SceneObject($"thing{g}_{i}", group.Transform);
                    o.Transform.LocalPosition = new Vector3(0, 0, i * 2);
                    o.AddComponent<Spinner>();
                }
            }

            // Finder searches for this name, and for the panel and element names made below, so
            // renaming them changes what it finds.
            var canvas = new SceneObject("Canvas", null, ui: true);
            canvas.RectTransform!.Stretch();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            var buttons = new List<Button>();
            // 20 panels of 10 elements: a backdrop, 2 buttons with a label each... 50 buttons, 150 other elements.
            for (var p = 0; p < 20; p++)
            {
                // Ten columns and two rows: panel 13 is column 3, row 1, so x = 190 * 3 + 100 =
                // 670 and y = 540 + 270 = 810.
                var panel = Box("panel" + p, canvas, 190 * (p % 10) + 100, 540 * (p / 10) + 270, 180, 500);
                panel.AddComponent<Image>();
                panel.AddComponent<CanvasGroup>();
                for (var e = 0; e < 9; e++)
                {
                    // Coordinates are relative to the panel, which is why x is the same in every
                    // panel. Steps of 52 with a height of 46 leave gaps of 6.
                    var el = Box($"el{p}_{e}", panel, 90, 40 + e * 52, 160, 46);
                    // Seven of the nine values of e qualify, so panels 0 to 6 give 49 buttons and
                    // the first element of panel 7 is the fiftieth.
                    if (buttons.Count < 50 && e % 4 != 3)
                    {
                        el.AddComponent<Image>();
                        var b = el.AddComponent<Button>();
                        b.OnClick.AddListener(() => Clicks++);
                        buttons.Add(b);
                    }
                    else if (e % 2 == 0)
                    {
                        el.AddComponent<Text>().Content = "label";
                    }
                    else
                    {
                        el.AddComponent<Image>().RaycastTarget = false;
                    }
                }
            }
            // CountUi includes the canvas itself, hence the subtraction: 20 panels plus 20 * 9
            // elements make 200.
            var elements = CountUi(canvas) - 1;
            // Figures can be compared between runs only if the load is the same, so a layout
            // change that alters the counts stops the benchmark.
            if (elements != 200 || buttons.Count != 50) throw new InvalidOperationException($"scene has {elements} UI elements and {buttons.Count} buttons");

            // 50 endless tweens: scale pulses, swings, bobs, fades and a few looping sequences.
            for (var i = 0; i < 15; i++) buttons[i].Transform.DoScale(1.1f, 0.4f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            for (var i = 0; i < 10; i++) world.Transform.GetChild(i).DoLocalRotate(new Vector3(0, 0, 20), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            // Takes groups 10 to 19, so it shares none with the rotations above. Spinner writes
            // only to the groups' children and does not disturb this movement.
            for (var i = 0; i < 10; i++) world.Transform.GetChild(10 + i).DoLocalMoveY(1f, 0.7f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            // The panels are the canvas's only direct children, so these are panels 0 to 9, each
            // given a CanvasGroup above.
            for (var i = 0; i < 10; i++) canvas.Transform.GetChild(i).SceneObject.GetComponent<CanvasGroup>()!.DoFade(0.6f, 1.3f).SetLoops(-1, LoopType.Yoyo);
            for (var i = 0; i < 5; i++)
            {
                // Buttons 20 to 24 lie clear of the first 15, which already have a scale tween;
                // two tweens on one scale would overwrite each other.
                var t = buttons[20 + i].Transform;
                Tweens.Sequence().Append(t.DoScale(1.2f, 0.1f)).Append(t.DoScale(0.9f, 0.12f)).Append(t.DoScale(1f, 0.1f))
                    .AppendInterval(0.3f).SetLoops(-1);
            }
            // 15 + 10 + 10 + 10 + 5 = 50, where each sequence counts as one and its steps are not
            // counted separately.
            if (Runtime.Tweens.ActiveCount != 50) throw new InvalidOperationException($"{Runtime.Tweens.ActiveCount} tweens");

            for (var i = 0; i < 20; i++) new SceneObject("stepper" + i).AddComponent<Stepper>();
            world.Transform.GetChild(40).GetChild(0).SceneObject.AddComponent<Finder>();
            // The object that Finder's tag lookup is meant to hit.
            world.Transform.GetChild(49).GetChild(19).SceneObject.Tag = "Player";

            pressPoints = new Vector2[buttons.Count];
            // Worked out once, so Tick only reads from an array and adds no conversion cost to the
            // measured frame.
            for (var i = 0; i < buttons.Count; i++) pressPoints[i] = Runtime.UI.CanvasToScreen(buttons[i].RectTransform.CanvasCenter);

            // Between presses the pointer sweeps a zigzag over the panels.
            path = new Vector2[240];
            for (var i = 0; i < path.Length; i++)
            {
                // Runs from 0 to just below 1, giving 8 pixels per point and three full waves. For
                // i = 20, u is 1/12, so the point is (160, 990).
                var u = i / (float)path.Length;
                path[i] = new Vector2(1920 * u, 540 + 450 * MathF.Sin(u * MathF.Tau * 3));
            }
        }

        public Runtime Runtime { get; }

        public int Clicks;

        public void Tick()
        {
            var input = Runtime.Input;
            // The order matters: the input frame is opened, then the pointer is set, and only then
            // does the runtime tick, so the tick sees this frame's pointer.
            input.BeginFrame();
            // Every half second the pointer stops, presses for three frames and releases on the same spot:
            // a click whenever that spot is a button.
            var phase = tick % 30;
            // Tick 61 has phase 1 and uses press point 2; tick 65 has phase 5 and uses path point
            // 65. Phase 3 still holds the press point although the button is up, so the release
            // lands where the press did.
            var at = phase < 4 ? pressPoints[(tick / 30) % pressPoints.Length] : path[tick % path.Length];
            input.SetPointer(at, phase < 3);
            Runtime.Tick(Frame);
            tick++;
        }

        private static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h)
        {
            var o = SceneObject.CreateUI(name, parent.Transform);
            o.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
            return o;
        }

        private static int CountUi(SceneObject o)
        {
            // Starts at one for the object itself, then adds the count of each child's subtree.
            var n = 1;
            for (var i = 0; i < o.Transform.ChildCount; i++) n += CountUi(o.Transform.GetChild(i).SceneObject);
            return n;
        }
    }
}
