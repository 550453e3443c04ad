namespace Quorlin.Platform;

/// <summary>
/// Scales a canvas from its reference resolution (1920 x 1080) to the screen, matching width (0),
/// height (1) or a blend between them in logarithmic space.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float ReferenceWidth { get; set; } = 1920;

    public float ReferenceHeight { get; set; } = 1080;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactorFor(int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0) return 1f;
        var lw = MathF.Log2(screenW / ReferenceWidth);
        var lh = MathF.Log2(screenH / ReferenceHeight);
        return MathF.Pow(2, lw + (lh - lw) * MatchWidthOrHeight);
    }
}
