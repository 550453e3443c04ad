using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>Ticks the desktop host every frame in real time, so its screens work while the game is paused.</summary>
internal sealed class HostDriver : Component
{
    public DesktopHost? Host { get; set; }

    protected override void Update() => Host?.Tick(Time.UnscaledDeltaTime);
}
