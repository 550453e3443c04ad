using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The settings dialog: music and sound volume (applied and stored as they move), the switch of the best run's ghost,
/// the driving camera's view (chase, high, cab or driver, stored at once and taken up by a drive under the dialog),
/// the controls page, the support e-mail line, and the exit and logout entries. Which entries show, and whether exit
/// asks first, follows the host's channel record.
/// Nothing here touches the time scale: settings opened from a level leave it running.
/// </summary>
public sealed partial class SettingPanel : BasePanel
{
    public const string MailPrefixChinese = "客服邮箱:";
    public const string MailPrefixEnglish = "Email:";

    public Button? closeBtn;
    public Button? exitBtn;
    public Button? logoutBtn;

    /// <summary>Opens the controls page over the settings.</summary>
    public Button? controlsBtn;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Text? email;

    /// <summary>Turns the best run's ghost on and off; its knob sits right while it is on.</summary>
    public Button? ghostSwitch;
    public RectTransform? ghostKnob;

    /// <summary>How far the ghost switch's knob stands off the track's middle.</summary>
    public const float GhostKnobTravel = 38;

    /// <summary>The driving camera's selector: one button per view, in the camera key's order; the chosen one is lit.</summary>
    public Button[] cameraBtns = Array.Empty<Button>();

    /// <summary>Whether exit asks in the exit panel first; false until the channel record says otherwise.</summary>
    private bool exitPanel;

    /// <summary>Whether exit asks for confirmation (as the channel record last said).</summary>
    public bool AsksBeforeExit => exitPanel;

    public override void ShowPanel()
    {
        base.ShowPanel();
        ShowStoredVolumes();
        ClientIdeSystem.Control(ClientIde.Native, AdShow.CodeDialog, true);
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        ShowStoredVolumes();
        AdShow.AdHome();
    }

    public override void Init()
    {
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => OnChannel(ch));
        exitBtn?.OnClick.AddListener(() => ExitPanel.Ask(exitPanel));
        logoutBtn.OnPress(() => UIManager.Instance.ShowPanel<LogoutPanel>());
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<SettingPanel>());
        controlsBtn.OnPress(() => UIManager.Instance.ShowPanel<ControlsPanel>());
        musicSlider?.OnValueChanged.AddListener(v =>
        {
            BKMusic.ChangeMusicValue(v);
            musicSlider.SetValueWithoutNotify(BKMusic.MusicValue);
        });
        ghostSwitch.OnPress(() =>
        {
            Core.GhostStore.Show = !Core.GhostStore.Show;
            ShowGhostSwitch();
        });
        for (var i = 0; i < cameraBtns.Length; i++)
        {
            var view = (CameraView)i;
            cameraBtns[i].OnPress(() =>
            {
                CameraChoice.Stored = view;
                ShowCameraChoice();
            });
        }
        soundSlider?.OnValueChanged.AddListener(v =>
        {
            BKMusic.ChangeSoundValue(v);
            soundSlider.SetValueWithoutNotify(BKMusic.SoundValue);
        });
    }

    /// <summary>The e-mail line for <paramref name="mail"/> in the current language.</summary>
    public static string MailLine(string? mail) =>
        (LanguageManager.mLanguage == Language.Chinese ? MailPrefixChinese : MailPrefixEnglish) + (mail ?? string.Empty);

    private void OnChannel(ChannelObj ch)
    {
        if (IsDestroyed) return;
        exitPanel = ch.showExit;
        logoutBtn?.SceneObject.SetActive(ch.showLogout);
        ArrangeEntries();
        if (email != null)
        {
            email.SceneObject.SetActive(ch.showMail);
            email.Content = MailLine(ch.mail);
        }
    }

    /// <summary>Logout and exit side by side, or exit alone in the middle.</summary>
    private void ArrangeEntries()
    {
        if (exitBtn is null) return;
        var both = logoutBtn != null && logoutBtn.SceneObject.ActiveSelf;
        var rt = exitBtn.RectTransform;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = both ? EntryOffset : 0 };
    }

    private void ShowGhostSwitch() => OnOffSwitch.Show(ghostSwitch, ghostKnob, Core.GhostStore.Show, GhostKnobTravel);

    /// <summary>Lights the stored view's button: blue with a white name, the others plain.</summary>
    private void ShowCameraChoice()
    {
        var chosen = (int)CameraChoice.Stored;
        for (var i = 0; i < cameraBtns.Length; i++)
        {
            var on = i == chosen;
            if (cameraBtns[i].SceneObject.GetComponent<Image>() is { } seg)
            {
                seg.Color = on ? UiPalette.Blue : UiPalette.CreamDeep;
                seg.GradientBottom = on ? UiPalette.BlueDark : null;
                seg.OutlineColor = on ? UiPalette.BlueDark : UiPalette.CreamDeep;
                seg.OutlineWidth = on ? 3 : 0;
            }
            if (cameraBtns[i].Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } name)
            {
                name.Color = on ? UiPalette.White : UiPalette.Ink;
                name.OutlineColor = on ? UiPalette.TextOutline : Color.Clear;
                name.OutlineWidth = on ? 2.5f : 0;
            }
        }
    }

    private void ShowStoredVolumes()
    {
        ShowGhostSwitch();
        ShowCameraChoice();
        musicSlider?.SetValueWithoutNotify(BKMusic.MusicValue);
        soundSlider?.SetValueWithoutNotify(BKMusic.SoundValue);
    }
}
