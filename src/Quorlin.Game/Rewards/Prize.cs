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

    /// <summary>
    /// Shows the tips panel with a prize; <paramref name="onCollect"/> runs when the player takes it, and
    /// <paramref name="reveal"/> (the prize held off the counters) is released then, so the counters count it.
    /// </summary>
    public static void Announce(int type, int count, Action? onCollect, BalanceHold? reveal = null)
    {
        var ui = UIManager.Instance;
        ui.ShowPanel<TipsPanel>();
        var tips = ui.GetPanel<TipsPanel>();
        if (tips is null)
        {
            reveal?.Release();
            return;
        }
        tips.UpdateContext(type, count, onCollect);
        if (reveal != null) tips.HoldUntilCollected(reveal);
    }

    /// <summary>Pays the prize held off the counters until the returned hold is released (see <see cref="Announce"/>).</summary>
    public BalanceHold PayHeld()
    {
        var prize = this;
        return BrawnManager.Instance.Withhold(prize.Pay);
    }
}
