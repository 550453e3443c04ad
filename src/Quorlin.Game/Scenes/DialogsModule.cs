using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Registers the dialogs of the frame: the level panel, the gate panels, the pause panel, settings with its
/// controls page, exit, logout and sidebar, and the tips and message panels (the truck level registers its result panels). Also names the developer
/// switch that opens one dialog by name once the first scene after the start scene has loaded (for looking at a
/// dialog without playing to it; the boot arms it, see <c>DevPanelOpener</c>).
/// </summary>
public static class DialogsModule
{
    /// <summary>Names a dialog to open by itself, for developers (for example "WinPanel").</summary>
    public const string OpenPanelVariable = "QUORLIN_OPEN_PANEL";

    internal static void Install()
    {
        GameModules.AddRegistration(Register);
        GameModules.AddReset(BackKey.ResetStatics);
        GameModules.AddReset(TitleRibbon.ResetStatics);
    }

    private static void Register()
    {
        LevelPanel.RegisterLayout();
        UnlockPanel.RegisterLayout();
        BrawnPanel.RegisterLayout();
        GetCoinsPanel.RegisterLayout();
        PausePanel.RegisterLayout();
        SettingPanel.RegisterLayout();
        ControlsPanel.RegisterLayout();
        ExitPanel.RegisterLayout();
        LogoutPanel.RegisterLayout();
        SidebarPanel.RegisterLayout();
        TipsPanel.RegisterLayout();
        MsgPanel.RegisterLayout();
        // The player's own keys, kept in the settings.
        Core.ControlSettings.Load(Runtime.Current.Input.Map);
    }
}
