using Quorlin.Game.Core;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Frame;

/// <summary>The prizes won stand on the farm behind the main menu once they are owned, and not before.</summary>
public sealed class MenuPrizesTests
{
    private static bool OnFarm(GameHarness h, string name) => h.TryFind("Prizes/" + name) is { ActiveInHierarchy: true };

    [Fact]
    public void A_prize_comes_on_the_menu_farm_when_the_screen_that_gave_it_closes_and_stays_after_a_new_start()
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        foreach (var spot in MenuPrizes.Spots) Assert.False(OnFarm(h, spot.Name), spot.Name + " shows before it is won");

        // The lucky draw pays the scarecrow pal under its key; the farm shows it once the draw closes.
        Assert.True(DevPanelOpener.Show(nameof(TurnPanel_New)));
        h.Step(1f);
        Prefs.SetInt(PrefKeys.Character1, 1);
        Assert.False(OnFarm(h, "ScarecrowPal"));
        UIManager.Instance.HidePanel(nameof(TurnPanel_New));
        h.Step(1f);
        Assert.True(OnFarm(h, "ScarecrowPal"));
        Assert.False(OnFarm(h, "RedTractor"));

        // The gift writes its six keys; on the next visit to the menu all six items stand on the farm too.
        foreach (var key in new SummaGiftPanel().GiftKeys) Prefs.SetInt(key, 1);
        Scenes.Load(FrameModule.MenuSceneName);
        h.Frames(2);
        FrameFixture.ReachMenu(h);
        string[] gift = ["StrawScarecrow", "PartyBalloons", "TreasureChest", "MysteryEgg", "HayFork", "ToyTractor"];
        foreach (var name in gift) Assert.True(OnFarm(h, name), name + " is not on the farm");
        Assert.True(OnFarm(h, "ScarecrowPal"));
        Assert.False(OnFarm(h, "GoldenPickup"));
        Assert.Equal(MenuPrizes.Spots.Length, MenuPrizes.Spots.Select(s => s.Key).Distinct().Count());
    }
}
