using Quorlin.Game.Audio;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The driver's wardrobe: two tabs, the driver's outfits (the shop panel's skins) and the wearables, both bought with
/// coins and then put on; beside them the driver as dressed now. The first outfit is worn from the start, no wearable.
/// The skin rows act on this panel's own keys.
/// </summary>
public sealed partial class ShopPanel : ShopDialog, ISkinSeller
{
    public const string SaveSkinName = PrefKeys.RunItemSkinPrefix;
    public const string SaveWearName = PrefKeys.RunItemWearPrefix;

    public Text? coins;
    public Button? CloseBtn, RoleBtn, WearBtn, GetCoinsBtn;

    /// <summary>The skin tab and the wearables tab.</summary>
    public SceneObject? RoleForm, WearForm;

    /// <summary>The marks on the tab buttons that show which tab is open.</summary>
    public SceneObject? RoleTabOn, WearTabOn;

    /// <summary>Entry i is the item whose id is i (configured).</summary>
    public SkinItem[] skinItems = Array.Empty<SkinItem>();

    public WearItem[] wearItems = Array.Empty<WearItem>();

    /// <summary>The driver as dressed now: the outfit picture, the wear switch over it, and the outfit's name.</summary>
    public Image? previewBody;
    public WearEquip? previewWears;
    public Text? previewName;

    private readonly ItemStates skins = new(SaveSkinName, PrefKeys.CurrentSkinNum);
    private readonly ItemStates wears = new(SaveWearName, PrefKeys.CurrentWearNum);

    public override void Init()
    {
        BalanceFollower.Follow(SceneObject, ChangeCoins);
        var ui = UIManager.Instance;
        CloseBtn.OnPress(() => ui.HidePanel<ShopPanel>());
        GetCoinsBtn.OnPress(() => ui.ShowPanel<GetCoinsPanel>());
        RoleBtn.OnPress(() => ShowTab(true));
        WearBtn.OnPress(() => ShowTab(false));
        foreach (var item in skinItems)
        {
            if (item.id == 0) skins.PutFirstInUseOnce();
            item.UpdateState(skins.Get(item.id));
        }
        RefWears();
        ShowDriver();
    }

    /// <summary>The coin counter follows every change of the balance.</summary>
    public void ChangeCoins() => ShowCoins(coins);

    /// <summary>Shows the skin tab (<paramref name="role"/>) or the wearables tab.</summary>
    public void ShowTab(bool role)
    {
        RoleForm?.SetActive(role);
        WearForm?.SetActive(!role);
        RoleTabOn?.SetActive(role);
        WearTabOn?.SetActive(!role);
    }

    /// <summary>Buys an outfit (a skin row of this panel).</summary>
    public void Buy(int id)
    {
        BKMusic.PlaySound(FrameSounds.Button);
        var item = skinItems[id];
        // The price and the outfit are saved together.
        using (Prefs.Transaction())
        {
            if (!Spend(item.price)) return;
            skins.Own(item.id);
        }
        foreach (var row in skinItems) row.UpdateState(skins.Get(row.id));
    }

    /// <summary>Puts an outfit on.</summary>
    public void Use(int id)
    {
        BKMusic.PlaySound(FrameSounds.Button);
        skins.PutInUse(skinItems.Length, skinItems[id].id);
        foreach (var row in skinItems) row.UpdateState(skins.Get(row.id));
        ShowDriver();
        LookChanged.Tell();
    }

    public void BuyWear(int id)
    {
        var item = wearItems[id];
        // The price and the wearable are saved together.
        using (Prefs.Transaction())
        {
            if (!Spend(item.price)) return;
            wears.Own(item.id);
        }
        RefWears();
    }

    public void UseWear(int id)
    {
        wears.PutInUse(wearItems.Length, wearItems[id].id);
        RefWears();
        previewWears?.Refresh();
        LookChanged.Tell();
    }

    /// <summary>Takes the price off the balance and refreshes the counters; short of coins the coins gate opens instead.</summary>
    private bool Spend(int price)
    {
        var bm = BrawnManager.Instance;
        if ((float)price > bm.Coins)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return false;
        }
        bm.DelCoins(price);
        return true;
    }

    private void RefWears()
    {
        foreach (var row in wearItems) row.UpdateState(wears.Get(row.id));
    }

    private void ShowDriver()
    {
        var outfit = DriverOutfit.ById(Prefs.GetInt(PrefKeys.CurrentSkinNum, 0));
        if (previewBody != null) previewBody.Sprite = LookPictures.Driver(outfit);
        if (previewName != null) previewName.Content = LanguageManager.Pick(outfit.Chinese, outfit.English);
        previewWears?.Refresh();
    }
}
