using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>Entry of a bag-rain event object: shows the bag-rain panel.</summary>
public sealed class FDYScene : Component
{
    public const string PanelName = "FDYPanel";

    protected override void Start() => UIManager.Instance.ShowPanel(PanelName);
}
