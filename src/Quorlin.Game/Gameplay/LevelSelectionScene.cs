using System.Globalization;
using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Gameplay;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Builds the truck game's level selection: ten level cards on a farm-green board (animal, route length, a lock
/// over the ones still closed), a home button, and the prompt that offers a video to open the next level.
/// A press on a locked card reaches the manager's lock handler; an open card starts its level.
/// </summary>
public static class LevelSelectionScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        LevelSound.Build();

        var canvas = TruckUi.Canvas("LevelSelectionCanvas", TruckUi.MenuSortOrder);
        var root = canvas.Transform;
        var bg = SceneObject.CreateUI("Background", root);
        bg.RectTransform!.Stretch();
        var bgi = bg.AddComponent<Image>();
        bgi.Color = Color.Rgb(150, 214, 120);
        bgi.GradientBottom = Color.Rgb(92, 164, 78);
        // Rolling hills along the bottom.
        for (var i = 0; i < 5; i++)
        {
            var hill = Kit.Shape(bg.Transform, "Hill" + i, Color.Rgb(110, 182, 86), 300);
            hill.Ellipse = true;
            hill.RaycastTarget = false;
            hill.RectTransform.Set(new Vector2(i * 0.25f - 0.05f, 0), new Vector2(i * 0.25f - 0.05f, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 320));
        }

        var managerObj = new SceneObject("Quorlin_LevelSelectionManager");
        var manager = managerObj.AddComponent<Quorlin_LevelSelectionManager>();

        var title = Kit.Label(root, "Title", "Choose a level", "选择关卡", UiType.Display, UiPalette.White, outline: true);
        Kit.Place(title, UiAnchor.Top, new Vector2(0, -40), new Vector2(1100, 130));

        var home = Kit.IconButton(root, "homeBtn", UiIcons.Home, UiColor.Blue, 120);
        Kit.Place(home, UiAnchor.TopLeft, new Vector2(40, -40), new Vector2(120, 120));
        home.AddComponent<ButtonAnime>();
        home.OnClick.AddListener(manager.Home);

        // The way into the garage: trucks, parking practice and the country trails.
        var garage = Kit.Button(root, "garageBtn", "Garage", "车库", UiColor.Teal, new Vector2(300, 110), UiIcons.Cart);
        // Left of the channel's column of service buttons down the right edge.
        Kit.Place(garage, UiAnchor.TopRight, new Vector2(-200, -45), new Vector2(300, 110));
        garage.AddComponent<ButtonAnime>();
        garage.OnClick.AddListener(manager.Garage);

        var grid = SceneObject.CreateUI("Levels", root);
        Kit.Place(grid.RectTransform!, UiAnchor.Center, new Vector2(0, -40), new Vector2(1500, 700));
        var locks = new SceneObject[TruckLevels.Count];
        var buttons = new Button[TruckLevels.Count];
        for (var i = 0; i < TruckLevels.Count; i++)
        {
            var l = LevelTable.Levels[i];
            var col = i % 5;
            var row = i / 5;
            var card = Kit.Shape(grid.Transform, "level" + (i + 1), UiPalette.Cream, 36, UiPalette.OutlineDark, 6);
            card.GradientBottom = UiPalette.CreamDeep;
            card.ShadowColor = UiPalette.Shadow;
            Kit.Place(card, UiAnchor.TopLeft, new Vector2(30 + col * 292, -20 - row * 340), new Vector2(260, 310));
            var num = Kit.Label(card.Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), null, 110, UiPalette.Orange, outline: true);
            Kit.Place(num, UiAnchor.Top, new Vector2(0, -20), new Vector2(240, 130));
            var (en, zh) = AnimalNames.Plural(l.Kind);
            var kind = Kit.Label(card.Transform, "Animals", l.Count + " " + en, l.Count + " 只" + zh, UiType.Body, UiPalette.Ink);
            Kit.Place(kind, UiAnchor.Top, new Vector2(0, -160), new Vector2(240, 50));
            var metres = (int)MathF.Round(LevelTable.RouteLength(l) / 10) * 10;
            var dist = Kit.Label(card.Transform, "Route", metres + " m", metres + " 米", UiType.Caption, UiPalette.SoftInk);
            Kit.Place(dist, UiAnchor.Top, new Vector2(0, -210), new Vector2(240, 40));
            var record = LevelRecordView.Build(card.Transform, i + 1, 38, UiType.Caption, UiPalette.SoftInk);
            Kit.Place(record, UiAnchor.Bottom, new Vector2(0, 12), new Vector2(216, 48));
            record.AddMedal(card.Transform, UiAnchor.TopRight, new Vector2(14, 14), 84);
            var button = card.AddComponent<Button>();
            card.AddComponent<ButtonAnime>();
            var index = i + 1;
            button.OnClick.AddListener(() => manager.LevelClicked(index));
            buttons[i] = button;

            // The lock covers the card and takes its presses, which offer the video for a level still closed.
            // It hides the card's details (they would show through around the icon) and repeats the number, muted.
            var lockObj = Kit.Shape(card.Transform, "lock", Color.Rgb(69, 54, 38), 36, Color.Rgb(48, 36, 24), 6);
            lockObj.RectTransform.Stretch();
            var lockNum = Kit.Label(lockObj.Transform, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), null, 110,
                Color.Rgb(150, 122, 92));
            lockNum.RaycastTarget = false;
            Kit.Place(lockNum, UiAnchor.Top, new Vector2(0, -20), new Vector2(240, 130));
            var lockIcon = Kit.Icon(lockObj.Transform, "Icon", UiIcons.Lock, 150);
            Kit.Place(lockIcon, UiAnchor.Bottom, new Vector2(0, 24), new Vector2(150, 150));
            var lockButton = lockObj.AddComponent<Button>();
            lockButton.OnClick.AddListener(() => manager.LockNum(index));
            locks[i] = lockObj.SceneObject;
        }

        // The video prompt.
        var prompt = SceneObject.CreateUI("ADshowYN", root);
        prompt.RectTransform!.Stretch();
        var dim = prompt.AddComponent<Image>();
        dim.Color = UiPalette.Dim;
        var d = Kit.Panel(prompt.Transform, "Dialog", new Vector2(1000, 600), "Unlock a level", "解锁关卡", UiColor.Orange);
        var text = Kit.Label(d.Content, "Text", "Watch a short video to open the next level?", "观看一段短视频，解锁下一关？", UiType.Heading, UiPalette.Ink);
        Kit.Place(text, UiAnchor.Top, new Vector2(0, -40), new Vector2(880, 200));
        // Apart enough that either button, grown under the pointer, stays clear of the other.
        var yes = DialogArt.BottomButton(d.Content, "yesBtn", "Watch", "观看", UiColor.Green, new Vector2(320, 120), 205, 30, UiIcons.Video);
        var no = DialogArt.BottomButton(d.Content, "noBtn", "No, thanks", "不用了", UiColor.Grey, new Vector2(320, 120), -205, 30);
        yes.OnClick.AddListener(manager.ADVshowY);
        no.OnClick.AddListener(manager.ADVshowN);
        prompt.AddComponent<BackKey>().back = no;
        prompt.SetActive(false);

        AdButtonsLayout.AddToLevelSelection(root, managerObj);
        prompt.Transform.SetAsLastSibling();

        var loading = TruckUi.BuildLoading(root);
        manager.lockImages = locks;
        manager.levelSlidesButtons = buttons;
        manager.loadingScreen = loading;
        manager.ADshowYN = dim;
    }

}
