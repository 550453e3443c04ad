/*
 * Keeps a number within a range and mirrors it in the horizontal anchors of an optional fill and
 * handle. Presses and drags become a fraction of the slider's width, which passes through
 * NormalizedValue and Value into Set. Set clamps, stores, redraws and then notifies; a rect
 * assigned after Awake is placed at the next set.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>; dragging sets the value from the pointer.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The fill, stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle, placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero; with bounds 10 and 20, a value of
        // 15 gives 0.5.
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + (MaxValue - MinValue) * Mathf.Clamp01(value);
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp(v, MinValue, MaxValue);
        // Compared after clamping, so dragging on past an end raises no further events.
        var changed = MathF.Abs(v - value) > 0f;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected internal override void Awake() => UpdateVisuals();

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e);

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        // The inverse matrix takes the pointer into pivot space, where the left edge is Min.X:
        // width 200, centred pivot, local X 50 gives (50 + 100) / 200 = 0.75.
        if (!IsInteractable() || SceneObject.RectTransform is not { } rt) return;
        if (!Matrix3x2.Invert(rt.CanvasMatrix, out var inv)) return;
        var local = Vector2.Transform(e.CanvasPosition, inv);
        var r = rt.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.Min.X) / r.Width;
    }
}
