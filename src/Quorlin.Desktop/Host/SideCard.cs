using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The host's side card: slides in from the right with a few words about the desktop edition. It stands clear of
/// the game's buttons: below the top bar, above the bottom row and left of a column down the right edge.
/// </summary>
internal sealed class SideCard
{
    public const float SlideSeconds = 0.35f;
    private const float Width = 680;
    private const float Height = 600;

    /// <summary>Gap to the right edge, leaving room for a column of round buttons there.</summary>
    private const float RightGap = 260;
    private readonly SceneObject root;
    private readonly RectTransform card;
    private readonly Text title;
    private readonly Text[] rows = new Text[3];
    private readonly Text okLabel;
    private float t;
    private bool closing;

    public SideCard(Transform parent)
    {
        root = SceneObject.CreateUI("HostSideCard", parent);
        root.RectTransform!.Stretch();
        var dim = BridgeUi.Dimmer("Dim", root.Transform, Color.Rgb(20, 24, 30, 90));
        dim.SceneObject.AddComponent<Quorlin.Platform.Button>().OnClick.AddListener(Hide);

        var c = BridgeUi.Card("Card", root.Transform, new Vector2(Width, Height));
        c.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-RightGap, 20), new Vector2(Width, Height));
        card = c.RectTransform;
        var ct = c.Transform;

        var icon = BridgeUi.Shape("Icon", ct, new Vector2(0, 192), new Vector2(210, 210), Color.Rgb(118, 190, 84), 48);
        icon.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        icon.GradientBottom = Color.Rgb(78, 150, 58);
        icon.OutlineColor = Color.Rgb(255, 255, 255, 220);
        icon.OutlineWidth = 6;
        BridgeUi.Shape("Cargo", icon.Transform, new Vector2(-22, 6), new Vector2(110, 66), Color.Rgb(247, 164, 52), 10);
        BridgeUi.Shape("Cab", icon.Transform, new Vector2(58, -2), new Vector2(56, 50), Color.Rgb(64, 132, 220), 10);
        BridgeUi.Shape("Window", icon.Transform, new Vector2(64, 8), new Vector2(28, 20), Color.Rgb(200, 236, 255), 5);
        BridgeUi.Shape("WheelA", icon.Transform, new Vector2(-50, -38), new Vector2(38, 38), Color.Rgb(48, 48, 54), ellipse: true);
        BridgeUi.Shape("WheelB", icon.Transform, new Vector2(56, -38), new Vector2(38, 38), Color.Rgb(48, 48, 54), ellipse: true);

        title = BridgeUi.Label("Title", ct, "", 48, BridgeUi.Ink, new Vector2(0, 82), new Vector2(600, 70));
        // One row per point, each with its own dot, so a wrapped line starts under the text and not under the dot.
        var bodyObj = SceneObject.CreateUI("Body", ct);
        bodyObj.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(590, 226));
        for (var i = 0; i < rows.Length; i++)
        {
            // Every row the same size and step, its dot level with the first line: the points stay evenly spaced
            // in both languages, whether a point takes one line or two.
            var y = 74 - i * 74;
            BridgeUi.Shape("Dot" + i, bodyObj.Transform, new Vector2(-262, y + 17), new Vector2(14, 14), Color.Rgb(118, 190, 84), ellipse: true);
            rows[i] = BridgeUi.Label("Line" + i, bodyObj.Transform, "", 28, BridgeUi.SoftInk, new Vector2(22, y), new Vector2(530, 76), TextAnchor.UpperLeft);
            rows[i].BestFit = false;
            rows[i].Wrap = true;
            rows[i].LineSpacing = 1.1f;
        }
        var ok = BridgeUi.Button("OkBtn", ct, "", new Vector2(0, -232), new Vector2(320, 96), BridgeUi.Green, BridgeUi.GreenDark, Hide, 40);
        root.AddComponent<BackKey>().back = ok;
        okLabel = ok.GetComponentInChildren<Text>()!;
        root.SetActive(false);
    }

    public bool Visible => root.ActiveSelf;

    public void Show()
    {
        title.Content = HostText.SideTitle;
        var points = HostText.SideBody.Split('\n');
        for (var i = 0; i < rows.Length; i++)
            rows[i].Content = i < points.Length ? points[i].TrimStart('•', ' ') : "";
        okLabel.Content = HostText.GotIt;
        t = 0;
        closing = false;
        root.Transform.SetAsLastSibling();
        root.SetActive(true);
        Update(0);
    }

    public void Hide()
    {
        if (!root.ActiveSelf || closing) return;
        closing = true;
        t = 0;
    }

    /// <summary>Slides in (or out when closing) over <see cref="SlideSeconds"/> of real time.</summary>
    public void Update(float seconds)
    {
        if (!root.ActiveSelf) return;
        t = MathF.Min(SlideSeconds, t + seconds);
        var k = t / SlideSeconds;
        var eased = 1 - (1 - k) * (1 - k) * (1 - k);
        var offset = closing ? eased * (Width + 80) : (1 - eased) * (Width + 80);
        card.LocalPosition = new Vector3(offset, 0, 0);
        if (closing && k >= 1) root.SetActive(false);
    }
}
