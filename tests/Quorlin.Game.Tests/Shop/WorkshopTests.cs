/*
 * Follows truck upgrades from the buy button to the figures a truck drives with. Each part of each
 * truck has its own prefs key holding a step from 0 to 3, and the steps cost 200, 1200 and 8000
 * coins. The panel tests put coins or steps in place, reach the workshop directly, from the paint
 * shop or from the garage, and click its cards. The others feed steps straight into TruckHandling
 * or boot a level and compare numbers. Where saving matters, a MemoryPrefsStore counts the saves
 * and keeps the saved data for inspection.
 */
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Garage;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.Tests.Gameplay;
using Quorlin.Game.Tests.Garage;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Shop;

/// <summary>The workshop: buying steps with coins, one save per purchase, per truck, and the steps fitted to the truck driven.</summary>
public sealed class WorkshopTests
{
    /// <summary>
    /// Cards are named after the enum members in lower case, so Engine gives the path
    /// engine/buyBtn, and renaming a member changes the path. Invariant casing keeps this the same
    /// in every culture.
    /// </summary>
    private static string Card(UpgradePart part) => part.ToString().ToLowerInvariant();

    [Theory]
    [InlineData(UpgradePart.Engine)]
    [InlineData(UpgradePart.Tyres)]
    [InlineData(UpgradePart.Brakes)]
    public void A_purchase_takes_the_coins_and_keeps_the_step_in_one_save_and_changes_the_figures(UpgradePart part)
    {
        var store = new MemoryPrefsStore();
        using var f = DialogFixture.Boot(store: store);
        BrawnManager.Instance.Coins = 1500;
        f.Show<WorkshopPanel>();
        var card = Card(part);
        var before = f.H.Text(card + "/figures");
        Assert.Equal("200", f.H.Text(card + "/priceText"));
        Assert.Equal("Step 0 of 3", f.H.Text(card + "/stepText"));
        // Counted after the set-up, so saves made by setting the coins or opening the panel do not
        // matter.
        var saves = store.SaveCount;

        f.H.Click(card + "/buyBtn");

        // With two saves, a game closed between them could keep the payment without the step, or
        // the step without the payment.
        Assert.Equal(saves + 1, store.SaveCount);
        // What is on disk after that one save holds both halves: the coins paid and the step bought.
        var saved = store.Saved.Ints;
        Assert.Equal(1300, saved[PrefKeys.Coins]);
        Assert.Equal(1, saved[TruckUpgrades.Key(TruckCatalog.Livestock, part)]);
        // The other parts must have no key at all, not merely a step of 0.
        foreach (var other in TruckUpgrades.Parts.Where(p => p != part))
            Assert.False(saved.ContainsKey(TruckUpgrades.Key(TruckCatalog.Livestock, other)));
        Assert.Equal("1300", f.H.Text("WorkshopPanel/coins"));
        Assert.Equal("1200", f.H.Text(card + "/priceText"));
        Assert.Equal("Step 1 of 3", f.H.Text(card + "/stepText"));
        Assert.True(f.H.IsVisible(card + "/pip0/On"));
        Assert.False(f.H.IsVisible(card + "/pip1/On"));
        Assert.NotEqual(before, f.H.Text(card + "/figures"));
    }

