namespace Quorlin.Desktop.Host;

/// <summary>What the desktop host does with a rewarded-video request.</summary>
public enum VideoMode
{
    /// <summary>Shows the video screen with its countdown and skip button.</summary>
    Play,

    /// <summary>Reports a completed video at once.</summary>
    Succeed,

    /// <summary>Reports a failed video at once.</summary>
    Fail,
}
