namespace Quorlin.Platform;

/// <summary>Holds the native host's running activity; outgoing host calls invoke its one-string public methods by name.</summary>
public static class HostPlayer
{
    public static object? currentActivity;
}
