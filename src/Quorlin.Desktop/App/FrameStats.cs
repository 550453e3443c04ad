using System.Globalization;

namespace Quorlin.Desktop.App;

/// <summary>Frame times of a run, for the report printed with --fps-report.</summary>
public sealed class FrameStats
{
    private double[] samples = new double[4096];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == samples.Length) Array.Resize(ref samples, Count * 2);
        samples[Count++] = milliseconds;
    }

    /// <summary>The median frame time in milliseconds (0 when nothing was recorded).</summary>
    public double MedianMs()
    {
        if (Count == 0) return 0;
        var copy = new double[Count];
        Array.Copy(samples, copy, Count);
        Array.Sort(copy);
        return Count % 2 == 1 ? copy[Count / 2] : (copy[Count / 2 - 1] + copy[Count / 2]) * 0.5;
    }

    /// <summary>The 99th percentile frame time in milliseconds (0 when nothing was recorded).</summary>
    public double P99Ms()
    {
        if (Count == 0) return 0;
        var copy = new double[Count];
        Array.Copy(samples, copy, Count);
        Array.Sort(copy);
        return copy[Math.Min(Count - 1, (int)(Count * 0.99))];
    }

    /// <summary>One line "<paramref name="name"/>: N" with the 99th percentile in milliseconds.</summary>
    public string ReportP99(string name) => string.Create(CultureInfo.InvariantCulture, $"{name}: {P99Ms():0.00}");

    /// <summary>One line "<paramref name="name"/>: N" with the median in milliseconds.</summary>
    public string Report(string name) => string.Create(CultureInfo.InvariantCulture, $"{name}: {MedianMs():0.00}");

    /// <summary>The two report lines: "frame_ms_median: N" and "fps_median: N".</summary>
    public string Report()
    {
        var ms = MedianMs();
        var fps = ms > 0 ? 1000.0 / ms : 0;
        return string.Create(CultureInfo.InvariantCulture, $"frame_ms_median: {ms:0.00}\nfps_median: {fps:0.0}");
    }
}
