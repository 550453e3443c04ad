using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The in-level overlay's resource "UI/GamePanel": two round buttons in the top-right corner. The overlay itself
/// lets every touch through to the level.
/// </summary>
public sealed partial class GamePanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(GamePanel);

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, parent =>
    {
        var s = UiKit.PanelRoot<GamePanel>(parent, Color.Clear, backdropBlocks: false);
        var pause = UiKit.IconButton(s.Form, "pauseBtn", UiIcons.Pause, UiColor.Orange, 116);
        UiKit.Place(pause, UiAnchor.TopRight, new Vector2(-36, -30), new Vector2(116, 116));
        var settings = UiKit.IconButton(s.Form, "settingBtn", UiIcons.Gear, UiColor.Blue, 116);
        UiKit.Place(settings, UiAnchor.TopRight, new Vector2(-172, -30), new Vector2(116, 116));
        pause.AddComponent<ButtonAnime>();
        settings.AddComponent<ButtonAnime>();
        s.Panel.pauseBtn = pause;
        s.Panel.settingBtn = settings;
        return s.Root;
    });
}
