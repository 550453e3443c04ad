using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The start screen's resource "UI/StartPanel": the picture, the game's title and the loading bar.</summary>
public sealed partial class StartPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(StartPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, parent => LoadingLayout.Build<StartPanel>(parent, withTitle: true));
}
