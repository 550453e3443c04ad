using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/SettingPanel": music and sound rows with their sliders, the ghost's switch, the driving camera's
/// selector, the way to the controls page, the support e-mail line, and the logout and exit buttons. The logout button and the e-mail line start hidden; the channel record shows them.
/// </summary>
public sealed partial class SettingPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(SettingPanel);

    /// <summary>Where the bottom buttons sit: side by side, or the exit button alone in the middle.</summary>
    public const float EntryOffset = 215;

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<SettingPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1100, 920), "Settings", "设置", UiColor.Blue);
        var c = d.Content;

        p.musicSlider = Row(c, "music", UiIcons.Music, "Music", "音乐", 320, UiColor.Green);
        p.soundSlider = Row(c, "sound", UiIcons.Sound, "Sound", "音效", 210, UiColor.Orange);
        GhostRow(c, p, 100);
        CameraRow(c, p, -10);
        p.controlsBtn = DialogArt.Button(c, "controlsBtn", "Controls", "按键设置", UiColor.Blue, new Vector2(400, 100), UiIcons.Gear);
        UiKit.Place(p.controlsBtn, UiAnchor.Center, new Vector2(0, -118), new Vector2(400, 100));

        var mail = UiKit.Label(c, "email", "Email:", "客服邮箱:", UiType.Body, UiPalette.SoftInk);
        UiKit.Place(mail, UiAnchor.Center, new Vector2(0, -200), new Vector2(900, 46));
        mail.SceneObject.SetActive(false);
        p.email = mail;

        var logout = DialogArt.BottomButton(c, "logoutBtn", "Log out", "退出登录", UiColor.Purple, new Vector2(390, 120), -EntryOffset, 20, UiIcons.User);
        logout.SceneObject.SetActive(false);
        var exit = DialogArt.BottomButton(c, "exitBtn", "Exit game", "退出游戏", UiColor.Red, new Vector2(390, 120), 0, 20, UiIcons.Exit);
        p.logoutBtn = logout;
        p.exitBtn = exit;
        p.closeBtn = UiKit.CloseButton(d.Body);
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>The ghost row: a badge, what it is, and a switch (green with the knob right while the ghost drives along).</summary>
    private static void GhostRow(RectTransform content, SettingPanel p, float y)
    {
        var (light, dark) = UiPalette.Of(UiColor.Purple);
        DialogArt.Badge(content, "ghostBadge", light, dark, 5, new Vector2(-400, y), 104, UiIcons.Clock, 72);
        var label = UiKit.Label(content, "ghostLabel", "Ghost of my best run", "最佳成绩幽灵车", UiType.Heading, UiPalette.Ink, TextAnchor.MiddleLeft);
        UiKit.Place(label, UiAnchor.Center, new Vector2(-330, y), new Vector2(560, 70), new Vector2(0, 0.5f));
        var (track, button, knob) = OnOffSwitch.Build(content, "ghostSwitch", 36, 5, 58, SettingPanel.GhostKnobTravel);
        UiKit.Place(track, UiAnchor.Center, new Vector2(350, y), new Vector2(150, 72));
        p.ghostSwitch = button;
        p.ghostKnob = knob;
    }

    /// <summary>The names of the driving views on the selector, in their order (English, Chinese).</summary>
    public static readonly (string English, string Chinese)[] CameraNames =
        { ("Chase", "跟随"), ("High", "高空"), ("Cab", "驾驶室"), ("Driver", "司机") };

    /// <summary>
    /// The driving camera's row: a badge, its name, and a selector of the four views side by side on one track (the
    /// chosen one blue with a white name, the others plain).
    /// </summary>
    private static void CameraRow(RectTransform content, SettingPanel p, float y)
    {
        var (light, dark) = UiPalette.Of(UiColor.Teal);
        DialogArt.Badge(content, "cameraBadge", light, dark, 5, new Vector2(-400, y), 104, UiIcons.Camera, 72);
        var label = UiKit.Label(content, "cameraLabel", "Camera", "视角", UiType.Heading, UiPalette.Ink, TextAnchor.MiddleLeft);
        UiKit.Place(label, UiAnchor.Center, new Vector2(-330, y), new Vector2(190, 70), new Vector2(0, 0.5f));
        const float Segment = 116, Gap = 20, Pad = 8;
        var width = CameraNames.Length * Segment + (CameraNames.Length - 1) * Gap + 2 * Pad;
        var track = UiKit.Shape(content, "cameraView", UiPalette.CreamDeep, 40, UiPalette.Outline, 4);
        UiKit.Place(track, UiAnchor.Center, new Vector2(430 - width / 2, y), new Vector2(width, 80));
        p.cameraBtns = new Button[CameraNames.Length];
        for (var i = 0; i < CameraNames.Length; i++)
        {
            var (en, zh) = CameraNames[i];
            var seg = UiKit.Shape(track.Transform, "view" + i, UiPalette.CreamDeep, 33);
            UiKit.Place(seg, UiAnchor.Left, new Vector2(Pad + i * (Segment + Gap), 0), new Vector2(Segment, 66), new Vector2(0, 0.5f));
            var name = UiKit.Label(seg.Transform, "Label", en, zh, UiType.Body, UiPalette.Ink);
            name.Wrap = false;
            name.RaycastTarget = false;
            name.RectTransform.Stretch(6, 6, 4, 4);
            p.cameraBtns[i] = seg.AddComponent<Button>();
        }
    }

    /// <summary>One volume row: a round icon badge, the name, and a slider 0..1.</summary>
    private static Slider Row(RectTransform content, string name, Sprite icon, string english, string chinese, float y, UiColor color)
    {
        var (light, dark) = UiPalette.Of(color);
        DialogArt.Badge(content, name + "Badge", light, dark, 5, new Vector2(-400, y), 104, icon, 72);
        var label = UiKit.Label(content, name + "Label", english, chinese, UiType.Heading, UiPalette.Ink, TextAnchor.MiddleLeft);
        UiKit.Place(label, UiAnchor.Center, new Vector2(-330, y), new Vector2(200, 70), new Vector2(0, 0.5f));
        var slider = UiKit.Slider(content, name + "Slider", new Vector2(500, 40), color);
        UiKit.Place(slider, UiAnchor.Center, new Vector2(180, y), new Vector2(500, 40));
        return slider;
    }
}
