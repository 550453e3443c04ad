using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// One item row of a coin shop: the price tag and the buy button while not owned, the use button once owned, the
/// in-use marker while in use. The row's parts are switched by <see cref="UpdateState"/>.
/// </summary>
public abstract class ShopItem : Component
{
    /// <summary>The item's number, also its index in the shop's item array (configured).</summary>
    public int id;

    /// <summary>Price in coins (configured).</summary>
    public int price;

    /// <summary>The last state shown: 0 not owned, 1 owned, 2 in use.</summary>
    public int state;

    public SceneObject? priceObj;
    public Text? priceText;
    public Button? buyBtn, UseBtn, UsedBtn;

    /// <summary>The highlight around the row while it is in use (optional).</summary>
    public SceneObject? usedFrame;

    /// <summary>The price label's text: the bare price, or with a prefix.</summary>
    protected virtual string PriceLabel => price.ToString(CultureInfo.InvariantCulture);

    protected abstract void Buy();

    protected abstract void Use();

    protected override void Start()
    {
        if (priceText != null) priceText.Content = PriceLabel;
        buyBtn?.OnClick.AddListener(Buy);
        UseBtn?.OnClick.AddListener(Use);
    }

    /// <summary>Stores the state and switches the row's parts; a state other than 0, 1 or 2 leaves the parts as they are.</summary>
    public void UpdateState(int newState)
    {
        state = newState;
        if (newState is < ItemStates.NotOwned or > ItemStates.InUse) return;
        priceObj?.SetActive(newState == ItemStates.NotOwned);
        buyBtn?.SceneObject.SetActive(newState == ItemStates.NotOwned);
        UseBtn?.SceneObject.SetActive(newState == ItemStates.Owned);
        UsedBtn?.SceneObject.SetActive(newState == ItemStates.InUse);
        usedFrame?.SetActive(newState == ItemStates.InUse);
    }
}
