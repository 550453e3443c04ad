using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The shared look of the gate dialogs: a ribboned dialog with a big glowing icon, an optional amount badge on the
/// icon and a message; the caller adds the buttons along the bottom.
/// </summary>
public static class GateDialog
{
    public static readonly Vector2 Size = new(1000, 720);

    public static GateDialogParts Build(RectTransform form, string titleEnglish, string titleChinese, UiColor ribbon,
        Sprite icon, Color glow, string? amount, string messageEnglish, string messageChinese)
    {
        var d = UiKit.Panel(form, "Dialog", Size, titleEnglish, titleChinese, ribbon);
        var c = d.Content;
        DialogArt.Glow(c, new Vector2(0, 130), 330, glow);
        var big = UiKit.Icon(c, "BigIcon", icon, 220);
        UiKit.Place(big, UiAnchor.Center, new Vector2(0, 130), new Vector2(220, 220));
        Text? amountText = null;
        if (amount != null)
        {
            amountText = UiKit.Label(c, "Amount", amount, null, 80, UiPalette.White, outline: true);
            amountText.OutlineWidth = 7;
            UiKit.Place(amountText, UiAnchor.Center, new Vector2(160, 60), new Vector2(240, 100));
        }
        var message = DialogArt.Body(c, "Message", messageEnglish, messageChinese, new Vector2(0, -70), new Vector2(840, 110));
        return new GateDialogParts(d, message, amountText);
    }

    /// <summary>
    /// The common finish of a gate: the offer button pops in and bounces when pressed, and the back key takes the way out.
    /// </summary>
    public static void Finish<T>(PanelScaffold<T> s, Button offer, Button back) where T : Quorlin.Game.UI.BasePanel
    {
        s.Panel.buttons.Add(offer.SceneObject);
        s.Panel.OpenButtnAnime = true;
        s.Panel.fadeTime = 0.6f;
        s.Root.AddComponent<BackKey>().back = back;
        DialogArt.Bounce(s.Root, s.Panel.buttons);
    }

    /// <summary>The two buttons of a gate: "no" on the left, the video offer on the right.</summary>
    public static (Button No, Button Free) NoAndFree(RectTransform content, string freeEnglish, string freeChinese)
    {
        // Apart enough that either button, grown under the pointer, stays clear of the other.
        var no = DialogArt.BottomButton(content, "noBtn", "No, thanks", "不用了", UiColor.Grey, new Vector2(300, 120), -245, 18);
        var free = DialogArt.BottomButton(content, "freeBtn", freeEnglish, freeChinese, UiColor.Orange, new Vector2(420, 120), 185, 18, UiIcons.Video);
        return (no, free);
    }
}
