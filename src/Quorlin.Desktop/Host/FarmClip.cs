/*
 * Builds a cartoon farm scene once from UI shapes under a given frame, then animates it by moving
 * a few retained parts. The constructor lays out the still scenery from back to front and keeps
 * the transforms of the truck, wheels, clouds and road dashes, together with the scene width. Show
 * then poses those parts from its two arguments alone: progress drives the truck's crossing, and
 * seconds drives the bounce, wheel spin, cloud drift and dash scroll. No pose depends on the
 * previous call, so the frame rate does not affect the motion.
 */
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The rewarded video's picture: a little livestock truck driving across a sunny farm, drawn with UI shapes and
/// animated by <see cref="Show"/> (0..1 through the clip) in real time.
/// </summary>
internal sealed class FarmClip
{
    private readonly RectTransform truck;
    private readonly RectTransform[] wheels;
    private readonly RectTransform[] clouds;
    /// <summary>
    /// The array length sets both the spacing in the constructor and the wrap step in Show, so a
    /// different count keeps the two in agreement.
    /// </summary>
    private readonly RectTransform[] dashes;
    /// <summary>
    /// Captured once at construction; Show takes the truck's travel and the dash spacing from it,
    /// so a later resize of the frame does not alter either.
    /// </summary>
    private readonly float width;

    /// <summary>
    /// Positions are mostly fractions of size measured from the frame's centre, while the barn,
    /// trees, clouds and truck have fixed sizes. Creation order is the layering: sky first, truck
    /// last, so moving a call can hide a shape behind another.
    /// </summary>
    public FarmClip(Transform frame, Vector2 size)
    {
        width = size.X;
        var sky = BridgeUi.Shape("Sky", frame, Vector2.Zero, size, Color.Rgb(118, 190, 246));
        sky.RectTransform.Stretch();
        sky.GradientBottom = Color.Rgb(214, 238, 250);

        // Three faint rings read as a soft glow; one flat disc looked like a pale plate behind the sun.
        BridgeUi.Shape("SunGlow", frame, new Vector2(-size.X * 0.3f, size.Y * 0.28f), new Vector2(300, 300), Color.Rgb(255, 255, 240, 36), ellipse: true);
        BridgeUi.Shape("SunGlow2", frame, new Vector2(-size.X * 0.3f, size.Y * 0.28f), new Vector2(240, 240), Color.Rgb(255, 255, 232, 46), ellipse: true);
        BridgeUi.Shape("SunGlow3", frame, new Vector2(-size.X * 0.3f, size.Y * 0.28f), new Vector2(190, 190), Color.Rgb(255, 252, 215, 64), ellipse: true);
        BridgeUi.Shape("Sun", frame, new Vector2(-size.X * 0.3f, size.Y * 0.28f), new Vector2(150, 150), Color.Rgb(255, 224, 110), ellipse: true);

        clouds = new RectTransform[3];
        for (var i = 0; i < clouds.Length; i++)
        {
            var c = SceneObject.CreateUI("Cloud" + i, frame);
            // For a width of 1000 the clouds start at x -200, 130 and 460; the i % 2 term lowers
            // the middle one from 0.33 to 0.26 of the height.
            var start = new Vector2(-size.X * 0.2f + i * size.X * 0.33f, size.Y * (0.33f - 0.07f * (i % 2)));
            BridgeUi.Place(c, new Vector2(0.5f, 0.5f), start, new Vector2(220, 90));
            BridgeUi.Shape("A", c.Transform, new Vector2(-50, -10), new Vector2(130, 70), Color.White, ellipse: true);
            BridgeUi.Shape("B", c.Transform, new Vector2(20, 10), new Vector2(140, 95), Color.White, ellipse: true);
            BridgeUi.Shape("C", c.Transform, new Vector2(75, -12), new Vector2(110, 62), Color.White, ellipse: true);
            clouds[i] = c.RectTransform!;
        }

        BridgeUi.Shape("HillFar", frame, new Vector2(-size.X * 0.22f, -size.Y * 0.2f), new Vector2(size.X * 0.9f, size.Y * 0.55f), Color.Rgb(136, 196, 98), ellipse: true);
        BridgeUi.Shape("HillNear", frame, new Vector2(size.X * 0.28f, -size.Y * 0.24f), new Vector2(size.X * 0.85f, size.Y * 0.5f), Color.Rgb(118, 182, 82), ellipse: true);
        var field = BridgeUi.Shape("Field", frame, new Vector2(0, -size.Y * 0.36f), new Vector2(size.X, size.Y * 0.34f), Color.Rgb(108, 176, 72));
        field.GradientBottom = Color.Rgb(84, 150, 58);

        Barn(frame, new Vector2(size.X * 0.27f, -size.Y * 0.02f));
        Tree(frame, new Vector2(-size.X * 0.38f, -size.Y * 0.04f), 1f);
        Tree(frame, new Vector2(-size.X * 0.3f, -size.Y * 0.07f), 0.8f);
        Tree(frame, new Vector2(size.X * 0.43f, -size.Y * 0.05f), 0.9f);

        // Fence along the road.
        var fenceY = -size.Y * 0.17f;
        BridgeUi.Shape("RailTop", frame, new Vector2(0, fenceY + 22), new Vector2(size.X, 10), Color.Rgb(250, 240, 222));
        BridgeUi.Shape("RailLow", frame, new Vector2(0, fenceY), new Vector2(size.X, 10), Color.Rgb(250, 240, 222));
        // Posts run from 30 units inside the left edge in steps of 90. A width of 1000 gives 11
        // posts, from -470 to 430, because 520 fails the test. Each is 64 high and centred between
        // the rails, so it spans both.
        for (var x = -size.X / 2 + 30; x < size.X / 2; x += 90)
            BridgeUi.Shape("Post", frame, new Vector2(x, fenceY + 10), new Vector2(14, 64), Color.Rgb(236, 222, 196), 4);

        var roadY = -size.Y * 0.33f;
        BridgeUi.Shape("Road", frame, new Vector2(0, roadY), new Vector2(size.X, 120), Color.Rgb(198, 164, 114));
        // The road's top is at roadY + 60 and this strip covers roadY + 58 to + 66, so the 2-unit
        // overlap leaves no gap.
        BridgeUi.Shape("RoadEdge", frame, new Vector2(0, roadY + 62), new Vector2(size.X, 8), Color.Rgb(168, 136, 92));
        dashes = new RectTransform[10];
        for (var i = 0; i < dashes.Length; i++)
            dashes[i] = BridgeUi.Shape("Dash", frame, new Vector2(-size.X / 2 + i * size.X / dashes.Length, roadY), new Vector2(70, 10), Color.Rgb(246, 232, 200), 5).RectTransform;

        var t = SceneObject.CreateUI("Truck", frame);
        // Wheel centres lie at -92 with a radius of 39, so their lowest point here is roadY + 95 -
        // 131 = roadY - 36, inside the 120-high road.
        BridgeUi.Place(t, new Vector2(0.5f, 0.5f), new Vector2(0, roadY + 95), new Vector2(520, 230));
        truck = t.RectTransform!;
        wheels = BuildTruck(t.Transform);
    }

