/*
 * Builds the consent screen in code: Build lays out the canvas, the backdrop and the consent card,
 * and wires each button to a method of one of two components. JPrivacyPolicy takes agree, disagree
 * and the full policy, while JPPDetails opens and closes the text view that BuildDetails prepares
 * hidden. The text block comes from PolicyScroll, which sizes its content from an estimated text
 * height. Both components must exist before the buttons that call them are made.
 */
using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The privacy-policy scene: a consent card with agree and disagree, a link to the host's policy page and the
/// policy text view (a scrollable card that asks the host for the text).
/// </summary>
public static class PrivacyScene
{
    public static void Build(Scene scene)
    {
        var canvas = BridgeUi.Canvas("PrivacyCanvas", 10);
        var root = canvas.Transform;

        BridgeUi.SkyBackdrop(root);

        // The component sits on its own full-size object rather than on the card; three of the
        // card's four buttons call it, so it is added before them.
        var logic = SceneObject.CreateUI("JPrivacyPolicy", root);
        logic.RectTransform!.Stretch();
        var pp = logic.AddComponent<JPrivacyPolicy>();

        var card = BridgeUi.Card("ConsentCard", root, new Vector2(1160, 800));
        var ct = card.Transform;
        BridgeUi.Localised(BridgeUi.Label("Title", ct, "", 64, BridgeUi.Ink, new Vector2(0, 310), new Vector2(1000, 90)),
            "用户协议与隐私政策", "Terms and Privacy Policy");
        var intro = BridgeUi.Label("Intro", ct, "", 36, BridgeUi.SoftInk, new Vector2(0, 130), new Vector2(1000, 230));
        intro.Alignment = TextAnchor.MiddleLeft;
        intro.LineSpacing = 1.3f;
        BridgeUi.Localised(intro,
            "欢迎来到 Quorlin！这是一款离线游戏：你的进度只保存在本设备上，游戏本身不收集、不上传任何个人信息。请阅读隐私政策，同意后即可开始游戏。",
            "Welcome to Quorlin! This is an offline game: your progress stays on this device, and the game itself collects and uploads no personal information. Please read the privacy policy; agree to start playing.");

        var details = BuildDetails(root);
        // Positions are offsets from the card's middle: buttons 460 wide at x -250 and 250 span
        // -480 to -20 and 20 to 480, leaving a gap of 40 inside a card 1160 wide.
        var read = BridgeUi.Button("ReadBtn", ct, "", new Vector2(-250, -110), new Vector2(460, 96), BridgeUi.Orange, BridgeUi.OrangeDark, details.show, 38);
        // The caption is the Text found under the button, so this lookup relies on BridgeUi.Button
        // making one even for an empty caption.
        BridgeUi.Localised(read.GetComponentInChildren<Text>()!, "阅读隐私政策", "Read the policy");
        var host = BridgeUi.Button("HostPolicyBtn", ct, "", new Vector2(250, -110), new Vector2(460, 96), BridgeUi.Orange, BridgeUi.OrangeDark, pp.showPP, 38);
        BridgeUi.Localised(host.GetComponentInChildren<Text>()!, "完整政策", "Full policy");
        var no = BridgeUi.Button("DisagreeBtn", ct, "", new Vector2(-250, -260), new Vector2(460, 110), BridgeUi.Grey, BridgeUi.GreyDark, pp.onExit);
        BridgeUi.Localised(no.GetComponentInChildren<Text>()!, "不同意并退出", "Disagree and quit");
        var yes = BridgeUi.Button("AgreeBtn", ct, "", new Vector2(250, -260), new Vector2(460, 110), BridgeUi.Green, BridgeUi.GreenDark, pp.onEnter);
        BridgeUi.Localised(yes.GetComponentInChildren<Text>()!, "同意", "Agree");
        // Keys move between the card's buttons, but Esc does nothing: the scene is left by agreeing or quitting.
        card.AddComponent<BackKey>();

        AdButtonsLayout.AddToPrivacyScene(root);

        // The text view draws above the consent card.
        details.View!.Transform.SetParent(root, false);
    }

    /// <summary>
    /// Returns the component with its references filled in; Build relies on View being set when it
    /// re-parents the view.
    /// </summary>
    private static JPPDetails BuildDetails(Transform root)
    {
        var view = SceneObject.CreateUI("PolicyView", root);
        view.RectTransform!.Stretch();
        BridgeUi.Dimmer("Dim", view.Transform);
        var card = BridgeUi.Card("PolicyCard", view.Transform, new Vector2(1400, 900));
        var ct = card.Transform;
        BridgeUi.Localised(BridgeUi.Label("Title", ct, "", 56, BridgeUi.Ink, new Vector2(0, 385), new Vector2(1200, 80)), "隐私政策", "Privacy Policy");

        var details = view.AddComponent<JPPDetails>();
        var text = PolicyScroll(ct, new Vector2(0, -20), new Vector2(1260, 660), PrivacyPolicyText.Current, out var scroll);
        details.contetText = text;
        details.scrollView = scroll;
        details.View = view;

        var close = BridgeUi.Button("CloseBtn", ct, "", new Vector2(0, -395), new Vector2(360, 96), BridgeUi.Green, BridgeUi.GreenDark, details.hide, 40);
        BridgeUi.Localised(close.GetComponentInChildren<Text>()!, "我知道了", "Got it");
        // Unlike the consent card's BackKey, this one is given a button, so the back key closes
        // the view.
        view.AddComponent<BackKey>().back = close;
        view.SetActive(false);
        return details;
    }

    /// <summary>A masked, scrollable block of text inside a soft inner panel.</summary>
    public static Text PolicyScroll(Transform parent, Vector2 position, Vector2 size, string content, out ScrollView scroll)
    {
        var inner = BridgeUi.Shape("TextPanel", parent, position, size, Color.Rgb(255, 253, 245), 24);
        inner.OutlineColor = Color.Rgb(228, 208, 172);
        inner.OutlineWidth = 3;
        inner.RaycastTarget = true;

        var viewport = SceneObject.CreateUI("Viewport", inner.Transform);
        viewport.RectTransform!.Stretch(30, 24, 30, 24);
        viewport.AddComponent<RectMask>();
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;

        var contentObj = SceneObject.CreateUI("Content", viewport.Transform);
        // The width left by the viewport's two side insets of 30: a size of 1260 gives 1200. The
        // estimate has to use the same width and font size (32) as the text below, or the scroll
        // range would not fit the text; 40 is added as slack.
        var textWidth = size.X - 60;
        var height = BridgeUi.EstimateTextHeight(content, 32, textWidth) + 40;
        // Anchored across the viewport's top edge with the pivot at the top, so the block starts
        // at its first line and its height extends downwards.
        contentObj.RectTransform!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));
        var text = contentObj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 32;
        text.BestFit = false;
        text.Wrap = true;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = BridgeUi.Ink;

        scroll = inner.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = contentObj.RectTransform;
        return text;
    }
}
