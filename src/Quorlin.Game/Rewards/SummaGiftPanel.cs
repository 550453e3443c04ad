using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The one-time gift: after a rewarded video the player gets a bundle of six items, and the button stays "Rewarded"
/// for good. <see cref="OnDraw"/> pays the grid's prize ladder under keys of its own.
/// </summary>
#pragma warning disable CA1051 // configured names
public sealed partial class SummaGiftPanel : BasePanel
{
    public const string VideoTag = "buy";

    public Button? closeBtn, rewardBtn;
    public Text? rewardText;

    public readonly string SaveGirlHairName = "New_GirlItemHair";
    public readonly string SaveGirlSkinName = "New_GirlItemSkin";
    public readonly string SaveGirlWearName = "New_GirlItemWear";
    public readonly string SaveGirlEyeName = "New_GirlItemEye";
    public readonly string SaveWeaponItemName = "New_WeaponItem";
    public readonly string SaveSpecialItemName = "New_SpecialItem";

    /// <summary>The six item keys the gift writes, in order.</summary>
    public IReadOnlyList<string> GiftKeys => new[]
    {
        PrefKeys.Numbered(SaveGirlHairName, 1), PrefKeys.Numbered(SaveGirlSkinName, 2), PrefKeys.Numbered(SaveGirlWearName, 2),
        PrefKeys.Numbered(SaveGirlEyeName, 2), PrefKeys.Numbered(SaveWeaponItemName, 4), PrefKeys.Numbered(SaveSpecialItemName, 8),
    };

    public static bool Taken => Prefs.GetInt(PrefKeys.SummaGift, 0) == 1;

    public override void Init()
    {
        Refresh();
        closeBtn.OnPress(() =>
        {
            AdShow.AdHome();
            UIManager.Instance.HidePanel<SummaGiftPanel>();
        });
        rewardBtn.OnPress(RewardBtn);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdOther();
    }

    /// <summary>Shows whether the gift is still there.</summary>
    public void Refresh()
    {
        var marker = rewardBtn != null && rewardBtn.Transform.ChildCount > 1 ? rewardBtn.Transform.GetChild(1).SceneObject : null;
        if (Taken)
        {
            if (rewardBtn != null) rewardBtn.Interactable = false;
            if (rewardText != null) rewardText.Content = AdShow.AdFanYi("已领取", "Rewarded");
            marker?.SetActive(false);
        }
        else
        {
            if (rewardText != null) rewardText.Content = AdShow.AdFanYi("领取", "Reward");
            marker?.SetActive(true);
        }
    }

    /// <summary>Asks for the gift's video; a watched one writes the six items and the gift's own flag.</summary>
    public void RewardBtn()
    {
        ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, (bool ok) =>
        {
            if (!ok)
            {
                AdShow.AdAlert("奖励获取失败", "Watch videos to earn rewards");
                return;
            }
            AdShow.AdAlert("奖励获取成功", " Rewarded for successfully");
            foreach (var key in GiftKeys) Prefs.SetInt(key, 1);
            Prefs.SetInt(PrefKeys.SummaGift, 1);
            Prefs.Save();
            UIManager.Instance.GetPanel<MainPanel>()?.ShowGiftState();
            if (IsDestroyed) return;
            Refresh();
            GetComponent<GiftShow>()?.Celebrate();
        });
    }

    /// <summary>Pays grid box <paramref name="dwId"/> (the nine-grid's ladder), records it and announces it.</summary>
    public void OnDraw(int dwId)
    {
        var prize = dwId is >= 0 and < GirdPanel.Boxes ? Prize.Grid[dwId] : (Prize?)null;
        BalanceHold? reveal;
        using (Prefs.Transaction())
        {
            // Saved now, counted on screen when the player collects it.
            reveal = prize?.PayHeld();
            Prefs.SetInt(PrefKeys.NewGirdBox(dwId), 1);
            Prefs.Save();
        }
        Prize.Announce(prize?.Type ?? Prize.CoinType, prize?.Count ?? 0, null, reveal);
    }
}
#pragma warning restore CA1051
