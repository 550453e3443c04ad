using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>The loading screen's resource "UI/LoadPanel": the picture and the loading bar with a farm tip.</summary>
public sealed partial class LoadPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(LoadPanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, parent => LoadingLayout.Build<LoadPanel>(parent, withTitle: false));
}