    private static void Barn(Transform parent, Vector2 at)
    {
        var roof = BridgeUi.Shape("BarnRoof", parent, at + new Vector2(0, 70), new Vector2(170, 170), Color.Rgb(126, 72, 58), 10);
        // A 170 square turned by 45 degrees is about 240 across, matching the barn's width. The
        // barn body is made next and covers the lower half, leaving a gable.
        roof.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        BridgeUi.Shape("Barn", parent, at, new Vector2(240, 170), Color.Rgb(206, 64, 52), 6);
        BridgeUi.Shape("BarnDoor", parent, at + new Vector2(0, -30), new Vector2(90, 110), Color.Rgb(250, 242, 230), 4);
        BridgeUi.Shape("BarnDoorIn", parent, at + new Vector2(0, -30), new Vector2(74, 94), Color.Rgb(164, 46, 40), 3);
    }

    private static void Tree(Transform parent, Vector2 at, float s)
    {
        // Offsets and sizes are both multiplied by s, so the parts stay joined at any scale: the
        // trunk's top is at 5 * s and the crown's bottom at -45 * s.
        BridgeUi.Shape("Trunk", parent, at + new Vector2(0, -40 * s), new Vector2(26 * s, 90 * s), Color.Rgb(130, 90, 60), 6);
        BridgeUi.Shape("Crown", parent, at + new Vector2(0, 30 * s), new Vector2(150 * s, 150 * s), Color.Rgb(74, 150, 70), ellipse: true);
        BridgeUi.Shape("CrownLight", parent, at + new Vector2(-20 * s, 50 * s), new Vector2(80 * s, 70 * s), Color.Rgb(104, 178, 88), ellipse: true);
    }

