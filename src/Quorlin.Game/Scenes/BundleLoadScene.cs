/*
 * Builds the loading screen in a single call and hands the moving parts to two components that sit
 * on objects of their own, outside the canvas. LoadFromFileExample receives the progress bar and
 * the name of the scene to open next, while JADMask receives the full-size view that covers the
 * card.
 */
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The bundle scene: a loading card with a progress bar, and a mask the host lifts with "abMask". It loads the
/// host's bundles, then opens the menu scene.
/// </summary>
public static class BundleLoadScene
{
    public const string SceneName = Core.SceneNames.Bundles;
    public const string NextScene = Core.SceneNames.MainMenu;

    public static void Build(Scene scene)
    {
        var canvas = BridgeUi.Canvas("BundleCanvas", 10);
        var root = canvas.Transform;
        BridgeUi.SkyBackdrop(root);

        var card = BridgeUi.Card("LoadingCard", root, new Vector2(900, 300));
        BridgeUi.Localised(BridgeUi.Label("Title", card.Transform, "", 52, BridgeUi.Ink, new Vector2(0, 70), new Vector2(800, 80)),
            "正在加载场景…", "Loading scenes…");

        // The trough is 720 by 54 and the fill 708 by 42 at the same centre, which leaves a 6-unit
        // rim all round; each radius is half its height, so both ends are round.
        BridgeUi.Shape("BarBack", card.Transform, new Vector2(0, -50), new Vector2(720, 54), Color.Rgb(232, 214, 182), 27);
        var bar = BridgeUi.Shape("Bar", card.Transform, new Vector2(0, -50), new Vector2(708, 42), BridgeUi.Green, 21);
        bar.GradientBottom = BridgeUi.GreenDark;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;

        var loader = new SceneObject("LoadFromFileExample").AddComponent<LoadFromFileExample>();
        loader.sceneName = NextScene;
        loader.LodingImage = bar;

        // Created after the backdrop and card under the same root, so it draws over them.
        var maskView = SceneObject.CreateUI("MaskView", root);
        maskView.RectTransform!.Stretch();
        maskView.AddComponent<Image>().Color = Color.Rgb(255, 248, 231);
        var mask = new SceneObject("JADMask").AddComponent<JADMask>();
        mask.View = maskView;
    }
}
