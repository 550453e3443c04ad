using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// A paint scheme for a truck, told in colour roles rather than parts, so that it fits any truck model: the body
/// colour covers the painted panels (cab, doors, hood), the roof colour their tops, the trim colour draws the pattern
/// and the small bright details (bumper caps, mirrors), the accent the pattern's second colour.
/// A truck model paints its panels through <see cref="PaintJob"/>.
/// </summary>
public sealed record TruckPaint(int Id, string English, string Chinese, int Price, Color Body, Color Roof, Color Trim, Color Accent,
    PaintPattern Pattern)
{
    /// <summary>
    /// The paints of the skin shop; entry i has id i. Paint 0 is the truck as it leaves the factory and is in use from
    /// the start.
    /// </summary>
    public static IReadOnlyList<TruckPaint> All { get; } = new[]
    {
        new TruckPaint(0, "Farm Red", "农场红", 0, Color.Rgb(230, 80, 60), Color.Rgb(240, 98, 76), Color.Rgb(250, 244, 232),
            Color.Rgb(250, 244, 232), PaintPattern.Plain),
        new TruckPaint(1, "Sky Stripe", "蓝天条纹", 300, Color.Rgb(56, 132, 220), Color.Rgb(250, 250, 255), Color.Rgb(250, 250, 255),
            Color.Rgb(255, 200, 50), PaintPattern.Stripe),
        new TruckPaint(2, "Meadow", "草地双色", 500, Color.Rgb(84, 170, 72), Color.Rgb(104, 188, 86), Color.Rgb(244, 232, 196),
            Color.Rgb(60, 120, 50), PaintPattern.TwoTone),
        new TruckPaint(3, "Racing Check", "赛车方格", 800, Color.Rgb(255, 200, 40), Color.Rgb(255, 214, 70), Color.Rgb(36, 36, 40),
            Color.Rgb(250, 250, 250), PaintPattern.Checker),
        new TruckPaint(4, "Candy Dots", "糖果波点", 1000, Color.Rgb(244, 120, 170), Color.Rgb(252, 150, 190), Color.Rgb(255, 255, 255),
            Color.Rgb(255, 255, 255), PaintPattern.Dots),
        new TruckPaint(5, "Night Flames", "午夜火焰", 1500, Color.Rgb(40, 46, 84), Color.Rgb(52, 60, 104), Color.Rgb(250, 120, 30),
            Color.Rgb(255, 220, 60), PaintPattern.Flames),
        new TruckPaint(6, "Tangerine", "橘子汽水", 2000, Color.Rgb(250, 140, 40), Color.Rgb(255, 255, 255), Color.Rgb(255, 255, 255),
            Color.Rgb(120, 70, 160), PaintPattern.Stripe),
        new TruckPaint(7, "Mint Cream", "薄荷奶油", 2500, Color.Rgb(120, 214, 196), Color.Rgb(250, 246, 230), Color.Rgb(250, 246, 230),
            Color.Rgb(40, 130, 120), PaintPattern.TwoTone),
    };

    /// <summary>The paint with this id, or paint 0 for an id the game does not know (an old or damaged save).</summary>
    public static TruckPaint ById(int id) => id >= 0 && id < All.Count ? All[id] : All[0];
}
