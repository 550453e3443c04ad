using Quorlin.Game.UI;

namespace Quorlin.Game.Shop;

/// <summary>A wearable row of the shop panel: the bare price; buy and use go to the open shop panel.</summary>
public sealed class WearItem : ShopItem
{
    protected override void Buy() => UIManager.Instance.GetPanel<ShopPanel>()?.BuyWear(id);

    protected override void Use() => UIManager.Instance.GetPanel<ShopPanel>()?.UseWear(id);
}
