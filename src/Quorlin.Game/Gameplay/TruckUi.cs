/*
 * Builds the truck scenes' screen UI in code and hands the parts that change back in records.
 * Canvas makes the scaled root that BuildHud and BuildMenus fill, while BuildComfort,
 * BuildBestClock and BuildLoading hang their part under a Transform passed in by the caller. The
 * class keeps no state, so each call builds a fresh set, and texts, fills and button listeners are
 * left to the holder of the record. The tips, pause and loading cards and the comfort and
 * best-clock chips are built switched off, so their holder must activate them.
 */
using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Kit = Quorlin.Game.Content.UiKit.UiKit;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The truck level's screens: the driving HUD (timer, what to do, minimap, parking bar, speed, on-screen pedals and
/// steering) under the frame's panels, and the how-to-play, pause and loading cards above them.
/// </summary>
public static class TruckUi
{
    /// <summary>The HUD draws under the frame's panels (sort 0); the truck game's cards above them.</summary>
    public const int HudSortOrder = -10;
    /// <summary>
    /// TruckMenuEntry puts the main menu's loading canvas at this order too, so a change here moves
    /// both canvases.
    /// </summary>
    public const int MenuSortOrder = 20;

    /// <summary>
    /// Handles to what changes while driving. ParkingFill is driven through FillAmount, from 0
    /// (empty) to 1 (full), and TruckHud can switch ParkingGroup on and off. The level chip has no
    /// handle because its text is set once, at build time.
    /// </summary>
    public sealed record Hud(SceneObject Canvas, Text Timer, Text Instruction, Image ParkingFill, SceneObject ParkingGroup,
        Text Speed, MinimapView Minimap, GameButton Left, GameButton Right, GameButton Gas, GameButton Brake, SceneObject LevelCompleteBanner, Text Moment);

    /// <summary>
    /// The cards and their buttons. The positional members must be given, but the short tips are
    /// init-only and nullable: BuildMenus sets both, while a Menus made without them holds null, so
    /// readers need a null check.
    /// </summary>
    public sealed record Menus(SceneObject Canvas, SceneObject Tips, SceneObject Pause, SceneObject Loading,
        Button TipsClose, Button Resume, Button Restart, Button Levels, Button Home)
    {
        /// <summary>The short "how to play" of a level played before: a tap anywhere on it (or any key) starts.</summary>
        public SceneObject? ShortTips { get; init; }

        /// <summary>
        /// Sits on the veil behind the short card, not on the card itself, and is built and hidden
        /// together with ShortTips.
        /// </summary>
        public Button? ShortTipsTap { get; init; }
    }

    /// <summary>A screen canvas of the truck scenes at the given sort order, scaled halfway between width and height.</summary>
    internal static SceneObject Canvas(string name, int order)
    {
        var o = SceneObject.CreateUI(name, null);
        o.RectTransform!.Stretch();
        o.AddComponent<Canvas>().SortOrder = order;
        // Scaled as the frame's canvas is: the whole 1920 x 1080 design stays on screen at any window shape.
        o.AddComponent<CanvasScaler>().MatchWidthOrHeight = CanvasFit.MatchFor(Screen.Width, Screen.Height, 1920, 1080);
        // MatchFor above is evaluated once, with the window size at the moment the canvas is
        // built.
        o.AddComponent<CanvasFit>();
        return o;
    }

