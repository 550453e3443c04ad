using Quorlin.Platform;

namespace Quorlin.Desktop.App;

/// <summary>Where and how large the window is: its size and top-left corner in screen coordinates, and full screen.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen);

/// <summary>A monitor's area in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's size, position and full screen, kept in the settings between runs. At the start the remembered
/// window comes back (its position only when its title bar would lie on a monitor that is there now); --size and
/// --fullscreen win for their run, and what they set is not remembered from it. The size and position kept are those
/// of the window as it last was outside full screen.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>How much of the window's top edge must lie on a monitor for the remembered position to be used.</summary>
    public const int VisibleTitle = 48;

    /// <summary>What the settings remember of the window, each value null when none is kept.</summary>
    public readonly record struct Remembered(int? Width, int? Height, int? X, int? Y, int? Fullscreen);

    /// <summary>Reads the remembered window from the settings (before a boot on another thread starts using them).</summary>
    public static Remembered Read()
    {
        static int? Saved(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) : null;
        return new Remembered(Saved(WidthKey), Saved(HeightKey), Saved(XKey), Saved(YKey), Saved(FullscreenKey));
    }

    /// <summary>The window to open: the remembered one, with what the command line asked for on top.</summary>
    public static WindowPlacement Restore(DesktopOptions options, IReadOnlyList<MonitorArea> monitors) => Restore(options, monitors, Read());

    /// <summary>The window to open from <paramref name="saved"/>, with what the command line asked for on top.</summary>
    public static WindowPlacement Restore(DesktopOptions options, IReadOnlyList<MonitorArea> monitors, Remembered saved)
    {
        var w = saved.Width;
        var h = saved.Height;
        var width = options.Width;
        var height = options.Height;
        if (!options.SizeGiven && w is >= CommandLine.MinSide and <= CommandLine.MaxSide && h is >= CommandLine.MinSide and <= CommandLine.MaxSide)
        {
            width = w.Value;
            height = h.Value;
        }
        var fullscreen = options.Fullscreen || (saved.Fullscreen ?? 0) != 0;
        var x = saved.X;
        var y = saved.Y;
        if (x is null || y is null || !TitleVisible(x.Value, y.Value, width, monitors)) x = y = null;
        return new WindowPlacement(width, height, x, y, fullscreen);
    }

    /// <summary>
    /// Keeps <paramref name="last"/> (the window as it last was outside full screen, and whether it ends in full
    /// screen) in the settings and saves them, leaving out what the command line set for this run.
    /// </summary>
    public static void Remember(DesktopOptions options, WindowPlacement last)
    {
        if (!options.SizeGiven)
        {
            Prefs.SetInt(WidthKey, last.Width);
            Prefs.SetInt(HeightKey, last.Height);
        }
        if (last.X is int x && last.Y is int y)
        {
            Prefs.SetInt(XKey, x);
            Prefs.SetInt(YKey, y);
        }
        if (!options.Fullscreen) Prefs.SetInt(FullscreenKey, last.Fullscreen ? 1 : 0);
        Prefs.Save();
    }

    /// <summary>True when a strip of the window's top edge, <see cref="VisibleTitle"/> wide, lies on some monitor.</summary>
    public static bool TitleVisible(int x, int y, int width, IReadOnlyList<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            var left = Math.Max(x, m.X);
            var right = Math.Min(x + width, m.X + m.Width);
            if (right - left >= Math.Min(VisibleTitle, width) && y >= m.Y && y < m.Y + m.Height - VisibleTitle / 2) return true;
        }
        return false;
    }
}
