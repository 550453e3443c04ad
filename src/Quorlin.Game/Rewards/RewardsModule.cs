using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;

namespace Quorlin.Game.Rewards;

/// <summary>
/// Registers the reward screens (sign-in, both wheels, the nine-grid, the lucky bag and bag rain with their event
/// objects, the gift) and their sounds, and which of them the main menu's feature buttons open.
/// </summary>
internal static class RewardsModule
{
    internal static void Install()
    {
        GameModules.AddRegistration(Register);
        MenuFeatures.SetOpen(MenuFeatures.Sign, () => UIManager.Instance.ShowPanel<SignPanel>());
        MenuFeatures.SetOpen(MenuFeatures.Wheel, () => UIManager.Instance.ShowPanel<TurnPanel>());
        MenuFeatures.SetOpen(MenuFeatures.Grid, () => UIManager.Instance.ShowPanel<GirdPanel>());
        MenuFeatures.SetOpen(MenuFeatures.LuckyDraw, () => UIManager.Instance.ShowPanel<TurnPanel_New>());
        MenuFeatures.SetOpen(MenuFeatures.GiftPack, () => UIManager.Instance.ShowPanel<SummaGiftPanel>());
        MenuFeatures.SetSpent(MenuFeatures.GiftPack, () => SummaGiftPanel.Taken);
    }

    private static void Register()
    {
        RewardSounds.Register();
        SignPanel.RegisterLayout();
        TurnPanel.RegisterLayout();
        TurnPanel_New.RegisterLayout();
        GirdPanel.RegisterLayout();
        FDPanel.RegisterLayout();
        FDYPanel.RegisterLayout();
        SummaGiftPanel.RegisterLayout();
        LuckyEventObjects.Register();
        RewardArtWarmUp.Install();
    }
}