    /// <summary>
    /// Lays out the HUD in 1920 x 1080 design units, with y negative going down from a top anchor.
    /// levelNumber is printed as passed, with no offset: TruckLevels.Current() counts from 0, so
    /// passing it unchanged would label the first level "Level 0".
    /// </summary>
    public static Hud BuildHud(int levelNumber, string animalsEnglish, string animalsChinese)
    {
        var canvas = Canvas("TruckHud", HudSortOrder);
        var root = canvas.Transform;

        // Timer chip, top centre.
        var chip = Kit.Shape(root, "TimerChip", UiPalette.HudPill, 48, Color.Rgb(255, 240, 210, 230), 4);
        chip.RaycastTarget = false;
        // The chip spans 28 to 124 below the top edge, so its middle is at 76. The level chip and
        // the best clock, both 60 tall and placed at -46, share that middle; move the three
        // together.
        Kit.Place(chip, UiAnchor.Top, new Vector2(0, -28), new Vector2(380, 96));
        var clock = Kit.Icon(chip.Transform, "Clock", UiIcons.Clock, 84);
        Kit.Place(clock, UiAnchor.Left, new Vector2(10, 0), new Vector2(84, 84), new Vector2(0, 0.5f));
        var timer = Kit.Label(chip.Transform, "timerText", "0 5 : 0 0", null, 56, UiPalette.White, outline: true);
        // The left inset clears the clock icon, which starts at 10 and is 84 wide, ending at 94;
        // the text begins at 96.
        timer.RectTransform.Stretch(96, 6, 20, 6);

        var levelChip = Kit.Shape(root, "LevelChip", UiPalette.Orange, 30, UiPalette.OrangeDark, 4);
        levelChip.RaycastTarget = false;
        // Centred at -300 and 190 wide, the chip ends at -205, which leaves 15 units before the
        // timer chip's left edge at -190.
        Kit.Place(levelChip, UiAnchor.Top, new Vector2(-300, -46), new Vector2(190, 60));
        var lvl = Kit.Label(levelChip.Transform, "Level", "Level " + levelNumber, "第" + levelNumber + "关", 34, UiPalette.White, outline: true);
        lvl.RectTransform.Stretch(10, 4, 10, 4);

        // What to do now.
        var pill = Kit.Shape(root, "Instruction", UiPalette.Cream.WithAlpha(0.94f), 34, UiPalette.OutlineDark, 4);
        pill.RaycastTarget = false;
        pill.ShadowColor = UiPalette.Shadow;
        // Starts 16 units under the timer chip, whose lower edge is at 124.
        Kit.Place(pill, UiAnchor.Top, new Vector2(0, -140), new Vector2(900, 70));
        // Created empty; the words arrive later through Hud.Instruction.
        var instruction = Kit.Label(pill.Transform, "Text", "", null, 34, UiPalette.Ink);
        instruction.RectTransform.Stretch(24, 4, 24, 4);

        // Minimap, top left.
        var mapFrame = Kit.Shape(root, "MinimapFrame", UiPalette.Cream, 170, UiPalette.OutlineDark, 6);
        mapFrame.Ellipse = true;
        mapFrame.RaycastTarget = false;
        mapFrame.ShadowColor = UiPalette.Shadow;
        Kit.Place(mapFrame, UiAnchor.TopLeft, new Vector2(30, -30), new Vector2(340, 340));
        var mapObj = SceneObject.CreateUI("Minimap", mapFrame.Transform);
        // An inset of 12 on each side leaves a 316-unit map inside the 340-unit frame, so the
        // frame's cream ring and outline stay visible around it.
        mapObj.RectTransform!.Stretch(12, 12, 12, 12);
        var map = mapObj.AddComponent<MinimapView>();
        map.RaycastTarget = false;
        map.Circular = true;
        map.BackgroundColor = Color.Rgb(132, 196, 100);
        // The truck's own marker, big enough to read which way it points at a glance.
        map.TargetSize = 52;
        // North sits on the ring itself, inside the window even with the frame near the top edge.
        var north = Kit.Label(mapFrame.Transform, "N", "N", null, 30, UiPalette.White, outline: true);
        // The centre pivot puts the letter's middle on the frame's top edge, 30 below the top of
        // the screen. Being 40 tall, it still stops 10 short of the window's edge.
        Kit.Place(north, UiAnchor.Top, new Vector2(0, 0), new Vector2(40, 40), new Vector2(0.5f, 0.5f));

        // Parking bar: over the pedals' row, centre.
        var parking = SceneObject.CreateUI("Parking", root);
        Kit.Place(parking.RectTransform!, UiAnchor.Bottom, new Vector2(0, 250), new Vector2(620, 120));
        var plabel = Kit.Label(parking.Transform, "Label", "PARKING", "停车中", 36, UiPalette.White, outline: true);
        Kit.Place(plabel, UiAnchor.Top, Vector2.Zero, new Vector2(620, 50));
        var track = Kit.Shape(parking.Transform, "Track", UiPalette.Track, 26, Color.Rgb(255, 244, 220, 230), 4);
        track.RaycastTarget = false;
        // The group is 120 tall: the label takes the top 50 and the track covers 8 to 64 from the
        // bottom, leaving 6 between them.
        Kit.Place(track, UiAnchor.Bottom, new Vector2(0, 8), new Vector2(600, 56));
        var fill = Kit.Shape(track.Transform, "parkingImage", UiPalette.Green, 20, UiPalette.GreenDark, 3);
        fill.GradientBottom = UiPalette.GreenDark;
        fill.RaycastTarget = false;
        // A filled image is cropped by its amount, so progress needs only FillAmount and the
        // rectangle keeps its size. With the horizontal method, 0.5 shows half of the bar's width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty. TruckHud shows the group in the Park stage or while the level end's
        // ParkingFill is above 0.
        fill.FillAmount = 0;
        fill.RectTransform.Stretch(6, 6, 6, 6);

        // Speed readout above the pedals.
        var speedChip = Kit.Shape(root, "Speed", UiPalette.HudPill, 40, Color.Rgb(255, 240, 210, 220), 4);
        speedChip.RaycastTarget = false;
        // The gas pedal starts 50 up and is 240 tall, so 290 is exactly its top edge; a taller
        // pedal would run into this chip.
        Kit.Place(speedChip, UiAnchor.BottomRight, new Vector2(-60, 290), new Vector2(300, 80));
        var speed = Kit.Label(speedChip.Transform, "Value", "0", null, 52, UiPalette.White, TextAnchor.MiddleRight, outline: true);
        // In the 300-wide chip the value box runs from 16 to 170 and the unit starts at 180. The
        // number is right-aligned, so going from one digit to three grows it to the left and never
        // pushes "km/h".
        speed.RectTransform.Stretch(16, 4, 130, 4);
        var unit = Kit.Label(speedChip.Transform, "Unit", "km/h", null, 30, UiPalette.White, TextAnchor.MiddleLeft);
        unit.RectTransform.Stretch(180, 4, 10, 4);

        // On-screen controls: steering on the left, pedals on the right.
        var left = HoldButton(root, "steerLeft", UiColor.Blue, UiAnchor.BottomLeft, new Vector2(50, 50), new Vector2(190, 190), UiIcons.Play, 180);
        var right = HoldButton(root, "steerRight", UiColor.Blue, UiAnchor.BottomLeft, new Vector2(270, 50), new Vector2(190, 190), UiIcons.Play, 0);
        // Measured from the right edge, the gas pedal covers 60 to 250 and the brake 280 to 460,
        // the same gap of 30 as between the steering buttons.
        var brake = HoldButton(root, "brakePedal", UiColor.Red, UiAnchor.BottomRight, new Vector2(-280, 50), new Vector2(180, 220), null, 0, "BRAKE", "刹车");
        var gas = HoldButton(root, "gasPedal", UiColor.Green, UiAnchor.BottomRight, new Vector2(-60, 50), new Vector2(190, 240), null, 0, "GAS", "油门");

        var banner = Kit.Label(root, "levelCompletePanel", "Level complete!", "关卡完成！", UiType.Display, UiPalette.Yellow, outline: true);
        Kit.Place(banner, UiAnchor.Center, new Vector2(0, 120), new Vector2(1200, 140));

        // The short "Loaded!" and "Delivered!" moments, over the road ahead.
        var moment = Kit.Label(root, "Moment", "", null, UiType.Display, UiPalette.White, outline: true);
        Kit.Place(moment, UiAnchor.Center, new Vector2(0, 220), new Vector2(1000, 140));
        moment.RaycastTarget = false;

        // The record takes Gas before Brake, the reverse of the order they are built in above. All
        // four controls are GameButtons, so a swapped pair would still compile and simply drive
        // the wrong way. The banner goes out as its SceneObject because its words are fixed.
        return new Hud(canvas, timer, instruction, fill, parking, speed, map, left, right, gas, brake, banner.SceneObject, moment);
    }

