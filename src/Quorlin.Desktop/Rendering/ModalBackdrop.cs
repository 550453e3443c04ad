using System.Numerics;
using System.Runtime.InteropServices;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// The picture behind a modal panel (the 3D scene, the minimap, the UI under the panel and the panel's dim itself;
/// with panels over panels, everything up to the top one's dim), kept in a texture while the panel stays up, so
/// each frame only copies it and draws the panel. It is made again when another panel
/// settles, while the UI under it is still moving (a panel under the top one popping in), when a scene loads or
/// when the window changes size. The texture lives only while a modal panel is up, and none is made for a window
/// larger than <see cref="KeptTargets.MaxPixels"/> (the picture is then drawn afresh every frame).
/// </summary>
public sealed partial class ModalBackdrop : IDisposable
{
    private RenderTexture2D target;
    private SceneObject? madeFor;
    private int sceneStamp = -1;
    private int layoutStamp;

    /// <summary>
    /// True when the kept picture was made behind <paramref name="cut"/> at this size and scene, with the UI under
    /// it laid out as <paramref name="layout"/> says (see <see cref="UiRenderer.LayoutBefore"/>).
    /// </summary>
    public bool IsFor(SceneObject cut, int width, int height, int scene, int layout) =>
        target.Id != 0 && madeFor == cut && sceneStamp == scene && layoutStamp == layout &&
        target.Texture.Width == width && target.Texture.Height == height;

    /// <summary>
    /// Starts drawing the picture behind <paramref name="cut"/>; end with <see cref="EndCapture"/>. False (and
    /// nothing started) when no picture can be kept at this size.
    /// </summary>
    public bool BeginCapture(SceneObject cut, int width, int height, int scene, int layout)
    {
        layoutStamp = layout;
        if (target.Id != 0 && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        if (target.Id == 0) target = KeptTargets.WithDepth(width, height) ?? default;
        if (target.Id == 0)
        {
            madeFor = null;
            return false;
        }
        madeFor = cut;
        sceneStamp = scene;
        Raylib.BeginTextureMode(target);
        return true;
    }

    public static void EndCapture() => PixelSpace.EndTextureMode();

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;

    /// <summary>Copies the kept picture over the whole screen as it is (no blending: it is the screen's content).</summary>
    public void Draw()
    {
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        if (Raylib.GetRenderWidth() == w && Raylib.GetRenderHeight() == h)
        {
            // A framebuffer copy pixel for pixel: cheaper for a software renderer than a textured quad over the screen.
            Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColourBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, 0);
            RenderStats.Batch(target.Texture.Id, 2);
            RenderStats.Break();
            return;
        }
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RenderStats.Batch(target.Texture.Id, 2);
        RenderStats.Break();
    }

    /// <summary>Forgets the picture (no modal panel now) and gives its texture back.</summary>
    public void Forget() => Dispose();

    // The bound library's own declaration of this call takes no arguments; the native one takes these.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        madeFor = null;
    }
}
