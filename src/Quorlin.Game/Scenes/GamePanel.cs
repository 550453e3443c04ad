using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The in-level overlay: the pause and settings buttons.</summary>
public sealed partial class GamePanel : BasePanel
{
    public Button? pauseBtn;
    public Button? settingBtn;

    /// <summary>Shown at once, without a fade-in.</summary>
    public override void ShowPanel() => SceneObject.SetActive(true);

    public override void Init()
    {
        pauseBtn.OnPress(() => UIManager.Instance.ShowPanel<PausePanel>());
        settingBtn.OnPress(() => UIManager.Instance.ShowPanel<SettingPanel>());
    }

    /// <summary>Gone at once; the fade-out runs unseen and the registry destroys the panel at its end.</summary>
    public override void HidePanel(Action? cellBack)
    {
        SceneObject.SetActive(false);
        base.HidePanel(cellBack);
    }
}
