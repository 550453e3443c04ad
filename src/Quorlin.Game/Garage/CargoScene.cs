/*
 * Builds the whole scene in one pass: the stage with the truck, a pallet holding the loads, then
 * two panels on one canvas that are shown in turn. The trail index stored in the preferences picks
 * the route, the gate count, the length and the best time on the briefing. A TruckSelection
 * component ties the parts together: it gets the loads and both panels, the buttons call its
 * methods, and the index from its Changed event fills the cargo labels.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>
/// The yard in front of a country trail: the chosen truck on the stand with a pallet beside it. The briefing card
/// tells the trail and its best time and leads to the drive; "Change cargo" opens the carousel of loads, whose
/// arrows step through them on the pallet.
/// </summary>
internal static class CargoScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        Gameplay.LevelSound.Build();
        GarageModule.KeepDataHandler();
        var top = GarageStage.Build(GarageStage.CameraAt, GarageStage.LookAt);
        var truck = GarageStage.ShowTruck(TruckCatalog.Selected, TruckLook.Current(), top);
        _ = truck;
        // The pallet stands on the floor in front of the stand, turning on its own.
        var pallet = new SceneObject("Pallet");
        pallet.Transform.Position = new Vector3(-3.2f, 0, 8.2f);
        pallet.AddComponent<Turntable>().degreesPerSecond = -24f;
        pallet.AddComponent<MeshRenderer>().Mesh = GeneratedContent.Get("cargo pallet",
            () => new MeshBuilder().Box(new Vector3(0, 0.12f, 0), new Vector3(2.0f, 0.24f, 2.2f), Color.Rgb(176, 128, 80), null, Color.Rgb(206, 160, 104)).Build());
        // All the loads are made up front, in index order, so a load's place in the list equals
        // the index it was created with. They are children of the pallet and turn with it.
        var items = new List<SceneObject>();
        for (var i = 0; i < CargoModels.Count; i++)
        {
            var item = CargoModels.Create(i, pallet.Transform);
            // The pallet's box is 0.24 high around a centre at 0.12, so its top is at 0.24 and the
            // load stands on it.
            item.Transform.LocalPosition = new Vector3(0, 0.24f, 0);
            items.Add(item);
        }

        // The stored index counts from 0. A missing key gives the first trail, and a number past
        // the end falls back to the last one: with 10 trails, a stored 12 becomes 9. Texts and
        // record keys use this index plus one.
        var trail = Math.Clamp(Prefs.GetInt(PrefKeys.ForestLevelNumber, 0), 0, GarageScenes.LevelCount - 1);
        var canvas = GarageUi.Canvas("CargoCanvas");
        var root = canvas.Transform;
        // The component is added before the panels exist; its two panel fields are filled further
        // down, before the buttons that call it are wired.
        var carousel = new SceneObject(nameof(TruckSelection)).AddComponent<TruckSelection>();
        carousel.itemList = items;

        // The briefing.
        var brief = SceneObject.CreateUI("mainMenuPanel", root);
        brief.RectTransform!.Stretch();
        var n = (trail + 1).ToString(CultureInfo.InvariantCulture);
        var card = Kit.Panel(brief.Transform, "Briefing", new Vector2(760, 800), "Trail " + n, "小路 " + n, UiColor.Teal);
        Kit.Place(card.Body, UiAnchor.Right, new Vector2(-80, -40), new Vector2(760, 800), new Vector2(1, 0.5f));
        var route = FreeDriveCourse.Trail(trail);
        var gates = route.Gates.Length.ToString(CultureInfo.InvariantCulture);
        // Rounds to the nearest ten metres, which suits the "About" in the text: 437 becomes 43.7,
        // then 44, then 440.
        var metres = ((int)MathF.Round(route.Length / 10) * 10).ToString(CultureInfo.InvariantCulture);
        var text = Kit.Label(card.Content, "Text",
            "Drive through the " + gates + " gates in order, then park in the bay. About " + metres + " m of farm roads.",
            "按顺序穿过 " + gates + " 道关门，再停进车位。大约 " + metres + " 米的农场小路。", UiType.Body, UiPalette.Ink);
        Kit.Place(text, UiAnchor.Top, new Vector2(0, -20), new Vector2(660, 150));
        // Records are keyed by the trail's number from 1, so index 0 reads the key numbered 1. A
        // trail with no record reads 0, which is shown as a dash, not as a time of zero.
        var best = Prefs.GetFloat(PrefKeys.Numbered(PrefKeys.TrailBestPrefix, trail + 1), 0);
        var bestText = best > 0 ? GarageUi.Time(best) : "–";
        var bestLabel = Kit.Label(card.Content, "Best", "Best time " + bestText, "最佳成绩 " + bestText, UiType.Heading, UiPalette.Orange, outline: true);
        Kit.Place(bestLabel, UiAnchor.Top, new Vector2(0, -190), new Vector2(660, 60));
        // Starts empty, as the load's name comes only with the Changed event handled at the end.
        var cargoLabel = Kit.Label(card.Content, "Cargo", "", null, UiType.Body, UiPalette.SoftInk);
        Kit.Place(cargoLabel, UiAnchor.Top, new Vector2(0, -270), new Vector2(660, 50));
        var change = Kit.Button(card.Content, "changeCargoBtn", "Change cargo", "更换货物", UiColor.Orange, new Vector2(500, 110), UiIcons.Cart);
        Kit.Place(change, UiAnchor.Bottom, new Vector2(0, 160), new Vector2(500, 110));
        var go = Kit.Button(card.Content, "playBtn", "Drive!", "出发！", UiColor.Green, new Vector2(500, 120), UiIcons.Play);
        Kit.Place(go, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(500, 120));
        foreach (var b in new[] { change, go }) b.AddComponent<ButtonAnime>();
        // The way back is attached to the briefing, so it is hidden along with it while the
        // carousel is open.
        GarageUi.Back(brief.Transform, () => Scenes.LoadAsync(GarageScenes.LevelSelection));

        // The carousel of loads.
        var pick = SceneObject.CreateUI("truckSelectionPanel", root);
        pick.RectTransform!.Stretch();
        var pcard = Kit.Panel(pick.Transform, "CargoCard", new Vector2(760, 560), "Cargo", "货物", UiColor.Orange);
        Kit.Place(pcard.Body, UiAnchor.Right, new Vector2(-80, -40), new Vector2(760, 560), new Vector2(1, 0.5f));
        var cargoName = Kit.Label(pcard.Content, "CargoName", "", null, UiType.Title, UiPalette.Ink);
        Kit.Place(cargoName, UiAnchor.Top, new Vector2(0, -40), new Vector2(460, 90));
        var left = Kit.IconButton(pcard.Content, "leftBtn", UiIcons.Play, UiColor.Orange, 120);
        Kit.Place(left, UiAnchor.TopLeft, new Vector2(10, -25), new Vector2(120, 120));
        // The left arrow reuses the play icon, turned by pi (180 degrees) about Z to point the
        // other way. This relies on the button having a child named "Icon".
        left.Transform.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var right = Kit.IconButton(pcard.Content, "rightBtn", UiIcons.Play, UiColor.Orange, 120);
        Kit.Place(right, UiAnchor.TopRight, new Vector2(-10, -25), new Vector2(120, 120));
        var done = Kit.Button(pcard.Content, "doneBtn", "Load it", "装上车", UiColor.Green, new Vector2(460, 120), UiIcons.Check);
        Kit.Place(done, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(460, 120));
        foreach (var b in new[] { left, right, done }) b.AddComponent<ButtonAnime>();
        // The carousel starts hidden, so the briefing is seen first; both panels sit at the same
        // place on the right and would overlap if shown together.
        pick.SetActive(false);

        carousel.mainMenuPanel = brief;
        carousel.truckSelectionPanel = pick;
        // Opening the carousel swaps the panels here, while the "Load it" button goes through the
        // component's GotoMainMenu.
        change.OnClick.AddListener(() =>
        {
            brief.SetActive(false);
            pick.SetActive(true);
        });
        go.OnClick.AddListener(carousel.PlayTheGame);
        left.OnClick.AddListener(carousel.LeftSelection);
        right.OnClick.AddListener(carousel.RightSelection);
        done.OnClick.AddListener(carousel.GotoMainMenu);
        // One event feeds the labels of both panels, so the briefing already names the load picked
        // while it was hidden. The index must be valid for CargoModels.Kinds.
        carousel.Changed += i =>
        {
            var k = CargoModels.Kinds[i];
            cargoName.Content = LanguageManager.Pick(k.Chinese, k.English);
            cargoLabel.Content = LanguageManager.Pick("货物：" + k.Chinese, "Cargo: " + k.English);
        };
    }
}
