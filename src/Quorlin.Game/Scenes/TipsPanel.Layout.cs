/*
 * Builds the reward dialog in code and registers the builder under the panel's resource path,
 * which has to happen before the panel is first loaded. Build fills the fields that UpdateContext,
 * GetImg and Collect work on.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/TipsPanel": "Congratulations" over a glow, the reward icon (coin or brawn, shown at its native
/// size and enlarged), the amount counting up, and the collect button.
/// </summary>
public sealed partial class TipsPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(TipsPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<TipsPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(900, 700), "Congratulations!", "恭喜获得", UiColor.Orange);
        var c = d.Content;
        DialogArt.Glow(c, new Vector2(0, 120), 340, UiPalette.Yellow);
        var image = UiKit.Icon(c, "image", UiIcons.Coin, UiIcons.Size);
        UiKit.Place(image, UiAnchor.Center, new Vector2(0, 120), new Vector2(UiIcons.Size, UiIcons.Size));
        // The enlargement is on the scale, not the size, because GetImg resets the size to the
        // sprite's native one for each reward.
        image.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var times = UiKit.Label(c, "Times", "x", null, 60, UiPalette.Ink);
        UiKit.Place(times, UiAnchor.Center, new Vector2(-120, -60), new Vector2(60, 80));
        var count = UiKit.Label(c, "countText", "0", null, 84, UiPalette.OrangeDark, TextAnchor.MiddleLeft);
        count.OutlineColor = UiPalette.White;
        count.OutlineWidth = 6;
        // The left-middle pivot keeps the amount's left edge at -86, just right of the "x" (centre
        // -120, width 60, so it ends at -90), however many digits it has.
        UiKit.Place(count, UiAnchor.Center, new Vector2(-86, -56), new Vector2(360, 110), new Vector2(0, 0.5f));
        var get = DialogArt.Button(c, "getBtn", "Collect", "领取", UiColor.Green, new Vector2(420, 124), UiIcons.Check);
        UiKit.Place(get, UiAnchor.Bottom, new Vector2(0, 16), new Vector2(420, 124), new Vector2(0.5f, 0f));
        p.image = image;
        p.countText = count;
        p.getBtn = get;
        // The back key acts as collect, so leaving that way still pays the reward.
        s.Root.AddComponent<BackKey>().back = get;
        // The order matters: GetImg takes index 1 for the brawn kind and index 0 for the others.
        p.sprites = new[] { UiIcons.Coin, UiIcons.Brawn };
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }
}
