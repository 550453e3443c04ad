/*
 * Registers a builder that assembles the coins gate from the shared GateDialog pieces and hands
 * its two buttons to the panel, whose Init wires them.
 */
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The resource "UI/GetCoinsPanel": the coin with "x500", the offer, "no" and the video button.</summary>
public sealed partial class GetCoinsPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(GetCoinsPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<GetCoinsPanel>(parent);
        // The badge and both messages are literals, so a change of GetCoinsPanel.Reward has to be
        // repeated here.
        var g = GateDialog.Build(s.Form, "Free coins", "免费金币", UiColor.Orange, UiIcons.Coin, UiPalette.Yellow, "x500",
            "Watch a short video to get 500 coins for free!", "观看一段短视频，免费领取500金币!");
        var (no, free) = GateDialog.NoAndFree(g.Dialog.Content, "Get free", "免费领取");
        s.Panel.noBtn = no;
        s.Panel.freeBtn = free;
        GateDialog.Finish(s, free, no);
        return s.Root;
    }
}
