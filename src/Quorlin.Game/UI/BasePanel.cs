using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// Base of every panel: a scene object under the canvas whose form (the dialog body) pops in and slides out.
/// </summary>
/// <remarks>
/// Order of calls for a panel that <see cref="UIManager.ShowPanel{T}"/> creates: <see cref="Awake"/> (canvas
/// groups found or added, the channel record asked for) → <see cref="ShowPanel"/> (from the registry) → in the next
/// frame the start hook: <see cref="Init"/>, then <see cref="ButtonsAnime"/>.
/// The fade-in runs wholly in real time, so a panel shown during a pause still appears. The fade-out moves and
/// shrinks the form in real time but fades and finishes in scaled time: a panel hidden during a pause finishes
/// (and runs its hide callback) only once time runs again.
/// </remarks>
public abstract class BasePanel : Component
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.5f;
    public const float SlideOutSeconds = 0.5f;
    public const float ShrinkSeconds = 0.3f;
    public const float SlideOutY = -1100f;

    /// <summary>Enables the button pop-in when the panel starts.</summary>
    public bool OpenButtnAnime;

    /// <summary>Duration of each button's pop-in, in seconds.</summary>
    public float fadeTime = 1.0f;

    /// <summary>The panel's form: the part the show and hide animations move and scale. Every panel has one.</summary>
    public RectTransform? formTransForm;

    /// <summary>The buttons that pop in.</summary>
    public List<SceneObject> buttons = new();

    private CanvasGroup? canvasGroup;
    private CanvasGroup? panelCanvasGroup;
    private Action? hideCellBack;
    private readonly List<Tween> fadeTweens = new();

    /// <summary>True from the start of a fade-out until the panel is gone.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>The canvas group of the panel's first child (faded with the panel).</summary>
    protected CanvasGroup? ChildCanvasGroup => canvasGroup;

    /// <summary>The canvas group of the panel's own scene object.</summary>
    protected CanvasGroup? PanelCanvasGroup => panelCanvasGroup;

    protected override void Awake()
    {
        panelCanvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0).SceneObject;
            canvasGroup = first.GetComponent<CanvasGroup>() ?? first.AddComponent<CanvasGroup>();
        }
        else
        {
            Log.Write($"{GetType().Name} has no first child; its own canvas group stands in");
            canvasGroup = panelCanvasGroup;
        }
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => ApplySafeInset(ch));
    }

    /// <summary>Insets the form horizontally by the host's safe size (screen cut-outs) and keeps it flush vertically.</summary>
    private void ApplySafeInset(ChannelObj ch)
    {
        if (IsDestroyed || formTransForm is null || ch is null) return;
        AdaptScreen.InsetSides(formTransForm, ch.safeSize);
    }

    /// <summary>The start hook: <see cref="Init"/>, then the button pop-in. Panels put their own set-up in Init.</summary>
    protected sealed override void Start()
    {
        Init();
        ButtonsAnime();
    }

    /// <summary>Wires the panel's buttons and fills its texts; runs once, in the frame after creation.</summary>
    public abstract void Init();

    /// <summary>Shows the panel; the base fades it in. Overrides call <see cref="PanelFadeIn"/> and add their steps.</summary>
    public virtual void ShowPanel() => PanelFadeIn();

    /// <summary>
    /// Hides the panel; the base fades it out and runs <paramref name="cellBack"/> when the fade-out has finished.
    /// Overrides call the base (or <see cref="PanelFadeOut"/> and <see cref="SetHideCallback"/>) and add their steps.
    /// </summary>
    public virtual void HidePanel(Action? cellBack)
    {
        PanelFadeOut();
        SetHideCallback(cellBack);
    }

    /// <summary>Stores the action run once the fade-out has finished.</summary>
    protected void SetHideCallback(Action? cellBack) => hideCellBack = cellBack;

    /// <summary>
    /// Fade-in, all in real time: alphas 0 → 1 over 0.3 s, and the form pops 1.5 → 0.8 → 1.0 over 0.1, 0.12 and
    /// 0.1 s (0.32 s in all, the default ease).
    /// </summary>
    public void PanelFadeIn()
    {
        KillFadeTweens();
        IsHiding = false;
        SceneObject.SetActive(true);
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (panelCanvasGroup != null) panelCanvasGroup.Alpha = 0;
        if (formTransForm != null) formTransForm.LocalPosition = Vector3.Zero;
        if (canvasGroup != null) Keep(canvasGroup.DoFade(1f, FadeInSeconds).SetUpdate(true));
        if (panelCanvasGroup != null && panelCanvasGroup != canvasGroup) Keep(panelCanvasGroup.DoFade(1f, FadeInSeconds).SetUpdate(true));
        if (formTransForm != null)
        {
            var pop = Tweens.Sequence(formTransForm)
                .Append(formTransForm.DoScale(1.5f, 0.1f))
                .Append(formTransForm.DoScale(0.8f, 0.12f))
                .Append(formTransForm.DoScale(1.0f, 0.1f))
                .SetUpdate(true);
            Keep(pop);
        }
    }

    /// <summary>
    /// Fade-out: the form slides to y −1100 (0.5 s, out-quint) and shrinks to 0 (0.3 s), both in real time; the
    /// alphas go to 0 over 0.5 s in scaled time. When the panel's own alpha reaches 0 the panel is deactivated and
    /// the hide callback runs (once).
    /// </summary>
    public void PanelFadeOut()
    {
        KillFadeTweens();
        IsHiding = true;
        if (canvasGroup != null) canvasGroup.Alpha = 1;
        if (formTransForm != null)
        {
            formTransForm.LocalPosition = Vector3.Zero;
            Keep(formTransForm.DoLocalMoveY(SlideOutY, SlideOutSeconds).SetEase(Ease.OutQuint).SetUpdate(true));
            formTransForm.LocalScale = Vector3.One;
            Keep(formTransForm.DoScale(Vector3.Zero, ShrinkSeconds).SetUpdate(true));
        }
        var group = panelCanvasGroup ?? canvasGroup;
        if (group is null)
        {
            FadedOut();
            return;
        }
        var fade = Tweens.Sequence(group);
        if (canvasGroup != null && canvasGroup != group) fade.Append(canvasGroup.DoFade(0f, FadeOutSeconds));
        var last = group.DoFade(0f, FadeOutSeconds).OnComplete(FadedOut);
        if (canvasGroup != null && canvasGroup != group) fade.Join(last);
        else fade.Append(last);
        Keep(fade);
    }

    private void FadedOut()
    {
        SceneObject.SetActive(false);
        var cb = hideCellBack;
        hideCellBack = null;
        cb?.Invoke();
    }

    /// <summary>
    /// The button pop-in (when <see cref="OpenButtnAnime"/> is set): every listed button scales 0 → 1 with a bounce
    /// over <see cref="fadeTime"/> in scaled time, then gets press feedback.
    /// </summary>
    public void ButtonsAnime()
    {
        if (buttons.Count == 0 || !OpenButtnAnime) return;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b is null || b.IsDestroyed) continue;
            b.Transform.LocalScale = Vector3.Zero;
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b is null || b.IsDestroyed) continue;
            b.Transform.DoScale(1f, fadeTime).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                if (!b.IsDestroyed && b.GetComponent<ButtonAnime>() is null) b.AddComponent<ButtonAnime>();
            });
        }
    }

    private void Keep(Tween t) => fadeTweens.Add(t);

    /// <summary>A new fade replaces the running one, so a hide during the pop-in never fights it.</summary>
    private void KillFadeTweens()
    {
        for (var i = 0; i < fadeTweens.Count; i++) fadeTweens[i].Kill();
        fadeTweens.Clear();
    }
}
