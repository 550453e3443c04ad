using System.Numerics;

namespace Quorlin.Platform;

/// <summary>
/// A sprite or a plain shape. Without a sprite it draws a (rounded) rectangle in its colour, with an optional
/// outline, shadow and vertical gradient: the panels and buttons are drawn this way.
/// A filled image shows <see cref="FillAmount"/> of itself, horizontally, vertically or radially.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    private float fillAmount = 1f;

    /// <summary>0..1; clamped.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }

    /// <summary>
    /// Fill direction. True (the default): horizontal fills grow from the left, vertical ones from the bottom, radial ones
    /// clockwise from the top. False: from the right, from the top, anticlockwise from the top.
    /// </summary>
    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for shapes; 0 for sharp corners. A radius of half the height makes a pill.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0, -8);

    /// <summary>When set, the shape's colour blends from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>Draws an ellipse instead of a rectangle (round badges, dots).</summary>
    public bool Ellipse { get; set; }

    /// <summary>Sets the rect's size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || SceneObject.RectTransform is not { } rt) return;
        rt.SizeDelta = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }
}
