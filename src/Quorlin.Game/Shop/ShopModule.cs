using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// Registers the shops' panels: the skin shop (which the main menu's shop button opens), the shop panel with its
/// wardrobe, the video skin shop and the workshop.
/// </summary>
internal static class ShopModule
{
    internal static void Install()
    {
        GameModules.AddRegistration(Register);
        MenuFeatures.SetOpen(MenuFeatures.Shop, () => UIManager.Instance.ShowPanel<SkinShopPanel>());
    }

    private static void Register()
    {
        SkinShopPanel.RegisterLayout();
        ShopPanel.RegisterLayout();
        UnlockSkinShopPanel.RegisterLayout();
        WorkshopPanel.RegisterLayout();
    }
}
