namespace Quorlin.Game.Rewards;

/// <summary>
/// Registers the reward screens (sign-in, both wheels, the nine-grid, the lucky bag and bag rain with their event
/// objects, the gift) and their sounds.
/// </summary>
internal static class RewardsModule
{
    internal static void Install() => GameBoot.AddRegistration(Register);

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
    }
}
