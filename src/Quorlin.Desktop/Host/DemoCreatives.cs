/*
 * Paints five PNG pictures in code and hands them out by file name. Draw picks one private method
 * per name, and each of these makes its own DemoPicture, layers shapes on it and encodes it, so
 * calls share no mutable state. Later shapes cover earlier ones, which makes the order of calls
 * part of the picture: rims come before their fills, and things behind before things in front.
 * Nothing is cached here; DemoAdFeed keeps the bytes per name, and a null from Draw ends as a 404
 * in DemoAdServer.
 */
using System.Numerics;
using Quorlin.Platform;
using static Quorlin.Desktop.Host.DemoPicture;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The demo ads' pictures, drawn in code in the game's farm style: hay bales in a field, a milk churn, a basket of
/// eggs, a jar of honey and an apple orchard. Each is a PNG, made once on first request.
/// </summary>
public static class DemoCreatives
{
    /// <summary>
    /// These names serve both as the last part of a picture's address and as the cases in Draw,
    /// which match exactly: "Hay.png" would give null.
    /// </summary>
    public const string Hay = "hay.png";
    public const string Milk = "milk.png";
    public const string Eggs = "eggs.png";
    public const string Honey = "honey.png";
    public const string Orchard = "orchard.png";

    public static readonly IReadOnlyList<string> Names = new[] { Hay, Milk, Eggs, Honey, Orchard };

    private static readonly Color Outline = Color.Rgb(120, 80, 40);

    /// <summary>The PNG bytes of a picture by its file name, or null for a name that is not one of them.</summary>
    public static byte[]? Draw(string name) => name switch
    {
        Hay => DrawHay(),
        Milk => DrawMilk(),
        Eggs => DrawEggs(),
        Honey => DrawHoney(),
        Orchard => DrawOrchard(),
        _ => null,
    };

    /// <summary>
    /// Backdrop shared by the hay and orchard pictures. The horizon is a pixel row counted from the
    /// top, while the other measures scale with w and h.
    /// </summary>
    private static DemoPicture Field(int w, int h, float horizon)
    {
        var p = new DemoPicture(w, h);
        p.Sky(Color.Rgb(132, 200, 240), Color.Rgb(200, 232, 246), 0, horizon);
        p.Fill(Ellipse(w * 0.25f, horizon + h * 0.1f, w * 0.45f, h * 0.16f), Color.Rgb(124, 192, 92));
        p.Fill(Ellipse(w * 0.8f, horizon + h * 0.12f, w * 0.5f, h * 0.18f), Color.Rgb(110, 180, 84));
        // The grass starts 0.08 h below the horizon (row 218 for horizon 190 and h 360) and paints
        // over the lower part of the hills. The first gradient stops at the horizon, so only the
        // hills colour the rows between; narrower hills would leave gaps there.
        p.Sky(Color.Rgb(120, 190, 88), Color.Rgb(84, 150, 64), horizon + h * 0.08f);
        p.Fill(Circle(w * 0.86f, h * 0.2f, h * 0.1f), Color.Rgb(255, 214, 90));
        return p;
    }

    private static byte[] DrawHay()
    {
        const int w = 640, h = 360;
        var p = Field(w, h, 190);
        // Here s is a scale factor. The third bale sits lowest and overlaps the other two, so it
        // must be painted last to stand in front.
        foreach (var (x, y, s) in new[] { (180f, 250f, 1f), (420f, 240f, 1.15f), (300f, 280f, 1.25f) })
        {
            var body = RoundRect(x, y, 170 * s, 110 * s, 26 * s);
            p.Rim(body, Outline, 4);
            p.Fill(body, Color.Rgb(246, 206, 96), Color.Rgb(214, 160, 52), y - 55 * s, y + 55 * s);
            // Straw lines and the twine around the bale.
            for (var i = -2; i <= 2; i++)
                p.Fill(Capsule(new Vector2(x - 70 * s, y + i * 18 * s), new Vector2(x + 70 * s, y + i * 18 * s + 4), 1.6f * s), Color.Rgb(196, 146, 50, 160));
            foreach (var dx in new[] { -40f, 40f })
                p.Fill(RoundRect(x + dx * s, y, 10 * s, 110 * s, 4), Color.Rgb(170, 70, 50));
        }
        return p.ToPng();
    }

    private static byte[] DrawMilk()
    {
        const int s = 320;
        var p = new DemoPicture(s, s).Sky(Color.Rgb(190, 226, 250), Color.Rgb(246, 236, 214));
        // Joining neck (rows 70 to 130) and body (115 to 285) into one shape gives a single
        // outline, with no line where they overlap.
        var churn = Union(RoundRect(160, 200, 150, 170, 40), RoundRect(160, 100, 90, 60, 16));
        p.Rim(churn, Outline, 5);
        p.Fill(churn, Color.Rgb(236, 240, 246), Color.Rgb(170, 182, 196), 60, 290);
        p.Fill(RoundRect(160, 68, 110, 22, 10), Color.Rgb(150, 160, 176));
        p.Fill(RoundRect(160, 200, 150, 26, 8), Color.Rgb(70, 150, 230));
        p.Fill(Ellipse(110, 170, 16, 40), Color.Rgb(255, 255, 255, 140));
        return p.ToPng();
    }

