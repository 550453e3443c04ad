using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// Everything is drawn in the window's own pixels. On a display the system scales (HighDPI), raylib would enlarge
/// what is drawn by the display's scale after starting a frame or leaving a texture; these put the plain pixel
/// space back, so the picture keeps the display's full resolution.
/// </summary>
public static class PixelSpace
{
    public static void BeginDrawing()
    {
        Raylib.BeginDrawing();
        Rlgl.LoadIdentity();
    }

    public static void EndTextureMode()
    {
        Raylib.EndTextureMode();
        Rlgl.LoadIdentity();
    }

    /// <summary>Pixels per screen unit of the window: 2 on a display scaled twice, else 1.</summary>
    public static System.Numerics.Vector2 Scale()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        return w > 0 && h > 0 ? new((float)Raylib.GetRenderWidth() / w, (float)Raylib.GetRenderHeight() / h) : System.Numerics.Vector2.One;
    }
}
