using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The toast pill: dark, rounded, with white text that fits both languages. It sits near the bottom of the screen,
/// or higher up where a button of the game would be under it there.
/// </summary>
internal sealed class ToastView
{
    private const float FontSize = 40;
    private const float MaxWidth = 1400;

    /// <summary>Heights of the toast's centre above the bottom edge (canvas units), tried in turn; the first clear of buttons wins.</summary>
    private static readonly float[] Rows = { 190, 330, 470, 610, 750 };

    /// <summary>Space kept between the toast and any button, covering a button grown under the pointer.</summary>
    private const float Margin = 24;

    private readonly List<Button> buttons = new();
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
        PlaceClear(root.RectTransform.SizeDelta);
        root.Transform.SetAsLastSibling();
        root.SetActive(true);
    }

    /// <summary>Moves the toast to the lowest row where it covers no button of the game's screens.</summary>
    private void PlaceClear(Vector2 size)
    {
        var rt = root.RectTransform!;
        var ui = Runtime.Current.UI;
        var canvas = ui.CanvasSize;
        var own = root.GetComponentInParent<Canvas>();
        buttons.Clear();
        for (var i = 0; i < ui.Canvases.Count; i++)
        {
            var c = ui.Canvases[i];
            if (c == own || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var found = new List<Button>();
            c.SceneObject.GetComponentsInChildren(found);
            buttons.AddRange(found);
        }
        foreach (var y in Rows)
        {
            var min = new Vector2((canvas.X - size.X) / 2, y - size.Y / 2);
            if (!Covers(min, min + size, canvas)) { rt.AnchoredPosition = new Vector2(0, y); return; }
        }
        rt.AnchoredPosition = new Vector2(0, Rows[0]);
    }

    private bool Covers(Vector2 min, Vector2 max, Vector2 canvas)
    {
        foreach (var b in buttons)
        {
            var brt = b.SceneObject.RectTransform;
            if (brt is null || !b.SceneObject.ActiveInHierarchy) continue;
            var scale = MathF.Abs(brt.CanvasMatrix.M11);
            var half = brt.Rect.Size * scale * 0.5f + new Vector2(Margin);
            if (half.X * 2 >= canvas.X * 0.9f && half.Y * 2 >= canvas.Y * 0.9f) continue; // a full-screen dimmer
            var c = brt.CanvasCenter;
            if (c.X - half.X < max.X && c.X + half.X > min.X && c.Y - half.Y < max.Y && c.Y + half.Y > min.Y) return true;
        }
        return false;
    }

    public void SetAlpha(float alpha)
    {
        group.Alpha = alpha;
        root.Transform.LocalScale = new Vector3(0.92f + 0.08f * alpha, 0.92f + 0.08f * alpha, 1);
    }

    public void Hide() => root.SetActive(false);
}