    private static byte[] DrawEggs()
    {
        const int s = 320;
        var p = new DemoPicture(s, s).Sky(Color.Rgb(255, 236, 200), Color.Rgb(246, 210, 160));
        foreach (var (x, y) in new[] { (115f, 150f), (165f, 135f), (215f, 152f), (140f, 175f), (192f, 178f) })
        {
            var egg = Ellipse(x, y, 34, 44);
            p.Rim(egg, Outline, 3);
            p.Fill(egg, Color.Rgb(255, 250, 240), Color.Rgb(236, 214, 180), y - 44, y + 44);
        }
        // The second distance is negative below row 190, so only the lower half of the ellipse
        // remains. Painted after the eggs, it hides their lower ends, which reach down to row 222.
        var basket = Intersect(Ellipse(160, 190, 130, 100), p2 => 190 - p2.Y);
        p.Rim(basket, Outline, 5);
        p.Fill(basket, Color.Rgb(214, 150, 72), Color.Rgb(160, 98, 40), 190, 290);
        // Each strand lies 20 pixels lower and ends 8 pixels further in on both sides, following
        // the narrowing basket.
        for (var i = 0; i < 4; i++)
            p.Fill(Capsule(new Vector2(50 + i * 8, 210 + i * 20), new Vector2(270 - i * 8, 210 + i * 20), 3), Color.Rgb(130, 80, 34, 170));
        // Covers rows 182 to 202 and so hides the basket's straight cut at row 190.
        p.Fill(RoundRect(160, 192, 272, 20, 10), Color.Rgb(186, 120, 56));
        return p.ToPng();
    }

    private static byte[] DrawHoney()
    {
        const int s = 320;
        var p = new DemoPicture(s, s).Sky(Color.Rgb(255, 240, 190), Color.Rgb(250, 214, 120));
        var jar = RoundRect(160, 190, 170, 180, 46);
        p.Rim(jar, Outline, 5);
        p.Fill(jar, Color.Rgb(255, 196, 40), Color.Rgb(214, 120, 10), 100, 280);
        // The lid reaches row 112 and the jar begins at 100, so the lid is painted later, with its
        // own rim to mark the edge between them.
        p.Rim(RoundRect(160, 92, 150, 40, 12), Outline, 4);
        p.Fill(RoundRect(160, 92, 150, 40, 12), Color.Rgb(220, 80, 70), Color.Rgb(170, 44, 44), 72, 112);
        p.Fill(RoundRect(160, 200, 120, 70, 16), Color.Rgb(255, 248, 231));
        // A bee on the label.
        p.Fill(Ellipse(160, 200, 26, 18), Color.Rgb(60, 40, 20));
        p.Fill(Ellipse(160, 200, 9, 17), Color.Rgb(255, 204, 60));
        p.Fill(Ellipse(148, 184, 12, 9), Color.Rgb(200, 230, 255, 220));
        p.Fill(Ellipse(172, 184, 12, 9), Color.Rgb(200, 230, 255, 220));
        p.Fill(Ellipse(112, 170, 12, 36), Color.Rgb(255, 255, 255, 110));
        return p.ToPng();
    }

    private static byte[] DrawOrchard()
    {
        const int w = 640, h = 360;
        var p = Field(w, h, 170);
        foreach (var (x, y, r) in new[] { (140f, 170f, 80f), (330f, 150f, 96f), (520f, 175f, 78f) })
        {
            // The trunk runs from y + 0.25 r to y + 1.55 r and the crown then covers its top. With
            // y 170 and r 80 that is 190 to 294, of which about 44 pixels show below the crown.
            p.Fill(RoundRect(x, y + r * 0.9f, 24, r * 1.3f, 8), Color.Rgb(120, 78, 44));
            var crown = Union(Circle(x, y, r), Circle(x - r * 0.6f, y + r * 0.3f, r * 0.62f), Circle(x + r * 0.6f, y + r * 0.3f, r * 0.62f));
            p.Rim(crown, Color.Rgb(40, 110, 40), 4);
            p.Fill(crown, Color.Rgb(110, 190, 70), Color.Rgb(60, 140, 46), y - r, y + r);
            // Offsets are fractions of r from the crown's centre, so the apples keep their places
            // on trees of different sizes.
            foreach (var (ax, ay) in new[] { (-0.4f, -0.2f), (0.3f, -0.4f), (0.1f, 0.25f), (-0.7f, 0.45f), (0.75f, 0.4f) })
            {
                p.Fill(Circle(x + ax * r, y + ay * r, r * 0.12f), Color.Rgb(226, 52, 44));
                p.Fill(Circle(x + ax * r - r * 0.04f, y + ay * r - r * 0.04f, r * 0.04f), Color.Rgb(255, 200, 190));
            }
        }
        return p.ToPng();
    }
}
