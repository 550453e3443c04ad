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
    /// <summary>The prize's model stands on the 3D farm, and its picture on the grass of the menu's picture.</summary>
    private static bool OnFarm(GameHarness h, string name)
    {
        var model = h.TryFind("Prizes/" + name) is { ActiveInHierarchy: true };
        var picture = h.TryFind("MainPanel/PrizeYard/" + name) is { ActiveInHierarchy: true } o && o.GetComponent<Image>()!.Sprite is not null;
        Assert.Equal(model, picture);
        return model;
    }

    [Fact]
    public void A_prize_stands_on_the_menu_farm_once_it_is_paid_and_stays_after_a_new_visit()
    {
        using var h = FrameFixture.BootGame(out _);
        FrameFixture.ReachMenu(h);
        foreach (var spot in MenuPrizes.Spots) Assert.False(OnFarm(h, spot.Name), spot.Name + " shows before it is won");

        // The lucky draw pays the scarecrow pal under its key; behind the draw the farm shows it at once.
        Assert.True(DevPanelOpener.Show(nameof(TurnPanel_New)));
        h.Step(1f);
        Prefs.SetInt(PrefKeys.Character1, 1);
        h.Frames(1);
        Assert.True(OnFarm(h, "ScarecrowPal"));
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
