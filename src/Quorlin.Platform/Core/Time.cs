namespace Quorlin.Platform;

/// <summary>
/// Frame time. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; <see cref="UnscaledDeltaTime"/> is not.
/// Both are capped at <see cref="MaxDeltaTime"/> per frame so a hitch never teleports anything.
/// Fixed steps of <see cref="FixedDeltaTime"/> are taken from accumulated scaled time.
/// </summary>
public static class Time
{
    public const float MaxDeltaTime = 0.1f;

    private static float timeScale = 1f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>The fixed step; inside FixedUpdate <see cref="DeltaTime"/> reads this value too.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>
    /// Scaled seconds since the runtime started. Kept in double precision so that a frame's step still counts after
    /// weeks of play (a float stops adding a 1/60 s step after about 3 days).
    /// </summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Real seconds since the runtime started, in double precision like <see cref="TimeSinceStart"/>.</summary>
    public static double RealTimeSinceStart { get; internal set; }

    public static long FrameCount { get; internal set; }

    /// <summary>Fixed steps taken since the runtime started.</summary>
    public static long FixedStepCount { get; internal set; }

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FixedDeltaTime = 0.02f;
        TimeSinceStart = 0;
        RealTimeSinceStart = 0;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
    }
}