    /// <summary>The animals' comfort under the minimap: a face, the word, a bar and the percent.</summary>
    public sealed record ComfortParts(SceneObject Group, Image Face, Image Fill, Text Percent);

    /// <summary>
    /// Expects the HUD canvas as root, since its position is worked out against the minimap there:
    /// the frame ends 370 below the top (30 + 340), and the chip starts at 392. It comes back
    /// hidden.
    /// </summary>
    public static ComfortParts BuildComfort(Transform root)
    {
        var chip = Kit.Shape(root, "Comfort", UiPalette.HudPill, 42, Color.Rgb(255, 240, 210, 230), 4);
        chip.RaycastTarget = false;
        Kit.Place(chip, UiAnchor.TopLeft, new Vector2(30, -392), new Vector2(340, 88));
        var face = Kit.Icon(chip.Transform, "Face", UiIcons.FaceHappy, 76);
        Kit.Place(face, UiAnchor.Left, new Vector2(8, 0), new Vector2(76, 76), new Vector2(0, 0.5f));
        var caption = Kit.Label(chip.Transform, "Caption", "Comfort", "舒适度", 26, UiPalette.White, TextAnchor.MiddleLeft);
        // The caption and the track below it share a left edge of 94, 10 past the face, which ends
        // at 84.
        Kit.Place(caption, UiAnchor.TopLeft, new Vector2(94, -6), new Vector2(150, 34));
        var percent = Kit.Label(chip.Transform, "Percent", "100%", null, 30, UiPalette.White, TextAnchor.MiddleRight, outline: true);
        Kit.Place(percent, UiAnchor.TopRight, new Vector2(-18, -4), new Vector2(100, 36), new Vector2(1, 1));
        var track = Kit.Shape(chip.Transform, "Track", UiPalette.Track, 13, Color.Rgb(255, 244, 220, 200), 3);
        track.RaycastTarget = false;
        Kit.Place(track, UiAnchor.BottomLeft, new Vector2(94, 12), new Vector2(226, 30));
        var fill = Kit.Shape(track.Transform, "Fill", UiPalette.Green, 10, UiPalette.GreenDark, 2);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Full, to agree with the "100%" text and the happy face above. Nothing links the three,
        // so the caller must update them together.
        fill.FillAmount = 1;
        fill.RectTransform.Stretch(4, 4, 4, 4);
        chip.SceneObject.SetActive(false);
        return new ComfortParts(chip.SceneObject, face, fill, percent);
    }

