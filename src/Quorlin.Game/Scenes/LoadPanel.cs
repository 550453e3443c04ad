using Quorlin.Game.Ads;
using Quorlin.Game.UI;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The loading screen before every level and on the way home: callers show it, hide the panels they leave, then
/// call <see cref="GoMain"/> with what to do when the bar is full.
/// </summary>
public sealed partial class LoadPanel : LoadingBarPanel
{
    private Action? pending;

    protected override int PictureSlot => 2;

    /// <summary>Shown at once, without a fade-in, bar empty and hidden, screen black.</summary>
    public override void ShowPanel()
    {
        SceneObject.SetActive(true);
        ResetLook();
    }

    public override void Init()
    {
    }

    /// <summary>
    /// Runs the bar and, when it is full, <paramref name="action"/>, then hides the loading panel and reports the end of
    /// the loading moment. A second call before the bar is full replaces the action.
    /// </summary>
    public void GoMain(Action? action)
    {
        pending = action;
        ClaimLoad();
        if (BarStarted) return;
        AdShow.AdLoad();
        RequestPicture(p => StartBar(p, Finish));
    }

    protected override void GiveWay()
    {
        pending = null;
        base.GiveWay();
    }

    private void Finish()
    {
        var action = pending;
        pending = null;
        action?.Invoke();
        UIManager.Instance.HidePanel<LoadPanel>();
        AdShow.AdLoadEnd();
    }
}
