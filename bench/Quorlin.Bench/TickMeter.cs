using System.Diagnostics;
using System.Runtime;

namespace Quorlin.Bench;

/// <summary>
/// Times a frame function: a warm-up, then each measured tick on its own, and the bytes the measuring thread
/// allocated over the measured ticks. Prints "tick_us_median", "tick_us_p99" and "alloc_bytes_per_tick".
/// </summary>
public static class TickMeter
{
    /// <summary>How long the JIT must stay idle before the code is taken as steady (tiered compilation done).</summary>
    public const double QuietSeconds = 0.75;

    /// <summary>A warm-up gives up waiting for the JIT after this long.</summary>
    public const double MaxWarmupSeconds = 60;

    public sealed record Result(double MedianMicros, double P99Micros, double AllocBytesPerTick, int Ticks);

    /// <summary>
    /// Warms up for at least <paramref name="minTicks"/> ticks and until the runtime has compiled no method for
    /// <see cref="QuietSeconds"/>: by then the hot code runs at its final tier, so what follows is steady play.
    /// Returns the ticks run.
    /// </summary>
    public static int WarmUp(Action tick, int minTicks = 1000)
    {
        var clock = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = 0.0;
        var ticks = 0;
        while (ticks < minTicks || (clock.Elapsed.TotalSeconds - quietSince < QuietSeconds && clock.Elapsed.TotalSeconds < MaxWarmupSeconds))
        {
            tick();
            ticks++;
            var now = JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = clock.Elapsed.TotalSeconds;
            }
        }
        return ticks;
    }

    public static Result Measure(Action tick, int warmupTicks = 1000, int ticks = 10_000)
    {
        WarmUp(tick, warmupTicks);
        return MeasureWarm(tick, ticks);
    }

    /// <summary>Measures <paramref name="ticks"/> ticks of code that is already warm.</summary>
    public static Result MeasureWarm(Action tick, int ticks)
    {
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
        return new Result(MedianMicros(samples), P99Micros(samples), (double)allocated / ticks, ticks);
    }

    /// <summary>The median of timestamp differences, in microseconds (sorts the array).</summary>
    public static double MedianMicros(long[] samples)
    {
        Array.Sort(samples);
        return Micros(samples[samples.Length / 2]);
    }

    /// <summary>The 99th percentile of timestamp differences, in microseconds (sorts the array).</summary>
    public static double P99Micros(long[] samples)
    {
        Array.Sort(samples);
        return Micros(samples[Math.Min(samples.Length - 1, (int)(samples.Length * 0.99))]);
    }

    private static double Micros(long stamps) => stamps * 1_000_000.0 / Stopwatch.Frequency;

    public static void Print(Result r)
    {
        Line("tick_us_median", r.MedianMicros, "0.0");
        Line("tick_us_p99", r.P99Micros, "0.0");
        Line("alloc_bytes_per_tick", r.AllocBytesPerTick, "0.##");
    }

    /// <summary>Prints one "name: value" line, the value in the invariant culture.</summary>
    public static void Line(string name, double value, string format) =>
        Console.WriteLine($"{name}: {value.ToString(format, System.Globalization.CultureInfo.InvariantCulture)}");
}
