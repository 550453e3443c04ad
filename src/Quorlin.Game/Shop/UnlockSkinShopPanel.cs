using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The video skin shop: cargo rack styles won by watching a rewarded video instead of paying coins, then put in use,
/// one at a time (the first from the start). A locked row opens the unlock gate, whose video then unlocks the
/// waiting row.
/// </summary>
public sealed partial class UnlockSkinShopPanel : ShopDialog
{
    public const string SaveSkinName = PrefKeys.MorvishItemSkinPrefix;
    public const string SaveCurrentSkinName = PrefKeys.CurrentMorvishSkinNum;

    /// <summary>The tag of the rewarded video that unlocks a skin.</summary>
    public const string VideoTag = "unlockSkin";

    public Button? CloseBtn;

    /// <summary>Entry i has id i (configured).</summary>
    public UnlockSkinItem[] skinItems = Array.Empty<UnlockSkinItem>();

    /// <summary>The row waiting for its video.</summary>
    public int tempId;

    private readonly ItemStates states = new(SaveSkinName, SaveCurrentSkinName);

    public override void Init()
    {
        CloseBtn.OnPress(() => UIManager.Instance.HidePanel<UnlockSkinShopPanel>());
        foreach (var item in skinItems)
            if (item.id == 0) states.PutFirstInUseOnce();
        RefItem();
    }

    /// <summary>Remembers the row and offers its video through the unlock gate.</summary>
    public void UnLock(int id)
    {
        tempId = id;
        var picture = id >= 0 && id < skinItems.Length ? skinItems[id].picture : null;
        UIManager.Instance.ShowPanel<UnlockPanel>()?.OfferSkin(UnLockSkin, picture);
    }

    /// <summary>Asks for the video; only a completed one unlocks the waiting row.</summary>
    public void UnLockSkin() => ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, (bool completed) =>
    {
        if (!completed)
        {
            AdShow.AdAlert("领取皮肤失败!", "Failed to claim skin!");
            return;
        }
        // A completed video always pays, even if the shop was closed while it played.
        if (tempId >= 0 && tempId < skinItems.Length)
        {
            states.Own(skinItems[tempId].id);
            if (!IsDestroyed) RefItem();
        }
        UIManager.Instance.HidePanel<UnlockPanel>();
        AdShow.AdAlert("恭喜成功获得新皮肤!", "Congratulations on successfully obtaining a new skin!");
    });

    public void Use(int id)
    {
        states.PutInUse(skinItems.Length, skinItems[id].id);
        RefItem();
        LookChanged.Tell();
    }

    /// <summary>Redraws every row from its stored state; the row in use shows its marker instead of the use button.</summary>
    public void RefItem()
    {
        foreach (var item in skinItems)
        {
            var state = states.Get(item.id);
            item.UpdateState(state);
            var inUse = state == ItemStates.InUse;
            if (inUse)
            {
                item.unlockBtn?.SceneObject.SetActive(false);
                item.unlockedBtn?.SceneObject.SetActive(false);
            }
            item.usedMark?.SetActive(inUse);
            item.usedFrame?.SetActive(inUse);
        }
    }
}
