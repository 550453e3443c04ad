/*
 * Builds the sidebar offer on the shared gate dialog. RegisterLayout registers Build under
 * ResourcePath, and Build stores both buttons in the panel's fields, where Init picks them up.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The resource "UI/SidebarPanel": a gift over a glow, the sidebar offer and the "go" button.</summary>
public sealed partial class SidebarPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(SidebarPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<SidebarPanel>(parent);
        var g = GateDialog.Build(s.Form, "Sidebar rewards", "侧边栏奖励", UiColor.Pink, UiIcons.Gift, UiPalette.Pink, null,
            "Open the game from the sidebar to get rewards every day!", "从侧边栏进入游戏，每天都能领取奖励!");
        var ok = DialogArt.BottomButton(g.Dialog.Content, "okBtm", "Go now", "立即前往", UiColor.Green, new Vector2(440, 124), 0, 16, UiIcons.Play);
        // Init attaches its listeners through a null check, so a button not stored here would
        // still show but do nothing when pressed, without an error.
        s.Panel.okBtm = ok;
        s.Panel.closeBtn = UiKit.CloseButton(g.Dialog.Body);
        GateDialog.Finish(s, ok, s.Panel.closeBtn);
        return s.Root;
    }
}
