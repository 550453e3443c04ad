/*
 * Builds the controls page's object tree and stores its interactive parts in the fields that the
 * other half of the class uses. DialogsModule calls RegisterLayout, which only registers Build;
 * the tree is made when the resource is instantiated. Build sets no click handlers on the keys,
 * slider or switch: Init wires them and Refresh fills in key names and values, so a control left
 * unassigned here stays dead or blank. Both columns share one coordinate scheme, measured from the
 * content's top centre.
 */
using System.Numerics;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.I18n;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The resource "UI/ControlsPanel": the driving actions in the left column and the menu actions in the right one,
/// each a row with the action's name, its two key buttons and room for the pad's picture; under the menu rows the
/// steering sensitivity and the road-keeping help's switch; along the bottom the message line and the reset button.
/// </summary>
public sealed partial class ControlsPanel
{
    public const string ResourcePath = UIManager.PanelPathPrefix + nameof(ControlsPanel);

    /// <summary>
    /// This is the step from one row to the next; the visible band is 8 units shorter, which makes
    /// the gap between rows.
    /// </summary>
    private const float RowHeight = 88;
    /// <summary>
    /// Column centres lie at plus and minus 385 (half of 730, plus 20), so the columns run from 20
    /// to 750 on either side with a 40-unit gutter between them.
    /// </summary>
    private const float ColumnWidth = 730;

    internal static void RegisterLayout() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build(Transform? parent)
    {
        var s = UiKit.PanelRoot<ControlsPanel>(parent);
        var p = s.Panel;
        var d = UiKit.Panel(s.Form, "Dialog", new Vector2(1640, 940), "Controls", "按键设置", UiColor.Blue);
        var c = d.Content;
        p.closeBtn = UiKit.CloseButton(d.Body);

        Heading(c, "drivingTitle", "Driving", "驾驶", -ColumnWidth / 2 - 20);
        Heading(c, "menusTitle", "Menus", "菜单", ColumnWidth / 2 + 20);
        var rows = new List<ControlRow>();
        var driving = 0;
        var menus = 0;
        // Walks the actions by number, so the enum must run from 0 without gaps. Each column keeps
        // its own counter, so driving and menu actions may be interleaved in the enum and still
        // stack tightly: the first row of a column has its top at -70, the second at -158.
        for (var i = 0; i < InputMap.ActionCount; i++)
        {
            var a = (InputAction)i;
            var left = InputMap.IsDriving(a);
            var index = left ? driving++ : menus++;
            rows.Add(Row(c, a, new Vector2(left ? -ColumnWidth / 2 - 20 : ColumnWidth / 2 + 20, -70 - index * RowHeight)));
        }
        // Init and Refresh both loop over this array, so a row missing from it would show but
        // never react or update.
        p.rows = rows.ToArray();

        // Steering sensitivity, under the menu rows.
        var y = -70 - menus * RowHeight - 16;
        var label = UiKit.Label(c, "sensitivityLabel", "Steering sensitivity", "转向灵敏度", UiType.Body, UiPalette.Ink, TextAnchor.MiddleLeft);
        // Centred at 295 and 550 wide, the label spans 20 to 570; the value beside it spans 590 to
        // 750, ending flush with the column.
        UiKit.Place(label, UiAnchor.Top, new Vector2(ColumnWidth / 2 + 20 - 90, y), new Vector2(ColumnWidth - 180, 60), new Vector2(0.5f, 1f));
        // The text is only a first filling, replaced when ShowSensitivity runs.
        var value = UiKit.Label(c, "sensitivityValue", "100 %", null, UiType.Body, UiPalette.Ink, TextAnchor.MiddleRight);
        UiKit.Place(value, UiAnchor.Top, new Vector2(ColumnWidth / 2 + 20 + ColumnWidth / 2 - 80, y), new Vector2(160, 60), new Vector2(0.5f, 1f));
        // The slider works in fractions from 0 to 1, which Init's listener scales to the range
        // between InputMap's minimum and maximum sensitivity.
        var slider = UiKit.Slider(c, "sensitivitySlider", new Vector2(ColumnWidth - 60, 40), UiColor.Blue);
        UiKit.Place(slider, UiAnchor.Top, new Vector2(ColumnWidth / 2 + 20, y - 62), new Vector2(ColumnWidth - 60, 40), new Vector2(0.5f, 1f));
        var note = UiKit.Label(c, "sensitivityNote", "How quickly the wheels turn as you steer.", "转动方向时车轮转得多快。", UiType.Caption, UiPalette.SoftInk);
        UiKit.Place(note, UiAnchor.Top, new Vector2(ColumnWidth / 2 + 20, y - 106), new Vector2(ColumnWidth - 40, 44), new Vector2(0.5f, 1f));
        p.sensitivitySlider = slider;
        p.sensitivityValue = value;
        KeeperRow(c, p, y - 148);

        // The hint shares its label with all later feedback: Say overwrites both its text and its
        // colour.
        var message = UiKit.Label(c, "message", "Press a key button, then the key you want.", "点一个按键按钮，再按下想用的键。",
            UiType.Body, UiPalette.SoftInk);
        UiKit.Place(message, UiAnchor.Bottom, new Vector2(-180, 30), new Vector2(1100, 90), new Vector2(0.5f, 0f));
        p.message = message;
        p.resetBtn = DialogArt.BottomButton(c, "resetBtn", "Reset to defaults", "恢复默认", UiColor.Orange, new Vector2(380, 110),
            560, 20, UiIcons.Restart);

        // BackKey looks for a BasePanel on its own object before it answers, so it belongs on the
        // root beside the panel.
        s.Root.AddComponent<BackKey>().back = p.closeBtn;
        DialogArt.Bounce(s.Root, p.buttons);
        return s.Root;
    }

