namespace Quorlin.Game.Content.World;

/// <summary>Something the driver wears on the head, sold in the wearables shop. At most one is worn at a time.</summary>
public sealed record Wearable(int Id, string English, string Chinese, int Price)
{
    /// <summary>The wearables; entry i has id i. None is worn from the start.</summary>
    public static IReadOnlyList<Wearable> All { get; } = new[]
    {
        new Wearable(0, "Straw Hat", "草帽", 300),
        new Wearable(1, "Ball Cap", "棒球帽", 500),
        new Wearable(2, "Sunglasses", "墨镜", 800),
        new Wearable(3, "Crown", "金皇冠", 1500),
    };
}
