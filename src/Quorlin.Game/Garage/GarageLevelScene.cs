/*
 * Builds the screen where a free drive is picked, in a single pass with no per-frame code of its
 * own. Build creates the two script components first, so buttons can be wired to their methods as
 * they are made, then lays out both lists through Card, which returns a card's button and its
 * lock. The arrays of locks and slides, the loading screen and the Play button are handed to the
 * scripts at the end, once they exist. Best times are read during the build, so a card shows what
 * was stored at that moment.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Garage;

/// <summary>
/// The garage's level list: two tabs over a farm-green board. "Country trails" (the second level list) opens one
/// trail after another as they are finished; "Parking practice" has the ten bays of the truck levels, each open
/// once its truck level is. Cards show the best time; a closed card is covered by its lock, which takes its presses.
/// </summary>
internal static class GarageLevelScene
{
    public static void Build(Scene scene)
    {
        // The scene argument is not needed here; it stays because GarageModule registers this
        // method as the scene's builder, which is passed the scene.
        _ = scene;
        Gameplay.LevelSound.Build();
        GarageModule.KeepDataHandler();
        var canvas = GarageUi.Canvas("GarageLevelCanvas");
        var root = canvas.Transform;
        var bg = SceneObject.CreateUI("Background", root);
        bg.RectTransform!.Stretch();
        var bgi = bg.AddComponent<Image>();
        bgi.Color = Color.Rgb(150, 214, 120);
        bgi.GradientBottom = Color.Rgb(92, 164, 78);
        // The title sits a little higher than on the other garage screens, clear of the tabs under it.
        Kit.Place(GarageUi.Title(root, "Free driving", "自由驾驶"), UiAnchor.Top, new Vector2(0, -18), new Vector2(1100, 116));

        // Both components must exist before the cards, since the listeners below bind to these
        // very instances.
        var selector = new SceneObject(nameof(LevelSelector)).AddComponent<LevelSelector>();
        var trails = new SceneObject(nameof(levelSelectionScript)).AddComponent<levelSelectionScript>();

        // Tabs.
        var practiceTab = Kit.Button(root, "practiceTab", "Parking practice", "停车练习", UiColor.Orange, new Vector2(460, 96), UiIcons.Grid);
        Kit.Place(practiceTab, UiAnchor.Top, new Vector2(250, -148), new Vector2(460, 96));
        var trailTab = Kit.Button(root, "trailTab", "Country trails", "乡间小路", UiColor.Teal, new Vector2(460, 96), UiIcons.Play);
        Kit.Place(trailTab, UiAnchor.Top, new Vector2(-250, -148), new Vector2(460, 96));

        // Parking practice: the ten bays.
        var practice = Kit.Group(root, "PracticeList", 0, 0, 0, 256);
        var practiceLocks = new SceneObject[GarageScenes.LevelCount];
        for (var i = 0; i < GarageScenes.LevelCount; i++)
        {
            // A fresh local for each pass: the listener runs long after the loop, and capturing i
            // itself would give every card the loop's final value. It is also the number counted
            // from 1 that the card shows and the prefs use.
            var k = i + 1;
            // The key must match the one FreeDriveRun writes with its number + 1: the fourth bay
            // has i = 3 here and number 3 there, and both use 4. A bay never finished reads as 0.
            var best = Prefs.GetFloat(PrefKeys.Numbered(PrefKeys.PracticeBestPrefix, k), 0);
            var (button, lockObj) = Card(practice, "bay" + k, k, UiPalette.Orange,
                ("Bay " + k, k + " 号车位"), best, i);
            // Level receives the number counted from 1, unlike the trail cards below, which pass
            // an index from 0.
            button.OnClick.AddListener(() => selector.Level(k));
            practiceLocks[i] = lockObj;
            // The reason is added here and not in Card, because each list has its own condition
            // for opening.
            Kit.Label(lockObj.Transform, "Why", "Open truck level " + k, "先解锁卡车第" + k + "关", UiType.Caption, Color.Rgb(230, 210, 180))
                .RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(0, 40));
        }

        var practiceHint = Kit.Shape(practice, "PracticeHint", UiPalette.Cream.WithAlpha(0.95f), 30, UiPalette.OutlineDark, 4);
        Kit.Place(practiceHint, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(1100, 90));
        Kit.Label(practiceHint.Transform, "Text", "Each bay opens with its truck level. Park as fast as you can!",
            "每个车位随卡车关卡一起开放。看你多快能停好！", UiType.Body, UiPalette.Ink).RectTransform.Stretch(20, 6, 20, 6);

        // Country trails: the second list, on top while its tab is open.
        var trailList = SceneObject.CreateUI("forestLevel", root);
        // The same 256 inset as the practice list, so this opaque list fills the same area and
        // hides the bays beneath it while active.
        trailList.RectTransform!.Stretch(0, 0, 0, 256);
        var trailBg = trailList.AddComponent<Image>();
        trailBg.Color = Color.Rgb(132, 200, 150);
        trailBg.GradientBottom = Color.Rgb(70, 150, 110);
        var slides = new Button[GarageScenes.LevelCount];
        var trailLocks = new SceneObject[GarageScenes.LevelCount];
        for (var i = 0; i < GarageScenes.LevelCount; i++)
        {
            // Copied for the listener as in the bay loop, but kept counted from 0, as
            // forestLevelClicked is given the index.
            var index = i;
            var best = Prefs.GetFloat(PrefKeys.Numbered(PrefKeys.TrailBestPrefix, i + 1), 0);
            var (button, lockObj) = Card(trailList.Transform, "trail" + (i + 1), i + 1, UiPalette.Teal,
                ("Trail " + (i + 1), "小路 " + (i + 1)), best, i);
            button.OnClick.AddListener(() => trails.forestLevelClicked(index));
            slides[i] = button;
            trailLocks[i] = lockObj;
            // The card shows i + 1, so i names the trail before it: the card for trail 4 has i = 3
            // and asks for trail 3. This agrees with FreeDriveRun, which raises the unlocked count
            // to number + 2 when a trail is finished.
            Kit.Label(lockObj.Transform, "Why", "Finish trail " + i, "先跑完小路 " + i, UiType.Caption, Color.Rgb(230, 210, 180))
                .RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(0, 40));
        }
        var hint = Kit.Shape(trailList.Transform, "unlockAllLevels", UiPalette.Cream.WithAlpha(0.95f), 30, UiPalette.OutlineDark, 4);
        Kit.Place(hint, UiAnchor.Bottom, new Vector2(-260, 40), new Vector2(820, 90));
        Kit.Label(hint.Transform, "Text", "Finish a trail to open the next one", "跑完一条小路，下一条就会开放", UiType.Body, UiPalette.Ink)
            .RectTransform.Stretch(20, 6, 20, 6);
        hint.AddComponent<Button>().OnClick.AddListener(trails.UnlockAll);
        var play = Kit.Button(trailList.Transform, "playButton", "Play", "开始", UiColor.Green, new Vector2(380, 110), UiIcons.Play);
        Kit.Place(play, UiAnchor.Bottom, new Vector2(420, 30), new Vector2(380, 110));
        play.AddComponent<ButtonAnime>();
        play.OnClick.AddListener(trails.playuttonlicked);

        practiceTab.OnClick.AddListener(trails.BackToModeSelection);
        // ForestLevelClicked opens from the tab and differs only in its first letter from
        // forestLevelClicked, which the trail cards call with their index; swapping them breaks
        // the wiring.
        trailTab.OnClick.AddListener(trails.ForestLevelClicked);
        foreach (var b in new[] { practiceTab, trailTab }) b.AddComponent<ButtonAnime>();

        var loading = TruckUi.BuildLoading(root);
        GarageUi.Back(root, selector.GotoMainMenu, "homeBtn");
        // The back button was added after the loading screen and would be drawn over it, so the
        // loading screen is moved to the end to cover everything.
        loading.Transform.SetAsLastSibling();
        selector.loadingScreen = loading;
        selector.lockImagesList = practiceLocks;
        trails.forestLevels = trailLocks;
        trails.slides = slides;
        trails.forestLevel = trailList;
        trails.Loading = loading;
        trails.unlockAllLevels = hint.SceneObject;
        trails.playButton = play;
    }

    /// <summary>A level card in the two-row grid with its number, name and best time, and the lock over it.</summary>
    private static (Button Button, SceneObject Lock) Card(Transform parent, string name, int number, Color accent,
        (string English, string Chinese) title, float best, int slot)
    {
        // Five cards to a row, counted from 0. Slot 7 gives column 2 and row 1, so it stands at x
        // = 0, y = -130; slot 0 stands at x = -600, y = 190. Steps of 300 and 320 leave gaps of 36
        // and 30 between cards of 264 by 290. A third row would fall at y = -450, so more than ten
        // cards need a new layout.
        var col = slot % 5;
        var row = slot / 5;
        var card = Kit.Shape(parent, name, UiPalette.Cream, 36, UiPalette.OutlineDark, 6);
        card.GradientBottom = UiPalette.CreamDeep;
        card.ShadowColor = UiPalette.Shadow;
        Kit.Place(card, UiAnchor.Center, new Vector2((col - 2) * 300, 190 - row * 320), new Vector2(264, 290));
        var num = Kit.Label(card.Transform, "Number", number.ToString(CultureInfo.InvariantCulture), null, 100, accent, outline: true);
        Kit.Place(num, UiAnchor.Top, new Vector2(0, -16), new Vector2(240, 120));
        var t = Kit.Label(card.Transform, "Name", title.English, title.Chinese, UiType.Body, UiPalette.Ink);
        Kit.Place(t, UiAnchor.Top, new Vector2(0, -146), new Vector2(240, 50));
        // Zero means no stored time, so a dash is shown instead of a zero time.
        var bestText = best > 0 ? GarageUi.Time(best) : "–";
        var b = Kit.Label(card.Transform, "Best", "Best " + bestText, "最佳 " + bestText, UiType.Caption, UiPalette.SoftInk);
        Kit.Place(b, UiAnchor.Bottom, new Vector2(0, 24), new Vector2(240, 44));
        var button = card.AddComponent<Button>();
        card.AddComponent<ButtonAnime>();

        // Added after the card's labels so that it covers them, with the card's own corner and
        // outline values so that the shapes coincide. The number is repeated on it because the
        // card's own is hidden.
        var lockObj = Kit.Shape(card.Transform, "lock", Color.Rgb(69, 54, 38), 36, Color.Rgb(48, 36, 24), 6);
        lockObj.RectTransform.Stretch();
        var lockNum = Kit.Label(lockObj.Transform, "Number", number.ToString(CultureInfo.InvariantCulture), null, 100, Color.Rgb(150, 122, 92));
        Kit.Place(lockNum, UiAnchor.Top, new Vector2(0, -16), new Vector2(240, 120));
        var icon = Kit.Icon(lockObj.Transform, "Icon", UiIcons.Lock, 110);
        Kit.Place(icon, UiAnchor.Center, new Vector2(0, -30), new Vector2(110, 110));
        // The lock takes the card's presses while it is closed: a wobble and a click say why nothing starts.
        lockObj.AddComponent<Button>().OnClick.AddListener(() => Audio.SoundManager.PlaySound(Audio.SoundManager.NameOfSounds.Button));
        lockObj.AddComponent<ButtonAnime>();
        return (button, lockObj.SceneObject);
    }
}
