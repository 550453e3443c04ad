using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>Registers the shops' panels: the skin shop, the shop panel with its wardrobe, the video skin shop and the workshop.</summary>
internal static class ShopModule
{
    internal static void Install() => GameBoot.AddRegistration(Register);

    private static void Register()
    {
        SkinShopPanel.RegisterLayout();
        ShopPanel.RegisterLayout();
        UnlockSkinShopPanel.RegisterLayout();
        WorkshopPanel.RegisterLayout();
    }
}
