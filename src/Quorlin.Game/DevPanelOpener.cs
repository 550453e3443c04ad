using Quorlin.Game.Gameplay;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game;

/// <summary>
/// The developer switch of <see cref="DialogsModule.OpenPanelVariable"/>: after the first scene load past the start
/// scene it waits a moment (so the scene's own panels are up) and opens the named dialog on top.
/// </summary>
public sealed class DevPanelOpener : Component
{
    public const float Delay = 1.5f;

    private string panelName = string.Empty;

    /// <summary>Arms the switch for this run; does nothing without a name.</summary>
    public static void Arm(string? panelName)
    {
        if (string.IsNullOrWhiteSpace(panelName)) return;
        var name = panelName.Trim();
        var armed = true;
        Quorlin.Platform.Scenes.SceneLoaded += scene =>
        {
            if (!armed || scene.Name == GameBoot.FirstScene) return;
            armed = false;
            var o = new SceneObject("DevPanelOpener");
            o.AddComponent<DevPanelOpener>().panelName = name;
        };
    }

    protected override void Start() => Invoke(Open, Delay);

    private void Open()
    {
        if (!Show(panelName)) Log.Write($"developer switch: no dialog named '{panelName}'");
        Destroy(SceneObject);
    }

    /// <summary>
    /// Opens the panel of that class name (filled with sample content where it needs some); false when there is none.
    /// A variant may follow a colon: "LostPanel:Water" shows the lost panel for a fall into the water.
    /// </summary>
    public static bool Show(string name)
    {
        var colon = name.IndexOf(':');
        var variant = colon < 0 ? string.Empty : name[(colon + 1)..];
        if (colon >= 0) name = name[..colon];
        if (!UIManager.HasPanel(name)) return false;
        if (name == nameof(LostPanel) && Enum.TryParse<LostReason>(variant, true, out var reason)) LostPanel.NextReason = reason;
        if (name == nameof(WinPanel))
        {
            var level = Math.Clamp(Prefs.GetInt(Core.PrefKeys.CurrentLevelNumber, 0), 0, LevelPanel.LevelCount - 1) + 1;
            var stars = int.TryParse(variant, out var n) ? Math.Clamp(n, 1, 3) : 2;
            // A three-star sample was a gentle drive too; the others missed the medal.
            var comfort = stars == 3 ? 92 : 64;
            Gameplay.WinScore.Preview(new Gameplay.WinScore.Result(level, stars, Gameplay.WinScore.CoinsFor(stars), 95f, stars == 3,
                comfort, Gameplay.ComfortModel.EarnsMedal(comfort)));
        }
        var panel = UIManager.Instance.ShowPanel(name);
        switch (panel)
        {
            case MsgPanel msg: msg.SendMsg(LanguageManager.Pick("消息已发送", "Message sent"), 3f); break;
            case TipsPanel tips: tips.UpdateContext(1, 2000, null); break;
        }
        return panel != null;
    }
}
