using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Content.World;

/// <summary>The season a level is set in: it colours the grass, the crops and the trees.</summary>
public enum Season { Summer, Autumn, Winter }

/// <summary>What falls from the sky.</summary>
public enum Weather { Clear, Fog, Rain, Snow }

/// <summary>
/// How one level looks: its time of day (the sun's direction and colour, the ambient light, the sky, which is also
/// the colour of the distance fog, and how near the fog starts), its season and its weather. The renderer reads the
/// light, sky and fog from <see cref="RenderSettings"/>, where <see cref="Apply"/> puts them.
/// </summary>
public sealed record LevelLook(string TimeOfDay, Vector3 SunDirection, Color Sun, Color Ambient, Color Sky, float FogStart, float FogEnd,
    Season Season, Weather Weather)
{
    /// <summary>A sun <paramref name="elevation"/> degrees above the horizon, shining from <paramref name="azimuth"/> (0 north, 90 east).</summary>
    public static Vector3 SunFrom(float azimuth, float elevation)
    {
        var a = azimuth * Mathf.Deg2Rad;
        var e = elevation * Mathf.Deg2Rad;
        // The light travels from the sun towards the ground.
        return -Vector3.Normalize(new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e)));
    }

    /// <summary>The look of each level, in level order.</summary>
    public static readonly LevelLook[] Levels =
    {
        new("morning", SunFrom(100, 28), Color.Rgb(255, 236, 200), new Color(0.6f, 0.63f, 0.7f), Color.Rgb(186, 220, 240), 60, 220, Season.Summer, Weather.Clear),
        new("noon", SunFrom(170, 65), Color.Rgb(255, 250, 236), new Color(0.62f, 0.65f, 0.7f), Color.Rgb(150, 204, 244), 70, 240, Season.Summer, Weather.Clear),
        new("afternoon", SunFrom(230, 40), Color.Rgb(255, 232, 180), new Color(0.6f, 0.6f, 0.64f), Color.Rgb(170, 210, 236), 60, 220, Season.Summer, Weather.Clear),
        new("evening", SunFrom(265, 16), Color.Rgb(255, 178, 110), new Color(0.55f, 0.5f, 0.56f), Color.Rgb(246, 184, 136), 55, 210, Season.Summer, Weather.Clear),
        new("dusk", SunFrom(280, 6), Color.Rgb(230, 140, 150), new Color(0.42f, 0.42f, 0.56f), Color.Rgb(132, 116, 170), 45, 190, Season.Summer, Weather.Clear),
        new("misty morning", SunFrom(90, 18), Color.Rgb(236, 232, 220), new Color(0.66f, 0.68f, 0.7f), Color.Rgb(204, 210, 214), 20, 120, Season.Summer, Weather.Fog),
        new("autumn noon", SunFrom(180, 45), Color.Rgb(255, 240, 210), new Color(0.62f, 0.6f, 0.6f), Color.Rgb(176, 206, 230), 60, 220, Season.Autumn, Weather.Clear),
        new("rainy autumn afternoon", SunFrom(220, 35), Color.Rgb(200, 204, 210), new Color(0.55f, 0.57f, 0.62f), Color.Rgb(150, 160, 172), 35, 170, Season.Autumn, Weather.Rain),
        new("winter morning", SunFrom(120, 20), Color.Rgb(255, 244, 232), new Color(0.7f, 0.72f, 0.78f), Color.Rgb(210, 222, 236), 50, 200, Season.Winter, Weather.Snow),
        new("winter dusk", SunFrom(250, 8), Color.Rgb(255, 170, 130), new Color(0.46f, 0.48f, 0.62f), Color.Rgb(120, 120, 168), 40, 180, Season.Winter, Weather.Snow),
    };

    /// <summary>Puts the light, sky and fog where the renderer reads them.</summary>
    public void Apply()
    {
        RenderSettings.LightDirection = SunDirection;
        RenderSettings.LightColor = Sun;
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
    }
}

/// <summary>The colours a season changes.</summary>
public readonly record struct SeasonPalette(Color Grass, Color GrassDark, Color FieldCrop, Color Leaf, Color LeafLight, Color Pine, Color FieldWheat)
{
    public static SeasonPalette Of(Season season) => season switch
    {
        Season.Autumn => new(Color.Rgb(150, 176, 84), Color.Rgb(132, 160, 72), Color.Rgb(196, 120, 50), Color.Rgb(226, 92, 44),
            Color.Rgb(240, 170, 50), Color.Rgb(60, 116, 68), Color.Rgb(224, 184, 100)),
        Season.Winter => new(Color.Rgb(236, 242, 248), Color.Rgb(218, 228, 240), Color.Rgb(200, 210, 222), Color.Rgb(226, 234, 242),
            Color.Rgb(246, 250, 252), Color.Rgb(70, 110, 96), Color.Rgb(206, 214, 226)),
        _ => new(FarmColors.Grass, FarmColors.GrassDark, FarmColors.FieldCrop, FarmColors.Leaf, FarmColors.LeafLight, FarmColors.Pine, FarmColors.FieldWheat),
    };
}