    /// <summary>The best run's clock beside the level clock: the word and how far ahead or behind the ghost is.</summary>
    public sealed record BestClockParts(SceneObject Group, Text Value);

    /// <summary>
    /// Expects the HUD canvas as root: centred at 310 and 220 wide, the chip starts at 200, 10 past
    /// the timer chip's right edge. It comes back hidden with an empty value, so set the text when
    /// showing it.
    /// </summary>
    public static BestClockParts BuildBestClock(Transform root)
    {
        var chip = Kit.Shape(root, "BestClock", UiPalette.HudPill, 30, Color.Rgb(255, 240, 210, 230), 4);
        chip.RaycastTarget = false;
        Kit.Place(chip, UiAnchor.Top, new Vector2(310, -46), new Vector2(220, 60));
        var caption = Kit.Label(chip.Transform, "Caption", "Best", "最佳", 24, UiPalette.Yellow, TextAnchor.MiddleLeft);
        Kit.Place(caption, UiAnchor.Left, new Vector2(16, 0), new Vector2(80, 50), new Vector2(0, 0.5f));
        var value = Kit.Label(chip.Transform, "Value", "", null, 32, UiPalette.White, TextAnchor.MiddleRight, outline: true);
        Kit.Place(value, UiAnchor.Right, new Vector2(-14, 0), new Vector2(120, 50), new Vector2(1, 0.5f));
        chip.SceneObject.SetActive(false);
        return new BestClockParts(chip.SceneObject, value);
    }

