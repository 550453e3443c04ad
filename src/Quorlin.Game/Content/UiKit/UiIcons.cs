/*
 * Draws the interface's icons from signed-distance shapes. A read of an icon property goes to Get,
 * which answers from a cache or runs that icon's paint delegate on a fresh IconPainter and keeps
 * the sprite made from it. Coloured icons have Paint methods that lay several layers in order,
 * later ones over earlier ones; plain glyphs only supply one Sdf, often from a Shape method, and
 * GlyphOf paints it with its rim. The list All holds delegates, so building or walking it draws
 * nothing until one is called. A new icon needs a key of its own, and an entry in All if tools and
 * tests are to see it.
 */
using System.Numerics;
using Quorlin.Platform;
using static Quorlin.Game.Content.UiKit.IconPainter;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// The icons of the interface, drawn in code into 128 × 128 textures on first use and shared afterwards.
/// Coloured icons (coin, brawn, lock, gift, star) carry their own colours; glyphs (play, pause, home, gear ...) are
/// white with a soft dark rim, to be laid on coloured buttons (tint them through the image colour if needed).
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Shapes are in 0..1 units, so they scale with this number, but the distance is evaluated for
    /// each pixel of each layer: 128 gives 16,384 evaluations a layer, 256 would give four times
    /// that. DialogArt sizes its paging arrows by it too.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Touched only inside Get while Gate is held, as a Dictionary does not stand concurrent
    /// writes. Entries stay once added, so callers share one Sprite instance per key.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private static readonly Color Rim = new(0f, 0f, 0f, 0.28f);
    private static readonly Color Glyph = Color.White;

    public static Sprite Coin => Get("coin", PaintCoin);
    public static Sprite Brawn => Get("brawn", PaintBrawn);
    public static Sprite Lock => Get("lock", PaintLock);
    public static Sprite Gift => Get("gift", PaintGift);
    public static Sprite Star => Get("star", PaintStar);
    public static Sprite Gear => Get("gear", p => GlyphOf(p, GearShape()));
    /// <summary>
    /// Grow rounds the triangle's sharp corners and carries its left edge from 0.36 to 0.31 and its
    /// tip from 0.78 to 0.83.
    /// </summary>
    public static Sprite Play => Get("play", p => GlyphOf(p, Grow(Polygon(V(0.36f, 0.24f), V(0.36f, 0.76f), V(0.78f, 0.5f)), 0.05f)));
    public static Sprite Pause => Get("pause", p => GlyphOf(p, Union(RoundRect(0.36f, 0.5f, 0.16f, 0.58f, 0.05f), RoundRect(0.64f, 0.5f, 0.16f, 0.58f, 0.05f))));
    public static Sprite Home => Get("home", p => GlyphOf(p, HomeShape()));
    public static Sprite Restart => Get("restart", p => GlyphOf(p, RestartShape()));
    public static Sprite Close => Get("close", p => GlyphOf(p, Union(Capsule(V(0.3f, 0.3f), V(0.7f, 0.7f), 0.15f), Capsule(V(0.7f, 0.3f), V(0.3f, 0.7f), 0.15f))));
    public static Sprite Sound => Get("sound", p => GlyphOf(p, SoundShape()));
    public static Sprite Music => Get("music", p => GlyphOf(p, MusicShape()));
    public static Sprite Video => Get("video", p => GlyphOf(p, VideoShape()));
    public static Sprite Plus => Get("plus", p => GlyphOf(p, Union(Capsule(V(0.5f, 0.24f), V(0.5f, 0.76f), 0.17f), Capsule(V(0.24f, 0.5f), V(0.76f, 0.5f), 0.17f))));
    public static Sprite Calendar => Get("calendar", p => GlyphOf(p, CalendarShape()));
    public static Sprite Cart => Get("cart", p => GlyphOf(p, CartShape()));
    public static Sprite Wheel => Get("wheel", p => GlyphOf(p, WheelShape()));
    public static Sprite Grid => Get("grid", p => GlyphOf(p, GridShape()));
    public static Sprite Shield => Get("shield", p => GlyphOf(p, ShieldShape()));
    public static Sprite Exit => Get("exit", p => GlyphOf(p, ExitShape()));
    public static Sprite More => Get("more", p => GlyphOf(p, Union(Circle(0.3f, 0.3f, 0.11f), Circle(0.7f, 0.3f, 0.11f), Circle(0.3f, 0.7f, 0.11f), Circle(0.7f, 0.7f, 0.11f))));
    /// <summary>
    /// The shoulders are the top of a large circle: it starts at y 0.56, and the half plane,
    /// running from right to left, keeps only what lies above y 0.82.
    /// </summary>
    public static Sprite User => Get("user", p => GlyphOf(p, Union(Circle(0.5f, 0.34f, 0.16f), Intersect(Circle(0.5f, 0.92f, 0.36f), HalfPlane(V(1, 0.82f), V(0, 0.82f))))));
    public static Sprite Check => Get("check", p => GlyphOf(p, Union(Capsule(V(0.24f, 0.52f), V(0.43f, 0.71f), 0.15f), Capsule(V(0.43f, 0.71f), V(0.78f, 0.3f), 0.15f))));
    /// <summary>
    /// A drop (circle plus pointed triangle) over two ripples. Both waves have the same phase, so
    /// they run parallel: centres 0.15 apart and bands 0.09 thick leave a gap of 0.06 at any x
    /// between 0.2 and 0.8, where they are cut off.
    /// </summary>
    public static Sprite Water => Get("water", p => GlyphOf(p, Union(
        Union(Circle(0.5f, 0.4f, 0.15f), Polygon(V(0.5f, 0.1f), V(0.37f, 0.33f), V(0.63f, 0.33f))), Wave(0.7f), Wave(0.85f))));
    /// <summary>The animals' comfort: a content, an uneasy and an upset face.</summary>
    public static Sprite FaceHappy => Get("face happy", p => PaintFace(p, 0));

    public static Sprite FaceUneasy => Get("face uneasy", p => PaintFace(p, 1));

    public static Sprite FaceUpset => Get("face upset", p => PaintFace(p, 2));

    /// <summary>The gentle-driver medal: a gold disc with a heart on a ribbon.</summary>
    public static Sprite Medal => Get("medal", PaintMedal);

    /// <summary>A camera: its body with the viewfinder's hump on top and a round lens.</summary>
    public static Sprite Camera => Get("camera", p => GlyphOf(p, Union(
        Subtract(Union(RoundRect(0.5f, 0.56f, 0.74f, 0.46f, 0.08f), RoundRect(0.4f, 0.32f, 0.24f, 0.14f, 0.04f)), Circle(0.5f, 0.57f, 0.15f)),
        Circle(0.5f, 0.57f, 0.08f))));

    /// <summary>
    /// The hands are subtracted from the inner disc before that disc is subtracted from the outer
    /// one, so they are left out of the hole and stay white, standing inside a rim that runs from
    /// radius 0.27 to 0.36.
    /// </summary>
    public static Sprite Clock => Get("clock", p => GlyphOf(p, Subtract(Circle(0.5f, 0.5f, 0.36f), Subtract(Circle(0.5f, 0.5f, 0.27f), Union(Capsule(V(0.5f, 0.5f), V(0.5f, 0.3f), 0.08f), Capsule(V(0.5f, 0.5f), V(0.64f, 0.56f), 0.08f))))));

    /// <summary>Every icon by name, for tools and tests.</summary>
    public static IReadOnlyList<(string Name, Func<Sprite> Get)> All { get; } = new (string, Func<Sprite>)[]
    {
        ("coin", () => Coin), ("brawn", () => Brawn), ("lock", () => Lock), ("gift", () => Gift), ("star", () => Star),
        ("gear", () => Gear), ("play", () => Play), ("pause", () => Pause), ("home", () => Home),
        ("restart", () => Restart), ("close", () => Close), ("sound", () => Sound), ("music", () => Music),
        ("video", () => Video), ("plus", () => Plus), ("calendar", () => Calendar), ("cart", () => Cart),
        ("wheel", () => Wheel), ("grid", () => Grid), ("shield", () => Shield), ("exit", () => Exit),
        ("more", () => More), ("user", () => User), ("check", () => Check), ("clock", () => Clock), ("camera", () => Camera),
        ("water", () => Water), ("face happy", () => FaceHappy), ("face uneasy", () => FaceUneasy),
        ("face upset", () => FaceUpset), ("medal", () => Medal),
    };

    /// <summary>
    /// The name is the only cache key: a second icon using a taken name would get the first one's
    /// sprite, and its own paint delegate would not run.
    /// </summary>
    private static Sprite Get(string name, Action<IconPainter> paint)
    {
        // The lock is held through the painting, so two threads asking for the same new icon get
        // one sprite; a thread asking for another icon waits as well. If painting throws, nothing
        // is stored and the next read tries again.
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var s)) return s;
            var painter = new IconPainter(Size);
            paint(painter);
            s = new Sprite(painter.ToTexture("icon " + name), name: "icon " + name);
            Cache[name] = s;
            return s;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Lowering the distance by r moves the edge outwards by r, which also rounds outer corners of
    /// a polygon. For example 0.05 adds 6.4 pixels on each side at the present size.
    /// </summary>
    private static Sdf Grow(Sdf s, float r) => p => s(p) - r;

    /// <summary>A band of ripples across the icon at height <paramref name="y"/>.</summary>
    private static Sdf Wave(float y) => p =>
        MathF.Max(MathF.Abs(p.Y - y - 0.035f * MathF.Sin(p.X * MathF.Tau * 2.2f)) - 0.045f, MathF.Abs(p.X - 0.5f) - 0.3f);

    /// <summary>
    /// The rim must be painted first, or it would darken the white glyph. Shifted down 0.025 and
    /// grown 0.03, it shows about 0.055 (7 pixels) below a flat edge but only 0.005 above one. It
    /// also creeps 0.03 into holes from each side, so a cut narrower than 0.06 fills with rim.
    /// DialogArt's chevron repeats these numbers; change them together to keep the arrows matching.
    /// </summary>
    private static void GlyphOf(IconPainter p, Sdf shape)
    {
        // A soft dark rim below the glyph keeps it legible on light and dark buttons alike.
        Sdf shadow = q => shape(q - new Vector2(0, 0.025f));
        p.Outline(shadow, Rim, 0.03f).Fill(shape, Glyph);
    }

    // ---- coloured icons --------------------------------------------------------------------------------------------

    private static void PaintCoin(IconPainter p)
    {
        var disc = Circle(0.5f, 0.5f, 0.42f);
        // The dark disc is grown to radius 0.46 and the gradient disc of 0.42 then covers its
        // middle, leaving a border 0.04 wide. Growing much further would run into the texture's
        // edge at 0.5.
        p.Outline(disc, Color.Rgb(170, 96, 16), 0.04f)
            .Gradient(disc, Color.Rgb(255, 226, 96), Color.Rgb(240, 158, 28), 0.1f, 0.9f)
            .Fill(Ring(0.5f, 0.5f, 0.32f, 0.045f), Color.Rgb(214, 132, 22, 200))
            .Fill(Star(0.5f, 0.52f, 0.2f, 0.085f), Color.Rgb(255, 244, 170))
            .Fill(Intersect(Ring(0.5f, 0.5f, 0.38f, 0.04f), HalfPlane(V(0.1f, 0.5f), V(0.5f, 0.1f))), Color.Rgb(255, 255, 255, 110));
    }

    /// <summary>A round face: 0 smiling, 1 a straight mouth, 2 a frown; the colour cools from sunny to red.</summary>
    private static void PaintFace(IconPainter p, int mood)
    {
        var disc = Circle(0.5f, 0.5f, 0.42f);
        // The last arm takes any mood but 0 and 1, as does the mouth below, whereas the slanted
        // eyes need exactly 2; a further mood has to be added in these three places.
        var (top, bottom, rim) = mood switch
        {
            0 => (Color.Rgb(255, 230, 100), Color.Rgb(246, 176, 40), Color.Rgb(170, 104, 16)),
            1 => (Color.Rgb(255, 206, 110), Color.Rgb(240, 140, 50), Color.Rgb(160, 84, 20)),
            _ => (Color.Rgb(255, 150, 120), Color.Rgb(222, 70, 64), Color.Rgb(140, 30, 30)),
        };
        var ink = Color.Rgb(80, 44, 20);
        var eyes = mood == 2
            ? Union(Capsule(V(0.3f, 0.38f), V(0.42f, 0.44f), 0.05f), Capsule(V(0.7f, 0.38f), V(0.58f, 0.44f), 0.05f))
            : Union(Circle(0.37f, 0.42f, 0.06f), Circle(0.63f, 0.42f, 0.06f));
        // The order of a half plane's two points picks the side kept. Left to right at y 0.6 keeps
        // what is below, the bottom arc of a ring, which makes a smile; right to left at y 0.76
        // keeps what is above, the top arc of a ring centred low at 0.9, which makes a frown.
        var mouth = mood switch
        {
            0 => Intersect(Ring(0.5f, 0.5f, 0.22f, 0.05f), HalfPlane(V(0, 0.6f), V(1, 0.6f))),
            1 => Capsule(V(0.36f, 0.68f), V(0.64f, 0.68f), 0.05f),
            _ => Intersect(Ring(0.5f, 0.9f, 0.2f, 0.05f), HalfPlane(V(1, 0.76f), V(0, 0.76f))),
        };
        p.Outline(disc, rim, 0.04f)
            .Gradient(disc, top, bottom, 0.1f, 0.9f)
            .Fill(Intersect(Ring(0.5f, 0.5f, 0.36f, 0.04f), HalfPlane(V(0.12f, 0.48f), V(0.48f, 0.12f))), Color.Rgb(255, 255, 255, 120))
            .Fill(eyes, ink)
            .Fill(mouth, ink);
    }

    private static void PaintMedal(IconPainter p)
    {
        var leftTail = Polygon(V(0.26f, 0.06f), V(0.44f, 0.06f), V(0.58f, 0.42f), V(0.42f, 0.5f));
        var rightTail = Polygon(V(0.56f, 0.06f), V(0.74f, 0.06f), V(0.58f, 0.5f), V(0.42f, 0.42f));
        var disc = Circle(0.5f, 0.62f, 0.3f);
        var heart = Union(Circle(0.43f, 0.58f, 0.075f), Circle(0.57f, 0.58f, 0.075f),
            Polygon(V(0.36f, 0.61f), V(0.64f, 0.61f), V(0.5f, 0.77f)));
        // The crossed tails are outlined as one union, so no dark line parts them, and the right
        // one lies over the left. The disc comes after them and hides their lower ends, which
        // reach y 0.5 while the disc begins at 0.32.
        p.Outline(Union(leftTail, rightTail), Color.Rgb(30, 70, 140), 0.03f)
            .Fill(leftTail, Color.Rgb(70, 150, 236))
            .Fill(rightTail, Color.Rgb(236, 86, 80))
            .Outline(disc, Color.Rgb(170, 96, 16), 0.04f)
            .Gradient(disc, Color.Rgb(255, 226, 96), Color.Rgb(240, 158, 28), 0.32f, 0.92f)
            .Fill(Ring(0.5f, 0.62f, 0.23f, 0.035f), Color.Rgb(214, 132, 22, 200))
            .Fill(heart, Color.Rgb(246, 92, 120))
            .Fill(Intersect(Ring(0.5f, 0.62f, 0.27f, 0.035f), HalfPlane(V(0.2f, 0.6f), V(0.5f, 0.34f))), Color.Rgb(255, 255, 255, 110));
    }

    /// <summary>
    /// The triangle is grown by 0.02 so that it meets the lobes without a notch: at y 0.48 the left
    /// lobe's edge is near x 0.167, and the corner at 0.18 grows out to 0.16.
    /// </summary>
    private static Sdf HeartShape() => Union(Circle(0.34f, 0.38f, 0.2f), Circle(0.66f, 0.38f, 0.2f),
        Grow(Polygon(V(0.18f, 0.48f), V(0.82f, 0.48f), V(0.5f, 0.84f)), 0.02f));

    private static void PaintBrawn(IconPainter p)
    {
        var heart = HeartShape();
        var bolt = Polygon(V(0.58f, 0.2f), V(0.34f, 0.56f), V(0.49f, 0.56f), V(0.43f, 0.82f), V(0.68f, 0.44f), V(0.53f, 0.44f), V(0.62f, 0.2f));
        // The bolt goes on last with a thin outline of its own, which keeps its yellow apart from
        // the red heart.
        p.Outline(heart, Color.Rgb(140, 24, 40), 0.04f)
            .Gradient(heart, Color.Rgb(255, 112, 112), Color.Rgb(222, 42, 64), 0.15f, 0.85f)
            .Fill(Intersect(Circle(0.34f, 0.36f, 0.12f), HalfPlane(V(0.2f, 0.42f), V(0.4f, 0.22f))), Color.Rgb(255, 255, 255, 120))
            .Outline(bolt, Color.Rgb(196, 96, 10), 0.025f)
            .Fill(bolt, Color.Rgb(255, 232, 84));
    }

    private static void PaintLock(IconPainter p)
    {
        var shackle = Intersect(Ring(0.5f, 0.42f, 0.2f, 0.09f), HalfPlane(V(0, 0.52f), V(1, 0.52f)));
        // This spans y 0.44 to 0.88, the same range its gradient runs over below; move both
        // together, or the colours clamp early or are cut short.
        var body = RoundRect(0.5f, 0.66f, 0.62f, 0.44f, 0.09f);
        var hole = Union(Circle(0.5f, 0.62f, 0.065f), RoundRect(0.5f, 0.72f, 0.055f, 0.14f, 0.02f));
        p.Outline(shackle, Color.Rgb(70, 74, 90), 0.035f)
            .Fill(shackle, Color.Rgb(186, 192, 206))
            .Outline(body, Color.Rgb(150, 86, 16), 0.035f)
            .Gradient(body, Color.Rgb(255, 206, 84), Color.Rgb(232, 150, 34), 0.44f, 0.88f)
            .Fill(hole, Color.Rgb(120, 64, 14));
    }

    private static void PaintGift(IconPainter p)
    {
        var box = RoundRect(0.5f, 0.66f, 0.66f, 0.44f, 0.05f);
        var lid = RoundRect(0.5f, 0.43f, 0.8f, 0.16f, 0.04f);
        var bow = Subtract(Union(Circle(0.37f, 0.25f, 0.11f), Circle(0.63f, 0.25f, 0.11f)), Union(Circle(0.37f, 0.25f, 0.045f), Circle(0.63f, 0.25f, 0.045f)));
        var dark = Color.Rgb(140, 28, 50);
        // Box and lid share one outline so that no dark seam shows where the lid overlaps the box
        // between y 0.44 and 0.51. The ribbon's rectangle starts at 0.32, above the lid's top at
        // 0.35, and the intersection trims it to the parcel. The knot comes last, over the place
        // where bow and ribbon meet.
        p.Outline(bow, dark, 0.03f).Fill(bow, Color.Rgb(255, 214, 70))
            .Outline(Union(box, lid), dark, 0.035f)
            .Gradient(box, Color.Rgb(236, 70, 92), Color.Rgb(196, 40, 70), 0.44f, 0.88f)
            .Gradient(lid, Color.Rgb(255, 102, 118), Color.Rgb(232, 62, 86), 0.35f, 0.51f)
            .Fill(Intersect(RoundRect(0.5f, 0.6f, 0.14f, 0.56f, 0.01f), Union(box, lid)), Color.Rgb(255, 214, 70))
            .Fill(Circle(0.5f, 0.31f, 0.06f), Color.Rgb(250, 190, 40));
    }

    private static void PaintStar(IconPainter p)
    {
        // The centre sits below the middle because a five-pointed star reaches 0.43 up but only
        // about 0.35 down; from 0.54 it spans roughly 0.11 to 0.89 and looks centred.
        var star = Grow(Star(0.5f, 0.54f, 0.43f, 0.19f), 0.015f);
        p.Outline(star, Color.Rgb(190, 104, 10), 0.035f)
            .Gradient(star, Color.Rgb(255, 240, 120), Color.Rgb(250, 176, 28), 0.12f, 0.9f)
            .Fill(Grow(Star(0.46f, 0.46f, 0.12f, 0.05f), 0.005f), Color.Rgb(255, 255, 255, 140));
    }

    // ---- glyph shapes ----------------------------------------------------------------------------------------------

    private static Sdf GearShape()
    {
        var parts = new List<Sdf> { Circle(0.5f, 0.5f, 0.27f) };
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var c = new Vector2(0.5f, 0.5f);
            // A tooth narrows outwards and starts at 0.22, inside the body's radius of 0.27, so
            // that the two overlap and no gap opens at its root.
            parts.Add(Grow(Polygon(c + dir * 0.22f + side * 0.075f, c + dir * 0.4f + side * 0.055f, c + dir * 0.4f - side * 0.055f, c + dir * 0.22f - side * 0.075f), 0.012f));
        }
        return Subtract(Union(parts.ToArray()), Circle(0.5f, 0.5f, 0.11f));
    }

    private static Sdf HomeShape() => Subtract(
        Grow(Polygon(V(0.5f, 0.16f), V(0.88f, 0.5f), V(0.77f, 0.5f), V(0.77f, 0.84f), V(0.23f, 0.84f), V(0.23f, 0.5f), V(0.12f, 0.5f)), 0.025f),
        RoundRect(0.5f, 0.73f, 0.17f, 0.26f, 0.03f));

    private static Sdf RestartShape()
    {
        // The wedge cuts the ring from twelve o'clock to about 60 degrees clockwise. Its outer
        // corners lie beyond the icon so that its far edge clears the ring.
        var arc = Subtract(Ring(0.5f, 0.54f, 0.27f, 0.11f), Polygon(V(0.5f, 0.54f), V(0.5f, -0.2f), V(1.3f, -0.2f), V(1.1f, 0.2f)));
        // The arrowhead's tip is at y 0.27, the height of the ring's centre line at the top (0.54
        // - 0.27), so it continues the arc clockwise.
        var head = Grow(Polygon(V(0.46f, 0.1f), V(0.46f, 0.44f), V(0.7f, 0.27f)), 0.015f);
        return Union(arc, head);
    }

    private static Sdf SoundShape()
    {
        var speaker = Grow(Polygon(V(0.14f, 0.4f), V(0.3f, 0.4f), V(0.5f, 0.22f), V(0.5f, 0.78f), V(0.3f, 0.6f), V(0.14f, 0.6f)), 0.02f);
        // Keeps x above 0.6, which turns both rings into sound waves and leaves 0.08 between them
        // and the speaker, whose grown edge is at 0.52.
        var right = HalfPlane(V(0.6f, 1), V(0.6f, 0));
        return Union(speaker, Intersect(Ring(0.5f, 0.5f, 0.17f, 0.07f), right), Intersect(Ring(0.5f, 0.5f, 0.31f, 0.07f), right));
    }

    private static Sdf MusicShape() => Union(Circle(0.34f, 0.72f, 0.12f), Circle(0.7f, 0.64f, 0.12f),
        Capsule(V(0.44f, 0.72f), V(0.44f, 0.24f), 0.07f), Capsule(V(0.8f, 0.64f), V(0.8f, 0.16f), 0.07f),
        Grow(Polygon(V(0.44f, 0.2f), V(0.8f, 0.1f), V(0.8f, 0.24f), V(0.44f, 0.34f)), 0.01f));

    private static Sdf VideoShape() => Union(
        Subtract(RoundRect(0.42f, 0.5f, 0.6f, 0.46f, 0.08f), Grow(Polygon(V(0.35f, 0.38f), V(0.35f, 0.62f), V(0.53f, 0.5f)), 0.01f)),
        Grow(Polygon(V(0.74f, 0.5f), V(0.9f, 0.34f), V(0.9f, 0.66f)), 0.02f));

    private static Sdf CalendarShape()
    {
        // The window is cut out before the day marks are joined in; subtracting it from the whole
        // union would erase them.
        var body = Subtract(RoundRect(0.5f, 0.56f, 0.72f, 0.62f, 0.08f), RoundRect(0.5f, 0.62f, 0.58f, 0.4f, 0.04f));
        var marks = Union(RoundRect(0.38f, 0.58f, 0.12f, 0.1f, 0.02f), RoundRect(0.62f, 0.58f, 0.12f, 0.1f, 0.02f), RoundRect(0.38f, 0.72f, 0.12f, 0.1f, 0.02f));
        return Union(body, marks, Capsule(V(0.34f, 0.16f), V(0.34f, 0.3f), 0.08f), Capsule(V(0.66f, 0.16f), V(0.66f, 0.3f), 0.08f));
    }

    private static Sdf CartShape() => Union(
        Capsule(V(0.12f, 0.22f), V(0.24f, 0.22f), 0.07f),
        Grow(Polygon(V(0.22f, 0.3f), V(0.86f, 0.3f), V(0.78f, 0.62f), V(0.32f, 0.62f)), 0.025f),
        Circle(0.38f, 0.8f, 0.08f), Circle(0.72f, 0.8f, 0.08f));

    private static Sdf WheelShape()
    {
        var parts = new List<Sdf> { Ring(0.5f, 0.5f, 0.33f, 0.08f), Circle(0.5f, 0.5f, 0.08f) };
        // Four steps are enough for eight spokes, since a capsule runs from -d through the hub to
        // +d; steps 4 to 7 would only repeat the same lines.
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.33f;
            parts.Add(Capsule(V(0.5f, 0.5f) - d, V(0.5f, 0.5f) + d, 0.05f));
        }
        parts.Add(Grow(Polygon(V(0.42f, 0.04f), V(0.58f, 0.04f), V(0.5f, 0.2f)), 0.015f));
        return Union(parts.ToArray());
    }

    private static Sdf GridShape()
    {
        var cells = new List<Sdf>();
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
                cells.Add(RoundRect(0.24f + x * 0.26f, 0.24f + y * 0.26f, 0.2f, 0.2f, 0.04f));
        return Union(cells.ToArray());
    }

    /// <summary>
    /// The tick is a cut 0.08 wide, not a painted mark, so it shows the rim's tone and whatever
    /// lies behind the icon.
    /// </summary>
    private static Sdf ShieldShape() => Subtract(
        Grow(Polygon(V(0.5f, 0.12f), V(0.82f, 0.24f), V(0.78f, 0.58f), V(0.5f, 0.88f), V(0.22f, 0.58f), V(0.18f, 0.24f)), 0.03f),
        Union(Capsule(V(0.36f, 0.5f), V(0.47f, 0.61f), 0.08f), Capsule(V(0.47f, 0.61f), V(0.66f, 0.38f), 0.08f)));

    /// <summary>
    /// The arrow is joined after the doorway is hollowed out, so its shaft survives inside the
    /// opening and crosses the frame's right side.
    /// </summary>
    private static Sdf ExitShape() => Union(
        Subtract(RoundRect(0.36f, 0.5f, 0.42f, 0.72f, 0.06f), RoundRect(0.36f, 0.5f, 0.28f, 0.58f, 0.03f)),
        Capsule(V(0.44f, 0.5f), V(0.82f, 0.5f), 0.09f),
        Grow(Polygon(V(0.7f, 0.36f), V(0.9f, 0.5f), V(0.7f, 0.64f)), 0.02f));
}
