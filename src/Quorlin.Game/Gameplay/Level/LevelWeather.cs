using System.Numerics;
using Quorlin.Game.Content.World;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>The weather of a drive: falling snow or rain round the camera, for the levels that have it.</summary>
public static class LevelWeather
{
    public static Precipitation? Build(Weather weather, Transform camera)
    {
        if (weather is not (Weather.Snow or Weather.Rain)) return null;
        var snow = weather == Weather.Snow;
        var o = new SceneObject("Weather");
        var p = o.AddComponent<Precipitation>();
        p.follow = camera;
        p.fallSpeed = snow ? 2.6f : 16f;
        p.wind = snow ? new Vector2(0.8f, 0.3f) : new Vector2(0.1f, 0.05f);
        var size = new Vector3(60, p.layerHeight, 60);
        var mesh = snow
            ? Precipitation.Layer(260, size, new Vector3(0.16f, 0.16f, 0.16f), Color.Rgb(250, 252, 255), 11)
            : Precipitation.Layer(220, size, new Vector3(0.035f, 0.9f, 0.035f), Color.Rgb(200, 214, 232).WithAlpha(0.55f), 12);
        p.layers = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var layer = new SceneObject("Layer" + i, o.Transform);
            var r = layer.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Unlit = true;
            // Flakes are solid: drawn with the opaque meshes, near first, they hide what lies behind them.
            r.Transparent = !snow;
            p.layers[i] = layer.Transform;
        }
        return p;
    }
}
