using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/MsgPanel": a dark rounded message strip in the middle of the screen. It has no veil and does
/// not take the pointer, so play goes on under it.
/// </summary>
public sealed partial class MsgPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(MsgPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<MsgPanel>(parent, Color.Clear, backdropBlocks: false);
        s.Root.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var strip = UiKit.Shape(s.Form, "Strip", Color.Rgb(40, 30, 24, 220), 44, UiPalette.Cream.WithAlpha(0.9f), 4);
        strip.ShadowColor = UiPalette.Shadow;
        strip.RaycastTarget = false;
        UiKit.Place(strip, UiAnchor.Center, new Vector2(0, -120), new Vector2(1000, 150));
        var text = UiKit.Label(strip.Transform, "message", "", null, UiType.Heading, UiPalette.White);
        text.RectTransform.Stretch(40, 16, 40, 16);
        s.Panel.message = text;
        return s.Root;
    }
}
