using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>A self-closing message: shown with its text, it hides itself after the given seconds of scaled time.</summary>
public sealed partial class MsgPanel : BasePanel
{
    public Text? message;

    public override void Init() { }

    /// <summary>
    /// Shows <paramref name="msg"/> and hides the panel <paramref name="time"/> seconds of scaled time later. A new
    /// message on the open panel replaces the old one and restarts the wait, so it is never cut short by the
    /// earlier message's timer.
    /// </summary>
    public void SendMsg(string msg, float time)
    {
        if (message != null) message.Content = msg;
        CancelInvoke();
        Invoke(HideMe, time);
    }

    public void HideMe() => UIManager.Instance.HidePanel<MsgPanel>();
}
