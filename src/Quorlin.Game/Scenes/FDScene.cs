using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>Entry of a lucky-bag event object: shows the lucky-bag panel.</summary>
public sealed class FDScene : Component
{
    public const string PanelName = "FDPanel";

    protected override void Start() => UIManager.Instance.ShowPanel(PanelName);
}
