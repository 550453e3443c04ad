/*
 * Builds the chooser once and then leaves it to events. `Build` sets the trucks under one object,
 * lays out the card with blank texts, and adds a `TruckSelector`, which owns the index of the
 * truck on show. Button presses go to the selector, and its `Changed` event comes back to a
 * handler here that fills in texts and bars. The selector also raises `Changed` from its `Start`,
 * so the first truck fills the card by the same path as later ones.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>
/// The truck chooser scene: every garage truck stands on the turning stand (one shown at a time), with arrows to
/// step through them, a card with the truck's name, what it is good at and its four bars, and the button that
/// takes it.
/// </summary>
internal static class TruckChooserScene
{
    /// <summary>
    /// One index must mean the same truck throughout: in the catalogue, in `stats`, and among the
    /// children the selector steps through.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        Gameplay.LevelSound.Build();
        GarageModule.KeepDataHandler();
        var top = GarageStage.Build(GarageStage.CameraAt, GarageStage.LookAt);

        // Hung under the turning top, so the trucks turn with the stand while the canvas stays
        // still.
        var selectorObj = new SceneObject("TruckSelector", top);
        var stats = new TruckStats[TruckCatalog.Count];
        // `ShowTruck` removes the controller and body from each model, so the figures that need
        // them are taken through `stats` while it runs.
        for (var i = 0; i < TruckCatalog.Count; i++) GarageStage.ShowTruck(TruckCatalog.All[i], TruckLook.Current(), selectorObj.Transform, out stats[i]);

        var canvas = GarageUi.Canvas("TruckChooserCanvas");
        var root = canvas.Transform;
        GarageUi.Title(root, "Choose your truck", "选择你的卡车");

        var card = Kit.Panel(root, "TruckCard", new Vector2(760, 740), "Truck", "卡车", UiColor.Blue);
        Kit.Place(card.Body, UiAnchor.Right, new Vector2(-80, -80), new Vector2(760, 740), new Vector2(1, 0.5f));
        // Left blank because the text depends on the truck; the `Changed` handler sets it in the
        // current language.
        var name = Kit.Label(card.Content, "TruckName", "", null, UiType.Heading + 4, UiPalette.Ink);
        Kit.Place(name, UiAnchor.Top, new Vector2(0, -16), new Vector2(660, 64));
        var blurb = Kit.Label(card.Content, "Blurb", "", null, UiType.Caption + 2, UiPalette.SoftInk);
        Kit.Place(blurb, UiAnchor.Top, new Vector2(0, -86), new Vector2(660, 80));
        var bars = Kit.Group(card.Content, "Bars", 0, 150, 0, 190);
        // The rows step down by 54 and each track is 34 high, which leaves 20 between bars.
        var speed = GarageUi.StatBar(bars, "speedBar", "Top speed", "最高速度", -6, UiColor.Orange);
        var pick = GarageUi.StatBar(bars, "pickUpBar", "Pick-up", "加速", -60, UiColor.Green);
        var turn = GarageUi.StatBar(bars, "turningBar", "Turning", "转向", -114, UiColor.Blue);
        var load = GarageUi.StatBar(bars, "loadBar", "Load floor", "载货面积", -168, UiColor.Purple);
        var figures = Kit.Label(card.Content, "Figures", "", null, UiType.Caption, UiPalette.SoftInk);
        Kit.Place(figures, UiAnchor.Bottom, new Vector2(0, 140), new Vector2(660, 44));
        var select = Kit.Button(card.Content, "selectBtn", "Take this truck", "就选它", UiColor.Green, new Vector2(370, 120), UiIcons.Check);
        Kit.Place(select, UiAnchor.Bottom, new Vector2(150, 16), new Vector2(370, 120));
        select.AddComponent<ButtonAnime>();
        var workshop = Kit.Button(card.Content, "workshopBtn", "Workshop", "改装车间", UiColor.Teal, new Vector2(270, 120));
        Kit.Place(workshop, UiAnchor.Bottom, new Vector2(-190, 16), new Vector2(270, 120));
        workshop.AddComponent<ButtonAnime>();

        var left = Kit.IconButton(root, "leftBtn", UiIcons.Play, UiColor.Orange, 140);
        Kit.Place(left, UiAnchor.BottomLeft, new Vector2(120, 110), new Vector2(140, 140));
        // Only the icon is turned, by half a circle, so the play sign points left and the button
        // itself keeps its orientation.
        left.Transform.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var right = Kit.IconButton(root, "rightBtn", UiIcons.Play, UiColor.Orange, 140);
        Kit.Place(right, UiAnchor.BottomLeft, new Vector2(760, 110), new Vector2(140, 140));
        var counter = Kit.Label(root, "Counter", "", null, UiType.Heading, UiPalette.White, outline: true);
        Kit.Place(counter, UiAnchor.BottomLeft, new Vector2(330, 150), new Vector2(300, 70));
        left.AddComponent<ButtonAnime>();
        right.AddComponent<ButtonAnime>();

        // Added after the trucks are in place, because the selector's `Awake` collects its list
        // from the children and shows the stored one.
        var selector = selectorObj.AddComponent<TruckSelector>();
        selector.loadingScreen = TruckUi.BuildLoading(root);
        GarageUi.Back(root, selector.GotoMainMenu);
        left.OnClick.AddListener(selector.ToggleLeft);
        right.OnClick.AddListener(selector.ToggleRight);
        select.OnClick.AddListener(selector.ConfirmSelectButton);
        workshop.OnPress(() =>
        {
            // A purchase leaves the index as it was, so `Redraw` raises `Changed` again to refresh
            // the figures. When no panel comes back there is nothing to subscribe to.
            if (Shop.WorkshopPanel.Open(selector.index) is { } panel) panel.Bought += _ => selector.Redraw();
        });
        selector.Changed += i =>
        {
            var kind = TruckCatalog.Get(i);
            var shown = stats[Math.Clamp(i, 0, stats.Length - 1)];
            // Worked out anew on each change so that bought upgrades count; only the turning
            // radius comes from the truck as built. A radius of 8 m fills the turning bar to 1.4 -
            // 8 / 10 = 0.6, and 4 m or less fills it completely.
            var s = TruckStats.Of(kind, TruckCatalog.BaseHandling(kind).Upgraded(TruckUpgrades.Of(kind.Index)), shown.TurningRadius);
            name.Content = LanguageManager.Pick(kind.Chinese, kind.English);
            blurb.Content = Blurb(i);
            speed.FillAmount = s.TopSpeed;
            pick.FillAmount = s.PickUp;
            turn.FillAmount = s.Turning;
            load.FillAmount = s.Load;
            // The invariant culture keeps digits and the decimal point the same whatever the
            // system's region.
            var kmh = ((int)MathF.Round(s.TopSpeedKmh)).ToString(CultureInfo.InvariantCulture);
            var radius = s.TurningRadius.ToString("0.0", CultureInfo.InvariantCulture);
            var length = kind.Length.ToString("0.0", CultureInfo.InvariantCulture);
            figures.Content = LanguageManager.Pick(
                "最高 " + kmh + " 公里/小时 · 转弯半径 " + radius + " 米 · 车长 " + length + " 米",
                kmh + " km/h · turns in " + radius + " m · " + length + " m long");
            // The index counts from 0 and the player from 1, so index 0 reads as 1.
            counter.Content = (i + 1).ToString(CultureInfo.InvariantCulture) + " / " + TruckCatalog.Count.ToString(CultureInfo.InvariantCulture);
        };
    }

    /// <summary>
    /// Any truck without a case of its own gets the balanced text, so a new catalogue entry with
    /// another character needs a case here.
    /// </summary>
    private static string Blurb(int i) => i switch
    {
        TruckCatalog.Pickup => LanguageManager.Pick("轻快灵活，起步最快，货箱最小。", "Light and nimble: the quickest off the mark, with the smallest crate."),
        TruckCatalog.DoubleDeck => LanguageManager.Pick("又长又重，双层货厢装得最多，转弯要早打方向。", "Long and heavy: two decks carry the most, so start your turns early."),
        _ => LanguageManager.Pick("农场的老伙计：速度、转向和载货都很均衡。", "The farm's old friend: speed, turning and load all well balanced."),
    };
}
