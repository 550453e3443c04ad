using Quorlin.Platform;

namespace Quorlin.Game.UI;

/// <summary>
/// Keeps the canvas scaler's match in line with the window shape: a window narrower than 16:9 follows the width,
/// any other the height, so the 1920 × 1080 design area is always wholly on screen (the host receiver applies the
/// same rule after each scene load; this covers resizes in between).
/// </summary>
public sealed class CanvasFit : Component
{
    private CanvasScaler? scaler;
    private int lastWidth = -1;
    private int lastHeight = -1;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (scaler is null) return;
        var w = Screen.Width;
        var h = Screen.Height;
        if (w == lastWidth && h == lastHeight) return;
        lastWidth = w;
        lastHeight = h;
        scaler.MatchWidthOrHeight = MatchFor(w, h, scaler.ReferenceWidth, scaler.ReferenceHeight);
    }

    /// <summary>0 (width) for windows narrower than the design, 1 (height) otherwise.</summary>
    public static float MatchFor(int width, int height, float referenceWidth, float referenceHeight)
    {
        if (width <= 0 || height <= 0) return 1f;
        return width / (float)height < referenceWidth / referenceHeight ? 0f : 1f;
    }
}
