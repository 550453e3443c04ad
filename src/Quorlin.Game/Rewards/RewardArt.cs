/*
 * Turns small distance-function shapes into sprites. Each picture property hands a cache key, a
 * pixel size and a paint method to Get, which under one lock returns the cached sprite or runs the
 * painter, makes a texture and stores the result. The paint methods work in fractions of the
 * picture, 0 to 1 with y down, so pixel size does not alter their layout, and later layers cover
 * earlier ones. RewardArtWarmUp walks All on a worker thread while screens may read the same
 * properties, which is why the cache and the painting share the lock.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;
using static Quorlin.Game.Content.UiKit.IconPainter;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The pictures of the reward screens, drawn in code on first use and shared afterwards: the classic wheel's face,
/// its pointer, the lucky wheel's four farm prizes (a red tractor, a golden pitchfork, a golden pickup and a
/// scarecrow friend), the nine-grid's crate cover, the four looks of the lucky bag and the falling bag.
/// </summary>
public static class RewardArt
{
    /// <summary>Pixel size of the small pictures (the wheel face is larger).</summary>
    public const int Size = 192;

    /// <summary>
    /// 640 squared is 409,600 pixels against 36,864 for a 192 picture, so the face costs about
    /// eleven times the pixels.
    /// </summary>
    public const int WheelSize = 640;

    /// <summary>Sector colours of the classic wheel, clockwise from the top (sector 1 first).</summary>
    public static readonly Color[] SectorColors =
    {
        Color.Rgb(255, 206, 74), Color.Rgb(246, 118, 166), Color.Rgb(110, 196, 84), Color.Rgb(84, 168, 240),
        Color.Rgb(255, 160, 64), Color.Rgb(160, 116, 230), Color.Rgb(56, 196, 180), Color.Rgb(240, 96, 88),
    };

    /// <summary>
    /// Filled only by Get and read only under Gate; entries are not removed, so a picture keeps the
    /// same sprite once made.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Guards Cache and is held during painting too, so a picture is not painted twice when two
    /// threads ask for it together.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// The first argument is the cache key and must differ between pictures: a repeated key would
    /// return the sprite painted first, whatever size or painter is passed. These keys are separate
    /// from the short names in All.
    /// </summary>
    public static Sprite Wheel => Get("wheel face", WheelSize, PaintWheel);
    public static Sprite Pointer => Get("wheel pointer", Size, PaintPointer);
    public static Sprite Tractor => Get("red tractor", Size, PaintTractor);
    public static Sprite Pitchfork => Get("golden pitchfork", Size, PaintPitchfork);
    public static Sprite Pickup => Get("golden pickup", Size, PaintPickup);
    public static Sprite Scarecrow => Get("scarecrow", Size, PaintScarecrow);
    public static Sprite Crate => Get("crate", Size, PaintCrate);
    public static Sprite Bag => Get("lucky bag", Size, PaintBag);
    public static Sprite Chest => Get("treasure chest", Size, PaintChest);
    public static Sprite Balloon => Get("balloon", Size, PaintBalloon);
    public static Sprite Egg => Get("mystery egg", Size, PaintEgg);

    /// <summary>Every picture by name, for tests and tools.</summary>
    public static IReadOnlyList<(string Name, Func<Sprite> Get)> All { get; } = new (string, Func<Sprite>)[]
    {
        ("wheel", () => Wheel), ("pointer", () => Pointer), ("tractor", () => Tractor), ("pitchfork", () => Pitchfork),
        ("pickup", () => Pickup), ("scarecrow", () => Scarecrow), ("crate", () => Crate), ("bag", () => Bag),
        ("chest", () => Chest), ("balloon", () => Balloon), ("egg", () => Egg),
    };

    /// <summary>True once every picture of <see cref="All"/> has been painted in this run.</summary>
    public static bool AllMade
    {
        get
        {
            // Compares counts, not names, so a picture added as a property must also be listed in
            // All; otherwise the count could be reached with a listed picture still unpainted. The
            // lock can make this wait for a picture being painted.
            lock (Gate) return Cache.Count >= All.Count;
        }
    }

    /// <summary>
    /// Returns the cached sprite for the name, or paints, stores and returns a new one. If the
    /// painter throws, nothing is stored and the next request tries again.
    /// </summary>
    private static Sprite Get(string name, int size, Action<IconPainter> paint)
    {
        // Held for one picture at a time: a caller wanting a finished picture still waits for the
        // one in progress, but the worker lets go between pictures.
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var p = new IconPainter(size);
            paint(p);
            s = new Sprite(p.ToTexture(name), name: name);
            Cache[name] = s;
            return s;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Subtracting r from a signed distance, negative inside, moves the edge outward by r and
    /// rounds sharp corners. Points up to r outside the old edge now count as inside.
    /// </summary>
    private static Sdf Grow(Sdf s, float r) => p => s(p) - r;

    /// <summary>The direction of a clockwise angle from the top, in picture coordinates (y down).</summary>
    public static Vector2 Clockwise(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        // 0 degrees gives (0, -1), up because y runs down, and 90 degrees gives (1, 0), to the
        // right.
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>
    /// A pie slice from the picture's centre, reaching halfDegrees to either side of centreDegrees.
    /// </summary>
    private static Sdf Wedge(float centreDegrees, float halfDegrees, float radius)
    {
        var pts = new List<Vector2> { V(0.5f, 0.5f) };
        // Nine points span the slice from one side to the other; with a half angle of 22.5 they
        // are 5.625 degrees apart. They lie at 1.2 times the radius so that the straight edges
        // between them stay outside the circle, which then supplies the round rim.
        for (var k = 0; k <= 8; k++)
            pts.Add(V(0.5f, 0.5f) + Clockwise(centreDegrees - halfDegrees + k * halfDegrees / 4f) * radius * 1.2f);
        return Intersect(Polygon(pts.ToArray()), Circle(0.5f, 0.5f, radius));
    }

    private static void PaintWheel(IconPainter p)
    {
        var face = Circle(0.5f, 0.5f, 0.47f);
        p.Fill(Circle(0.5f, 0.5f, 0.5f), Color.Rgb(150, 90, 40))
            .Gradient(face, Color.Rgb(214, 150, 72), Color.Rgb(170, 104, 46));
        // Slices are centred on multiples of 45 degrees, so the first covers -22.5 to 22.5 and
        // sits at the top. The count of 8 must match SectorColors and the 45 degree step.
        for (var k = 0; k < 8; k++)
        {
            var c = SectorColors[k];
            p.Gradient(Wedge(k * 45f, 22.5f, 0.41f), Color.Lerp(c, Color.White, 0.25f), c);
        }
        for (var k = 0; k < 8; k++)
        {
            // White spokes between the sectors and a peg on the rim at each one.
            var dir = Clockwise(k * 45f + 22.5f);
            p.Fill(Capsule(V(0.5f, 0.5f), V(0.5f, 0.5f) + dir * 0.41f, 0.012f), Color.Rgb(255, 250, 236));
            // Radius 0.44 puts the peg midway between the sectors' edge at 0.41 and the face's
            // edge at 0.47.
            p.Fill(Circle(0.5f + dir.X * 0.44f, 0.5f + dir.Y * 0.44f, 0.017f), Color.Rgb(255, 240, 180));
        }
        // Comes after sectors and spokes, so it covers the slices' outer edge and the spoke ends,
        // which also stop at 0.41.
        p.Fill(Ring(0.5f, 0.5f, 0.41f, 0.012f), Color.Rgb(255, 250, 236));
        // A mostly transparent white arc (alpha 70 of 255) on the rim, cut off along a diagonal,
        // serves as gloss.
        p.Fill(Intersect(Ring(0.5f, 0.5f, 0.47f, 0.02f), HalfPlane(V(0.05f, 0.55f), V(0.55f, 0.05f))), Color.Rgb(255, 255, 255, 70));
    }

    private static void PaintPointer(IconPainter p)
    {
        // The corners are given 0.04 inside the wanted edge, since Grow adds that back: the tip at
        // 0.9 ends at 0.94.
        var pin = Grow(Polygon(V(0.24f, 0.2f), V(0.76f, 0.2f), V(0.5f, 0.9f)), 0.04f);
        p.Outline(pin, Color.Rgb(120, 20, 30), 0.035f)
            .Gradient(pin, Color.Rgb(255, 110, 100), Color.Rgb(210, 40, 50), 0.15f, 0.9f)
            .Fill(Circle(0.5f, 0.3f, 0.09f), Color.Rgb(255, 226, 120))
            .Fill(Intersect(Grow(Polygon(V(0.3f, 0.23f), V(0.45f, 0.23f), V(0.5f, 0.6f)), 0.01f), HalfPlane(V(0.5f, 0), V(0.3f, 1))), Color.Rgb(255, 255, 255, 80));
    }

    private static void PaintTractor(IconPainter p)
    {
        var body = Union(RoundRect(0.44f, 0.58f, 0.56f, 0.2f, 0.04f), RoundRect(0.7f, 0.58f, 0.34f, 0.16f, 0.05f));
        // The window is cut out so that the cab's red gradient stays off it; the same rectangle is
        // filled later with part-transparent glass, so both must move together.
        var cab = Subtract(RoundRect(0.36f, 0.38f, 0.3f, 0.3f, 0.04f), RoundRect(0.36f, 0.39f, 0.2f, 0.18f, 0.02f));
        var dark = Color.Rgb(110, 20, 26);
        // Body and cab are outlined as one union, leaving no dark line where they meet. The last
        // two gradient numbers follow the shape's top and bottom: the body is centred at 0.58 and
        // 0.2 high, hence 0.48 to 0.68.
        p.Outline(Union(body, cab), dark, 0.03f)
            .Gradient(body, Color.Rgb(246, 84, 70), Color.Rgb(196, 40, 40), 0.48f, 0.68f)
            .Gradient(cab, Color.Rgb(236, 70, 60), Color.Rgb(190, 36, 36), 0.22f, 0.54f)
            .Fill(RoundRect(0.36f, 0.39f, 0.2f, 0.18f, 0.02f), Color.Rgb(170, 220, 250, 200))
            .Fill(Capsule(V(0.78f, 0.5f), V(0.78f, 0.36f), 0.04f), Color.Rgb(70, 70, 80));
        // Tyres come last so they overlap the body.
        Tyre(p, 0.3f, 0.74f, 0.17f);
        Tyre(p, 0.77f, 0.78f, 0.1f);
    }

    /// <summary>
    /// Hub and centre scale with r, while the outline stays at 0.02. For r = 0.17 the hub's radius
    /// is 0.085.
    /// </summary>
    private static void Tyre(IconPainter p, float x, float y, float r)
    {
        p.Outline(Circle(x, y, r), Color.Rgb(30, 30, 34), 0.02f)
            .Fill(Circle(x, y, r), Color.Rgb(60, 60, 66))
            .Fill(Circle(x, y, r * 0.5f), Color.Rgb(255, 206, 74))
            .Fill(Circle(x, y, r * 0.18f), Color.Rgb(150, 100, 20));
    }

    private static void PaintPitchfork(IconPainter p)
    {
        var handle = Capsule(V(0.26f, 0.88f), V(0.6f, 0.42f), 0.07f);
        // A crossbar and three tines in one union; painted after the handle, it covers the
        // handle's upper end at (0.6, 0.42).
        var head = Union(Capsule(V(0.5f, 0.4f), V(0.72f, 0.56f), 0.07f),
            Capsule(V(0.52f, 0.42f), V(0.38f, 0.18f), 0.05f), Capsule(V(0.61f, 0.49f), V(0.56f, 0.12f), 0.05f),
            Capsule(V(0.7f, 0.55f), V(0.8f, 0.26f), 0.05f));
        p.Outline(handle, Color.Rgb(90, 50, 20), 0.03f).Gradient(handle, Color.Rgb(196, 130, 70), Color.Rgb(140, 84, 38))
            .Outline(head, Color.Rgb(160, 100, 10), 0.03f).Gradient(head, Color.Rgb(255, 236, 120), Color.Rgb(236, 168, 30), 0.1f, 0.6f)
            .Fill(Star(0.28f, 0.3f, 0.08f, 0.03f, 4), Color.Rgb(255, 255, 255, 220));
    }

    private static void PaintPickup(IconPainter p)
    {
        // The lower box starts at y 0.5 and the cab ends at 0.54, so they overlap and the union
        // has no gap.
        var body = Union(RoundRect(0.5f, 0.6f, 0.84f, 0.2f, 0.06f), RoundRect(0.4f, 0.44f, 0.34f, 0.2f, 0.07f));
        var dark = Color.Rgb(150, 90, 10);
        p.Outline(body, dark, 0.03f)
            .Gradient(body, Color.Rgb(255, 232, 110), Color.Rgb(232, 160, 30), 0.34f, 0.7f)
            .Fill(RoundRect(0.42f, 0.45f, 0.24f, 0.12f, 0.03f), Color.Rgb(170, 220, 250, 220))
            .Fill(Capsule(V(0.62f, 0.54f), V(0.86f, 0.54f), 0.02f), Color.Rgb(200, 130, 20))
            .Fill(Star(0.75f, 0.3f, 0.09f, 0.035f, 4), Color.Rgb(255, 255, 255, 230));
        Tyre(p, 0.28f, 0.72f, 0.1f);
        Tyre(p, 0.74f, 0.72f, 0.1f);
    }

    private static void PaintScarecrow(IconPainter p)
    {
        var arms = Capsule(V(0.14f, 0.56f), V(0.86f, 0.56f), 0.09f);
        var shirt = Grow(Polygon(V(0.34f, 0.5f), V(0.66f, 0.5f), V(0.7f, 0.86f), V(0.3f, 0.86f)), 0.02f);
        var head = Circle(0.5f, 0.36f, 0.14f);
        var brim = RoundRect(0.5f, 0.24f, 0.5f, 0.06f, 0.03f);
        var crown = RoundRect(0.5f, 0.16f, 0.24f, 0.14f, 0.05f);
        var ink = Color.Rgb(80, 50, 20);
        // Layers go from back to front: the head, reaching down to 0.5, covers the shirt's collar,
        // and the hat brim then covers the top of the head.
        p.Outline(Union(arms, shirt), ink, 0.03f)
            .Fill(arms, Color.Rgb(150, 100, 50))
            .Gradient(shirt, Color.Rgb(90, 160, 230), Color.Rgb(50, 110, 190), 0.5f, 0.86f)
            .Fill(RoundRect(0.58f, 0.72f, 0.1f, 0.1f, 0.01f), Color.Rgb(240, 96, 88))
            .Fill(Union(Capsule(V(0.13f, 0.6f), V(0.08f, 0.68f), 0.03f), Capsule(V(0.87f, 0.6f), V(0.92f, 0.68f), 0.03f)), Color.Rgb(240, 200, 80))
            .Outline(head, ink, 0.03f).Fill(head, Color.Rgb(246, 214, 150))
            .Fill(Union(Circle(0.45f, 0.35f, 0.018f), Circle(0.55f, 0.35f, 0.018f)), ink)
            .Fill(Intersect(Ring(0.5f, 0.38f, 0.06f, 0.015f), HalfPlane(V(1, 0.4f), V(0, 0.4f))), ink)
            .Outline(Union(brim, crown), ink, 0.025f)
            .Fill(Union(brim, crown), Color.Rgb(236, 190, 80))
            .Fill(RoundRect(0.5f, 0.2f, 0.24f, 0.03f, 0.01f), Color.Rgb(240, 96, 88));
    }

    private static void PaintCrate(IconPainter p)
    {
        // The box starts at 0.08 and the inner panel at 0.19, leaving a frame in which the four
        // nails at 0.15 and 0.85 sit.
        var box = RoundRect(0.5f, 0.5f, 0.84f, 0.84f, 0.08f);
        var inner = RoundRect(0.5f, 0.5f, 0.62f, 0.62f, 0.03f);
        var wood = Color.Rgb(206, 140, 70);
        var dark = Color.Rgb(120, 70, 30);
        p.Outline(box, dark, 0.03f)
            .Gradient(box, Color.Rgb(226, 164, 90), Color.Rgb(180, 116, 54))
            .Gradient(inner, Color.Rgb(240, 186, 110), wood)
            .Fill(Capsule(V(0.22f, 0.22f), V(0.78f, 0.78f), 0.1f), Color.Rgb(176, 112, 50))
            .Fill(Union(Circle(0.15f, 0.15f, 0.03f), Circle(0.85f, 0.15f, 0.03f), Circle(0.15f, 0.85f, 0.03f), Circle(0.85f, 0.85f, 0.03f)), Color.Rgb(110, 110, 120));
    }

    private static void PaintBag(IconPainter p)
    {
        var sack = Union(Circle(0.5f, 0.62f, 0.3f), Grow(Polygon(V(0.36f, 0.3f), V(0.64f, 0.3f), V(0.72f, 0.5f), V(0.28f, 0.5f)), 0.02f));
        var top = Union(Circle(0.38f, 0.2f, 0.09f), Circle(0.62f, 0.2f, 0.09f), Circle(0.5f, 0.17f, 0.08f));
        var dark = Color.Rgb(130, 20, 30);
        // The yellow band at y 0.3 is filled after both the top and the sack to hide their join,
        // and the round badge follows with its star.
        p.Outline(Union(sack, top), dark, 0.035f)
            .Gradient(top, Color.Rgb(246, 90, 80), Color.Rgb(200, 40, 50), 0.1f, 0.3f)
            .Gradient(sack, Color.Rgb(246, 84, 72), Color.Rgb(192, 30, 44), 0.3f, 0.92f)
            .Fill(RoundRect(0.5f, 0.3f, 0.34f, 0.07f, 0.03f), Color.Rgb(255, 206, 60))
            .Outline(Circle(0.5f, 0.63f, 0.14f), Color.Rgb(200, 130, 20), 0.02f)
            .Fill(Circle(0.5f, 0.63f, 0.14f), Color.Rgb(255, 214, 80))
            .Fill(Star(0.5f, 0.64f, 0.09f, 0.04f), Color.Rgb(255, 246, 180))
            .Fill(Intersect(Circle(0.36f, 0.52f, 0.1f), HalfPlane(V(0.2f, 0.6f), V(0.4f, 0.4f))), Color.Rgb(255, 255, 255, 90));
    }

    private static void PaintChest(IconPainter p)
    {
        var box = RoundRect(0.5f, 0.64f, 0.76f, 0.4f, 0.05f);
        // The circle's top is at 0.52 - 0.38 = 0.14 and the cut is at 0.44, the box's top edge;
        // the lid's gradient uses the same two bounds.
        var lid = Intersect(Circle(0.5f, 0.52f, 0.38f), HalfPlane(V(1, 0.44f), V(0, 0.44f)));
        var dark = Color.Rgb(100, 54, 20);
        p.Outline(Union(box, lid), dark, 0.035f)
            .Gradient(box, Color.Rgb(196, 120, 56), Color.Rgb(150, 84, 34), 0.44f, 0.84f)
            .Gradient(lid, Color.Rgb(216, 140, 70), Color.Rgb(170, 100, 44), 0.14f, 0.44f)
            .Fill(Union(RoundRect(0.28f, 0.55f, 0.08f, 0.7f, 0.02f), RoundRect(0.72f, 0.55f, 0.08f, 0.7f, 0.02f)), Color.Rgb(255, 204, 70))
            .Fill(RoundRect(0.5f, 0.45f, 0.78f, 0.05f, 0.02f), Color.Rgb(255, 204, 70))
            .Outline(RoundRect(0.5f, 0.55f, 0.14f, 0.16f, 0.03f), Color.Rgb(160, 100, 10), 0.02f)
            .Fill(RoundRect(0.5f, 0.55f, 0.14f, 0.16f, 0.03f), Color.Rgb(255, 226, 110))
            .Fill(Circle(0.5f, 0.54f, 0.025f), dark);
    }

    private static void PaintBalloon(IconPainter p)
    {
        var ball = Union(Circle(0.5f, 0.4f, 0.3f), Grow(Polygon(V(0.32f, 0.56f), V(0.68f, 0.56f), V(0.5f, 0.76f)), 0.02f));
        // The string goes first so the balloon and its knot cover its upper end.
        p.Fill(Capsule(V(0.5f, 0.78f), V(0.44f, 0.96f), 0.015f), Color.Rgb(110, 90, 70))
            .Outline(ball, Color.Rgb(120, 30, 110), 0.035f)
            .Gradient(ball, Color.Rgb(250, 120, 200), Color.Rgb(196, 60, 160), 0.1f, 0.78f)
            .Fill(Grow(Polygon(V(0.46f, 0.76f), V(0.54f, 0.76f), V(0.5f, 0.82f)), 0.01f), Color.Rgb(196, 60, 160))
            .Fill(Intersect(Circle(0.4f, 0.3f, 0.12f), HalfPlane(V(0.24f, 0.38f), V(0.44f, 0.16f))), Color.Rgb(255, 255, 255, 140));
    }

    private static void PaintEgg(IconPainter p)
    {
        // Scaling y about 0.5 before measuring makes an egg from a circle: a factor below 1
        // stretches the upper part, one above 1 squeezes the lower. The top comes at 0.5 - 0.28 /
        // 0.8 = 0.15 and the bottom at 0.5 + 0.36 / 1.05, about 0.84.
        Sdf egg = q => Vector2.Distance(new Vector2(q.X, 0.5f + (q.Y - 0.5f) * (q.Y < 0.56f ? 0.8f : 1.05f)), V(0.5f, 0.54f)) - 0.32f;
        // Spots and zigzag band are intersected with the egg because they may reach past it: the
        // band runs from x 0.1 to 0.9, the egg only from 0.18 to 0.82.
        p.Outline(egg, Color.Rgb(90, 60, 140), 0.035f)
            .Gradient(egg, Color.Rgb(190, 170, 250), Color.Rgb(126, 96, 220), 0.1f, 0.9f)
            .Fill(Intersect(egg, Union(Circle(0.38f, 0.44f, 0.06f), Circle(0.62f, 0.62f, 0.07f), Circle(0.46f, 0.76f, 0.05f), Circle(0.64f, 0.34f, 0.04f))), Color.Rgb(255, 220, 90))
            .Fill(Intersect(egg, Grow(Polygon(V(0.1f, 0.56f), V(0.3f, 0.5f), V(0.42f, 0.58f), V(0.56f, 0.5f), V(0.7f, 0.58f), V(0.9f, 0.52f), V(0.9f, 0.6f), V(0.7f, 0.66f), V(0.56f, 0.58f), V(0.42f, 0.66f), V(0.3f, 0.58f), V(0.1f, 0.64f)), 0.005f)), Color.Rgb(255, 255, 255, 200))
            .Fill(Intersect(Circle(0.4f, 0.34f, 0.1f), HalfPlane(V(0.26f, 0.4f), V(0.44f, 0.2f))), Color.Rgb(255, 255, 255, 110));
    }
}
