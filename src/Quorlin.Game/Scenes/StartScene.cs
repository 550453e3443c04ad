using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>Entry of the first scene: time runs, and the start panel's loading bar leads on to the menu.</summary>
public sealed class StartScene : Component
{
    protected override void Start()
    {
        Time.TimeScale = 1f;
        UIManager.Instance.ShowPanel<StartPanel>();
    }
}
