/*
 * Follows the choices made in the shops to the places where they show: a reopened save, the truck
 * in a level, the win panel and a parked truck. ChooseEverything clicks through the shops on a
 * save on disk; the tests using it then dispose that game and start another on the same file, so
 * the choices can arrive only through the saved prefs. Paint, rack and outfit on a truck are
 * recognised by the vertex colours that Colors collects, and wearables by whether their scene
 * object is active.
 */
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Shop;

public sealed class WornInGameTests
{
    /// <summary>Buys and puts on paint 3, outfit 2, wearable 2 and (by video) rack 1, through the shops' buttons.</summary>
    private static void ChooseEverything(DialogFixture f)
    {
        // The paint shop is the hub: its buttons open the driver's shop and the rack shop, so the
        // driver's shop is closed again before RackBtn is clicked.
        f.Show<SkinShopPanel>();
        f.H.Click("paint3/buyBtn");
        f.H.Click("paint3/UseBtn");
        f.H.Click("SkinShopPanel/DriverBtn");
        f.H.Step(1.2f);
        f.H.Click("outfit2/buyBtn");
        f.H.Click("outfit2/UseBtn");
        f.H.Click("ShopPanel/WearBtn");
        f.H.Click("wear2/buyBtn");
        f.H.Click("wear2/UseBtn");
        f.H.Click("ShopPanel/CloseBtn");
        f.H.Step(1f);
        f.H.Click("SkinShopPanel/RackBtn");
        f.H.Step(1.2f);
        f.H.Click("rack1/unlockBtn");
        f.H.Step(1.2f);
        f.H.Click("UnlockPanel/unLockBtn");
        f.AnswerVideo(true);
        f.H.Step(1f);
        // The completed video only unlocks the rack; this click puts it in use.
        f.H.Click("rack1/unlockedBtn");
    }

    [Fact]
    public void Every_choice_is_still_there_after_the_store_is_reopened_from_disk()
    {
        using var shop = new ShopFixture();
        // The block disposes the first game before the save is opened again.
        using (var f = shop.Open(coins: 5000)) ChooseEverything(f);

        using var again = shop.Open();
        // Paint 3 costs 800, outfit 2 costs 500 and wearable 2 costs 800, which leaves 2900. The
        // rack is paid for with a video.
        Assert.Equal(5000 - 800 - 500 - 800, BrawnManager.Instance.Coins);
        again.Show<SkinShopPanel>();
        Assert.True(again.H.IsVisible("paint3/UsedBtn"));
        Assert.True(again.H.IsVisible("paint0/UseBtn"));
        again.Show<ShopPanel>();
        Assert.True(again.H.IsVisible("outfit2/UsedBtn"));
        Assert.True(again.H.Find("ShopPanel/Driver/Wear2").ActiveSelf);
        again.Show<UnlockSkinShopPanel>();
        Assert.True(again.H.IsVisible("rack1/usedMark"));
        Assert.Equal((3, 2, 2, 1), (Prefs.GetInt(PrefKeys.CurrentTharnSkinNum, -1), Prefs.GetInt(PrefKeys.CurrentSkinNum, -1),
            Prefs.GetInt(PrefKeys.CurrentWearNum, -1), Prefs.GetInt(PrefKeys.CurrentMorvishSkinNum, -1)));
    }

    [Fact]
    public void A_level_started_after_the_choices_drives_the_chosen_truck_with_the_dressed_driver()
    {
        using var shop = new ShopFixture();
        using (var f = shop.Open(coins: 5000)) ChooseEverything(f);

        var host = new RecordingHost();
        // The level is booted without DialogFixture, so the language and the two bridge prefabs
        // are set up here, before the scene loads.
        using var h = GameHarness.Boot(scene: TruckScenes.GamePlay, host: host, store: new FilePrefsStore(shop.SavePath), beforeLoad: () =>
        {
            SystemInfo.LanguageOverride = SystemLanguage.English;
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.ReceiverPrefab)!);
            Resources.Instantiate(Resources.Load(Quorlin.Game.Bridge.BridgeModule.LanguagePrefab)!);
        });
        h.Frames(2);

        var truck = GamePlayScene.Last!.Truck;
        var body = Colors(truck, "TruckBody");
        var paint3 = TruckPaint.All[3];
        var paint0 = TruckPaint.All[0];
        // If both paints shared a body colour, the checks below could not tell the chosen one from
        // the default.
        Assert.NotEqual(paint0.Body, paint3.Body);
        Assert.Contains(paint3.Body, body);
        Assert.Contains(paint3.Trim, body);
        Assert.DoesNotContain(paint0.Body, body);
        Assert.Contains(RackStyle.All[1].Board, Colors(truck, "TruckRack"));
        Assert.DoesNotContain(RackStyle.All[0].Board, Colors(truck, "TruckRack"));

        var outfit = DriverOutfit.All[2];
        var driver = Colors(truck, "Driver");
        Assert.Contains(outfit.Shirt, driver);
        Assert.DoesNotContain(DriverOutfit.All[0].Shirt, driver);
        var wears = Enumerable.Range(0, 4).Select(i => truck.Transform.Find("Driver/Wear" + i)!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { false, false, true, false }, wears);
    }

    [Fact]
    public void The_win_panel_shows_the_driver_in_the_outfit_and_wearable_in_use()
    {
        using var f = DialogFixture.Boot();
        // The numbers in use are written straight to the prefs, with no purchase, before the panel
        // is shown.
        Prefs.SetInt(PrefKeys.CurrentSkinNum, 4);
        Prefs.SetInt(PrefKeys.CurrentWearNum, 1);
        f.Show<Quorlin.Game.Gameplay.WinPanel>();

        // Compares by reference, so LookPictures.Driver has to hand out the same sprite each time
        // it is asked for the same outfit.
        Assert.Same(LookPictures.Driver(DriverOutfit.All[4]), f.H.Get<Image>("WinPanel/Driver/Body").Sprite);
        Assert.Equal(new[] { false, true, false, false }, Enumerable.Range(0, 4).Select(i => f.H.IsVisible("WinPanel/Driver/Wear" + i)));
    }

    [Fact]
    public void A_parked_truck_puts_on_a_paint_and_a_wearable_as_soon_as_they_are_put_in_use()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 5000;
        // The truck is built before anything is bought and the same object is checked at the end,
        // so a new choice has to reach a model that already stands in the scene.
        var parked = TruckModel.CreateParked(TruckLook.Current());
        f.H.Frames(1);
        Assert.Contains(TruckPaint.All[0].Body, Colors(parked, "TruckBody"));

        f.Show<SkinShopPanel>();
        f.H.Click("paint5/buyBtn");
        f.H.Click("paint5/UseBtn");
        f.Show<ShopPanel>();
        f.H.Click("ShopPanel/WearBtn");
        f.H.Click("wear3/buyBtn");
        f.H.Click("wear3/UseBtn");

        Assert.Contains(TruckPaint.All[5].Body, Colors(parked, "TruckBody"));
        // The old colour must be gone: the paint replaces the first one and is not added beside
        // it.
        Assert.DoesNotContain(TruckPaint.All[0].Body, Colors(parked, "TruckBody"));
        Assert.True(parked.Transform.Find("Driver/Wear3")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Gathers the distinct vertex colours of the named child's mesh. The mesh is looked up on each
    /// call, so a repaint between two calls is seen, and a missing part or renderer ends the test
    /// with a null reference.
    /// </summary>
    private static HashSet<Color> Colors(SceneObject truck, string part) =>
        truck.Transform.Find(part)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Colors.ToHashSet();
}
