using Raylib_cs;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// Sends a recorded UI frame to the screen, keeping still parts in a texture: tiles that have not changed are copied
/// from the kept layer (see <see cref="UiTiles"/>), tiles that are changing are drawn live, each in a scissor of its
/// own so every pixel is made by exactly one of the two. The layer is drawn with its colour premultiplied by
/// alpha (colour blended as usual, alpha accumulated over), so copying it over the 3D picture gives what drawing
/// the elements one by one would.
/// </summary>
public sealed class UiLayerCache : IDisposable
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    private readonly UiTiles tiles = new();
    private RenderTexture2D target;
    private PixelBox scissor;
    private bool scissorOn;
    private int pixelHeight;

    /// <summary>How many tiles the last frame copied from the kept layer.</summary>
    public int KeptTiles => tiles.Copied;

    /// <summary>Sends <paramref name="recording"/>, copying what has not changed from the kept layer.</summary>
    public void Present(UiRecording recording, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        pixelHeight = height;
        Prepare(width, height);
        if (target.Id == 0)
        {
            // No texture to keep the layer in (the GL gave none, or the window is larger than the UI keeps
            // pictures for): everything is drawn every frame.
            SendAll(recording, width, height);
            return;
        }
        tiles.Begin();
        for (var i = 0; i < recording.Count; i++)
        {
            ref readonly var item = ref recording[i];
            if (item.Changing) tiles.AddChanging(item.Bounds, i, item.CoverCentre, item.CoverRadius);
            else tiles.Add(item.Bounds, item.Print);
        }
        tiles.Plan();

        // Tiles to keep: what lies under a cut (a live map) is kept without the cut and what follows it.
        var began = Keep(recording, UiTiles.NoCut, false);
        foreach (var at in tiles.Cuts) began = Keep(recording, at, began);
        if (began)
        {
            EndScissor();
            Raylib.EndBlendMode();
            PixelSpace.EndTextureMode();
        }

        var copy = tiles.Boxes(TileWork.Keep, orKept: true);
        if (copy.Length > 0)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            float w = width, h = height;
            var texture = target.Texture.Id;
            Rlgl.CheckRenderBatchLimit(copy.Length * 4);
            Rlgl.SetTexture(texture);
            RenderStats.Batch(texture, copy.Length * 2);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            foreach (var b in copy)
            {
                // Render textures are stored bottom row first.
                Rlgl.TexCoord2f(b.X0 / w, 1 - b.Y0 / h); Rlgl.Vertex2f(b.X0, b.Y0);
                Rlgl.TexCoord2f(b.X0 / w, 1 - b.Y1 / h); Rlgl.Vertex2f(b.X0, b.Y1);
                Rlgl.TexCoord2f(b.X1 / w, 1 - b.Y1 / h); Rlgl.Vertex2f(b.X1, b.Y1);
                Rlgl.TexCoord2f(b.X1 / w, 1 - b.Y0 / h); Rlgl.Vertex2f(b.X1, b.Y0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
            RenderStats.Break();
        }

        foreach (var box in tiles.Boxes(TileWork.Live)) Send(recording, box);
        // Over the copies of what lies under a cut, the cut and what follows it are drawn live.
        foreach (var at in tiles.Cuts)
            foreach (var box in tiles.OverCut(at)) Send(recording, box, at, recording.Count);
        EndScissor();
    }

    /// <summary>Draws the tiles to keep with cut <paramref name="at"/> into the layer (the elements before it); true once the layer is bound.</summary>
    private bool Keep(UiRecording recording, int at, bool began)
    {
        var keep = tiles.Boxes(TileWork.Keep, onlyCut: at);
        if (keep.Length == 0) return began;
        if (!began)
        {
            Raylib.BeginTextureMode(target);
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
        foreach (var box in keep)
        {
            SetScissor(box);
            GlCalls.ClearColour(new Color(0, 0, 0, 0));
            Send(recording, box, 0, Math.Min(at, recording.Count));
        }
        return true;
    }

    /// <summary>Sends the whole recording as it is, with no layer (a picture drawn once, like a modal backdrop).</summary>
    public void SendAll(UiRecording recording, int width, int height)
    {
        pixelHeight = height;
        Send(recording, new PixelBox(0, 0, width, height));
        EndScissor();
    }

    /// <summary>The elements that touch <paramref name="box"/>, in order, each clipped to it and to its own clip.</summary>
    private void Send(UiRecording recording, PixelBox box) => Send(recording, box, 0, recording.Count);

    /// <summary>The elements from <paramref name="from"/> up to <paramref name="to"/> that touch <paramref name="box"/>.</summary>
    private void Send(UiRecording recording, PixelBox box, int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            ref readonly var item = ref recording[i];
            if (!item.Bounds.Overlaps(box)) continue;
            var clip = box.Intersect(item.Clip);
            if (clip.IsEmpty) continue;
            SetScissor(clip);
            recording.Send(i);
        }
    }

    private void SetScissor(PixelBox b)
    {
        if (scissorOn && b == scissor) return;
        RenderStats.Break();
        // In pixels of the screen and of the layer (both of one size), bottom row first: raylib's own scissor would
        // enlarge the box by the display's scale on a HighDPI screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(b.X0, pixelHeight - b.Y1, b.X1 - b.X0, b.Y1 - b.Y0);
        scissor = b;
        scissorOn = true;
    }

    private void EndScissor()
    {
        if (!scissorOn) return;
        RenderStats.Break();
        Raylib.EndScissorMode();
        scissorOn = false;
    }

    private void Prepare(int width, int height)
    {
        if (tiles.Width == width && tiles.Height == height) return;
        // The old size's texture goes first, so a window shrinking gives its memory back.
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = KeptTargets.ColourOnly(width, height) ?? default;
        tiles.Resize(width, height);
        tiles.Forget();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        tiles.Resize(0, 0);
    }
}
