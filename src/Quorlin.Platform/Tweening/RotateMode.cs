namespace Quorlin.Platform;

/// <summary>How a rotation tween reaches its angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation.</summary>
    Fast,
    /// <summary>Euler angles interpolated numerically, so a turn can go past 360 degrees.</summary>
    FastBeyond360,
    /// <summary>The angles are added to the current local rotation.</summary>
    LocalAxisAdd,
}
