/*
 * Holds process-wide static values, which keep whatever was last set until Reset puts the defaults
 * back.
 */
using System.Numerics;

namespace Quorlin.Platform;

/// <summary>Light and fog of the 3D pass.</summary>
public static class RenderSettings
{
    public static Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public static Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public static Color AmbientColor { get; set; } = new(0.55f, 0.6f, 0.68f);

    public static Color FogColor { get; set; } = Color.Rgb(170, 215, 240);

    public static float FogStart { get; set; } = 80f;

    public static float FogEnd { get; set; } = 320f;

    /// <summary>
    /// Repeats the initial values above, so a changed default must be edited in both places, or the
    /// look would differ after a reset.
    /// </summary>
    internal static void Reset()
    {
        LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        LightColor = new Color(1f, 0.97f, 0.9f);
        AmbientColor = new Color(0.55f, 0.6f, 0.68f);
        FogColor = Color.Rgb(170, 215, 240);
        FogStart = 80f;
        FogEnd = 320f;
    }
}
