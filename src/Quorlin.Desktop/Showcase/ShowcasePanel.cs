/*
 * Builds the showcase's card in code and reacts to its button. Build creates the whole object tree
 * under the given canvas, using RaisedFace for the button and gift and Label for the texts, then
 * starts the looping animations and hands the counter and button to the component. From then on a
 * click runs Pressed, which raises the count, rewrites the counter text and replays the pop. The
 * ring and gift animate on their own and do not depend on the count.
 */
using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Showcase;

/// <summary>
/// The showcase's panel: a cream card with a title in English and Chinese, a button that counts its presses and
/// pops when pressed, a wobbling gift badge and a fuel ring that fills and empties.
/// </summary>
public sealed class ShowcasePanel : Component
{
    private static readonly Color Cream = Color.Rgb(255, 247, 226);
    private static readonly Color Brown = Color.Rgb(150, 96, 52);
    private static readonly Color Ink = Color.Rgb(92, 58, 34);

    /// <summary>
    /// Both references stay null until Build fills them in, so Pressed checks each before use.
    /// </summary>
    private Text? counter;
    private RectTransform? button;
    private int presses;

    public int Presses => presses;

    public static ShowcasePanel Build(Transform canvas)
    {
        var root = SceneObject.CreateUI("ShowcasePanel", canvas);
        // Anchors and pivot are all the upper-left corner and Y points up, so (56, -56) leaves a
        // margin of 56 from the left and top edges.
        root.RectTransform!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(56, -56), new Vector2(780, 420));
        var panel = root.AddComponent<ShowcasePanel>();
        var card = root.AddComponent<Image>();
        card.Color = Cream;
        card.CornerRadius = 40;
        card.OutlineColor = Brown;
        card.OutlineWidth = 6;
        card.ShadowColor = new Color(0.18f, 0.1f, 0.04f, 0.35f);
        card.ShadowOffset = new Vector2(0, -14);

        Label(root.Transform, "English", "Quorlin — truck test drive", 50, new Vector2(0, -40), new Vector2(700, 70), Ink);
        Label(root.Transform, "Chinese", "夸林卡车试驾", 58, new Vector2(0, -112), new Vector2(700, 80), Color.Rgb(204, 78, 40));

        // Positions in the lower row are centres: the button covers x 50 to 390, the gift 420 to
        // 540 and the ring 608 to 712 of the card's 780. Widening one means shifting its
        // neighbours.
        var btn = RaisedFace(root.Transform, "PressButton", new Vector2(220, 120), new Vector2(340, 104),
            Color.Rgb(108, 206, 84), Color.Rgb(58, 160, 60), 52, Color.Rgb(40, 116, 44), 5, -9);
        var b = btn.AddComponent<Button>();
        var label = Label(btn.Transform, "Label", "Press me · 按一下", 40, Vector2.Zero, new Vector2(310, 80), Color.White, centre: true);
        label.Wrap = false;
        label.OutlineColor = Color.Rgb(30, 96, 36);
        label.OutlineWidth = 2.5f;

        // Must read the same as the text Pressed writes, here for a count of zero, or the wording
        // would jump on the first click.
        var count = Label(root.Transform, "Counter", "Pressed 0 times · 已按 0 次", 34, new Vector2(0, -190), new Vector2(700, 56), Ink);

        var gift = RaisedFace(root.Transform, "Gift", new Vector2(480, 120), new Vector2(120, 104),
            Color.Rgb(255, 176, 46), Color.Rgb(240, 120, 30), 24, Color.Rgb(176, 84, 20), 4, -8);
        var giftLabel = Label(gift.Transform, "Label", "礼物", 36, Vector2.Zero, new Vector2(100, 60), Color.White, centre: true);
        giftLabel.OutlineColor = Color.Rgb(150, 70, 16);
        giftLabel.OutlineWidth = 2;

        var ringBack = SceneObject.CreateUI("FuelBack", root.Transform);
        ringBack.RectTransform!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(660, 120), new Vector2(104, 104));
        var back = ringBack.AddComponent<Image>();
        back.Ellipse = true;
        back.Color = Color.Rgb(236, 222, 196);
        back.OutlineColor = Brown;
        back.OutlineWidth = 4;
        var ring = SceneObject.CreateUI("Fuel", ringBack.Transform);
        // An inset of 10 on each side makes the fill 84 across inside the 104 disc, leaving the
        // disc visible as a rim.
        ring.RectTransform!.Stretch(10, 10, 10, 10);
        var fuel = ring.AddComponent<Image>();
        fuel.Ellipse = true;
        fuel.Color = Color.Rgb(70, 170, 230);
        fuel.Type = ImageType.Filled;
        fuel.FillMethod = FillMethod.Radial360;
        fuel.FillAmount = 0.1f;
        // Runs for 2.4 seconds towards full, then back, without end (-1 loops). The ring starts at
        // 0.1, not empty.
        fuel.DoFillAmount(1f, 2.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        panel.counter = count;
        panel.button = btn.RectTransform;
        // Hooked up after the counter and button are assigned, so a click finds both in place.
        b.OnClick.AddListener(panel.Pressed);
        gift.Transform.DoLocalRotate(new Vector3(0, 0, 20), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        gift.Transform.LocalEulerAngles = new Vector3(0, 0, -20);

        // The small scale is set before the tween starts, so the card grows from 0.6 to full size,
        // and OutBack carries it slightly past 1 before settling.
        root.Transform.LocalScale = new Vector3(0.6f);
        root.Transform.DoScale(1f, 0.45f).SetEase(Ease.OutBack);
        return panel;
    }

    /// <summary>A rounded face placed from the card's lower-left corner: a top-to-bottom gradient, an outline and a drop shadow.</summary>
    private static SceneObject RaisedFace(Transform parent, string name, Vector2 position, Vector2 size, Color top, Color bottom,
        float radius, Color outline, float outlineWidth, float shadowY)
    {
        var o = SceneObject.CreateUI(name, parent);
        // With the pivot in the middle, position is the face's centre, and scaling or rotating it,
        // as the button's pop and the gift's wobble do, happens around that centre.
        o.RectTransform!.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), position, size);
        var face = o.AddComponent<Image>();
        face.Color = top;
        face.GradientBottom = bottom;
        face.CornerRadius = radius;
        face.OutlineColor = outline;
        face.OutlineWidth = outlineWidth;
        face.ShadowColor = new Color(0, 0, 0, 0.3f);
        face.ShadowOffset = new Vector2(0, shadowY);
        return o;
    }

    private static Text Label(Transform parent, string name, string content, float size, Vector2 topOffset, Vector2 box, Color colour, bool centre = false)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        // A centred label ignores topOffset and sits in the middle of its parent. Otherwise the
        // offset runs from the parent's top centre with negative Y going down: -40 with a height
        // of 70 fills 40 to 110 below the edge, just above the next line at 112.
        if (centre) rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, box);
        else rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), topOffset, box);
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>Counts the press and pops the button.</summary>
    public void Pressed()
    {
        presses++;
        // Only a count of exactly 1 takes the singular: "Pressed 1 time", then "Pressed 2 times".
        // The Chinese half needs no such case.
        if (counter != null) counter.Content = $"Pressed {presses} {(presses == 1 ? "time" : "times")} · 已按 {presses} 次";
        if (button is null) return;
        // Shrinking at once makes every press start its pop from 0.86, even when the previous one
        // has not finished.
        button.LocalScale = new Vector3(0.86f);
        button.DoScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
