using System.Diagnostics;

namespace Quorlin.Bench;

/// <summary>
/// Times a frame function: a warm-up, then each measured tick on its own, and the bytes the measuring thread
/// allocated over the measured ticks. Prints "tick_us_median", "tick_us_p99" and "alloc_bytes_per_tick".
/// </summary>
public static class TickMeter
{
    public sealed record Result(double MedianMicros, double P99Micros, double AllocBytesPerTick, int Ticks);

    public static Result Measure(Action tick, int warmupTicks = 1000, int ticks = 10_000)
    {
        for (var i = 0; i < warmupTicks; i++) tick();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var samples = new long[ticks];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ticks; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            tick();
            samples[i] = Stopwatch.GetTimestamp() - t0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(samples);
        double Micros(long stamps) => stamps * 1_000_000.0 / Stopwatch.Frequency;
        var median = Micros(samples[ticks / 2]);
        var p99 = Micros(samples[Math.Min(ticks - 1, (int)(ticks * 0.99))]);
        return new Result(median, p99, (double)allocated / ticks, ticks);
    }

    public static void Print(Result r)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"tick_us_median: {r.MedianMicros:0.0}"));
        Console.WriteLine(string.Create(inv, $"tick_us_p99: {r.P99Micros:0.0}"));
        Console.WriteLine(string.Create(inv, $"alloc_bytes_per_tick: {r.AllocBytesPerTick:0.##}"));
    }
}