    private static RectTransform[] BuildTruck(Transform t)
    {
        // Animals peeking over the cargo box: a pig, a sheep and a cow.
        BridgeUi.Shape("Pig", t, new Vector2(-150, 78), new Vector2(70, 60), Color.Rgb(248, 178, 186), ellipse: true);
        BridgeUi.Shape("PigNose", t, new Vector2(-128, 72), new Vector2(26, 18), Color.Rgb(232, 140, 152), ellipse: true);
        BridgeUi.Shape("Sheep", t, new Vector2(-60, 82), new Vector2(80, 66), Color.Rgb(250, 250, 246), ellipse: true);
        BridgeUi.Shape("SheepFace", t, new Vector2(-40, 76), new Vector2(34, 34), Color.Rgb(70, 62, 60), ellipse: true);
        BridgeUi.Shape("Cow", t, new Vector2(30, 80), new Vector2(74, 62), Color.Rgb(252, 252, 250), ellipse: true);
        BridgeUi.Shape("CowSpot", t, new Vector2(16, 88), new Vector2(30, 24), Color.Rgb(60, 56, 54), ellipse: true);

        var box = BridgeUi.Shape("Cargo", t, new Vector2(-60, 0), new Vector2(330, 140), Color.Rgb(247, 164, 52), 16);
        box.GradientBottom = Color.Rgb(214, 122, 30);
        box.OutlineColor = Color.Rgb(170, 96, 26);
        box.OutlineWidth = 4;
        for (var i = 0; i < 4; i++)
            BridgeUi.Shape("Slat", t, new Vector2(-60, 40 - i * 26), new Vector2(300, 8), Color.Rgb(255, 206, 120), 4);
        var cab = BridgeUi.Shape("Cab", t, new Vector2(170, -10), new Vector2(140, 120), Color.Rgb(64, 132, 220), 18);
        cab.GradientBottom = Color.Rgb(40, 96, 180);
        cab.OutlineColor = Color.Rgb(30, 74, 150);
        cab.OutlineWidth = 4;
        BridgeUi.Shape("Window", t, new Vector2(186, 14), new Vector2(76, 50), Color.Rgb(200, 236, 255), 10);
        BridgeUi.Shape("Light", t, new Vector2(236, -34), new Vector2(16, 22), Color.Rgb(255, 236, 140), 6);
        BridgeUi.Shape("Chassis", t, new Vector2(40, -78), new Vector2(480, 22), Color.Rgb(70, 70, 78), 10);

        var wheels = new RectTransform[3];
        // One x per wheel, so this list must have at least as many entries as the wheels array.
        float[] xs = { -170, -40, 170 };
        for (var i = 0; i < wheels.Length; i++)
        {
            var w = SceneObject.CreateUI("Wheel" + i, t);
            BridgeUi.Place(w, new Vector2(0.5f, 0.5f), new Vector2(xs[i], -92), new Vector2(78, 78));
            // The tyre image sits on the wheel object itself, with hub and spoke as children, so
            // turning that one transform turns all three. The spoke is what makes the spin visible
            // on otherwise round shapes.
            var tyre = w.AddComponent<Image>();
            tyre.Color = Color.Rgb(48, 48, 54);
            tyre.Ellipse = true;
            tyre.RaycastTarget = false;
            BridgeUi.Shape("Hub", w.Transform, Vector2.Zero, new Vector2(36, 36), Color.Rgb(196, 196, 204), ellipse: true);
            BridgeUi.Shape("Spoke", w.Transform, Vector2.Zero, new Vector2(8, 34), Color.Rgb(120, 120, 130), 3);
            wheels[i] = w.RectTransform!;
        }
        return wheels;
    }

    /// <summary>Poses the clip at <paramref name="progress"/> (0..1) after <paramref name="seconds"/> of play.</summary>
    public void Show(float progress, float seconds)
    {
        // The extra 300 on each side starts and ends the truck out of view: for a width of 1000, x
        // goes from -800 to 800, and the chassis reaches 280 ahead of centre, so its nose starts
        // at -520. Progress is not clamped here.
        var x = -width / 2 - 300 + (width + 600) * progress;
        // The absolute sine keeps the bounce between 0 and 5 and repeats about every 0.35 seconds.
        var bounce = MathF.Abs(MathF.Sin(seconds * 9f)) * 5f;
        truck.LocalPosition = new Vector3(x, bounce, 0);
        for (var i = 0; i < wheels.Length; i++) wheels[i].LocalEulerAngles = new Vector3(0, 0, -seconds * 420f);
        // Speed grows with the index, 14, 20 and 26 units a second, so the clouds drift apart
        // instead of moving as one block.
        for (var i = 0; i < clouds.Length; i++)
            clouds[i].LocalPosition = new Vector3(-seconds * (14f + 6f * i), 0, 0);
        for (var i = 0; i < dashes.Length; i++)
        {
            var step = width / dashes.Length;
            // The remainder restarts the scroll after one dash spacing, where the evenly spaced
            // row looks the same again. With a width of 1000 the step is 100, so at 1 second dx is
            // -(120 % 100) = -20.
            var dx = -(seconds * 120f % step);
            dashes[i].LocalPosition = new Vector3(dx, 0, 0);
        }
    }
}
