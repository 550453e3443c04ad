using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// Keeps a background picture covering its parent whatever the window shape: the image is centred and sized to
/// the smallest size with the sprite's aspect that fills the parent (the overflow is cropped by the screen edge).
/// Without a sprite the image simply fills the parent.
/// </summary>
public sealed class CoverFit : Component
{
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate() => Apply();

    /// <summary>Fits the image now (also done every frame).</summary>
    public void Apply()
    {
        if (image is null || SceneObject.RectTransform is not { } rt) return;
        var sprite = image.Sprite;
        if (sprite is null || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0)
        {
            if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.One) rt.Stretch();
            return;
        }
        var ps = rt.ParentSize;
        var k = MathF.Max(ps.X / sprite.Rect.Width, ps.Y / sprite.Rect.Height);
        var size = new Vector2(sprite.Rect.Width * k, sprite.Rect.Height * k);
        var half = new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin == half && rt.AnchorMax == half && rt.SizeDelta == size && rt.AnchoredPosition == Vector2.Zero) return;
        rt.Set(half, half, half, Vector2.Zero, size);
    }
}
