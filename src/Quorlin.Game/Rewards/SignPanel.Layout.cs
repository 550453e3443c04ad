/*
 * Builds the sign-in dialog in code and fills the fields that the panel's logic works with.
 * RegisterLayout hands Build to the resource table; Build creates the root, adds one card per day
 * through Card, and stores the cards and the close button on the SignPanel. Buttons and stamp
 * start hidden, and ShowEntry later switches them by child index, so the order in which Card
 * creates children is a contract with it. Presses lead back into Sign and BuSign with a day number
 * from 1 to 7.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/SignPanel": a ribboned dialog with the seven day cards, four on the top row and three below,
/// the seventh a wide treasure card. Each card: 0 the day, 1 the coins, 2 the amount, 3 the catch-up button, 4 the
/// sign button, 5 the signed stamp (cards are named "day1" … "day7", their buttons "buSignBtn1", "signBtn1" …).
/// </summary>
public sealed partial class SignPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(SignPanel);

    /// <summary>
    /// An ordinary card; the column step of 310 in Build is this width plus a gap of 30, so change
    /// them together.
    /// </summary>
    private static readonly Vector2 CardSize = new(280, 312);

    /// <summary>
    /// Passes the method itself rather than a finished panel, so registering creates no scene
    /// objects.
    /// </summary>
    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<SignPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1340, 940), "Daily Sign-In", "每日签到", UiColor.Pink);
        var c = d.Content;
        var hint = DialogArt.Body(c, "Hint", "Sign in every day for bigger prizes!", "每天签到，奖励越来越丰厚!",
            new Vector2(0, 366), new Vector2(1100, 50), UiType.Body);
        hint.Color = UiPalette.SoftInk;
        for (var i = 0; i < Days; i++)
        {
            // Cards 0 to 3 fill the top row; 4, 5 and 6 start again at column 0 below.
            var row = i < 4 ? 0 : 1;
            var col = i < 4 ? i : i - 4;
            var wide = i == Days - 1;
            // The last card takes two columns and their gap, 280 * 2 + 30 = 590. Centred on x 310
            // it spans 15 to 605, which lines up with the right edge of the fourth card above (465
            // + 140).
            var size = wide ? new Vector2(CardSize.X * 2 + 30, CardSize.Y) : CardSize;
            var x = wide ? 310 : -465 + col * 310;
            var y = row == 0 ? 150 : -200;
            // Position in the list is the day index: Refresh pairs entry j with record j, so cards
            // must be added in day order.
            p.checkInButtons.Add(Card(p, c, i, new Vector2(x, y), size, wide));
        }
        // Init wires this button to hide the panel, and the back key is given the same button.
        p.closeBtn = UiKit.CloseButton(d.Body);
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>
    /// Children 3, 4 and 5 are looked up by index, and ShowEntry skips a card with fewer than six
    /// children. Add new children after the stamp, or the wrong objects will be switched.
    /// </summary>
    private static SceneObject Card(SignPanel p, Transform parent, int i, Vector2 position, Vector2 size, bool wide)
    {
        var n = (i + 1).ToString(CultureInfo.InvariantCulture);
        var card = UiKit.Shape(parent, "day" + n, wide ? Color.Rgb(255, 236, 190) : UiPalette.White, 30, UiPalette.Outline, 4);
        card.GradientBottom = wide ? Color.Rgb(252, 210, 130) : UiPalette.CreamDeep;
        card.ShadowColor = UiPalette.Shadow;
        card.ShadowOffset = new Vector2(0, -8);
        card.RaycastTarget = false;
        UiKit.Place(card, UiAnchor.Center, position, size);
        var t = card.Transform;

        // 0: the day, on a small coloured band.
        var band = UiKit.Shape(t, "DayBand", wide ? UiPalette.Orange : UiPalette.Pink, 22, wide ? UiPalette.OrangeDark : UiPalette.PinkDark, 3);
        band.RaycastTarget = false;
        // The band leaves 20 on either side but is capped: an ordinary card gets 280 - 40 = 240,
        // the wide one 300 instead of 550.
        UiKit.Place(band, UiAnchor.Top, new Vector2(0, -12), new Vector2(MathF.Min(size.X - 40, 300), 56), new Vector2(0.5f, 1f));
        var day = UiKit.Label(band.Transform, "Day", "Day " + n, "第" + n + "天", UiType.Caption + 4, UiPalette.White, outline: true);
        day.RectTransform.Stretch(10, 2, 10, 2);

        // 1: the coins (a pile on the seventh day).
        var coins = UiKit.Group(t, "Coins");
        UiKit.Place(coins, UiAnchor.Center, new Vector2(0, wide ? 30 : 40), new Vector2(size.X, 130));
        if (wide)
        {
            DialogArt.Glow(coins, Vector2.Zero, 190, UiPalette.Yellow);
            // Listed from the outside in, so the middle coin is created last and lies on top.
            var pile = new[] { new Vector2(-120, -14), new Vector2(120, -14), new Vector2(-60, 0), new Vector2(60, 0), new Vector2(0, 14) };
            for (var k = 0; k < pile.Length; k++)
                UiKit.Place(UiKit.Icon(coins, "Coin" + k, UiIcons.Coin, 100), UiAnchor.Center, pile[k], new Vector2(100, 100));
        }
        else
        {
            var coin = UiKit.Icon(coins, "Coin", UiIcons.Coin, 116);
            UiKit.Place(coin, UiAnchor.Center, Vector2.Zero, new Vector2(116, 116));
        }

        // 2: the amount.
        var amount = UiKit.Label(t, "Amount", "x" + RewardOf(i).ToString(CultureInfo.InvariantCulture), null, UiType.Heading, UiPalette.OrangeDark);
        amount.OutlineColor = UiPalette.White;
        amount.OutlineWidth = 4;
        UiKit.Place(amount, UiAnchor.Center, new Vector2(0, -50), new Vector2(size.X - 30, 50));

        // 3: catch up after a video; 4: today's sign.
        var bw = MathF.Min(size.X - 40, 250);
        // Both buttons occupy the same place, which works because ShowEntry shows at most one of
        // them. A card it leaves alone, an untouched day that is not today's, keeps both hidden.
        var bu = DialogArt.BottomButton(t, "buSignBtn" + n, "Catch up", "补签", UiColor.Orange, new Vector2(bw, 74), 0, 14, UiIcons.Video);
        bu.SceneObject.SetActive(false);
        // The handlers expect 1 to 7 and subtract one themselves: card index 6 passes 7 and signs
        // entry 6.
        var id = i + 1;
        bu.OnPress(() => p.BuSign(id));
        var sign = DialogArt.BottomButton(t, "signBtn" + n, "Sign in", "签到", UiColor.Green, new Vector2(bw, 74), 0, 14, UiIcons.Check);
        sign.SceneObject.SetActive(false);
        sign.OnPress(() => p.Sign(id));

        // 5: the signed stamp over a pale veil.
        var signed = UiKit.Shape(t, "signed" + n, Color.Rgb(255, 250, 240, 150), 30);
        signed.RaycastTarget = false;
        signed.RectTransform.Stretch();
        // A group of its own, so the slam animation scales the seal and its text but not the veil.
        var stamp = UiKit.Group(signed.Transform, "Stamp");
        UiKit.Place(stamp, UiAnchor.Center, new Vector2(0, -10), new Vector2(200, 200));
        DialogArt.Badge(stamp, "Seal", UiPalette.Green, UiPalette.GreenDark, 8, new Vector2(0, 20), 130, UiIcons.Check, 100);
        var stampText = UiKit.Label(stamp, "Label", "Signed", "已签到", UiType.Caption + 2, UiPalette.White, outline: true);
        stampText.OutlineColor = UiPalette.GreenDark;
        UiKit.Place(stampText, UiAnchor.Center, new Vector2(0, -70), new Vector2(200, 44));
        // The animation changes only the scale, so this tilt of 12 degrees survives it.
        stamp.LocalEulerAngles = new Vector3(0, 0, 12);
        signed.SceneObject.SetActive(false);

        // 6: the breathing frame of today's card (drawn on top, an outline only).
        var frame = UiKit.Shape(t, "Today", UiPalette.Yellow.WithAlpha(0.12f), 36, UiPalette.Yellow, 9);
        frame.RaycastTarget = false;
        // Negative margins push the frame 10 beyond the card on all sides.
        frame.RectTransform.Stretch(-10, -10, -10, -10);
        frame.SceneObject.SetActive(false);

        // ShowEntry finds this component on the card and calls Show; without the two references
        // neither the frame nor the slam would appear.
        var entry = card.AddComponent<SignEntry>();
        entry.todayFrame = frame.RectTransform;
        entry.stamp = stamp;
        return card.SceneObject;
    }
}
