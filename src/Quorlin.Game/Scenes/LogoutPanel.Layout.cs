/*
 * Registers a builder under the panel's resource path; the builder creates the confirmation
 * dialog, stores its two buttons on the panel, where Init attaches their actions, and returns the
 * root.
 */
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The resource "UI/LogoutPanel": the logout question with "cancel" and "log out".</summary>
public sealed partial class LogoutPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(LogoutPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<LogoutPanel>(parent);
        var (no, yes) = ConfirmDialog.Build(s.Form, "Log out", "退出登录", UiColor.Purple, UiIcons.User,
            "Do you want to log out of your account?", "确定要退出当前账号吗?", "Cancel", "取消", "Log out", "退出登录");
        s.Panel.noBtn = no;
        s.Panel.yesBtn = yes;
        // Must follow the noBtn assignment, whose value is read here; Esc then answers with
        // cancel, not with log out.
        s.Root.AddComponent<BackKey>().back = s.Panel.noBtn;
        DialogArt.Bounce(s.Root, s.Panel.buttons);
        return s.Root;
    }
}
