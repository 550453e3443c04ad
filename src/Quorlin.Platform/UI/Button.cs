namespace Quorlin.Platform;

/// <summary>A clickable widget: a press and a release on the same button invokes <see cref="OnClick"/>. Pressing tints the target graphic.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>The graphic tinted while pressed; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    public bool IsPressed { get; private set; }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Image>();

    protected internal override void Update()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }

    public void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPressed = true; }

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerExit(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
