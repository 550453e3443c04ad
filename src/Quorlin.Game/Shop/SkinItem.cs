using System.Globalization;
using Quorlin.Game.UI;

namespace Quorlin.Game.Shop;

/// <summary>
/// A skin row: its price reads "X" and the price; its buttons act on the shop the row belongs to (the panel it lives
/// in), or on the open skin shop for a row outside any shop.
/// </summary>
public sealed class SkinItem : ShopItem
{
    protected override string PriceLabel => "X" + price.ToString(CultureInfo.InvariantCulture);

    protected override void Buy() => Seller()?.Buy(id);

    protected override void Use() => Seller()?.Use(id);

    private ISkinSeller? Seller()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<BasePanel>() is ISkinSeller seller) return seller;
        return UIManager.Instance.GetPanel<SkinShopPanel>();
    }
}