    [Fact]
    public void The_figures_show_now_and_after_the_next_step_and_only_now_when_full()
    {
        var h = new TruckHandling(3000, 13500, 15, 36000, 9, 0.45f);
        // The first number is the engine step; a purchase compares the step held now with the one
        // after it.
        var now = h.Upgraded(new UpgradeSteps(1, 0, 0));
        var next = h.Upgraded(new UpgradeSteps(2, 0, 0));
        Assert.Equal(15 * 1.05f, now.TopSpeed, 3);
        Assert.Equal(13500 * 1.2f, next.EngineForce, 1);
        // Speeds are held in metres per second and shown in km/h: 15 * 1.05 * 3.6 = 56.7 reads 57,
        // and 15 * 1.10 * 3.6 = 59.4 reads 59.
        Assert.Equal("Top speed  57 → 59 km/h\n0–40 km/h  2.2 → 2.1 s", WorkshopCard.Figures(UpgradePart.Engine, now, next, full: false, Language.English));
        var full = h.Upgraded(UpgradeSteps.Full);
        // When full, the arrow and the second figure drop out. Three brake steps add 15% each, so
        // 36000 * 1.45 = 52200 N reads 52 kN.
        Assert.Equal("Stopping (40 km/h)  3.5 m\nBrake force  52 kN", WorkshopCard.Figures(UpgradePart.Brakes, full, full, full: true, Language.English));
        Assert.Equal(0.57f, full.HighSpeedSteer, 3);
        Assert.Equal(9 * 1.45f, full.LateralGrip, 3);
        Assert.Equal("刹停距离  3.5 米\n制动力  52 kN", WorkshopCard.Figures(UpgradePart.Brakes, full, full, full: true, Language.Chinese));
    }

    [Fact]
    public void Short_of_coins_the_coins_gate_opens_and_nothing_is_saved()
    {
        var store = new MemoryPrefsStore();
        using var f = DialogFixture.Boot(store: store);
        // One coin short of the first step's price.
        BrawnManager.Instance.Coins = 199;
        f.Show<WorkshopPanel>();
        var saves = store.SaveCount;

        f.H.Click("engine/buyBtn");
        f.H.Step(1f);

        Assert.NotNull(f.Panel<GetCoinsPanel>());
        Assert.Equal(saves, store.SaveCount);
        Assert.Equal(199, BrawnManager.Instance.Coins);
        Assert.Equal(0, TruckUpgrades.Step(TruckCatalog.Livestock, UpgradePart.Engine));
    }

    [Fact]
    public void The_third_step_costs_a_week_of_sign_ins_and_leaves_the_part_full()
    {
        using var f = DialogFixture.Boot();
        // Stored before the panel opens, so the card starts at step 2 and offers the last one.
        Prefs.SetInt(TruckUpgrades.Key(TruckCatalog.Livestock, UpgradePart.Brakes), 2);
        BrawnManager.Instance.Coins = 8000;
        f.Show<WorkshopPanel>();
        Assert.Equal("8000", f.H.Text("brakes/priceText"));

        f.H.Click("brakes/buyBtn");

        Assert.Equal(0, BrawnManager.Instance.Coins);
        Assert.Equal(3, TruckUpgrades.Step(TruckCatalog.Livestock, UpgradePart.Brakes));
        Assert.False(f.H.IsVisible("brakes/buyBtn"));
        Assert.False(f.H.IsVisible("brakes/priceObj"));
        Assert.True(f.H.IsVisible("brakes/fullBtn"));
        // The button is gone by now, so Buy is called directly. The balance is 0 as well, yet the
        // answer is Full, so a full part is recognised ahead of missing coins.
        Assert.Equal(TruckUpgrades.Outcome.Full, TruckUpgrades.Buy(TruckCatalog.Livestock, UpgradePart.Brakes));
        Assert.Equal(0, BrawnManager.Instance.Coins);
    }

    [Fact]
    public void Each_truck_has_steps_of_its_own()
    {
        using var f = DialogFixture.Boot();
        BrawnManager.Instance.Coins = 400;
        f.Show<WorkshopPanel>();
        Assert.Equal("Livestock truck", f.H.Text("WorkshopPanel/truckName"));
        f.H.Click("WorkshopPanel/nextBtn");
        Assert.Equal("Farm pickup", f.H.Text("WorkshopPanel/truckName"));

        f.H.Click("tyres/buyBtn");

        Assert.Equal(1, TruckUpgrades.Step(TruckCatalog.Pickup, UpgradePart.Tyres));
        Assert.Equal(0, TruckUpgrades.Step(TruckCatalog.Livestock, UpgradePart.Tyres));
        f.H.Click("WorkshopPanel/prevBtn");
        // The first click goes back to the livestock truck and the second on to the double-deck
        // hauler, whose tyres must be untouched by the pickup's purchase.
        f.H.Click("WorkshopPanel/prevBtn");
        Assert.Equal("Double-deck hauler", f.H.Text("WorkshopPanel/truckName"));
        Assert.Equal("Step 0 of 3", f.H.Text("tyres/stepText"));
    }

