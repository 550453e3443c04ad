using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>
/// The garage's menu scene: the chosen truck turning on its stand in the workshop, and a card of buttons: choose a
/// truck (the way on to the level list and the drives), rate the game and more games (shown only when the store
/// links are set), and home to the farm's main menu.
/// </summary>
internal static class GarageMenuScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        Gameplay.LevelSound.Build();
        GarageModule.KeepDataHandler();
        var top = GarageStage.Build(GarageStage.CameraAt, GarageStage.LookAt);
        GarageStage.ShowTruck(TruckCatalog.Selected, TruckLook.Current(), top);

        var canvas = GarageUi.Canvas("GarageMenuCanvas");
        var root = canvas.Transform;
        var manager = new SceneObject(nameof(MainMenuManager)).AddComponent<MainMenuManager>();

        // Without store links the two store buttons would open nothing: they are not offered, and the card is shorter.
        var store = StoreLinks.Configured;
        var size = new Vector2(700, store ? 680 : 440);
        var card = Kit.Panel(root, "MenuCard", size, "Garage", "车库", UiColor.Orange);
        Kit.Place(card.Body, UiAnchor.Right, new Vector2(-90, -30), size, new Vector2(1, 0.5f));
        var name = Kit.Label(card.Content, "TruckName", TruckCatalog.Selected.English, TruckCatalog.Selected.Chinese, UiType.Heading, UiPalette.Ink);
        Kit.Place(name, UiAnchor.Top, new Vector2(0, -20), new Vector2(600, 60));
        var hint = Kit.Label(card.Content, "Hint", "Pick a truck, then practise parking or drive the country trails.",
            "选一辆卡车，练习停车或者跑乡间小路。", UiType.Caption + 2, UiPalette.SoftInk);
        Kit.Place(hint, UiAnchor.Top, new Vector2(0, -84), new Vector2(600, 90));

        var trucks = Kit.Button(card.Content, "truckSelectionBtn", "Choose truck", "选择卡车", UiColor.Green, new Vector2(520, 120), UiIcons.Play);
        Kit.Place(trucks, UiAnchor.Top, new Vector2(0, -200), new Vector2(520, 120));
        trucks.OnClick.AddListener(manager.TruckSelection);
        var rate = Kit.Button(card.Content, "rateUsBtn", "Rate us", "给我们评分", UiColor.Yellow, new Vector2(520, 110), UiIcons.Star);
        Kit.Place(rate, UiAnchor.Top, new Vector2(0, -350), new Vector2(520, 110));
        rate.OnClick.AddListener(manager.RateUs);
        var more = Kit.Button(card.Content, "moreBtn", "More games", "更多游戏", UiColor.Purple, new Vector2(520, 110), UiIcons.More);
        Kit.Place(more, UiAnchor.Top, new Vector2(0, -490), new Vector2(520, 110));
        more.OnClick.AddListener(manager.More);
        foreach (var b in new[] { trucks, rate, more }) b.AddComponent<ButtonAnime>();
        rate.SceneObject.SetActive(store);
        more.SceneObject.SetActive(store);

        GarageUi.Back(root, manager.Home, "homeBtn", home: true);
        manager.loadingScreen = TruckUi.BuildLoading(root);
    }
}
