using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// The two GL calls the 3D pass needs beyond what rlgl offers, looked up once in the system's GL library: a clear
/// of colour, depth and stencil together (the window's depth buffer carries stencil bits, and a clear of depth
/// alone has to keep them, which a software renderer does word by word; all three at once is a plain fill), and the
/// depth test's comparison. Where the library cannot be reached, the clear falls back to rlgl's and the comparison
/// stays as it is.
/// </summary>
public static unsafe class GlCalls
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;
    private const uint Less = 0x0201, LessOrEqual = 0x0203;
    private static delegate* unmanaged<uint, void> glClear;
    private static delegate* unmanaged<uint, void> glDepthFunc;
    private static bool looked;

    /// <summary>Clears the current target to <paramref name="color"/>, with depth and stencil.</summary>
    public static void Clear(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Find();
        if (glClear != null) glClear(ColorBit | DepthBit | StencilBit);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>Clears only the colour of the current target (within the scissor box, when one is set).</summary>
    public static void ClearColour(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Find();
        if (glClear != null) glClear(ColorBit);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Whether a pixel at the same depth as the one already there is drawn (rlgl's default) or kept out
    /// (<paramref name="strict"/>).
    /// </summary>
    public static void StrictDepth(bool strict)
    {
        Find();
        if (glDepthFunc != null) glDepthFunc(strict ? Less : LessOrEqual);
    }

    private static void Find()
    {
        if (looked) return;
        looked = true;
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var clear) && NativeLibrary.TryGetExport(lib, "glDepthFunc", out var depth))
            {
                glClear = (delegate* unmanaged<uint, void>)clear;
                glDepthFunc = (delegate* unmanaged<uint, void>)depth;
                return;
            }
        }
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
