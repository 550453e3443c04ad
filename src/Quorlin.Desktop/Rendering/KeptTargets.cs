using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// The render textures the UI keeps pictures in between frames (its kept layer, the picture behind a modal panel):
/// none for a window larger than <see cref="MaxPixels"/>, where the picture is drawn afresh each frame instead, so a
/// window made huge takes only its own framebuffer.
/// </summary>
public static class KeptTargets
{
    /// <summary>The largest window the UI keeps pictures for: 3840 x 2160.</summary>
    public const long MaxPixels = 3840L * 2160L;

    public static bool Allowed(int width, int height) => width > 0 && height > 0 && (long)width * height <= MaxPixels;

    /// <summary>
    /// A render texture with colour only: a flat layer of 2D drawing needs no depth buffer, which would cost as much
    /// again. Null (no texture) when the size is not allowed or the GL gives none.
    /// </summary>
    public static RenderTexture2D? ColourOnly(int width, int height)
    {
        if (!Allowed(width, height)) return null;
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        Rlgl.EnableFramebuffer(fbo);
        uint colour;
        unsafe
        {
            colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = colour != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return null;
    }

    /// <summary>A render texture with colour and depth (for a picture with the 3D scene in it), or null as above.</summary>
    public static RenderTexture2D? WithDepth(int width, int height)
    {
        if (!Allowed(width, height)) return null;
        var target = Raylib.LoadRenderTexture(width, height);
        if (Raylib.IsRenderTextureValid(target)) return target;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        return null;
    }
}
