/*
 * Supplies the registry tests with a small panel whose Init and ShowPanel calls can be counted.
 * Register stores a prefab builder under Path, and the panel is built when that prefab is created.
 * Each new panel starts both counters at zero, so they tell a reused panel from a fresh one.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Frame;

/// <summary>A plain dialog panel for registry tests: base fade-in and fade-out, two pop-in buttons, counts its Init.</summary>
public sealed class ProbePanel : BasePanel
{
    public const string Path = "UI/ProbePanel";

    public int InitCount { get; private set; }

    public int ShowCount { get; private set; }

    public override void Init() => InitCount++;

    public override void ShowPanel()
    {
        ShowCount++;
        // The base call starts the fade-in, so leaving it out would break the timing tests.
        base.ShowPanel();
    }

    public static void Register(bool popButtons = false) => Resources.RegisterPrefab(Path, parent =>
    {
        var s = UiKit.PanelRoot<ProbePanel>(parent);
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(900, 600), "Probe", "探针");
        var a = UiKit.Button(d.Content, "aBtn", "A", "甲", UiColor.Green, new Vector2(300, 110));
        UiKit.Place(a, UiAnchor.Left, new Vector2(40, 0), new Vector2(300, 110));
        var b = UiKit.Button(d.Content, "bBtn", "B", "乙", UiColor.Blue, new Vector2(300, 110));
        UiKit.Place(b, UiAnchor.Right, new Vector2(-40, 0), new Vector2(300, 110));
        s.Panel.buttons.Add(a.SceneObject);
        s.Panel.buttons.Add(b.SceneObject);
        // Set while the prefab is built, before the panel is shown.
        s.Panel.OpenButtnAnime = popButtons;
        return s.Root;
    });
}
