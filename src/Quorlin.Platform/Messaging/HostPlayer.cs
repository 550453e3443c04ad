namespace Quorlin.Platform;

/// <summary>Holds the native host's running activity; outgoing host calls invoke its one-string public methods by name.</summary>
public static class HostPlayer
{
#pragma warning disable IDE1006 // the host contract names this static field
    public static object? currentActivity;
#pragma warning restore IDE1006
}
