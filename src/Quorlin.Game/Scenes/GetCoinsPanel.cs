/*
 * Supplies the coin reward to the shared gate flow: Init wires both buttons, and a completed video
 * runs Grant, then HideSelf, then the success toast, while a failed one leaves the panel open.
 */
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The coins gate: a completed video gives 500 coins.</summary>
public sealed partial class GetCoinsPanel : GatePanel
{
    /// <summary>
    /// Both success texts spell out 500 themselves, so they must change together with this number.
    /// </summary>
    public const int Reward = 500;

    public Button? noBtn;
    public Button? freeBtn;

    protected override string VideoTag => "Coins";

    protected override string SuccessChinese => "恭喜成功领取500金币!";

    protected override string SuccessEnglish => "Congratulations on successfully get 500 coins!";

    protected override string FailureChinese => "领取金币失败!";

    protected override string FailureEnglish => "Failed to collect coins!";

    public override void Init() => WireGate(noBtn, freeBtn);

    /// <summary>Requests the coins video.</summary>
    public void GetCoins() => RequestVideo();

    protected override void Grant() => BrawnManager.Instance.AddCoins(Reward);

    protected override void HideSelf() => UIManager.Instance.HidePanel<GetCoinsPanel>();
}
