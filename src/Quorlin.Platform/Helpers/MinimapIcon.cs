namespace Quorlin.Platform;

/// <summary>The shape a <see cref="MinimapMarker"/> is drawn with.</summary>
public enum MinimapIcon
{
    Dot,
    Square,
    Diamond,

    /// <summary>A thick ring with a light centre.</summary>
    Ring,
}
