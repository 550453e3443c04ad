using Raylib_cs;
using PTexture = Quorlin.Platform.Texture2D;

namespace Quorlin.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's managed pictures: uploaded on first draw, re-uploaded when the picture's version
/// changes, and released when a picture has not been drawn for a while (scene changes drop their pictures).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<int, Entry> entries = new();
    private readonly Dictionary<int, (int Version, bool Opaque)> opaque = new();
    private int frame;

    public int Count => entries.Count;

    /// <summary>The texture id for a picture, uploading it when needed.</summary>
    public uint Get(PTexture picture)
    {
        if (entries.TryGetValue(picture.Id, out var e))
        {
            if (e.Version != picture.Version)
            {
                fixed (byte* p = picture.Pixels) Raylib.UpdateTexture(e.Texture, p);
                e.Version = picture.Version;
            }
            e.LastFrame = frame;
            return e.Texture.Id;
        }
        Texture2D tex;
        fixed (byte* p = picture.Pixels)
        {
            var img = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        entries[picture.Id] = new Entry { Texture = tex, Version = picture.Version, LastFrame = frame };
        return tex.Id;
    }

    /// <summary>True when every pixel of the picture is fully opaque (checked once per picture version).</summary>
    public bool IsOpaque(PTexture picture)
    {
        if (opaque.TryGetValue(picture.Id, out var known) && known.Version == picture.Version) return known.Opaque;
        var px = picture.Pixels;
        var all = true;
        for (var i = 3; i < px.Length; i += 4)
            if (px[i] != 255) { all = false; break; }
        opaque[picture.Id] = (picture.Version, all);
        return all;
    }

    /// <summary>Counts a frame and now and then releases pictures that were not drawn recently.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        // Removing while walking the table is allowed and needs no list of keys to drop.
        foreach (var kv in entries)
        {
            if (frame - kv.Value.LastFrame <= EvictAfterFrames) continue;
            Raylib.UnloadTexture(kv.Value.Texture);
            entries.Remove(kv.Key);
            opaque.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastFrame;
    }
}
