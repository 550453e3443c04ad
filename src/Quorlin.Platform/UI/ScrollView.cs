using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Vertical scrolling of a content rectangle inside a masked viewport. <see cref="VerticalNormalizedPosition"/>
/// is 1 at the top and 0 at the bottom; dragging and the mouse wheel move it.
/// </summary>
public sealed class ScrollView : Selectable, IDragHandler, IScrollHandler, IPointerDownHandler
{
    private float position = 1f;

    public RectTransform? Viewport { get; set; }

    /// <summary>The content; anchored to the viewport's top, its height sets the scroll range.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float VerticalNormalizedPosition
    {
        get => position;
        set
        {
            var v = Mathf.Clamp01(value);
            if (MathF.Abs(v - position) < 1e-6f) { Apply(); return; }
            position = v;
            Apply();
            OnValueChanged.Invoke(position);
        }
    }

    /// <summary>How far the content reaches past the viewport, in canvas units.</summary>
    public float ScrollRange
    {
        get
        {
            if (Viewport is null || Content is null) return 0;
            return MathF.Max(0, Content.Rect.Height - Viewport.Rect.Height);
        }
    }

    protected internal override void Start() => Apply();

    private void Apply()
    {
        if (Content is null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, (1 - position) * ScrollRange);
    }

    public void OnPointerDown(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => ScrollBy(e.CanvasDelta.Y);

    public void OnScroll(PointerEventData e) => ScrollBy(-e.ScrollDelta * ScrollSensitivity);

    /// <summary>Moves the content up by <paramref name="units"/> canvas units (positive shows what is below).</summary>
    public void ScrollBy(float units)
    {
        var range = ScrollRange;
        if (range <= 0) return;
        VerticalNormalizedPosition = position - units / range;
    }
}
