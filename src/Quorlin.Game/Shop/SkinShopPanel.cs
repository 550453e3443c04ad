using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The skin shop: truck paints bought once with coins and then put in use, exactly one in use at a time (the first
/// from the start). Short of coins, the coins gate opens. The paint in use is the truck's paint in every level and
/// on the menu's farm. From here the player also reaches the driver's wardrobe, the cargo racks and the workshop.
/// </summary>
public sealed partial class SkinShopPanel : ShopDialog, ISkinSeller
{
    public const string SaveSkinName = PrefKeys.TharnItemSkinPrefix;
    public const string SaveCurrentSkinName = PrefKeys.CurrentTharnSkinNum;

    public Text? coins;
    public Button? CloseBtn, GetCoinsBtn;

    /// <summary>The wardrobe and the cargo racks, opened over this shop.</summary>
    public Button? DriverBtn, RackBtn;

    /// <summary>The workshop, opened over this shop on the truck chosen in the garage.</summary>
    public Button? WorkshopBtn;

    /// <summary>The skins; entry i is the item whose id is i (configured).</summary>
    public SkinItem[] skinItems = Array.Empty<SkinItem>();

    private readonly ItemStates states = new(SaveSkinName, SaveCurrentSkinName);

    public override void Init()
    {
        BalanceFollower.Follow(SceneObject, ChangeCoins);
        var ui = UIManager.Instance;
        CloseBtn.OnPress(() => ui.HidePanel<SkinShopPanel>());
        GetCoinsBtn.OnPress(() => ui.ShowPanel<GetCoinsPanel>());
        DriverBtn.OnPress(() => ui.ShowPanel<ShopPanel>());
        RackBtn.OnPress(() => ui.ShowPanel<UnlockSkinShopPanel>());
        WorkshopBtn.OnPress(() => WorkshopPanel.Open(Content.World.TruckCatalog.Selected.Index));
        foreach (var item in skinItems)
        {
            if (item.id == 0) states.PutFirstInUseOnce();
            item.UpdateState(states.Get(item.id));
        }
    }

    /// <summary>The coin counter follows every change of the balance.</summary>
    public void ChangeCoins() => ShowCoins(coins);

    public void Buy(int id)
    {
        BKMusic.PlaySound(FrameSounds.Button);
        var item = skinItems[id];
        if (BrawnManager.Instance.Coins < item.price)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        // The price and the paint are saved together.
        using (Prefs.Transaction())
        {
            BrawnManager.Instance.DelCoins(item.price);
            states.Own(item.id);
        }
        RefItem();
    }

    public void Use(int id)
    {
        BKMusic.PlaySound(FrameSounds.Button);
        states.PutInUse(skinItems.Length, skinItems[id].id);
        RefItem();
        LookChanged.Tell();
    }

    /// <summary>Redraws every row from its stored state.</summary>
    public void RefItem()
    {
        foreach (var item in skinItems) item.UpdateState(states.Get(item.id));
    }
}
