using System.Numerics;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>A short camera shake standing in for a phone's vibration; it has its own random source so it never
/// changes the game's random sequence.</summary>
internal sealed class ScreenShake
{
    private readonly Random random = new(7);
    private Camera? camera;
    private float left;
    private float length;
    private float strength;

    public bool Active => left > 0;

    public void Start(float seconds, float amplitude)
    {
        Stop();
        camera = Camera.Main;
        if (camera is null) return;
        left = length = seconds;
        strength = amplitude;
    }

    public void Update(float seconds)
    {
        if (left <= 0) return;
        left -= seconds;
        if (camera is null || camera.IsDestroyed) { camera = null; left = 0; return; }
        if (left <= 0) { Stop(); return; }
        var k = strength * (left / length);
        camera.ShakeOffset = new Vector3(((float)random.NextDouble() * 2 - 1) * k, ((float)random.NextDouble() * 2 - 1) * k, 0);
    }

    private void Stop()
    {
        left = 0;
        if (camera is { IsDestroyed: false }) camera.ShakeOffset = Vector3.Zero;
        camera = null;
    }
}
