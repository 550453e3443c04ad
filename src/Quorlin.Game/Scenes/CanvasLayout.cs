using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The canvas resource "UI/Canvas": one screen-overlay canvas for every panel, scaled from the 1920 × 1080 design so
/// that the design area always fits (width-matched on narrow windows, height-matched on wide ones).
/// </summary>
internal static class CanvasLayout
{
    public const int SortOrder = 0;

    internal static void Register() => Resources.RegisterPrefab(UIManager.CanvasPath, parent =>
    {
        var o = SceneObject.CreateUI("Canvas", parent);
        o.RectTransform!.Stretch();
        o.AddComponent<Canvas>().SortOrder = SortOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceWidth = 1920;
        scaler.ReferenceHeight = 1080;
        scaler.MatchWidthOrHeight = CanvasFit.MatchFor(Screen.Width, Screen.Height, 1920, 1080);
        o.AddComponent<CanvasFit>();
        return o;
    });
}
