using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// Registers the dialogs of the frame: the level panel, the gate panels, the pause and result panels, settings with
/// its controls page, exit, logout and sidebar, and the tips and message panels. Also offers a developer switch that opens one dialog
/// by name once the first scene after the start scene has loaded (for looking at a dialog without playing to it).
/// </summary>
public static class DialogsModule
{
    /// <summary>Names a dialog to open by itself, for developers (for example "WinPanel").</summary>
    public const string OpenPanelVariable = "QUORLIN_OPEN_PANEL";

    internal static void Install()
    {
        GameBoot.AddRegistration(Register);
        GameBoot.AddReset(BackKey.ResetStatics);
        GameBoot.AddReset(Content.UiKit.TitleRibbon.ResetStatics);
        GameBoot.AddReset(() => LostPanel.NextReason = LostReason.TimeUp);
        GameBoot.AddReset(Gameplay.WinScore.Reset);
    }

    private static void Register()
    {
        LevelPanel.RegisterLayout();
        UnlockPanel.RegisterLayout();
        BrawnPanel.RegisterLayout();
        GetCoinsPanel.RegisterLayout();
        PausePanel.RegisterLayout();
        WinPanel.RegisterLayout();
        LostPanel.RegisterLayout();
        SettingPanel.RegisterLayout();
        ControlsPanel.RegisterLayout();
        ExitPanel.RegisterLayout();
        LogoutPanel.RegisterLayout();
        SidebarPanel.RegisterLayout();
        TipsPanel.RegisterLayout();
        MsgPanel.RegisterLayout();
        DevPanelOpener.Arm(SystemInfo.Environment(OpenPanelVariable));
        // The player's own keys, kept in the settings.
        Core.ControlSettings.Load(Runtime.Current.Input.Map);
    }
}
