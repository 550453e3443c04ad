/*
 * Builds the unlock offer on the shared gate dialog. RegisterLayout registers Build under
 * ResourcePath, and Build fills the panel's fields with the buttons, both texts and the icon, so
 * that its other half can reach them.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The resource "UI/UnlockPanel": a padlock over a glow, the offer, and one big video button.</summary>
public sealed partial class UnlockPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(UnlockPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<UnlockPanel>(parent);
        var g = GateDialog.Build(s.Form, "Unlock level", "解锁关卡", UiColor.Purple, UiIcons.Lock, UiPalette.Yellow, null,
            "Watch a short video to unlock the next level!", "观看一段短视频，即可解锁下一关!");
        var unlock = DialogArt.BottomButton(g.Dialog.Content, "unLockBtn", "Unlock", "免费解锁", UiColor.Orange, new Vector2(480, 130), 0, 14, UiIcons.Video);
        var close = UiKit.CloseButton(g.Dialog.Body);
        s.Panel.unLockBtn = unlock;
        s.Panel.closeBtn = close;
        s.Panel.titleText = g.Dialog.Title;
        s.Panel.messageText = g.Message;
        // The icon is looked up by child name, so renaming "BigIcon" in the dialog leaves this
        // field null without an error.
        s.Panel.bigIcon = g.Dialog.Content.Find("BigIcon")?.SceneObject.GetComponent<Image>();
        // Finishing comes last because it takes both buttons, which must exist by then.
        GateDialog.Finish(s, unlock, close);
        return s.Root;
    }
}
