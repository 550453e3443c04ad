using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/ExitPanel": the exit question with "keep playing" and "quit". It is laid out invisible and
/// transparent to the pointer; the panel fades it in once the channel record asks for a confirmation.
/// </summary>
public sealed partial class ExitPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(ExitPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<ExitPanel>(parent);
        var group = s.Root.GetComponent<CanvasGroup>()!;
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var (no, yes) = ConfirmDialog.Build(s.Form, "Exit game", "退出游戏", UiColor.Red, UiIcons.Exit,
            "Are you sure you want to quit the game?", "确定要退出游戏吗?", "Keep playing", "继续游戏", "Quit", "退出");
        s.Panel.noBtn = no;
        s.Panel.yesBtn = yes;
        s.Root.AddComponent<BackKey>().back = s.Panel.noBtn;
        DialogArt.Bounce(s.Root, s.Panel.buttons);
        return s.Root;
    }
}
