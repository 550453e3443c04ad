using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The layout shared by the start and loading screens: the full-screen picture as the first child (kept covering
/// the screen at any window shape), then the form with the title (start screen) or a driving tip (loading screen),
/// the caption and the bar near the bottom edge.
/// </summary>
internal static class LoadingLayout
{
    private static readonly (string En, string Zh)[] Tips =
    {
        ("Tip: drive slowly near the water!", "提示：靠近水边要慢慢开！"),
        ("Tip: park inside the marked zone until the bar is full.", "提示：停在标记区域内，直到进度条满。"),
        ("Tip: every level start costs one brawn.", "提示：每次开始关卡消耗一点体力。"),
        ("Tip: brawns refill by one every five minutes.", "提示：体力每五分钟恢复一点。"),
    };

    private static int nextTip;

    /// <summary>A new boot shows the first tip first again.</summary>
    internal static void ResetTips() => nextTip = 0;

    public static SceneObject Build<T>(Transform? parent, bool withTitle) where T : LoadingBarPanel, new()
    {
        var s = UiKit.PanelRoot<T>(parent, Color.Black);
        var bg = s.Backdrop;
        bg.SceneObject.Name = "bgImg";
        bg.AddComponent<CoverFit>();
        var panel = s.Panel;
        panel.bgImg = bg;

        if (withTitle)
        {
            panel.titleArt = DialogArt.TitleArt(s.Form, 150, 12, new Vector2(1300, 200), 170, 60, 7, new Vector2(900, 90), 370).SceneObject;
        }
        else
        {
            // The tips take turns (no draw from the game's random source, which the levels use).
            var tip = Tips[nextTip++ % Tips.Length];
            // A cream pill like the level's instruction line: a dark veil turned muddy over the bright fields.
            var plate = UiKit.Shape(s.Form, "TipPlate", UiPalette.Cream.WithAlpha(0.94f), 42, UiPalette.OutlineDark, 4);
            plate.ShadowColor = UiPalette.Shadow;
            plate.RaycastTarget = false;
            UiKit.Place(plate, UiAnchor.Bottom, new Vector2(0, 250), new Vector2(1240, 84), new Vector2(0.5f, 0f));
            var tipText = UiKit.Label(plate.Transform, "Tip", tip.En, tip.Zh, UiType.Body, UiPalette.Ink);
            tipText.RectTransform.Stretch(30, 6, 30, 6);
        }

        var caption = UiKit.Label(s.Form, "loadText", "Loading...", "加载中...", UiType.Heading, UiPalette.White, outline: true);
        UiKit.Place(caption, UiAnchor.Bottom, new Vector2(0, 150), new Vector2(700, 64), new Vector2(0.5f, 0f));
        panel.loadText = caption;

        var bar = UiKit.ProgressBar(s.Form, "slider", new Vector2(1000, 52), UiColor.Yellow);
        UiKit.Place(bar.Track, UiAnchor.Bottom, new Vector2(0, 80), new Vector2(1000, 52), new Vector2(0.5f, 0f));
        // A deeper track than the panels' bars: this one sits on the picture, often over the bright road.
        bar.Track.Color = Color.Rgb(72, 46, 26, 200);
        panel.slider = bar.Slider;
        panel.fillImg = bar.Fill;
        bar.Fill.SceneObject.Name = "fillImg";
        return s.Root;
    }
}
