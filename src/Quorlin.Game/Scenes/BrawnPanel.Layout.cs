/*
 * Registers a builder for the brawn dialog, which creates the panel and stores its two buttons in
 * the fields that Init hands to WireGate.
 */
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The resource "UI/BrawnPanel": the brawn heart with "x10", the offer, "no" and the video button.</summary>
public sealed partial class BrawnPanel
{
    /// <summary>
    /// Built from the class name, so renaming the class also changes the resource path.
    /// </summary>
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(BrawnPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<BrawnPanel>(parent);
        // The "x10" and both sentences spell the amount out; change them together with Reward.
        var g = GateDialog.Build(s.Form, "Free brawns", "免费体力", UiColor.Red, UiIcons.Brawn, UiPalette.Pink, "x10",
            "Watch a short video to get 10 brawns for free!", "观看一段短视频，免费领取10点体力!");
        var (no, free) = GateDialog.NoAndFree(g.Dialog.Content, "Get free", "免费领取");
        s.Panel.noBtn = no;
        s.Panel.freeBtn = free;
        GateDialog.Finish(s, free, no);
        return s.Root;
    }
}
