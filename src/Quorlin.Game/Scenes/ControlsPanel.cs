using Quorlin.Game.Audio;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The controls page of the settings: every driving and menu action with its two keys, each a button that, pressed,
/// waits for the next key and binds it. A key another action of the same group already has, or one kept for full
/// screen and the dialogs' focus (F11, Tab, Shift), is refused with a message naming why. The steering sensitivity
/// slider, the road-keeping help's switch, and a reset to the defaults. While a gamepad is in use each row also shows the pad's control in its
/// picture. Every change is kept in the settings at once.
/// </summary>
public sealed partial class ControlsPanel : BasePanel
{
    public Button? closeBtn, resetBtn;
    public Slider? sensitivitySlider;
    public Text? sensitivityValue, message;

    /// <summary>Turns the road-keeping help on and off; its knob sits right while it is on.</summary>
    public Button? keeperSwitch;
    public RectTransform? keeperKnob;

    /// <summary>How far the road-keeping switch's knob stands off the track's middle.</summary>
    public const float KeeperKnobTravel = 30;

    /// <summary>The rows of the actions on the page, in <see cref="InputAction"/> order.</summary>
    public ControlRow[] rows = Array.Empty<ControlRow>();

    private ControlRow? waitingRow;
    private int waitingSlot;
    private bool padShown;

    /// <summary>The row and slot waiting for a key, if any.</summary>
    public (InputAction Action, int Slot)? Waiting => waitingRow is { } r ? (r.action, waitingSlot) : null;

    public override void Init()
    {
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<ControlsPanel>());
        resetBtn.OnPress(() =>
        {
            StopWaiting();
            ControlSettings.Reset(Input.Map);
            Say(LanguageManager.Pick("已恢复默认按键。", "The default keys are back."), good: true);
            Refresh();
        });
        foreach (var row in rows)
            for (var slot = 0; slot < InputMap.Slots; slot++)
            {
                var (r, s) = (row, slot);
                row.keyBtns[slot].OnClick.AddListener(() => Listen(r, s));
            }
        sensitivitySlider?.OnValueChanged.AddListener(v =>
        {
            Input.Map.SteerSensitivity = InputMap.MinSensitivity + v * (InputMap.MaxSensitivity - InputMap.MinSensitivity);
            ControlSettings.Save(Input.Map);
            ShowSensitivity();
        });
        keeperSwitch.OnPress(() =>
        {
            RoadKeeping.On = !RoadKeeping.On;
            ShowKeeper();
        });
        Refresh();
    }

    public override void HidePanel(Action? cellBack)
    {
        StopWaiting();
        base.HidePanel(cellBack);
    }

    protected override void OnDisable() => StopWaiting();

    private void Listen(ControlRow row, int slot)
    {
        BKMusic.PlaySound(FrameSounds.Button);
        var same = waitingRow == row && waitingSlot == slot;
        StopWaiting();
        if (same) return;
        waitingRow = row;
        waitingSlot = slot;
        Input.Map.BeginCapture();
        Say(LanguageManager.Pick("请按下要用于「" + KeyNames.Of(row.action) + "」的键。", "Press the key for \"" + KeyNames.Of(row.action) + "\"."), good: true);
        Refresh();
    }

    private void StopWaiting()
    {
        if (waitingRow is null) return;
        waitingRow = null;
        Input.Map.EndCapture();
    }

    protected override void Update()
    {
        var pad = Input.GamepadInUse;
        if (pad != padShown) Refresh();
        if (waitingRow is null) return;
        var key = SceneObject.Runtime.Input.FirstKeyDown();
        if (key == Key.None || key.IsGamepad()) return;
        Bind(waitingRow.action, waitingSlot, key);
    }

    /// <summary>Binds <paramref name="key"/> as the player's key press would, with the message the page shows.</summary>
    public void Bind(InputAction action, int slot, Key key)
    {
        StopWaiting();
        var map = Input.Map;
        switch (ControlSettings.TryBind(map, action, slot, key, out var clash))
        {
            case ControlSettings.BindResult.Clash:
                Say(LanguageManager.Pick(
                    KeyNames.Of(key) + " 已用于「" + KeyNames.Of(clash!.Value) + "」，请换一个键，或先修改那个动作。",
                    KeyNames.Of(key) + " already does \"" + KeyNames.Of(clash!.Value) + "\". Pick another key, or change that one first."), good: false);
                break;
            case ControlSettings.BindResult.Reserved:
                Say(LanguageManager.Pick(KeyNames.Of(key) + " 保留给全屏和按钮切换，不能绑定。", KeyNames.Of(key) + " is kept for full screen and moving between buttons."), good: false);
                break;
            default:
                Say(LanguageManager.Pick("「" + KeyNames.Of(action) + "」：" + KeyNames.Bound(map, action, false),
                    KeyNames.Of(action) + ": " + KeyNames.Bound(map, action, false)), good: true);
                break;
        }
        Refresh();
    }

    private void Say(string text, bool good)
    {
        if (message is null) return;
        message.Content = text;
        message.Color = good ? Content.UiKit.UiPalette.GreenDark : Content.UiKit.UiPalette.RedDark;
    }

    /// <summary>Writes every key button, the pad pictures and the sensitivity from the bindings.</summary>
    public void Refresh()
    {
        var map = Input.Map;
        padShown = Input.GamepadInUse;
        foreach (var row in rows)
        {
            for (var slot = 0; slot < InputMap.Slots; slot++)
            {
                var waiting = waitingRow == row && waitingSlot == slot;
                row.keyTexts[slot].Content = waiting ? LanguageManager.Pick("按任意键…", "Press a key…") : KeyNames.Of(map.Get(row.action, slot));
            }
            row.pad?.Show(padShown ? InputMap.PadOf(row.action) : PadButton.None);
        }
        sensitivitySlider?.SetValueWithoutNotify((map.SteerSensitivity - InputMap.MinSensitivity) / (InputMap.MaxSensitivity - InputMap.MinSensitivity));
        ShowSensitivity();
        ShowKeeper();
    }

    private void ShowKeeper() => Content.UiKit.OnOffSwitch.Show(keeperSwitch, keeperKnob, RoadKeeping.On, KeeperKnobTravel);

    private void ShowSensitivity()
    {
        if (sensitivityValue != null) sensitivityValue.Content = ControlSettings.Percent(Input.Map.SteerSensitivity);
    }
}

/// <summary>One action's row on the controls page: its two key buttons and the pad's picture.</summary>
public sealed class ControlRow : Component
{
    public InputAction action;
    public Button[] keyBtns = Array.Empty<Button>();
    public Text[] keyTexts = Array.Empty<Text>();
    public PadPicture? pad;
}
