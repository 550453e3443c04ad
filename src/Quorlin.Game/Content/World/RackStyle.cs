using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>
/// A style of the truck's cargo rack, the open stock box the animals ride in: its floor, its side boards or bars
/// (how many, how tall each) and its corner posts and top rails. Won in the video skin shop.
/// </summary>
public sealed record RackStyle(int Id, string English, string Chinese, Color Floor, Color FloorTop, Color Board, Color Post,
    int Boards, float BoardHeight, bool Braced)
{
    /// <summary>The rack styles; entry i has id i. Style 0, the plain wooden rack, is in use from the start.</summary>
    public static IReadOnlyList<RackStyle> All { get; } = new[]
    {
        new RackStyle(0, "Farm Wood", "农场木架", Color.Rgb(150, 100, 60), Color.Rgb(196, 140, 84), Color.Rgb(196, 140, 84),
            Color.Rgb(150, 96, 58), 4, 0.22f, false),
        new RackStyle(1, "Steel Bars", "钢管货架", Color.Rgb(90, 94, 104), Color.Rgb(120, 124, 134), Color.Rgb(196, 202, 212),
            Color.Rgb(80, 84, 96), 7, 0.09f, false),
        new RackStyle(2, "Barn Boards", "谷仓红板", Color.Rgb(120, 60, 48), Color.Rgb(150, 80, 60), Color.Rgb(196, 58, 48),
            Color.Rgb(250, 244, 232), 4, 0.24f, true),
        new RackStyle(3, "Picket Fence", "白色栅栏", Color.Rgb(150, 110, 80), Color.Rgb(200, 170, 130), Color.Rgb(252, 252, 246),
            Color.Rgb(120, 170, 220), 3, 0.18f, true),
        new RackStyle(4, "Golden", "黄金货架", Color.Rgb(140, 96, 30), Color.Rgb(200, 150, 60), Color.Rgb(255, 206, 64),
            Color.Rgb(226, 160, 30), 6, 0.12f, false),
    };

    /// <summary>The style with this id, or style 0 for an id the game does not know.</summary>
    public static RackStyle ById(int id) => id >= 0 && id < All.Count ? All[id] : All[0];
}
