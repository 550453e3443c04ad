using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The brawn gate: a completed video gives 10 brawns, above the refill maximum if need be.</summary>
public sealed partial class BrawnPanel : GatePanel
{
    public const int Reward = 10;

    public Button? noBtn;
    public Button? freeBtn;

    protected override string VideoTag => "Brawns";

    protected override string SuccessChinese => "恭喜成功领取10体力!";

    protected override string SuccessEnglish => "Congratulations on successfully get 10 brawns!";

    protected override string FailureChinese => "领取体力失败!";

    protected override string FailureEnglish => "Failed to collect brawns!";

    public override void Init() => WireGate(noBtn, freeBtn);

    /// <summary>Requests the brawn video.</summary>
    public void GetBrawn() => RequestVideo();

    protected override void Grant() => BrawnManager.Instance.Brawns += Reward;

    protected override void HideSelf() => UIManager.Instance.HidePanel<BrawnPanel>();
}
