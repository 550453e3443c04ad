using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// One coin or brawn prize as the reward screens pay it: the tips panel's kind (1 coins, 2 brawns), the amount and
/// the log line. <see cref="Grid"/> is the shared ladder of the nine-grid, the classic wheel and the gift's grid.
/// </summary>
public readonly record struct Prize(int Type, int Count, string LogLine)
{
    public const int CoinType = 1;
    public const int BrawnType = 2;

    /// <summary>100 coins, 1 brawn, 200 coins, 2 brawns ... 4 brawns, 2000 coins (boxes 0 to 8).</summary>
    public static readonly Prize[] Grid =
    {
        new(CoinType, 100, "奖励100金币"),
        new(BrawnType, 1, "奖励1体力"),
        new(CoinType, 200, "奖励200金币"),
        new(BrawnType, 2, "奖励2体力"),
        new(CoinType, 300, "奖励300金币"),
        new(BrawnType, 3, "奖励3体力"),
        new(CoinType, 400, "奖励400金币"),
        new(BrawnType, 4, "奖励4体力"),
        new(CoinType, 2000, "奖励2000金币"),
    };

    public bool IsBrawns => Type == BrawnType;

    /// <summary>Adds the prize to the progress store (coins, or brawns with no cap) and logs its line.</summary>
    public void Pay()
    {
        if (IsBrawns) BrawnManager.Instance.AddBrawns(Count);
        else BrawnManager.Instance.AddCoins(Count);
        Log.Write(LogLine);
    }

    /// <summary>Shows the tips panel with a prize; <paramref name="onCollect"/> runs when the player takes it.</summary>
    public static void Announce(int type, int count, Action? onCollect)
    {
        var ui = UIManager.Instance;
        ui.ShowPanel<TipsPanel>();
        ui.GetPanel<TipsPanel>()?.UpdateContext(type, count, onCollect);
    }

    /// <summary>Refreshes the main menu's coin and brawn counters, when the menu is there.</summary>
    public static void RefreshMenu()
    {
        var menu = UIManager.Instance.GetPanel<MainPanel>();
        menu?.ChangeCoins();
        menu?.ChangeBrawn();
    }
}