    /// <summary>The road-keeping help's row: what it is and a switch (green with the knob right while it helps).</summary>
    private static void KeeperRow(Transform content, ControlsPanel p, float y)
    {
        var label = UiKit.Label(content, "keeperLabel", "Road-keeping help", "道路保持辅助", UiType.Body, UiPalette.Ink, TextAnchor.MiddleLeft);
        UiKit.Place(label, UiAnchor.Top, new Vector2(ColumnWidth / 2 + 20 - 90, y), new Vector2(ColumnWidth - 180, 60), new Vector2(0.5f, 1f));
        // The travel constant is also passed to OnOffSwitch.Show in ShowKeeper, so the built knob
        // and the refreshed one use the same offset.
        var (track, button, knob) = OnOffSwitch.Build(content, "keeperSwitch", 30, 4, 48, ControlsPanel.KeeperKnobTravel);
        UiKit.Place(track, UiAnchor.Top, new Vector2(ColumnWidth / 2 + 20 + ColumnWidth / 2 - 110, y), new Vector2(110, 52), new Vector2(0.5f, 1f));
        p.keeperSwitch = button;
        p.keeperKnob = knob;
    }

    private static void Heading(Transform content, string name, string english, string chinese, float x)
    {
        var t = UiKit.Label(content, name, english, chinese, UiType.Heading, UiPalette.Ink);
        UiKit.Place(t, UiAnchor.Top, new Vector2(x, 0), new Vector2(ColumnWidth, 60), new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// Builds one row with its top centre at the given point. Inside its 730 units the name takes
    /// 20 to 260, the two keys 270 to 420 and 455 to 605, and the pad picture 620 to 710; a third
    /// key slot would start at 640 and run into the picture.
    /// </summary>
    private static ControlRow Row(Transform content, InputAction a, Vector2 top)
    {
        var o = SceneObject.CreateUI("row" + a, content);
        UiKit.Place(o, UiAnchor.Top, top, new Vector2(ColumnWidth, RowHeight - 8), new Vector2(0.5f, 1f));
        var band = o.AddComponent<Image>();
        band.Color = UiPalette.CreamDeep.WithAlpha(0.7f);
        band.CornerRadius = 20;
        band.RaycastTarget = false;
        var row = o.AddComponent<ControlRow>();
        row.action = a;

        var name = UiKit.Label(o.Transform, "Name", "", null, UiType.Caption + 4, UiPalette.Ink, TextAnchor.MiddleLeft);
        name.Wrap = false;
        UiKit.Place(name, UiAnchor.Left, new Vector2(20, 0), new Vector2(240, RowHeight - 16), new Vector2(0, 0.5f));
        name.Content = KeyNames.Of(a);
        var lang = name.AddComponent<LanguageTextComponent>();
        lang.mText = name;
        // Both languages are looked up now and handed to the component, since the name comes from
        // KeyNames and not from fixed text.
        lang.EnglishText = KeyNames.Of(a, Language.English);
        lang.ChineseText = KeyNames.Of(a, Language.Chinese);

        // Buttons and texts are indexed by slot, the same number that Listen, Bind and Refresh
        // use.
        row.keyBtns = new Button[InputMap.Slots];
        row.keyTexts = new Text[InputMap.Slots];
        for (var slot = 0; slot < InputMap.Slots; slot++)
        {
            var b = UiKit.Button(o.Transform, "key" + slot, "", "", UiColor.Blue, new Vector2(150, RowHeight - 20));
            UiKit.Place(b, UiAnchor.Left, new Vector2(270 + slot * 185, 0), new Vector2(150, RowHeight - 20), new Vector2(0, 0.5f));
            row.keyBtns[slot] = b;
            // Depends on the kit's button having a child named "Label" with a Text on it;
            // otherwise building the page throws.
            row.keyTexts[slot] = b.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            row.keyTexts[slot].Wrap = false;
        }
        var pad = PadPicture.Build(o.Transform, "pad", 56);
        UiKit.Place(pad.SceneObject, UiAnchor.Right, new Vector2(-20, 0), new Vector2(90, 56), new Vector2(1, 0.5f));
        // Starts hidden; Refresh then calls Show with the action's pad button, or with None while
        // no gamepad is in use.
        pad.SceneObject.SetActive(false);
        row.pad = pad;
        return row;
    }
}
