using Quorlin.Game.Ads;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The start screen: the host's start picture and a loading bar that leads to the menu scene.</summary>
public sealed partial class StartPanel : LoadingBarPanel
{
    protected override int PictureSlot => 1;

    /// <summary>Shown at once, without a fade-in.</summary>
    public override void ShowPanel()
    {
        SceneObject.SetActive(true);
        if (slider != null) slider.Value = 0;
    }

    public override void Init()
    {
        AdShow.AdLoad();
        ResetLook();
        RequestPicture(p => StartBar(p, GoMain));
    }

    /// <summary>The bar is full: on to the menu; the start panel fades out over it.</summary>
    public void GoMain()
    {
        Scenes.Load(FrameModule.MenuSceneName);
        UIManager.Instance.HidePanel<StartPanel>();
        AdShow.AdLoadEnd();
    }
}
