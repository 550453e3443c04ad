using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>The toast pill near the bottom of the screen: dark, rounded, with white text that fits both languages.</summary>
internal sealed class ToastView
{
    private const float FontSize = 40;
    private const float MaxWidth = 1400;
    private readonly SceneObject root;
    private readonly CanvasGroup group;
    private readonly Text text;

    public ToastView(Transform parent)
    {
        root = SceneObject.CreateUI("HostToast", parent);
        BridgeUi.Place(root, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(600, 100));
        group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var pill = root.AddComponent<Image>();
        pill.Color = Color.Rgb(44, 40, 36, 250);
        pill.CornerRadius = 50;
        pill.OutlineColor = Color.Rgb(255, 236, 200, 140);
        pill.OutlineWidth = 3;
        pill.ShadowColor = Color.Rgb(0, 0, 0, 90);
        pill.ShadowOffset = new Vector2(0, -8);
        pill.RaycastTarget = false;
        text = BridgeUi.Label("Text", root.Transform, "", FontSize, Color.White, Vector2.Zero, new Vector2(560, 80));
        text.Wrap = true;
        root.SetActive(false);
    }

    public string Shown => text.Content;

    public bool Visible => root.ActiveSelf;

    public void Show(string message)
    {
        var width = BridgeUi.EstimateLineWidth(message, FontSize);
        var boxWidth = Math.Clamp(width + 40, 320, MaxWidth);
        var lines = Math.Max(1, (int)MathF.Ceiling(width / boxWidth));
        var boxHeight = lines * FontSize * 1.2f;
        root.RectTransform!.SizeDelta = new Vector2(boxWidth + 100, boxHeight + 44);
        text.RectTransform.SizeDelta = new Vector2(boxWidth + 20, boxHeight + 8);
        text.Content = message;
        root.Transform.SetAsLastSibling();
        root.SetActive(true);
    }

    public void SetAlpha(float alpha)
    {
        group.Alpha = alpha;
        root.Transform.LocalScale = new Vector3(0.92f + 0.08f * alpha, 0.92f + 0.08f * alpha, 1);
    }

    public void Hide() => root.SetActive(false);
}