    [Fact]
    public void The_paint_shop_opens_the_workshop_on_the_truck_chosen_in_the_garage()
    {
        using var f = DialogFixture.Boot();
        Prefs.SetInt(PrefKeys.TruckSelected, TruckCatalog.DoubleDeck);
        f.Show<SkinShopPanel>();
        f.H.Click("SkinShopPanel/WorkshopBtn");
        f.H.Frames(2);
        Assert.NotNull(f.Panel<WorkshopPanel>());
        Assert.Equal("Double-deck hauler", f.H.Text("WorkshopPanel/truckName"));
    }

    [Fact]
    public void The_truck_card_in_the_garage_opens_the_workshop_and_shows_the_new_top_speed_after_a_purchase()
    {
        // The coins go in before the scene loads; 300 is enough for the first engine step at 200.
        using var h = GarageFixture.Boot(GarageScenes.TruckChooser, before: () => Prefs.SetInt(PrefKeys.Coins, 300));
        Assert.StartsWith("54 km/h", h.Text("TruckCard/Figures"));
        var bar = h.Get<Image>("Bars/speedBar/Fill").FillAmount;

        h.Click("TruckCard/workshopBtn");
        h.Frames(2);
        Assert.Equal("Livestock truck", h.Text("WorkshopPanel/truckName"));
        h.Click("engine/buyBtn");

        // The card behind the workshop has to redraw by itself, as the scene is not loaded again:
        // 54 * 1.05 = 56.7 reads 57.
        Assert.StartsWith("57 km/h", h.Text("TruckCard/Figures"));
        Assert.True(h.Get<Image>("Bars/speedBar/Fill").FillAmount > bar);
    }

    /// <summary>
    /// A null option leaves the stored step in charge, and a number overrides it: { 0, 2 } drives
    /// with the plain 13500 despite the stored step 2, and { 3, 0 } gives 13500 * 1.3 = 17550.
    /// </summary>
    public static TheoryData<int?, int, float> Fitted => new()
    {
        // Stored engine step, the run's option, and the engine force the level's truck drives with.
        { null, 0, 13500f },
        { null, 2, 13500f * 1.2f },
        { 0, 2, 13500f },
        { 3, 0, 13500f * 1.3f },
    };

    [Theory]
    [MemberData(nameof(Fitted))]
    public void The_level_drives_the_truck_with_its_stored_steps_unless_the_run_names_a_step(int? option, int stored, float force)
    {
        var store = new MemoryPrefsStore();
        // Saved before the level boots, so the truck finds the step when it is built.
        store.Save(new PrefsData { Ints = { [TruckUpgrades.Key(TruckCatalog.Livestock, UpgradePart.Engine)] = stored } });
        using var h = TruckFixture.BootLevel(out _, store: store, upgrades: option);
        var v = TruckFixture.Parts.Truck.GetComponent<VehicleController>()!;
        Assert.Equal(force, v.EngineForce, 1);
        // An option sets the brakes too, while the stored case has an engine step alone. Option 3
        // therefore expects 36000 * 1.45 = 52200 of brake force, and a stored 2 leaves it at
        // 36000.
        var steps = option is { } o ? UpgradeSteps.All(o) : new UpgradeSteps(stored, 0, 0);
        Assert.Equal(15f * (1 + 0.05f * steps.Engine), v.TopSpeed, 3);
        Assert.Equal(36000f * (1 + 0.15f * steps.Brakes), v.BrakeForce, 1);
    }
}
