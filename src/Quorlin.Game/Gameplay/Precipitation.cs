using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// Snow or rain round the camera: two stacked layers of flakes (or drops), each one mesh, fall through a box that
/// moves with the camera; when a layer has fallen its own height it goes back on top, so the fall never stops and
/// never jumps. Runs in scaled time, so it stands still while the game is paused.
/// </summary>
public sealed class Precipitation : Component
{
    public Transform? follow;
    public Transform[] layers = Array.Empty<Transform>();

    /// <summary>Height of one layer, metres; the layers stack to twice this.</summary>
    public float layerHeight = 24f;

    /// <summary>Fall speed, metres per second, and the sideways drift of the wind.</summary>
    public float fallSpeed = 2.5f;
    public Vector2 wind = new(0.6f, 0.2f);

    private float fallen;

    protected override void LateUpdate()
    {
        if (follow is null) return;
        fallen = (fallen + fallSpeed * Time.DeltaTime) % layerHeight;
        var c = follow.Position;
        var drift = wind * (fallen / MathF.Max(fallSpeed, 0.01f));
        for (var i = 0; i < layers.Length; i++)
        {
            var y = c.Y - 8f + layerHeight * i - fallen;
            layers[i].Position = new Vector3(c.X + drift.X, y, c.Z + drift.Y);
        }
    }

    /// <summary>A layer's mesh: <paramref name="count"/> flakes or streaks spread through a box of the given size.</summary>
    public static Mesh Layer(int count, Vector3 size, Vector3 flake, Color color, int seed)
    {
        var b = new MeshBuilder();
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * size.X, (float)rng.NextDouble() * size.Y, ((float)rng.NextDouble() - 0.5f) * size.Z);
            b.Box(p, flake, color);
        }
        return b.Build();
    }
}
