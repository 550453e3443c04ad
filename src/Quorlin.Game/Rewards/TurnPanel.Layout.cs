/*
 * Builds the wheel dialog in code and fills the fields that the spin logic in TurnPanel animates.
 * Build lays out the stage, calls SectorArt for each place on the face, then adds the lights, hub,
 * pointer and the two spin buttons. What hangs on the face turns with turnTable, while lights, hub
 * and pointer hang on the stage and stay still. SectorArt's angles must agree with the stop angle
 * in PlayDraw, because the prize is paid by sector number, not by what lies under the pointer.
 */
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The resource "UI/TurnPanel": the wheel on the left (its face with the seven prizes, a star in the eighth place,
/// rim lights, the pointer at the top and a hub), and on the right the paid spin with its price and the video offer.
/// </summary>
public sealed partial class TurnPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(TurnPanel);

    private const float WheelDiameter = 640;

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<TurnPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1340, 900), "Prize Wheel", "幸运转盘", UiColor.Purple);
        var c = d.Content;

        var stage = UiKit.Group(c, "WheelStage");
        UiKit.Place(stage, UiAnchor.Center, new Vector2(-280, -30), new Vector2(WheelDiameter + 80, WheelDiameter + 80));
        DialogArt.Glow(stage, Vector2.Zero, WheelDiameter + 70, UiPalette.Yellow);
        var face = UiKit.Icon(stage, "turnTable", RewardArt.Wheel, WheelDiameter);
        face.Sprite = RewardArt.Wheel;
        p.turnTable = face.SceneObject;
        // Eight places of 45 degrees fill the circle, but PrizeOf knows only 1 to 7: k = 7 asks
        // for 8, gets null and shows the star. PlayDraw draws from 1 to 7, so no spin aims at it.
        for (var k = 0; k < 8; k++) SectorArt(face.Transform, k);
        // Update colours the lights by the parity of index plus step; an even count in ring order
        // keeps them alternating where light 15 meets light 0.
        for (var i = 0; i < 16; i++)
        {
            var dir = RewardArt.Clockwise(i * 22.5f);
            var bulb = UiKit.Shape(stage, "Light" + i.ToString(CultureInfo.InvariantCulture), UiPalette.Yellow, 0, Color.Rgb(150, 90, 40), 3);
            bulb.Ellipse = true;
            bulb.RaycastTarget = false;
            UiKit.Place(bulb, UiAnchor.Center, new Vector2(dir.X, -dir.Y) * (WheelDiameter * 0.5f - 12), new Vector2(26, 26));
            p.lights.Add(bulb);
        }
        DialogArt.Badge(stage, "Hub", UiPalette.Orange, UiPalette.OrangeDark, 6, Vector2.Zero, 120, UiIcons.Star, 84);
        var pin = UiKit.Icon(stage, "Pointer", RewardArt.Pointer, 120);
        // The pointer flicks about this pivot, which lies 320 + 6 = 326 above the centre, just
        // outside the rim; 0.78 * 120 = 93.6 of the picture hangs below it.
        UiKit.Place(pin, UiAnchor.Center, new Vector2(0, WheelDiameter * 0.5f + 6), new Vector2(120, 120), new Vector2(0.5f, 0.78f));
        p.pointer = pin.RectTransform;

        var side = UiKit.Group(c, "Side");
        UiKit.Place(side, UiAnchor.Center, new Vector2(360, -10), new Vector2(500, 720));
        var headline = DialogArt.Body(side, "Headline", "Spin to win coins and brawns!", "转动转盘，赢取金币和体力!", new Vector2(0, 250), new Vector2(480, 150));
        headline.Color = UiPalette.Ink;
        var coin = DialogArt.Button(side, "coinDrawBtn", "Spin", "转一次", UiColor.Green, new Vector2(440, 130), UiIcons.Play);
        UiKit.Place(coin, UiAnchor.Center, new Vector2(0, 40), new Vector2(440, 130));
        var tag = UiKit.Shape(side, "PriceTag", Color.Rgb(58, 38, 22, 190), 30, Color.Rgb(255, 240, 210, 230), 3);
        tag.RaycastTarget = false;
        UiKit.Place(tag, UiAnchor.Center, new Vector2(0, -70), new Vector2(220, 60));
        var tagCoin = UiKit.Icon(tag.Transform, "Coin", UiIcons.Coin, 70);
        UiKit.Place(tagCoin, UiAnchor.Left, new Vector2(-14, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        // Init replaces this text with one made from drawPrice, so a new price belongs there.
        var price = UiKit.Label(tag.Transform, "price", "X500", null, UiType.Counter - 4, UiPalette.White, outline: true);
        price.RectTransform.Stretch(60, 2, 12, 2);
        var ad = DialogArt.Button(side, "adDrawBtn", "3 free spins", "免费转3次", UiColor.Orange, new Vector2(440, 130), UiIcons.Video);
        UiKit.Place(ad, UiAnchor.Center, new Vector2(0, -220), new Vector2(440, 130));

        p.coinDrawBtn = coin;
        p.adDrawBtn = ad;
        p.price = price;
        p.closeBtn = UiKit.CloseButton(d.Body);
        p.buttons.AddRange(new[] { coin.SceneObject, ad.SceneObject });
        p.OpenButtnAnime = true;
        p.fadeTime = 0.6f;
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>The picture and amount of sector k + 1, upright along its radius; the eighth place carries a star.</summary>
    private static void SectorArt(Transform face, int k)
    {
        var dir = RewardArt.Clockwise(k * SectorDegrees);
        var canvasDir = new Vector2(dir.X, -dir.Y);
        // OnTurnFinished finds the winning group under turnTable by this name, so the prefix, the
        // one-based number and the parent must match it.
        var group = UiKit.Group(face, "Sector" + (k + 1).ToString(CultureInfo.InvariantCulture));
        UiKit.Place(group, UiAnchor.Center, canvasDir * (WheelDiameter * 0.27f), new Vector2(150, 190));
        // Turning by -45 * k points the group's top outwards, so it stands upright once it reaches
        // the pointer. Sector 3 (k = 2) is laid at -90; PlayDraw stops the wheel at 90 plus or
        // minus whole turns, and the two cancel.
        group.LocalEulerAngles = new Vector3(0, 0, -k * SectorDegrees);
        var prize = PrizeOf(k + 1);
        if (prize is not { } pz)
        {
            var star = UiKit.Icon(group, "Star", UiIcons.Star, 100);
            UiKit.Place(star, UiAnchor.Center, new Vector2(0, 10), new Vector2(100, 100));
            return;
        }
        var icon = UiKit.Icon(group, "Icon", pz.IsBrawns ? UiIcons.Brawn : UiIcons.Coin, 84);
        UiKit.Place(icon, UiAnchor.Center, new Vector2(0, 36), new Vector2(84, 84));
        var amount = UiKit.Label(group, "Amount", (pz.IsBrawns ? "x" : string.Empty) + pz.Count.ToString(CultureInfo.InvariantCulture), null, 40, UiPalette.White, outline: true);
        UiKit.Place(amount, UiAnchor.Center, new Vector2(0, -36), new Vector2(150, 50));
    }
}
