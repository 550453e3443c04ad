using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The main menu's resource "UI/MainPanel": the counters in the top-left corner (coins, brawns and the refill
/// clock), the small system buttons in the top-right corner, the game's title at the top, a feature column on each
/// side and the big play button at the bottom. Everything hangs from an edge or the centre, so the hub holds
/// together from 4:3 to 21:9.
/// </summary>
public sealed partial class MainPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(MainPanel);

    private const float FeatureSize = 150;
    private const float SystemSize = 104;

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<MainPanel>(parent, Color.Clear, backdropBlocks: false);
        var p = s.Panel;
        var bg = s.Backdrop;
        bg.SceneObject.Name = "bg";
        bg.AddComponent<CoverFit>();
        p.bg = bg;
        // Beneath the picture while it fades in, so the first frames never show the farm through it.
        var under = UiKit.Dim(s.Root.Transform, "bgBase", Color.Rgb(150, 206, 242));
        under.Transform.SetAsFirstSibling();
        under.AddComponent<CoverFit>();
        under.RaycastTarget = false;
        p.bgBase = under;
        p.exitPanel = true;
        var form = s.Form;
        // The prizes won, on the picture's grass behind every button.
        PrizeYard.Build(form);

        // Counters.
        var coinChip = UiKit.CounterChip(form, "CoinChip", UiIcons.Coin, withPlus: true, plusName: "coinsBtn");
        UiKit.Place(coinChip.Root, UiAnchor.TopLeft, new Vector2(70, -40), new Vector2(320, 84));
        p.coins = coinChip.Value;
        coinChip.Value.SceneObject.Name = "coins";
        p.coinsBtn = coinChip.Plus;

        var brawnChip = UiKit.CounterChip(form, "BrawnChip", UiIcons.Brawn, withPlus: true, plusName: "brawnBtn");
        UiKit.Place(brawnChip.Root, UiAnchor.TopLeft, new Vector2(440, -40), new Vector2(320, 84));
        p.brawns = brawnChip.Value;
        brawnChip.Value.SceneObject.Name = "brawns";
        p.brawnBtn = brawnChip.Plus;

        var clockBadge = UiKit.Shape(form, "BrawnClock", Color.Rgb(58, 38, 22, 150), 26, Color.Rgb(255, 240, 210, 200), 3);
        clockBadge.RaycastTarget = false;
        UiKit.Place(clockBadge, UiAnchor.TopLeft, new Vector2(520, -134), new Vector2(190, 52));
        var clockIcon = UiKit.Icon(clockBadge.Transform, "Icon", UiIcons.Clock, 44);
        UiKit.Place(clockIcon, UiAnchor.Left, new Vector2(8, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
        var clock = UiKit.Label(clockBadge.Transform, "brawnsTime", "0:0", null, UiType.Caption + 4, UiPalette.White);
        clock.RectTransform.Stretch(56, 2, 14, 2);
        p.brawnsTime = clock;

        // System buttons, right to left: exit, settings, account, privacy, more games (the last two by channel).
        p.exitBtn = SystemButton(form, "exitBtn", UiIcons.Exit, UiColor.Red, 0, "Exit", "退出");
        p.settingBtn = SystemButton(form, "settingBtn", UiIcons.Gear, UiColor.Blue, 1, "Settings", "设置");
        p.logoutBtn = SystemButton(form, "logoutBtn", UiIcons.User, UiColor.Purple, 2, "Account", "账号");
        p.privacyBtn = SystemButton(form, "privacyBtn", UiIcons.Shield, UiColor.Teal, 3, "Privacy", "隐私");
        p.moveBtn = SystemButton(form, "moveBtn", UiIcons.More, UiColor.Orange, 4, "More Games", "更多游戏");
        p.privacyBtn.SceneObject.SetActive(false);
        p.moveBtn.SceneObject.SetActive(false);

        // Title, shown while no picture covers the farm (the pictures carry the game's name themselves).
        p.titleArt = DialogArt.TitleArt(form, 120, 10, new Vector2(1000, 160), 190, 52, 6, new Vector2(800, 76), 350).SceneObject;

        // Feature buttons, one per place (the truck game's own button takes Right2).
        p.signBtn = Feature(form, MenuFeatures.Sign, UiIcons.Calendar, UiColor.Pink, MenuSlot.Left0, "Sign In", "签到");
        p.turnBtn = Feature(form, MenuFeatures.Wheel, UiIcons.Wheel, UiColor.Purple, MenuSlot.Left1, "Wheel", "转盘");
        p.girdBtn = Feature(form, MenuFeatures.Grid, UiIcons.Grid, UiColor.Teal, MenuSlot.Left2, "Lucky Grid", "九宫格");
        p.shopBtn = Feature(form, MenuFeatures.Shop, UiIcons.Cart, UiColor.Orange, MenuSlot.Right0, "Shop", "商店");
        p.luckyBtn = Feature(form, MenuFeatures.LuckyDraw, UiIcons.Star, UiColor.Red, MenuSlot.Right1, "Lucky Draw", "幸运抽奖");
        p.giftBtn = Feature(form, MenuFeatures.GiftPack, UiIcons.Gift, UiColor.Blue, MenuSlot.PlayLeft, "Gift Pack", "超值礼包");
        // Once the gift has been taken the button wears a green tick and its colours fade (it still opens the pack).
        var taken = UiKit.Shape(p.giftBtn.Transform, "takenMark", UiPalette.Green, 30, UiPalette.White, 5);
        taken.Ellipse = true;
        taken.RaycastTarget = false;
        UiKit.Place(taken, UiAnchor.TopRight, new Vector2(6, 6), new Vector2(60, 60), new Vector2(1, 1));
        var tick = UiKit.Icon(taken.Transform, "Icon", UiIcons.Check, 44);
        UiKit.Place(tick, UiAnchor.Center, Vector2.Zero, new Vector2(44, 44));
        taken.SceneObject.SetActive(false);
        p.giftTaken = taken.SceneObject;
        MenuFeatures.BuildButtons(form);

        // A maintainer's shortcut into the grid lottery; not part of the player's menu.
        p.debugBtn = UiKit.IconButton(form, "debugBtn", UiIcons.Grid, UiColor.Grey, 64);
        UiKit.Place(p.debugBtn, UiAnchor.BottomRight, new Vector2(-20, 20), new Vector2(64, 64));
        p.debugBtn.SceneObject.SetActive(false);

        // Play.
        var pulse = UiKit.Group(form, "PlayPulse");
        UiKit.Place(pulse, UiAnchor.Bottom, new Vector2(0, 160), new Vector2(580, 176), new Vector2(0.5f, 0.5f));
        var play = UiKit.Button(pulse, "playBtn", "PLAY", "开始游戏", UiColor.Green, new Vector2(580, 176), UiIcons.Play);
        play.GetComponentInChildren<Text>(true)!.FontSize = 72;
        play.AddComponent<ButtonAnime>();
        pulse.SceneObject.AddComponent<Pulse>();
        p.playBtn = play;

        p.buttons.AddRange(new[] { p.signBtn.SceneObject, p.turnBtn.SceneObject, p.girdBtn.SceneObject, p.shopBtn.SceneObject, p.luckyBtn.SceneObject, p.giftBtn.SceneObject });
        p.OpenButtnAnime = true;
        p.fadeTime = 0.8f;
        return s.Root;
    }

    private static float FeatureY(int row) => 190 - row * 215;

    /// <summary>A round feature button with its caption, placed at <paramref name="slot"/>.</summary>
    public static Button Feature(Transform form, string name, Sprite icon, UiColor color, MenuSlot slot, string en, string zh)
    {
        var b = UiKit.IconButton(form, name, icon, color, FeatureSize, en, zh);
        b.GetComponentInChildren<Text>(true)!.FontSize = 34;
        Place(b.RectTransform, slot, FeatureSize);
        return b;
    }

    /// <summary>Puts a feature button of the given diameter at its place.</summary>
    public static void Place(RectTransform rt, MenuSlot slot, float diameter = FeatureSize)
    {
        var size = new Vector2(diameter, diameter);
        var centre = new Vector2(0.5f, 0.5f);
        switch (slot)
        {
            case MenuSlot.PlayLeft or MenuSlot.PlayRight:
                // Beside the play button (580 wide, centred 160 above the bottom edge), a gap of 70 from it.
                var x = 290 + 70 + diameter * 0.5f;
                UiKit.Place(rt, UiAnchor.Bottom, new Vector2(slot == MenuSlot.PlayLeft ? -x : x, 170), size, centre);
                break;
            default:
                var left = slot <= MenuSlot.Left2;
                var row = left ? slot - MenuSlot.Left0 : slot - MenuSlot.Right0;
                UiKit.Place(rt, left ? UiAnchor.Left : UiAnchor.Right, new Vector2(left ? 150 : -150, FeatureY(row)), size, centre);
                break;
        }
    }

    private static Button SystemButton(Transform form, string name, Sprite icon, UiColor color, int index, string en, string zh)
    {
        var b = UiKit.IconButton(form, name, icon, color, SystemSize, en, zh);
        UiKit.Place(b, UiAnchor.TopRight, new Vector2(-100 - index * 160, -84), new Vector2(SystemSize, SystemSize), new Vector2(0.5f, 0.5f));
        b.AddComponent<ButtonAnime>();
        return b;
    }
}
