/*
 * Builds the full-screen policy panel once, in the constructor, and afterwards only switches it on
 * and off. Show writes the current texts into the existing labels, fits the scrolled content to
 * them and brings the panel to the front. Hide deactivates it and is the close button's action;
 * the same button is handed to BackKey.
 */
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>The host's privacy policy: a large cream card with the policy text in a scroll view and a close button.</summary>
internal sealed class PrivacyOverlay
{
    private static readonly Vector2 TextSize = new(1260, 640);
    private readonly SceneObject root;
    private readonly Text title;
    private readonly Text body;
    private readonly Text closeLabel;
    private readonly ScrollView scroll;

    public PrivacyOverlay(Transform parent)
    {
        root = SceneObject.CreateUI("HostPrivacy", parent);
        root.RectTransform!.Stretch();
        BridgeUi.Dimmer("Dim", root.Transform);
        var card = BridgeUi.Card("PolicyCard", root.Transform, new Vector2(1400, 920));
        BridgeUi.Shape("TitleBand", card.Transform, new Vector2(0, 392), new Vector2(1300, 96), Color.Rgb(255, 236, 196), 26);
        title = BridgeUi.Label("Title", card.Transform, "", 56, BridgeUi.Ink, new Vector2(0, 392), new Vector2(1200, 80));
        body = PrivacyScene.PolicyScroll(card.Transform, new Vector2(0, -10), TextSize, string.Empty, out scroll);
        var close = BridgeUi.Button("CloseBtn", card.Transform, "", new Vector2(0, -395), new Vector2(340, 96), BridgeUi.Green, BridgeUi.GreenDark, Hide, 40);
        closeLabel = close.GetComponentInChildren<Text>()!;
        root.AddComponent<BackKey>().back = close;
        root.SetActive(false);
    }

    public bool Visible => root.ActiveSelf;

    public string Body => body.Content;

    public void Show()
    {
        title.Content = HostText.PolicyTitle;
        closeLabel.Content = HostText.Close;
        var text = PrivacyPolicyText.Current;
        body.Content = text;
        var content = body.RectTransform;
        // The content's height has to follow the text, or a long policy could not be scrolled to
        // its end. The estimate wraps at 1260 - 60 = 1200 units, and 40 spare units are added; the
        // width is kept.
        content.SizeDelta = new Vector2(content.SizeDelta.X, BridgeUi.EstimateTextHeight(text, body.FontSize, TextSize.X - 60) + 40);
        root.Transform.SetAsLastSibling();
        root.SetActive(true);
        // Set on each opening, so a reopened policy does not keep the place where the last reading
        // stopped.
        scroll.VerticalNormalizedPosition = 1f;
    }

    public void Hide() => root.SetActive(false);
}
