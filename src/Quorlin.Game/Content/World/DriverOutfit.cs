using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// What the truck's driver wears: shirt, trousers (or the overall's bib when <see cref="Bib"/> is set), shoes, and
/// the colours of hair and skin; <see cref="Stripes"/> draws stripes of the trim colour on the shirt.
/// Sold as the skins of the wearables shop.
/// </summary>
public sealed record DriverOutfit(int Id, string English, string Chinese, int Price, Color Shirt, Color Trousers, Color Shoes,
    Color Hair, Color Skin, Color Trim, bool Bib, bool Stripes)
{
    /// <summary>The outfits; entry i has id i. Outfit 0, the farmer's overalls, is worn from the start.</summary>
    public static IReadOnlyList<DriverOutfit> All { get; } = new[]
    {
        new DriverOutfit(0, "Overalls", "背带工装", 0, Color.Rgb(214, 64, 56), Color.Rgb(60, 104, 178), Color.Rgb(96, 62, 40),
            Color.Rgb(110, 70, 40), Color.Rgb(248, 206, 170), Color.Rgb(250, 210, 90), true, false),
        new DriverOutfit(1, "Lumberjack", "格子衬衫", 300, Color.Rgb(196, 40, 44), Color.Rgb(70, 90, 130), Color.Rgb(60, 44, 34),
            Color.Rgb(60, 40, 30), Color.Rgb(236, 190, 150), Color.Rgb(30, 26, 30), false, true),
        new DriverOutfit(2, "Raincoat", "黄色雨衣", 500, Color.Rgb(255, 206, 40), Color.Rgb(255, 196, 30), Color.Rgb(50, 120, 70),
            Color.Rgb(200, 120, 60), Color.Rgb(252, 214, 182), Color.Rgb(240, 170, 20), false, false),
        new DriverOutfit(3, "Mechanic", "修车工服", 800, Color.Rgb(246, 130, 40), Color.Rgb(230, 116, 30), Color.Rgb(40, 40, 44),
            Color.Rgb(30, 30, 34), Color.Rgb(200, 150, 110), Color.Rgb(250, 250, 250), true, false),
        new DriverOutfit(4, "Tracksuit", "运动套装", 1200, Color.Rgb(60, 170, 90), Color.Rgb(50, 150, 80), Color.Rgb(250, 250, 250),
            Color.Rgb(240, 200, 90), Color.Rgb(248, 210, 176), Color.Rgb(250, 250, 250), false, true),
        new DriverOutfit(5, "Sunday Best", "周日礼服", 1800, Color.Rgb(250, 250, 252), Color.Rgb(40, 42, 56), Color.Rgb(30, 30, 34),
            Color.Rgb(90, 56, 36), Color.Rgb(180, 126, 90), Color.Rgb(200, 40, 60), true, false),
    };

    /// <summary>The outfit with this id, or outfit 0 for an id the game does not know.</summary>
    public static DriverOutfit ById(int id) => id >= 0 && id < All.Count ? All[id] : All[0];
}
