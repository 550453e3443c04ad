using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>A self-closing message: shown with its text, it hides itself after the given seconds of scaled time.</summary>
#pragma warning disable IDE1006, CA1051 // configured names
public sealed partial class MsgPanel : BasePanel
{
    public Text? message;

    public override void Init() { }

    public void SendMsg(string msg, float time)
    {
        if (message != null) message.Content = msg;
        Invoke(HideMe, time);
    }

    public void HideMe() => UIManager.Instance.HidePanel<MsgPanel>();
}
#pragma warning restore IDE1006, CA1051