    /// <summary>
    /// Makes one on-screen control that the caller reads through the returned GameButton. The icon
    /// and the label are independent: a null icon or a null english text leaves that part out, and
    /// chinese counts only when english is given.
    /// </summary>
    private static GameButton HoldButton(Transform root, string name, UiColor color, Vector2 anchor, Vector2 pos, Vector2 size,
        Sprite? icon, float iconTurn, string? english = null, string? chinese = null)
    {
        var (light, dark) = UiPalette.Of(color);
        // The corner radius follows the shorter side, so wide and tall buttons look alike: the 190
        // x 240 gas pedal gets 190 * 0.3 = 57. The alpha lets the road show through a little.
        var img = Kit.Shape(root, name, light.WithAlpha(0.88f), MathF.Min(size.X, size.Y) * 0.3f, dark, 6);
        img.GradientBottom = Color.Lerp(light, dark, 0.5f).WithAlpha(0.88f);
        img.ShadowColor = new Color(0, 0, 0, 0.25f);
        Kit.Place(img, anchor, pos, size);
        if (icon != null)
        {
            var ic = Kit.Icon(img.Transform, "Icon", icon, size.Y * 0.6f);
            // iconTurn is in degrees while the quaternion takes radians. Turning about Z keeps the
            // icon flat on the screen.
            ic.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, iconTurn * Mathf.Deg2Rad);
        }
        if (english != null)
        {
            var label = Kit.Label(img.Transform, "Label", english, chinese, 44, UiPalette.White, outline: true);
            label.RectTransform.Stretch(8, 8, 8, 8);
        }
        img.AddComponent<HoldTint>();
        return img.AddComponent<GameButton>();
    }

    /// <summary>
    /// The truck game's cards. <paramref name="serviceButtons"/> adds the channel-driven service buttons to the pause
    /// card; the garage's free drives, which never talk to the host, leave them out.
    /// </summary>
    /// <summary>Height of the pause card with its four buttons only (the garage's free drives).</summary>
    public const float PlainPauseHeight = 700;

    /// <summary>
    /// Builds all four cards on one canvas, each switched off, so the caller picks which to show.
    /// serviceButtons affects only the pause card; the other three are the same either way.
    /// </summary>
    public static Menus BuildMenus(bool serviceButtons = true)
    {
        var canvas = Canvas("TruckMenus", MenuSortOrder);
        var root = canvas.Transform;

        // How to play.
        var tips = SceneObject.CreateUI("tipsPanel", root);
        tips.RectTransform!.Stretch();
        Kit.Dim(tips.Transform);
        var d = Kit.Panel(tips.Transform, "Card", new Vector2(1240, 860), "How to play", "玩法说明", UiColor.Green);
        var steps = new (string En, string Zh, UiColor Color)[]
        {
            ("Drive to the farm: the animals climb onto the truck.", "开到农场：动物们会自己爬上卡车。", UiColor.Orange),
            ("Follow the arrow to the cage pen and let them out.", "跟着箭头开到围栏，让动物们下车。", UiColor.Blue),
            ("Park in the marked bay until the bar is full.", "停进标记的车位，直到进度条加满。", UiColor.Green),
        };
        for (var i = 0; i < steps.Length; i++)
        {
            // Rows start at -40, -160 and -280. Each is 88 tall, so the last ends at 368 and the
            // controls box at -410 clears it by 42; a fourth step would start at -400 and overlap
            // that box.
            var y = -40 - i * 120f;
            var badge = Kit.Shape(d.Content, "Step" + (i + 1), UiPalette.Of(steps[i].Color).Light, 44, UiPalette.Of(steps[i].Color).Dark, 4);
            badge.Ellipse = true;
            badge.RaycastTarget = false;
            Kit.Place(badge, UiAnchor.TopLeft, new Vector2(30, y), new Vector2(88, 88));
            var num = Kit.Label(badge.Transform, "N", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), null, 50, UiPalette.White, outline: true);
            num.RectTransform.Stretch();
            var t = Kit.Label(d.Content, "StepText" + (i + 1), steps[i].En, steps[i].Zh, UiType.Body + 4, UiPalette.Ink, TextAnchor.MiddleLeft);
            Kit.Place(t, UiAnchor.TopLeft, new Vector2(140, y), new Vector2(1000, 88));
        }
        var controls = Kit.Shape(d.Content, "Controls", UiPalette.CreamDeep, 24, UiPalette.Outline, 3);
        controls.RaycastTarget = false;
        Kit.Place(controls, UiAnchor.Top, new Vector2(0, -410), new Vector2(1100, 150));
        // Left empty because BoundKeysText.On supplies the sentence. The names in braces stand for
        // key bindings, and both languages use the same six, so keep the two texts in step when
        // editing.
        var ct = Kit.Label(controls.Transform, "Text", "", null, UiType.Caption + 2, UiPalette.SoftInk);
        BoundKeysText.On(ct,
            "Drive with {Accelerate}, steer with {SteerLeft} and {SteerRight}, or use the on-screen pedals and arrows.\n{Brake} brakes; hold {Reverse} or the brake pedal to back up. {Pause} pauses. Stay out of the water!",
            "按 {Accelerate} 前进，{SteerLeft} 和 {SteerRight} 转向，也可以用屏幕上的踏板和方向键。\n{Brake} 刹车；按住 {Reverse} 或刹车踏板倒车。{Pause} 暂停。千万别开进水里！");
        ct.RectTransform.Stretch(24, 10, 24, 10);
        var go = Kit.Button(d.Content, "tipsCloseBtn", "Let's go!", "出发！", UiColor.Green, new Vector2(420, 120), UiIcons.Play);
        Kit.Place(go, UiAnchor.Bottom, new Vector2(0, 20), new Vector2(420, 120));
        go.AddComponent<ButtonAnime>();
        tips.SetActive(false);

        // Pause.
        var pause = SceneObject.CreateUI("pausePanel", root);
        pause.RectTransform!.Stretch();
        Kit.Dim(pause.Transform);
        // Without the service buttons under its four, the card is only as tall as those four need.
        var p = Kit.Panel(pause.Transform, "Card", new Vector2(860, serviceButtons ? 900 : PlainPauseHeight), "Paused", "暂停", UiColor.Blue);
        var resume = Kit.Button(p.Content, "resumeBtn", "Resume", "继续", UiColor.Green, new Vector2(560, 120), UiIcons.Play);
        // The four buttons step down by 135, each 120 tall with a gap of 15: -25, -160, -295,
        // -430. The last ends at 550, which leaves 150 of PlainPauseHeight for the title and
        // margins, so another button needs a taller card.
        Kit.Place(resume, UiAnchor.Top, new Vector2(0, -25), new Vector2(560, 120));
        var restart = Kit.Button(p.Content, "restartBtn", "Restart level", "重新开始", UiColor.Orange, new Vector2(560, 120), UiIcons.Restart);
        Kit.Place(restart, UiAnchor.Top, new Vector2(0, -160), new Vector2(560, 120));
        var levels = Kit.Button(p.Content, "levelsBtn", "Choose level", "选择关卡", UiColor.Purple, new Vector2(560, 120), UiIcons.Grid);
        Kit.Place(levels, UiAnchor.Top, new Vector2(0, -295), new Vector2(560, 120));
        var home = Kit.Button(p.Content, "homeBtn", "Main menu", "主菜单", UiColor.Blue, new Vector2(560, 120), UiIcons.Home);
        Kit.Place(home, UiAnchor.Top, new Vector2(0, -430), new Vector2(560, 120));
        foreach (var b in new[] { resume, restart, levels, home }) b.AddComponent<ButtonAnime>();
        if (serviceButtons)
        {
            AdButtonsLayout.AddToPauseCard(p.Content, pause.Transform);
            AdButtonsLayout.AddHotGamesIcon(p.Body);
        }
        pause.SetActive(false);

        var (shortTips, tap) = BuildShortTips(root);
        var loading = BuildLoading(root);
        // Five arguments in a row are plain Buttons, so their order must follow the record's:
        // TipsClose, Resume, Restart, Levels, Home. A mix-up would compile and give a button
        // another one's action.
        return new Menus(canvas, tips, pause, loading, go, resume, restart, levels, home) { ShortTips = shortTips, ShortTipsTap = tap };
    }

    /// <summary>
    /// The short "how to play" for a level played before: a light veil that is one big button, with a small card of
    /// the three goals in a line and how to start.
    /// </summary>
    private static (SceneObject Panel, Button Tap) BuildShortTips(Transform root)
    {
        var panel = SceneObject.CreateUI("tipsShortPanel", root);
        panel.RectTransform!.Stretch();
        var veil = Kit.Dim(panel.Transform, "Veil", UiPalette.Dim.WithAlpha(0.35f));
        // The button goes on the veil itself, so the tappable area is the whole veil rather than
        // the card.
        var tap = veil.AddComponent<Button>();
        var d = Kit.Panel(panel.Transform, "Card", new Vector2(1100, 360), "Ready?", "准备好了吗？", UiColor.Green);
        var goals = new (string En, string Zh, UiColor Color)[]
        {
            ("Load", "装车", UiColor.Orange), ("To the pen", "送到围栏", UiColor.Blue), ("Park", "停车", UiColor.Green),
        };
        for (var i = 0; i < goals.Length; i++)
        {
            // Gives column centres of -340, 0 and 340 for the three goals. Around each centre the
            // badge covers x - 136 to x - 64 and the text x - 44 to x + 176, so neighbouring
            // columns stay 28 apart. A fourth goal would need new spacing, as the - 1 centres
            // exactly three.
            var x = (i - 1) * 340f;
            var badge = Kit.Shape(d.Content, "Goal" + (i + 1), UiPalette.Of(goals[i].Color).Light, 36, UiPalette.Of(goals[i].Color).Dark, 4);
            badge.Ellipse = true;
            badge.RaycastTarget = false;
            Kit.Place(badge, UiAnchor.Top, new Vector2(x - 100, -40), new Vector2(72, 72));
            var num = Kit.Label(badge.Transform, "N", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), null, 40, UiPalette.White, outline: true);
            num.RectTransform.Stretch();
            var t = Kit.Label(d.Content, "GoalText" + (i + 1), goals[i].En, goals[i].Zh, UiType.Body + 4, UiPalette.Ink, TextAnchor.MiddleLeft);
            t.RaycastTarget = false;
            Kit.Place(t, UiAnchor.Top, new Vector2(x + 66, -40), new Vector2(220, 72));
        }
        var hint = Kit.Label(d.Content, "Hint", "Press any key or tap to drive", "按任意键或点一下屏幕出发", UiType.Heading, UiPalette.SoftInk);
        hint.RaycastTarget = false;
        Kit.Place(hint, UiAnchor.Bottom, new Vector2(0, 24), new Vector2(1000, 80), new Vector2(0.5f, 0f));
        // A tap on the card is a tap on the veil: the whole screen starts the drive.
        var graphics = new List<Graphic>();
        // Runs after the card's last part is added, since a graphic added later would keep its own
        // raycast setting and could swallow taps. Inactive graphics are included for the same
        // reason: they could be switched on afterwards. The veil is a child of the panel, not of
        // the card's body, so it keeps receiving taps.
        d.Body.SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics) g.RaycastTarget = false;
        panel.SetActive(false);
        return (panel, tap);
    }

    /// <summary>A full-screen "loading" card.</summary>
    public static SceneObject BuildLoading(Transform root)
    {
        // Stretches to its parent, so it covers the screen only under a full-screen root such as
        // the one Canvas returns. BuildMenus and TruckMenuEntry.AddManager both pass one.
        var loading = SceneObject.CreateUI("loadingScreen", root);
        loading.RectTransform!.Stretch();
        var bg = loading.AddComponent<Image>();
        bg.Color = Color.Rgb(132, 196, 100);
        bg.GradientBottom = Color.Rgb(86, 150, 70);
        var label = Kit.Label(loading.Transform, "Label", "Loading…", "加载中…", UiType.Display, UiPalette.White, outline: true);
        Kit.Place(label, UiAnchor.Center, Vector2.Zero, new Vector2(1000, 160));
        // Hidden until its owner needs it; in the main menu that is Quorlin_MainMenuManager, which
        // receives it as loadingScreen.
        loading.SetActive(false);
        return loading;
    }
}
