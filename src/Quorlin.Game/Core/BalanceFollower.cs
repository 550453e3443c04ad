using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// What the counters show of a prize that is saved before it is revealed (a wheel's spin, a bag's video): the
/// amount stays off every counter until the reveal releases it. Releasing twice releases once.
/// </summary>
public sealed class BalanceHold
{
    private BrawnManager? store;

    internal BalanceHold(BrawnManager store, long coins, long brawns)
    {
        this.store = store;
        Coins = coins;
        Brawns = brawns;
    }

    internal long Coins { get; }

    internal long Brawns { get; }

    public void Release()
    {
        var s = store;
        store = null;
        s?.Release(this);
    }
}

/// <summary>
/// A counter's tie to <see cref="BrawnManager.BalanceChanged"/> for as long as its object lives: it shows at once and
/// again after every change, and lets go when the object is destroyed.
/// </summary>
public sealed class BalanceFollower : Component
{
    private BrawnManager? store;
    private Action? show;

    /// <summary>Runs <paramref name="show"/> now and after every change of the balance while <paramref name="owner"/> lives.</summary>
    public static void Follow(SceneObject owner, Action show)
    {
        var follower = owner.AddComponent<BalanceFollower>();
        follower.store = BrawnManager.Instance;
        follower.show = show;
        follower.store.BalanceChanged += show;
        show();
    }

    protected override void OnDestroy()
    {
        if (store != null && show != null) store.BalanceChanged -= show;
        store = null;
    }
}
