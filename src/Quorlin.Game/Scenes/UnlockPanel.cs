using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The unlock gate: a completed video opens one more level of the level panel.</summary>
#pragma warning disable IDE1006, CA1051 // configured names
public sealed partial class UnlockPanel : GatePanel
{
    public Button? unLockBtn;
    public Button? closeBtn;

    protected override string VideoTag => "unLock";

    protected override string SuccessChinese => "恭喜成功解锁下一关卡!";

    protected override string SuccessEnglish => "Congratulations on successfully unlocking the next level!";

    protected override string FailureChinese => "解锁关卡失败!";

    protected override string FailureEnglish => "Unlock level failed!";

    public override void Init() => WireGate(closeBtn, unLockBtn);

    /// <summary>Requests the unlock video.</summary>
    public void UnLockLevel() => RequestVideo();

    protected override void Grant()
    {
        BrawnManager.Instance.NextLevel();
        UIManager.Instance.GetPanel<LevelPanel>()?.SetUnLockingStatus();
    }

    protected override void HideSelf() => UIManager.Instance.HidePanel<UnlockPanel>();
}
#pragma warning restore IDE1006, CA1051
