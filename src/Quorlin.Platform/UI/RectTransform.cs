using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// Placement of a UI object inside its parent's rectangle. Coordinates are canvas units with Y up.
/// The rectangle comes from the anchors (fractions of the parent), <see cref="AnchoredPosition"/> (the pivot's
/// offset from the anchor point) and <see cref="SizeDelta"/> (size beyond the anchor span).
/// The inherited <see cref="Transform.LocalPosition"/> is an extra offset on top of that layout,
/// which is what move tweens animate; local scale and Z rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    public Vector2 Pivot { get => pivot; set => pivot = value; }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>Size of the parent's rectangle in canvas units (the canvas size for a root).</summary>
    public Vector2 ParentSize => Parent is RectTransform p ? p.Rect.Size : Runtime.Current.UI.CanvasSize;

    /// <summary>
    /// A root object carrying a <see cref="Canvas"/> always covers the whole canvas, origin at its lower-left corner,
    /// whatever its own anchors say.
    /// </summary>
    public bool IsCanvasRoot => Parent is not RectTransform && SceneObject.GetComponent<Canvas>() != null;

    /// <summary>This rectangle relative to its own pivot (so the pivot is the origin).</summary>
    public UiRect Rect
    {
        get
        {
            if (IsCanvasRoot) return new UiRect(Vector2.Zero, Runtime.Current.UI.CanvasSize);
            var ps = ParentSize;
            var size = (anchorMax - anchorMin) * ps + sizeDelta;
            return new UiRect(-pivot * size, size);
        }
    }

    /// <summary>Where this pivot sits in the parent's pivot-origin space, local offset included.</summary>
    public Vector2 PivotInParent => IsCanvasRoot ? Vector2.Zero : LaidOutPivot();

    /// <summary>The pivot's place from the anchors and offsets, for an element already known not to be a canvas root.</summary>
    private Vector2 LaidOutPivot()
    {
        Vector2 parentMin;
        Vector2 ps;
        if (Parent is RectTransform p)
        {
            var pr = p.Rect;
            parentMin = pr.Min;
            ps = pr.Size;
        }
        else
        {
            parentMin = Vector2.Zero;
            ps = Runtime.Current.UI.CanvasSize;
        }
        var anchorRef = parentMin + ps * (anchorMin + (anchorMax - anchorMin) * pivot);
        return anchorRef + anchoredPosition + new Vector2(LocalPosition.X, LocalPosition.Y);
    }

    /// <summary>Matrix from this element's pivot space to its parent's pivot space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (IsCanvasRoot) return Matrix3x2.Identity;
            var s = LocalScale;
            var rotZ = Mathf.ToEuler(LocalRotation).Z * Mathf.Deg2Rad;
            return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rotZ) * Matrix3x2.CreateTranslation(LaidOutPivot());
        }
    }

    /// <summary>Matrix from this element's pivot space to canvas space (origin lower left, Y up).</summary>
    public Matrix3x2 CanvasMatrix => Parent is RectTransform p ? LocalMatrix * p.CanvasMatrix : LocalMatrix;

    /// <summary>The centre of this rectangle in canvas space.</summary>
    public Vector2 CanvasCenter => Vector2.Transform(Rect.Center, CanvasMatrix);

    /// <summary>True when the canvas-space point lies inside this (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => ContainsCanvasPoint(canvasPoint, CanvasMatrix);

    /// <summary>The same test with this element's <see cref="CanvasMatrix"/> already at hand.</summary>
    internal bool ContainsCanvasPoint(Vector2 canvasPoint, in Matrix3x2 canvasMatrix)
    {
        if (!Matrix3x2.Invert(canvasMatrix, out var inv)) return false;
        var local = Vector2.Transform(canvasPoint, inv);
        return Rect.Contains(local);
    }
}
