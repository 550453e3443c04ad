namespace Quorlin.Game;

/// <summary>The list of game modules; each adds its registration and reset to <see cref="Core.GameModules"/>, which <see cref="GameBoot"/> runs.</summary>
internal static class Modules
{
    internal static void AddAll()
    {
        // Each module appends one line here: Module.Install();
        Bridge.BridgeModule.Install();
        Ads.AdsModule.Install();
        Gameplay.GameplayModule.Install();
        SceneFlow.FrameModule.Install();
        SceneFlow.DialogsModule.Install();
        Core.GameModules.AddRegistration(() => DevPanelOpener.Arm(Platform.SystemInfo.Environment(SceneFlow.DialogsModule.OpenPanelVariable)));
        Rewards.RewardsModule.Install();
        Shop.ShopModule.Install();
        Garage.GarageModule.Install();
    }
}
