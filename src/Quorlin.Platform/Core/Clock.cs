namespace Quorlin.Platform;

/// <summary>Wall-clock source. The game reads <see cref="Now"/>; tests replace <see cref="Source"/> with a fake clock.</summary>
public static class Clock
{
    public static Func<DateTime> Source { get; set; } = () => DateTime.Now;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => Source();

    internal static void Reset() => Source = () => DateTime.Now;
}
