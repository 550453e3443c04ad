namespace Quorlin.Platform;

/// <summary>The window (screen) size in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenSize.Width;

    public static int Height => Runtime.Current.ScreenSize.Height;
}
