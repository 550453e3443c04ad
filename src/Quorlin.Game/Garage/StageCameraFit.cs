using Quorlin.Platform;

namespace Quorlin.Game.Garage;

/// <summary>
/// Keeps the garage camera's sideways view as wide as in a 16:9 window: in a narrower window (4:3, say) the view
/// opens up in height instead of cutting off the stand, in a wider one it stays as it is.
/// </summary>
public sealed class StageCameraFit : Component
{
    /// <summary>The vertical field of view at 16:9, degrees.</summary>
    public float fieldOfView16x9 = 40f;

    private int width, height;

    protected override void LateUpdate()
    {
        if (Screen.Width == width && Screen.Height == height) return;
        width = Screen.Width;
        height = Screen.Height;
        var cam = GetComponent<Camera>();
        if (cam is null || width <= 0 || height <= 0) return;
        var aspect = width / (float)height;
        var half = MathF.Atan(MathF.Tan(fieldOfView16x9 * 0.5f * Mathf.Deg2Rad) * (16f / 9f) / MathF.Min(aspect, 16f / 9f));
        cam.FieldOfView = MathF.Min(70f, 2f * half * Mathf.Rad2Deg);
    }
}
